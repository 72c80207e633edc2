namespace Mirov.Game;

/// <summary>A branch's second choice: two rooms, each with a route that the companion explains and the player confirms.</summary>
public abstract class RouteDecisionDirector : BranchDirector
{
    public required DraggableObject Typewriter { get; init; }

    /// <summary>The route is confirmed: the choice's reactions go, and the route's director takes over.</summary>
    protected void HandOver(Director next, params ObjectType[] alsoClear)
    {
        ResetActions(ObjectType.Player);
        foreach (var companion in alsoClear)
            ResetActions(companion);
        Manager.SetDirector(next);
    }
}
