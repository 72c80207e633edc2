namespace Mirov.Playtest;

/// <summary>A finger and a keyboard. Everything that the tool does to the game goes through here.</summary>
public sealed class Hand(Session session)
{
    const long Finger = InputState.MouseId, SecondFingerId = 2;

    public Vector2 Position { get; private set; }

    /// <summary>The point on the screen that is nearest to a wanted one.</summary>
    public static Vector2 OnScreen(Vector2 point) => Vector2.Clamp(point, Vector2.One, Screen.Size - Vector2.One);

    public void Press(Vector2 point)
    {
        session.Runtime.Input.Press(Finger, Position = Checked(point));
        session.Frame();
    }

    /// <summary>Takes one frame.</summary>
    public void MoveTo(Vector2 point)
    {
        session.Runtime.Input.Move(Finger, Position = Checked(point));
        session.Frame();
    }

    /// <summary>Moves towards a point that may itself be moving.</summary>
    public void Glide(Func<Vector2> goal, float seconds)
    {
        for (var left = Math.Max(2, (int)(seconds * session.Settings.Fps)); left > 0; left--)
            MoveTo(OnScreen(Vector2.Lerp(Position, goal(), 1f / left)));
    }

    public void Release()
    {
        session.Runtime.Input.Release(Finger);
        session.Frame();
    }

    /// <summary>Puts a second finger down beside the first, or lifts it. The game heeds only the first one down.</summary>
    public void SecondFinger(Vector2? point)
    {
        if (point is { } down)
            session.Runtime.Input.Press(SecondFingerId, Checked(down));
        else
            session.Runtime.Input.Release(SecondFingerId);
        session.Frame();
    }

    public void Tap(Vector2 point)
    {
        Press(point);
        Release();
    }

    /// <summary>Taps a button, a bubble or a clickable object where nothing covers it.</summary>
    public void Tap(Node target) => Tap(PointOn(target) ?? throw new StepFailedException($"{target.Name} cannot be tapped"));

    /// <summary>A screen point at which a press would reach the node.</summary>
    public Vector2? PointOn(Node target) =>
        Aim.PointsOn(target).Cast<Vector2?>().FirstOrDefault(point => session.Runtime.Pointer.TargetAt(point!.Value) == target);

    public void Hold(Key key)
    {
        session.Runtime.Input.KeyDown(key);
        session.Frame();
    }

    public void LetGo(Key key)
    {
        session.Runtime.Input.KeyUp(key);
        session.Frame();
    }

    public void Hit(Key key)
    {
        Hold(key);
        LetGo(key);
    }

    static Vector2 Checked(Vector2 point) =>
        new Rect(Vector2.Zero, Screen.Size).Contains(point) ? point : throw new StepFailedException($"{point} is off the screen");
}

/// <summary>Reads the world to find where things are on screen.</summary>
public static class Aim
{
    static readonly Vector2[] Spread =
        [.. Enumerable.Range(0, 25).Select(i => new Vector2(i % 5 - 2, i / 5 - 2) * 0.4f).OrderBy(offset => offset.LengthSquared())];

    /// <summary>The visible ones of some points spread over a rectangle or a collider, the middle first.</summary>
    public static IEnumerable<Vector2> PointsOn(Node node)
    {
        if (node.Find<UIRect>() is { } rect)
        {
            var canvas = node.GetInParents<Canvas>();
            return Spread.Select(offset => canvas.ToScreen(node.ToWorld(new Vector3(rect.LocalRect.Center + offset * rect.LocalRect.Size / 2, 0))))
                .Where(canvas.PixelRect.Contains);
        }
        var (camera, box) = (Camera.Main!, node.Get<BoxCollider>().Bounds);
        return Spread.Select(offset => camera.WorldToScreen(box.Center + new Vector3(offset.X, offset.Y, offset.Y) * box.Extents))
            .Where(point => point.Z > 0).Select(point => point.XY()).Where(camera.PixelRect.Contains);
    }
}
