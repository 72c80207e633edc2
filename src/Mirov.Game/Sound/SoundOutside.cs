/*
 * Drives the outdoor ambience from a single level. SetLevels starts a one-second tween, and each
 * step of it goes through Apply, which turns the level into a mixer volume and a low-pass cut-off.
 * Init must come first, as it stores the mixer data and collects the sources that the fades act
 * on. EnviroSound and MenuSoundManager work independently of it: one fades in a neighbouring
 * source, the other plays a random click.
 */
namespace Mirov.Game;

/// <summary>The weather: loud and bright near a snow room, faint and dull behind walls.</summary>
public sealed class SoundOutside : Component
{
    const int LevelTweenId = 78;
    const float OpenCutOff = 20_200, OpenLevel = 0.4f;

    AudioSource[] _sources = [];
    SoundData? _data;
    float _targetVolume, _currentVolume, _clock;

    public SoundWithOptional3D[] Loops { get; init; } = [];
    public RandomSoundWithOptionalRandPosition[] RandomSounds { get; init; } = [];
    public float MaxDistance { get; init; } = 4.5f;
    public float StartsToFadeDistance { get; init; } = 3;

    /// <summary>Decibels, indoors.</summary>
    public float MinSoundVolume { get; init; } = -19;

    public float MinLowPassFreq { get; init; } = 200;

    public void Init(SoundManager manager)
    {
        if (_data is not null)
            return;
        _data = manager.Data;
        manager.InitSounds(Loops, RandomSounds, Node);
        _sources = [.. Node.AllInChildren<AudioSource>()];
        // Flattens every source first; the loop after it then makes the random sounds' sources
        // spatial again, so the order matters.
        foreach (var source in _sources)
            (source.SpatialBlend, source.Group) = (0, manager.GetChannel(SoundType.Ambience_Outside));
        foreach (var sound in RandomSounds)
            (sound.Source.SpatialBlend, sound.Source.MaxDistance) = (1, 20);
        _data.SetSends(0);
        Apply(0);
        FadeIn(1);
    }

    public void SetLevels(float volume)
    {
        // Callers may repeat a level freely: a difference within a millionth of the larger value,
        // or 0 against 0, leaves the running tween alone.
        if (MathF.Abs(volume - _targetVolume) <= 1e-6f * MathF.Max(volume, _targetVolume))
            return;
        _targetVolume = volume;
        _data!.SetSends(volume);
        // Two tweens would both write through Apply. The new one carries on from _currentVolume,
        // so the level does not jump.
        Tween.KillId(LevelTweenId);
        Tween.To(this, () => _currentVolume, Apply, volume, 1).Ease(Ease.InOutSine).Id(LevelTweenId);
    }

    public void UpdateSounds()
    {
        _clock += Time.Delta;
        foreach (var sound in _targetVolume > 0 ? RandomSounds : [])
            sound.PlayIfDue(_clock, sound.Source);
    }

    public void FadeIn(float time) => Array.ForEach(_sources, source => source.FadeIn(time));

    public void FadeOutAndDestroy(float time)
    {
        Array.ForEach(_sources, source => source.TweenVolume(0, time));
        // The extra 0.2 seconds let the fade finish before the node goes.
        Start(Utility.WaitForTime(time + 0.2f, DestroyNow));
    }

    public void DestroyNow() => Node.Destroy();

    /// <summary>
    /// Level 0.4 gives about -8 dB. Level 0.1 would give -20 and is held at the default floor of
    /// -19, as is level 0, whose logarithm is minus infinity.
    /// </summary>
    public float ToVolume(float level) => MathF.Max(MinSoundVolume, 20 * MathF.Log10(level));

    /// <summary>
    /// With the default minimum, level 0 gives 200, 0.2 gives 10,200 and 0.4 the full 20,200.
    /// </summary>
    public float ToLPF(float level) => Maths.Lerp(MinLowPassFreq, OpenCutOff, level / OpenLevel);

    void Apply(float level) =>
        (_currentVolume, _data!.Mixer["AmbOutsideVolume"], _data.Mixer["AmbOutsideLPF"]) = (level, ToVolume(level), ToLPF(level));
}

/// <summary>Fades in the audio source beside it.</summary>
public sealed class EnviroSound : Component
{
    protected override void OnCreated() => Node.Get<AudioSource>().FadeIn(1);
}

public sealed class MenuSoundManager : Component
{
    public required AudioSource ButtonClick { get; init; }
    public required AudioClip[] ClickClips { get; init; }

    public void PlayClick()
    {
        ButtonClick.Clip = ClickClips[Rand.Range(0, ClickClips.Length)];
        ButtonClick.Play();
    }
}
