/*
 * Carries one option from set-up through hovering to being picked or passed over. OptionsManager
 * keeps a pool of these, resets them before each new choice, then gives them text and a place. A
 * pointer click and, while CatchAllClicks is set, Update both end in Click, which calls the
 * listeners. Once a bubble flies or fades away, _inactive keeps hovering from touching its colours
 * until ResetPosition.
 */
namespace Mirov.Game;

/// <summary>A bubble that the player picks. Its background fills its own rectangle.</summary>
public sealed class OptionsBubble : Bubble, IPointerTarget
{
    static readonly Color HoverColor = new(0.13f, 0.19f, 0.27f), SpokenColor = new(0, 0, 0, 1);

    (Color Background, Color Arrow, Color Text, Vector2 ArrowPosition)? _original;
    bool _inactive;

    /// <summary>While set, a release anywhere, or of Space, is a click on this bubble.</summary>
    public bool CatchAllClicks { get; set; }

    /// <summary>
    /// Records the look on the first call only, so that call must come before a hover or a tween
    /// changes the colours; ResetPosition would bring the changed ones back.
    /// </summary>
    public void Init() => _original ??= (Background.Color, Arrow.Color, Text.Color, Arrow.Rect.Position);

    public void ResetPosition()
    {
        // HideAllOptions also resets bubbles that were never set up; with nothing recorded, they
        // stay as they are.
        if (_original is not { } original)
            return;
        // A fade still running would overwrite the colours restored below.
        foreach (var target in (object[])[Node, Background, Arrow, Text])
            Tween.KillTweensOf(target);
        (Background.Color, Arrow.Color, Text.Color, Arrow.Rect.Position, Arrow.Enabled) = (original.Background, original.Arrow, original.Text, original.ArrowPosition, true);
        (Node.LocalScale, _inactive, CatchAllClicks, Footprint) = (Vector3.One, false, false, null);
    }

    public void SetText(string text)
    {
        SetUp();
        FitTo(text);
    }

    /// <summary>For a bubble that already has its text and size.</summary>
    public void SetUp()
    {
        Init();
        CatchAllClicks = false;
    }

    /// <summary>
    /// Sideways the bubble moves by half its width: one 300 wide goes 150 left or right of the
    /// anchor. vertOffset comes off after the height is confined, so options low in a stack can
    /// fall below that range; OptionsManager.Stack then lifts them all together.
    /// </summary>
    public void SetPosition(Vector3 position, Camera cam, Canvas canvas, float vertOffset, bool alignLeft)
    {
        var anchor = Over(position, cam, canvas);
        MoveTo(new Vector2(
            KeptInside(anchor.X + (alignLeft ? -Size.X : Size.X) / 2, canvas),
            Maths.Confine(anchor.Y, Size.Y + TextMargin, canvas.Rect.Height - (Size.Y + TextMargin)) - vertOffset), canvas);
    }

    public void MoveTo(Vector2 place, Canvas canvas)
    {
        Rect.Position = place;
        Footprint = FootprintAt(place, canvas);
    }

    public void AnimOut(float tweenTime)
    {
        _inactive = true;
        FloatAway(80, tweenTime);
        Text.TweenColor(Color.Clear, tweenTime);
    }

    /// <summary>Flies over the speaker's head and becomes his line.</summary>
    public void FinalAnimTo(Vector3 position, Camera cam, Canvas canvas, float tweenTime)
    {
        _inactive = true;
        Rect.TweenPosition(PlaceAbove(position, cam, canvas), tweenTime).Ease(Ease.InOutQuad);
        Background.TweenColor(SpokenColor, tweenTime);
        Arrow.TweenColor(SpokenColor, tweenTime);
    }

    // Until it is spoken its arrow is not drawn.
    protected override bool ShowsArrow => _inactive && Arrow.Enabled;

    public void ShowTapHintUntilClicked() => OnClickEvent.AddListener(ShowTapHint().DestroySelf);

    void IPointerTarget.OnClick() => Click();

    void IPointerTarget.OnPointerEnter() => Background.Color = _inactive ? Background.Color : HoverColor;

    void IPointerTarget.OnPointerExit() => Background.Color = _inactive ? Background.Color : _original?.Background ?? Background.Color;

    protected override void Update()
    {
        if (CatchAllClicks && GameManager.Instance.DialogueManager.PlayerMovesOn())
            Click();
    }

    void Click()
    {
        // Cleared before the listeners run, so that one of them may set it again.
        CatchAllClicks = false;
        OnClickEvent.InvokeOnce();
    }
}
