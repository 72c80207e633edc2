/*
 * Supplies the pieces and settings of a puzzle in which small doors are merged step by step into a
 * final one, and gives that door its exit. Run plays the opening talk in the kitchen, then brings
 * in the two law rooms and adds the puzzle. AddExit is passed along in Differences and makes the
 * final door lead to the next scene.
 */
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

    protected override Twin Differences => new(
        Middle: MidDoor1,
        Final: FinalDoor,
        OpensAsDoor: true,
        OpenSound: SoundRef.Advocate.A_O_Door_mini_open,
        CloseSound: SoundRef.Advocate.A_O_Door_mini_close,
        CloseSoundAtEnd: false,
        MergeStopsCounting: false,
        FirstMergeSound: SoundRef.Advocate.A_O_Door_combine_s1,
        SecondMergeSound: SoundRef.Advocate.A_O_Door_combine_s2,
        DisabledBeforeMove: false,
        GrowsDisabled: false,
        RemovedFromRoom: false,
        MeetsAtFinal: true,
        AddExit: AddExit);

    public override Sequence Run()
    {
        OpenIn(Kitchen, [Closet, Kitchen, Typewriter], Advocate, Warden);
        yield return Dialogue("AdvocateLawStart");
        // The closet and the typewriter leave the strip, while the kitchen, where the talk was
        // held, stays in it.
        Stages.SetStages([Law1, Kitchen, Law2], StageAnimType.AnimBothSides);
        StartFollow(Advocate);
        Door1.Draggable = Door2.Draggable = Door3.Draggable = MidDoor1.Draggable = true;
        AddPuzzle();
        // One call links one direction only, so the pair needs two for the player to come back the
        // way he went.
        ConnectDoor(DoorRight1, DoorRight2);
        ConnectDoor(DoorRight2, DoorRight1);
    }

    void AddExit()
    {
        BackWallSegment.SetActive(false);
        AddDoorAction(FinalDoor, OnDoorTransitionComplete);
    }

    Sequence OnDoorTransitionComplete()
    {
        // The flight is waited for, so that the rooms are out of view before the scene changes.
        yield return Stages.FlyStagesOut();
        Scenes.Load("LawAdvocate");
    }
}
