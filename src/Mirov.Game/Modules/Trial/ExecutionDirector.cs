/*
 * Plays the last scene as a chain in which each step arms the next. Run picks a prologue from the
 * saved ending and gives both guards the same talk; its end arms the door's refusal, and trying
 * the door opens the other rooms and the wardrobe. The hat found there leads to AfterDressed,
 * which replaces the refusal with the shade, the guards' walk and the end of the game. A step that
 * fails to register its successor leaves the player with no way on.
 */
using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>The last evening: the two guards come back for the player, and wait while he fetches his hat.</summary>
public sealed partial class ExecutionDirector : Director
{
    public required DraggableObject Door { get; init; }
    public required DraggableObject Wardrobe { get; init; }
    public required Node MirovHat { get; init; }
    public required DraggableObject HatInWardrobe { get; init; }
    public required Node DoorShade { get; init; }

    public override Sequence Run()
    {
        Stages.SetStages([LivingRoom]);
        Stages.ActivateStage(LivingRoom);
        Manager.SetCharacter(Guard1, LivingRoom);
        Manager.SetCharacter(Guard2, LivingRoom);
        var (opening, achievement) = StoryOf(SaveManager.TrialData.EndingCharacter);
        MirovServices.UnlockAchievement(achievement);
        // A save with Lenka and Postponed plays prologue_start_lenka, prologue_postponed and
        // prologue_execution, in that order. A value unknown to either switch throws before any of
        // them is shown.
        yield return Manager.PrologueManager.Prologue([opening, StoryOf(SaveManager.TrialData.EndingDoor), "Trial/prologue_execution"], LivingRoom);
        ResumeInteraction();
        AddPlayerDialog(Guard1, "ExecutionIntro", AfterIntro);
        AddPlayerDialog(Guard2, "ExecutionIntro", AfterIntro);
    }

    static (string Term, AchievementNames Achievement) StoryOf(CrazyTownEndingCharacter companion) => companion switch
    {
        CrazyTownEndingCharacter.Advocate => ("Trial/prologue_start_advocate", AchievementNames.ACH_TRIAL_ADVOCATE),
        CrazyTownEndingCharacter.Lenka => ("Trial/prologue_start_lenka", AchievementNames.ACH_TRIAL_LENI),
        _ => throw new ArgumentOutOfRangeException(nameof(companion)),
    };

    static string StoryOf(CrazyTownEndingDoor door) => door switch
    {
        CrazyTownEndingDoor.GuiltyNotGuilty => "Trial/prologue_guilty",
        CrazyTownEndingDoor.Postponed => "Trial/prologue_postponed",
        CrazyTownEndingDoor.ApparentRelease => "Trial/prologue_appear_freed",
        CrazyTownEndingDoor.ActualRelease => "Trial/prologue_truly_freed",
        _ => throw new ArgumentOutOfRangeException(nameof(door)),
    };

    void AfterIntro()
    {
        // Both guards carry the same talk, so both are cleared whichever one was heard; otherwise
        // the other could lead here again and add the door's talk twice.
        ResetActions(Guard1);
        ResetActions(Guard2);
        AddPlayerDialog(Door, "ExecutionDoorDenied", AfterDoorTried);
    }

    void AfterDoorTried()
    {
        Stages.SetStages([RoomJosefK, LivingRoom, RoomMissB], StageAnimType.AnimBothSides);
        AddOpenAction(ObjectType.Player, Wardrobe, OnWardrobeOpen);
    }

    void OnWardrobeOpen()
    {
        Sounds.PlaySound(SoundRef.Flat.F_O_Wardrobe_open);
        HatInWardrobe.Node.SetActive(true);
        Start(Utility.WaitAFrame(() => AddAction(Player, HatInWardrobe, AfterDressed)));
    }

    Sequence AfterDressed()
    {
        yield return Wait.Frame;
        StopInteraction();
        HatInWardrobe.Node.SetActive(false);
        MirovHat.SetActive(true);
        Player.PlayAnimation(ChangeTrigger);
        Sounds.PlaySound(SoundRef.Execution.E_O_Hat_put);
        // The refusal has to go before the door gets its three new actions.
        ResetActions(Door);
        AddAction(Player, Door, DoorActionHideShade);
        AddAction(Player, Door, GuardsFall);
        AddDoorAction(Door, EndGameScene);
        // The door is armed already, but interaction stays stopped for these 1.5 seconds, so the
        // change of clothes plays out first.
        yield return Wait.Seconds(1.5f);
        ResumeInteraction();
    }

    Sequence DoorActionHideShade()
    {
        yield return Wait.Seconds(0.2f);
        DoorShade.SetActive(false);
    }

    Sequence GuardsFall()
    {
        var (first, second) = (The(Guard1), The(Guard2));
        // The first turn ends at 0.5 seconds and the second runs from 0.3 to 0.7, so both guards
        // face away well before the walk starts at 2.2.
        first.Node.TweenAngles(FacingAway, 0.5f);
        second.Node.TweenAngles(FacingAway, 0.4f).Delay(0.3f);
        yield return Wait.Seconds(2.2f);
        // The target is worked out once, through the first guard's node, and reused for the
        // second, so the two have to share a coordinate space.
        var threshold = first.Node.LocalPositionFor(Door.Node.GetInChildren<Door>().SnapPoint.Position);
        Start(first.WalkTo(threshold));
        yield return Wait.Seconds(0.6f);
        Start(second.WalkTo(threshold));
    }
}
