namespace Mirov.Engine;

/// <summary>Where positional sounds are heard from.</summary>
public sealed class AudioListener : Component
{
    protected override void OnEnabled() => Runtime.Current.Audio.Listener = this;
}

/// <summary>Plays its clip, and one-shots on top, into a group of the mixer. It is silent while its node is inactive.</summary>
public sealed class AudioSource : Component
{
    readonly List<Voice> _voices = [];
    Voice? _main;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1;
    public bool Loop { get; set; }
    public bool Mute { get; set; }

    /// <summary>Plays when it is created, and again whenever its node is activated.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>The master group when unset.</summary>
    public MixerGroup? Group { get; set; }

    /// <summary>From 0, heard alike everywhere, to 1, heard from its place.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>The level falls in a straight line from full at this distance to nothing at <see cref="MaxDistance"/>.</summary>
    public float MinDistance { get; set; } = 2;

    public float MaxDistance { get; set; } = 6;

    public bool IsPlaying => _voices.Exists(voice => !voice.IsOver);

    /// <summary>Plays the clip from its start, or from where another layer of the same music has got to.</summary>
    public void Play(AudioSource? inStepWith = null)
    {
        _main?.Stop();
        _main = Clip is null ? null : Begin(Clip, 1);
        _main?.Leader = inStepWith?._main;
    }

    public void PlayOneShot(AudioClip clip, float volume = 1) => Begin(clip, volume);

    public void Stop() => _voices.ForEach(voice => voice.Stop());

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisabled() => Stop();

    internal bool Loops(Voice voice) => Loop && voice == _main;

    /// <summary>The gains of the left and right channel.</summary>
    internal Vector2 GainsFor(Node? listener)
    {
        var gains = Vector2.One;
        if (SpatialBlend > 0 && listener is not null)
        {
            var offset = Node.Position - listener.Position;
            var level = Maths.Clamp01((MaxDistance - offset.Length()) / (MaxDistance - MinDistance));
            var pan = Math.Clamp(Vector3.Dot(offset, listener.Right) / MaxDistance, -0.6f, 0.6f);
            gains = Vector2.Lerp(gains, Vector2.Min(Vector2.One, new Vector2(1 - pan, 1 + pan)) * level, SpatialBlend);
        }
        return gains * (Mute ? 0 : Volume);
    }

    Voice? Begin(AudioClip clip, float volume)
    {
        if (!IsLive)
            return null;
        _voices.RemoveAll(voice => voice.IsOver);
        _voices.Add(Runtime.Current.Audio.Add(new Voice(this, clip, volume)));
        return _voices[^1];
    }
}
