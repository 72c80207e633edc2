/*
 * Fits the "SafeArea" rectangle to the screen's safe area every frame and raises an event when the
 * screen's size changes. The last size seen is shared through Watch, so among several canvases the
 * first to notice a change stores it and the others stay quiet.
 */
namespace Mirov.Game;

/// <summary>Keeps a canvas's rectangle named "SafeArea", if it has one, clear of notches and system bars.</summary>
public sealed class CanvasHelper : Component
{
    UIRect? _safeArea;

    public static GameEvent OnResolutionOrOrientationChanged => Shared.Changed;

    static Watch Shared => Runtime.State<Watch>();

    protected override void OnCreated()
    {
        _safeArea = Node.AllInChildren<UIRect>().FirstOrDefault(rect => rect.Node.Name == "SafeArea");
        Shared.Resolution = Screen.Size;
        ApplySafeArea();
    }

    protected override void LateUpdate()
    {
        ApplySafeArea();
        if (Shared.Resolution == Screen.Size)
            return;
        Shared.Resolution = Screen.Size;
        OnResolutionOrOrientationChanged.Invoke();
    }

    void ApplySafeArea()
    {
        var canvas = Node.Get<Canvas>().PixelRect;
        // Anchors are fractions of the canvas: a safe area from 50 to 1000 on a canvas 1000 wide,
        // starting at 0, gives 0.05 to 1.
        _safeArea?.AnchorMin = Vector2.Max(Vector2.Zero, (Screen.SafeArea.Min - canvas.Min) / canvas.Size);
        _safeArea?.AnchorMax = Vector2.Min(Vector2.One, (Screen.SafeArea.Max - canvas.Min) / canvas.Size);
    }

    sealed class Watch
    {
        public GameEvent Changed { get; } = new();
        public Vector2 Resolution { get; set; }
    }
}
