/*
 * Leads from the arrival at the inn through the search along the doors to the final talk, then
 * loads the outro. Run sets the scene and lets KeyholesDirector play until its EventReached, after
 * which the door dialogue continues in AfterDoorDialogue. That walks the player in and uses
 * BringRoomForward to move the room towards the camera. Talking to Erlanger then darkens the edges
 * of the picture in two steps, the second on a signal from within the dialogue, and its end fades
 * out to the outro.
 */
using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>The night hearing: the player finds Erlanger's door, is let in, and sleeps through the one offer of help.</summary>
public sealed class Day3CastleInnDirector : CastleDirector
{
    /// <summary>
    /// Shared by the vignette tweens so that a new one can stop the one before it.
    /// </summary>
    const int VignetteTweenId = 64;

    /// <summary>
    /// Null until TweenVignette is first called, and reused from then on.
    /// </summary>
    PostProcessVolume? _processVolume;

    public required KeyholeMinigameDirector KeyholesDirector { get; init; }
    public required Node OlgaVariantObjects { get; init; }
    public required Node FridaVariantObjects { get; init; }

    /// <summary>A child of <see cref="ErlangerRoom"/>.</summary>
    public required Node PlayerTargetPoint { get; init; }

    public required Node ErlangerRoom { get; init; }
    public required Node ErlangerBed { get; init; }
    public required Node FrontRoom { get; init; }
    public required Node BackWall { get; init; }

    /// <summary>Black flats on either side of the wall, which hide where Erlanger's room is wider than the corridor.</summary>
    public required Node Wings { get; init; }

    public required Node FridaFake { get; init; }
    public required MusicChange CastleInnMusic { get; init; }
    public required MusicChange ErlangerInviteMusic { get; init; }

    /// <summary>
    /// Read from the save at each use; a value other than FridaVariant counts as Olga's.
    /// </summary>
    static bool WithFrida => SaveManager.CastleData.Day3Variant == Day3Variant.FridaVariant;

    public override Sequence Run()
    {
        Arrive();
        KeyholesDirector.Init(Manager);
        yield return KeyholesDirector.Run();
        // Subscribed after the keyhole director's Run has finished, so a door reached during its
        // set-up would not trigger this.
        KeyholesDirector.FirstDoorReached.AddListener(FirstRoomReached);
        yield return Utility.WaitUntilEvent(KeyholesDirector.EventReached);
        StopInteraction();
        KeyholesDirector.DisableMiniGame();
        // With the castle gone and the background black, nothing is left around the corridor when
        // the room opens.
        Castle.Node.SetActive(false);
        Manager.Camera.ColorCameraBackground(Color.Black, Color.Black);
        yield return Wait.Seconds(1);
        Player.SaveTransform();
        ChangeMusic(ErlangerInviteMusic);
        yield return Dialogue("D3_ErlangerDoorsIntro", AfterDoorDialogue);
    }

    void Arrive()
    {
        // He comes from the side where he spent the night: from the right with Frida, from the
        // left with Olga.
        var arrival = WithFrida ? SnowCastleInnR : SnowCastleInnL;
        ShowStrip(InnStrip, arrival);
        Place(arrival, ObjectType.Player);
        ChangeMusicAfterSceneChange(CastleInnHallway, CastleInnMusic);
        Place(CastleInnHallway, Erlanger);
        The(Erlanger).Draggable = false;
        The(Erlanger).Node.SetParent(ErlangerBed);
        ResumeInteraction();
        OlgaVariantObjects.SetActive(!WithFrida);
        FridaVariantObjects.SetActive(WithFrida);
        SunsetAnim(2);
    }

    void FirstRoomReached()
    {
        KeyholesDirector.FirstDoorReached.RemoveAllListeners();
        if (WithFrida)
        {
            Sounds.PlaySound(SoundRef.CastleStingers.Z_MSY_there_is_olga);
            return;
        }
        The(Frida).Node.Position = FridaFake.Position;
        Start(Dialogue("D3_FridaDoors"));
    }

    Sequence AfterDoorDialogue()
    {
        StopInteraction();
        Stages.SetStages([CastleInnHallway], StageAnimType.AnimRemoveBothSides, noSoundEffect: true);
        Sounds.FadeOutOutsideSounds(1);
        Sounds.PlaySound(SoundRef.Castle.Z_O_Door_open);
        Wings.SetActive(true);
        ErlangerRoom.SetActive(true);
        // Without a target door nothing opens, and the scene goes on regardless.
        KeyholesDirector.TargetDoor?.Open();
        yield return Wait.Seconds(1.5f);
        // The target is a child of the room, so adding the room's position converts it to the
        // space of the room's parent: a point at (1, 0, 2) in a room at (0, 0, 3) gives (1, 0, 5).
        // This holds as long as the room is neither turned nor scaled.
        yield return Player.WalkTo(PlayerTargetPoint.LocalPosition + ErlangerRoom.LocalPosition, PlayerTargetPoint.LocalAngles);
        yield return BringRoomForward();
        Player.SaveTransform();
        // The stage's snap point for the player moves to where he now stands, so that snapping
        // back does not return him to the corridor.
        var place = Stages.ActiveStage.SnapPointOf(ObjectType.Player).Node;
        (place.Position, place.LocalRotation) = (Player.Node.Position, Player.Node.LocalRotation);
        ResumeInteraction();
        AddAction(Player, Erlanger, TalkToErlanger);
    }

    /// <summary>
    /// Slides the room towards the camera while the back wall fades and the front room moves away
    /// and is switched off.
    /// </summary>
    Sequence BringRoomForward()
    {
        // As a child of the room he is carried along by its two-second move. He goes back to the
        // stage only after the matching wait; any earlier and the room would slide on without him.
        Player.Node.SetParent(ErlangerRoom);
        Player.Node.TweenLocalAngles(new Vector3(0, -266, 0), 0.2f);
        Sounds.PlaySound(SoundRef.Castle.Z_O_Transition_to_Erlanger);
        ErlangerRoom.TweenLocalPosition(new Vector3(0, 0, -4), 2);
        HideObject(BackWall, 2, skipFadeMode: true);
        FrontRoom.TweenLocalPosition(new Vector3(0, 0, -4.2f), 2).OnComplete(() => FrontRoom.SetActive(false));
        yield return Wait.Seconds(2);
        Player.Node.SetParent(Stages.ActiveStage.Node);
    }

    Sequence TalkToErlanger()
    {
        TweenVignette(0.18f, 5, 1);
        // Registered before the dialogue starts, since the signal comes from inside it.
        AddDialogueSignalAction(PlayerFallAsleep);
        yield return Dialogue("D3_ErlangerTalk", AfterSleepDialog);
    }

    /// <summary>
    /// Runs in the middle of the dialogue, which goes on afterwards. The options are shifted and
    /// the head position moved to suit the lying player.
    /// </summary>
    Sequence PlayerFallAsleep()
    {
        TweenVignette(0.38f, 10, 0);
        Player.PlayAnimation(FallasleepTrigger);
        Sounds.PlaySound(SoundRef.Castle.Z_O_Go_to_sleep);
        Manager.DialogueManager.AddOptionsOffset(new Vector3(-0.3f, 1, 0));
        Player.MoveHeadPosition(new Vector3(0.554f, -1.05f, 0));
        yield break;
    }

    /// <summary>
    /// The screen is dark before the scene is loaded, so the change is not seen.
    /// </summary>
    Sequence AfterSleepDialog()
    {
        StopInteraction();
        Manager.Camera.DisableMovement();
        Sounds.FadeOutMusic(0.5f);
        yield return FadeOut(1);
        Scenes.Load("Outro");
    }

    /// <summary>
    /// Fades the weight of a volume that starts at 0 and is therefore invisible at first.
    /// </summary>
    void TweenVignette(float value, float time, float delay)
    {
        _processVolume ??= Node.Add(new PostProcessVolume { Profile = new PostProcessProfile { Vignette = 0.782f }, Priority = 100, Weight = 0 });
        // Otherwise two tweens would drive the same weight. If sleep comes during the first fade,
        // the climb to 0.18 is cut short and the weight goes on to 0.38 over ten seconds.
        Tween.KillId(VignetteTweenId);
        _processVolume.TweenWeight(value, time).Delay(delay).Id(VignetteTweenId);
    }
}
