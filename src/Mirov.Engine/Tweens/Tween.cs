namespace Mirov.Engine;

/// <summary>
/// A value on its way somewhere. It runs from the moment it is made, also on an inactive node, and dies
/// with its target or the scene. Yield it to wait until it ends or is killed.
/// </summary>
public sealed class Tween : Wait
{
    readonly Clock _clock = Runtime.Current.Clock;
    readonly Func<Action<float>> _begin;
    readonly float _duration;
    Action<float>? _apply;
    Action? _onStart, _onUpdate, _onComplete, _onKill;
    Ease _ease = Engine.Ease.OutQuad;
    double _startTime;
    float _delay;
    bool _yoyo, _unscaled, _over;

    /// <param name="target">What the tween belongs to, for <see cref="KillTweensOf"/>.</param>
    /// <param name="duration">Seconds.</param>
    /// <param name="begin">Called after the delay; reads the start value and returns what applies a progress.</param>
    public Tween(object? target, float duration, Func<Action<float>> begin)
    {
        (Target, _duration, _begin, _startTime) = (target, duration, begin, _clock.Now);
        Runtime.Current.Tweens.Add(this);
    }

    public override bool IsOver => _over;

    internal object? Target { get; }
    internal int? GroupId { get; private set; }

    public static Tween To(object? target, Func<float> get, Action<float> set, float to, float duration) =>
        Between(target, get, set, to, duration, float.Lerp);

    public static Tween To(object? target, Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration) =>
        Between(target, get, set, to, duration, Vector2.Lerp);

    public static Tween To(object? target, Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) =>
        Between(target, get, set, to, duration, Vector3.Lerp);

    public static Tween To(object? target, Func<Color> get, Action<Color> set, Color to, float duration) =>
        Between(target, get, set, to, duration, Color.Lerp);

    /// <summary>Calls <paramref name="apply"/> with a progress from 0 to 1.</summary>
    public static Tween Run(object? target, float duration, Action<float> apply) => new(target, duration, () => apply);

    /// <summary>Kills a target's tweens; with <paramref name="complete"/> they jump to their ends first.</summary>
    public static void KillTweensOf(object target, bool complete = false) =>
        Runtime.Current.Tweens.Kill(tween => tween.Target == target, complete);

    public static void KillId(int id) => Runtime.Current.Tweens.Kill(tween => tween.GroupId == id, complete: false);

    public Tween Ease(Ease ease) => With(() => _ease = ease);

    public Tween Delay(float seconds) => With(() => _delay = seconds);

    public Tween Id(int id) => With(() => GroupId = id);

    /// <summary>Goes there and back for ever.</summary>
    public Tween Yoyo() => With(() => _yoyo = true);

    /// <summary>Runs on while the game's time stands still.</summary>
    public Tween Unscaled() => With(() => (_unscaled, _startTime) = (true, _clock.UnscaledNow));

    public Tween OnStart(Action action) => With(() => _onStart += action);

    public Tween OnUpdate(Action action) => With(() => _onUpdate += action);

    public Tween OnComplete(Action action) => With(() => _onComplete += action);

    /// <summary>Runs when the tween is killed, and after it completes.</summary>
    public Tween OnKill(Action action) => With(() => _onKill += action);

    /// <summary>Leaves the value where it is and runs no completion callback.</summary>
    public void Kill()
    {
        if (_over)
            return;
        _over = true;
        _onKill?.Invoke();
    }

    internal void Abandon() => _over = true;

    internal void Step()
    {
        if (Target is Node { IsDestroyed: true } or Component { IsDestroyed: true })
            _over = true;
        var elapsed = (_unscaled ? _clock.UnscaledNow : _clock.Now) - _startTime - _delay;
        if (_over || !Clock.HasPassed(elapsed, 0))
            return;
        if (_yoyo)
            Apply(1 - MathF.Abs(1 - (float)(elapsed / _duration % 2)));
        else if (Clock.HasPassed(elapsed, _duration))
            Complete();
        else
            Apply((float)(elapsed / _duration));
    }

    internal void Complete()
    {
        if (!_over)
            Apply(1);
        if (_over)
            return;
        _over = true;
        _onComplete?.Invoke();
        _onKill?.Invoke();
    }

    static Tween Between<T>(object? target, Func<T> get, Action<T> set, T to, float duration, Func<T, T, float, T> lerp) =>
        new(target, duration, () =>
        {
            var from = get();
            return t => set(t == 1 ? to : lerp(from, to, t));
        });

    void Apply(float t)
    {
        if (_apply is null)
        {
            _onStart?.Invoke();
            _apply = _begin();
        }
        _apply(_ease.Apply(t));
        _onUpdate?.Invoke();
    }

    Tween With(Action change)
    {
        change();
        return this;
    }
}

/// <summary>Steps tweens oldest first, so that of two on one value the newer wins.</summary>
internal sealed class TweenRunner
{
    readonly List<Tween> _tweens = [];

    public void Add(Tween tween) => _tweens.Add(tween);

    public void Step()
    {
        for (int i = 0, count = _tweens.Count; i < count; i++)
        {
            try
            {
                _tweens[i].Step();
            }
            catch (Exception exception)
            {
                _tweens[i].Abandon();
                Log.Exception(exception);
            }
        }
        _tweens.RemoveAll(static tween => tween.IsOver);
    }

    public void Kill(Predicate<Tween> matches, bool complete)
    {
        foreach (var tween in _tweens.FindAll(matches))
        {
            if (complete)
                tween.Complete();
            else
                tween.Kill();
        }
    }

    public void Clear()
    {
        _tweens.ForEach(tween => tween.Abandon());
        _tweens.Clear();
    }
}
