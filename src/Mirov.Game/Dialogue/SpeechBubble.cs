namespace Mirov.Game;

/// <summary>One line of dialogue, from its appearing to its end.</summary>
public sealed class SpeechBubble : Bubble
{
    const float AppearTime = 0.4f, LeaveRise = 200;

    // The letter's pale arrow keeps its own shape.
    static readonly Vector2 LetterArrowSize = new(56, 40);

    TouchIcon? _tutorialIcon;
    Color? _unrevealed;
    // Opaque, so that nothing behind a line shows through its text.
    float _targetAlpha = 1, _spaceBelow;

    /// <summary>While set, every bubble asks for a tap once its text is there.</summary>
    public static bool ShowTutorial
    {
        get => Runtime.State<Tutorial>().Scene == GameManager.Current;
        set => Runtime.State<Tutorial>().Scene = value ? GameManager.Current : null;
    }

    public required Sprite BackgroundPhoneSprite { get; init; }
    public required Sprite BackgroundLetterSprite { get; init; }
    public required Sprite ArrowPhoneSprite { get; init; }
    public required Sprite ArrowLetterSprite { get; init; }

    public float Height => Rect.Height;

    /// <summary>Who says its line or makes its remark, if he is someone in the scene.</summary>
    public DraggableObject? Speaker { get; set; }

    Canvas Canvas => Node.GetInParents<Canvas>();

    // Where a leaving line is and where it rises to.
    Rect Path
    {
        get
        {
            var now = BubbleLayout.OnCanvas(Background.Rect.ScreenRect, Canvas);
            return now with { Height = now.Height + LeaveRise };
        }
    }
    public TextEffect TextEffect => Text.Node.Get<TextEffect>();

    public void SetText(string text, BubbleStyle? style)
    {
        if (style?.StyleType == EBubbleStyle.Phone)
        {
            TextMargin += 16;
            Text.Rect.Position += new Vector2(0, 16);
        }
        SetStyleVariant(style);
        FitTo(text);
    }

    public void SetStyleVariant(BubbleStyle? style)
    {
        if (style?.StyleType == EBubbleStyle.Phone)
        {
            (Background.Sprite, Background.Tiled, Text.Color, _targetAlpha) = (BackgroundPhoneSprite, true, Color.White, 1);
            (Arrow.Sprite, Arrow.PreserveAspect, Arrow.Rect.Size) = (ArrowPhoneSprite, true, new Vector2(100, 73.5f));
            return;
        }
        Text.Style = style?.FontMaterial ?? Text.Style;
        if (style?.StyleType == EBubbleStyle.Letter)
            (Background.Sprite, Arrow.Sprite, Arrow.Rect.Size, Text.Color, _targetAlpha) = (BackgroundLetterSprite, ArrowLetterSprite, LetterArrowSize, Color.Black, 0.7f);
    }

    /// <summary>
    /// Over a head; settled, it skips the rest of its appearing, as a bubble that moves with its speaker. Over remarks,
    /// it takes its place as if no remark were on screen.
    /// </summary>
    public void SetPosition(Vector3 worldPosition, Camera camera, Canvas canvas, bool settle = false, GivingWay over = GivingWay.None)
    {
        if (settle)
            Node.KillTweens(complete: true);
        Rect.Position = PlaceAbove(worldPosition, camera, canvas, over);
        if (settle)
            ClearLeaving();
    }

    /// <summary>Brings a remark from the top back over its speaker's head when it can point at him from there; else it stays.</summary>
    public bool ReturnOver(Vector3 head, Camera camera, Canvas canvas)
    {
        // Not while it still grows in or closes up.
        if (Footprint is not { } footprint || Node.LocalScale.X != 1 || Vector2.Distance(FootprintAt(Rect.Position, Canvas).Min, footprint.Min) > 0.5f)
            return false;
        var (anchor, pivot, position, space) = (Rect.Anchor, Rect.Pivot, Rect.Position, _spaceBelow);
        AddSpaceBelow(-_spaceBelow);
        Rect.Anchor = Vector2.Zero;
        Rect.Pivot = new Vector2(0.5f, 0);
        Arrow.Enabled = true;
        Rect.Position = PlaceAbove(head, camera, canvas);
        if (Arrow.Enabled)
        {
            Show();
            ClearLeaving();
            return true;
        }
        ForgetSpeaker();
        (Rect.Anchor, Rect.Pivot, Arrow.Enabled) = (anchor, pivot, false);
        AddSpaceBelow(space);
        (Rect.Position, Footprint) = (position, footprint);
        return false;
    }

    /// <summary>Shows one that waited out of sight, and reveals its text if it has not yet.</summary>
    public void Show()
    {
        Node.SetActive(true);
        if (_unrevealed is { } color)
            Start(Reveal(color));
        _unrevealed = null;
    }

    /// <summary>Whether it rests over a face in sight.</summary>
    public bool CoversFace() =>
        Footprint is { } footprint && GameManager.Current is { } game
        && BubbleLayout.Faces(game.Camera.Cam, Canvas).Exists(face => BubbleLayout.Overlap(face.Face, footprint));

    public void SetPositionFlavour(float offset)
    {
        ForgetSpeaker();
        Rect.Anchor = Rect.Pivot = new Vector2(0.5f, 1);
        Rect.Position = new Vector2(0, -70 - offset);
        Arrow.Enabled = false;
        Footprint = FootprintAt(Rect.Position, Canvas);
    }

    /// <summary>
    /// Moves a remark that came after the lines on screen off them and off the menu button, and where there is room, off
    /// heads. False when there is no place clear of the others, or, asked to stay off the people, none clear of them at
    /// the top.
    /// </summary>
    public bool KeepClear(bool offPeople = false)
    {
        if (Footprint is null || Node.FindInParents<DialogueManager>() is not { } dialogue)
            return true;
        // Where it stands now, which a tween may have moved it to since it was last placed.
        var footprint = FootprintAt(Rect.Position, Canvas);
        var bounds = new Rect(TextMargin / 2, 0, Canvas.Rect.Width - TextMargin, Canvas.Rect.Height - TextMargin / 2);
        // The heads and the shoulders under them, so that it does not hang in front of a face.
        var heads = GameManager.Current is { } game
            ? BubbleLayout.People(game.Camera.Cam, Canvas, wholeFigures: false).ConvertAll(head => head with { Y = head.Y - head.Height, Height = 2 * head.Height })
            : [];
        var taken = BubbleLayout.Taken(dialogue.Node, Canvas, bubble => bubble == this);
        // Never over a face, where there is any other place.
        List<Rect> faces = GameManager.Current is { } scene ? BubbleLayout.Faces(scene.Camera.Cam, Canvas).ConvertAll(face => face.Face) : [];
        if ((BubbleLayout.Clear(footprint, bounds, [.. taken, .. faces], heads) ?? (offPeople ? null : BubbleLayout.Clear(footprint, bounds, taken, heads))) is not { } shift)
            return false;
        // With no room at the top but over faces, it reads as well along the bottom, like a caption.
        var overFaces = heads.Exists(head => BubbleLayout.Overlap(head, new Rect(footprint.Min + shift, footprint.Size)));
        if (offPeople && overFaces)
            return false;
        if (overFaces)
        {
            var low = footprint with { Y = bounds.Y };
            if (BubbleLayout.Clear(low, bounds, taken, heads) is { } lowShift && !heads.Exists(head => BubbleLayout.Overlap(head, new Rect(low.Min + lowShift, low.Size))))
                shift = low.Min - footprint.Min + lowShift;
        }
        Rect.Position += shift;
        Footprint = FootprintAt(Rect.Position, Canvas);
        ClearLeaving();
        return true;
    }

    /// <summary>Lengthens the rectangle downwards by an empty strip, leaving what is drawn as it is.</summary>
    public void AddSpaceBelow(float height)
    {
        _spaceBelow += height;
        Rect.Size += new Vector2(0, height);
        Background.Rect.Size -= new Vector2(0, height);
        Background.Rect.Position += new Vector2(0, height / 2);
        Text.Rect.Position += new Vector2(0, height);
        Arrow.Rect.Position += new Vector2(0, height);
        Rect.Position -= new Vector2(0, height * (1 - Rect.Pivot.Y));
        if (Footprint is not null)
            Footprint = FootprintAt(Rect.Position, Canvas);
    }

    // A new text brings a new size, and a strip below has to be added again.
    protected override void Refitted()
    {
        Background.Rect.Size += new Vector2(0, _spaceBelow);
        Background.Rect.Position -= new Vector2(0, _spaceBelow / 2);
        Text.Rect.Position -= new Vector2(0, _spaceBelow);
        Arrow.Rect.Position -= new Vector2(0, _spaceBelow);
        _spaceBelow = 0;
    }

    // A line that is still leaving would rise through this one, where it has come to stand.
    void ClearLeaving()
    {
        if (Footprint is not { } footprint)
            return;
        foreach (var leaving in Node.Parent!.Children.Select(node => node.Find<SpeechBubble>()).OfType<SpeechBubble>())
        {
            if (leaving != this && leaving.Footprint is null && leaving.Node.ActiveInHierarchy && BubbleLayout.Overlap(leaving.Path, footprint))
                leaving.Node.Destroy();
        }
    }

    public void AnimIn()
    {
        ClearLeaving();
        var color = Text.Color;
        Background.Color = Arrow.Color = Color.White.WithAlpha(0);
        Text.Color = Color.Clear;
        Rect.TweenY(Rect.Position.Y, AppearTime).Ease(Ease.OutBack);
        Rect.Position -= new Vector2(0, 50);
        Node.LocalScale = new Vector3(1.1f);
        Node.TweenScale(1, AppearTime);
        Background.TweenAlpha(_targetAlpha, AppearTime);
        Arrow.TweenAlpha(_targetAlpha, AppearTime);
        // One that waits out of sight reveals its text once it shows.
        if (Node.ActiveInHierarchy)
            Start(Reveal(color));
        else
            _unrevealed = color;
    }

    /// <summary>The first click on a line that is still appearing only completes it.</summary>
    public void OnClick()
    {
        if (TextEffect.IsAnimating)
        {
            TextEffect.StopAnim();
            return;
        }
        _tutorialIcon?.DestroySelf();
        OnClickEvent.Invoke();
    }

    public void AnimOut()
    {
        StopSequences();
        // It would rise through a bubble above it that stays; it fades where it is instead.
        var path = Path;
        var stays = Node.Parent!.Children.Select(node => node.Find<Bubble>()).OfType<Bubble>()
            .Any(other => other != this && other.Node.ActiveInHierarchy && other.Footprint is { } footprint && BubbleLayout.Overlap(path, footprint));
        FloatAway(stays ? 0 : LeaveRise, 0.35f);
        Arrow.TweenColor(Color.Clear, 0.37f).OnComplete(Node.Destroy);
        TextEffect.AnimOut();
    }

    /// <summary>Whether it would stand inside the canvas, clear of the other bubbles and the menu button, that much higher.</summary>
    public bool CanMoveUp(float offset) =>
        Footprint is not { } footprint || Node.FindInParents<DialogueManager>() is not { } dialogue
        || (footprint.Max.Y + offset <= Canvas.Rect.Height
            && !BubbleLayout.Taken(dialogue.Node, Canvas, bubble => bubble == this).Exists(other => BubbleLayout.Overlap(other, footprint with { Y = footprint.Y + offset })));

    public void DOMoveUp(float offset, float time)
    {
        Node.KillTweens(complete: true);
        Footprint = Footprint is { } footprint ? footprint with { Y = footprint.Y + offset } : null;
        Rect.TweenY(Rect.Position.Y + offset, time).Ease(Ease.InQuad);
    }

    Sequence Reveal(Color color)
    {
        yield return Wait.Frame;
        TextEffect.AnimIn(color);
        // Nobody taps a remark, so one whose reveal a tap on a line has halted would stay half shown: it shows whole
        // when its reveal would have ended.
        if (Term is not null)
        {
            yield return Wait.Seconds(TextEffect.RevealTime);
            if (TextEffect.IsAnimating)
                TextEffect.Complete();
        }
        if (!ShowTutorial)
            yield break;
        yield return Wait.Until(() => !TextEffect.IsAnimating);
        _tutorialIcon = ShowTapHint();
    }

    // Tied to the scene that set it, so that leaving in the middle of the lesson does not carry it into another story.
    sealed class Tutorial
    {
        public GameManager? Scene { get; set; }
    }
}
