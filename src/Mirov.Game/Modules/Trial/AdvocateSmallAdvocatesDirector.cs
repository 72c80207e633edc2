using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>Ten small advocates rain into the office, and are handed in through two holes in the floor.</summary>
public sealed class AdvocateSmallAdvocatesDirector : SmallAdvocatesDirector
{
    const int PerHole = 5;

    // Where the clip "sucked" starts, seen from the hole that it ends in.
    static readonly Vector3 Brink = new(0.86f, 0.28f, -0.5f);

    Hole[] _holes = [];
    HidingPlace[] _furniture = [];
    bool _advocateMad, _handingOver;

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

    int Fed => _holes.Sum(hole => hole.Fed);

    public override Sequence Run()
    {
        if (!Sounds.MusicStarted)
            Sounds.StartMusic();
        OpenIn(AdvocateOffice, [Closet, AdvocateOffice, Kitchen], Advocate);
        Hole2.Node.SetActive(true);
        FixInPlace(Hole1, Hole2, ClosetCabinet, ClosetFridge, KitchenCounter, KitchenCabinet);
        AddDialogueSignalAction(StartDropping);
        yield return Dialogue("AdvocateAdvocatesStart");

        HideCharacter(Lenka);
        StartFollow(Advocate);
        AddPlayerDialog(Advocate, "AdvocateAdvocatesCollect2", repeatable: true);
        foreach (var hole in _holes)
        {
            AddAction(hole.Object, SmallAdvocate, (_, advocate) => HoleSuckSequenceRoutine(hole, advocate), repeatable: true);
            AddAction(hole.Object, Advocate, AdvocateHoleComment);
        }
        yield return Wait.Seconds(3);
        Sounds.PlayMusic(HornMusic);
    }

    protected override void OnCreated()
    {
        _holes = [new(Hole1, Hole1.Node.LocalPosition), new(Hole2, Hole2.Node.LocalPosition)];
        _furniture =
        [
            new(ClosetCabinet, ClosetCabinetAdvocate, SoundRef.Advocate.A_O_Cabinet_open, SoundRef.Advocate.A_O_Cabinet_close),
            new(ClosetFridge, ClosetFridgeAdvocate, SoundRef.Advocate.A_O_Fridge_open, SoundRef.Advocate.A_O_Fridge_close),
            new(KitchenCounter, KitchenCounterAdvocate, SoundRef.Advocate.A_O_Cupboard_up_open, SoundRef.Advocate.A_O_Cupboard_up_close),
            new(KitchenCabinet, KitchenCabinetAdvocate, SoundRef.Advocate.A_O_Cupboard_down_open, SoundRef.Advocate.A_O_Cupboard_down_close),
        ];
    }

    Sequence StartDropping()
    {
        Sounds.PlayMusic(FallMusic);
        Sounds.PlaySound(SoundRef.ProcessStingers.A_MO_Litte_Layer_fall);
        // Opened before its advocate is inside, a piece would lose him for good. His arrival enables it.
        foreach (var place in _furniture)
        {
            HideIn(place.Piece, place.Advocate, place.OpeningSound);
            place.Piece.SetEnabled(false);
        }
        HideUnderBed(BedAdvocate);
        Bed.SetEnabled(false);
        Start(DropAdvocates.Run());
        yield return Wait.Seconds(2.5f);
        BedAdvocate.Draggable = false;
    }

    Sequence HoleSuckSequenceRoutine(Hole hole, DraggableObject advocate)
    {
        Sounds.PlaySound(SoundRef.Advocate.A_O_LittleLayer_suck);
        advocate.PlayAnimation(SuckedTrigger);
        TakeOver(advocate);
        advocate.ReturnToDefaultParent();
        advocate.Node.TweenLocalPosition(hole.Position + Brink, 0.2f).Ease(Ease.InOutQuad);
        advocate.Node.TweenLocalAngles(Vector3.Zero, 0.2f).Ease(Ease.InOutQuad);
        Protest(Fed);
        hole.Fed++;
        hole.Object.SetEnabled(false);
        yield return Wait.Seconds(1.5f);

        hole.Object.SetEnabled(hole.Fed < PerHole);
        if (Array.Find(_furniture, place => place.Advocate == advocate) is { } emptied)
        {
            Sounds.PlaySound(emptied.ClosingSound, emptied.Piece.Node);
            CloseDraggable(emptied.Piece);
        }
        foreach (var full in _holes.Where(other => other is { Fed: PerHole, Closed: false }))
            HideHole(full);
        if (Fed >= PerHole * _holes.Length && !_handingOver)
            yield return TransitionRoutine(isInKitchen: hole.Object == Hole2);
        yield return Wait.Frame;
        DisableObject(advocate);
    }

    void HideHole(Hole hole)
    {
        var node = hole.Object.Node;
        hole.Closed = true;
        Sounds.PlaySound(SoundRef.Advocate.A_O_Hole_close, delay: 0.5f);
        node.TweenLocalPosition(hole.Position + new Vector3(0.7f, 0.7f, 0), 1).Ease(Ease.InQuint);
        node.GetInChildren<Light>().TweenIntensity(0, 0.8f).Ease(Ease.InQuad);
        node.TweenScale(0, 1.01f).Ease(Ease.InQuint).OnComplete(() => node.SetActive(false));
    }

    Sequence AdvocateHoleComment()
    {
        if (_advocateMad)
            yield break;
        _advocateMad = true;
        foreach (var hole in _holes)
        {
            RemoveInteractionsBetween(hole.Object, Advocate);
            hole.Object.RemoveMarkedForDeleteInteractions();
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
        AdvocateDecisionDirector.SkipInit = true;
        Manager.SetDirector(AdvocateDecisionDirector);
    }

    sealed record Hole(DraggableObject Object, Vector3 Position)
    {
        public int Fed { get; set; }
        public bool Closed { get; set; }
    }

    sealed record HidingPlace(DraggableObject Piece, DraggableObject Advocate, SoundId OpeningSound, SoundId ClosingSound);
}
