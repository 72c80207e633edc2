using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>Six small advocates are found and hung up to dry.</summary>
public sealed class LenkaSmallAdvocatesDirector : SmallAdvocatesDirector
{
    const int Wanted = 6;
    const string Intro = "LenkaSmallAdvocatesIntro";

    static readonly Vector3 BelowHook = new(0, -0.68f, -0.2f);

    int _hooked;

    /// <summary>In the counter, under the bed, in the open.</summary>
    public required DraggableObject[] KitchenSmallAdvocates { get; init; }

    /// <summary>In the cabinet, in the open, in the fridge.</summary>
    public required DraggableObject[] ClosetSmallAdvocates { get; init; }

    public required DraggableObject[] KitchenHooks { get; init; }
    public required DraggableObject[] ClosetHooks { get; init; }
    public required Light FridgeLight { get; init; }
    public required ParticleSystem HoleParticles { get; init; }

    DraggableObject CabinetAdvocate => ClosetSmallAdvocates[0];
    DraggableObject FridgeAdvocate => ClosetSmallAdvocates[2];
    DraggableObject CounterAdvocate => KitchenSmallAdvocates[0];
    DraggableObject BedAdvocate => KitchenSmallAdvocates[1];

    public override Sequence Run()
    {
        OpenIn(Typewriter, [ClosetLenka, Courtroom, Typewriter], Lenka);
        FixInPlace([.. KitchenHooks, .. ClosetHooks, BedAdvocate]);
        yield return Dialogue(Intro);
        Stages.SetStages([ClosetLenka, Typewriter, Kitchen], StageAnimType.AnimBothSides);
        yield return Wait.Seconds(1);
        ResumeInteraction();

        AddAction(Player, Lenka, LenkaActivated, repeatable: true);
        HideIn(ClosetCabinet, CabinetAdvocate, SoundRef.Advocate.A_O_Cabinet_open);
        HideIn(ClosetFridge, FridgeAdvocate, SoundRef.Advocate.A_O_Fridge_open);
        AddAction(Player, ClosetFridge, () => FridgeLight.Enabled = true);
        HideIn(KitchenCounter, CounterAdvocate, SoundRef.Advocate.A_O_Cupboard_down_open);
        AddOpenAction(ObjectType.Player, KitchenCabinet, sound: SoundRef.Advocate.A_O_Cupboard_up_open);
        HideUnderBed(BedAdvocateRoutine);
        AddHookActions(KitchenSmallAdvocates, KitchenHooks);
        AddHookActions(ClosetSmallAdvocates, ClosetHooks);
        foreach (var shown in (DraggableObject[])[ClosetSmallAdvocates[1], KitchenSmallAdvocates[2], BedAdvocate, .. ClosetHooks])
            shown.Node.SetActive(true);
    }

    Sequence BedAdvocateRoutine()
    {
        Bed.SetEnabled(false);
        BedAdvocate.Node.TweenAngles(Vector3.Zero, 0.5f).Ease(Ease.OutBack);
        BedAdvocate.Node.TweenLocalY(0, 0.5f).Ease(Ease.OutQuad);
        yield return Wait.Seconds(0.5f);
        BedAdvocate.RecalculateCollider();
        BedAdvocate.SaveTransform();
        yield return MoveTo(BedAdvocate, BedAdvocateTarget);
        // Not at once: held while his home is being saved, he would belong to no room.
        BedAdvocate.Draggable = true;
        BedAdvocate.SaveTransform();
    }

    void AddHookActions(DraggableObject[] advocates, DraggableObject[] hooks)
    {
        foreach (var advocate in advocates)
            Array.ForEach(hooks, hook => AddAction(advocate, hook, Hooked));
    }

    Sequence Hooked(DraggableObject who, DraggableObject hook)
    {
        HangUp(who, hook, BelowHook);
        hook.SetEnabled(false);
        yield return Wait.Seconds(0.4f);
        Protest(_hooked);
        yield return Wait.Seconds(0.5f);
        who.DontReturnOnDeselect = false;
        who.SaveTransform();
        _hooked++;
        yield return Wait.Seconds(1.5f);
        yield return CloseHidingPlaceOf(who);
    }

    Sequence CloseHidingPlaceOf(DraggableObject advocate)
    {
        if (advocate == CabinetAdvocate)
            CloseDraggable(ClosetCabinet);
        if (advocate == CounterAdvocate)
            CloseDraggable(KitchenCounter);
        if (advocate != FridgeAdvocate)
            yield break;
        CloseDraggable(ClosetFridge);
        yield return Wait.Seconds(0.4f);
        FridgeLight.Enabled = false;
    }

    Sequence LenkaActivated() => _hooked < Wanted ? Dialogue(Intro) : Dialogue("LenkaSmallAdvocatesEnd", SwitchToCrazytown);

    Sequence SwitchToCrazytown()
    {
        StopInteraction();
        HoleParticles.Node.SetParent(Player.Node.Parent!);
        HoleParticles.Node.Position = Player.Node.Position + Vector3.UnitY * 0.1f;
        OpenHole(HoleParticles);
        yield return FallToCrazyTown(EndingType.LenkaAdvocates);
    }
}
