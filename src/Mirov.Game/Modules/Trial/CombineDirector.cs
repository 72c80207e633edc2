namespace Mirov.Game;

/// <summary>The boxes or doors of the Advocate's flat, which open and close until the player thinks of merging them.</summary>
public abstract class CombineDirector : MergeDirector
{
    const int CyclesBeforeHint = 6;

    int _helperCount;

    protected abstract DraggableObject MiddleItem { get; }
    protected abstract SoundId FirstMergeSound { get; }

    /// <summary>Opening and closing no longer leads to the hint.</summary>
    protected bool DisableTutorial { get; set; }

    protected void AddPuzzle()
    {
        AddFirstMerge(CombineBoxesSmall);
        Array.ForEach(SmallItems, AddOpenCloseAction);
    }

    /// <summary>Opens the item for 2 s and takes 0.5 s to close it.</summary>
    protected abstract Sequence OpenAndClose(DraggableObject item);

    protected abstract void OnFirstMerge(DraggableObject remaining);

    protected abstract Sequence GrowMiddle(Vector3 point);

    /// <summary>Turns the last small item and the middle one into the way out.</summary>
    protected abstract Sequence CombineBoxesMid(DraggableObject small, DraggableObject middle);

    /// <summary>The two slide to a point. Neither can be picked up on the way.</summary>
    protected void BringTogether(DraggableObject a, DraggableObject b, Vector3 point, DraggableObject turnLike)
    {
        ShowHints(false);
        TakeOver(a);
        TakeOver(b);
        MoveTogether(a, b, point, turnLike);
    }

    /// <summary>The second merge, from the start of the slide to the end of the growth.</summary>
    protected Sequence MergeIntoFinal(DraggableObject a, DraggableObject b, DraggableObject final, Vector3 point, Action? onMeeting = null)
    {
        DisableTutorial = true;
        BringTogether(a, b, point, final);
        yield return Wait.Seconds(0.18f);
        onMeeting?.Invoke();
        Shrink(a, b);
        yield return Wait.Seconds(0.2f);
        yield return GrowAt(final, point);
        DisableObject(a);
        DisableObject(b);
    }

    void AddOpenCloseAction(DraggableObject item) => AddAction(Player, item, () => OpenCloseRoutine(item), repeatable: true);

    Sequence OpenCloseRoutine(DraggableObject item)
    {
        item.SetEnabled(false);
        yield return OpenAndClose(item);
        item.SetEnabled(true);
        if (!DisableTutorial && ++_helperCount == CyclesBeforeHint)
            ShowHints(true);
    }

    Sequence CombineBoxesSmall(DraggableObject a, DraggableObject b)
    {
        var (point, remaining) = (MeetingPoint(a, b), Remaining(a, b));
        OnFirstMerge(remaining);
        Sounds.PlaySound(FirstMergeSound);
        BringTogether(a, b, point, MiddleItem);
        yield return Wait.Seconds(0.2f);
        Shrink(a, b);
        yield return GrowMiddle(point);

        ResetSmallItems();
        DisableObject(a);
        DisableObject(b);
        AddAction(remaining, MiddleItem, CombineBoxesMid);
        AddOpenCloseAction(remaining);
        AddOpenCloseAction(MiddleItem);
    }
}
