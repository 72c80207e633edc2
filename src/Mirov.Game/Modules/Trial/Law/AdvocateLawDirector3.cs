/*
 * Runs the floor of paper piles with the Advocate: all three rooms are open from the start, and
 * every pile has to be eaten. The last one triggers OnAllCollected, whose ending talk leads
 * through the base's EndScene to the fall into CrazyTown.
 */
namespace Mirov.Game;

/// <summary>The Advocate works through the file, and leaves nothing.</summary>
public sealed class AdvocateLawDirector3() : PaperPilesDirector(ObjectType.Advocate, "AdvocateLawMid")
{
    protected override StageName[] FirstRooms => AllRooms;
    protected override int PilesNeeded => Piles.Length;

    protected override Sequence TalkAction() => AdvocateInteraction();

    protected override Sequence CollectRoutine(DraggableObject companion, DraggableObject pile) => AdvocateCollectRoutine(companion, pile);

    protected override void OnAllCollected()
    {
        // Drops the repeatable middle talk, which would otherwise remain beside the ending.
        ResetActions(Companion);
        AddPlayerDialog(Companion, "AdvocateLawEnd", EndScene);
    }

    protected override Sequence FallOnwards() => FallToCrazyTown(EndingType.AdvocateLaw);

    Sequence AdvocateInteraction() => Dialogue("AdvocateLawMidAll");

    Sequence AdvocateCollectRoutine(DraggableObject advocate, DraggableObject pile) => Eat(advocate, pile);
}
