/*
 * Drives the first morning as a chain of talks and actions, each arming the next. The phone brings
 * the first guard, his talk opens the living room, the guards' talk there opens RoomMissB, and the
 * warden leads to the wardrobe and the suit. Only the talk with her after dressing arms the door
 * with EndScene. Update runs beside this chain for the tutorial arrow and for one automatic
 * animation of the guards. The director stays disabled from its creation until Run enables it.
 */
using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>The first morning: a ring for breakfast brings an arrest, and the flat grows room by room.</summary>
public sealed class FlatDirector : Director
{
    /// <summary>
    /// Limits the animation started by Update to one showing; the guards' own actions call
    /// PlayedGuardAnim without looking at it.
    /// </summary>
    bool _playedGuardsAnim;

    public required DraggableObject Phone { get; init; }
    public required DraggableObject Wardrobe { get; init; }
    public required DraggableObject Door { get; init; }
    public required DraggableObject Suit { get; init; }
    public required TutorialWrapper TutArrowPhone { get; init; }
    /// <summary>
    /// Becomes null once the arrow is dismissed for good. The uses below all allow for null, so a
    /// late attempt to show it does nothing.
    /// </summary>
    public TutorialWrapper? TutArrowScene { get; set; }

    public override Sequence Run()
    {
        Enabled = true;
        Stages.SetStages([RoomJosefK]);
        Player.Node.Get<MirovDressScript>().SwitchToPyjamaMirov();
        Stages.ActivateStage(RoomJosefK);
        yield return Manager.PrologueManager.Prologue("Trial/prologue_apartment", RoomJosefK);
        Manager.SetCharacter(Guard1, LivingRoom, visibleFromTheStart: false);
        ResumeInteraction();
        AddAction(Player, Phone, PhoneInteraction);
        yield return Wait.Seconds(6);
        // PhoneInteraction destroys this arrow, so a player who rang within the six seconds never
        // sees it, and a destroyed object isn't touched.
        if (!TutArrowPhone.IsDestroyed)
            TutArrowPhone.Node.SetActive(true);
    }

    public Sequence EndScene()
    {
        Sounds.PlaySound(SoundRef.ProcessStingers.F_MO_Bass_falldown);
        yield return Stages.FlyStagesOut();
        // Marked only after the stages have flown out, so a morning broken off earlier doesn't set
        // it here.
        SaveManager.SetHasPlayedBefore();
        Sounds.StopSound(SoundRef.ProcessStingers.F_MO_Bass_falldown, 1);
        yield return Wait.Seconds(1);
        Scenes.Load("Courtroom");
    }

    protected override void OnCreated() => Enabled = false;

    protected override void Update()
    {
        if (TutArrowScene is { Node.ActiveSelf: true } arrow)
        {
            // The arrow's end runs ahead of the player as he is carried towards the next room.
            var x = Player.Node.Position.X;
            // With the player at x = 3 the offset grows by 6 units a second, or 0.1 in a frame at
            // 60 frames a second. At x = 0 or below it shrinks by 20 a second and stops at 0.
            arrow.B_Offset = arrow.B_Offset.WithX(MathF.Max(0, arrow.B_Offset.X + (x > 0 ? 2 * x : -20) * Time.Delta));
        }
        // The first room sliding more than 1.6 units to either side shows that the player has
        // moved on. This holds for many frames, which is harmless because removing a missing arrow
        // does nothing.
        if (MathF.Abs(Manager.GetStageByName(RoomJosefK).Node.Position.X) > 1.6f)
            RemoveSceneArrow();
        if (!_playedGuardsAnim && Manager.CurrentlySelected is null && CurrentStage == LivingRoom)
        {
            // Set before the call, so the next frame doesn't start the animation again.
            _playedGuardsAnim = true;
            PlayedGuardAnim();
        }
    }

    Sequence PhoneInteraction()
    {
        TutArrowPhone.Node.SetActive(false);
        TutArrowPhone.Destroy();
        Sounds.PlaySound(SoundRef.Flat.F_O_Phone, Phone.Node);
        StopInteraction();
        Phone.Node.PunchPosition(new Vector3(0, 0.03f, 0), 0.8f);
        yield return Wait.Seconds(0.3f);
        ShowCharacter(Guard1);
        yield return WalkToStage(Guard1, RoomJosefK);
        // The tutorial bubble is switched on for this one dialogue and off straight after it, so
        // later talks don't show it.
        SpeechBubble.ShowTutorial = true;
        yield return Dialogue("FirstGuard");
        SpeechBubble.ShowTutorial = false;
        yield return OpenLivingRoom();
    }

    Sequence OpenLivingRoom()
    {
        Stages.SetStages([RoomJosefK, LivingRoom], StageAnimType.AnimOnlyRight);
        Manager.SetCharacter(Gurbachova, LivingRoom);
        // The warden is placed in a room that joins the row only in AfterLivingRoom, so she is
        // already there when it appears.
        Manager.SetCharacter(Warden, RoomMissB);
        Manager.SetCharacter(Guard2, LivingRoom);
        MoveSnapPoint(Guard1, RoomJosefK, new Vector3(0.795f, 0, -1.855f));
        yield return Wait.Seconds(1);
        yield return WalkToStage(Guard1, LivingRoom);
        AddPlayerDialog(Guard1, "LivingRoomIntro", AfterLivingRoom);
        AddPlayerDialog(Guard2, "LivingRoomIntro", AfterLivingRoom);
        AddAction(Player, Guard1, PlayedGuardAnim);
        AddAction(Player, Guard2, PlayedGuardAnim);
        AddPlayerDialog(Gurbachova, "GurbachovaCommentBefore");
        AddPlayerDialog(Door, "DoorDenied");
        AddAction(Player, Phone, PhoneInteraction2);
        Stages.OnSceneChange.AddListener(OnSceneChange);
        yield return Wait.Seconds(1);
        TutArrowScene?.Node.SetActive(true);
    }

    Sequence PhoneInteraction2()
    {
        StopInteraction();
        Sounds.PlaySound(SoundRef.Flat.F_O_Phone);
        yield return WalkToStage(Guard1, RoomJosefK, Utility.RunSpeed);
        // Remembers the arrow's state so that the talk doesn't bring back an arrow that was hidden
        // before it. If the arrow is dismissed in the meantime, the field is null and the last
        // line has no effect.
        var arrowWasShown = TutArrowScene is { Node.ActiveSelf: true };
        TutArrowScene?.Node.SetActive(false);
        yield return Dialogue("Phone2");
        yield return WalkToStage(Guard1, LivingRoom);
        TutArrowScene?.Node.SetActive(arrowWasShown);
    }

    void PlayedGuardAnim()
    {
        The(Guard1).PlayAnimation(Idle3RTrigger);
        The(Guard2).PlayAnimation(Idle3LTrigger);
    }

    void AfterLivingRoom()
    {
        Stages.SetStages([RoomJosefK, LivingRoom, RoomMissB], StageAnimType.AnimOnlyRight);
        // Either guard's talk leads here, so both are cleared to keep the other from running this
        // step a second time.
        ResetActions(Guard1);
        ResetActions(Guard2);
        StartFollow(Guard2);
        AddAction(Player, Warden, WardenRoutine);
    }

    Sequence WardenRoutine()
    {
        StopInteraction();
        yield return WalkToStage(Guard2, RoomMissB, Utility.RunSpeed);
        yield return Dialogue("RoomBNoCoat");
        ResumeInteraction();
        // The wardrobe gets its action only after this talk, which keeps the suit out of reach
        // until the warden has spoken.
        AddOpenAction(ObjectType.Player, Wardrobe, OnWardrobeOpen);
    }

    void OnWardrobeOpen()
    {
        Sounds.PlaySound(SoundRef.Flat.F_O_Wardrobe_open, Wardrobe.Node);
        // The suit is made active first and gets its actions a frame later.
        Suit.Node.SetActive(true);
        Start(Utility.WaitAFrame(() =>
        {
            AddAction(Player, Suit, AfterDressed);
            AddDragAction(Suit, () => Sounds.PlaySound(SoundRef.Flat.F_O_Clothes_take, Wardrobe.Node));
        }));
    }

    Sequence AfterDressed()
    {
        yield return Wait.Frame;
        Sounds.PlaySound(SoundRef.Flat.F_O_Dress_K, Player.Node);
        Suit.Node.SetActive(false);
        Player.Node.Get<MirovDressScript>().SwitchToNormalMirov();
        yield return Wait.Frame;
        Player.PlayAnimation(ChangeTrigger);
        MoveSnapPoint(ObjectType.Player, RoomMissB, new Vector3(0, 0, -2.5f));
        AddAction(Player, Warden, WardenTalk);
    }

    Sequence WardenTalk()
    {
        // Following has to end before the guard is sent back, or it would compete with his walk.
        // The walk is started without waiting, so the talk begins at once.
        StopFollow(Guard2);
        Start(WalkToStage(Guard2, LivingRoom));
        yield return Dialogue("WardenTalk", AfterWardenTalk);
    }

    void AfterWardenTalk()
    {
        // The phone would call the first guard back through PhoneInteraction2, so its link goes
        // before he is hidden.
        RemoveInteractionsBetween(Player, Phone);
        HideCharacter(Guard1);
        HideCharacter(Guard2);
        Player.OnDeselected.AddListener(HideWarden);
        ResetActions(Gurbachova);
        // Removes the DoorDenied talk, so that the door now only leads out.
        ResetActions(Door);
        AddPlayerDialog(Gurbachova, "GurbachovaCommentAfter");
        AddDoorAction(Door, EndScene);
    }

    void HideWarden()
    {
        // Checked when the player is let go: put down in the warden's room he still finds her
        // there, and put down anywhere else he makes her disappear.
        if (CurrentStage != RoomMissB)
            HideCharacter(Warden);
    }

    void OnSceneChange()
    {
        RemoveSceneArrow();
        // Unsubscribes itself, so only the first scene change after the living room opens is
        // handled.
        Stages.OnSceneChange.RemoveListener(OnSceneChange);
    }

    void RemoveSceneArrow()
    {
        TutArrowScene?.Node.SetActive(false);
        TutArrowScene = null;
    }
}
