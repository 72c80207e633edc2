namespace Mirov.Engine;

/// <summary>
/// The root of some UI. It fills its camera's rectangle, or the screen, and measures 1920 by 1080 units at 16:9.
/// Its node stands at the world's origin, which is the middle of the canvas.
/// </summary>
public sealed class Canvas : Component
{
    static readonly Vector2 Reference = new(1920, 1080);

    public Camera? Camera { get; set; }

    /// <summary>Keeps the height at 1080 at any shape of screen, instead of the width at 1920.</summary>
    public bool MatchHeight { get; init; }

    /// <summary>Canvases with a higher order lie on top.</summary>
    public int SortOrder { get; init; }

    public UIRect Rect => field ??= Node.Get<UIRect>();
    public Rect PixelRect => Camera?.PixelRect ?? new Rect(Vector2.Zero, Screen.Size);

    /// <summary>Pixels for each unit.</summary>
    public float ScaleFactor => MatchHeight ? PixelRect.Height / Reference.Y : PixelRect.Width / Reference.X;

    protected internal override int CreationOrder => -101;

    public Vector2 ToScreen(Vector3 worldPoint) => PixelRect.Center + worldPoint.XY() * ScaleFactor;

    public Vector3 ToWorld(Vector2 screenPoint) => new((screenPoint - PixelRect.Center) / ScaleFactor, 0);

    /// <summary>Takes the size of the screen now, rather than at the end of the frame.</summary>
    public void Fit() => Rect.Size = PixelRect.Size / ScaleFactor;

    protected internal override void OnCreated() => Fit();

    protected internal override void LateUpdate() => Fit();
}

/// <summary>Fades everything below it, and can shut it off from the pointer.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1;
    public bool TakesPointer { get; set; } = true;
}

/// <summary>Something drawn in a <see cref="UIRect"/>.</summary>
public abstract class Graphic : Component, IColored
{
    public Color Color { get; set; } = Color.White;
    public UIRect Rect => field ??= Node.Get<UIRect>();

    internal abstract void Paint(CanvasPainter painter);
}
