/*
 * Checks how spoken lines, pages, options and voices react to taps and timing, in the scene
 * "Flat". Most tests put a line straight into the DialogueManager through Show and examine the
 * bubble it returns; others run whole talks or ask the line provider for text and voice. Taps are
 * given with Space or by invoking the bubble's click, and the time passed between them decides
 * whether they count.
 */
namespace Mirov.Tests;

public sealed class DialogueTests : IDisposable
{
    readonly World _world = new();
    readonly GameManager _game;

    public DialogueTests() => _game = _world.Play("Flat");

    DialogueManager Dialogue => _game.DialogueManager;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TheFirstTapCompletesALineAndTheNextCountsOnlyAfterTheGuard()
    {
        var finished = false;
        var bubble = Show("One two three four five six seven eight nine ten.", onFinished: () => finished = true);
        _world.Pass(0.2);
        var characters = bubble.Text.Characters;
        // In the middle of the reveal: the first character is opaque, the last still transparent
        // and displaced by 24.
        Assert.True(characters[0].Color?.A == 1 && characters[^1] is { Color.A: 0, Offset.Y: -24 });
        _world.Driver.Hand.Hit(Key.Space);
        Assert.False(bubble.TextEffect.IsAnimating);
        // After the tap that completes the line, one at about 0.4 seconds is ignored and one at
        // about 0.6 is accepted. The ignored tap does not start the wait again.
        _world.Pass(0.4);
        _world.Driver.Hand.Hit(Key.Space);
        Assert.False(finished);
        _world.Pass(0.2);
        _world.Driver.Hand.Hit(Key.Space);
        Assert.True(finished);
    }

    [Fact]
    public void SpaceReadsOnThroughAPageAsATapDoes()
    {
        // Needs a world of its own, because the pages are met on launching, while the
        // constructor's world is already in play.
        using var world = new World();
        world.Session.LaunchInto("Flat");
        var pages = GameManager.Instance.PrologueManager;
        world.Driver.WaitUntil(() => pages.WaitsForTap, () => "no page came");
        var first = pages.Text.Text;
        world.Driver.Hand.Hit(Key.Space);
        world.Pass(0.1);
        Assert.Equal(first, pages.Text.Text);
        world.Pass(1);
        // Still the same page a second later, so the first tap completed it and was not kept to
        // turn it afterwards.
        Assert.Equal(first, pages.Text.Text);
        world.Driver.Hand.Hit(Key.Space);
        world.Pass(1);
        Assert.NotEqual(first, pages.Text.Text);
    }

    [Theory]
    [InlineData("style:phone", 46, 0, false)]
    [InlineData("style:blurred_more", 30, 0.06f, false)]
    [InlineData("style:LETTER", 30, 0, true)]
    [InlineData("other style:phone", 30, 0, false)]
    [InlineData("style:unknown", 30, 0, false)]
    public void OnlyTheFirstTagChoosesAStyle(string tags, float margin, float blur, bool italic)
    {
        // Splitting at spaces makes "other style:phone" two tags, of which the first names no
        // style, so the defaults 30, 0 and upright stay. "style:LETTER" matches in capitals. The
        // text from "%a" on is not shown.
        var bubble = Show("Hello there.%a note", tags.Split(' '));
        Assert.Equal(("Hello there.", margin, blur, italic), (bubble.Text.Text, bubble.TextMargin, bubble.Text.Style.Blur, bubble.Text.Style.Italic));
    }

    [Fact]
    public void ABubbleForSomeoneOutOfSightPointsAtNobody()
    {
        Assert.True(Show("In sight.").Arrow.Enabled);
        _game.Player.MoveHeadPosition(new Vector3(-40, 0, 0));
        Assert.False(Show("Out of sight.").Arrow.Enabled);
    }

    [Fact]
    public void AVoiceThatArrivesAfterItsLineIsNotPlayed()
    {
        Dialogue.VoiceoverHelp.Prepare(["line:010101"]);
        // Ends the line before a frame has passed, so the voice requested above can only arrive
        // afterwards. It must be stored but stay silent.
        Show("Hello.").OnClickEvent.Invoke();
        _world.Frames(3);
        Assert.NotNull(Dialogue.VoiceoverHelp.GetVoiceover("line:010101"));
        Assert.False(_world.Driver.Find("voice over sounds")!.Get<AudioSource>().IsPlaying);
    }

    [Fact]
    public void OptionsSkipWhatIsUnavailableStayOnScreenAndReportTheirOwnId()
    {
        int? picked = null;
        // Lowers the head so that bubbles placed by it would come near the bottom edge, where the
        // check on Y has something to catch.
        _game.Player.MoveHeadPosition(new Vector3(0, -1.2f, 0));
        Dialogue.RunOptions([.. Enumerable.Range(0, 4).Select(id => new DialogueOption(id, new($"line:0{id}", "Player", "An option.", [], null), id != 1))], id => picked = id);
        Assert.All(Reader.Offered, offer => Assert.True(offer.Bubble.Rect.Position.Y >= 0));
        // Option 1 is unavailable, so 0, 2 and 3 are offered and index 1 is option 2. Reporting
        // the index instead of the id would give 1.
        _world.Driver.Reader.Pick(Reader.Offered[1].Bubble);
        _world.Driver.WaitUntil(() => picked is not null, () => "nothing was reported");
        Assert.Equal((2, "line:02"), (picked, Dialogue.OptionsManager.LastChoiceId));
    }

    [Fact]
    public void ATalkThatBreaksIntoAChoiceCanBeReadToItsEnd()
    {
        _game.Start(Dialogue.StartDialogue("FirstGuard"));
        ReadUntil(() => Reader.Offered.Count > 0);
        // Starts while the first talk is waiting at its options, and must still be readable to its
        // end.
        var second = _game.Start(Dialogue.StartDialogue("Phone2"));
        ReadUntil(() => second.IsOver);

        void ReadUntil(Func<bool> done)
        {
            // Asks done before each tap, so no tap too many reaches the options. The 0.7 seconds
            // outlast the guard after a completed line; 30 taps bound the loop if the talk hangs.
            for (var taps = 0; taps < 30 && !done(); taps++)
            {
                _world.Driver.Hand.Hit(Key.Space);
                _world.Pass(0.7);
            }
            Assert.True(done());
        }
    }

    [Theory]
    [InlineData("en", "You rang")]
    [InlineData("cs", "Zvonil")]
    [InlineData("de", "Sie haben")]
    [InlineData("zh-CN", "您摇了铃")]
    public void EveryLanguageHasItsTextAndAVoice(string language, string start)
    {
        Assert.True(Localization.TrySetLanguage(language));
        var provider = Dialogue.DialogueRunner.LineProvider;
        // Comes after the language is set, and a frame passes before the line is fetched, so that
        // its voice can be there.
        provider.PrepareForLines(["line:010101"]);
        _world.Frames();
        var line = provider.GetLocalizedLine(DialogueProject.Current.Lines["line:010101"]);
        Assert.StartsWith(start, line.Text);
        Assert.NotNull(line.Voice);
    }

    /// <summary>
    /// Shows a line spoken by the player and returns its bubble. CurrentBubble is read without a
    /// frame in between, so RunLine has to create it at once.
    /// </summary>
    SpeechBubble Show(string text, string[]? tags = null, Action? onFinished = null)
    {
        Dialogue.RunLine(new LocalizedLine("line:010101", "Player", text, tags ?? [], null), onFinished ?? (() => { }));
        return Dialogue.CurrentBubble!;
    }
}
