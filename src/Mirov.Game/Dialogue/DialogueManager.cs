namespace Mirov.Game;

/// <summary>Shows dialogue in bubbles over the speakers, and lets the player move it on.</summary>
public sealed class DialogueManager : DialogueView
{
    public const string ChoiceTag = "#choice", StyleTag = "style:", SoundTag = "sound:";
    const float CameraTime = 0.3f, SkipGuard = 0.6f;
    // A speaker who has moved less than this leaves his line where it is.
    const float FollowDistance = 0.02f;
    const int VoiceWaitFrames = 120;
    // How often a line looks whether someone has walked under it.
    const int FaceCheckFrames = 6;

    GameManager? _gameManager;
    FlavourTexts _flavourTexts = null!;
    SpeechBubble? _savedBubble;
    RegisteredLineOverride? _registeredLineOverride;
    float _lastSkipTime = float.NegativeInfinity;
    bool _inDialog, _skipEnabled = true;
    // The line that follows its speaker, and where he and the view were when it was last placed.
    (SpeechBubble Bubble, (Vector3 Head, Vector3 Position, Quaternion Rotation, float FieldOfView) Seen)? _followed;

    /// <summary>One store for the whole run.</summary>
    public static MirovVariableStorage VariableStorage => Runtime.State<MirovVariableStorage>();

    /// <summary>The one on the same node, unless set.</summary>
    public DialogueRunner DialogueRunner
    {
        get => field ??= Node.Get<DialogueRunner>();
        init;
    }

    public required DialogueCharacterList Characters { get; init; }
    public required BubbleStyles FontMaterials { get; init; }
    public required Template SpeechBubbleTemplate { get; init; }
    public CameraAngle DialogCameraStyle { get; set; } = CameraAngle.Dialogue;

    public Canvas Canvas => field ??= Node.GetInParents<Canvas>();
    public OptionsManager OptionsManager => field ??= Node.GetInChildren<OptionsManager>();
    public VoiceoverHelp VoiceoverHelp => field ??= Node.GetInChildren<VoiceoverHelp>();

    /// <summary>The bubble that waits for the player; none between lines.</summary>
    public SpeechBubble? CurrentBubble { get; private set; }

    public bool InDialog => _inDialog;

    /// <summary>Whether a line of his is on screen, waiting for the player or kept while the options show.</summary>
    public bool Says(DraggableObject speaker) => (CurrentBubble ?? _savedBubble)?.Speaker == speaker;

    GameManager Game => _gameManager ?? GameManager.Instance;
    bool InChoiceMode => DialogueRunner.CurrentNode?.Tags.Contains(ChoiceTag) ?? false;

    public void Init(GameManager gameManager)
    {
        _gameManager = gameManager;
        _flavourTexts = new FlavourTexts(gameManager);
        OptionsManager.Init(gameManager.SoundManager);
        Characters.Init(gameManager);
        DialogueRunner.Variables = VariableStorage;
        foreach (var (name, value) in SaveManager.DialogueVariables)
            SetVariable(name, value, saveToFile: false);
    }

    public Sequence StartDialogue(string nodeName)
    {
        _inDialog = true;
        Game.Camera.ChangeCameraAngle(DialogCameraStyle, CameraTime);
        yield return Wait.Seconds(CameraTime);
        DialogueRunner.Stop();
        // A talk that was broken off at its options never hears of a pick, which would leave every later line stuck.
        _skipEnabled = true;
        var completion = Start(Utility.WaitUntilEvent(DialogueRunner.OnDialogueComplete));
        DialogueRunner.StartDialogue(nodeName);
        yield return completion;
        yield return Wait.Seconds(0.3f);
        _inDialog = false;
        Start(ReturnCamera());
    }

    /// <summary>Moves the line on when the player taps or presses Space.</summary>
    public void DoUpdate()
    {
        if (CurrentBubble is null || !_skipEnabled || Time.Now - _lastSkipTime < SkipGuard || !PlayerMovesOn())
            return;
        _lastSkipTime = Time.Now;
        CurrentBubble.OnClick();
    }

    /// <summary>Whether Space or the pointer was released in this frame, and not for the pause menu.</summary>
    public bool PlayerMovesOn() => Time.Scale > 0 && Game.PauseChangedFrame != Time.Frame
        && (Input.WasReleased(Key.Space) || (Input.PointerReleased && !Game.PauseMenu.IsMouseOverHamburger()));

    public void SetVariable(string name, bool value, bool saveToFile)
    {
        VariableStorage[name] = value;
        if (saveToFile)
            SaveManager.SaveDialogueVariable(name, value);
    }

    /// <summary>Lines whose first tag contains the given one go to the handler, which fires the event when it is done.</summary>
    public void RegisterLineOverride(string lineTag, Action<LocalizedLine> lineHandler, GameEvent finishedEvent) =>
        _registeredLineOverride = new(lineTag, lineHandler, finishedEvent);

    public void ForceRightAlign() => OptionsManager.ForceRightAlign = true;

    public void AddOptionsOffset(Vector3 offset) => OptionsManager.OptionsOffset = offset.XY();

    public void ShowFlavourText(string term) => Game.Start(_flavourTexts.Show(term, null));

    public void ShowFlavourText(string term, ObjectType characterType) => Game.Start(_flavourTexts.Show(term, Characters.GetDraggable(characterType)));

    public void ReleaseAllVOs() => VoiceoverHelp.ReleaseAll();

    public void SkipDialog()
    {
        DialogueRunner.Stop();
        OptionsManager.HideAllOptions();
        foreach (var bubble in Scenes.All<SpeechBubble>())
            bubble.Node.Destroy();
        (CurrentBubble, _savedBubble, _skipEnabled) = (null, null, true);
        DialogueRunner.OnDialogueComplete.Invoke();
    }

    public override void DialogueStarted()
    {
        if (_gameManager is null)
            Log.Error("Dialog started before manager initialized");
    }

    public override void RunLine(LocalizedLine line, Action onFinished)
    {
        ClearChoice();
        var firstTag = line.Tags.Count > 0 ? line.Tags[0] : "";
        if (_registeredLineOverride is { } lineOverride && firstTag.Contains(lineOverride.Tag))
        {
            lineOverride.Run(line, onFinished);
            return;
        }
        var bubble = CurrentBubble = SpeechBubbleTemplate.Instantiate<SpeechBubble>(Node);
        (bubble.LineId, bubble.Speaker) = (line.Id, Characters.GetDraggable(line.CharacterName));
        bubble.SetText(Utility.GetTextClean(line.Text), firstTag.Contains(StyleTag) ? FontMaterials.FindStyle(firstTag.Split(':')[1]) : null);
        foreach (var tag in line.Tags.Where(tag => tag.Contains(SoundTag)))
            PlayStinger(tag.Split(':')[1]);
        var keepBubble = InChoiceMode;
        bubble.OnClickEvent.AddListener(() => EndLine(bubble, keepBubble, onFinished));
        var position = Characters.GetPosition(line.CharacterName);
        bubble.SetPosition(position, Game.Camera.Cam, Canvas);
        _flavourTexts.MakeRoomFor(bubble, position);
        bubble.AnimIn();
        Start(Speak(line, bubble, position));
        Gesture(line.CharacterName);
    }

    public override void InterruptLine(LocalizedLine line, Action onInterrupted)
    {
        CurrentBubble?.AnimOut();
        CurrentBubble = null;
        onInterrupted();
    }

    public override void DismissLine(Action onDismissed) => onDismissed();

    public override void RunOptions(IReadOnlyList<DialogueOption> options, Action<int> onSelected)
    {
        OptionsManager.ShowOptions(options, onSelected, InChoiceMode);
        OptionsManager.SetPosition(Characters.GetPosition(options[0].Line.CharacterName), Game.Camera.Cam, Canvas);
        _skipEnabled = false;
        OptionsManager.OnOptionsEnd.RemoveAllListeners();
        OptionsManager.OnOptionsEnd.AddListener(() => Start(Utility.WaitAFrame(() => _skipEnabled = true)));
    }

    public override void DialogueComplete() => ClearChoice();

    // The pause menu can change the language in the middle of a line.
    protected override void Update()
    {
        (CurrentBubble ?? _savedBubble)?.Retranslate();
        _flavourTexts?.FollowLanguage();
    }

    // Once the speakers and the view have moved in this frame.
    protected override void LateUpdate()
    {
        FollowSpeaker();
        _flavourTexts?.FollowSpeakers();
    }

    // A line stays over its speaker while he walks or the view turns, as a remark does.
    void FollowSpeaker()
    {
        if ((CurrentBubble ?? _savedBubble) is not { Speaker: { } speaker } bubble || bubble.Footprint is null || !speaker.Node.ActiveInHierarchy)
            return;
        var camera = Game.Camera.Cam;
        var seen = (Head: speaker.GetHeadPosition(), camera.Node.Position, camera.Node.Rotation, camera.FieldOfView);
        if (_followed is not { } followed || followed.Bubble != bubble)
        {
            _followed = (bubble, seen);
            return;
        }
        // Someone may also walk under it while he stands still.
        if (Vector3.Distance(followed.Seen.Head, seen.Head) < FollowDistance && followed.Seen with { Head = seen.Head } == seen
            && !(Time.Frame % FaceCheckFrames == 0 && bubble.CoversFace()))
            return;
        _followed = (bubble, seen);
        bubble.SetPosition(seen.Head, camera, Canvas, settle: true);
        _flavourTexts.MakeRoomFor(bubble, seen.Head);
    }

    // Back-to-back dialogues keep the dialogue pose.
    Sequence ReturnCamera()
    {
        var grace = Wait.Seconds(0.2f);
        yield return Wait.Until(() => _inDialog || grace.IsOver);
        if (!_inDialog)
            Game.Camera.ChangeCameraAngle(CameraAngle.Default, CameraTime);
    }

    void ClearChoice()
    {
        OptionsManager.HideAllOptions();
        _savedBubble?.AnimOut();
        _savedBubble = null;
    }

    void EndLine(SpeechBubble bubble, bool keepBubble, Action onFinished)
    {
        Game.SoundManager.PlaySound(SoundRef.UI.UI_O_Bubble_click);
        Game.SoundManager.InterruptVoiceLine();
        if (keepBubble)
            _savedBubble = bubble;
        else
            bubble.AnimOut();
        bubble.OnClickEvent.RemoveAllListeners();
        CurrentBubble = null;
        onFinished();
    }

    void PlayStinger(string name)
    {
        SoundId? stinger = name switch
        {
            "Z_MSY_cluster" => SoundRef.CastleStingers.Z_MSY_cluster,
            "Z_MSH_say-your-wish" => SoundRef.CastleStingers.Z_MSH_say_your_wish,
            "F_MO_Jste-zatcen" => SoundRef.ProcessStingers.F_MO_Jste_zatcen,
            _ => null,
        };
        if (stinger is { } sound)
            Game.SoundManager.PlaySound(sound);
        else
            Log.Warning("sound not found: " + name);
    }

    Sequence Speak(LocalizedLine line, SpeechBubble bubble, Vector3 position)
    {
        if (line.Voice is null && VoiceoverHelp.IsLoading(line.Id))
            yield return VoiceoverHelp.WaitFor(line.Id, VoiceWaitFrames);
        // A voice that comes after its line has ended would talk over the next.
        if (CurrentBubble == bubble && (line.Voice ?? VoiceoverHelp.GetVoiceover(line.Id)) is { } clip)
            Game.SoundManager.PlayVoiceLine(clip, isPrologue: false, Characters.GetVoiceoverVolume(line.CharacterName) is > 0 and var volume ? volume : LocalizedVolume.Default, position);
    }

    void Gesture(string speakerName)
    {
        if (Rand.Value >= 0.2f)
            return;
        if (Characters.GetDraggable(speakerName) is { } speaker)
            speaker.PlayAnimation(speaker.ObjectType is ObjectType.Guard1 or ObjectType.Guard2 || Rand.Value > 0.5f ? Idle2Trigger : Idle3Trigger);
        else
            Log.Warning("char not found:" + speakerName);
    }

    sealed record RegisteredLineOverride(string Tag, Action<LocalizedLine> LineHandler, GameEvent FinishedEvent)
    {
        // The listener goes first, in case the handler is done at once.
        public void Run(LocalizedLine line, Action onFinished)
        {
            FinishedEvent.AddListener(Finish);
            LineHandler(line);

            void Finish()
            {
                FinishedEvent.RemoveListener(Finish);
                onFinished();
            }
        }
    }
}

public sealed class MirovVariableStorage : VariableStore;
