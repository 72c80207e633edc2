namespace Mirov.Game;

/// <summary>
/// The doors or boxes of the Advocate's flat, which open and close until the player thinks of merging them:
/// two small ones into a middle one, and that with the last small one into the way out. The twins share this
/// whole routine; where they differ is the data of their <see cref="Twin"/>.
/// </summary>
public abstract class CombineDirector : MergeDirector
{
    const int CyclesBeforeHint = 6;

    int _helperCount;
    bool _disableTutorial;

    protected abstract Twin Differences { get; }

    /// <summary>Every small item opens and closes, and any two of them merge.</summary>
    protected void AddPuzzle()
    {
        AddFirstMerge(CombineBoxesSmall);
        Array.ForEach(SmallItems, AddOpenCloseAction);
    }

    /// <summary>No more hints: the way out is there.</summary>
    protected void StopHints()
    {
        ShowHints(false);
        _disableTutorial = true;
    }

    void AddOpenCloseAction(DraggableObject item) => AddAction(ObjectType.Player, item, () => OpenCloseRoutine(item), repeatable: true);

    Sequence OpenCloseRoutine(DraggableObject item)
    {
        var twin = Differences;
        Sounds.PlaySound(twin.OpenSound);
        Open(item, twin);
        item.SetEnabled(false);
        yield return Wait.Seconds(2);

        Close(item, twin);
        if (!twin.CloseSoundAtEnd)
            Sounds.PlaySound(twin.CloseSound);
        yield return Wait.Seconds(0.5f);

        item.SetEnabled(true);
        if (twin.CloseSoundAtEnd)
            Sounds.PlaySound(twin.CloseSound);
        if (!_disableTutorial && _helperCount++ == CyclesBeforeHint - 1)
            ShowHints(true);
    }

    Sequence CombineBoxesSmall(DraggableObject a, DraggableObject b)
    {
        var twin = Differences;
        var (point, remaining) = (MeetingPoint(a, b), Remaining(a, b));
        ShowHints(false);
        if (twin.MergeStopsCounting)
            _disableTutorial = true;
        // The door puzzle's hint may still come, and must then join the two that are left.
        (HelpLeft.TargetA, HelpLeft.TargetB, HelpRight.TargetA, HelpRight.TargetB) = (remaining, twin.Middle, twin.Middle, remaining);
        Sounds.PlaySound(twin.FirstMergeSound);
        if (twin.DisabledBeforeMove)
            Disable(a, b);
        MoveTogether(a, b, point, twin.Middle);
        yield return Wait.Seconds(0.2f);

        if (!twin.DisabledBeforeMove)
            Disable(a, b);
        Shrink(a, b);
        yield return Appear(twin.Middle, point, twin);

        ResetSmallItems();
        foreach (var merged in (DraggableObject[])[a, b])
        {
            if (twin.RemovedFromRoom)
                DisableObject(merged);
            else
                merged.Node.SetActive(false);
        }
        AddAction(remaining, twin.Middle, CombineBoxesMid);
        AddOpenCloseAction(remaining);
        AddOpenCloseAction(twin.Middle);
    }

    Sequence CombineBoxesMid(DraggableObject a, DraggableObject b)
    {
        var twin = Differences;
        var point = twin.MeetsAtFinal ? twin.Final.Node.LocalPosition : MeetingPoint(a, b);
        if (twin.DisabledBeforeMove)
            DisableAndSound(twin);
        // A hint that came after the first merge would otherwise point at two doors that are gone.
        StopHints();
        MoveTogether(a, b, point, twin.Final);
        yield return Wait.Seconds(0.18f);

        if (!twin.DisabledBeforeMove)
            DisableAndSound(twin);
        Shrink(a, b);
        yield return Wait.Seconds(0.2f);
        yield return Appear(twin.Final, point, twin);

        DisableObject(a);
        DisableObject(b);
        twin.AddExit();

        void DisableAndSound(Twin twin)
        {
            Disable(a, b);
            Sounds.PlaySound(twin.SecondMergeSound);
        }
    }

    static void Open(DraggableObject item, Twin twin)
    {
        if (twin.OpensAsDoor)
            item.Node.GetInChildren<Door>().Open();
        else
            OpenDraggable(item);
    }

    static void Close(DraggableObject item, Twin twin)
    {
        if (twin.OpensAsDoor)
            item.Node.GetInChildren<Door>().Close();
        else
            CloseDraggable(item);
    }

    static void Disable(DraggableObject a, DraggableObject b)
    {
        a.SetEnabled(false);
        b.SetEnabled(false);
    }

    /// <summary>Shows the item at a point, makes that its home and grows it there.</summary>
    static Sequence Appear(DraggableObject item, Vector3 point, Twin twin)
    {
        if (twin.GrowsDisabled)
            item.SetEnabled(false);
        yield return GrowAt(item, point);
        if (twin.GrowsDisabled)
            item.SetEnabled(true);
    }

    /// <summary>What the doors and the boxes do differently, a row of their table each.</summary>
    /// <param name="OpensAsDoor">Opens and closes by its door; else by its own animation.</param>
    /// <param name="CloseSoundAtEnd">The closing sound comes when the cycle is over; else as the item closes.</param>
    /// <param name="MergeStopsCounting">After the first merge, cycles no longer lead to the hint.</param>
    /// <param name="DisabledBeforeMove">The two merged items are disabled (and the second merge sounds) before they slide together; else after.</param>
    /// <param name="GrowsDisabled">The middle and the final item cannot be picked up while they grow.</param>
    /// <param name="RemovedFromRoom">The two merged first leave their room's draggables; else they are only hidden.</param>
    /// <param name="MeetsAtFinal">The second merge happens where the final item stands ready; else where the undragged one stands.</param>
    /// <param name="AddExit">Readies the final item and registers the way out.</param>
    protected sealed record Twin(
        DraggableObject Middle,
        DraggableObject Final,
        bool OpensAsDoor,
        SoundId OpenSound,
        SoundId CloseSound,
        bool CloseSoundAtEnd,
        bool MergeStopsCounting,
        SoundId FirstMergeSound,
        SoundId SecondMergeSound,
        bool DisabledBeforeMove,
        bool GrowsDisabled,
        bool RemovedFromRoom,
        bool MeetsAtFinal,
        Action AddExit);
}
