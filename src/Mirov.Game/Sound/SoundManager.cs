/*
 * Plays effects, interface sounds and voice lines through sources that Init creates up front, so
 * Init has to run before any play or stop call. Environment sounds get one source each in
 * _enviroSources, keyed by the SoundId that GetSoundId finds for their place in the folder;
 * interface sounds share _sfxSource, and voices use two sources of their own. The PlaySound
 * overloads narrow down to the one with loop and fadeTime, which sends interface sounds to
 * PlayUISound, variant sets to PlayVariant, and plays the rest on their own source.
 */
namespace Mirov.Game;

/// <summary>Owns a scene's audio sources. This file plays effects and voices; music and ambience have their own.</summary>
public sealed partial class SoundManager : Component
{
    /// <summary>
    /// Volume is the level a fade-in should reach. It is kept apart because fades overwrite the
    /// source's own Volume.
    /// </summary>
    readonly Dictionary<SoundId, (AudioSource Source, float Volume)> _enviroSources = [];
    GameManager _manager = null!;
    AudioSource _sfxSource = null!, _characterVoice = null!, _prologueVoice = null!;

    public required SoundData Data { get; init; }
    public required SoundReferenceFolder UISounds { get; init; }
    public required SoundReferenceFolder[] EnvironmentSounds { get; init; }

    public static SoundId ToSoundId(SoundIdRef reference)
    {
        // Matches on the USID string, so a reference whose constant was renamed in SoundRef gives
        // None and a warning instead of an exception.
        var found = SoundRef.All.FirstOrDefault(sound => sound.USID == reference.USID, SoundId.None);
        if (found == SoundId.None)
            Log.Warning("Sound not found:" + reference.USID);
        return found;
    }

    /// <summary>
    /// Index counts within the folder's plain sounds or within its variant sets, as variants says:
    /// 3 in Castle is Z_O_Fireplace_lit_up when false and Z_O_Chimney_drop when true. A folder
    /// holding more entries than SoundRef declares throws here, which breaks off Init.
    /// </summary>
    public static SoundId GetSoundId(int index, SoundReferenceFolder folder, bool variants) =>
        SoundRef.All.FirstOrDefault(sound => sound.FolderName == folder.Name && sound.Id == index && sound.HasVariants == variants, SoundId.None) is { Id: >= 0 } found
            ? found
            : throw new InvalidOperationException($"sound id not found {index} {folder.Name}");

    /// <summary>
    /// Changes the given source in place and returns the same object, so that calls can be chained.
    /// </summary>
    public static AudioSource Make3D(AudioSource source)
    {
        (source.SpatialBlend, source.MinDistance, source.MaxDistance) = (1, 2, 6);
        return source;
    }

    public void Init(GameManager gameManager)
    {
        _manager = gameManager;
        _sfxSource = NewSource("sfx sounds", Node, GetChannel(SoundType.SFX));
        // Keeps the minimum distance of 2 from Make3D, while the next line lowers the spatial
        // blend and widens the range.
        _characterVoice = Make3D(NewSource("voice over sounds", Node, Data.VoiceOver));
        (_characterVoice.SpatialBlend, _characterVoice.MaxDistance) = (0.5f, 8);
        _prologueVoice = NewSource("prologue voice over sounds", Node, Data.VoiceOver_Prologue);
        foreach (var folder in EnvironmentSounds)
        {
            foreach (var (index, sound) in folder.Sounds.Index())
                _enviroSources[GetSoundId(index, folder, false)] = (AddSound(sound.Clip, sound.Volume, sound.Type), sound.Volume);
            // A one-shot's volume multiplies its source's, so the set's volume is given only once, at each play.
            foreach (var (index, set) in folder.SoundVariants.Index())
                _enviroSources[GetSoundId(index, folder, true)] = (AddSound(set.Clip[0], 1, set.Type), 1);
        }
        Data.ResetSceneEffects();
        if (OutsideSound is not null)
            AssignOutsideSounds(OutsideSound);
        Data.LoadAllVolumes();
    }

    /// <summary>
    /// A type without a mixer group falls back to the music group, so the result is null only if
    /// Data.Music is.
    /// </summary>
    public MixerGroup GetChannel(SoundType type) => Data.Groups.GetValueOrDefault(type) ?? Data.Music;

    /// <summary>Plays at a node, or at the world's origin.</summary>
    public void PlaySound(SoundId soundId, Node? at = null, float delay = 0) => PlaySound(soundId, at?.Position ?? Vector3.Zero, delay);

    public void PlaySound(SoundId soundId, Vector3 position, float delay = 0)
    {
        // The position is fixed when the call is made, not when the wait ends. The inner call
        // leaves delay at 0 and so plays at once; a negative delay does the same.
        if (delay > 0)
            Start(Utility.WaitForTime(delay, () => PlaySound(soundId, position)));
        else
            PlaySound(soundId, position, loop: false, fadeTime: 0);
    }

    public void PlaySoundLooping(SoundId soundId, Vector3 position, float fadeTime) => PlaySound(soundId, position, loop: true, fadeTime);

    /// <summary>A sound that has looped once loops at every later play, and one that was faded out stays silent without a fade.</summary>
    public void PlaySound(SoundId soundId, Vector3 position, bool loop, float fadeTime)
    {
        // Has to come before the lookups, which cover EnvironmentSounds and would log an error for
        // a folder that is not among them. Position, loop and fadeTime have no effect on interface
        // sounds.
        if (soundId.FolderName == UISounds.Name)
        {
            PlayUISound(soundId);
            return;
        }
        var folder = GetFolder(soundId.FolderName);
        // Both lookups have already logged what they could not find, so the play is dropped
        // without another message.
        if (SourceOf(soundId) is not var (source, volume) || folder is null)
            return;
        source.Node.Position = position;
        source.Loop |= loop;
        // Variants return before the fade, so fadeTime does nothing for them.
        if (soundId.HasVariants)
        {
            PlayVariant(folder.SoundVariants[soundId.Id], source);
            return;
        }
        if (fadeTime > 0)
        {
            // A StopSound fade still under way would keep pulling the volume down and stop the
            // source when it completes.
            source.KillTweens();
            source.Volume = 0;
            source.TweenVolume(volume, fadeTime);
        }
        source.Play();
    }

    public void PlayUISound(SoundId soundId)
    {
        // A plain Id must lie within UISounds.Sounds, which is indexed directly; a variant Id out
        // of range is logged instead. Unlike PlayVariant, the draw here may repeat the last clip.
        if (!soundId.HasVariants)
            _sfxSource.PlayOneShot(UISounds.Sounds[soundId.Id].Clip, UISounds.Sounds[soundId.Id].Volume);
        else if (UISounds.SoundVariants.ElementAtOrDefault(soundId.Id) is { } set)
            _sfxSource.PlayOneShot(set.Clip[Rand.Range(0, set.Clip.Length)], set.Volume);
        else
            Log.Error("ui variant not found:" + soundId);
    }

    public void StopSound(SoundId soundId, float fadeTime)
    {
        if (SourceOf(soundId) is not var (source, _))
            return;
        // Ends a fade-in that may still be raising the volume, so that the fade to zero works
        // alone.
        source.KillTweens();
        source.TweenVolume(0, fadeTime).OnComplete(source.Stop);
    }

    /// <summary>A paused sound is only ever played anew, so pausing it is stopping it.</summary>
    public void PauseSound(SoundId soundId, float fadeTime) => StopSound(soundId, fadeTime);

    public void PlayVoiceLine(AudioClip clip, bool isPrologue, float volume, Vector3 position = default)
    {
        // The prologue voice is not placed in the scene, so position counts only for the character
        // voice.
        if (!isPrologue)
            _characterVoice.Node.Position = position;
        (isPrologue ? _prologueVoice : _characterVoice).PlayOneShot(clip, volume);
    }

    public void InterruptVoiceLine()
    {
        _characterVoice.Stop();
        _prologueVoice.Stop();
    }

    public void PauseVoiceover() => _characterVoice.Mute = _prologueVoice.Mute = true;

    public void ResumeVoiceover() => _characterVoice.Mute = _prologueVoice.Mute = false;

    public void PauseAudio(float time) => Data.PauseAudio(time);

    public void ResumeAudio(float time) => Data.ResumeAudio(time);

    static AudioSource NewSource(string name, Node parent, MixerGroup group) => new Node(name, parent).Add(new AudioSource { Group = group });

    static void PlayVariant(SoundVariants set, AudioSource source)
    {
        // The step below needs a second clip to move to, and an empty set would divide by zero.
        if (set.Clip.Length < 2)
        {
            Log.Error("Variants must have at least two sounds");
            return;
        }
        // Steps forward by 1 to Length - 1, so the same clip never comes twice running. With 4
        // clips and 2 played last, a step of 3 gives (2 + 3) % 4 = 1.
        set.LastPlayedVariant = (set.LastPlayedVariant + Rand.Range(1, set.Clip.Length)) % set.Clip.Length;
        source.PlayOneShot(set.Clip[set.LastPlayedVariant], set.Volume);
    }

    AudioSource AddSound(AudioClip clip, float volume, SoundType type)
    {
        var source = NewSource("sound " + clip.Name, Node, GetChannel(type));
        (source.Clip, source.Volume) = (clip, volume);
        // These types are heard from where they stand; the others keep the blend and distances of
        // a new source.
        return type is SoundType.Foley or SoundType.Ambience or SoundType.Ambience_Outside or SoundType.Music_Perc or SoundType.Music_Bass ? Make3D(source) : source;
    }

    SoundReferenceFolder? GetFolder(string name)
    {
        var folder = Array.Find(EnvironmentSounds, folder => folder.Name == name);
        if (folder is null)
            Log.Error("Sound folder not found " + name);
        return folder;
    }

    (AudioSource Source, float Volume)? SourceOf(SoundId soundId)
    {
        if (_enviroSources.TryGetValue(soundId, out var entry))
            return entry;
        Log.Error($"sound not found :{soundId.FolderName} i:{soundId.Id}   vars:{soundId.HasVariants}");
        return null;
    }
}
