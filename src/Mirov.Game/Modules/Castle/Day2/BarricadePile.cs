namespace Mirov.Game;

/// <summary>The furniture against the school's door. Desks stand on desks and benches on benches, and only the desks hold it shut.</summary>
public sealed class BarricadePile(BarricadeObject door, BarricadeObject[] pieces)
{
    float _lastBenchY, _lastDeskY;

    /// <summary>What the next piece is dropped on: the door itself at first.</summary>
    public BarricadeObject Top { get; private set; } = door;

    /// <summary>The pieces that still stand about the room.</summary>
    public List<BarricadeObject> Loose { get; } = [.. pieces];

    public bool IsEmpty => Loose.Count == pieces.Length;
    public bool IsComplete => Loose.TrueForAll(IsBench);
    public float Height => MathF.Max(_lastBenchY, _lastDeskY);

    public static bool IsBench(BarricadeObject piece) => piece.BarricadeObjectType == BarricadeObjectType.Bench;

    /// <summary>Returns the height at which the piece stands.</summary>
    public float Add(BarricadeObject piece)
    {
        Loose.Remove(piece);
        Top = piece;
        return piece.BarricadeObjectType switch
        {
            BarricadeObjectType.Desk => Raise(ref _lastDeskY, 0.5f),
            BarricadeObjectType.TeachersDesk => Raise(ref _lastDeskY, 0.57f),
            BarricadeObjectType.Bench => Raise(ref _lastBenchY, 0.5f) - 0.1f,
            _ => 0,
        };
    }

    static float Raise(ref float top, float by)
    {
        var before = top;
        top += by;
        return before;
    }
}
