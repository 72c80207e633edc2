namespace Mirov.Engine;

/// <summary>One playing of a clip. The game's thread commits its settings; the mixer's thread renders it.</summary>
internal sealed class Voice(AudioSource source, AudioClip clip, float volume)
{
    Vector2 _gains, _targetGains;
    double _position;
    bool _loop, _begun, _stopping;
    volatile bool _stopAsked, _finished;
    float _age;

    public MixerGroup? Group { get; private set; }
    public Voice? Leader { get; set; }
    public bool IsOver => _stopAsked || _finished;
    public bool IsFinished => _finished;

    public void Stop() => _stopAsked = true;

    public void Commit(Node? listener)
    {
        if (Leader is not null)
            (_position, Leader) = (Leader._position % Math.Max(1, clip.Frames), null);
        (_stopping, _loop, Group) = (_stopAsked, source.Loops(this) || (_stopAsked && _loop), source.Group);
        _targetGains = _stopping ? Vector2.Zero : source.GainsFor(listener) * volume;
    }

    /// <summary>Lets time pass when nothing pulls the mixer.</summary>
    public void Skip(float seconds) => _finished = _stopping || (!_loop && (_age += seconds) > clip.Length);

    /// <summary>Adds to a block of stereo frames, sliding to the new gains so that no change clicks.</summary>
    public void Render(Span<Vector2> block)
    {
        var step = clip.SampleRate / (double)AudioSystem.SampleRate;
        if (!_begun)
            (_gains, _begun) = (_targetGains, true);
        var from = _gains;
        // In this order: the samples hold at least what was decoded before they were asked for.
        var decoded = clip.DecodedFrames;
        var samples = from == Vector2.Zero && _targetGains == Vector2.Zero ? null : clip.Samples;
        _finished |= _stopping;
        // A one-shot waits for its decoder; a loop runs on unheard, to stay in step with the other layers.
        if (samples is not null && !_loop && decoded < Math.Min(clip.Frames, _position + block.Length * step + 2))
            return;
        _gains = _targetGains;
        for (var i = 0; i < block.Length; i++, _position += step)
        {
            if (_position >= clip.Frames)
            {
                if (!_loop || clip.Frames == 0)
                {
                    _finished = true;
                    return;
                }
                _position -= clip.Frames;
            }
            var index = (int)_position;
            if (samples is null || index >= decoded)
                continue;
            // The frame after may not be decoded yet; its samples are not cleared beforehand.
            var next = (index + 1) % clip.Frames;
            var frame = Vector2.Lerp(FrameAt(samples, index), FrameAt(samples, next < decoded ? next : index), (float)(_position - index));
            block[i] += frame * Vector2.Lerp(from, _gains, (i + 1f) / block.Length);
        }
    }

    Vector2 FrameAt(short[] samples, int index) =>
        new Vector2(samples[index * clip.Channels], samples[index * clip.Channels + clip.Channels - 1]) / short.MaxValue;
}
