using static Mirov.Game.SoundRef.Letter;

namespace Mirov.Game;

/// <summary>
/// Has the player write a line of dialogue: its words float about, and he drags them in order into the main bubble.
/// It lives on a panel that fills the canvas and is hidden between lines.
/// </summary>
public sealed class UIBubbleMinigame : Component
{
    public const string MinigameTag = "minigame";
    const float CalmTime = 0.4f, FlightTime = 0.6f, LeaveTime = 0.35f;

    readonly List<UIDraggableBubble> _bubbles = [];
    readonly BubbleSupply _supply = new();
    readonly BubblePhysics _physics;
    GameManager _manager = null!;
    BubbleDrag? _drag;
    AudioClip? _vo;
    (string Id, string Language)? _line;
    bool _detectInput, _simulationOn;

    public UIBubbleMinigame() => _physics = new BubblePhysics(this);

    public required Canvas MainCanvas { get; init; }
    public required DraggableObject Player { get; init; }
    public required Template BubbleTemplate { get; init; }

    /// <summary>Loses its listeners each time it fires.</summary>
    public GameEvent OnGameEnd { get; } = new();

    /// <summary>Damping per second.</summary>
    public float Friction { get; set; } = 10;

    public float RepulsiveForce { get; init; } = 1;
    public float BordersRepulsiveFactor { get; init; } = 1;

    /// <summary>The strength of the drifting, whose circles have a <see cref="Radius"/> and an <see cref="AngularSpeed"/>.</summary>
    public float WobbleFactor { get; set; } = 1;

    public float Radius { get; init; } = 20;
    public float AngularSpeed { get; init; } = 1;

    /// <summary>How far a bubble carries when it is thrown.</summary>
    public float InertiaFactor { get; init; } = 5;

    /// <summary>In the order of the sentence, the main bubble first; none once the sentence is spoken.</summary>
    public IReadOnlyList<UIDraggableBubble> Bubbles => _bubbles;

    public UIDraggableBubble? Dragged => _drag?.Dragged;

    SoundManager Sounds => _manager.SoundManager;

    public void Init(GameManager manager) => _manager = manager;

    /// <summary>For the rest of the scene, bubbles come a few at a time at first.</summary>
    public void TurnOnTutorial() => _supply.TurnOnTutorial();

    public void StartGame(LocalizedLine line)
    {
        // Also when the line has none: the last sentence's voice would be spoken for this one.
        (_vo, _line) = (line.Voice, (line.Id, Localization.Language));
        Player.PlayAnimation(WriteStopTrigger);
        Sounds.PauseSound(D_L_Letter_writing, 0.1f);
        Sounds.PlaySoundLooping(D_L_Thoughts, Player.Node.Position, 1);
        _detectInput = true;
        Node.SetActive(true);
        BuildBubbles(line.Text);
        _physics.Launch();
        _supply.Begin(_bubbles);
        Sounds.PlaySound(D_O_Words_split);
        _simulationOn = true;
        if (_bubbles is [var only])
            Start(ConvertToOption(only));
    }

    public void BeginDrag(UIDraggableBubble bubble) => _drag = new BubbleDrag(bubble, _bubbles[0], Sounds);

    public void EndDrag()
    {
        if (_drag is not { } drag)
            return;
        _drag = null;
        drag.End();
        if (drag.Candidate is null)
        {
            drag.Dragged.Velocity += drag.Swing * InertiaFactor;
            return;
        }
        Sounds.PlaySound(D_O_Word_selected);
        Start(EndDragInteraction(drag.Candidate, drag.Dragged));
    }

    protected override void Update()
    {
        if (_detectInput && _line is var (id, language) && language != Localization.Language)
            FollowLanguage(id);
        if (_simulationOn)
            _physics.SetBubblePositions();
        if (_detectInput)
            _drag?.Update();
    }

    void BuildBubbles(string sentence)
    {
        var groups = WordGroups.Of(sentence);
        for (var k = 0; k < groups.Count; k++)
        {
            var bubble = BubbleTemplate.Instantiate<UIDraggableBubble>(Node);
            bubble.Init(this, isMain: k == 0);
            bubble.SetText(groups[k], k + 1 < groups.Count ? groups[k + 1] : "");
            bubble.ResetBubble();
            _bubbles.LastOrDefault()?.Next = bubble;
            _bubbles.Add(bubble);
        }
        _bubbles[0].TextMarginVertical = 50;
        _bubbles[0].SetMainBubbleDims(sentence);
    }

    // The pause menu can change the language in the middle of a sentence. It is begun again in the new language, as
    // far on as it was.
    void FollowLanguage(string lineId)
    {
        StopSequences();
        Sounds.PauseSound(D_L_Typewriting, 0.17f);
        _drag = null;
        var merged = _bubbles[0].Next is { } next ? _bubbles.IndexOf(next) - 1 : 0;
        var share = (float)merged / Math.Max(1, _bubbles.Count - 1);
        foreach (var bubble in _bubbles)
            bubble.Node.Destroy();
        _bubbles.Clear();
        var text = LocalizedLineProvider.TextOf(lineId, Localization.Language);
        _line = (lineId, Localization.Language);
        BuildBubbles(text);
        var kept = Math.Min((int)MathF.Round(share * (_bubbles.Count - 1)), _bubbles.Count - 2);
        // The words that were in are typed in again, in the new language.
        foreach (var bubble in _bubbles.Skip(1).Take(kept))
        {
            Start(_bubbles[0].AddTextFromBubble(bubble));
            bubble.HideBubble();
        }
        _physics.Launch();
        _supply.Begin([_bubbles[0], .. _bubbles.Skip(kept + 1)]);
    }

    // Several of these may run at once, when the next word is dropped while the last is still being typed.
    Sequence EndDragInteraction(UIDraggableBubble main, UIDraggableBubble dropped)
    {
        _supply.CountMerge();
        dropped.HideBubble();
        yield return main.AddTextFromBubble(dropped);
        yield return Wait.Frame;
        _supply.Refill();
        if (_supply.Remaining == 1 && _detectInput)
            yield return ConvertToOption(main);
    }

    Sequence ConvertToOption(UIDraggableBubble sentence)
    {
        _detectInput = false;
        yield return CalmDown();
        foreach (var merged in _bubbles.Skip(1))
            merged.Node.Destroy();
        _bubbles.Clear();

        var option = TurnIntoSpeech(sentence);
        Player.ResetTrigger(WriteStopTrigger);
        Player.PlayAnimation(WriteTrigger);
        Sounds.PauseSound(D_L_Thoughts, 1);
        Sounds.PlaySoundLooping(D_L_Letter_writing, Player.Node.Position, 0.1f);
        option.FinalAnimTo(Player.GetHeadPosition(), _manager.Camera.CanvasCamera, MainCanvas, FlightTime);
        if (_vo is not null)
            Sounds.PlayVoiceLine(_vo, isPrologue: false, LocalizedVolume.Default);
        yield return Wait.Seconds(1);
        option.CatchAllClicks = true;
        option.OnClickEvent.AddListener(() => Start(EndGame(option)));
    }

    Sequence CalmDown()
    {
        var tuning = (Friction, WobbleFactor);
        Tween.To(this, () => Friction, friction => Friction = friction, 10, CalmTime);
        yield return Tween.To(this, () => WobbleFactor, wobble => WobbleFactor = wobble, 0, CalmTime);
        _simulationOn = false;
        (Friction, WobbleFactor) = tuning;
    }

    OptionsBubble TurnIntoSpeech(UIDraggableBubble sentence)
    {
        var fromHead = sentence.Rect.Position - MainCanvas.GetCoords(Player.GetHeadPosition(), _manager.Camera.CanvasCamera).XY();
        sentence.Node.PunchAngles(new Vector3(0, 0, fromHead.X * fromHead.Y >= 0 ? -7 : 7), FlightTime, vibrato: 1).Ease(Ease.InOutBack);
        sentence.HideHighlight();
        sentence.BubbleImage.TweenColor(new Color(0, 0, 0, 0.95f), FlightTime);
        sentence.Text.TweenColor(Color.White, FlightTime);
        sentence.Text.Style = _manager.DialogueManager.FontMaterials.FindStyle("Phone")?.FontMaterial ?? sentence.Text.Style;

        // Speech is placed from the canvas's lower left corner.
        var place = sentence.Node.Position;
        sentence.Rect.Anchor = Vector2.Zero;
        sentence.Node.Position = place;
        var option = sentence.Node.Add(new OptionsBubble
        {
            Background = sentence.BubbleImage,
            Arrow = sentence.BubbleArrow,
            Text = sentence.Text,
            TextMargin = 0,
            OffsetFromCharacter = 40,
        });
        option.SetUp();
        return option;
    }

    Sequence EndGame(OptionsBubble option)
    {
        Sounds.InterruptVoiceLine();
        option.AnimOut(LeaveTime);
        yield return Wait.Seconds(LeaveTime);
        option.Node.Destroy();
        Node.SetActive(false);
        OnGameEnd.InvokeOnce();
    }
}
