/*
 * Tests the look through the keyhole on the third day: the music it dips, the touches that end it
 * and the panning under a finger. KneelAtDoor has to come first, as it drags the player to the
 * door and waits until the look runs. KeyholeTests also serves as the setup for
 * KeyholeFrameRateTests, which builds it with other frame rates and uses its internal members.
 */
namespace Mirov.Tests;

public sealed class KeyholeTests : IDisposable
{
    readonly World _world;
    readonly GameManager _game;
    readonly KeyholeMinigame _look;

    /// <summary>
    /// xUnit accepts only one public constructor, so the one that takes a frame rate is internal.
    /// </summary>
    public KeyholeTests()
        : this(60)
    {
    }

    internal KeyholeTests(int fps)
    {
        _world = new World(fps);
        _game = _world.Play("Day3");
        _game.SetDirector(Scenes.Get<Day3CastleInnDirector>());
        _look = Scenes.Get<KeyholeMinigame>();
    }

    internal GameManager Game => _game;
    internal World World => _world;
    internal KeyholeMinigame Look => _look;
    internal Hand Hand => _world.Driver.Hand;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)]
    public void ALookDipsTheMusicFromThePlayersSettingAndRestoresIt(float setting)
    {
        var sound = _game.SoundManager.Data;
        // Writes the setting to the profile and the mixer together; the level read next is the
        // baseline for the dip.
        sound.SetMusicVolume(SaveManager.ProfileData.MusicVolume = setting);
        var level = sound.Mixer[Utility.MusicVolume];

        KneelAtDoor();
        // The dip is taken off the player's own level, 6.39 at either setting, and does not lead
        // to a fixed volume.
        Assert.Equal(level - 6.39f, sound.Mixer[Utility.MusicVolume], 0.01f);

        PressFor(0.5);
        _world.Pass(1.2);
        Assert.Equal(level, sound.Mixer[Utility.MusicVolume], 0.01f);
    }

    [Fact]
    public void NeitherATapNorATouchDuringAPauseEndsALook()
    {
        KneelAtDoor();
        // Held for 0.2 seconds this is only a tap. The 0.5 seconds used during the pause would
        // otherwise be enough, as the last press shows.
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

    internal void KneelAtDoor()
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

public sealed class KeyholeFrameRateTests
{
    // A frame step can be as long as the pause that stops the panning; the finger must still carry the eye.
    [Theory]
    [InlineData(6)]
    [InlineData(10)]
    [InlineData(190)]
    public void TheViewStaysUnderTheFingerAtAnyFrameRate(int fps)
    {
        using var test = new KeyholeTests(fps);
        test.KneelAtDoor();
        var (camera, door) = (test.Game.Camera.Cam, test.World.Driver.Find("Door1")!.Get<DoorWithKeyhole>());
        var doorPlane = Planes.Through(door.KeyholeCenter.Position, Vector3.UnitZ);
        var (from, to) = (Screen.Size * new Vector2(0.5f, 0.5f), Screen.Size * new Vector2(0.7f, 0.4f));
        // Both are taken before the press, because the camera moves from then on.
        var (gripped, eye) = (camera.ScreenToPlane(from, doorPlane), camera.Node.Position);

        test.Hand.Press(from);
        test.Hand.Glide(() => to, 0.8f);

        // The same point of the door must lie under the finger at the end as at the start, whether
        // a frame lasts 167 milliseconds (6 a second) or about 5 (190).
        Assert.True(Vector3.Distance(gripped, camera.ScreenToPlane(to, doorPlane)) < 0.002f, "the point under the finger slipped");
        Assert.True(Vector3.Distance(eye, camera.Node.Position) > 0.03f, "the view did not follow the finger");
        test.Hand.Release();
        Assert.False(test.Look.GameRunning);
    }
}
