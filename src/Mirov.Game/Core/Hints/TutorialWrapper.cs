/*
 * Draws a bent arrow from one object's head to another object, growing from start to tip over the
 * animation time. Enabling it hangs the node before the camera and restarts the growth; after that
 * each late update projects both ends to the screen, bends the line there, and maps the points
 * back to the node's local space. The colour is chosen last, from whether input is on and whether
 * one of the two objects is held or glowing.
 */
namespace Mirov.Game;

/// <summary>The arrow that shows what to drag onto what. It stands in front of the camera, as its child.</summary>
public sealed class TutorialWrapper : Component
{
    DraggableObject? _a, _b;
    Color? _color;
    Plane _dragPlane;
    float _progress;

    public required Polyline Line { get; init; }
    public required Triangle Arrow { get; init; }
    public Camera? Cam { get; set; }
    public float DragPlaneDist { get; init; } = 2;
    public float AnimTime { get; init; } = 1;

    /// <summary>Pixels by which the middle of the curve is lifted; negative sags.</summary>
    public float ShiftY { get; init; } = -80;

    public Color SelectedColor { get; init; } = Color.White;
    public required DraggableObject TargetA { get; set; }
    public Vector3 A_Offset { get; set; }
    public float ShiftEndPointA { get; init; } = 0.15f;
    public required DraggableObject TargetB { get; set; }
    public Vector3 B_Offset { get; set; }
    public float ShiftEndPointB { get; init; } = 0.15f;

    public void ShowConnection(DraggableObject a, DraggableObject b)
    {
        (_a, _b, _progress) = (a, b, 0);
        Tween.Run(this, AnimTime, t => _progress = t);
    }

    public void UpdateDragPlane(float planeDistance) => _dragPlane = Cam!.PlaneAt(planeDistance);

    public Vector3 ScreenPointToDragPlane(Vector3 point) => Cam!.ScreenToPlane(point.XY(), _dragPlane);

    public Vector3 ToDragPlaneLocal(Vector3 screenPoint) => Node.ToLocal(ScreenPointToDragPlane(screenPoint));

    protected override void OnEnabled()
    {
        Cam ??= GameManager.Instance.Camera.Cam;
        Node.SetParent(Cam.Node);
        (Node.LocalPosition, Node.LocalRotation) = (new Vector3(0, 0, DragPlaneDist), Quaternion.Identity);
        // Taken once: when the hint is shown again, the line has whatever colour it was hidden with.
        _color ??= Line.Color;
        // Hidden until the first late update has worked out the points and the colour.
        Line.Color = Arrow.Color = Color.Clear;
        Line.Points = new Vector3[3];
        ShowConnection(TargetA, TargetB);
    }

    protected override void LateUpdate()
    {
        if (_a is not null && _b is not null)
            UpdateConnection(_a, _b);
    }

    void UpdateConnection(DraggableObject a, DraggableObject b)
    {
        UpdateDragPlane(DragPlaneDist);
        Vector3 from = a.GetHeadPosition() + A_Offset, to = b.Node.Position + B_Offset;
        Vector3 screenA = Cam!.WorldToScreen(from), screenB = Cam.WorldToScreen(to), screenMiddle = Cam.WorldToScreen((from + to) / 2);
        // Runs from 0 for ends far apart to 1 for ends that meet, measured against 300 pixels on a
        // screen 1920 wide. There, ends 150 pixels apart give 0.5, and the shift below is 0.75 *
        // -80 = -60 pixels, so short arrows bend less.
        var closeness = 1 - MathF.Min(Vector3.Distance(screenA, screenB) / ((int)Screen.Width * 300 / 1920), 1);
        var middle = ToDragPlaneLocal(screenMiddle + Vector3.UnitY * (1 - closeness * closeness) * ShiftY);
        // Each end is pulled towards the middle, by 15 percent at the default, so that the line
        // stops short of the objects.
        Vector3 start = Maths.Lerp(ToDragPlaneLocal(screenA), middle, ShiftEndPointA), end = Maths.Lerp(ToDragPlaneLocal(screenB), middle, ShiftEndPointB);

        var firstLeg = Vector3.Distance(start, middle);
        // The length drawn so far, along both legs. With legs of 2 and 2, progress 0.25 draws 1,
        // and the bend is still on the first leg; progress 0.75 draws 3, so the bend rests at the
        // middle and the tip is 1 along the second.
        var drawn = _progress * (firstLeg + Vector3.Distance(middle, end));
        var bend = start + (middle - start).Normalized() * MathF.Min(drawn, firstLeg);
        // On the first leg the tip runs 0.01 ahead of the bend, since two equal points would give
        // the arrowhead no direction.
        var tip = drawn < firstLeg ? bend + (middle - start).Normalized() * 0.01f : middle + (end - middle).Normalized() * (drawn - firstLeg);
        (Line.Points[0], Line.Points[1], Line.Points[2]) = (start, bend, tip);
        Arrow.Node.LocalPosition = tip;
        // A tip straight above the bend gives 90 - 90 = 0, the triangle's unturned pose.
        Arrow.Node.LocalAngles = new Vector3(0, 0, MathF.Atan2(tip.Y - bend.Y, tip.X - bend.X) * Maths.RadToDeg - 90);

        var manager = GameManager.Instance;
        // SetGlow gives 2.35 for a high glow and 0.7 for a low one, so the limit of 2 below hides
        // the arrow only at the high one.
        var held = manager.CurrentlySelected == a || manager.CurrentlySelected == b;
        // No arrow asks for a drag while none is possible.
        Line.Color = Arrow.Color = !manager.CanInteract ? Color.Clear
            : !held ? _color!.Value
            : a.GlowIntensity > 2 || b.GlowIntensity > 2 ? Color.Clear
            : SelectedColor;
    }
}
