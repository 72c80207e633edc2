using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>The player goes to the typewriter, to order small advocates, or hangs himself on the court's hook, to confess.</summary>
public sealed class LenkaDecisionDirector : RouteDecisionDirector
{
    static readonly Vector3 BelowHook = new(0.008f, -1.118f, -0.19f);

    public required Director LenkaAdvocatesDirector { get; init; }
    public required Director LenkaConfessionDirector { get; init; }
    public required DraggableObject Hook { get; init; }

    public override Sequence Run()
    {
        Enlarge(The(Lenka));
        Manager.DialogueManager.DialogCameraStyle = CameraAngle.DialogueBigChar;
        yield return FallIn(ClosetLenka, [ClosetLenka], Lenka);
        ResumeInteraction();
        yield return FallAfterPlayer(Lenka, ClosetLenka);
        AddPlayerDialog(Lenka, "LenkaDecisionStart", AfterIntroDialog);
    }

    Sequence AfterIntroDialog()
    {
        StartFollow(Lenka);
        yield return Wait.Frame;
        var advocates = new Route(StageName.Typewriter, "LenkaDecisionAdvocates", "ChoiceConfirmLenkaTypewriter", LenkaAdvocatesDirector);
        var confession = new Route(Courtroom, "LenkaDecisionConfession", "ChoiceConfirmConfession", LenkaConfessionDirector);
        AddCompanionTalk(Lenka, "LenkaDecisionAfterIntro", advocates, confession);
        Stages.SetStages([ClosetLenka, Courtroom, StageName.Typewriter], StageAnimType.AnimBothSides);
        Hook.Draggable = false;
        Offer(advocates, Player, Typewriter);
        OfferHook(confession);
    }

    void OfferHook(Route confession) => AddAction(Player, Hook, () => HookActivated(confession));

    Sequence HookActivated(Route confession)
    {
        TakeOver(Player);
        StopInteraction();
        Sounds.PlaySound(SoundRef.Advocate.A_O_Hook_put);
        Player.Node.SetParent(Stages.GetStageByName(Courtroom).Node);
        Player.ReturnToDefaultRotation(0.2f);
        Player.PlayAnimation(HangTrigger);
        yield return Player.Node.TweenLocalPosition(Hook.Node.LocalPosition + BelowHook, 0.2f).Ease(Ease.InQuad);
        SetPlayersShadow(false);
        yield return Explain(confession);
        yield return Confirm(confession, () => LetPlayerDown(confession));
    }

    void LetPlayerDown(Route confession)
    {
        HandBack(Player);
        SetPlayersShadow(true);
        Player.PlayAnimation(FloatTrigger);
        Player.PlayAnimation(LandTrigger);
        Stages.GetStageByName(Courtroom).SnapPointOf(ObjectType.Player).SnapToPoint(Player, 0.2f);
        ResumeInteraction();
        OfferHook(confession);
    }

    void SetPlayersShadow(bool cast)
    {
        foreach (var renderer in Player.Node.AllInChildren<MeshRenderer>())
            renderer.CastsShadows = cast;
    }
}
