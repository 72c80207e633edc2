namespace Mirov.Game;

/// <summary>The parent of a maze's rooms, with its snowfall and the layers of sound that swell as the castle nears.</summary>
public sealed class Labyrinth : Component
{
    readonly List<AudioSource> _sources = [];
    bool _started;

    public required ParticleSystem SnowParticles { get; init; }

    /// <summary>Copied to a path whose sleigh tracks are snowed over.</summary>
    public Template? KlammTracksParticles { get; init; }

    public Sound[] Sounds { get; init; } = [];

    /// <summary>Each layer's volume by the progress towards the castle, which is 0.2 a step.</summary>
    public Curve[] SoundsCurve { get; init; } = [];

    public IEnumerable<SnowStage> Rooms => Node.AllInChildren<SnowStage>();

    public void StartSound()
    {
        if (_started)
            return;
        _started = true;
        foreach (var (index, sound) in Sounds.Index())
        {
            var group = GameManager.Instance.SoundManager.GetChannel(sound.Type);
            _sources.Add(new Node($"labyrinth sound {index}", Node).Add(new AudioSource { Clip = sound.Clip, Group = group, Loop = true, Volume = 0 }));
        }
    }

    /// <summary>The level is the castle's <see cref="CastleOnTheHill.Distance"/>.</summary>
    public void UpdateSound(float level)
    {
        foreach (var (index, source) in _sources.Index())
        {
            if (index >= SoundsCurve.Length)
            {
                Log.Error("missing curve data for Labyrinth sound");
                return;
            }
            if (!source.IsPlaying)
                source.Play();
            source.TweenVolume(SoundsCurve[index].Evaluate(level / -10), 2);
        }
    }

    public void FadeOutSound(float time) => _sources.ForEach(source => source.TweenVolume(0, time));
}
