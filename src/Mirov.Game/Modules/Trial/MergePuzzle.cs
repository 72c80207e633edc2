namespace Mirov.Game;

/// <summary>The moves by which two boxes, doors or paintings become one larger one.</summary>
static class MergePuzzle
{
    /// <summary>The three ways to merge three small items. The first of a pair owns the reaction.</summary>
    public static (DraggableObject Owner, DraggableObject Partner)[] Pairs(IReadOnlyList<DraggableObject> small) =>
        [(small[0], small[1]), (small[2], small[1]), (small[0], small[2])];

    public static DraggableObject Remaining(IEnumerable<DraggableObject> small, DraggableObject a, DraggableObject b) =>
        small.First(item => item != a && item != b);

    /// <summary>Where the one of the two that was not dragged stands. Ask in the frame of the drop.</summary>
    public static Vector3 MeetingPoint(DraggableObject a, DraggableObject b) =>
        (a == GameManager.Instance.CurrentlySelected ? b : a).Node.LocalPosition;

    /// <summary>Puts both back in their room and slides them to a point of it, turning them as <paramref name="turnLike"/> stands.</summary>
    public static void MoveTogether(DraggableObject a, DraggableObject b, Vector3 point, DraggableObject? turnLike = null)
    {
        Move(a, 0.22f);
        Move(b, 0.2f);

        void Move(DraggableObject item, float time)
        {
            item.DontReturnOnDeselect = true;
            item.ReturnToDefaultParent();
            item.Node.TweenLocalPosition(point, time);
            if (turnLike is not null)
                item.Node.TweenLocalAngles(turnLike.Node.LocalAngles, time);
        }
    }

    public static void Shrink(DraggableObject a, DraggableObject b)
    {
        a.Node.TweenScale(0, 0.4f).Delay(0.08f);
        b.Node.TweenScale(0, 0.4f);
    }

    /// <summary>Makes a point of its room the item's home, and grows it there.</summary>
    public static Tween GrowAt(DraggableObject item, Vector3 point)
    {
        item.Node.LocalPosition = point;
        item.SaveTransform();
        return Grow(item);
    }

    /// <summary>Shows the item and grows it from nothing to its own size.</summary>
    public static Tween Grow(DraggableObject item, float time = 0.4f, Ease ease = Ease.OutBack)
    {
        // Shown first, so that its outline for drops is taken at full size.
        item.Node.SetActive(true);
        var size = item.Node.LocalScale;
        item.Node.LocalScale = Vector3.Zero;
        return Resize(item, size, time).Ease(ease);
    }

    /// <summary>A change of size that goes on if the object is picked up, which kills the tweens of its node.</summary>
    public static Tween Resize(DraggableObject o, Vector3 size, float time) =>
        Tween.To(o, () => o.Node.LocalScale, scale => o.Node.LocalScale = scale, size, time);
}
