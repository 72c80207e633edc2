namespace Mirov.Game;

/// <summary>A panel as large as its canvas, which waits beside it until it is tapped or pulled in.</summary>
public abstract class DraggablePanel : Component
{
    const float SlideTime = 0.3f;

    Vector2 _canvasSize;
    bool _shown;

    public required UIRect Canvas { get; init; }

    protected abstract Vector2 HiddenPosition { get; }

    /// <summary>The direction in which it comes in.</summary>
    protected abstract Vector2 Inwards { get; }

    Vector2 RestingPosition => _shown ? Vector2.Zero : HiddenPosition;

    public virtual void Show()
    {
        SetOnTop();
        Slide(shown: true);
    }

    public virtual void Hide() => Slide(shown: false);

    /// <summary>Holds it pulled in by a distance, in canvas units.</summary>
    public void SetPosition(float screenPos) => Place(HiddenPosition + Inwards * screenPos);

    public UIRect GetRectTransform() => Node.Get<UIRect>();

    public void SetOnTop() => Node.BringToFront();

    protected virtual void FitToCanvas() => Place(RestingPosition);

    protected override void OnStart() => LateUpdate();

    protected override void Update()
    {
        if (_shown && Input.WasReleased(Key.Escape))
            Hide();
    }

    // A window that grows would otherwise uncover the hidden panel.
    protected override void LateUpdate()
    {
        if (_canvasSize == Canvas.Size)
            return;
        _canvasSize = Canvas.Size;
        FitToCanvas();
    }

    void Place(Vector2 position)
    {
        Node.KillTweens();
        GetRectTransform().Position = position;
    }

    void Slide(bool shown)
    {
        _shown = shown;
        Node.KillTweens();
        GetRectTransform().TweenPosition(RestingPosition, SlideTime);
    }
}
