/*
 * Takes a writing scene from darkness to the loading of the next one. Init ties the bubble
 * minigame to the dialogue lines that carry its tag; Run then sets up the room, seats the player,
 * plays the given dialogue node and ends the scene. The room is looked up as the active stage's
 * node, so SetUpRoom has to come before anything that moves it. Subclasses supply the node and
 * scene names, and may override the writing, its stop or the ending.
 */
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>A sitting at the desk in the boarding house, in which one node of the letter is written.</summary>
public abstract class LetterWritingDirector(string nodeName, string nextScene) : Director
{
    public required UIBubbleMinigame BubbleMinigame { get; init; }
    public required DraggableObject Table { get; init; }
    public required Node Chair { get; init; }

    protected string NextScene => nextScene;

    Node Room => Stages.ActiveStage.Node;

    public override void Init(GameManager manager)
    {
        base.Init(manager);
        BubbleMinigame.Init(manager);
        // Needs the minigame's own Init to have run before the first tagged line, since StartGame
        // plays its sounds through the manager.
        manager.DialogueManager.RegisterLineOverride(UIBubbleMinigame.MinigameTag, BubbleMinigame.StartGame, BubbleMinigame.OnGameEnd);
        Sounds.StartMusic();
    }

    public override Sequence Run()
    {
        SetUpRoom();
        Manager.Camera.ChangeCameraAngle(CameraAngle.DialogueCloseUp, 0.2f);
        Player.Node.LocalPosition = Chair.LocalPosition;
        yield return StartSittingDown();
        yield return StartLetterWriting();
    }

    protected virtual Sequence StartLetterWriting()
    {
        yield return Dialogue(nodeName);
        Manager.Camera.DisableMovement();
        StopWriting();
        yield return EndScene();
    }

    protected virtual void StopWriting()
    {
        // The minigame sets this trigger after each finished sentence; one still pending could
        // start him writing again after the stop.
        Player.ResetTrigger(WriteTrigger);
        Player.PlayAnimation(WriteStopTrigger);
    }

    protected virtual Sequence EndScene()
    {
        yield return EndSceneAnim();
        Scenes.Load(NextScene);
    }

    protected void SetUpRoom()
    {
        Stages.SetStages([BoardingHouse]);
        Stages.ActivateStage(BoardingHouse);
        Manager.DialogueManager.DialogCameraStyle = CameraAngle.DialogueCloseUp;
        Manager.SetCharacter(ObjectType.Player, BoardingHouse);
        Table.Draggable = false;
    }

    protected void LowerHeadToSeat() => Player.MoveHeadPosition(new Vector3(0, -0.2f, 0));

    /// <summary>Keeps the room out of sight below while something else happens, then brings it up.</summary>
    protected Sequence RaiseRoomAfter(Sequence opening)
    {
        // Read before the room is moved, because the tween has to bring it back to this height. An
        // iterator passed as the opening runs none of its steps until the yield below, when the
        // room is already out of sight.
        var height = Room.LocalPosition.Y;
        Room.LocalPosition = new Vector3(Room.LocalPosition.X, -10, 0);
        yield return opening;
        Sounds.PlaySound(SoundRef.General.G_O_Fall_start);
        Room.TweenLocalY(height, 0.9f).Ease(Ease.OutExpo);
        // Half a second longer than the tween, so the room has come to rest before the dialogue
        // begins.
        yield return Wait.Seconds(1.4f);
    }

    Sequence StartSittingDown()
    {
        Player.SetEnabled(false);
        Player.PlayAnimation(LandSitTrigger);
        LowerHeadToSeat();
        yield return RaiseRoomAfter(ComeOutOfTheDark());
    }

    Sequence ComeOutOfTheDark()
    {
        yield return FadeOut(0);
        yield return Wait.Seconds(0.7f);
        // Changed while the screen is still dark, so that the switch is not seen.
        SetSkyColor(0);
        yield return FadeIn();
    }

    Sequence EndSceneAnim()
    {
        Player.PlayAnimation(WriteStopTrigger);
        yield return Wait.Seconds(0.7f);
        // Started without waiting, so that fade, sound and drop overlap. The 1.4 seconds at the
        // end outlast both the 0.9-second drop and the one-second music fade before the next scene
        // loads.
        Start(FadeOut());
        Sounds.PlaySound(SoundRef.General.G_O_Fall_start);
        Sounds.FadeOutMusic(1);
        Room.TweenLocalY(-15, 0.9f).Ease(Ease.InExpo);
        yield return Wait.Seconds(1.4f);
    }
}

/// <summary>The second sitting, between the two memories of the shop.</summary>
public sealed class LetterIntermezzoDirector() : LetterWritingDirector("LetterIntermezzo", "LetterStoreSecond");

/// <summary>The third sitting, over which he falls asleep.</summary>
public sealed class LetterFinale() : LetterWritingDirector("LetterFinale", "LetterBedScene");
