/*
 * Runs a collecting game in which small advocates are dropped, some of them ending up in furniture
 * or under the bed, and are put into one of two holes. The opening talk sends the signal that
 * starts StartDropping, and from then on HoleSuckSequenceRoutine does the counting. It can run for
 * both holes at once, and those runs share the counters and flags. When ten are in,
 * TransitionRoutine clears the old reactions and leads on to AdvocateDecisionDirector.
 */
using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>Ten small advocates rain into the office, and are handed in through two holes in the floor.</summary>
public sealed class AdvocateSmallAdvocatesDirector : SmallAdvocatesDirector
{
    const int PerHole = 5;

    // Where the clip "sucked" starts, seen from the hole that it ends in.
    static readonly Vector3 Brink = new(0.86f, 0.28f, -0.5f);

    HidingPlace[] _furniture = [];
    /// <summary>
    /// Recorded in Run while the holes are still in place, because HideHole shifts the hole it
    /// closes.
    /// </summary>
    Vector3 Hole1Position, Hole2Position;
    /// <summary>
    /// Raised when an advocate starts to go down, not when he is gone, so a count can include one
    /// still on his way.
    /// </summary>
    int _counterH1, _counterH2;
    bool _advocateMad, _handingOver, _hole1Hidden, _hole2Hidden;

    public required AdvocateDecisionDirector AdvocateDecisionDirector { get; init; }
    public required PeriodicallyDropObjects DropAdvocates { get; init; }
    public required DraggableObject Hole1 { get; init; }

    /// <summary>The one in the kitchen.</summary>
    public required DraggableObject Hole2 { get; init; }

    public required DraggableObject ClosetCabinetAdvocate { get; init; }
    public required DraggableObject ClosetFridgeAdvocate { get; init; }
    public required DraggableObject KitchenCounterAdvocate { get; init; }
    public required DraggableObject KitchenCabinetAdvocate { get; init; }
    public required DraggableObject BedAdvocate { get; init; }
    public required Sound FallMusic { get; init; }
    public required Sound HornMusic { get; init; }

    public override Sequence Run()
    {
        // The intro's prologue has started the music already, and a second start is only a logged error.
        if (!Sounds.MusicStarted)
            Sounds.StartMusic();
        OpenIn(AdvocateOffice, [Closet, AdvocateOffice, Kitchen], Advocate);
        Hole2.Node.SetActive(true);
        (Hole1Position, Hole2Position) = (Hole1.Node.LocalPosition, Hole2.Node.LocalPosition);
        FixInPlace(Hole1, Hole2, ClosetCabinet, ClosetFridge, KitchenCounter, KitchenCabinet);
        AddDialogueSignalAction(StartDropping);
        yield return Dialogue("AdvocateAdvocatesStart");

        HideCharacter(Lenka);
        StartFollow(Advocate);
        AddPlayerDialog(Advocate, "AdvocateAdvocatesCollect2", repeatable: true);
        foreach (var hole in (DraggableObject[])[Hole1, Hole2])
        {
            // Repeatable because a hole has to take five, while the Advocate's remark below is
            // wanted only once.
            AddAction(hole, SmallAdvocate, HoleSuckSequenceRoutine, repeatable: true);
            AddAction(hole, Advocate, AdvocateHoleComment);
        }
        yield return Wait.Seconds(3);
        Sounds.PlayMusic(HornMusic);
    }

    /// <summary>
    /// Built here and not in the field's initializer, which in C# cannot read instance properties.
    /// </summary>
    protected override void OnCreated() => _furniture =
    [
        new(ClosetCabinet, ClosetCabinetAdvocate, SoundRef.Advocate.A_O_Cabinet_open, SoundRef.Advocate.A_O_Cabinet_close),
        new(ClosetFridge, ClosetFridgeAdvocate, SoundRef.Advocate.A_O_Fridge_open, SoundRef.Advocate.A_O_Fridge_close),
        new(KitchenCounter, KitchenCounterAdvocate, SoundRef.Advocate.A_O_Cupboard_up_open, SoundRef.Advocate.A_O_Cupboard_up_close),
        new(KitchenCabinet, KitchenCabinetAdvocate, SoundRef.Advocate.A_O_Cupboard_down_open, SoundRef.Advocate.A_O_Cupboard_down_close),
    ];

    Sequence StartDropping()
    {
        Sounds.PlayMusic(FallMusic);
        Sounds.PlaySound(SoundRef.ProcessStingers.A_MO_Litte_Layer_fall);
        foreach (var place in _furniture)
        {
            AddOpenAction(ObjectType.Player, place.Piece, sound: place.OpeningSound);
            AddAction(Player, place.Piece, () => place.Advocate.Node.SetActive(true));
            // Opened before its advocate is inside, a piece would lose him for good. His arrival enables it.
            place.Piece.SetEnabled(false);
        }
        HideUnderBed(BedAdvocateRoutine);
        Bed.SetEnabled(false);
        Start(DropAdvocates.Run());
        yield return Wait.Seconds(2.5f);
        // Stays out of reach until BedAdvocateRoutine has brought him out to his target.
        BedAdvocate.Draggable = false;
    }

    Sequence BedAdvocateRoutine()
    {
        Bed.SetEnabled(false);
        yield return BedAdvocate.Node.TweenAngles(Vector3.Zero, 0.5f).Ease(Ease.OutBack);
        BedAdvocate.SaveTransform();
        yield return MoveTo(BedAdvocate, BedAdvocateTarget);
        BedAdvocate.Draggable = true;
        BedAdvocate.SaveTransform();
    }

    Sequence HoleSuckSequenceRoutine(DraggableObject hole, DraggableObject advocate)
    {
        Sounds.PlaySound(SoundRef.Advocate.A_O_LittleLayer_suck);
        advocate.PlayAnimation(SuckedTrigger);
        TakeOver(advocate);
        // The tween targets below are local coordinates, so the default parent has to be back
        // before they are used.
        advocate.ReturnToDefaultParent();
        var brink = (hole == Hole1 ? Hole1Position : Hole2Position) + Brink;
        advocate.Node.TweenLocalPosition(brink, 0.2f).Ease(Ease.InOutQuad);
        advocate.Node.TweenLocalAngles(Vector3.Zero, 0.2f).Ease(Ease.InOutQuad);
        // The count is passed before it is raised, so the first advocate gets 0 and the tenth 9.
        Protest(advocate, _counterH1 + _counterH2);
        if (hole == Hole2)
            _counterH2++;
        else
            _counterH1++;
        // Shut while it swallows, so that a hole takes one advocate at a time.
        hole.SetEnabled(false);
        yield return Wait.Seconds(1.5f);
        hole.SetEnabled(true);

        // Only the four from the furniture match here; for the others Find returns null and
        // nothing is closed.
        if (Array.Find(_furniture, place => place.Advocate == advocate) is { } emptied)
        {
            Sounds.PlaySound(emptied.ClosingSound, emptied.Piece.Node);
            CloseDraggable(emptied.Piece);
        }
        // Both holes are checked, whichever was used. With five in the first, a later drop into
        // the second finds 5 here again, and the flag keeps the hole from being closed twice.
        if (_counterH1 == PerHole && !_hole1Hidden)
        {
            _hole1Hidden = true;
            HideHole(Hole1);
        }
        if (_counterH2 == PerHole && !_hole2Hidden)
        {
            _hole2Hidden = true;
            HideHole(Hole2);
        }
        // With eight down, a ninth and a tenth dropped into different holes within 1.5 seconds
        // would both find 10 here, and the flag lets only the first of them hand over.
        if (_counterH1 + _counterH2 >= 2 * PerHole && !_handingOver)
            yield return TransitionRoutine(isInKitchen: hole == Hole2);
        yield return Wait.Frame;
        DisableObject(advocate);
    }

    void HideHole(DraggableObject hole)
    {
        var position = hole == Hole1 ? Hole1Position : Hole2Position;
        Sounds.PlaySound(SoundRef.Advocate.A_O_Hole_close, delay: 0.5f);
        hole.Node.TweenLocalPosition(position + new Vector3(0.7f, 0.7f, 0), 1).Ease(Ease.InQuint);
        hole.Node.GetInChildren<Light>().TweenIntensity(0, 0.8f).Ease(Ease.InQuad);
        // Takes slightly longer than the slide of 1 second and the light's 0.8, so the hole is
        // switched off only when both are over.
        hole.Node.TweenScale(0, 1.01f).Ease(Ease.InQuint).OnComplete(() => hole.Node.SetActive(false));
    }

    Sequence AdvocateHoleComment()
    {
        if (_advocateMad)
            yield break;
        _advocateMad = true;
        // One remark serves for both holes, so the reaction is taken from the other hole as well.
        foreach (var hole in (DraggableObject[])[Hole1, Hole2])
        {
            RemoveInteractionsBetween(hole, Advocate);
            hole.RemoveMarkedForDeleteInteractions();
        }
        yield return Dialogue("AdvocateAdvocatesVoid");
        MirovServices.UnlockAchievement(AchievementNames.ACH_FIRE_ADVOCATE);
    }

    Sequence TransitionRoutine(bool isInKitchen)
    {
        _handingOver = true;
        StopFollow(Advocate);
        ResetActions(Advocate);
        ResetActions(Player);
        if (isInKitchen)
        {
            yield return Wait.Seconds(3);
            // A talk begun while the last one went down may still be running.
            yield return Wait.Until(() => Manager.CanInteract);
            yield return Dialogue("AdvocateAdvocatesEndKitchen");
            yield return WalkToStage(Advocate, Closet);
        }
        AddPlayerDialog(Advocate, "AdvocateDecisionStart", AfterIntroDialog);
    }

    void AfterIntroDialog()
    {
        // Has to be set before the director changes, since its Run reads it; the opening talk has
        // just been held here.
        AdvocateDecisionDirector.SkipInit = true;
        Manager.SetDirector(AdvocateDecisionDirector);
    }

    sealed record HidingPlace(DraggableObject Piece, DraggableObject Advocate, SoundId OpeningSound, SoundId ClosingSound);
}
