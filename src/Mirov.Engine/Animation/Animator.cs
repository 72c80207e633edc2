namespace Mirov.Engine;

/// <summary>Hears the events of the animator on its own node.</summary>
public interface IAnimationListener
{
    void OnAnimationEvent(string name);
}

/// <summary>Moves the named joints below its node. A trigger stays set until its clip begins or it is reset.</summary>
public sealed class Animator : Component
{
    const float MaxWalkRate = 2;

    readonly List<Clip> _pending = [];
    Joint[] _joints = [];
    Vector3[] _pose = [], _fadingPose = [];
    Clip? _clip, _rest;
    float _time, _sinceChange = float.PositiveInfinity;
    bool _settled;

    public required AnimationSet Clips { get; init; }

    /// <summary>The clip to begin with; the set's first when empty.</summary>
    public string StartClip { get; init; } = "";

    /// <summary>Seconds into that clip, so that a crowd does not breathe in step.</summary>
    public float StartTime { get; init; }

    public float Speed { get; set; } = 1;

    /// <summary>While above 0, a walk is played at the rate that covers this many units a second, unless <see cref="Speed"/> is set.</summary>
    public float GroundSpeed { get; set; }

    public string CurrentClip => Current.Name;

    Clip Current => _clip ??= Clips.Find(StringToHash(StartClip)) ?? Clips.First;
    bool IsFinished => Current.Kind != ClipKind.Loop && _time >= Current.Length;

    float Rate => Speed == 1 && GroundSpeed > 0 && Current.Travels > 0
        ? MathF.Min(GroundSpeed / (Current.Travels * Node.WorldScale.Z), MaxWalkRate)
        : Speed;

    public static int StringToHash(string name)
    {
        var hash = 2166136261;
        foreach (var character in name)
            hash = (hash ^ character) * 16777619;
        return (int)hash;
    }

    /// <summary>A trigger that the model has no clip for is ignored.</summary>
    public void SetTrigger(int trigger)
    {
        if (Clips.Find(trigger) is not { } clip)
            return;
        _pending.Remove(clip);
        _pending.Add(clip);
    }

    public void ResetTrigger(int trigger) => _pending.RemoveAll(clip => clip == Clips.Find(trigger));

    protected internal override void OnCreated()
    {
        var nodes = Node.Tree().Skip(1).DistinctBy(node => node.Name).ToDictionary(node => node.Name);
        _joints = Array.ConvertAll(Clips.Joints, track =>
            new Joint(nodes.GetValueOrDefault(track.Joint) ?? throw track.Source.Fault($"{Node.Name} has no joint '{track.Joint}'")));
        (_pose, _fadingPose) = (new Vector3[_joints.Length * 3], new Vector3[_joints.Length * 3]);
        (_time, _rest) = (StartTime, Current.IsRest ? Current : Clips.First);
        Pose();
    }

    protected internal override void Animate()
    {
        if (NextTriggered() is { } triggered)
            Begin(triggered);
        else if (IsFinished && (Current.Then ?? (Current.Kind == ClipKind.Once ? _rest : null)) is { } next && next != Current)
            Begin(next);
        if (_settled)
            return;
        var step = Time.Delta * Rate;
        RaiseEvents(_time, _time + step);
        _time = Current.Kind == ClipKind.Loop ? (_time + step) % Current.Length : _time + step;
        _sinceChange += step;
        Pose();
        _settled = IsFinished && _sinceChange >= Current.Fade;
    }

    // One a frame, in the order set. A "first" clip (a landing) jumps the queue and plays out, unless an urgent one is set.
    Clip? NextTriggered()
    {
        Clip? next = null;
        foreach (var clip in _pending)
        {
            var mayBegin = (clip.From is null || Array.IndexOf(clip.From, Current) >= 0) && (clip.IsUrgent || !Current.GoesFirst || IsFinished);
            if (mayBegin && (next is null || (clip.GoesFirst && !next.IsUrgent)))
                next = clip;
        }
        if (next is not null)
            _pending.Remove(next);
        return next;
    }

    void Begin(Clip clip)
    {
        if (clip == Current && clip.Kind != ClipKind.Once)
            return;
        _pose.CopyTo(_fadingPose, 0);
        (_clip, _time, _sinceChange, _settled) = (clip, 0, 0, false);
        if (clip.IsRest)
            _rest = clip;
    }

    void RaiseEvents(float from, float to)
    {
        foreach (var (time, name) in Current.Events)
        {
            var due = time < from && Current.Kind == ClipKind.Loop ? time + Current.Length : time;
            for (var i = 0; i < Node.Components.Count && due >= from && due < to; i++)
                (Node.Components[i] as IAnimationListener)?.OnAnimationEvent(name);
        }
    }

    void Pose()
    {
        var clip = Current;
        for (var slot = 0; slot < _pose.Length; slot++)
            _pose[slot] = slot % 3 == (int)Channel.Scale ? Vector3.One : Vector3.Zero;
        var slots = Clips.Slots[clip];
        for (var i = 0; i < slots.Length; i++)
            _pose[slots[i]] = clip.Tracks[i].Sample(_time, clip.Kind == ClipKind.Loop ? clip.Length : null);
        if (_sinceChange < clip.Fade)
        {
            var weight = Ease.InOutSine.Apply(_sinceChange / clip.Fade);
            for (var slot = 0; slot < _pose.Length; slot++)
                _pose[slot] = Vector3.Lerp(_fadingPose[slot], _pose[slot], weight);
        }
        for (var i = 0; i < _joints.Length; i++)
            _joints[i].Take(_pose[i * 3], _pose[i * 3 + 1], _pose[i * 3 + 2]);
    }

    readonly struct Joint(Node node)
    {
        readonly Quaternion _rotation = node.LocalRotation;
        readonly Vector3 _position = node.LocalPosition, _scale = node.LocalScale;

        // A joint that keeps its pose leaves its branch's world poses standing: most joints of a figure at rest do.
        public void Take(Vector3 turn, Vector3 offset, Vector3 scale)
        {
            var rotation = turn == Vector3.Zero ? _rotation : _rotation * Maths.Euler(turn);
            if (node.LocalRotation != rotation)
                node.LocalRotation = rotation;
            if (node.LocalPosition != _position + offset)
                node.LocalPosition = _position + offset;
            if (node.LocalScale != _scale * scale)
                node.LocalScale = _scale * scale;
        }
    }
}
