namespace Mirov.Engine;

/// <summary>A value from 0 to 1 across its rectangle's width.</summary>
public sealed class Slider : Component, IDragTarget
{
    /// <summary>Fires when the player moves it, not when code does.</summary>
    public GameEvent Changed { get; } = new();

    /// <summary>Its right anchor follows the value.</summary>
    public UIRect? FillRect { get; init; }

    /// <summary>Its anchors follow the value.</summary>
    public UIRect? Handle { get; init; }

    public float Value
    {
        get;
        set
        {
            field = Maths.Clamp01(value);
            FillRect?.AnchorMax = FillRect.AnchorMax with { X = field };
            Handle?.Anchor = Handle.Anchor with { X = field };
        }
    }

    void IPointerTarget.OnPointerDown(Vector2 screenPoint) => MoveTo(screenPoint);

    void IDragTarget.OnBeginDrag(Vector2 screenPoint) { }

    void IDragTarget.OnDrag(Vector2 screenPoint) => MoveTo(screenPoint);

    void IDragTarget.OnEndDrag(Vector2 screenPoint) { }

    void MoveTo(Vector2 screenPoint)
    {
        var (rect, before) = (Node.Get<UIRect>(), Value);
        Value = (rect.ScreenToLocal(screenPoint).X - rect.LocalRect.X) / rect.Width;
        if (Value != before)
            Changed.Invoke();
    }
}
