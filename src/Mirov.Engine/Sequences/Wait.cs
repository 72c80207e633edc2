using System.Collections;

namespace Mirov.Engine;

/// <summary>Something a sequence can yield, besides another sequence.</summary>
public abstract class Wait : IEnumerator
{
    /// <summary>Until the next frame, also while time stands still.</summary>
    public static Wait Frame => new Timed(0);

    /// <summary>Asked when the wait is yielded and then once a frame.</summary>
    public abstract bool IsOver { get; }

    object? IEnumerator.Current => null;

    /// <summary>Seconds of game time, and at least until the next frame.</summary>
    public static Wait Seconds(float seconds) => new Timed(seconds);

    public static Wait Until(Func<bool> condition) => new Conditional(condition);

    bool IEnumerator.MoveNext() => !IsOver;

    void IEnumerator.Reset() => throw new NotSupportedException();

    sealed class Timed : Wait
    {
        readonly Clock _clock = Runtime.Current.Clock;
        readonly long _frame;
        readonly double _start;
        readonly float _seconds;

        public Timed(float seconds) => (_frame, _start, _seconds) = (_clock.Frame, _clock.Now, seconds);

        public override bool IsOver => _clock.Frame > _frame && Clock.HasPassed(_clock.Now - _start, _seconds);
    }

    sealed class Conditional(Func<bool> condition) : Wait
    {
        public override bool IsOver => condition();
    }
}
