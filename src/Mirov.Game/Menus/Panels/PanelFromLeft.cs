namespace Mirov.Game;

public sealed class PanelFromLeft : DraggablePanel
{
    /// <summary>The tab that opens it. Anchored at the panel's left edge, it is carried to its right one.</summary>
    public required UIRect Button { get; init; }

    protected override Vector2 HiddenPosition => new(-Canvas.Width, 0);
    protected override Vector2 Inwards => Vector2.UnitX;

    protected override void FitToCanvas()
    {
        base.FitToCanvas();
        Button.Position = Button.Position with { X = Canvas.Width };
    }
}
