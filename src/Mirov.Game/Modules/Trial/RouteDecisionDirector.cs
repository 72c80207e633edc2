namespace Mirov.Game;

/// <summary>A branch's second choice: two rooms, each with a route that the companion explains and the player confirms.</summary>
public abstract class RouteDecisionDirector : BranchDirector
{
    public required DraggableObject Typewriter { get; init; }

    /// <summary>The companion explains the route of the room that they stand in, or else repeats the choice.</summary>
    protected void AddCompanionTalk(ObjectType companion, string reminder, params Route[] routes) => AddAction(Player, companion, () =>
    {
        var route = Array.Find(routes, route => route.Room == CurrentStage);
        route?.IntroSeen = true;
        return Dialogue(route?.Intro ?? reminder);
    }, repeatable: true);

    protected Sequence Explain(Route route)
    {
        if (!route.IntroSeen)
            yield return Dialogue(route.Intro);
    }

    /// <summary>Bringing the two together explains the route and asks for it; after a no they only ask again.</summary>
    protected void Offer(Route route, Actor who, Actor target, bool explain = true)
    {
        AddAction(who, target, Activated);

        Sequence Activated()
        {
            if (explain)
                yield return Explain(route);
            yield return Confirm(route, () => Offer(route, who, target, explain: false));
        }
    }

    protected Sequence Confirm(Route route, Action onDeclined) => DecisionDialog(route.Question, confirmed =>
    {
        if (!confirmed)
        {
            onDeclined();
            return;
        }
        ClearReactions();
        Manager.SetDirector(route.Next);
    });

    protected virtual void ClearReactions() => ResetActions(Player);

    /// <summary>Intro and Question are dialogue nodes.</summary>
    protected sealed record Route(StageName Room, string Intro, string Question, Director Next)
    {
        public bool IntroSeen { get; set; }
    }
}
