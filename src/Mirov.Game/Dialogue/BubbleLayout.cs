namespace Mirov.Game;

/// <summary>
/// Keeps what a dialogue shows apart: no bubble lies over another bubble or over the menu button, and where there
/// is room none lies over a head. Rectangles are in canvas units from the canvas's lower left corner.
/// </summary>
public static class BubbleLayout
{
    const float Gap = 10;

    /// <summary>Whether two rectangles share more than an edge.</summary>
    public static bool Overlap(Rect a, Rect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    /// <summary>
    /// How far to move a rectangle, the least that it can, so that it keeps inside the bounds and clear of every
    /// hard obstacle, and of the soft ones when there is a place for that too. Going down costs more than going up,
    /// since a bubble below where it wanted to be covers what it speaks for. A shift among the near ones comes
    /// first, even over the soft obstacles, so that an arrow still finds its speaker. Faces are firmer than the soft
    /// obstacles: a bubble goes anywhere clear of them before it covers one. A place that suits, where asked, comes
    /// before all of that. None when there is no place.
    /// </summary>
    public static Vector2? Clear(Rect wanted, Rect bounds, IReadOnlyCollection<Rect> hard, IReadOnlyCollection<Rect> soft, Rect? near = null, IReadOnlyCollection<Rect>? faces = null, Func<Rect, bool>? suits = null)
    {
        if (suits is not null && Search(wanted, bounds, hard, soft, near, faces, suits) is { } suited)
            return suited;
        return Search(wanted, bounds, hard, soft, near, faces, null);
    }

    static Vector2? Search(Rect wanted, Rect bounds, IReadOnlyCollection<Rect> hard, IReadOnlyCollection<Rect> soft, Rect? near, IReadOnlyCollection<Rect>? faces, Func<Rect, bool>? suits)
    {
        if (faces is { Count: > 0 } && Search(wanted, bounds, [.. hard, .. faces], soft, near, null, suits) is { } clearOfFaces)
            return clearOfFaces;
        List<Rect> all = [.. hard, .. soft], hardOnly = [.. hard];
        if (near is { } shifts && (Best(wanted, bounds, all, shifts, suits) ?? Best(wanted, bounds, hardOnly, shifts, suits)) is { } shift)
            return shift;
        return Best(wanted, bounds, all, null, suits) ?? Best(wanted, bounds, hardOnly, null, suits);
    }

    static Vector2? Best(Rect wanted, Rect bounds, List<Rect> obstacles, Rect? near, Func<Rect, bool>? suits)
    {
        List<float> xs = [wanted.X], ys = [wanted.Y];
        foreach (var obstacle in obstacles)
        {
            xs.AddRange([obstacle.Max.X + Gap, obstacle.X - wanted.Width - Gap]);
            ys.AddRange([obstacle.Max.Y + Gap, obstacle.Y - wanted.Height - Gap]);
        }
        Vector2? best = null;
        var cost = float.MaxValue;
        foreach (var x in xs)
        {
            foreach (var y in ys)
            {
                var place = new Rect(Inside(x, wanted.Width, bounds.X, bounds.Max.X), Inside(y, wanted.Height, bounds.Y, bounds.Max.Y), wanted.Width, wanted.Height);
                var shift = place.Min - wanted.Min;
                if (near is { } shifts && !shifts.Contains(shift))
                    continue;
                var placeCost = MathF.Abs(shift.X) + (shift.Y > 0 ? shift.Y : -2 * shift.Y);
                if (placeCost < cost && !obstacles.Exists(obstacle => Overlap(obstacle, place)) && (suits?.Invoke(place) ?? true))
                    (best, cost) = (shift, placeCost);
            }
        }
        return best;
    }

    // A rectangle wider than the bounds keeps its left side in.
    static float Inside(float min, float size, float low, float high) => MathF.Max(low, MathF.Min(min, high - size));

    /// <summary>
    /// Runs the placement once on made-up rectangles. Its lists and lookups of rectangles are compiled at run time on
    /// first use, which cost the first line of a run a long frame; done beside the first load, it costs no frame.
    /// </summary>
    public static void Warm()
    {
        List<Rect> rects = [new(0, 0, 40, 20), new(30, 10, 40, 20)];
        var split = rects.ToLookup(rect => rect.Contains(new Vector2(1, 1)));
        List<Rect> taken = [.. split[true]];
        taken.AddRange(split[false]);
        var shift = Clear(new Rect(10, 5, 30, 10), new Rect(0, 0, 200, 100), taken, [.. split[false]], new Rect(-20, -5, 40, 100));
        _ = shift is null || split[false].Any(rect => Overlap(rect, taken[0]));
    }

    /// <summary>A rectangle of the screen in the units of a canvas, from its lower left corner.</summary>
    public static Rect OnCanvas(Rect screen, Canvas canvas)
    {
        Vector2 a = canvas.ToWorld(screen.Min).XY() + canvas.Rect.Size / 2, b = canvas.ToWorld(screen.Max).XY() + canvas.Rect.Size / 2;
        var min = Vector2.Min(a, b);
        return new Rect(min, Vector2.Max(a, b) - min);
    }

    /// <summary>
    /// What stands on the canvas now that a bubble must not cover: other bubbles, the ways their arrows point along
    /// (of those asked for, or all), and the menu button.
    /// </summary>
    public static List<Rect> Taken(Node dialogue, Canvas canvas, Func<Bubble, bool> mine, Func<Bubble, bool>? ways = null)
    {
        var others = dialogue.AllInChildren<Bubble>()
            .Where(bubble => !mine(bubble) && bubble.Node.ActiveInHierarchy && !bubble.Node.IsDestroyed && bubble.Footprint is not null)
            .ToList();
        var taken = others.ConvertAll(bubble => bubble.Footprint!.Value);
        taken.AddRange(others.Where(bubble => bubble.Way is not null && (ways?.Invoke(bubble) ?? true)).Select(bubble => bubble.Way!.Value));
        if (GameManager.Current?.PauseMenu.HamburgerButton is { ActiveInHierarchy: true } button)
            taken.Add(OnCanvas(button.Get<UIRect>().ScreenRect, canvas));
        return taken;
    }

    /// <summary>
    /// The people of the room in view, as rectangles on the canvas: their heads, or their whole figures. A person
    /// whose head is off the canvas has none.
    /// </summary>
    public static List<Rect> People(Camera camera, Canvas canvas, bool wholeFigures, DraggableObject? except = null)
    {
        var people = new List<Rect>();
        if (GameManager.Current is not { } game)
            return people;
        var bounds = new Rect(Vector2.Zero, canvas.Rect.Size);
        foreach (var person in game.AllDraggables)
        {
            if (person == except || !person.ObjectType.IsCharacter() || !person.Node.ActiveInHierarchy || !(game.IsOnActiveStage(person) || person == game.Player))
                continue;
            if (Figure(person, camera, canvas) is not { } figure || !bounds.Contains(figure.Center))
                continue;
            // The head takes about the top quarter of a standing figure and is narrower than the shoulders.
            var head = new Rect(figure.Center.X - figure.Width * 0.3f, figure.Max.Y - figure.Height * 0.25f, figure.Width * 0.6f, figure.Height * 0.25f);
            people.Add(wholeFigures ? figure : head);
        }
        return people;
    }

    /// <summary>The heads of the people of the room in view, and the player's wherever he is.</summary>
    public static IEnumerable<(DraggableObject Person, Node Head)> Heads(GameManager game)
    {
        foreach (var person in game.AllDraggables)
        {
            if (person.ObjectType.IsCharacter() && person.Node.ActiveInHierarchy && (game.IsOnActiveStage(person) || person == game.Player)
                && person.Node.Tree().FirstOrDefault(node => node.Name == "Head" && node.ActiveInHierarchy) is { } head)
                yield return (person, head);
        }
    }

    /// <summary>
    /// The faces of the people of the room in view, as rectangles on the canvas: from the chin to the brows and from
    /// cheek to cheek of each figure's head, as it turns and walks. Tighter than their heads, so that a bubble may
    /// rest just above one.
    /// </summary>
    public static List<(DraggableObject Person, Rect Face)> Faces(Camera camera, Canvas canvas)
    {
        var faces = new List<(DraggableObject, Rect)>();
        if (GameManager.Current is not { } game)
            return faces;
        var bounds = new Rect(Vector2.Zero, canvas.Rect.Size);
        foreach (var (person, head) in Heads(game))
        {
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            for (var corner = 0; corner < 8; corner++)
            {
                // A head is modelled from its chin at 0 to its crown at about 0.29, the brows at 0.19, facing -z.
                var point = head.ToWorld(new Vector3((corner & 1) == 0 ? -0.1f : 0.1f, (corner & 2) == 0 ? 0 : 0.21f, (corner & 4) == 0 ? -0.12f : 0));
                var onCanvas = canvas.GetCoords(point, camera).XY() + canvas.Rect.Size / 2;
                (min, max) = (Vector2.Min(min, onCanvas), Vector2.Max(max, onCanvas));
            }
            var face = new Rect(min, max - min);
            if (float.IsFinite(min.X) && float.IsFinite(max.Y) && bounds.Contains(face.Center))
                faces.Add((person, face));
        }
        return faces;
    }

    static Rect? Figure(DraggableObject person, Camera camera, Canvas canvas)
    {
        var box = person.Collider.Bounds;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var onCanvas = canvas.GetCoords(box.Corner(corner), camera).XY() + canvas.Rect.Size / 2;
            (min, max) = (Vector2.Min(min, onCanvas), Vector2.Max(max, onCanvas));
        }
        return float.IsFinite(min.X) && float.IsFinite(max.Y) ? new Rect(min, max - min) : null;
    }
}
