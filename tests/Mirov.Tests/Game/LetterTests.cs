/*
 * Exercises the letter-writing minigame, from the splitting of sentences into word groups to the
 * dragging, typing and ending of a sentence. Most tests make their own World, get the minigame
 * from AtTheDesk, start a sentence with Write and drag bubbles with LetterWriting.Drag. Bubbles[0]
 * is the main bubble that gathers the text, and the later indexes follow the order of the
 * sentence. Time moves only when a test passes it, so the waits before a count or a tap are part
 * of what is tested.
 */
namespace Mirov.Tests;

public class LetterTests
{
    public static TheoryData<string> Languages => ["en", "cs", "de", "zh"];

    /// <summary>
    /// Each language is paired with another frame rate and window shape: 4:3 at 20, 21:9 at 144 and
    /// 16:9 at 60.
    /// </summary>
    [Theory]
    [InlineData("cs", 20, 1024, 768)]
    [InlineData("de", 144, 2520, 1080)]
    [InlineData("zh", 60, 1920, 1080)]
    public void TheModulePlaysInTheOtherLanguages(string language, int fps, int width, int height) =>
        RouteTests.AssertPlays("letter", new Settings(language, fps, new Vector2(width, height)));

    /// <summary>
    /// A word of the first list joins the one after it, a word of the second the one before,
    /// whatever punctuation or capital it carries. In "at home down here" the pair "at home" takes
    /// no third word, so "down" stands alone. The list entry "Upper" joins nothing, even in its own
    /// spelling. An "at" with no word after it stays alone and raises a complaint.
    /// </summary>
    [Theory]
    [InlineData("At dawn we left", "At dawn/we/left", false)]
    [InlineData("at, last sit down.", "at, last/sit down.", false)]
    [InlineData("at home down here", "at home/down/here", false)]
    [InlineData("Upper case", "Upper/case", false)]
    [InlineData("look at.", "look/at.", true)]
    public void SmallWordsJoinTheirNeighbours(string sentence, string groups, bool warns)
    {
        using var world = new World();
        Assert.Equal(groups.Split('/'), WordGroups.Join(sentence.Split(' '), ["at", "Upper"], ["down"]));
        Assert.Equal(warns, world.Session.Complaints.Any());
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryWrittenSentenceHasGroupsThatCanBeToldApart(string language)
    {
        using var world = new World(language: language);
        Assert.True(Localization.TrySetLanguage(language));
        var written = DialogueProject.Current.Lines.Values.Where(line => line.Tags.Contains(UIBubbleMinigame.MinigameTag)).ToList();
        // With no tagged lines the loop would pass without checking anything.
        Assert.NotEmpty(written);
        foreach (var groups in written.Select(line => WordGroups.Of(LocalizedLineProvider.TextOf(line.Id, language))))
        {
            Assert.InRange(groups.Count, 2, 9);
            // Groups are compared by their letters alone, in lower case, so "Time," and "time"
            // count as the same and fail.
            Assert.Distinct(groups.Select(group => string.Concat(group.Where(char.IsLetter)).ToLowerInvariant()));
        }
        // WordGroups complains of a joining word left without a neighbour, so a badly split
        // sentence also fails here.
        Assert.Empty(world.Session.Complaints);
    }

    /// <summary>
    /// Each number counts the bubbles shown before a drag, the main one included. Seven words come
    /// at once. Of eight, six come first, and when a drag leaves two, the last two join them: 6 5 4
    /// 3, then 2 + 2 = 4. The tutorial's eleven come as 2, 3, 4 and 2, which gives 2, then 1 + 3 =
    /// 4, 3, then 2 + 4 = 6, and so on.
    /// </summary>
    [Theory]
    [InlineData(false, 7, "7 6 5 4 3 2")]
    [InlineData(false, 8, "6 5 4 3 4 3 2")]
    [InlineData(true, 3, "3 2")]
    [InlineData(true, 11, "2 4 3 6 5 4 3 4 3 2")]
    public void WordsComeAHandfulAtATime(bool tutorial, int words, string shownBeforeEachDrag)
    {
        using var world = new World();
        var game = AtTheDesk(world);
        if (tutorial)
            game.TurnOnTutorial();
        Write(game, string.Join(' ', Enumerable.Range(1, words)));
        var shown = new List<int>();
        // Starts at 1 because the first word already is the main bubble, so n words take n - 1
        // drags.
        for (var i = 1; i < words; i++)
        {
            world.Pass(1.5);
            shown.Add(game.Bubbles.Count(bubble => bubble.IsSimulated));
            Assert.True(LetterWriting.Drag(world.Driver.Hand, game.Bubbles[i], game.Bubbles[0]));
        }
        Assert.Equal(shownBeforeEachDrag, string.Join(' ', shown));
    }

    [Theory]
    [InlineData(20)]
    [InlineData(144)]
    public void BubblesComeApartAndStayOnScreen(int fps)
    {
        using var world = new World(fps);
        var game = AtTheDesk(world);
        // Seven words are the most that appear together, so all these long ones compete for room
        // at once.
        Write(game, "Vielleicht unbeschreibliche Ladentische zweimal Rechnungen Wechselgeld Nachricht");
        world.Pass(4);
        var screen = game.MainCanvas.Rect.LocalRect;
        foreach (var rect in game.Bubbles.Select(bubble => bubble.Rect))
        {
            Assert.True(screen.Contains(rect.Position + rect.LocalRect.Min) && screen.Contains(rect.Position + rect.LocalRect.Max));
            // The one match is the bubble itself. Edges may overlap a little, but no bubble may
            // cover another's centre.
            Assert.Single(game.Bubbles, other => other.Rect.Contains(rect.ScreenCenter));
        }
    }

    [Fact]
    public void OnlyTheNextWordIsTakenAlsoWhileTheLastIsBeingTyped()
    {
        using var world = new World();
        var (game, ends) = (AtTheDesk(world), 0);
        game.OnGameEnd.AddListener(() => ends++);
        Write(game, "One incomprehensibilities three");
        world.Pass(1.5);
        var (main, second, third) = (game.Bubbles[0], game.Bubbles[1], game.Bubbles[2]);
        Assert.Equal(("One", "One", "incomprehensibilities"), (main.FirstWord, main.LastWord, main.NextWord));
        // Drag returns true even for the wrong word, so the refusal shows only in the unchanged
        // text and in the bubble having left the main one.
        Assert.True(LetterWriting.Drag(world.Driver.Hand, third, main));
        world.Pass(2);
        Assert.Equal("One", main.ThisString);
        Assert.False(Utility.Intersect(third.Rect, main.Rect));

        Assert.True(LetterWriting.Drag(world.Driver.Hand, second, main));
        // Letters not typed yet are clear. The long second word keeps some of them so while the
        // third is dropped.
        Assert.Contains(main.Text.Characters, character => character.Color == Color.Clear);
        Assert.True(LetterWriting.Drag(world.Driver.Hand, third, main));
        world.Pass(2);
        Assert.Equal("One incomprehensibilities three", main.Text.Text);
        Assert.Equal(("One", "three", ""), (main.FirstWord, main.LastWord, main.NextWord));
        // Once typing is over no character keeps a colour of its own.
        Assert.All(main.Text.Characters, character => Assert.Null(character.Color));
        Assert.Single(main.Node.Components.OfType<OptionsBubble>());
        TapAway(world);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void ABubbleGrabbedWhileItGrowsReachesItsSize()
    {
        using var world = new World();
        var game = AtTheDesk(world);
        Write(game, "Dear Father,");
        // After only 0.15 seconds the bubble is still growing, and the grab must not freeze it at
        // that size.
        world.Pass(0.15);
        var (hand, word) = (world.Driver.Hand, game.Bubbles[1]);
        hand.Press(word.Rect.ScreenCenter);
        hand.MoveTo(hand.Position + new Vector2(0, 20));
        world.Pass(0.5);
        Assert.Same(word, game.Dragged);
        Assert.Equal(Vector3.One, word.Node.LocalScale);
    }

    [Fact]
    public void ASingleGroupIsFinishedAtOnceAndTheNextLineMayFollowDirectly()
    {
        using var world = new World();
        var (game, ended) = (AtTheDesk(world), false);
        game.OnGameEnd.AddListener(() =>
        {
            // This listener is added while the first end is being announced. Were it called in
            // that same round, ended would be true after the first tap.
            game.OnGameEnd.AddListener(() => ended = true);
            Write(game, "Again.");
        });
        Write(game, "Father.");
        TapAway(world);
        Assert.False(ended);
        TapAway(world);
        Assert.True(ended);
    }

    [Fact]
    public void ASentenceWithoutAVoiceIsNotSpokenWithTheLastOnes()
    {
        using var world = new World();
        var game = AtTheDesk(world);
        var voice = world.Driver.Find("voice over sounds")!.Get<AudioSource>();
        // Carries the same line id as Write does, so only the clip tells the voiced sentence from
        // the silent one.
        game.StartGame(new LocalizedLine("line:200000", "Letter", "Father.", [], new AudioClip("murmur", new float[200_000])));
        world.Pass(1.2);
        Assert.True(voice.IsPlaying);
        TapAway(world);

        Write(game, "Again.");
        world.Pass(1.2);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void APackedSpoolShrinksAndAFullBoxTakesNoMore()
    {
        using var world = new World();
        var game = world.Play("LetterStoreSecond");
        var (box, spools) = (Scenes.All<LiddedBox>().First(), Scenes.All<Spool>().Take(4).ToList());
        world.Driver.Drag(game.Player, game.GetObjectByType(ObjectType.Father)!);
        foreach (var spool in spools[..3])
            world.Driver.Drag(spool, box);
        Assert.True(world.Driver.Carrier.PickUp(spools[3]));
        world.Pass(0.5);
        // Even with a spool in hand the full box must not glow, as a glow would invite a drop it
        // refuses.
        Assert.Equal(0, box.GlowIntensity);
        Assert.All(spools[..3], spool => Assert.Equal(0.5f, spool.Node.LocalScale.X));
        Assert.False(box.HasInteractionWith(spools[3]));
    }

    // The first sitting waits for the player, so no line of its own gets in the way.
    [Fact]
    public void AHalfWrittenSentenceGoesOnInANewLanguageAsFarOnAsItWas()
    {
        using var world = new World();
        var game = AtTheDesk(world);
        // Five groups in both languages leave words to write after two drags, before the change
        // and after it.
        var line = DialogueProject.Current.Lines.Values.First(line => line.Tags.Contains(UIBubbleMinigame.MinigameTag)
            && WordGroups.Of(LocalizedLineProvider.TextOf(line.Id, "en")).Count >= 5 && WordGroups.Of(LocalizedLineProvider.TextOf(line.Id, "de")).Count >= 5);
        var english = WordGroups.Of(LocalizedLineProvider.TextOf(line.Id, "en"));
        game.StartGame(new LocalizedLine(line.Id, "Letter", LocalizedLineProvider.TextOf(line.Id, "en"), line.Tags, null));
        for (var i = 1; i <= 2; i++)
        {
            world.Pass(1.5);
            Assert.True(LetterWriting.Drag(world.Driver.Hand, game.Bubbles[i], game.Bubbles[0]));
        }
        world.Pass(1);
        Assert.True(Localization.TrySetLanguage("de"));
        world.Pass(1.5);

        var german = WordGroups.Of(LocalizedLineProvider.TextOf(line.Id, "de"));
        // The share written is carried over, not the number of words. With 6 English and 9 German
        // groups, 2 / 5 * 8 = 3.2, so 3 drags count as done and the bubble holds the first 4
        // groups. MathF.Round takes a half to the even number, and the cap keeps at least one
        // group to write.
        var kept = Math.Min((int)MathF.Round(2f / (english.Count - 1) * (german.Count - 1)), german.Count - 2);
        var main = game.Bubbles[0];
        Assert.Equal(string.Join(WordGroups.Separator, german.Take(kept + 1)), main.Text.Text);
        Assert.Equal(german[kept + 1], main.Next?.ThisString);
        // Groups already joined keep their bubbles, so the count is that of the whole German
        // sentence.
        Assert.Equal(german.Count, game.Bubbles.Count);
    }

    /// <summary>
    /// Interaction is switched off so that the hand works on the bubbles and not on the scene. The
    /// cast throws if the scene has another director.
    /// </summary>
    static UIBubbleMinigame AtTheDesk(World world)
    {
        var manager = world.Play("LetterIntro");
        manager.SetCanInteract(false);
        return ((LetterWritingDirector)manager.CurrentDirector!).BubbleMinigame;
    }

    /// <summary>
    /// The line has no tags and no voice clip.
    /// </summary>
    static void Write(UIBubbleMinigame game, string sentence) => game.StartGame(new LocalizedLine("line:200000", "Letter", sentence, [], null));

    /// <summary>
    /// The first wait lets the typing finish before the tap, and the second lets the end be
    /// announced before the caller checks it.
    /// </summary>
    static void TapAway(World world)
    {
        world.Pass(1.5);
        world.Driver.Hand.Tap(Screen.Size / 2);
        world.Pass(0.4);
    }
}
