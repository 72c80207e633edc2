namespace Mirov.Tests;

/// <summary>The pause menu, opened at every awkward moment.</summary>
public sealed class PauseTests : IDisposable
{
    static readonly Dictionary<string, Moment> Moments = new()
    {
        ["prologue"] = new("start Flat", () => Game.PrologueManager.WaitsForTap, "drag Player Phone\nexpect node FirstGuard"),
        ["drag"] = new("start Flat\nsettle\nwait 1", () => Game.CurrentlySelected is not null, "drag Player Phone\nexpect node FirstGuard", CarryPlayerToEdge),
        ["line"] = new("start Flat\ndrag Player Phone", () => Game.DialogueManager.CurrentBubble is not null, "choose 2\nsettle"),
        ["choice"] = new("start Flat\ndrag Player Phone", () => Reader.Offered.Count > 0, "choose 2\nsettle"),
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
        var before = (Game.Player.Node.Position, string.Join('|', Words), _world.Session.Events.Count);
        Play("swipe 0.1 0.2\nlet-go\nkey Space\nwait 3");
        Play("tap PauseMenu/Continue");
        Assert.Equal(before, (Game.Player.Node.Position, string.Join('|', Words), _world.Session.Events.Count));
        Play($"speed 1\n{moment.Rest}");
    }

    [Theory]
    [MemberData(nameof(MomentNames))]
    public void TheSceneCanBeLeftAndBegunAgain(string name)
    {
        var moment = PauseAt(name);
        var (scene, button) = (Scenes.Active.Name, $"{SaveManager.CurrentModule}/{(SaveManager.HasProgress() ? "Continue" : "Play")}");
        Play($"tap ToTitle\nexpect scene Menu\ntap {button}\nexpect scene {scene}\nspeed 1");
        Assert.Equal(SoundData.OpenFilter, _world.Runtime.Audio.Mixer[Utility.SoundLPF]);
        Reach(moment, moment.Way[moment.Way.Split('\n')[0].Length..]);
        _world.Driver.Hand.Release();
        Play(moment.Rest);
    }

    [Theory]
    [InlineData("prologue")]
    [InlineData("line")]
    [InlineData("choice")]
    public void WordsOnScreenFollowAChangeOfLanguage(string name)
    {
        var moment = PauseAt(name);
        var english = Words;
        Play("tap OpenSettings\ntap Chinese");
        Assert.NotEmpty(english);
        Assert.Equal(english.Length, Words.Count(text => text.Any(character => character >= '\u4e00')));
        Play($"key Escape\n{moment.Rest}");
    }

    [Fact]
    public void WhatWasCarriedGoesBackToItsPlace()
    {
        PauseAt("drag");
        Play("key Escape\nwait 1");
        var room = Game.StageManager.ActiveStage;
        Assert.Null(Game.CurrentlySelected);
        Assert.Equal(0, room.Node.Position.X, 0.01);
        Assert.Equal(0, Vector3.Distance(room.SnapPointOf(ObjectType.Player).Node.Position, Game.Player.Node.Position), 0.01);
    }

    public void Dispose() => _world.Dispose();

    static void CarryPlayerToEdge(Driver driver)
    {
        driver.WaitToGrip(Game.Player);
        driver.Carrier.PickUp(Game.Player);
        driver.Hand.Glide(() => Screen.Size * new Vector2(0.9f, 0.6f), 0.3f);
    }

    // A finger that was down comes up during the pause, where the game does not see it.
    Moment PauseAt(string name)
    {
        Reach(Moments[name], Moments[name].Way);
        Play("key Escape\nlet-go\nspeed 0\nshown PauseButtons");
        return Moments[name];
    }

    void Reach(Moment moment, string way)
    {
        Play(way);
        moment.Act?.Invoke(_world.Driver);
        _world.Driver.WaitUntil(moment.HasCome, () => "the moment never came");
        _world.Pass(0.5);
    }

    void Play(string steps) => Assert.Empty(new RouteRun(Route.Parse("steps", steps), _world.Driver) { UnmatchedFrom = _world.Session.Events.Count }.Play());

    /// <summary>The steps that lead up to it, how it is known, and steps that show the story going on from it.</summary>
    sealed record Moment(string Way, Func<bool> HasCome, string Rest, Action<Driver>? Act = null);
}
