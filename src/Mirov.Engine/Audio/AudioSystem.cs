using System.Runtime.InteropServices;

namespace Mirov.Engine;

/// <summary>
/// Joins the game's sources to the mixer. The game commits once a frame, so layers started in one frame
/// start on one sample; the audio device pulls <see cref="Render"/> from a thread of its own.
/// </summary>
public sealed class AudioSystem
{
    public const int SampleRate = 48_000;

    readonly Lock _gate = new();
    readonly List<Voice> _started = [], _playing = [];
    AudioMixer? _mixer;

    /// <summary>From audio/mixer.yaml. It keeps its parameters across scenes.</summary>
    public AudioMixer Mixer => _mixer ??= new AudioMixer(Runtime.Current.Content.Read("audio/mixer"));

    /// <summary>Whether something calls <see cref="Render"/>. If not, sounds end by the clock and are never decoded.</summary>
    public bool HasOutput { get; set; }

    internal AudioListener? Listener { get; set; }

    /// <summary>Fills the buffer with interleaved stereo samples.</summary>
    public void Render(Span<float> samples)
    {
        var frames = MemoryMarshal.Cast<float, Vector2>(samples);
        frames.Clear();
        lock (_gate)
        {
            for (var at = 0; at < frames.Length && _mixer is not null; at += AudioMixer.BlockSize)
            {
                var block = frames.Slice(at, Math.Min(AudioMixer.BlockSize, frames.Length - at));
                foreach (var voice in _playing)
                {
                    if (!voice.IsFinished)
                        voice.Render((voice.Group ?? _mixer.Master).Input(block.Length));
                }
                _mixer.Mix(block);
            }
        }
    }

    internal Voice Add(Voice voice)
    {
        _ = Mixer;
        _started.Add(voice);
        return voice;
    }

    internal void Commit()
    {
        var listener = Listener is { IsLive: true } ? Listener.Node : null;
        lock (_gate)
        {
            _playing.AddRange(_started);
            foreach (var voice in _playing)
            {
                voice.Commit(listener);
                if (!HasOutput)
                    voice.Skip(Time.Delta);
            }
            _playing.RemoveAll(static voice => voice.IsFinished);
        }
        _started.Clear();
    }
}
