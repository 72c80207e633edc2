namespace Mirov.Game;

public enum SoundType
{
    Foley, SFX, Ambience, Music_Perc, Music_Effect, Music_Bass, Music_Harmony, Music_Melody, Ambience_Outside, Music_Harmony_2,
}

public class Sound
{
    public required AudioClip Clip { get; init; }
    public float Volume { get; init; } = 1;
    public SoundType Type { get; init; }
}

/// <summary>A room's loop, which may stand at an x and z of its own.</summary>
public sealed class SoundWithOptional3D : Sound
{
    public bool Has3dOffset { get; init; }
    public Vector2 Offset3D { get; init; }
}

public sealed class SoundVariants
{
    public required string Name { get; init; }
    public required AudioClip[] Clip { get; init; }
    public float Volume { get; init; } = 1;
    public SoundType Type { get; init; }
    public int LastPlayedVariant { get; internal set; }
}

/// <summary>The clips of one folder of <see cref="SoundRef"/>, in its order.</summary>
public sealed class SoundReferenceFolder
{
    public required string Name { get; init; }
    public Sound[] Sounds { get; init; } = [];
    public SoundVariants[] SoundVariants { get; init; } = [];

    public static SoundVariants? GetSoundVariant(IEnumerable<SoundVariants> list, string name) => list.FirstOrDefault(set => set.Name == name);

    /// <summary>Whether a file is named like "Step-v1.ogg".</summary>
    public static bool IsSoundVariant(string fileName) => fileName is [.., '-', 'v', _, _, _, _, _];

    /// <summary>Does nothing: a folder's lists are written in its content file.</summary>
    public static void ScanFolder() { }

    public static void Reset() => ScanFolder();

    public Sound? GetSound(AudioClip clip) => Array.Find(Sounds, sound => sound.Clip == clip);
}

/// <summary>One of some clips, now and then.</summary>
public class RandomSound
{
    int _lastClip = -1;

    public AudioClip[] Clips { get; init; } = [];
    public float Volume { get; init; } = 1;

    /// <summary>The shortest pause between two plays, in seconds.</summary>
    public float MinDist { get; init; } = 50;

    public float MaxDist { get; init; } = 70;
    public float NextCall { get; private set; }

    public bool HasClip() => Clips.Length > 0;

    /// <summary>Tries not to give the same clip twice running.</summary>
    public AudioClip? GetClip()
    {
        if (Clips.Length <= 1)
            return Clips.FirstOrDefault();
        var index = _lastClip;
        for (var draw = 0; draw < 10 && index == _lastClip; draw++)
            index = Rand.Range(0, Clips.Length);
        return Clips[_lastClip = index];
    }

    public void SetNext() => ScheduleFrom(NextCall);

    public void ScheduleFrom(float clock) => NextCall = clock + Rand.Range(MinDist, MaxDist);

    public void PlayIfDue(float clock, AudioSource source)
    {
        if (NextCall >= clock)
            return;
        Place(source);
        if (GetClip() is { } clip)
            source.PlayOneShot(clip, Volume);
        // The outdoor ambience's clock runs on while it is silent, so a sound can be many turns overdue: it plays once,
        // not once a frame until it has caught up.
        ScheduleFrom(MathF.Max(NextCall, clock - MinDist / 2));
    }

    protected virtual void Place(AudioSource source) { }
}

public sealed class RandomSoundWithOptionalRandPosition : RandomSound
{
    public bool RandomizePosition { get; init; }
    public float MinDistance { get; init; } = 4;
    public float MaxDistance { get; init; } = 12;
    public AudioSource Source { get; internal set; } = null!;

    protected override void Place(AudioSource source)
    {
        if (RandomizePosition)
            source.Node.Position = Rand.OnUnitSphere.WithY(0) * Rand.Range(MinDistance, MaxDistance);
    }
}

public sealed class StageSounds
{
    public SoundWithOptional3D[] Loops { get; init; } = [];
    public RandomSoundWithOptionalRandPosition[] RandomSounds { get; init; } = [];
}

public sealed class LevelMusic
{
    public Sound[] Loops { get; init; } = [];
    public float LoopFadeInTime { get; init; } = 1;
    public RandomSound[] RandomSounds { get; init; } = [];
}

public sealed class MusicChange
{
    /// <summary>Seconds in which the layers that go fade out.</summary>
    public float FadeOutPrevious { get; init; }

    public required LevelMusic ChangeTo { get; init; }
}

public sealed class PrologueMusic
{
    public required Sound Loop { get; init; }
    public required Sound Ambient { get; init; }
    public required Sound End { get; init; }
    public float FadeInTime { get; init; } = 1;
    public float FadeOutTime { get; init; } = 1;
}
