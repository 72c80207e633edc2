/*
 * Sums stereo frames through a tree of buses, one block at a time. Voices first add their sound
 * into the input buffers of their groups; the mixing pass then has each group process its own
 * buffer in place, add the result to the buffers it feeds and empty its own for the next block.
 * Groups without a parent add to the output, which is limited at the end. Parameters live in boxes
 * that groups and effects hold as well, so a newly set value is heard from the next block mixed.
 */
using System.Runtime.CompilerServices;

namespace Mirov.Engine;

/// <summary>A tree of groups with named parameters: levels in decibels, cut-offs in hertz. A limiter comes last.</summary>
public sealed class AudioMixer
{
    /// <summary>
    /// Each group's buffer holds this many frames, so a longer block makes the slice in Input
    /// throw.
    /// </summary>
    internal const int BlockSize = 256;

    readonly Dictionary<string, StrongBox<float>> _parameters;
    readonly Dictionary<string, float> _designed;
    readonly OrderedDictionary<string, MixerGroup> _groups = [];
    readonly Limiter _limiter = new();

    internal AudioMixer(Value file)
    {
        file.AllowOnly(["Parameters", "Groups"]);
        // Parameters come before the groups, whose constructors look them up through Setting.
        _designed = file.Require("Parameters").Entries.ToDictionary(entry => entry.Key, entry => entry.Value.AsFloat());
        _parameters = _designed.ToDictionary(entry => entry.Key, entry => new StrongBox<float>(entry.Value));
        // A group feeds only groups listed above it, so one pass from the bottom up mixes them all.
        foreach (var (name, group) in file.Require("Groups").Entries)
            _groups[name] = new MixerGroup(group, this);
    }

    /// <summary>
    /// The first group listed; it cannot have a parent, since none exists yet when it is built.
    /// </summary>
    public MixerGroup Master => _groups.GetAt(0).Value;

    public float this[string parameter]
    {
        get => _parameters[parameter].Value;
        set => _parameters[parameter].Value = value;
    }

    /// <summary>A parameter's value in the mixer's file.</summary>
    public float Designed(string parameter) => _designed[parameter];

    internal MixerGroup Group(Value name) => _groups.GetValueOrDefault(name.AsText()) ?? throw name.Fault($"there is no mixer group '{name.AsText()}'");

    /// <summary>A parameter by its name, or a fixed number.</summary>
    internal StrongBox<float> Setting(Value value) => _parameters.GetValueOrDefault(value.AsText()) ?? new(value.AsFloat());

    internal void Mix(Span<Vector2> output)
    {
        for (var i = _groups.Count - 1; i >= 0; i--)
            _groups.GetAt(i).Value.Mix(output);
        _limiter.Process(output);
    }
}

/// <summary>A bus of the mixer: effect, low-pass, level, then on to its parent and its sends. In content: its name.</summary>
public sealed class MixerGroup : IContentValue<MixerGroup>
{
    const float Silence = -80;

    readonly Vector2[] _input = new Vector2[AudioMixer.BlockSize];
    readonly IEffect[] _effects;
    readonly StrongBox<float> _volume;
    readonly MixerGroup? _parent;
    readonly (MixerGroup To, StrongBox<float> Level)[] _sends;
    /// <summary>
    /// The gain that the last block ended on; null until the first block, which therefore starts at
    /// its level without a ramp.
    /// </summary>
    float? _gain;

    internal MixerGroup(Value value, AudioMixer mixer)
    {
        value.AllowOnly(["Parent", "Volume", "LowPass", "Sends", "Reverb", "Delay"]);
        // A group joins the dictionary only once built, so naming itself or a later one here is a
        // fault.
        _parent = value["Parent"] is { } parent ? mixer.Group(parent) : null;
        _volume = value["Volume"] is { } volume ? mixer.Setting(volume) : new(0);
        _sends = [.. (value["Sends"]?.Entries ?? []).Select(send => (mixer.Group(send.Value.Written(send.Key)), mixer.Setting(send.Value)))];
        // Reverb and delay replace the block with their own sound, so a group with either passes
        // on nothing dry.
        IEffect?[] effects =
        [
            value["Reverb"] is { } decay ? new Reverb(decay.AsFloat()) : null,
            value["Delay"] is { } delay ? new Echo(delay.AsFloat()) : null,
            value["LowPass"] is { } cutOff ? new LowPass(mixer.Setting(cutOff)) : null,
        ];
        _effects = [.. effects.OfType<IEffect>()];
    }

    public static MixerGroup Read(Value value) => Runtime.Current.Audio.Mixer.Group(value);

    internal Span<Vector2> Input(int frames) => _input.AsSpan(0, frames);

    internal void Mix(Span<Vector2> output)
    {
        var block = Input(output.Length);
        foreach (var effect in _effects)
            effect.Process(block);
        var gain = Gain(_volume.Value);
        var from = _gain ?? gain;
        _gain = gain;
        // Ramps across the block to avoid a click: from 1 to 0.5 over 256 frames, the first is
        // scaled by about 0.998 and the last by exactly 0.5.
        for (var i = 0; i < block.Length; i++)
            block[i] *= float.Lerp(from, gain, (i + 1f) / block.Length);
        AddTo(_parent is null ? output : _parent.Input(block.Length), block, 1);
        // Sends take the block after its volume, so fading the group fades them too.
        foreach (var (to, level) in _sends)
            AddTo(to.Input(block.Length), block, Gain(level.Value));
        block.Clear();
    }

    /// <summary>
    /// 0 dB gives 1 and -20 dB gives 0.1; from -80 down it is exactly 0.
    /// </summary>
    static float Gain(float decibels) => decibels <= Silence ? 0 : MathF.Pow(10, decibels / 20);

    static void AddTo(Span<Vector2> target, Span<Vector2> block, float gain)
    {
        for (var i = 0; i < block.Length; i++)
            target[i] += block[i] * gain;
    }
}
