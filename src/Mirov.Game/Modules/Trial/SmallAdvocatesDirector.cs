namespace Mirov.Game;

/// <summary>The hunt for the Advocate's small copies, who hide in the furniture and under the bed.</summary>
public abstract class SmallAdvocatesDirector : BranchDirector
{
    public required DraggableObject ClosetCabinet { get; init; }
    public required DraggableObject ClosetFridge { get; init; }
    public required DraggableObject KitchenCounter { get; init; }
    public required DraggableObject KitchenCabinet { get; init; }
    public required DraggableObject Bed { get; init; }
    public required Node BedAdvocateTarget { get; init; }

    protected static void FixInPlace(params IEnumerable<DraggableObject> things)
    {
        foreach (var thing in things)
            thing.Draggable = false;
    }

    /// <summary>The player finds the advocate by opening the piece.</summary>
    protected void HideIn(DraggableObject piece, DraggableObject advocate, SoundId openingSound) =>
        AddOpenAction(ObjectType.Player, piece, () => advocate.Node.SetActive(true), openingSound);

    /// <summary>Lifting the bed frees the advocate under it.</summary>
    protected void HideUnderBed(Func<Sequence> bedAdvocateRoutine) => AddDragAction(Bed, () =>
    {
        Sounds.PlaySound(SoundRef.Advocate.A_O_Bed_pick);
        Start(bedAdvocateRoutine());
    });

    /// <summary>The last words of one who has been caught, after so many others, over his own head.</summary>
    protected void Protest(DraggableObject who, int caughtBefore)
    {
        // All the copies are one speaker to the scripts, so the one caught is made that speaker first.
        Manager.ChangeCharacter(who);
        FlavourText($"Trial/SmallAdvocate{caughtBefore % 10 + 1}", ObjectType.SmallAdvocate);
    }
}
