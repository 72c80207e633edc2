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

    protected void HideUnderBed(DraggableObject advocate) => AddDragAction(Bed, () =>
    {
        Sounds.PlaySound(SoundRef.Advocate.A_O_Bed_pick);
        Start(BedAdvocateRoutine(advocate));
    });

    /// <summary>The last words of one who has been caught, after so many others.</summary>
    protected void Protest(int caughtBefore) => FlavourText($"Trial/SmallAdvocate{caughtBefore % 10 + 1}");

    Sequence BedAdvocateRoutine(DraggableObject advocate)
    {
        Bed.SetEnabled(false);
        advocate.Node.TweenAngles(Vector3.Zero, 0.5f).Ease(Ease.OutBack);
        advocate.Node.TweenLocalY(0, 0.5f);
        yield return Wait.Seconds(0.5f);
        advocate.RecalculateCollider();
        advocate.SaveTransform();
        yield return MoveTo(advocate, BedAdvocateTarget);
        // Not sooner: held while his home is being saved, he would belong to no room.
        advocate.Draggable = true;
    }
}
