using System.Runtime.CompilerServices;

namespace Mirov.Engine;

internal interface IEffect
{
    /// <summary>Added to feedback paths so that a fading tail never sinks into slow denormal numbers.</summary>
    static readonly Vector2 Floor = new(1e-18f);

    void Process(Span<Vector2> block);
}

/// <summary>Two poles, in the state-variable form, which stays stable while its cut-off sweeps.</summary>
internal sealed class LowPass(StrongBox<float> cutOff) : IEffect
{
    Vector2 _band, _low;

    public void Process(Span<Vector2> block)
    {
        var g = MathF.Tan(MathF.PI * Math.Clamp(cutOff.Value, 10, 22_000) / AudioSystem.SampleRate);
        var a = 1 / (1 + g * (g + MathF.Sqrt(2)));
        foreach (ref var frame in block)
        {
            var band = a * (_band + g * (frame + IEffect.Floor - _low));
            frame = _low + g * band;
            (_band, _low) = (2 * band - _band, 2 * frame - _low);
        }
    }
}

internal sealed class DelayLine(int frames)
{
    readonly Vector2[] _buffer = new Vector2[frames];
    int _at;

    public int Frames => frames;
    public Vector2 Output => _buffer[_at];

    public void Push(Vector2 frame)
    {
        _buffer[_at] = frame + IEffect.Floor;
        _at = _at + 1 == frames ? 0 : _at + 1;
    }
}

/// <summary>Repeats that cross from side to side and dull as they fade. It returns the repeats only.</summary>
internal sealed class Echo(float seconds) : IEffect
{
    const float Feedback = 0.35f, Brightness = 0.3f;

    readonly DelayLine _line = new((int)(seconds * AudioSystem.SampleRate));
    Vector2 _dulled;

    public void Process(Span<Vector2> block)
    {
        foreach (ref var frame in block)
        {
            _dulled = Vector2.Lerp(_dulled, _line.Output, Brightness);
            _line.Push(frame * new Vector2(1, 0.6f) + new Vector2(_dulled.Y, _dulled.X) * Feedback);
            frame = _dulled;
        }
    }
}

/// <summary>A small room: damped combs side by side, then all-passes. It returns the room's answer only.</summary>
internal sealed class Reverb : IEffect
{
    const float Brightness = 0.55f, Level = 0.18f;

    readonly DelayLine[] _combs = [new(1213), new(1327), new(1459), new(1583), new(1697), new(1801)];
    readonly DelayLine[] _allPasses = [new(601), new(367), new(241)];
    readonly Vector2[] _damped = new Vector2[6];
    readonly float[] _feedback;

    /// <param name="decay">Seconds until the tail is 60 dB down.</param>
    public Reverb(float decay) => _feedback = Array.ConvertAll(_combs, comb => MathF.Pow(0.001f, comb.Frames / (decay * AudioSystem.SampleRate)));

    public void Process(Span<Vector2> block)
    {
        foreach (ref var frame in block)
        {
            var sum = Vector2.Zero;
            for (var i = 0; i < _combs.Length; i++)
            {
                _damped[i] = Vector2.Lerp(_damped[i], _combs[i].Output, Brightness);
                _combs[i].Push(frame + _damped[i] * _feedback[i]);
                // Every other comb is turned over on the right, which spreads the room out.
                sum += _damped[i] * new Vector2(1, i % 2 == 0 ? 1 : -1);
            }
            foreach (var allPass in _allPasses)
            {
                var (delayed, fed) = (allPass.Output, sum + allPass.Output / 2);
                allPass.Push(fed);
                sum = delayed - fed / 2;
            }
            frame = sum * Level;
        }
    }
}

internal sealed class Limiter : IEffect
{
    const float Ceiling = 0.97f, Release = 0.9999f;

    float _peak;

    public void Process(Span<Vector2> block)
    {
        foreach (ref var frame in block)
        {
            _peak = MathF.Max(MathF.Max(Ceiling, _peak * Release), MathF.Max(MathF.Abs(frame.X), MathF.Abs(frame.Y)));
            frame *= Ceiling / _peak;
        }
    }
}
