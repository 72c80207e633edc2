namespace Mirov.Game;

/// <summary>
/// A group of words afloat on the canvas, or the main bubble, which collects them into the sentence.
/// Its pivot is the middle of its lower edge, and its background fills it.
/// </summary>
public sealed class UIDraggableBubble : Component, IDragTarget
{
    const float ChangeTime = 0.3f, GripTime = 0.2f, ResizeTime = 0.2f;

    static readonly Color InteractableColor = new(0.3f, 0.5f, 0.66f), HighlightColor = new(0.18f, 0.29f, 0.39f);

    // Kept from its making, because the pause menu can change the language in the middle of a sentence.
    readonly string _separator = WordGroups.Separator;
    UIBubbleMinigame _manager = null!;
    Color _defaultColor, _originalTextColor;
    Vector2 _originalPos, _dragPositionOffset;
    bool _active, _interactableShown;

    public required Image BubbleImage { get; init; }
    public required Image BubbleArrow { get; init; }
    public required Label Text { get; init; }
    public float TextMargin { get; init; } = 30;
    public float TextMarginVertical { get; set; } = 30;

    /// <summary>The width at which the text wraps.</summary>
    public float MaxWidth { get; init; } = 650;

    public string ThisString { get; private set; } = "";

    /// <summary>The groups it began and ends with, and the one that follows it.</summary>
    public string FirstWord { get; private set; } = "";

    public string LastWord { get; private set; } = "";
    public string NextWord { get; private set; } = "";

    /// <summary>The bubble with the words that follow this one's.</summary>
    public UIDraggableBubble? Next { get; internal set; }

    public Vector2 Velocity { get; internal set; }
    public float Phase { get; internal set; }
    public bool IsMainBubble { get; private set; }
    public bool IsSimulated { get; private set; }
    public bool UpdateSize { get; private set; } = true;
    public bool Draggable { get; private set; } = true;
    public UIRect Rect => field ??= Node.Get<UIRect>();

    static SoundManager Sounds => GameManager.Instance.SoundManager;

    Vector2 Margins => 2 * new Vector2(TextMargin, TextMarginVertical);

    public void Init(UIBubbleMinigame manager, bool isMain)
    {
        (_manager, _defaultColor, _originalTextColor) = (manager, BubbleImage.Color, Text.Color);
        Node.LocalScale = Vector3.Zero;
        SaveTransform();
        (IsMainBubble, Draggable, UpdateSize) = (isMain, !isMain, !isMain);
    }

    public void SetText(string words, string nextWord)
    {
        (ThisString, Text.Text, Next) = (words, words, null);
        (FirstWord, LastWord, NextWord) = (words, words, nextWord);
        if (UpdateSize)
            FitTo(words);
    }

    /// <summary>Makes room for the whole sentence, however little of it is there yet.</summary>
    public void SetMainBubbleDims(string wholeText) => FitTo(wholeText);

    public void SaveTransform() => _originalPos = Rect.Position;

    public void ResetBubble() =>
        (BubbleImage.Color, Text.Color, BubbleArrow.Color, Rect.Position) = (_defaultColor, _originalTextColor, Color.Clear, _originalPos);

    public void SetBubbleColor(Color color) => BubbleImage.Color = _defaultColor = color;

    public void ShowBubble()
    {
        IsSimulated = true;
        Node.TweenScale(1, ChangeTime).OnComplete(() => _active = true);
    }

    public void HideBubble()
    {
        (_active, Draggable) = (false, false);
        Node.TweenScale(0, ChangeTime).OnComplete(() =>
        {
            // Out of the way, or it would go on pushing the others.
            (Node.Position, IsSimulated) = (new Vector3(0, 15000, 0), false);
            Node.SetActive(false);
        });
    }

    public bool HasInteractionWith(UIDraggableBubble other) => IsMainBubble && _active && other == Next;

    public void ShowInteractable()
    {
        _interactableShown = true;
        BubbleImage.TweenColor(InteractableColor, ChangeTime);
    }

    public void HideInteractable()
    {
        _interactableShown = false;
        HideHighlight();
    }

    public void ShowHighlight()
    {
        BubbleImage.TweenColor(HighlightColor, ChangeTime);
        // Ink cannot be read on so dark a ground.
        Text.Color = _defaultColor;
    }

    public void HideHighlight()
    {
        BubbleImage.TweenColor(_interactableShown ? InteractableColor : _defaultColor, ChangeTime);
        Text.Color = _originalTextColor;
    }

    public Sequence AddTextFromBubble(UIDraggableBubble other)
    {
        Text.KillTweens();
        (ThisString, Next) = (ThisString + _separator + other.ThisString, other.Next);
        (LastWord, NextWord) = (other.LastWord, other.NextWord);
        if (UpdateSize)
        {
            var size = Measure(ThisString);
            Text.Rect.TweenSize(size, ResizeTime);
            yield return Rect.TweenSize(size + Margins, ResizeTime);
        }
        Sounds.PlaySoundLooping(SoundRef.Letter.D_L_Typewriting, Vector3.Zero, 0.02f);
        yield return DoWriteText(0.01f);
        Sounds.PauseSound(SoundRef.Letter.D_L_Typewriting, 0.17f);
    }

    /// <summary>Types whatever part of its words the label does not show yet.</summary>
    public Sequence DoWriteText(float charDuration)
    {
        Text.KillTweens();
        var shown = Text.Text.Length;
        Text.Text = ThisString;
        yield return Text.TypeFrom(shown, charDuration);
    }

    void IDragTarget.OnBeginDrag(Vector2 screenPoint)
    {
        if (!Draggable || _manager.Dragged is not null)
            return;
        // Completed, not only killed: one caught while it grows would stay that small, its words too small to read.
        Node.KillTweens(complete: true);
        _manager.BeginDrag(this);
        Node.BringToFront();
        BubbleImage.TweenColor(_defaultColor + Color.White * 0.1f, GripTime);
        _dragPositionOffset = OnPanel(screenPoint) - Rect.Position;
    }

    void IDragTarget.OnDrag(Vector2 screenPoint)
    {
        if (_manager.Dragged == this)
            Rect.Position = OnPanel(screenPoint) - _dragPositionOffset;
    }

    void IDragTarget.OnEndDrag(Vector2 screenPoint)
    {
        if (_manager.Dragged != this)
            return;
        BubbleImage.TweenColor(_defaultColor, GripTime);
        _manager.EndDrag();
    }

    Vector2 OnPanel(Vector2 screenPoint) => _manager.Node.Get<UIRect>().ScreenToLocal(screenPoint);

    void FitTo(string text)
    {
        Text.Rect.Size = Measure(text);
        Rect.Size = Text.Rect.Size + Margins;
        Text.Rect.Position = Text.Rect.Position with { Y = TextMarginVertical };
    }

    Vector2 Measure(string text)
    {
        var before = (Text.Text, Text.Rect.Size);
        Text.Text = text;
        var size = Text.FitToText(MaxWidth);
        (Text.Text, Text.Rect.Size) = before;
        return size;
    }
}
