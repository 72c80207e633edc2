namespace Mirov.Playtest;

/// <summary>Steps that keep watching the figures for the rest of the route.</summary>
public static class FigureVerbs
{
    /// <summary>From here on, fails when the two come nearer to each other than the distance, measured along the floor,
    /// while either of them walks: one figure walking through another.</summary>
    [Verb("apart")]
    public static void Apart(RouteRun run, ObjectType one, ObjectType other, float distance) =>
        run.Session.FramePlayed += () =>
        {
            if (GameManager.Current is not { } game || game.GetObjectByType(one) is not { } a || game.GetObjectByType(other) is not { } b)
                return;
            if (!a.Node.ActiveInHierarchy || !b.Node.ActiveInHierarchy || !(a.WalkInProgress || b.WalkInProgress))
                return;
            var gap = a.Node.Position - b.Node.Position;
            var apart = MathF.Sqrt(gap.X * gap.X + gap.Z * gap.Z);
            if (apart < distance)
                throw new StepFailedException($"{one} and {other} walked {apart:0.00} apart");
        };
}
