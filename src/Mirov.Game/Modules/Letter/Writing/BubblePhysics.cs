/*
 * Moves the floating bubbles by hand-written forces. Launch places them and gives them their first
 * speed, once the list is built and before the supply shows any. SetBubblePositions then runs
 * every frame while the simulation is on, turning overlaps, the screen's borders and a slow drift
 * into velocity, and velocity into position.
 */
namespace Mirov.Game;

/// <summary>How the word bubbles burst out, keep apart, stay on screen and drift. The game holds the tuning.</summary>
sealed class BubblePhysics(UIBubbleMinigame game)
{
    const float BorderMargin = 50, MainBubbleDrop = 80, MainBubbleRepulsion = 10;

    Vector2 CanvasSize => game.MainCanvas.Rect.Size;

    /// <summary>Puts the main bubble under the middle and aims the others along a fan above it.</summary>
    public void Launch()
    {
        var slots = Utility.Shuffle([.. Enumerable.Range(0, BubbleSupply.MaxVisibleDefault)]);
        foreach (var (index, bubble) in game.Bubbles.Index())
        {
            // Six slots, 36 degrees apart, run from straight left to straight right, measured from
            // upright: slot 0 gives -90 degrees, slot 2 gives -18, slot 5 gives 90. A seventh
            // bubble reuses the first one's slot, which the main bubble leaves empty.
            var angle = MathF.PI * (1.2f / slots.Length * (slots[index % slots.Length] + 0.5f) - 0.6f);
            var start = 0.05f * CanvasSize * new Vector2(MathF.Sin(angle), MathF.Cos(angle));
            (bubble.Rect.Position, bubble.Velocity) = bubble.IsMainBubble
                ? (new Vector2(0, -MainBubbleDrop - bubble.Rect.Height), Vector2.Zero)
                : (start, start * Rand.Range(20, 55));
            bubble.Phase = Rand.Range(0, MathF.Tau);
            bubble.SaveTransform();
        }
    }

    public void SetBubblePositions()
    {
        var bubbles = game.Bubbles;
        // All velocities are settled before anything moves, so that every push is worked out from
        // the same positions.
        for (var i = 0; i < bubbles.Count; i++)
        {
            if (!Moves(bubbles[i]))
                continue;
            for (var j = 0; j < bubbles.Count; j++)
                Repel(bubbles[i], bubbles[j]);
            bubbles[i].Velocity += (WayBackInside(bubbles[i].Rect) * game.BordersRepulsiveFactor + Wander(bubbles[i].Phase) * game.WobbleFactor) * Time.Delta;
        }
        for (var i = 0; i < bubbles.Count; i++)
        {
            if (!Moves(bubbles[i]))
                continue;
            bubbles[i].Rect.Position += bubbles[i].Velocity * Time.Delta;
            // At a friction of 10 and 60 frames a second, about 83% of the speed is left after
            // each frame.
            bubbles[i].Velocity *= 1 - Time.Delta * game.Friction;
        }
    }

    /// <summary>
    /// The main bubble stays put and the dragged one follows the pointer, so neither is moved here.
    /// </summary>
    bool Moves(UIDraggableBubble bubble) => bubble is { IsSimulated: true, IsMainBubble: false } && bubble != game.Dragged;

    void Repel(UIDraggableBubble bubble, UIDraggableBubble other)
    {
        if (other == bubble || other == game.Dragged || !Utility.Intersect(bubble.Rect, other.Rect))
            return;
        var direction = new Vector3(other.Rect.Position - bubble.Rect.Position, 0).Normalized().XY();
        // Depends on direction, not on depth of overlap. Two moving bubbles meet twice in the
        // double loop, once from each side, and so get this push twice.
        var push = direction * game.RepulsiveForce * (other.IsMainBubble ? MainBubbleRepulsion : 1) * Time.Delta;
        bubble.Velocity -= push;
        other.Velocity += push;
    }

    Vector2 WayBackInside(UIRect rect)
    {
        // Zero while the bubble is inside. On a canvas 1920 wide, reach is 910, so a bubble 200
        // wide may go to 810 either way; at 850 it is pulled by -40. The height counts only at the
        // top, since the pivot lies on the lower edge.
        var reach = CanvasSize / 2 - new Vector2(BorderMargin);
        var (x, y) = (rect.Position.X, rect.Position.Y);
        return new Vector2(
            Maths.Confine(x, rect.Width / 2 - reach.X, reach.X - rect.Width / 2) - x,
            Maths.Confine(y, -reach.Y, reach.Y - rect.Height) - y);
    }

    Vector2 Wander(float phase)
    {
        double t = Time.Now;
        // Stays between -0.28 and 1.28 and scales only the vertical part, so the circle flattens
        // and stretches over time.
        var swell = 0.5 + 0.5 * (Math.Sin(0.3 * t) + 0.3 * Math.Sin(2 * t + 0.8) + 0.26 * Math.Sin(3 * t + 0.8));
        var (sin, cos) = Math.SinCos(t * game.AngularSpeed + phase);
        return game.Radius * new Vector2((float)cos, (float)(swell * sin));
    }
}
