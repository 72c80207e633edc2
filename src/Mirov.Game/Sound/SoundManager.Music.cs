/*
 * Runs the level's layered music loops, the random sounds over them and the separate prologue
 * music. StartMusic builds one looping layer per entry of Music.Loops and keeps them in
 * _musicSources, which PlayMusic, both ChangeMusic overloads and FadeOutMusic then work on. Before
 * it has run, PlayMusic and the clip swap log an error and do nothing, while the MusicChange
 * overload starts the music itself. Fade notes in _silenced which layers were sent to zero, so
 * that a later change can raise them again.
 */
namespace Mirov.Game;

public sealed partial class SoundManager
{
    const int CastleInnTweenId = 63;

    List<AudioSource>? _musicSources;
    /// <summary>
    /// Layers whose latest Fade went to zero; they may still be in _musicSources, so the list alone
    /// does not tell what is audible.
    /// </summary>
    readonly HashSet<AudioSource> _silenced = [];
    Node _musicParent = null!;
    AudioSource? _randomMusicSource, _prologueMusicSource, _prologueAmbientSource;
    bool _playingMusic;

    public required LevelMusic Music { get; init; }
    public required PrologueMusic PrologueMusic { get; init; }

    public bool MusicStarted => _musicSources is not null;

    public void StartMusic()
    {
        if (MusicStarted)
        {
            Log.Error("music already started");
            return;
        }
        _playingMusic = true;
        _musicParent = new Node("music", Node);
        _musicSources = [.. Music.Loops.Select(loop => AddLayer(loop, Music.LoopFadeInTime, null))];
        _randomMusicSource = NewSource("random music", Node, Data.Music);
        // NextCall starts at 0, so without this a sound would be due at once. At clock 12 with the
        // default pauses, the first play falls between 62 and 82.
        foreach (var sound in Music.RandomSounds)
            sound.ScheduleFrom(_clock);
    }

    /// <summary>Plays a layer once on top of the music. A negative time is the music's own fade-in.</summary>
    public void PlayMusic(Sound sound, float fadeTime = -1)
    {
        if (StartedLayers() is not { } layers)
            return;
        var layer = _musicParent.Add(new AudioSource { Clip = sound.Clip, Volume = sound.Volume, Group = Data.Music });
        layer.FadeIn(fadeTime < 0 ? Music.LoopFadeInTime : fadeTime);
        layer.Play();
        // Joins the list so that later fades and changes reach it too, at the end because the
        // first entry is the one whose clip gets swapped.
        layers.Add(layer);
    }

    /// <summary>Swaps the first layer's clip and silences the others.</summary>
    public void ChangeMusic(AudioClip musicLoop)
    {
        if (StartedLayers() is not [var main, .. var others])
            return;
        // Read before the fade, because by the time the callback runs the layer's volume is 0.
        var volume = main.Volume;
        main.TweenVolume(0, 1.8f).OnComplete(() =>
        {
            main.Clip = musicLoop;
            main.Play();
            main.TweenVolume(volume, 1.4f);
        });
        others.ForEach(layer => Fade(layer, 0, 1));
    }

    /// <summary>Layers that both sets have play on without a break, and new ones join in step with them.</summary>
    public void ChangeMusic(MusicChange change)
    {
        var justStarted = _musicSources is null;
        if (justStarted)
            StartMusic();
        var leaving = _musicSources!;
        // Searched before the loop takes kept layers out of the list. It stays null when the sets
        // share no clip, and new layers then start without a leader.
        var leader = leaving.Find(layer => change.ChangeTo.Loops.Any(loop => loop.Clip == layer.Clip));
        _musicSources = [];
        foreach (var loop in change.ChangeTo.Loops)
        {
            // Removing a match from leaving spares it the fade-out below and stops a second loop
            // with the same clip from claiming it. From A, B to B, C: B is kept and leads, C is
            // added in step with B, and A fades out.
            var layer = leaving.Find(layer => layer.Clip == loop.Clip);
            // A kept layer plays on as it is, unless it is silent: only just started, or faded out, it would stay so.
            if (layer is not null && leaving.Remove(layer) && (justStarted || _silenced.Contains(layer)))
                Fade(layer, loop.Volume, change.ChangeTo.LoopFadeInTime);
            _musicSources.Add(layer ?? AddLayer(loop, change.ChangeTo.LoopFadeInTime, leader));
        }
        leaving.ForEach(layer => Fade(layer, 0, change.FadeOutPrevious));
    }

    public void FadeOutMusic(float time)
    {
        // The layers stay listed at zero, so MusicStarted remains true and a MusicChange can bring
        // them back.
        _musicSources?.ForEach(layer => Fade(layer, 0, time));
        _randomMusicSource?.TweenVolume(0, time);
        _playingMusic = false;
    }

    public void FadeOutMusicTracks(float time) => FadeOutMusic(time);

    public void SetCastleInnChannels(bool value)
    {
        // The id covers every running TweenMixer tween, whatever its parameter, so the kill has to
        // come before both new tweens are started.
        Tween.KillId(CastleInnTweenId);
        TweenMixer(SoundData.Harmony2Volume, value ? 6 : -80, 2);
        TweenMixer(SoundData.MelodyVolume, value ? 6 : -80, 2);
    }

    /// <summary>Belongs to the manager rather than the mixer, so that a pause does not kill it half way.</summary>
    public void TweenMixer(string parameter, float endValue, float time) =>
        Tween.To(this, () => Data.Mixer[parameter], value => Data.Mixer[parameter] = value, endValue, time).Id(CastleInnTweenId);

    public void StartPrologueMusic()
    {
        var node = new Node("prologue music", Node);
        _prologueMusicSource = Begin(PrologueMusic.Loop, Data.Music);
        _prologueAmbientSource = Begin(PrologueMusic.Ambient, GetChannel(SoundType.Ambience));

        AudioSource Begin(Sound sound, MixerGroup group)
        {
            var source = node.Add(new AudioSource { Clip = sound.Clip, Volume = sound.Volume, Loop = true, PlayOnEnable = true, Group = group });
            source.FadeIn(PrologueMusic.FadeInTime).Delay(0.2f).Ease(Ease.Linear);
            return source;
        }
    }

    public void EndPrologueMusic()
    {
        _prologueMusicSource?.TweenVolume(0, PrologueMusic.FadeOutTime).Ease(Ease.Linear);
        _prologueAmbientSource?.TweenVolume(0, PrologueMusic.FadeOutTime).Ease(Ease.Linear);
        _prologueMusicSource?.PlayOneShot(PrologueMusic.End.Clip, PrologueMusic.End.Volume);
    }

    void Fade(AudioSource layer, float volume, float time)
    {
        if (volume > 0)
            _silenced.Remove(layer);
        else
            _silenced.Add(layer);
        // An older fade would go on pulling the volume towards its own target.
        layer.KillTweens();
        layer.TweenVolume(volume, time);
    }

    List<AudioSource>? StartedLayers()
    {
        if (_musicSources is null)
            Log.Error("music not started");
        return _musicSources;
    }

    AudioSource AddLayer(Sound loop, float fadeTime, AudioSource? leader)
    {
        var layer = _musicParent.Add(new AudioSource { Clip = loop.Clip, Volume = loop.Volume, Loop = true, Group = GetChannel(loop.Type) });
        layer.FadeIn(fadeTime);
        layer.Play(leader);
        return layer;
    }

    void UpdateRandomMusic()
    {
        // The source cannot be null here, as StartMusic sets it in the same call that turns
        // _playingMusic on.
        foreach (var sound in _playingMusic ? Music.RandomSounds : [])
            sound.PlayIfDue(_clock, _randomMusicSource!);
    }
}
