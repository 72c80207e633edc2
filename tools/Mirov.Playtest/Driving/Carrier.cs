namespace Mirov.Playtest;

/// <summary>Picks things up, carries the player between rooms and drops one thing on another, by the finger alone.</summary>
public sealed class Carrier(Session session, Hand hand)
{
    static GameManager Game => GameManager.Instance;

    /// <summary>Whether the game listens to touches in the world.</summary>
    public static bool TakesTouches => GameManager.Current is { CanInteract: true, IsPaused: false, StageManager.IsInAnim: false };

    /// <summary>Where a finger would pick the object up, if anywhere.</summary>
    public Vector2? GripOn(DraggableObject o) => !TakesTouches || !o.Node.ActiveInHierarchy || !MayBePicked(o) ? null : Aim.PointsOn(o.Node).Cast<Vector2?>()
        .FirstOrDefault(point => Game.GetInteractableObject(point!.Value) == o && session.Runtime.Pointer.TargetAt(point.Value) == o.Node);

    // What the game asks of the object under the finger, wherever the finger is; no point need be tried without it.
    static bool MayBePicked(DraggableObject o) => o is { Disabled: false, Draggable: true } && (Game.IsOnActiveStage(o) || o.Node.Tag == GameManager.PlayerTag);

    /// <summary>False if the game took the object or the input away in that moment.</summary>
    public bool PickUp(DraggableObject o)
    {
        hand.Press(GripOn(o) ?? throw new StepFailedException($"{o} cannot be picked up"));
        if (GameManager.Current?.CurrentlySelected == o)
            return true;
        hand.Release();
        return false;
    }

    /// <summary>Carries the player past the edge of the active room, towards another, and puts him down.</summary>
    public void CarryPlayerTowards(Stage goal)
    {
        var (game, from) = (Game, Game.StageManager.ActiveStage);
        var right = Steps(from, goal, room => room.NextStage) <= Steps(from, goal, room => room.PrevStage);
        if (!PickUp(game.Player))
            return;
        hand.Glide(() => Screen.Size * new Vector2(right ? 0.97f : 0.03f, 0.6f), 0.25f);
        for (var end = session.Elapsed + 6; game.StageManager.ActiveStage == from && game.CurrentlySelected is not null && session.Elapsed < end;)
            session.Frame();
        var stuck = game.StageManager.ActiveStage == from && game.CurrentlySelected is not null;
        hand.Release();
        if (stuck)
            throw new StepFailedException($"the player cannot be carried out of {from.StageId} towards {goal.StageId}");
        session.Pass(0.85f);
    }

    /// <summary>Moves the held object until the game would drop it on the target. False if the drag was ended first.</summary>
    public bool HoldOver(DraggableObject target)
    {
        var game = Game;
        if (game.CurrentlySelected is not { } held)
            return false;
        var points = Aim.PointsOn(target.Node).Count();
        for (var attempt = 0; attempt < points && game.CurrentlySelected == held; attempt++)
        {
            // The rooms may be panning, so the aim is taken anew in every frame.
            hand.Glide(() => hand.Position + Aim.PointsOn(target.Node).Skip(attempt).FirstOrDefault(hand.Position)
                - game.Camera.Cam.WorldToScreen(held.Collider.Bounds.Center).XY(), attempt == 0 ? 0.2f : 0);
            if (game.GetObjectWithinExtents() == target || !held.HasInteractionWith(target))
                return game.CurrentlySelected == held;
        }
        if (game.CurrentlySelected != held)
            return false;
        hand.Release();
        throw new StepFailedException($"{held} cannot be brought onto {target}" + (points == 0 ? ", which is off screen" : ""));
    }

    static int Steps(Stage from, Stage goal, Func<Stage, Stage?> next)
    {
        var steps = 0;
        for (var room = from; room is not null && steps < Game.StageManager.VisibleStages.Count; room = next(room), steps++)
        {
            if (room == goal)
                return steps;
        }
        return int.MaxValue;
    }
}
