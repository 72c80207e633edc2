namespace Mirov.Game;

/// <summary>The grip of a panel. Let go beyond a third of the canvas, the panel comes in; short of it, it goes back.</summary>
public sealed class DraggableHandle : Component, IDragTarget
{
    float _pointerOffset;

    public required Canvas Canvas { get; init; }
    public required DraggablePanel Panel { get; init; }
    public bool Horizontal { get; init; }

    void IDragTarget.OnBeginDrag(Vector2 screenPoint)
    {
        _pointerOffset = InCanvasUnits(screenPoint);
        Panel.SetOnTop();
    }

    void IDragTarget.OnDrag(Vector2 screenPoint) => Panel.SetPosition(InCanvasUnits(screenPoint) - _pointerOffset);

    void IDragTarget.OnEndDrag(Vector2 screenPoint)
    {
        if (InCanvasUnits(screenPoint) < Along(Panel.Canvas.Size) / 3)
            Panel.Hide();
        else
            Panel.Show();
    }

    float Along(Vector2 vector) => Horizontal ? vector.X : vector.Y;

    float InCanvasUnits(Vector2 screenPoint) => Along(screenPoint) / Canvas.ScaleFactor;
}
