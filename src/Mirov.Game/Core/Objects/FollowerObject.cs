namespace Mirov.Game;

/// <summary>Makes a character walk after the player into whichever room is active.</summary>
public sealed class FollowerObject : Component
{
    StageManager _stageManager = null!;
    DraggableObject _draggable = null!;
    Stage? _targetStage;

    public FollowerObject() => Enabled = false;

    public float Speed { get; set; } = 2;

    /// <summary>The animator's speed while it hurries.</summary>
    public float AnimSpeed { get; set; } = 1.4f;

    public void Init(GameManager gameManager) =>
        (_stageManager, _draggable) = (gameManager.StageManager, Node.Get<DraggableObject>());

    public void StartFollowing()
    {
        Enabled = true;
        _targetStage = _stageManager.GetStageByName(_stageManager.GetStageForPosition(Node.Position));
    }

    public void StopFollowing()
    {
        Enabled = false;
        StopSequences();
        _draggable.Animator?.Speed = 1;
    }

    protected override void Update()
    {
        if (_stageManager.ActiveStage == _targetStage)
            return;
        if (_draggable.WalkInProgress)
            StopSequences();
        _targetStage = _stageManager.ActiveStage;
        Start(Follow(_targetStage.SnapPointOf(_draggable.ObjectType)));
    }

    Sequence Follow(SnapPoint point)
    {
        _draggable.Animator?.Speed = Speed > 1 ? AnimSpeed : 1;
        // The walk is the object's own, so that it is finished even if the following stops. It ends as his new place
        // faces: turning to his old rotation, and taking the place's a second later, he faced each room as the last one.
        yield return _draggable.Start(_draggable.WalkTo(point.Stage, point.Node.LocalPosition, point.Node.Angles, Speed));
        _draggable.Animator?.Speed = 1;
        _draggable.SaveTransform();
    }
}
