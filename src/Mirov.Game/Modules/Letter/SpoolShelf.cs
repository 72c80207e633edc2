namespace Mirov.Game;

/// <summary>Keeps track of which spool stands on which of the shelf's nine places.</summary>
public sealed class SpoolShelf
{
    public const int Side = 3;

    readonly SpoolSpot[] _spots;

    /// <param name="spots">Row by row, from the top.</param>
    public SpoolShelf(SpoolSpot[] spots)
    {
        _spots = spots;
        foreach (var (index, spot) in spots.Index())
            (spot.Draggable, spot.SpotCoords) = (false, new ShelfCoords(index / Side, index % Side));
    }

    public int Count => _spots.Count(spot => spot.Spool is not null);
    public bool IsFull => Count == _spots.Length;

    SpoolSpot this[ShelfCoords coords] => _spots[Side * coords.Row + coords.Column];

    /// <summary>Takes a place out of play, from the moment a spool is on its way there.</summary>
    public static void Reserve(SpoolSpot spot)
    {
        spot.ObjectType = ObjectType.None;
        spot.SetEnabled(false);
    }

    /// <summary>Frees the place that the spool came from, if any.</summary>
    public void Put(Spool spool, SpoolSpot spot)
    {
        spot.Node.SetActive(false);
        if (spool.PlacedAtSpotCoords != ShelfCoords.None)
            Free(this[spool.PlacedAtSpotCoords]);
        Assign(spool, spot);
    }

    public void Exchange(Spool first, Spool second)
    {
        var (firstSpot, secondSpot) = (this[first.PlacedAtSpotCoords], this[second.PlacedAtSpotCoords]);
        Assign(first, secondSpot);
        Assign(second, firstSpot);
    }

    /// <summary>Whether the rows hold balls, bobbins and lace in that order, and every column a single shade.</summary>
    public bool CheckVerticalColors() => _spots.All(spot => spot.Spool is { } spool
        && spool.SpoolType == (SpoolType)spot.SpotCoords.Row
        && spool.WoolColor == this[spot.SpotCoords with { Row = 0 }].Spool?.WoolColor);

    static void Assign(Spool spool, SpoolSpot spot) => (spot.Spool, spool.PlacedAtSpotCoords) = (spool, spot.SpotCoords);

    static void Free(SpoolSpot spot)
    {
        spot.Node.SetActive(true);
        (spot.Spool, spot.ObjectType) = (null, ObjectType.SpoolSpot);
        spot.SetEnabled(true);
    }
}
