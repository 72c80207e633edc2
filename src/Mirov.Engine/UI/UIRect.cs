namespace Mirov.Engine;

/// <summary>
/// A rectangle on a canvas. Its node stands at its pivot; <see cref="Position"/> is measured from its anchors,
/// and where the anchors are apart, <see cref="Size"/> adds to the distance between them.
/// </summary>
public sealed class UIRect : Component
{
    Vector2 _anchorPoint;

    public Vector2 AnchorMin { get; set => Change(ref field, value); } = new(0.5f);
    public Vector2 AnchorMax { get; set => Change(ref field, value); } = new(0.5f);
    public Vector2 Pivot { get; set => Change(ref field, value); } = new(0.5f);
    public Vector2 Size { get; set => Change(ref field, value); }

    /// <summary>Both anchors at one point of the parent, from (0, 0) at its lower left to (1, 1).</summary>
    public Vector2 Anchor
    {
        get => AnchorMin;
        set => AnchorMin = AnchorMax = value;
    }

    /// <summary>Anchored to the parent's corners.</summary>
    public bool Fill
    {
        get => AnchorMin == Vector2.Zero && AnchorMax == Vector2.One;
        set => (AnchorMin, AnchorMax) = value ? (Vector2.Zero, Vector2.One) : (AnchorMin, AnchorMin);
    }

    public Vector2 Position
    {
        get => Node.LocalPosition.XY() - _anchorPoint;
        set => Node.LocalPosition = new Vector3(_anchorPoint + value, 0);
    }

    /// <summary>The rectangle in its own node's space.</summary>
    public Rect LocalRect
    {
        get
        {
            var size = ParentRect.Size * (AnchorMax - AnchorMin) + Size;
            return new Rect(-size * Pivot, size);
        }
    }

    public float Width => LocalRect.Width;
    public float Height => LocalRect.Height;

    /// <summary>Its middle, in pixels.</summary>
    public Vector2 ScreenCenter => Canvas.ToScreen(Node.ToWorld(new Vector3(LocalRect.Center, 0)));

    /// <summary>The rectangle in pixels, as it is drawn now.</summary>
    public Rect ScreenRect
    {
        get
        {
            var (local, canvas) = (LocalRect, Canvas);
            Vector2 a = canvas.ToScreen(Node.ToWorld(new Vector3(local.Min, 0))), b = canvas.ToScreen(Node.ToWorld(new Vector3(local.Max, 0)));
            var min = Vector2.Min(a, b);
            return new Rect(min, Vector2.Max(a, b) - min);
        }
    }

    protected internal override int CreationOrder => -100;

    Canvas Canvas => Node.GetInParents<Canvas>();
    Rect ParentRect => Node.Parent?.Find<UIRect>()?.LocalRect ?? default;

    public Vector2 ScreenToLocal(Vector2 screenPoint) => Node.ToLocal(Canvas.ToWorld(screenPoint)).XY();

    public bool Contains(Vector2 screenPoint) => Node.WorldScale is { X: not 0, Y: not 0 } && LocalRect.Contains(ScreenToLocal(screenPoint));

    protected internal override void OnCreated() => FollowAnchors();

    void Change(ref Vector2 setting, Vector2 value)
    {
        if (setting == value)
            return;
        setting = value;
        FollowAnchors();
    }

    void FollowAnchors()
    {
        var (position, parent) = (Position, ParentRect);
        _anchorPoint = parent.Min + parent.Size * (AnchorMin + (AnchorMax - AnchorMin) * Pivot);
        Position = position;
        for (var i = 0; i < Node.Children.Count; i++)
            Node.Children[i].Find<UIRect>()?.FollowAnchors();
    }
}
