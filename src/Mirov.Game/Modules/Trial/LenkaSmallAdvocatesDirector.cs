/*
 * Runs a hunt in two rooms, where each small advocate is dragged onto a hook of the room he
 * belongs to. Run ties the reactions to furniture, bed, hooks and Lenka and then ends; from there
 * the player's actions drive everything. Hooked hangs an advocate, counts him and closes the
 * furniture he came from. Lenka reads that count: she repeats the intro until all are hung, then
 * her closing dialogue leads to the fall into Crazytown.
 */
using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>Six small advocates are found and hung up to dry.</summary>
public sealed class LenkaSmallAdvocatesDirector : SmallAdvocatesDirector
{
    /// <summary>
    /// Three from the kitchen and three from the closet, so both rooms have to be finished.
    /// </summary>
    const int Wanted = 6;
    const string Intro = "LenkaSmallAdvocatesIntro";

    static readonly Vector3 BelowHook = new(0, -0.68f, -0.2f);

    /// <summary>
    /// _protests rises as an advocate speaks and picks his line; _hooked rises half a second later
    /// and decides what Lenka says.
    /// </summary>
    int _hooked, _protests;
    DraggableObject _closeCabinetAdvocate = null!, _closeFridgeAdvocate = null!, _kitchenCuboardAdvocate = null!, _bedAdvocate = null!;

    /// <summary>In the counter, under the bed, in the open.</summary>
    public required DraggableObject[] KitchenSmallAdvocates { get; init; }

    /// <summary>In the cabinet, in the open, in the fridge.</summary>
    public required DraggableObject[] ClosetSmallAdvocates { get; init; }

    public required DraggableObject[] KitchenHooks { get; init; }
    public required DraggableObject[] ClosetHooks { get; init; }
    public required Light FridgeLight { get; init; }
    public required ParticleSystem HoleParticles { get; init; }

    public override Sequence Run()
    {
        (_closeCabinetAdvocate, _closeFridgeAdvocate) = (ClosetSmallAdvocates[0], ClosetSmallAdvocates[2]);
        (_kitchenCuboardAdvocate, _bedAdvocate) = (KitchenSmallAdvocates[0], KitchenSmallAdvocates[1]);
        OpenIn(Typewriter, [ClosetLenka, Courtroom, Typewriter], Lenka);
        // The hooks stay fixed for good, the bed advocate only until BedAdvocateRoutine has walked
        // him out.
        FixInPlace([.. KitchenHooks, .. ClosetHooks, _bedAdvocate]);
        yield return Dialogue(Intro);
        Stages.SetStages([ClosetLenka, Typewriter, Kitchen], StageAnimType.AnimBothSides);
        yield return Wait.Seconds(1);
        ResumeInteraction();

        AddAction(Player, Lenka, LenkaActivated, repeatable: true);
        HideIn(ClosetCabinet, _closeCabinetAdvocate, SoundRef.Advocate.A_O_Cabinet_open);
        HideIn(ClosetFridge, _closeFridgeAdvocate, SoundRef.Advocate.A_O_Fridge_open);
        // A second reaction beside the opening one; CloseHidingPlaceOf puts the light out again.
        AddAction(Player, ClosetFridge, () => FridgeLight.Enabled = true);
        HideIn(KitchenCounter, _kitchenCuboardAdvocate, SoundRef.Advocate.A_O_Cupboard_down_open);
        AddOpenAction(ObjectType.Player, KitchenCabinet, sound: SoundRef.Advocate.A_O_Cupboard_up_open);
        HideUnderBed(BedAdvocateRoutine);
        AddHookActions(KitchenSmallAdvocates, KitchenHooks);
        AddHookActions(ClosetSmallAdvocates, ClosetHooks);
        // The three inside furniture are left out, since opening their piece is what shows them.
        foreach (var shown in (DraggableObject[])[ClosetSmallAdvocates[1], KitchenSmallAdvocates[2], _bedAdvocate, .. ClosetHooks])
            shown.Node.SetActive(true);
    }

    Sequence BedAdvocateRoutine()
    {
        _bedAdvocate.Node.SetActive(true);
        Bed.SetEnabled(false);
        _bedAdvocate.Node.TweenAngles(Vector3.Zero, 0.5f).Ease(Ease.OutBack);
        _bedAdvocate.Node.TweenLocalY(0, 0.5f).Ease(Ease.OutQuad);
        // As long as both tweens, so the collider is taken from him upright and on the floor.
        yield return Wait.Seconds(0.5f);
        _bedAdvocate.RecalculateCollider();
        _bedAdvocate.SaveTransform();
        yield return MoveTo(_bedAdvocate, BedAdvocateTarget);
        // Not at once: hung on a hook before this walk, he would be walked off it again.
        _bedAdvocate.Draggable = true;
        // Saved again after the walk, so that his home is the target and not the spot beside the
        // bed.
        _bedAdvocate.SaveTransform();
    }

    void AddHookActions(DraggableObject[] advocates, DraggableObject[] hooks)
    {
        foreach (var advocate in advocates)
            Array.ForEach(hooks, hook => AddAction(advocate, hook, Hooked));
    }

    Sequence Hooked(DraggableObject who, DraggableObject hook)
    {
        HangUp(who, hook, BelowHook);
        // One hook holds one advocate.
        hook.SetEnabled(false);
        yield return Wait.Seconds(0.4f);
        // Counted as they speak: two hung within a second would both find the same count of those hung before.
        Protest(who, _protests++);
        yield return Wait.Seconds(0.5f);
        who.DontReturnOnDeselect = false;
        // With returning switched on again, the hook must become his home, or a later release
        // would take him back to his old one.
        who.SaveTransform();
        // About 0.9 seconds after the drop (0.4 + 0.5). Lenka, asked sooner after the sixth, still
        // gives the intro.
        _hooked++;
        yield return Wait.Seconds(1.5f);
        yield return CloseHidingPlaceOf(who);
    }

    Sequence CloseHidingPlaceOf(DraggableObject advocate)
    {
        if (advocate == _closeCabinetAdvocate)
            CloseDraggable(ClosetCabinet);
        if (advocate == _kitchenCuboardAdvocate)
            CloseDraggable(KitchenCounter);
        // Advocates from the bed or the open match no piece and end here, as do those whose piece
        // was closed above.
        if (advocate != _closeFridgeAdvocate)
            yield break;
        CloseDraggable(ClosetFridge);
        yield return Wait.Seconds(0.4f);
        FridgeLight.Enabled = false;
    }

    Sequence LenkaActivated(DraggableObject o1, DraggableObject o2) => _hooked < Wanted ? Dialogue(Intro) : Dialogue("LenkaSmallAdvocatesEnd", SwitchToCrazytown);

    Sequence SwitchToCrazytown()
    {
        StopInteraction();
        // Hung on the player's parent and not on him, so the hole stays put when he moves. He must
        // have a parent here.
        HoleParticles.Node.SetParent(Player.Node.Parent!);
        HoleParticles.Node.Position = Player.Node.Position + Vector3.UnitY * 0.1f;
        OpenHole(HoleParticles);
        yield return FallToCrazyTown(EndingType.LenkaAdvocates);
    }
}
