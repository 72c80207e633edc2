/*
 * Checks how sounds are told apart, which music layers survive a change, and how a random sound
 * catches up after a long gap. The music test runs a real scene and listens to its audio sources,
 * while the random sound is driven by a clock of the test's own.
 */
namespace Mirov.Tests;

public sealed class SoundTests : IDisposable
{
    readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void APlainSoundEqualsTheVariantSetOfItsIndexButIsAnotherKey()
    {
        var (plain, set) = (SoundRef.UI.UI_L_Letter_menu, new SoundIdRef("UI+UI_O_Drop").ToId());
        Assert.True(plain == set && !plain.Equals(set));
        // A hash set goes by Equals, so sounds that are merely == to each other still count
        // separately.
        Assert.Equal(154, SoundRef.All.ToHashSet().Count);
    }

    [Theory]
    [InlineData(false, false, 0.5f)]
    [InlineData(true, true, 0.5f)]
    [InlineData(true, false, 1f)]
    public void ALayerThatAChangeKeepsIsHeardAndTheOthersGo(bool startedBefore, bool fadedOutBefore, float keptShare)
    {
        // Under its prologue the scene has not started its music yet.
        _world.Session.LaunchInto("Flat");
        var sounds = GameManager.Instance.SoundManager;
        if (startedBefore)
        {
            sounds.StartMusic();
            _world.Pass(1.5);
        }
        if (fadedOutBefore)
        {
            sounds.FadeOutMusic(0.1f);
            _world.Pass(1);
        }
        var kept = sounds.Music.Loops[0];
        // The same clip at half volume shows which setting wins: a layer already audible keeps its
        // old volume, one silent or not yet started takes the new.
        var quieter = new Sound { Clip = kept.Clip, Volume = kept.Volume / 2, Type = kept.Type };
        sounds.ChangeMusic(new MusicChange { FadeOutPrevious = 1, ChangeTo = new LevelMusic { Loops = [quieter] } });
        // Outlasts the one-second fade of the dropped layers.
        _world.Pass(2);
        var audible = _world.Driver.Find("music")!.Components.OfType<AudioSource>().Where(layer => layer is { IsPlaying: true, Volume: > 0 });
        Assert.Equal([(kept.Clip, kept.Volume * keptShare)], audible.Select(layer => (layer.Clip!, layer.Volume)));
    }

    [Fact]
    public void ARandomSoundLongOverduePlaysOnceAndNotOnceForEveryTurnItMissed()
    {
        var sound = new RandomSound { Clips = [new AudioClip("knock", new float[100])], MinDist = 10, MaxDist = 10 };
        var source = new Node("random sounds", null).Add(new AudioSource());
        sound.ScheduleFrom(0);
        var plays = 0;
        for (var clock = 100f; clock < 101; clock += 0.02f)
        {
            // Read before the call, which moves NextCall on.
            var due = sound.NextCall < clock;
            sound.PlayIfDue(clock, source);
            plays += due ? 1 : 0;
        }
        Assert.Equal(1, plays);
        // Played at 100 with a gap of 10, the next turn is near 110 and not at 20.
        Assert.InRange(sound.NextCall, 101, 110);
    }
}
