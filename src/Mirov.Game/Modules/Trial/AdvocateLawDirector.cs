using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>The warden's three small doors add up to one that leads into the law.</summary>
public sealed class AdvocateLawDirector : CombineDirector
{
    public required DraggableObject Door1 { get; init; }
    public required DraggableObject Door2 { get; init; }
    public required DraggableObject Door3 { get; init; }
    public required DraggableObject MidDoor1 { get; init; }

    /// <summary>Stands ready in the back wall, hidden.</summary>
    public required DraggableObject FinalDoor { get; init; }

    public required Node BackWallSegment { get; init; }

    /// <summary>With <see cref="DoorRight2"/>, a pair of doors that only lead to each other.</summary>
    public required DraggableObject DoorRight1 { get; init; }

    public required DraggableObject DoorRight2 { get; init; }

    protected override DraggableObject[] SmallItems => [Door1, Door2, Door3];
    protected override DraggableObject MiddleItem => MidDoor1;
    protected override SoundId FirstMergeSound => SoundRef.Advocate.A_O_Door_combine_s1;

    public override Sequence Run()
    {
        OpenIn(Kitchen, [Closet, Kitchen, Typewriter], Advocate, Warden);
        yield return Dialogue("AdvocateLawStart");
        Stages.SetStages([Law1, Kitchen, Law2], StageAnimType.AnimBothSides);
        StartFollow(Advocate);
        Door1.Draggable = Door2.Draggable = Door3.Draggable = MidDoor1.Draggable = true;
        AddPuzzle();
        ConnectDoor(DoorRight1, DoorRight2);
        ConnectDoor(DoorRight2, DoorRight1);
    }

    protected override Sequence OpenAndClose(DraggableObject item)
    {
        var door = item.Node.GetInChildren<Door>();
        Sounds.PlaySound(SoundRef.Advocate.A_O_Door_mini_open);
        door.Open();
        yield return Wait.Seconds(2);
        Sounds.PlaySound(SoundRef.Advocate.A_O_Door_mini_close);
        door.Close();
        yield return Wait.Seconds(0.5f);
    }

    // The hint may still come, and must then join the two that are left.
    protected override void OnFirstMerge(DraggableObject remaining) =>
        (HelpLeft.TargetA, HelpLeft.TargetB, HelpRight.TargetA, HelpRight.TargetB) = (remaining, MidDoor1, MidDoor1, remaining);

    protected override Sequence GrowMiddle(Vector3 point)
    {
        yield return GrowAt(MidDoor1, point);
    }

    protected override Sequence CombineBoxesMid(DraggableObject small, DraggableObject middle)
    {
        yield return MergeIntoFinal(small, middle, FinalDoor, FinalDoor.Node.LocalPosition, () => Sounds.PlaySound(SoundRef.Advocate.A_O_Door_combine_s2));
        BackWallSegment.SetActive(false);
        AddDoorAction(FinalDoor, OnDoorTransitionComplete);
    }

    Sequence OnDoorTransitionComplete()
    {
        yield return Stages.FlyStagesOut();
        Scenes.Load("LawAdvocate");
    }
}
