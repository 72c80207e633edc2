namespace Mirov.Game;

/// <summary>A puzzle in which three small boxes, doors or paintings are put together, one onto another, into the way out.</summary>
public abstract class MergeDirector : BranchDirector
{
    public required TutorialWrapper HelpLeft { get; init; }
    public required TutorialWrapper HelpRight { get; init; }

    protected abstract DraggableObject[] SmallItems { get; }

    /// <summary>Where the one of the two that was not dragged stands. Ask in the frame of the drop.</summary>
    protected static Vector3 MeetingPoint(DraggableObject a, DraggableObject b) =>
        (a == GameManager.Instance.CurrentlySelected ? b : a).Node.LocalPosition;

    /// <summary>Puts both back in their room and slides them to a point of it, turning them as <paramref name="turnLike"/> stands.</summary>
    protected static void MoveTogether(DraggableObject a, DraggableObject b, Vector3 point, DraggableObject? turnLike = null)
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

    protected static void Shrink(DraggableObject a, DraggableObject b)
    {
        a.Node.TweenScale(0, 0.4f).Delay(0.08f);
        b.Node.TweenScale(0, 0.4f);
    }

    /// <summary>Makes a point of its room the item's home, and grows it there.</summary>
    protected static Tween GrowAt(DraggableObject item, Vector3 point)
    {
        item.Node.LocalPosition = point;
        item.SaveTransform();
        return Grow(item);
    }

    /// <summary>Shows the item and grows it from nothing to its own size.</summary>
    protected static Tween Grow(DraggableObject item, float time = 0.4f, Ease ease = Ease.OutBack)
    {
        // Shown first, so that its outline for drops is taken at full size.
        item.Node.SetActive(true);
        var size = item.Node.LocalScale;
        item.Node.LocalScale = Vector3.Zero;
        return item.Resize(size, time).Ease(ease);
    }

    protected void AddFirstMerge(PairFactory merge)
    {
        AddAction(SmallItems[0], SmallItems[1], merge);
        AddAction(SmallItems[2], SmallItems[1], merge);
        AddAction(SmallItems[0], SmallItems[2], merge);
    }

    protected DraggableObject Remaining(DraggableObject a, DraggableObject b) => SmallItems.First(item => item != a && item != b);

    protected void ResetSmallItems()
    {
        foreach (var item in SmallItems)
            ResetActions(item);
        // The player may be in the hand already, and his reactions are otherwise swept only when he is picked up.
        Player.RemoveMarkedForDeleteInteractions();
    }

    protected void ShowHints(bool show)
    {
        HelpLeft.Node.SetActive(show);
        HelpRight.Node.SetActive(show);
    }
}
