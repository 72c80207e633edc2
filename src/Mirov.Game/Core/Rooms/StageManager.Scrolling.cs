/*
 * Slides the strip of rooms by one shared number, _stageOffset, which UpdateStagesToOffset adds to
 * the StageOffset of each visible room to place it. CenterOnStage and MoveStages work out a new
 * value and pass it through ScrollTo. In a ring, positions wrap at _levelWidth, which LayOutStrip
 * must have set.
 */
namespace Mirov.Game;

public sealed partial class StageManager
{
    float _levelWidth, _stageOffset;

    float StageShift => _levelWidth / 2;

    /// <summary>Scrolls until the room's middle is at x = 0; in a ring, the shorter way round.</summary>
    public void CenterOnStage(Stage stage, float tweenTime)
    {
        if (_flyingOut)
            return;
        var target = StageShift - stage.StageOffset;
        if (EnabledModular)
        {
            StageOffsetToModular();
            // With three rooms of width 3 and the first centred at 4.5, the third gives -1.5, 7.5
            // and -10.5; 7.5 is only 3 away, so it wins.
            target = new[] { target, target + _levelWidth, target - _levelWidth }.MinBy(offset => MathF.Abs(offset - _stageOffset));
        }
        if (tweenTime == 0)
            ScrollTo(target);
        else
            Tween.To(this, () => _stageOffset, ScrollTo, target, tweenTime).OnComplete(StageOffsetToModular);
    }

    /// <summary>Scrolls by an amount. A chain slows down in the last unit before either end.</summary>
    public void MoveStages(float offset)
    {
        var next = _stageOffset + offset;
        if (!EnabledModular || _visibleStages.Count <= 1)
        {
            // Three rooms of width 3 give -4 and 5.5; a step of -0.5 from -3 has 0.5 left, so it
            // is halved and ends at -3.25.
            float lowest = 5 - 3 * _visibleStages.Count, highest = _levelWidth / 2 + 1;
            if (offset < 0 && next - lowest < 1)
                next = _stageOffset + (next - lowest) * offset;
            if (next < lowest)
                return;
            if (offset > 0 && highest - next < 1)
                next = _stageOffset + (highest - next) * offset;
            if (next >= highest)
                return;
        }
        ScrollTo(next);
    }

    public void UpdateStagesToOffset()
    {
        foreach (var stage in _visibleStages)
        {
            var x = stage.StageOffset + _stageOffset;
            // This writes y and z as well, so it would undo a vertical flight in progress.
            stage.Node.Position = new Vector3((EnabledModular ? Maths.Repeat(x, _levelWidth) : x) - StageShift, 0, 0) + stage.StageAdditionalOffset;
        }
    }

    public void StageOffsetToModular()
    {
        if (EnabledModular)
            _stageOffset = Maths.Repeat(_stageOffset, _levelWidth);
    }

    public void AnimAdditionalStageOffset(Stage stage, Vector3 targetOffset, float time) =>
        Tween.To(stage, () => stage.StageAdditionalOffset, offset => stage.StageAdditionalOffset = offset, targetOffset, time).OnUpdate(UpdateStagesToOffset);

    void ScrollTo(float offset)
    {
        _stageOffset = offset;
        // A spring-back that is still running must not pull the rooms down again.
        if (!_flyingOut)
            UpdateStagesToOffset();
    }
}
