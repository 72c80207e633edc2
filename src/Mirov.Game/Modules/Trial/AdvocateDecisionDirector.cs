/*
 * Sets up a choice between two branches that is made by bringing the Advocate to one of two
 * targets. Run plays the opening talk or skips it, and either way AfterIntroDialog lays out the
 * rooms and registers the reactions. A target first gives its explanation if that has not been
 * heard, then asks for confirmation. A yes hands over to that branch's director, and a no
 * registers the reaction again.
 */
using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>The Advocate is carried to the typewriter, to write a confession, or to the warden, to use his connections.</summary>
public sealed class AdvocateDecisionDirector : RouteDecisionDirector
{
    public required Director AdvocateTypewriterDirector { get; init; }
    public required Director AdvocateLawDirector { get; init; }

    bool _typewriteIntroSeen, _kitchenIntroSeen;

    /// <summary>The opening talk has been had already.</summary>
    public bool SkipInit { get; set; }

    public override Sequence Run()
    {
        // Set by a director that has already held the opening talk itself, so only the setup after
        // it is left to do.
        if (SkipInit)
        {
            AfterIntroDialog();
            yield break;
        }
        OpenIn(Closet, [Closet, AdvocateOffice, Kitchen], Advocate);
        AddPlayerDialog(Advocate, "AdvocateDecisionStart", AfterIntroDialog);
        ResumeInteraction();
    }

    void AfterIntroDialog()
    {
        // The office is about to leave the strip, and in the kitchen the two are about to change places.
        if (CurrentStage != Closet)
        {
            Stages.ActiveStage.Deactivate();
            OpenIn(Closet, [Closet, AdvocateOffice, Kitchen], Advocate);
        }
        Stages.SetStages([Closet, Kitchen, StageName.Typewriter], StageAnimType.AnimBothSides);
        Manager.SetCharacter(Warden, Kitchen);
        StartFollow(Advocate);
        LetAdvocateStandByWarden();

        // The Advocate is the one to be brought; the player alone only hears that he is needed.
        AddAction(Player, Advocate, AdvocateSelected, repeatable: true);
        AddAction(Advocate, Typewriter, TypewriterActivated);
        AddPlayerDialog(Typewriter, "AdvocateDecisionTypewriterOnlyAdvocate");
        AddAction(Advocate, Warden, WardenActivated);
        AddPlayerDialog(Warden, "AdvocateDecisionConnectionsOnlyAdvocate", repeatable: true);
    }

    /// <summary>
    /// The Advocate follows the player, so the room they are in decides what he talks about. Hear
    /// marks the explanation as heard, which keeps it from being repeated when he is brought to the
    /// target.
    /// </summary>
    Sequence AdvocateSelected() => CurrentStage switch
    {
        Kitchen => Hear(ref _kitchenIntroSeen, "AdvocateDecisionConnections"),
        StageName.Typewriter => Hear(ref _typewriteIntroSeen, "AdvocateDecisionTypewriter"),
        _ => Dialogue("AdvocateDecisionStartRepeated"),
    };

    Sequence TypewriterActivated()
    {
        if (!_typewriteIntroSeen)
            yield return Dialogue("AdvocateDecisionTypewriter");
        yield return DecisionDialog("ChoiceConfirmTypewriter", SwitchToTypewriter);
    }

    Sequence WardenActivated()
    {
        if (!_kitchenIntroSeen)
            yield return Dialogue("AdvocateDecisionConnections");
        _kitchenIntroSeen = true;
        yield return DecisionDialog("ChoiceConfirmConnections", SwitchToWarden);
    }

    /// <summary>
    /// After a no, the reaction registered anew goes straight to the question, as the explanation
    /// has been given by then.
    /// </summary>
    void SwitchToTypewriter(bool confirmed)
    {
        if (confirmed)
            HandOver(AdvocateTypewriterDirector, Advocate);
        else
            AddAction(Advocate, Typewriter, () => DecisionDialog("ChoiceConfirmTypewriter", SwitchToTypewriter));
    }

    void SwitchToWarden(bool confirmed)
    {
        if (confirmed)
            HandOver(AdvocateLawDirector, Advocate);
        else
            AddAction(Advocate, Warden, WardenActivated);
    }

    /// <summary>
    /// Swaps the positions of the two snap points in the kitchen, so a second call would undo the
    /// first.
    /// </summary>
    void LetAdvocateStandByWarden()
    {
        var kitchen = Stages.GetStageByName(Kitchen);
        var (his, players) = (kitchen.SnapPointOf(Advocate).Node, kitchen.SnapPointOf(ObjectType.Player).Node);
        (his.LocalPosition, players.LocalPosition) = (players.LocalPosition, his.LocalPosition);
    }
}
