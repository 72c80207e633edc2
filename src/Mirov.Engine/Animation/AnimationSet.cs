namespace Mirov.Engine;

internal enum Channel { Turn, At, Scale }

/// <summary>One joint's turn, offset or scale over a clip, relative to its pose in the model.</summary>
internal sealed record Track(string Joint, Channel Channel, Value Source)
{
    public List<(float Time, Vector3 Value)> Keys { get; } = [];

    // The pieces of the curve between keys, worked out at the first sample: a figure samples every frame.
    PiecedCurve? _curve;

    /// <summary>A curve through the keys that never overshoots them.</summary>
    public Vector3 Sample(float time, float? loopLength)
    {
        var curve = _curve;
        if (curve is null || curve.LoopLength != loopLength)
            _curve = curve = Pieced(loopLength);
        var next = 0;
        while (next < Keys.Count && Keys[next].Time <= time)
            next++;
        ref readonly var piece = ref curve.Pieces[next];
        if (piece.Span <= 0)
            return piece.To;
        var t = (time - piece.FromTime) / piece.Span;
        return piece.From + piece.Rise * (t * t * (3 - 2 * t)) + piece.Leave * (t * (1 - t) * (1 - t)) - piece.Arrive * (t * t * (1 - t));
    }

    // Apart from the sampling, whose every call would otherwise make the closure.
    PiecedCurve Pieced(float? loopLength) => new(loopLength, [.. Enumerable.Range(0, Keys.Count + 1).Select(next => Piece(next, loopLength))]);

    // Between the key before the next one and the next one.
    Piece Piece(int next, float? loopLength)
    {
        var (before, from, to, after) = (Key(next - 2, loopLength), Key(next - 1, loopLength), Key(next, loopLength), Key(next + 1, loopLength));
        var span = to.Time - from.Time;
        if (span <= 0)
            return new Piece(from.Time, span, from.Value, to.Value, default, default, default);
        var slope = Slope(from, to);
        Vector3 leave = Tangent(Slope(before, from), slope) * span, arrive = Tangent(slope, Slope(to, after)) * span;
        return new Piece(from.Time, span, from.Value, to.Value, to.Value - from.Value, leave, arrive);
    }

    static Vector3 Slope((float Time, Vector3 Value) a, (float Time, Vector3 Value) b) =>
        b.Time > a.Time ? (b.Value - a.Value) / (b.Time - a.Time) : Vector3.Zero;

    static Vector3 Tangent(Vector3 a, Vector3 b) =>
        (Vector3.Abs(a) * b + Vector3.Abs(b) * a) / (Vector3.Abs(a) + Vector3.Abs(b) + new Vector3(1e-6f));

    (float Time, Vector3 Value) Key(int index, float? loopLength)
    {
        if (loopLength is not { } length)
            return Keys[Math.Clamp(index, 0, Keys.Count - 1)];
        var laps = (int)MathF.Floor(index / (float)Keys.Count);
        var key = Keys[index - laps * Keys.Count];
        return (key.Time + laps * length, key.Value);
    }
}

internal readonly record struct Piece(float FromTime, float Span, Vector3 From, Vector3 To, Vector3 Rise, Vector3 Leave, Vector3 Arrive);

internal sealed record PiecedCurve(float? LoopLength, Piece[] Pieces);

internal enum ClipKind
{
    /// <summary>Plays, then gives way to the resting clip.</summary>
    Once,
    Loop,

    /// <summary>Plays, then keeps its last pose.</summary>
    Hold,
}

/// <summary>A clip and the rules for entering it. Its name is its trigger.</summary>
internal sealed class Clip
{
    public Clip(string name, Value value)
    {
        value.AllowOnly(["kind", "length", "fade", "rest", "then", "from", "first", "urgent", "like", "travels", "keys", "events"]);
        (Name, Source) = (name, value);
        Kind = value["kind"]?.AsEnum<ClipKind>() ?? ClipKind.Once;
        Length = value.Require("length").AsFloat() is > 0 and var length ? length : throw value.Fault("a clip's length is above 0");
        Fade = value["fade"]?.AsFloat() ?? 0.2f;
        Travels = value["travels"]?.AsFloat() ?? 0;
        IsRest = value["rest"]?.AsBool() ?? false;
        GoesFirst = value["first"]?.AsBool() ?? false;
        IsUrgent = value["urgent"]?.AsBool() ?? false;
        Events = [.. (value["events"]?.Entries ?? []).Select(entry => (entry.Value.Written(entry.Key).AsFloat(), entry.Value.AsText()))];
        foreach (var (time, pose) in value["keys"]?.Entries ?? [])
        {
            foreach (var (target, amount) in pose.Entries)
                TrackFor(target, amount).Keys.Add((pose.Written(time).AsFloat(), amount.AsVector3()));
        }
        Tracks.ForEach(track => track.Keys.Sort((a, b) => a.Time.CompareTo(b.Time)));
    }

    public string Name { get; }
    public Value Source { get; }
    public ClipKind Kind { get; }
    public float Length { get; }
    public float Fade { get; }

    /// <summary>The units a second at which a walk's feet do not slide; 0 for any other clip.</summary>
    public float Travels { get; }

    public bool IsRest { get; }
    public bool GoesFirst { get; }
    public bool IsUrgent { get; }
    public (float Time, string Name)[] Events { get; }
    public List<Track> Tracks { get; } = [];
    public Clip? Then { get; set; }
    public Clip[]? From { get; set; }

    /// <summary>Takes over the other clip's tracks for the joints that this one leaves alone, at this clip's pace.</summary>
    public void BorrowFrom(Clip other)
    {
        foreach (var track in other.Tracks.Where(track => !Tracks.Exists(own => own.Joint == track.Joint && own.Channel == track.Channel)).ToList())
        {
            Tracks.Add(new Track(track.Joint, track.Channel, track.Source));
            Tracks[^1].Keys.AddRange(track.Keys.Select(key => (key.Time * Length / other.Length, key.Value)));
        }
    }

    Track TrackFor(string target, Value source)
    {
        var parts = target.Split('.');
        var channel = parts is [_, var suffix] ? source.Written(suffix).AsEnum<Channel>() : Channel.Turn;
        if (Tracks.Find(track => track.Joint == parts[0] && track.Channel == channel) is { } found)
            return found;
        Tracks.Add(new Track(parts[0], channel, source));
        return Tracks[^1];
    }
}

/// <summary>The clips of one kind of model, by trigger. docs/content.md describes the file.</summary>
public sealed class AnimationSet : IContentValue<AnimationSet>
{
    readonly OrderedDictionary<int, Clip> _clips = [];

    // Where several files name one trigger, the last wins.
    AnimationSet(Value value)
    {
        foreach (var (name, clip) in (value.IsList ? value.Items : [value]).SelectMany(file => file.InlineOrFile().Entries))
            _clips[Animator.StringToHash(name)] = new Clip(name, clip);
        if (_clips.Count == 0)
            throw value.Fault("there are no clips");
        foreach (var clip in _clips.Values)
        {
            clip.Then = clip.Source["then"] is { } then ? Named(then) : null;
            clip.From = clip.Source["from"]?.Items.Select(Named).ToArray();
            if (clip.Source["like"] is { } like)
                clip.BorrowFrom(Named(like));
        }
        Joints = [.. _clips.Values.SelectMany(clip => clip.Tracks).DistinctBy(track => track.Joint)];
        Slots = _clips.Values.ToDictionary(clip => clip, clip => clip.Tracks.ConvertAll(track =>
            Array.FindIndex(Joints, joint => joint.Joint == track.Joint) * 3 + (int)track.Channel).ToArray());
    }

    public IEnumerable<string> Triggers => _clips.Values.Select(clip => clip.Name);

    /// <summary>A track for each joint that any clip moves.</summary>
    internal Track[] Joints { get; }

    /// <summary>Where each track of a clip goes in a pose, which has three channels for each joint.</summary>
    internal Dictionary<Clip, int[]> Slots { get; }

    internal Clip First => _clips.GetAt(0).Value;

    /// <summary>Clips written in place, a file, or a list of files.</summary>
    public static AnimationSet Read(Value value) => value.IsMap
        ? new AnimationSet(value)
        : value.Store.Shared(string.Join('+', (value.IsList ? value.Items : [value]).Select(file => file.AsText())), () => new AnimationSet(value));

    internal Clip? Find(int trigger) => _clips.GetValueOrDefault(trigger);

    Clip Named(Value name) => Find(Animator.StringToHash(name.AsText())) ?? throw name.Fault($"there is no clip '{name.AsText()}'");
}
