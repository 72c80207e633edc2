using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>The last evening: the two guards come back for the player, and wait while he fetches his hat.</summary>
public sealed class ExecutionDirector : Director
{
    static readonly Color NightFog = new(0.1037f, 0.1295f, 0.2169f, 0.325f), Darkness = new(14 / 255f, 14 / 255f, 14 / 255f);

    public required DraggableObject Door { get; init; }
    public required DraggableObject Wardrobe { get; init; }
    public required Node MirovHat { get; init; }
    public required DraggableObject HatInWardrobe { get; init; }
    public required Node DoorShade { get; init; }

    /// <summary>Holds the three figures under the epilogue. It stands at the world's origin.</summary>
    public required Node CharactersWrapper { get; init; }

    public required Image BlackOverlay { get; init; }
    public required Node ExecutionGround { get; init; }
    public required ClosingMessage FinalMessage { get; init; }
    public required MusicChange FinalMusic { get; init; }
    public required Sound FinalMusicTitle { get; init; }

    Node? Particles => Manager.PrologueManager.Particles;

    public override Sequence Run()
    {
        Stages.SetStages([LivingRoom]);
        Stages.ActivateStage(LivingRoom);
        Manager.SetCharacter(Guard1, LivingRoom);
        Manager.SetCharacter(Guard2, LivingRoom);
        var (opening, achievement) = StoryOf(SaveManager.TrialData.EndingCharacter);
        MirovServices.UnlockAchievement(achievement);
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
        ResetActions(Door);
        AddAction(Player, Door, () => Utility.WaitForTime(0.2f, () => DoorShade.SetActive(false)));
        AddAction(Player, Door, GuardsFall);
        AddDoorAction(Door, EndGameScene);
        yield return Wait.Seconds(1.5f);
        ResumeInteraction();
    }

    Sequence GuardsFall()
    {
        var (first, second) = (The(Guard1), The(Guard2));
        first.Node.TweenAngles(FacingAway, 0.5f);
        second.Node.TweenAngles(FacingAway, 0.4f).Delay(0.3f);
        yield return Wait.Seconds(2.2f);
        var threshold = first.Node.LocalPositionFor(Door.Node.GetInChildren<Door>().SnapPoint.Position);
        Start(first.WalkTo(threshold));
        yield return Wait.Seconds(0.6f);
        Start(second.WalkTo(threshold));
    }

    Sequence EndGameScene()
    {
        StopInteraction();
        yield return Stages.FlyStagesOut();
        yield return Wait.Seconds(1.5f);
        Sounds.ChangeMusic(FinalMusic);
        Fall();
        Sounds.PlaySound(SoundRef.General.G_O_Falldown_K, delay: 0.8f);
        var air = Scenes.Get<Atmosphere>();
        Tween.To(air, () => air.Fog, fog => air.Fog = fog, NightFog, 1);
        yield return Wait.Seconds(3);
        Arrive();
        yield return Wait.Seconds(2);
        yield return Manager.PrologueManager.Epilogue("Trial/epilogue_execution", OnStep, () => Start(FinalRoutine()));
    }

    // Steps 4 and 5 are the start and the end of the epilogue's second page.
    void OnStep(int step)
    {
        if (step == 4)
            Kneel();
        else if (step == 5)
            Darken();
    }

    void Fall()
    {
        Particles?.SetActive(true);
        foreach (var figure in (DraggableObject[])[Player, The(Guard1), The(Guard2)])
        {
            figure.ReturnToDefaultRotation(0);
            figure.Node.SetParent(CharactersWrapper);
        }
        Player.Node.SetActive(true);
        Player.Node.LocalPosition = new Vector3(0, -5, 0);
        Player.Node.TweenLocalPosition(new Vector3(0, -0.32f, 0), 3).Ease(Ease.OutSine);
        Player.PlayAnimation(FallTrigger);
    }

    void Arrive()
    {
        Particles?.SetActive(false);
        ExecutionGround.SetActive(true);
        var place = ExecutionGround.LocalPosition;
        ExecutionGround.LocalPosition -= Vector3.UnitY * 3;
        ExecutionGround.TweenLocalPosition(place, 0.3f);
        Player.Node.TweenLocalPosition(new Vector3(0, -1.82f, 0), 0.2f).Ease(Ease.InQuad).OnComplete(() => Player.PlayAnimation(LandHardTrigger));
        DropGuard(The(Guard1), -0.7f, soundDelay: 1.1f, delay: 1.3f);
        DropGuard(The(Guard2), 0.7f, soundDelay: 1.4f, delay: 1.5f).OnComplete(() => Start(LookAfterDelayRoutine()));
    }

    Tween DropGuard(DraggableObject guard, float x, float soundDelay, float delay)
    {
        guard.Node.LocalPosition = new Vector3(x, 5, 0.46f);
        guard.PlayAnimation(FloatTrigger);
        Sounds.PlaySound(SoundRef.General.G_O_Falldown_man, delay: soundDelay);
        return guard.Node.TweenPosition(guard.Node.LocalPosition - Vector3.UnitY * 6.82f, 0.8f).Ease(Ease.InCubic).Delay(delay)
            .OnComplete(() => guard.PlayAnimation(LandTrigger));
    }

    Sequence LookAfterDelayRoutine()
    {
        yield return Wait.Seconds(1);
        The(Guard1).PlayAnimation(Idle3RTrigger);
        The(Guard2).PlayAnimation(Idle3LTrigger);
    }

    void Kneel()
    {
        Player.PlayAnimation(KneelTrigger);
        Sounds.PlaySound(SoundRef.Execution.E_O_Kneel_down);
        The(Guard1).Node.TweenLocalAngles(new Vector3(0, -35, 0), 0.4f).Ease(Ease.InOutQuad).Delay(0.9f);
        The(Guard2).Node.TweenLocalAngles(new Vector3(0, 55, 0), 0.4f).Ease(Ease.InOutQuad).Delay(1.2f);
    }

    void Darken()
    {
        BlackOverlay.Node.SetActive(true);
        Sounds.PlaySound(SoundRef.Execution.E_O_Knife_out, delay: 2);
        BlackOverlay.TweenColor(Darkness, 3).Ease(Ease.InQuad).OnComplete(() => Particles?.SetActive(true));
        foreach (var light in Scenes.All<Light>())
            light.TweenIntensity(0, 2.5f).Ease(Ease.InQuad).Delay(0.5f);
    }

    Sequence FinalRoutine()
    {
        Sounds.FadeOutMusicTracks(1.8f);
        yield return Wait.Seconds(1.8f);
        Sounds.PlayMusic(FinalMusicTitle);
        yield return Wait.Seconds(0.8f);
        yield return FinalMessage.Show(Color.White);
        SaveManager.SignalModuleEnd(Module.Trial);
        Scenes.Load(SceneNames.ClearScene);
    }
}
