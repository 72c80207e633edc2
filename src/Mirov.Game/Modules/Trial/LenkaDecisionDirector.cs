/*
 * Lets the player choose between two routes, each run by another director. After the fall and the
 * intro talk three rooms open, and Lenka, the typewriter and the hook are armed. Lenka's
 * repeatable talk depends on the room, and what she has already explained is skipped at the
 * objects. Both objects lead to a question: a yes hands over to the chosen director, and a no
 * makes the object usable again.
 */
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

    /// <summary>
    /// Handed by reference to Hear when Lenka speaks in the matching room; a true value makes the
    /// typewriter or the hook go straight to its question.
    /// </summary>
    bool _typewriteIntroSeen, _hookIntroSeen;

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
        AddAction(Player, Lenka, LenkaSelected, repeatable: true);
        Stages.SetStages([ClosetLenka, Courtroom, StageName.Typewriter], StageAnimType.AnimBothSides);
        // The hook is a target for the player and has to stay where it is, since his hanging
        // position is worked out from it.
        Hook.Draggable = false;
        AddAction(Player, Typewriter, TypewriterActivated);
        AddAction(Player, Hook, HookActivated);
    }

    Sequence LenkaSelected() => CurrentStage switch
    {
        StageName.Typewriter => Hear(ref _typewriteIntroSeen, "LenkaDecisionAdvocates"),
        Courtroom => Hear(ref _hookIntroSeen, "LenkaDecisionConfession"),
        _ => Dialogue("LenkaDecisionAfterIntro"),
    };

    Sequence TypewriterActivated()
    {
        // A player who comes here without asking Lenka in this room hears her explanation before
        // the question.
        if (!_typewriteIntroSeen)
            yield return Dialogue("LenkaDecisionAdvocates");
        yield return AfterTypeWriterIntro();
    }

    Sequence AfterTypeWriterIntro() => DecisionDialog("ChoiceConfirmLenkaTypewriter", SwitchToTypewriter);

    Sequence HookActivated()
    {
        TakeOver(Player);
        StopInteraction();
        Sounds.PlaySound(SoundRef.Advocate.A_O_Hook_put);
        // The hanging position is the hook's local position plus an offset, so the player is put
        // under the courtroom's node before he is moved there.
        Player.Node.SetParent(Stages.GetStageByName(Courtroom).Node);
        Player.ReturnToDefaultRotation(0.2f);
        Player.PlayAnimation(HangTrigger);
        yield return Player.Node.TweenLocalPosition(Hook.Node.LocalPosition + BelowHook, 0.2f).Ease(Ease.InQuad);
        SetPlayersShadow(false);
        if (!_hookIntroSeen)
            yield return Dialogue("LenkaDecisionConfession");
        yield return DecisionDialog("ChoiceConfirmConfession", SwitchToConfession);
    }

    void SwitchToTypewriter(bool confirmed)
    {
        // After a no only the question is put back, so the explanation isn't repeated at the next
        // try.
        if (confirmed)
            HandOver(LenkaAdvocatesDirector);
        else
            AddDecisionDialog(Typewriter, "ChoiceConfirmLenkaTypewriter", SwitchToTypewriter);
    }

    void SwitchToConfession(bool confirmed)
    {
        if (confirmed)
        {
            // On a yes the player is left hanging, without his shadow, as the confession starts.
            HandOver(LenkaConfessionDirector);
            return;
        }
        // A no undoes HookActivated: control, shadow and interaction are given back, and the
        // player lands on his courtroom snap point.
        HandBack(Player);
        SetPlayersShadow(true);
        Player.PlayAnimation(FloatTrigger);
        Player.PlayAnimation(LandTrigger);
        Stages.GetStageByName(Courtroom).SnapPointOf(ObjectType.Player).SnapToPoint(Player, 0.2f);
        ResumeInteraction();
        // The hook's action wasn't registered as repeatable, so it is added again for another try.
        AddAction(Player, Hook, HookActivated);
    }

    void SetPlayersShadow(bool cast)
    {
        foreach (var renderer in Player.Node.AllInChildren<MeshRenderer>())
            renderer.CastsShadows = cast;
    }
}
