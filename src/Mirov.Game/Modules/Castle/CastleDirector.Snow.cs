namespace Mirov.Game;

public abstract partial class CastleDirector
{
    const float StageZShift = 2.4f, StageYShift = 0.5f;

    // The zoom looks down, and aimed at his feet it would cut off his head.
    const float ZoomHeight = 0.45f;

    bool _followPlayer;
    float _startPos;

    /// <summary>The x in a room at which the player sets out along a path.</summary>
    protected static float EdgeOf(SnowPath path) => path.LeadsRight ? 2.5f : -2.2f;

    protected override void Update()
    {
        if (!_followPlayer)
            return;
        Stages.MoveStages(_startPos - Player.Node.Position.X);
        // Read again, since he has moved with his room.
        _startPos = Player.Node.Position.X;
    }

    /// <summary>While it is on, the rooms slide under the player so that he keeps his place on screen.</summary>
    protected void FollowPlayer(bool on) => (_followPlayer, _startPos) = (on, Player.Node.Position.X);

    /// <summary>The player's gait out of doors.</summary>
    protected void WadeThroughSnow() => (Player.WalkTriggerOverride, Player.IdleTriggerOverride) = (WalkSnowTrigger, IdleOutsideTrigger);

    protected void AddSnowPatchAction(SnowPath path, bool repeatable = false, bool disableTargetPatch = false) =>
        AddAction(Player, path, () => OnPatchActivated(path, disableTargetPatch), repeatable);

    protected void AddPlayerMoveThroughSnowAction(SnowPath path, StageName[] newStrip, Action? onComplete = null) =>
        AddAction(Player, path, () => MoveToSceneThroughSnow(path, newStrip, onComplete));

    /// <summary>The player walks to the path's destination, whose room is then shown alone.</summary>
    protected Sequence OnPatchActivated(SnowPath path, bool disableTargetPatch)
    {
        var destination = path.DestinationPath ?? throw new InvalidOperationException($"The path {path} of {path.Stage} has no destination.");
        var room = Stages.GetStageByName(path.TargetStage);
        yield return FallBesidePath(path);
        yield return BringInTargetRoom(path);

        FollowPlayer(true);
        WadeThroughSnow();
        yield return Player.WalkTo(room, room.GetLocalCoords(destination.GetTargetPosition()), speed: Utility.SnowWalkSpeed);
        Player.WalkTriggerOverride = null;
        yield return Arrive(path, room, disableTargetPatch, noCameraShake: true);
        yield return Wait.Seconds(0.5f);

        Manager.Camera.ChangeCameraAngle(CameraAngle.Default, 0.2f);
        Stages.ActiveStage.SnapPointOf(ObjectType.Player).Node.LocalPosition = Player.Node.LocalPosition;
        EndWalk();
    }

    protected Sequence MoveToSceneThroughSnow(SnowPath path, StageName[] newStrip, Action? onComplete, bool disableTargetPatch = false) =>
        MoveToSceneThroughSnow(path, newStrip, [], onComplete, disableTargetPatch);

    protected Sequence MoveToSceneThroughSnow(SnowPath path, StageName[] newStrip, ObjectType companion, Action? onComplete) =>
        MoveToSceneThroughSnow(path, newStrip, [companion], onComplete);

    /// <summary>The player and his companions walk to their snap points in the path's room, and a new strip forms around it.</summary>
    protected Sequence MoveToSceneThroughSnow(SnowPath path, StageName[] newStrip, ObjectType[] companions, Action? onComplete, bool disableTargetPatch = false)
    {
        var room = Stages.GetStageByName(path.TargetStage);
        yield return FallAlong(path, path.GetTargetPosition());
        yield return BringInTargetRoom(path);

        FollowPlayer(true);
        foreach (var companion in companions)
            WalkAlong(companion, room);
        var place = room.SnapPointOf(ObjectType.Player).Node;
        yield return Player.WalkTo(room, place.LocalPosition, place.Angles);
        yield return Arrive(path, room, disableTargetPatch, noCameraShake: false);
        path.DestinationPath?.SetEnabled(false);
        yield return Wait.Seconds(0.5f);

        Stages.EnabledModular = false;
        Stages.SetStages(newStrip, SlideInFor(path));
        yield return Wait.Seconds(1);
        Stages.ActivateStage(room.StageId);
        EndWalk();
        onComplete?.Invoke();
    }

    /// <summary>Switches input off and lands the player at the room's edge, facing along the path.</summary>
    protected Sequence FallBesidePath(SnowPath path) =>
        FallAlong(path, Stages.ActiveStage.Node.ToWorld((path.SnapPoint.LocalPosition + path.SnapPoint.Parent!.LocalPosition).WithX(EdgeOf(path))));

    /// <summary>The camera closes in on the player, and a room slides in on the side to which the path leads.</summary>
    protected Sequence BringInRoom(SnowPath path, StageName room, bool noCameraShake = false, bool addSnowEffect = false)
    {
        Manager.Camera.ZoomToPlayer(Player.Node.Position + Vector3.UnitY * ZoomHeight, 1);
        yield return Wait.Seconds(0.2f);
        Stages.EnabledModular = true;
        Stages.SetStages(path.LeadsRight ? [CurrentStage, room] : [room, CurrentStage], SlideInFor(path), noCameraShake, addSnowEffect);
        yield return Wait.Seconds(1);
    }

    /// <summary>Runs beside a walk in a maze: the castle moves, and the maze's sound follows it.</summary>
    protected Sequence MazeStep(SnowPath path, Labyrinth labyrinth)
    {
        if (!path.NoElevation)
        {
            yield return Wait.Seconds(1);
            MoveCastle(path);
            yield return Wait.Seconds(2);
        }
        labyrinth.UpdateSound(Castle.Distance);
    }

    protected void MoveCastle(SnowPath path)
    {
        if (path.DirectionV == SnowDirV.Backward)
            Castle.AddDistance();
        else if (path.DirectionV == SnowDirV.Forward)
            Castle.RemoveDistance();
    }

    static StageAnimType SlideInFor(SnowPath path) => path.LeadsRight ? StageAnimType.AnimOnlyRight : StageAnimType.AnimOnlyLeft;

    Sequence FallAlong(SnowPath path, Vector3 worldPoint)
    {
        StopInteraction();
        yield return PlayerFallTo(worldPoint, path.LeadsRight ? 270 : 90);
    }

    Sequence BringInTargetRoom(SnowPath path)
    {
        if (path.DirectionV != SnowDirV.None)
        {
            var forward = new Vector3(0, path.NoElevation ? 0 : StageYShift, StageZShift);
            Stages.GetStageByName(path.TargetStage).StageAdditionalOffset = path.DirectionV == SnowDirV.Forward ? forward : -forward;
        }
        yield return BringInRoom(path, path.TargetStage, addSnowEffect: true);
    }

    void WalkAlong(ObjectType companion, Stage room)
    {
        if (room.GetSnapPointByCharacter(companion) is { } point)
            Start(The(companion).WalkTo(room, point.Node.LocalPosition));
        else
            Log.Error($"No snap point for {companion} at {room.StageId}");
    }

    Sequence Arrive(SnowPath path, Stage room, bool hideDestination, bool noCameraShake)
    {
        yield return Wait.Frame;
        FollowPlayer(false);
        Stages.ActivateStage(room.StageId, 0.4f);
        Manager.Camera.ChangeCameraAngle(CameraAngle.Default, 1);
        yield return Wait.Seconds(0.41f);
        Stages.SetStages([room.StageId], path.LeadsRight ? StageAnimType.AnimRemoveLeft : StageAnimType.AnimRemoveRight, noCameraShake);
        if (path.DirectionV != SnowDirV.None)
            Stages.AnimAdditionalStageOffset(room, Vector3.Zero, 0.5f);
        if (hideDestination)
            path.DestinationPath?.Hide(0.5f);
    }

    void EndWalk()
    {
        ResumeInteraction();
        Player.SaveTransform();
        Player.DontReturnOnDeselect = false;
    }
}
