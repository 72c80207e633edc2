/*
 * Carries one object from touch to drop, and scrolls the rooms while nothing is held. Update reads
 * the touch and begins, moves or ends a drag. Picking takes the object out of the active room's
 * list, and letting go puts it into the list of the room that is active by then. FindTarget
 * chooses the partner, both for the glow during the drag and for the reactions at the drop. Abort
 * and Interrupt end a drag without those reactions, and since a callback may end it too,
 * DragObject checks _isDragging again after calling out.
 */
namespace Mirov.Game;

/// <summary>Turns the first touch into carrying an object, or into scrolling the rooms.</summary>
sealed class DragController(GameManager manager)
{
    const float MinDragPlaneDistance = 3, MaxDragPlaneDistance = 6;
    const float MinObjectSize = 0.5f, MaxObjectSize = 1.4f;
    const float RoomChangeGuard = 0.8f, ReturnTime = 0.2f;

    readonly TouchReader _touch = new();
    DraggableObject? _lastHighlighted;
    Vector3 _gripOffset;
    Vector2 _lastInputPosition;
    /// <summary>
    /// _interactGuard holds the seconds left after a room change in which partners neither light up
    /// anew nor react to a drop.
    /// </summary>
    float _dragBeginTime, _interactGuard;
    bool _isDragging, _movingLastFrame, _dragHoldThresholdReached;

    /// <summary>Still set while the reactions of its drop run, so that they can tell which of two was dragged.</summary>
    public DraggableObject? Held { get; private set; }

    public Plane Plane { get; set; }

    StageManager Stages => manager.StageManager;
    SoundManager Sounds => manager.SoundManager;

    /// <summary>
    /// May stop just below zero: 0.01 left less a frame of 0.016 gives -0.006, which then stays.
    /// Tests must therefore compare with &gt; 0 or &lt;= 0, not with equality.
    /// </summary>
    public void CountDownGuard() => _interactGuard -= _interactGuard > 0 ? Time.Delta : 0;

    public void Update()
    {
        var touch = _touch.Read();
        if (!_isDragging && touch.Begun)
            BeginObjectDrag(touch.Position);
        else if (_isDragging && touch.Held)
            DragObject(Held!, touch.Position);
        else if (_isDragging && touch.Ended)
            EndObjectDrag(Held!);

        // A drag that ended above arrives here in the same frame, with touch.Ended still set.
        if (!_isDragging)
            ScrollRooms(touch);
        _movingLastFrame = !_isDragging && touch.Held;
        _lastInputPosition = touch.Position;
    }

    public void Abort()
    {
        _movingLastFrame = false;
        if (!_isDragging)
            return;
        StopHighlighting();
        DeselectCurrentlySelected(Held!);
    }

    /// <summary>For when the release will not be seen: what is carried goes home, and the rooms spring back.</summary>
    public void Interrupt()
    {
        // Must come before Abort, which clears both flags tested here.
        if (_isDragging || _movingLastFrame)
            Stages.CenterOnStage(Stages.ActiveStage, ReturnTime);
        Abort();
    }

    public void HighlightTarget()
    {
        // With no partner in reach, the last one highlighted keeps its glow.
        _lastHighlighted = FindTarget() ?? _lastHighlighted;
        _lastHighlighted?.SetGlow(GlowStrength.High);
    }

    /// <summary>Of the partners whose outlines overlap the held object's on screen, the one whose middle is nearest.</summary>
    public DraggableObject? FindTarget()
    {
        if (Held is null)
            return null;
        var (dragCamera, camera) = (manager.Camera.DragCamera, manager.Camera.Cam);
        // The held object is projected with the drag camera and its partners with the main one, so
        // outlines can be compared only on screen.
        var outline = OnScreen(Held.GetQuadrilaterals(dragged: true), dragCamera);
        var centre = dragCamera.WorldToScreen(Held.Collider.Bounds.Center);
        return Stages.ActiveStage.GetAllInteractablesFor(Held)
            .Where(other => other.Node.ActiveInHierarchy && Utility.QuadsIntersect(outline, OnScreen(other.GetQuadrilaterals(dragged: false), camera)))
            .MinBy(other => Vector3.Distance(centre, camera.WorldToScreen(other.Collider.Bounds.Center)));

        static Quadrilateral[] OnScreen(Quadrilateral[] faces, Camera camera) => Array.ConvertAll(faces, face => face.Map(camera.WorldToScreen));
    }

    void ScrollRooms(TouchState touch)
    {
        // The first held frame moves nothing, since there is no earlier held position to measure
        // from. Both points are projected onto the drag plane, so the shift is in world units.
        if (touch.Held)
            Stages.MoveStages(_movingLastFrame ? manager.ScreenPointToDragPlane(touch.Position).X - manager.ScreenPointToDragPlane(_lastInputPosition).X : 0);
        else if (touch.Ended && manager.CanInteract && !Stages.IsInAnim)
            Stages.CenterOnStage(Stages.ActiveStage, ReturnTime);
    }

    void BeginObjectDrag(Vector2 screenPoint)
    {
        // Reactions removed with RemoveInteractionsBetween are only marked; the player's are swept
        // here, at each touch that begins outside a drag, even if it picks nothing.
        manager.Player.RemoveMarkedForDeleteInteractions();
        if (manager.GetInteractableObject(screenPoint) is not { } picked)
            return;
        Screen.State.CursorVisible = false;
        (_isDragging, _dragBeginTime, _dragHoldThresholdReached) = (true, Time.Now, false);
        Sounds.PlaySound(picked.PickedSound.OrDefault(SoundRef.UI.UI_O_Pick), picked.Node);
        SelectObject(picked);
    }

    void SelectObject(DraggableObject picked)
    {
        (Held, _gripOffset) = (picked, picked.GetObjectPivotOffset());
        manager.IndicateInteractableObjects(show: true);
        var cameraRotation = manager.Camera.Node.Rotation;
        // An unfinished move home would otherwise go on pulling at the object while it is carried.
        picked.Node.KillTweens();
        picked.Node.TweenLocalAngles((picked.FrontRotateOnSelect ? cameraRotation : cameraRotation * picked.DefaultRotation).ToEuler(), 0.4f).Ease(Ease.OutBack);
        picked.TakeInHand();
        AdjustDraggedObjectSize(picked.Collider.Bounds.Size);
        picked.Select();
        // DisableObject relies on the held object being in no room's list.
        // DeselectCurrentlySelected adds it again.
        Stages.ActiveStage.RemoveDraggable(picked);
    }

    // Small things are held nearer to the eye, and large ones further from it.
    void AdjustDraggedObjectSize(Vector3 size)
    {
        if (MathF.Min(size.X, MathF.Min(size.Y, size.Z)) < MinObjectSize)
        {
            // The test above looks at all three sides, but the distance comes from X and Y alone.
            // A side of 0.3 gives a plane halfway between 3 and the usual distance, while a flat 1
            // x 1 x 0.2 object clamps to 0.5 and stays at the usual one.
            var smaller = Math.Clamp(MathF.Min(size.X, size.Y), 0.1f, MinObjectSize);
            manager.UpdateDragPlane(Utility.MapRange(smaller, 0.1f, MinObjectSize, MinDragPlaneDistance, manager.DragPlaneDistance));
        }
        else if (MathF.Max(size.X, MathF.Max(size.Y, size.Z)) > MaxObjectSize)
        {
            // A width of 1.4 or more gives the full distance of 6. An object large only in depth,
            // such as 0.75 x 0.6 x 2, goes halfway there.
            var larger = Math.Clamp(MathF.Max(size.X, size.Y), 0.1f, MaxObjectSize);
            manager.UpdateDragPlane(Utility.MapRange(larger, 0.1f, MaxObjectSize, manager.DragPlaneDistance, MaxDragPlaneDistance));
        }
    }

    void DragObject(DraggableObject held, Vector2 screenPoint)
    {
        // The flag lets the hold action run once per drag, after the object has been held for
        // DragActionDelay.
        if (!_dragHoldThresholdReached && Time.Now - _dragBeginTime > manager.DragActionDelay)
        {
            _dragHoldThresholdReached = true;
            held.DragAndHold();
            if (!_isDragging)
                return;
        }
        if (manager.PlayerSelected)
            ChangeRoomPastEdge(screenPoint.X);
        if (!_isDragging)
            return;
        // The factor reaches 1 after 0.05 seconds, so the object glides to the finger at first
        // instead of jumping.
        held.Node.Position = Maths.Lerp(held.Node.Position, manager.ScreenPointToDragPlane(screenPoint) - _gripOffset, (Time.Now - _dragBeginTime) * 20);
        UpdateHighlight();
        if (manager.PlayerSelected)
            PanAtScreenEdge(screenPoint.X);
    }

    void ChangeRoomPastEdge(float fingerX)
    {
        var (room, camera, margin) = (Stages.ActiveStage, manager.Camera.Cam, 0.1f * Screen.Width);
        // The finger must be past the room's edge by a tenth of the screen. On a screen 1000 wide
        // with the left edge at 450, a finger at 340 changes room (450 > 440), and one at 360 does
        // not.
        var next = camera.WorldToScreen(room.GetFarLeftPoint()).X > fingerX + margin ? room.PrevStage
            : camera.WorldToScreen(room.GetFarRightPoint()).X < fingerX - margin ? room.NextStage
            : null;
        if (next is null || next == room)
            return;
        Stages.ActiveStage = next;
        manager.DeactivateStage(room);
        next.Activate();
        Stages.StagesSpotLight?.TweenColor(next.StageSpotLightColor, 0.3f);
        _interactGuard = RoomChangeGuard;
    }

    void UpdateHighlight()
    {
        var target = FindTarget();
        // During the guard the old highlight stays, so partners sliding past after a room change
        // do not flicker.
        if (target == _lastHighlighted || _interactGuard > 0)
            return;
        _lastHighlighted?.SetGlow(GlowStrength.None);
        manager.IndicateInteractableObjects(show: true, skip: target);
        _lastHighlighted = target;
        target?.SetGlow(GlowStrength.High);
    }

    void PanAtScreenEdge(float fingerX)
    {
        var across = Maths.Clamp01(fingerX / Screen.Width);
        // The factor falls from 2 at the left border to 0 at a fifth of the width, and from 0 at
        // four fifths to -2 at the right border. At 0.1 it is 1, at 0.9 it is -1.
        var factor = across < 0.2f ? 2 - 10 * across : across > 0.8f ? 10 * (1 - across) - 2 : 0;
        if (factor != 0)
            Stages.MoveStages(factor * Time.Delta * manager.PanMoveSpeed);
    }

    void EndObjectDrag(DraggableObject held)
    {
        var target = FindTarget();
        // Clears _isDragging before the reactions run, so an Abort called from one of them returns
        // early and the object is deselected once, below.
        StopHighlighting();
        Sounds.PlaySound(held.ObjectType.IsCharacter() ? SoundRef.UI.UI_O_Drop_person : held.DroppedSound.OrDefault(SoundRef.UI.UI_O_Drop), held.Node);
        target?.SetGlow(GlowStrength.None);
        if (_interactGuard <= 0 && target is not null)
        {
            // Both sides get their turn, the target first, so a reaction may be registered on
            // either of the two.
            target.InteractWith(held);
            held.InteractWith(target);
        }
        Stages.CenterOnStage(Stages.ActiveStage, ReturnTime);
        DeselectCurrentlySelected(held);
    }

    void StopHighlighting()
    {
        Screen.State.CursorVisible = true;
        _lastHighlighted?.SetGlow(GlowStrength.None);
        manager.IndicateInteractableObjects(show: false);
        (_lastHighlighted, _isDragging) = (null, false);
    }

    void DeselectCurrentlySelected(DraggableObject held)
    {
        held.Deselect();
        held.SetGlow(GlowStrength.None);
        manager.UpdateDragPlane(manager.DragPlaneDistance);
        // Read after the reactions, so one that called TakeOver keeps the object where its script
        // put it.
        if (!held.DontReturnOnDeselect)
            SendHome(held);
        Held = null;
        Stages.ActiveStage.AddDraggable(held);
    }

    void SendHome(DraggableObject held)
    {
        var snow = Stages.ActiveStage.StageId.IsSnow();
        if (manager.PlayerSelected)
        {
            // The player goes to its point in the active room, which may not be the room it was
            // picked up in. Other objects return to their saved transform, as dragging them does
            // not change rooms.
            var point = Stages.ActiveStage.SnapPointOf(held.ObjectType);
            point.SnapToPoint(held, ReturnTime);
            Sounds.PlaySound(snow ? SoundRef.General.G_O_Land_to_snow : SoundRef.General.G_O_Land_K, point.Node, 0.1f);
            return;
        }
        held.ReturnToDefaultTransform();
        if (held.ObjectType.IsCharacter())
            Sounds.PlaySound(snow ? SoundRef.General.G_O_Land_to_snow : SoundRef.General.G_O_Land_other, held.DefaultPosition, 0.1f);
    }
}
