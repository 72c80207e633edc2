namespace Mirov.Game;

/// <summary>The game's view of the mixer: its groups, the player's three volumes and the pause filter.</summary>
public sealed class SoundData
{
    public const string Harmony2Volume = "Harmony 2 Volume", MelodyVolume = "Melody Volume";
    public const float OpenFilter = 22_000;

    (string Parameter, float Indoors, float Outdoors)[] _sends = [];

    public SoundData()
    {
        SetVolumeFactors();
        SetSendParams();
    }

    public AudioMixer Mixer { get; } = Runtime.Current.Audio.Mixer;
    public required MixerGroup Music { get; init; }
    public required MixerGroup VoiceOver { get; init; }
    public required MixerGroup VoiceOver_Prologue { get; init; }

    /// <summary>A type that has none plays through <see cref="Music"/>.</summary>
    public required Dictionary<SoundType, MixerGroup> Groups { get; init; }

    public float MusicVolumeFactor { get; private set; }
    public float SoundVolumeFactor { get; private set; }
    public float VOVolumeFactor { get; private set; }
    public float ReverbVolumeFactor { get; private set; }
    public float OutsideVolumeFactor { get; private set; }

    /// <summary>The mixer level for a setting from 0 (-80 dB) to 1 (the designed level).</summary>
    public static float LevelFor(float value, float valueFactor) => (Utility.GetVolumeDB(value) + 100) * valueFactor - 80;

    /// <summary>Takes the factors from the mixer's designed levels.</summary>
    public void SetVolumeFactors()
    {
        MusicVolumeFactor = FactorOf(Utility.MusicVolume);
        SoundVolumeFactor = FactorOf(Utility.SoundVolume);
        VOVolumeFactor = FactorOf(Utility.VOVolume);
        ReverbVolumeFactor = FactorOf(Utility.ReverbVolume);
        OutsideVolumeFactor = FactorOf(Utility.OutsideVolume);
    }

    /// <summary>Takes the indoor sends from the mixer's designed levels.</summary>
    public void SetSendParams() => _sends =
    [
        .. new[] { Utility.AmbienceReverb, Utility.FoleyReverb, Utility.CharacterReverb }.Select(reverb => (reverb, Mixer.Designed(reverb), -80f)),
        .. new[] { Utility.AmbienceDelay, Utility.FoleyDelay, Utility.CharacterDelay }.Select(delay => (delay, Mixer.Designed(delay), -24f)),
    ];

    public void LoadAllVolumes()
    {
        SetMusicVolume(SaveManager.ProfileData.MusicVolume);
        SetSoundVolume(SaveManager.ProfileData.SoundVolume);
        SetVOVolume(SaveManager.ProfileData.VoiceOverVolume);
    }

    public void SetMusicVolume(float value) => SetVolume(Utility.MusicVolume, value, MusicVolumeFactor);

    public void SetSoundVolume(float value)
    {
        SetVolume(Utility.SoundVolume, value, SoundVolumeFactor);
        SetVolume(Utility.ReverbVolume, value, ReverbVolumeFactor);
        SetVolume(Utility.OutsideVolume, value, OutsideVolumeFactor);
    }

    public void SetVOVolume(float value) => SetVolume(Utility.VOVolume, value, VOVolumeFactor);

    public void SetVolume(string valueName, float value, float valueFactor) => Mixer[valueName] = LevelFor(value, valueFactor);

    public void PauseAudio(float time) => Filter(470, 1860, -5, time);

    public void ResumeAudio(float time) => Filter(OpenFilter, OpenFilter, 0, time);

    /// <summary>From indoors (0), with the designed sends, to outdoors (1), with no reverb and a distant echo.</summary>
    public void SetSends(float outdoors)
    {
        foreach (var send in _sends)
            Mixer[send.Parameter] = float.Lerp(send.Indoors, send.Outdoors, outdoors);
    }

    /// <summary>Undoes what the last scene may have been left in the middle of: the open air, a keyhole, the inn.</summary>
    public void ResetSceneEffects()
    {
        SetSends(0);
        foreach (var name in (string[])[Utility.AmbienceLPF, Utility.FoleyLPF, Utility.MusicLPF, Harmony2Volume, MelodyVolume])
            Mixer[name] = Mixer.Designed(name);
    }

    float FactorOf(string parameter) => (Mixer.Designed(parameter) + 80) / 100;

    void Filter(float soundCutOff, float musicCutOff, float busLevel, float time)
    {
        Tween.KillTweensOf(Mixer);
        foreach (var (name, value) in new[] { (Utility.SoundLPF, soundCutOff), (Utility.DialogueLPF, soundCutOff), (Utility.MusicLPF, musicCutOff), (Utility.MIXBusVolume, busLevel) })
        {
            if (time > 0)
                Mixer.TweenParameter(name, value, time).Unscaled();
            else
                Mixer[name] = value;
        }
    }
}
