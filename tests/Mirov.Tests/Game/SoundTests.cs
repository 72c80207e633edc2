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
        Assert.Equal(154, SoundRef.All.ToHashSet().Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALayerThatAChangeKeepsIsHeardAndTheOthersGo(bool fadedOutBefore)
    {
        // Under its prologue the scene has not started its music yet.
        _world.Session.LaunchInto("Flat");
        var sounds = GameManager.Instance.SoundManager;
        if (fadedOutBefore)
        {
            sounds.StartMusic();
            sounds.FadeOutMusic(0.1f);
            _world.Pass(1);
        }
        var kept = sounds.Music.Loops[0];
        sounds.ChangeMusic(new MusicChange { FadeOutPrevious = 1, ChangeTo = new LevelMusic { Loops = [kept] } });
        _world.Pass(2);
        var audible = _world.Driver.Find("music")!.Components.OfType<AudioSource>().Where(layer => layer is { IsPlaying: true, Volume: > 0 });
        Assert.Equal([(kept.Clip, kept.Volume)], audible.Select(layer => (layer.Clip!, layer.Volume)));
    }
}
