using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>The Advocate is carried to the typewriter, to write a confession, or to the warden, to use his connections.</summary>
public sealed class AdvocateDecisionDirector : RouteDecisionDirector
{
    public required Director AdvocateTypewriterDirector { get; init; }
    public required Director AdvocateLawDirector { get; init; }

    /// <summary>The opening talk has been had already.</summary>
    public bool SkipInit { get; set; }

    public override Sequence Run()
    {
        if (SkipInit)
        {
            AfterIntroDialog();
            yield break;
        }
        OpenIn(Closet, [Closet, AdvocateOffice, Kitchen], Advocate);
        AddPlayerDialog(Advocate, "AdvocateDecisionStart", AfterIntroDialog);
        ResumeInteraction();
    }

    protected override void ClearReactions()
    {
        base.ClearReactions();
        ResetActions(Advocate);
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

        var confession = new Route(StageName.Typewriter, "AdvocateDecisionTypewriter", "ChoiceConfirmTypewriter", AdvocateTypewriterDirector);
        var connections = new Route(Kitchen, "AdvocateDecisionConnections", "ChoiceConfirmConnections", AdvocateLawDirector);
        AddCompanionTalk(Advocate, "AdvocateDecisionStartRepeated", confession, connections);
        Offer(confession, Advocate, Typewriter);
        AddPlayerDialog(Typewriter, "AdvocateDecisionTypewriterOnlyAdvocate");
        Offer(connections, Advocate, Warden);
        AddPlayerDialog(Warden, "AdvocateDecisionConnectionsOnlyAdvocate", repeatable: true);
    }

    void LetAdvocateStandByWarden()
    {
        var kitchen = Stages.GetStageByName(Kitchen);
        var (his, players) = (kitchen.SnapPointOf(Advocate).Node, kitchen.SnapPointOf(ObjectType.Player).Node);
        (his.LocalPosition, players.LocalPosition) = (players.LocalPosition, his.LocalPosition);
    }
}
