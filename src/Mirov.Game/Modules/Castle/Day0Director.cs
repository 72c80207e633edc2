/*
 * Leads the arrival as a chain in which each step registers the action that sets off the next. Run
 * opens the snow path, WalkToPub brings in the pub, and SetUpPub prepares the innkeeper, whose
 * dialogue leads to the phone call, then to the mattress and at last to sleep, which loads the
 * next scene. Tutorial hints run beside the chain: they appear after a delay and are cleared by
 * the action they ask for.
 */
using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>The arrival: through the snow to the pub, a call to the castle, and a night on the floor.</summary>
public sealed class Day0Director : CastleDirector
{
    public required Node PhoneSpot { get; init; }
    public required DraggableObject Phone { get; init; }
    public required DraggableObject BedTarget { get; init; }
    public required DraggableObject Bed { get; init; }
    public required SnowPath PathStart { get; init; }
    public required SnowPath PathLast { get; init; }

    /// <summary>The snowfall of the way to the pub. Its first child is a second emitter.</summary>
    public required ParticleSystem Snow1 { get; init; }

    public required Light IntroSpotLight { get; init; }
    public required TutorialWrapper FirstStepsTutorial { get; init; }
    public required TutorialWrapper SlamnikTutorial { get; init; }
    public required TutorialWrapper PhoneTutorial { get; init; }
    public required MusicChange AfterTextMusic { get; init; }
    public required MusicChange ArrivedToPubMusic { get; init; }

    public override Sequence Run()
    {
        ShowStrip([StageName.Snow1], StageName.Snow1);
        SetSkyColor(0);
        yield return Manager.PrologueManager.Prologue("Castle/prologue_intro", StageName.Snow1);
        IntroSpotLight.Node.Destroy();
        SetDeepSnow(true);
        ResumeInteraction();
        ChangeMusic(AfterTextMusic);
        AddSnowPatchAction(PathStart, disableTargetPatch: true);
        // A second action on the path that already moves the player; it only takes the hint away.
        AddAction(Player, PathStart, () => ClearHint(FirstStepsTutorial));
        AddAction(Player, PathLast, WalkToPub);
        ChangeMusicAfterSceneChange(Pub, ArrivedToPubMusic);
        yield return ShowHint(FirstStepsTutorial, 4);
    }

    static Sequence ShowHint(TutorialWrapper hint, float delay)
    {
        yield return Wait.Seconds(delay);
        // The player may have acted during the delay. If the hint asked for in 5 seconds was
        // cleared after 3, it is destroyed by now and stays hidden.
        hint.Node.SetActive(!hint.IsDestroyed);
    }

    static void ClearHint(TutorialWrapper hint)
    {
        hint.Node.SetActive(false);
        hint.Destroy();
    }

    /// <summary>
    /// Goes to every footstep handler below the player, so that no foot keeps the sound of the
    /// other ground.
    /// </summary>
    void SetDeepSnow(bool deep)
    {
        foreach (var steps in Player.Node.AllInChildren<StepSignalHandler>())
            steps.DeepSnow = deep;
    }

    Sequence WalkToPub()
    {
        WadeThroughSnow();
        SunsetAnim(7);
        // SetUpPub is handed over as a callback, so the pub is prepared as part of the move and
        // not before it.
        yield return MoveToSceneThroughSnow(PathLast, PubStrip, SetUpPub, disableTargetPatch: true);
    }

    void SetUpPub()
    {
        Player.WalkTriggerOverride = null;
        SetDeepSnow(false);
        Place(Pub, InnKeeper);
        LookAtPlayerWhenEnters(InnKeeper, Pub, 3);
        Phone.Node.SetActive(true);
        // It only marks where the mattress is to go, so the player must not be able to pick it up.
        BedTarget.Draggable = false;
        AddPlayerDialog(InnKeeper, "D0_InnKeeper_Intro", AskForCall);
        // The second emitter is cleared at once, while the main snowfall stops two seconds later,
        // so the snow does not break off all together.
        Snow1.Node.Children[0].Get<ParticleSystem>().Stop(clear: true);
        Start(Utility.WaitForTime(2, () => Snow1.Stop()));
    }

    void AskForCall()
    {
        AddAction(InnKeeper, Phone, CallCastle);
        Start(ShowHint(PhoneTutorial, 5));
    }

    Sequence CallCastle()
    {
        // Input is off from the drop on, so that the player cannot be carried out while the neighbours slide away.
        StopInteraction();
        ClearHint(PhoneTutorial);
        // Staring would go on turning him, so it ends before he is set at the phone; PhoneCallEnd
        // starts it again.
        StopStaring(InnKeeper);
        yield return FallTo(InnKeeper, PhoneSpot.LocalPosition, -90);
        Stages.SetStages([Pub], StageAnimType.AnimRemoveBothSides, noSoundEffect: true);
        Manager.Camera.TweenCameraColors(Color.Black, Color.Black, 2);
        // Registered before the dialogue starts, because the signal for hanging up comes while it
        // is running.
        AddDialogueSignalAction(PhoneCallEnd);
        PickUpPhone(Phone, The(InnKeeper));
        yield return Dialogue("D0_InnKeeper_Phone", OfferMattress);
    }

    Sequence PhoneCallEnd()
    {
        HangUpPhone(Phone, The(InnKeeper));
        The(InnKeeper).Node.TweenRotation(Maths.LookRotation(Node.LocalPosition - Player.Node.LocalPosition), 0.3f);
        // As long as the turn, so that staring does not take over his rotation halfway.
        yield return Wait.Seconds(0.3f);
        StartStaring(InnKeeper);
    }

    void OfferMattress()
    {
        EnableObject(BedTarget);
        AddAction(Bed, BedTarget, LayMattress);
        Start(ShowHint(SlamnikTutorial, 5));
    }

    Sequence LayMattress()
    {
        ClearHint(SlamnikTutorial);
        // The spot has done its work. Its position can still be read below, since it is disabled
        // and not destroyed.
        DisableObject(BedTarget);
        Bed.Node.Get<Pallet>().SwitchToLaying();
        yield return FallTo(Bed, BedTarget.Node.LocalPosition, BedTarget.Node.Angles);
        // Saved after the fall, so the place kept for the mattress is the one on the floor.
        Bed.SaveTransform();
        HandBack(Bed);
        // From now on the mattress is a goal and no longer a thing to carry: the player is dropped
        // on it to sleep.
        Bed.Draggable = false;
        AddAction(Player, Bed, GoToSleep);
    }

    Sequence GoToSleep()
    {
        yield return FallToBedAndSleep(Bed.Node, 43);
        Scenes.Load("Day1");
    }
}
