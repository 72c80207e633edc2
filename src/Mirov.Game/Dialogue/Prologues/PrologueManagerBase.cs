namespace Mirov.Game;

/// <summary>A narrated panel over the whole screen, a page for each tap. Its subclasses stage the player's arrival.</summary>
public class PrologueManagerBase : Component, IPointerTarget
{
    TouchIcon? _tutorialIcon;
    bool _clicked;
    (Page Page, string Language)? _shown;

    public required Label Text { get; init; }

    /// <summary>Shown during the staging.</summary>
    public Node? Particles { get; init; }

    public required Template ClickIconTemplate { get; init; }
    public Color TextColor { get; init; } = Color.White;

    /// <summary>A page is up, and a tap would do something.</summary>
    public bool WaitsForTap { get; private set; }

    public TextEffect TextEffect => Text.Node.Get<TextEffect>();

    protected static bool SeenTutorial
    {
        get => Runtime.State<Seen>().Tutorial;
        set => Runtime.State<Seen>().Tutorial = value;
    }

    protected GameManager Manager { get; private set; } = null!;
    protected DraggableObject Player => Manager.Player;
    protected StageManager Stages => Manager.StageManager;
    protected SoundManager Sounds => Manager.SoundManager;

    VoiceoverHelp Voices => Manager.DialogueManager.VoiceoverHelp;

    /// <summary>Pages are parted by blank lines.</summary>
    public static string[] PagesOf(string text) => text.Replace("\r\n", "\n").Replace("\n \n", "\n\n").Split("\n\n");

    public static IEnumerable<string> GetAudioTracks(string term, string text) =>
        PagesOf(text).Select((_, page) => $"{term[(term.IndexOf('/') + 1)..].Replace('_', ':').Replace('/', ':')}:{page + 1}");

    public void Init(GameManager gameManager)
    {
        Manager = gameManager;
        Node.SetActive(false);
    }

    public Sequence Prologue(string term, StageName targetStage) => Prologue([term], targetStage);

    public Sequence Prologue(IEnumerable<string> terms, StageName targetStage)
    {
        var pages = PreparePages(terms);
        yield return PrologueStartRoutine();
        foreach (var (page, voiceId) in pages)
        {
            Narrate(voiceId);
            yield return PutUp(page);
            TextEffect.AnimIn(TextColor);
            yield return WaitForRevealOrTap();
            if (!_clicked && !SeenTutorial && Scenes.Active.Name.Contains("Flat"))
                (_tutorialIcon ??= TouchIcon.Show(Node, new Vector2(0, 50))).Node.SetActive(true);
            yield return TakeDown();
        }
        yield return PrologueEndRoutine(Manager.GetStageByName(targetStage));
    }

    /// <summary>The player falls into a room without a word.</summary>
    public Sequence FallIn(StageName targetStage, bool lenka)
    {
        var room = Manager.GetStageByName(targetStage);
        Sounds.PlaySound(lenka ? SoundRef.ProcessStingers.L_MO_Falling_short2 : SoundRef.ProcessStingers.L_MO_Falling_short1);
        ShowPanel();
        Stages.PutStagesOut();
        // He comes up from below the view, as he does under a prologue.
        ShowPlayerBelowView();
        Player.PlayAnimation(FallTrigger);
        Sounds.PlaySound(SoundRef.General.G_O_Falldown_K);
        yield return Wait.Seconds(1);
        yield return RiseAbove(room);
        Manager.Start(Stages.FlyStagesIn());
        yield return Wait.Seconds(0.2f);
        yield return LandHard(room);
        Node.SetActive(false);
    }

    /// <summary>Pages without staging. The step is even when a page is put up and odd when it is all there, counting from 2.</summary>
    public Sequence Epilogue(string term, Action<int> onStep, Action onEnd)
    {
        ShowPanel();
        var step = 2;
        foreach (var (page, voiceId) in PreparePages([term]))
        {
            yield return PutUp(page);
            onStep(step);
            if (step++ == 4)
                yield return Wait.Seconds(3);
            Narrate(voiceId);
            TextEffect.AnimIn(Color.White);
            yield return WaitForRevealOrTap();
            onStep(step++);
            yield return TakeDown();
            yield return Wait.Seconds(0.5f);
        }
        onEnd();
    }

    /// <summary>Waits for a voice that is still loading.</summary>
    public AudioClip? LoadVoiceLine(string audioName)
    {
        Voices.GetLoadingOperation(audioName)?.WaitForCompletion();
        return Voices.GetVoiceover(audioName);
    }

    void IPointerTarget.OnClick() => _clicked = true;

    // The pause menu can change the language in the middle of a page.
    protected override void Update()
    {
        // Space reads on here as it does in a talk.
        if (WaitsForTap && Input.WasReleased(Key.Space) && Manager.DialogueManager.PlayerMovesOn())
            _clicked = true;
        if (_shown is var (page, language) && language != Localization.Language && Text.Text.Length > 0)
            SetText(page);
    }

    protected virtual Sequence PrologueStartRoutine()
    {
        ShowPanel();
        yield break;
    }

    protected virtual Sequence PrologueEndRoutine(Stage targetStage)
    {
        yield break;
    }

    protected void ShowPanel()
    {
        Node.SetActive(true);
        Text.Text = "";
        Manager.Camera.AlignCamera();
    }

    protected void ShowPlayerBelowView()
    {
        Player.Node.SetActive(true);
        Player.Node.LocalPosition = new Vector3(0, -5, 0);
    }

    /// <summary>The player comes slowly into the lower part of the view, under the text.</summary>
    protected void BringPlayerIn(AnimatorTrigger pose)
    {
        ShowPlayerBelowView();
        Player.Node.TweenLocalPosition(new Vector3(0, -1.82f, 0), 3).Ease(Ease.OutSine);
        Player.PlayAnimation(pose);
    }

    protected Sequence RiseAbove(Stage room)
    {
        Player.Node.KillTweens();
        yield return Player.Node.TweenPosition(room.SnapPointOf(ObjectType.Player).Node.Position.WithY(3), 0.8f).Ease(Ease.InCubic);
    }

    protected Sequence LandHard(Stage room)
    {
        Join(room, 0.25f);
        yield return Wait.Seconds(0.2f);
        Player.PlayAnimation(LandHardTrigger);
    }

    protected void Join(Stage room, float snapTime)
    {
        room.SnapPointOf(ObjectType.Player).SnapToPoint(Player, snapTime);
        room.AddDraggable(Player);
    }

    List<(Page Page, string VoiceId)> PreparePages(IEnumerable<string> terms)
    {
        var pages = terms.SelectMany(term => GetAudioTracks(term, Utility.Translate(term)).Select((voiceId, number) => (new Page(term, number), voiceId))).ToList();
        Voices.Prepare(pages.Select(page => page.voiceId));
        return pages;
    }

    void Narrate(string voiceId)
    {
        if (LoadVoiceLine(voiceId) is { } clip)
            Sounds.PlayVoiceLine(clip, isPrologue: true, LocalizedVolume.Default);
    }

    Wait PutUp(Page page)
    {
        Text.Color = Color.Clear;
        SetText(page);
        return Wait.Frame;
    }

    void SetText(Page page)
    {
        // Chinese is centred like the other languages, not set to the left.
        _shown = (page, Localization.Language);
        Text.Text = Utility.GetTextClean(PagesOf(Utility.Translate(page.Term))[page.Number]);
    }

    Wait WaitForRevealOrTap()
    {
        (_clicked, WaitsForTap) = (false, true);
        return Wait.Until(() => _clicked || !TextEffect.IsAnimating);
    }

    // A tap during the reveal only completes it.
    Sequence TakeDown()
    {
        if (TextEffect.IsAnimating)
        {
            TextEffect.StopAnim();
            _clicked = false;
        }
        yield return Wait.Until(() => _clicked);
        WaitsForTap = false;
        _tutorialIcon?.Node.SetActive(false);
        Sounds.InterruptVoiceLine();
        Text.Text = "";
    }

    readonly record struct Page(string Term, int Number);

    sealed class Seen
    {
        public bool Tutorial { get; set; }
    }
}
