namespace Mirov.Game;

/// <summary>The Advocate works through the file, and leaves nothing.</summary>
public sealed class AdvocateLawDirector3() : PaperPilesDirector(ObjectType.Advocate, "AdvocateLawMid")
{
    protected override StageName[] FirstRooms => AllRooms;
    protected override int PilesNeeded => Piles.Length;

    protected override Sequence Talk() => Dialogue("AdvocateLawMidAll");

    protected override void OnAllCollected()
    {
        ResetActions(Companion);
        AddPlayerDialog(Companion, "AdvocateLawEnd", EndScene);
    }

    protected override Sequence FallOnwards() => FallToCrazyTown(EndingType.AdvocateLaw);
}
