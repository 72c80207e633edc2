namespace Mirov.Game;

/// <summary>Makes the camera beside it show the same width at any shape of window, with bars where that is too wide.</summary>
public sealed class FixedWidthView : Component
{
    public required float HorizontalFieldOfView { get; init; }
    public required float MaxAspect { get; init; }

    // Before the canvases, which measure themselves by the camera.
    protected override int CreationOrder => -200;

    protected override void OnCreated() => Update();

    protected override void Update()
    {
        var camera = Node.Get<Camera>();
        var width = MathF.Min(1, MaxAspect * Screen.Height / Screen.Width);
        camera.Viewport = new Rect((1 - width) / 2, 0, width, 1);
        camera.FieldOfView = Camera.HorizontalToVerticalFieldOfView(HorizontalFieldOfView, camera.Aspect);
    }
}
