/*
 * Walks an object to a place in a room and steers its head look. A walk is a sequence of turn,
 * straight move and final turn, during which the object is disabled; at its end it joins the room
 * and is enabled again. A new walk stops the running one and takes over, and the older sequence
 * notices this after its next wait and leaves.
 */
namespace Mirov.Game;

public partial class DraggableObject
{
    /// <summary>Shared by the walks of all objects: stopping one walk halts them all.</summary>
    public const int WalkTweenId = 789;

    public const float MaxStareAmount = 0.8f;

    /// <summary>
    /// A token compared by reference: each walk stores a new object here and keeps its own copy, so
    /// a mismatch means that a later walk has begun.
    /// </summary>
    object? _newestWalk;
    /// <summary>
    /// Kept apart from the animator's weight, because Select sets that to 0 while the object is
    /// held and Deselect restores it from here.
    /// </summary>
    float _staringAmount;

    public float WalkRotationTime { get; set; } = 0.3f;
    public bool WalkInProgress { get; private set; }
    public AnimatorTrigger? WalkTriggerOverride { get; set; }
    public AnimatorTrigger? IdleTriggerOverride { get; set; }

    StageManager Stages => _gameManager.StageManager;

    /// <summary>Walks in the active room.</summary>
    public Sequence WalkTo(Vector3 position, Vector3? facing = null, float speed = Utility.DefaultWalkSpeed)
    {
        yield return WalkTo(Stages.ActiveStage, position, facing, speed);
    }

    public Sequence WalkTo(StageName room, Vector3 position, Vector3? facing = null, float speed = Utility.DefaultWalkSpeed) =>
        WalkTo(Stages.GetStageByName(room), position, facing, speed);

    /// <summary>Turns, walks straight to a local position of a room, and turns to the facing angles or its default rotation.</summary>
    public Sequence WalkTo(Stage room, Vector3 position, Vector3? facing = null, float speed = Utility.DefaultWalkSpeed)
    {
        var finalAngles = facing ?? DefaultRotation.ToEuler();
        // Must be read before StopWalk, which clears the flag.
        var interrupts = WalkInProgress;
        if (interrupts)
            StopWalk();
        // The target is local to the room, so the object has to be its child before any distance
        // is measured.
        Node.SetParent(room.Node);
        // An interrupted walk has disabled the object, so its successor runs to the end however short it is.
        if (!interrupts && Vector3.Distance(Node.LocalPosition, position) < 0.02f)
            yield break;

        var walk = _newestWalk = new object();
        ResetTrigger(IdleTrigger);
        ResetTrigger(IdleTriggerOverride ?? IdleTrigger);
        // Ends any selection and switches the collider off, so nobody can pick up the walker on
        // its way.
        SetEnabled(false);
        WalkInProgress = true;
        CheckForOffscreenPosition(room);
        // The direction runs from the goal back to the object: going from x 0 to x 3, it is (-3,
        // 0, 0).
        Node.TweenRotation(Maths.LookRotation(Node.LocalPosition - position), WalkRotationTime).Id(WalkTweenId);
        yield return Wait.Seconds(WalkRotationTime);
        // The newer walk now owns the flag, the animation and the enabled state, so this one
        // leaves without resetting them.
        if (walk != _newestWalk)
            yield break;

        PlayAnimation(WalkTriggerOverride ?? WalkTrigger);
        Animator?.GroundSpeed = speed;
        // Three units at speed 1.5 take 2 seconds. The speed must be above zero; the linear ease
        // keeps the pace equal to the ground speed given to the animator.
        var time = Vector3.Distance(Node.LocalPosition, position) / speed;
        Node.TweenLocalPosition(position, time).Ease(Ease.Linear).Id(WalkTweenId);
        yield return Wait.Seconds(time);
        if (walk != _newestWalk)
            yield break;

        PlayAnimation(IdleTriggerOverride ?? IdleTrigger);
        Animator?.GroundSpeed = 0;
        Node.TweenAngles(finalAngles, WalkRotationTime).Id(WalkTweenId);
        yield return Wait.Seconds(WalkRotationTime);
        if (walk != _newestWalk)
            yield break;

        PlayAnimation(IdleTriggerOverride ?? IdleTrigger);
        room.AddDraggable(this);
        SetEnabled(true);
        WalkInProgress = false;
    }

    public void StopWalk()
    {
        WalkInProgress = false;
        Tween.KillId(WalkTweenId);
        Animator?.GroundSpeed = 0;
        ResetTrigger(WalkTrigger);
        PlayAnimation(IdleTrigger);
    }

    /// <summary>In a ring, someone out of sight enters from the side on which they will stand.</summary>
    public void CheckForOffscreenPosition(Stage room)
    {
        // Applies in world space. Without the move, someone parked at Nowhere would have to cover
        // the whole way from there, and the walk's time grows with distance.
        if (!Stages.EnabledModular || MathF.Abs(Node.Position.X) <= Utility.OffScreenPosOffset)
            return;
        // If the room has no snap point for this type, the side follows from where the object is
        // now.
        var own = room.Node.AllInChildren<SnapPoint>().FirstOrDefault(point => point.ObjectType == ObjectType);
        var right = (own?.Node.Position ?? Node.Position).X > room.SnapPointOf(ObjectType.Player).Node.Position.X;
        // With its own point at x 4 and the player's at x 1, it enters from the right; height and
        // depth stay as they are.
        Node.Position = Node.Position.WithX(right ? Utility.OffScreenPosOffset : -Utility.OffScreenPosOffset);
    }

    public void StartStaring(Node? target)
    {
        if (_lookAnimator is null)
            return;
        _lookAnimator.Target = target;
        SetStare(MaxStareAmount);
    }

    /// <summary>
    /// Fades from the present amount to 0 in half a second; the target stays set meanwhile, so the
    /// head eases back.
    /// </summary>
    public void StopStaring() => Tween.To(this, () => _staringAmount, SetStare, 0, 0.5f);

    void SetStare(float amount)
    {
        _staringAmount = amount;
        _lookAnimator?.Weight = amount;
    }
}
