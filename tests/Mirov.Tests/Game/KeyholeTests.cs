namespace Mirov.Tests;

public sealed class KeyholeTests : IDisposable
{
    readonly World _world = new();
    readonly GameManager _game;
    readonly KeyholeMinigame _look;

    public KeyholeTests()
    {
        _game = _world.Play("Day3");
        _game.SetDirector(Scenes.Get<Day3CastleInnDirector>());
        _look = Scenes.Get<KeyholeMinigame>();
    }

    Hand Hand => _world.Driver.Hand;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)]
    public void ALookDipsTheMusicFromThePlayersSettingAndRestoresIt(float setting)
    {
        var sound = _game.SoundManager.Data;
        sound.SetMusicVolume(SaveManager.ProfileData.MusicVolume = setting);
        var level = sound.Mixer[Utility.MusicVolume];

        KneelAtDoor();
        Assert.Equal(level - 6.39f, sound.Mixer[Utility.MusicVolume], 0.01f);

        PressFor(0.5);
        _world.Pass(1.2);
        Assert.Equal(level, sound.Mixer[Utility.MusicVolume], 0.01f);
    }

    [Fact]
    public void NeitherATapNorATouchDuringAPauseEndsALook()
    {
        KneelAtDoor();
        PressFor(0.2);
        _world.Pass(1);
        Hand.Hit(Key.Escape);
        PressFor(0.5);
        Hand.Hit(Key.Escape);
        Assert.True(_look.GameRunning);

        _world.Pass(1);
        PressFor(0.5);
        Assert.False(_look.GameRunning);
    }

    public void Dispose() => _world.Dispose();

    void KneelAtDoor()
    {
        _world.Driver.Drag(_game.Player, _world.Driver.WaitForObject("Door1"));
        _world.Driver.WaitUntil(() => _look.GameRunning, () => "the look never began");
    }

    void PressFor(double seconds)
    {
        Hand.Press(Screen.Size * new Vector2(0.1f, 0.5f));
        _world.Pass(seconds);
        Hand.Release();
    }
}
