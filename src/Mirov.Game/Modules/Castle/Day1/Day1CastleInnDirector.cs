/*
 * Carries the night at the inn through three stages. First the player meets Frida, whose dialogue
 * sends Olga to the hallway and leads into the keyhole game, run here as a nested director. Then
 * the inn closes and the bar becomes the place to hide. From HideBehindBar on it is one unbroken
 * sequence without input: the teacher searches, Frida joins the player, and the scene fades into
 * the next day.
 */
using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>The first night at the inn: Frida shows the player Klamm through a keyhole, then hides him behind her bar.</summary>
public sealed class Day1CastleInnDirector : CastleInnDirectorBase
{
    public required KeyholeMinigameDirector KeyholesDirector { get; init; }
    public required Node SilhuettesContainer { get; init; }
    public required MusicChange CastleInnArrival { get; init; }
    public required MusicChange FridaJumpBehindCounter { get; init; }

    public override Sequence Run()
    {
        ShowStrip(InnStrip, SnowCastleInnL);
        Place(SnowCastleInnL, ObjectType.Player, Olga);
        Place(CastleInn, Frida);
        // The bar is to be a goal for the player later on, not something to carry about.
        Bar.Draggable = false;
        AddAction(Player, Frida, MeetFrida);
        LookAtPlayerWhenEnters(Frida, CastleInn, 3);
        ResumeInteraction();
        ChangeMusicAfterSceneChange(CastleInn, CastleInnArrival);
        // Stays on for later room changes too, unlike the arrival music above, which comes once.
        Stages.OnSceneChange.AddListener(TuneMusicToRoom);
        OpenDoorLeft(CastleInn);
        yield return WalkToStage(Olga, CastleInn);
        CloseDoorLeft(CastleInn);
        Sounds.SetCastleInnChannels(false);
    }

    /// <summary>
    /// The inn's channels are on only in the hallway; every other room switches them off.
    /// </summary>
    void TuneMusicToRoom() => Sounds.SetCastleInnChannels(CurrentStage == CastleInnHallway);

    Sequence MeetFrida()
    {
        Castle.Node.SetActive(false);
        // Olga goes while Frida talks on: the signal does not hold the node.
        AddDialogueSignalAction(Utility.DialogueSignalCommand, () =>
        {
            // Handlers go first, so that a further signal in the same dialogue does not send her
            // off again.
            RemovedAllDialogCommandHandlers();
            Start(OlgaLeaves());
        });
        yield return Dialogue("D1_FridaCastleInnIntro", LookForKlamm);
    }

    Sequence OlgaLeaves()
    {
        // The hallway lies behind the right door, which she would otherwise walk through shut.
        OpenDoorRight(CastleInn);
        yield return WalkToStage(Olga, CastleInnHallway);
        CloseDoorRight(CastleInn);
        AddPlayerDialog(Olga, "D1_OlgaCastleInnHallway");
    }

    Sequence LookForKlamm()
    {
        SetSkyColor(1);
        // Initialised and run by hand, not through Manager.SetDirector, so this director stays in
        // charge and goes on when the game is over.
        KeyholesDirector.Init(Manager);
        yield return KeyholesDirector.Run();
        // The end of Run does not mean the end of the game; the event marks the point at which the
        // story may continue.
        yield return Utility.WaitUntilEvent(KeyholesDirector.EventReached);
        StopInteraction();
        // Moved before the dialogue, so that the player's place in the room is already the new one
        // when it plays.
        MoveSnapPoint(ObjectType.Player, CastleInn, new Vector3(1.762f, 0, -1.151f));
        yield return Dialogue("D1_KCastleInnAfterKeyhole");
        SilhuettesContainer.SetActive(false);
        // Placed unseen well ahead of his entrance; TeacherSearches shows him when he is needed.
        Manager.SetCharacter(Teacher, CastleInnHallway, visibleFromTheStart: false);
        Stages.GetStageByName(CastleInn).FadeOutLoops(1);
        AddPlayerDialog(Frida, "D1_FridaCastleInnAfterKeyhole", CloseTheInn);
    }

    void CloseTheInn()
    {
        KeyholesDirector.DisableMiniGame();
        Manager.Camera.ColorCameraBackground(Color.Black, Color.Black);
        // Only the room with the bar remains, so the player cannot leave before hiding.
        Stages.SetStages([CastleInn], StageAnimType.AnimRemoveBothSides, noSoundEffect: true);
        AddAction(Player, Bar, HideBehindBar);
    }

    /// <summary>
    /// Each part is awaited, because the next relies on where the characters were left: Frida, for
    /// one, is at the bar only after the teacher's scene.
    /// </summary>
    Sequence HideBehindBar()
    {
        StopInteraction();
        Sounds.PlaySound(SoundRef.Castle.Z_O_Hide_behind_bar);
        yield return FallBehindBar(BarSpot.Position, new Vector3(0, -90, 0));
        yield return Wait.Seconds(1);
        yield return TeacherSearches();
        yield return FridaJoins();
        yield return EndScene();
    }

    Sequence TeacherSearches()
    {
        ShowCharacter(Teacher);
        OpenDoorRight(CastleInn);
        yield return WalkToStage(Teacher, CastleInn);
        // Must be in place before the dialogue, whose signal sends Frida to the bar while the talk
        // goes on.
        AddDialogueSignalAction(FridaLooksBehindBar);
        yield return Dialogue("D1_FridaCastleInnLover", KeepInputOff);
        CloseDoorRight(CastleInn, 2);
        // He walks off without being awaited; the wait below lasts two seconds, the same as the
        // delay of the closing door.
        Start(The(Teacher).WalkTo(CastleInn, The(Teacher).Node.LocalPosition + Vector3.UnitX * 3));
        yield return Wait.Seconds(2);
    }

    Sequence FridaLooksBehindBar()
    {
        StartStaring(Frida);
        yield return The(Frida).WalkTo(FridaBarSpot.LocalPosition);
        yield return Wait.Seconds(2);
        // Ended after the walk, or staring would work against the turn she makes in FridaJoins.
        StopStaring(Frida);
    }

    Sequence FridaJoins()
    {
        var frida = The(Frida);
        frida.Node.TweenAngles(FacingLeft, 0.2f).Delay(0.2f).Ease(Ease.InOutQuad);
        frida.PlayAnimation(LovediveTrigger);
        Sounds.PlaySound(SoundRef.Castle.Z_O_Frida_sex, delay: 1.5f);
        // Gives the dive time to reach the bar, so that the bottles and glasses jump on the impact
        // and the music changes with them.
        yield return Wait.Seconds(2.5f);
        JumpBarObjects();
        ChangeMusic(FridaJumpBehindCounter);
        yield return Wait.Seconds(0.7f);
        frida.MoveHeadPosition(new Vector3(-2, -1.1f, 0));
        Sounds.PlaySound(SoundRef.CastleStingers.Z_MSH_prepare_to_fuck, Bar.Node, 1);
        yield return Dialogue("D1_FridaCastleInnLoverEnd", KeepInputOff);
        Bar.Node.ShakePosition(0.8f, 0.01f, vibrato: 10);
        yield return Wait.Seconds(3);
    }

    // A dialogue switches input back on as it ends, and nobody may be lifted out from behind the bar.
    Sequence KeepInputOff()
    {
        StopInteraction();
        yield break;
    }

    Sequence EndScene()
    {
        // Both sounds, the music and the picture fade over the same second, so nothing is cut off
        // when the next scene loads.
        Sounds.StopSound(SoundRef.Castle.Z_O_Frida_sex, 1);
        Sounds.StopSound(SoundRef.CastleStingers.Z_MSH_prepare_to_fuck, 1);
        Sounds.FadeOutMusic(1);
        yield return FadeOut(1);
        // Switched back on only after the fade, so that the change is not heard, and before
        // loading, so that the next scene does not start with them off.
        Sounds.SetCastleInnChannels(true);
        Scenes.Load("Day2");
    }
}
