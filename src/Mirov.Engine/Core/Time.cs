namespace Mirov.Engine;

internal sealed class Clock
{
    const float MaxStep = 0.1f;

    public double Now { get; private set; }
    public double UnscaledNow { get; private set; }
    public float Delta { get; private set; }
    public float Scale { get; set; } = 1;
    public long Frame { get; private set; }

    /// <summary>Whether a span has run out, allowing for the rounding of summed frames.</summary>
    public static bool HasPassed(double elapsed, double span) => elapsed >= span - 1e-5;

    public void Advance(float seconds)
    {
        seconds = Math.Clamp(seconds, 0, MaxStep);
        Delta = seconds * Scale;
        Now += Delta;
        UnscaledNow += seconds;
        Frame++;
    }
}

public static class Time
{
    /// <summary>Seconds of game time since the run began.</summary>
    public static float Now => (float)Runtime.Current.Clock.Now;

    /// <summary>Seconds of game time in this frame.</summary>
    public static float Delta => Runtime.Current.Clock.Delta;

    public static long Frame => Runtime.Current.Clock.Frame;

    public static float Scale
    {
        get => Runtime.Current.Clock.Scale;
        set => Runtime.Current.Clock.Scale = value;
    }
}
