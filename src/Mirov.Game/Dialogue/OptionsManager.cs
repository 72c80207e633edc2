namespace Mirov.Game;

/// <summary>Shows a choice in a stack of bubbles beside the speaker, and reports the pick.</summary>
public sealed class OptionsManager : Component
{
    const float Gap = 30, FadeTime = 0.35f;

    readonly List<(OptionsBubble Bubble, DialogueOption Option)> _offered = [];
    SoundManager _soundManager = null!;
    Action<int>? _onOptionSelected;
    (Vector3 Head, Camera Camera, Canvas Canvas) _speaker;
    bool _choiceMode;

    /// <summary>The pool: a choice shows at most this many.</summary>
    public required OptionsBubble[] Options { get; init; }

    /// <summary>From the speaker's head to the top of the stack, in world units.</summary>
    public Vector2 OptionsOffset { get; set; } = new(0.5f, -0.5f);

    public bool ForceRightAlign { get; set; }
    public GameEvent OnOptionsEnd { get; } = new();
    public string? LastChoiceId { get; private set; }

    /// <summary>What the player can pick now.</summary>
    public IReadOnlyList<(OptionsBubble Bubble, DialogueOption Option)> Offered => _offered;

    public void Init(SoundManager soundManager)
    {
        _soundManager = soundManager;
        HideAllOptions();
    }

    public void ShowOptions(IReadOnlyList<DialogueOption> dialogueOptions, Action<int> onOptionSelected, bool isInChoiceMode)
    {
        var available = dialogueOptions.Where(option => option.IsAvailable).ToList();
        if (available.Count > Options.Length)
            Log.Error("Too many options " + available.Count);
        if (isInChoiceMode)
            _soundManager.PlaySound(SoundRef.General.G_MO_Decision);
        HideAllOptions();
        (_onOptionSelected, _choiceMode) = (onOptionSelected, isInChoiceMode);
        _offered.AddRange(Options.Zip(available));
        foreach (var (bubble, option) in _offered)
        {
            bubble.Node.SetActive(true);
            bubble.LineId = option.Line.Id;
            bubble.SetText(Utility.GetTextClean(option.Line.Text));
            bubble.OnClickEvent.AddListener(() => SelectedOption(bubble, option));
        }
    }

    /// <summary>
    /// Stacks the options beside the speaker: on the side that the rule gives, unless the other side covers less of
    /// the other people; then clear of the bubbles on screen and of the menu button.
    /// </summary>
    public void SetPosition(Vector3 position, Camera cam, Canvas canvas)
    {
        _speaker = (position, cam, canvas);
        if (_offered.Count == 0)
            return;
        var left = position.X > 0.3f && !ForceRightAlign;
        var speaker = GameManager.Current?.GetObjectByType(ObjectType.Player);
        var others = BubbleLayout.People(cam, canvas, wholeFigures: true, except: speaker);
        if (!ForceRightAlign && Covered(Stack(position, cam, canvas, !left), others) < Covered(Stack(position, cam, canvas, left), others))
            left = !left;
        var stack = Stack(position, cam, canvas, left);
        var bounds = new Rect(0, Gap, canvas.Rect.Width, canvas.Rect.Height - Gap);
        var taken = BubbleLayout.Taken(Node.Parent!, canvas, bubble => _offered.Exists(offer => offer.Bubble == bubble));
        if (BubbleLayout.Clear(stack, bounds, taken, others) is { } shift)
        {
            foreach (var (bubble, _) in _offered)
                bubble.MoveTo(bubble.Rect.Position + shift, canvas);
            return;
        }
        // With no room for the stack as a whole, each option finds a place of its own, in order.
        foreach (var (bubble, _) in _offered)
        {
            bubble.MoveTo(bubble.Rect.Position + (BubbleLayout.Clear(bubble.Footprint!.Value, bounds, taken, others) ?? Vector2.Zero), canvas);
            taken.Add(bubble.Footprint!.Value);
        }
    }

    // Places the bubbles on one side and returns the rectangle that they take together. A stack beside someone who
    // lies or stands low would run off the bottom, where it cannot be picked, so it is lifted.
    Rect Stack(Vector3 position, Camera cam, Canvas canvas, bool left)
    {
        var height = 0f;
        foreach (var (bubble, _) in _offered)
            bubble.SetPosition(position + new Vector3(left ? -OptionsOffset.X : OptionsOffset.X, OptionsOffset.Y, 0), cam, canvas, height += bubble.Size.Y + Gap, left);
        var overhang = MathF.Max(0, Gap - _offered.Min(offer => offer.Bubble.Rect.Position.Y));
        foreach (var (bubble, _) in _offered)
            bubble.MoveTo(bubble.Rect.Position + new Vector2(0, overhang), canvas);
        var footprints = _offered.Select(offer => offer.Bubble.Footprint!.Value).ToList();
        Vector2 min = footprints.Select(footprint => footprint.Min).Aggregate(Vector2.Min), max = footprints.Select(footprint => footprint.Max).Aggregate(Vector2.Max);
        return new Rect(min, max - min);
    }

    static float Covered(Rect stack, List<Rect> people) => people.Sum(person =>
        MathF.Max(0, MathF.Min(stack.Max.X, person.Max.X) - MathF.Max(stack.X, person.X)) * MathF.Max(0, MathF.Min(stack.Max.Y, person.Max.Y) - MathF.Max(stack.Y, person.Y)));

    public void HideAllOptions()
    {
        _offered.Clear();
        foreach (var bubble in Options)
        {
            bubble.ResetPosition();
            bubble.OnClickEvent.RemoveAllListeners();
            bubble.Node.SetActive(false);
        }
    }

    protected override void Update()
    {
        var changed = false;
        foreach (var bubble in Options)
            changed |= bubble.IsLive && bubble.Retranslate();
        if (changed && _offered.Count > 0)
            SetPosition(_speaker.Head, _speaker.Camera, _speaker.Canvas);
    }

    void SelectedOption(OptionsBubble picked, DialogueOption option)
    {
        foreach (var (bubble, _) in _offered.Where(offer => offer.Bubble != picked))
        {
            bubble.OnClickEvent.RemoveAllListeners();
            bubble.AnimOut(FadeTime);
        }
        _offered.Clear();
        _soundManager.PlaySound(SoundRef.UI.UI_O_Bubble_click);
        Start(_choiceMode ? Decide(picked, option) : Say(picked, option));
    }

    Sequence Decide(OptionsBubble picked, DialogueOption option)
    {
        yield return Wait.Seconds(0.4f);
        picked.AnimOut(FadeTime);
        Report(option);
    }

    Sequence Say(OptionsBubble picked, DialogueOption option)
    {
        if (option.Line.Voice is { } voice)
            _soundManager.PlayVoiceLine(voice, isPrologue: false, LocalizedVolume.Default, GameManager.Instance.Player.Node.Position);
        picked.FinalAnimTo(_speaker.Head, _speaker.Camera, _speaker.Canvas, 0.38f);
        yield return Wait.Seconds(0.4f);
        picked.CatchAllClicks = true;
        if (SpeechBubble.ShowTutorial)
            picked.ShowTapHintUntilClicked();
        picked.OnClickEvent.AddListener(() =>
        {
            _soundManager.PlaySound(SoundRef.UI.UI_O_Bubble_click);
            _soundManager.InterruptVoiceLine();
            Report(option);
        });
    }

    void Report(DialogueOption option)
    {
        LastChoiceId = option.Line.Id;
        OnOptionsEnd.Invoke();
        _onOptionSelected?.Invoke(option.Id);
    }
}
