/*
 * Opens the pause menu at a set of named moments and checks that the scene stands still, goes on,
 * can be left and begun again, and follows a change of language. PauseAt leads the game to a
 * moment through Reach, presses Escape and only then lifts the finger. A test acts on the menu
 * next and in most cases plays the moment's remaining steps, which shows that the story was not
 * stuck.
 */
namespace Mirov.Tests;

/// <summary>The pause menu, opened at every awkward moment.</summary>
public sealed class PauseTests : IDisposable
{
    /// <summary>
    /// Shared by all tests, so the entries hold only text and functions. The functions look up the
    /// game when called and thus meet the world of the running test. A new entry joins the two
    /// theories that take their names from the keys.
    /// </summary>
    static readonly Dictionary<string, Moment> Moments = new()
    {
        ["prologue"] = new("start Flat", () => Game.PrologueManager.WaitsForTap, "drag Player Phone\nexpect node FirstGuard"),
        ["drag"] = new("start Flat\nsettle\nwait 1", () => Carrier.TakesTouches, "drag Player Phone\nexpect node FirstGuard", CarryPlayerToEdge),
        ["line"] = new("start Flat\ndrag Player Phone", () => Game.DialogueManager.CurrentBubble is not null, "choose 2\nsettle"),
        ["choice"] = new("start Flat\ndrag Player Phone", () => Reader.Offered.Count > 0, "choose 2\nsettle"),
        ["writing"] = new("start LetterIntro\ndrag Player Table", () => LetterWriting.Game?.Bubbles is [{ Next: not null }, ..], "expect scene LetterStore", HoldNextWord),
        ["keyhole"] = new(
            """
            start Day3 Day3Variant=FridaVariant
            drag Frida Player
            lift Player
            drag Player Barnabas
            drag Player Letter
            drag Player AssistantJ
            drag Player PathToCatleInn
            drag Player Door0
            peek
            drag Player Door2
            """, () => new Keyhole().IsRunning, "peek -0.17\nexpect node D3_ErlangerDoorsIntro", driver => driver.Hand.Press(Screen.Size / 2)),
        ["assistants"] = new(
            """
            start Day2
            drag Player Frida
            drag Player Olga
            drag Player Frida
            drag Player InnKeeper
            drag Player Teacher
            drag KlammsLetter Teacher
            choose yes
            drag Player Frida
            drag Player AssistantA
            drag AssistantJ Window
            """, () => Game.CurrentDirector is Day2AssistantsMinigameDirector, "drag Bench Door\ndrag AssistantJ Window"),
    };

    readonly World _world = new();

    public static TheoryData<string> MomentNames => [.. Moments.Keys];

    static GameManager Game => GameManager.Instance;

    /// <summary>The words of the scene that are on screen, without those of the pause menu.</summary>
    static string[] Words => [.. Scenes.All<Label>().Where(label => label is { IsLive: true, Text.Length: > 0 } && !label.Node.IsInside(Game.PauseMenu.Node)).Select(label => label.Text)];

    [Theory]
    [MemberData(nameof(MomentNames))]
    public void TheGameStandsStillAndThenGoesOn(string name)
    {
        var moment = PauseAt(name);
        // Taken during the pause. A single event logged, or one word changed, makes the two
        // snapshots differ.
        var before = (Game.Player.Node.Position, Game.Camera.Node.Position, string.Join('|', Words), _world.Session.Events.Count);
        // A swipe, a release, a key and three seconds of waiting, none of which may reach the
        // scene behind the menu.
        Play("swipe 0.1 0.2\nlet-go\nkey Space\nwait 3");
        Play("tap PauseMenu/Continue");
        Assert.Equal(before, (Game.Player.Node.Position, Game.Camera.Node.Position, string.Join('|', Words), _world.Session.Events.Count));
        Play($"speed 1\n{moment.Rest}");
    }

    [Theory]
    [MemberData(nameof(MomentNames))]
    public void TheSceneCanBeLeftAndBegunAgain(string name)
    {
        var moment = PauseAt(name);
        // Worked out before leaving, while the scene is still active. The menu offers Continue
        // only where there is progress, so the path is for example "Trial/Continue" or
        // "Trial/Play".
        var (scene, button) = (Scenes.Active.Name, $"{SaveManager.CurrentModule}/{(SaveManager.HasProgress() ? "Continue" : "Play")}");
        Play($"tap ToTitle\nexpect scene Menu\ntap {button}\nexpect scene {scene}\nspeed 1");
        // The muffling of the pause must not outlast the scene that was left.
        Assert.Equal(SoundData.OpenFilter, _world.Runtime.Audio.Mixer[Utility.SoundLPF]);
        // The menu has started the scene already, so the first line of the way, its start step, is
        // cut off.
        Reach(moment, moment.Way[moment.Way.Split('\n')[0].Length..]);
        // Pauses and resumes once more, since a menu left by way of the title must still work in
        // the new scene.
        Play($"key Escape\nlet-go\nkey Escape\n{moment.Rest}");
    }

    [Theory]
    [InlineData("prologue")]
    [InlineData("line")]
    [InlineData("choice")]
    public void WordsOnScreenFollowAChangeOfLanguage(string name)
    {
        var moment = PauseAt(name);
        // Words is read anew at each use, so the English texts are kept here before the change.
        var english = Words;
        Play("tap OpenSettings\ntap Chinese");
        // With no words on screen the comparison below would be 0 with 0 and prove nothing.
        Assert.NotEmpty(english);
        // Each text needs one character from U+4E00 upwards. An equal count means that none stayed
        // English and none went missing.
        Assert.Equal(english.Length, Words.Count(text => text.Any(character => character >= '\u4e00')));
        Play($"key Escape\n{moment.Rest}");
    }

    [Theory]
    [InlineData("en", "Chinese")]
    [InlineData("zh", "English")]
    public void ASentenceBegunInOneLanguageIsFinishedInTheNext(string from, string button)
    {
        Play("start LetterIntro");
        Localization.TrySetLanguage(from);
        // The scene is running, so only the step to the table is given in place of the moment's
        // full way.
        Reach(Moments["writing"], "drag Player Table");
        Play($"key Escape\nlet-go\ntap OpenSettings\ntap {button}\nkey Escape");
        _world.Frames(2);
        var sentence = LetterWriting.Game!.Bubbles[0];
        // No step drags another word from here on, so the sentence has to reach its end without
        // the player.
        _world.Driver.WaitUntil(() => sentence.Next is null, () => "it was never finished");
        var to = Localization.Language;
        Assert.NotEqual(from, to);
        // The finished text must be a whole line of the new language. A mixture of both would
        // match none, once the group marks are taken out.
        Assert.Contains(DialogueProject.Current.Lines.Keys, id => Utility.GetTextClean(LocalizedLineProvider.TextOf(id, to)).Replace("|", "") == sentence.ThisString);
        Play("expect scene LetterStore");
    }

    [Fact]
    public void WhatWasCarriedGoesBackToItsPlace()
    {
        PauseAt("drag");
        Play("key Escape\nwait 1");
        var room = Game.StageManager.ActiveStage;
        Assert.Null(Game.CurrentlySelected);
        Assert.Equal(0, room.Node.Position.X, 0.01);
        // The player hung near the right edge when the pause began, so being at the snap point
        // means having been put back.
        Assert.Equal(0, Vector3.Distance(room.SnapPointOf(ObjectType.Player).Node.Position, Game.Player.Node.Position), 0.01);
    }

    public void Dispose() => _world.Dispose();

    static void CarryPlayerToEdge(Driver driver)
    {
        driver.WaitToGrip(Game.Player);
        Assert.True(driver.Carrier.PickUp(Game.Player));
        // The finger stays down after the glide. PauseAt lifts it once the menu is open.
        driver.Hand.Glide(() => Screen.Size * new Vector2(0.9f, 0.6f), 0.3f);
    }

    static void HoldNextWord(Driver driver)
    {
        // The bubbles need time to appear before there is a point to press.
        driver.Session.Pass(2);
        driver.Hand.Press(driver.Hand.PointOn(LetterWriting.Game!.Bubbles[0].Next!.Node)!.Value);
        driver.Hand.Glide(() => Screen.Size * new Vector2(0.2f, 0.3f), 0.3f);
        // Makes sure that the word really is held, or the pause would test an idle moment.
        Assert.NotNull(LetterWriting.Game.Dragged);
    }

    // A finger that was down comes up during the pause, where the game does not see it.
    Moment PauseAt(string name)
    {
        Reach(Moments[name], Moments[name].Way);
        Play("key Escape\nlet-go\nspeed 0\nshown PauseButtons");
        return Moments[name];
    }

    /// <summary>
    /// The way is passed apart from the moment because some callers have started the scene
    /// themselves. The order matters: the condition must hold before the finger acts, and the last
    /// half second lets that action take effect.
    /// </summary>
    void Reach(Moment moment, string way)
    {
        Play(way);
        _world.Driver.WaitUntil(moment.HasCome, () => "the moment never came");
        moment.Act?.Invoke(_world.Driver);
        _world.Pass(0.5);
    }

    /// <summary>
    /// One test calls this several times in the same world, so each run is told how many events
    /// were logged before it.
    /// </summary>
    void Play(string steps) => Assert.Empty(
        new RouteRun(Route.Parse("steps", steps), _world.Driver) { UnmatchedFrom = _world.Session.Events.Count }.Play());

    /// <summary>The steps that lead up to it, how it is known, steps that show the story going on, and what the finger is doing.</summary>
    sealed record Moment(string Way, Func<bool> HasCome, string Rest, Action<Driver>? Act = null);
}
