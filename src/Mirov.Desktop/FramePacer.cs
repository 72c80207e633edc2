namespace Mirov.Desktop;

/// <summary>
/// When the next frame may start. Frames are due at even steps, so that a sleep that overshoots, or the time spent
/// polling, is made up by the next shorter wait instead of adding to every frame; a frame that is late by more than a
/// whole step starts the steps again, rather than letting a burst of frames catch up after a scene's load.
/// </summary>
public sealed class FramePacer(TimeSpan start)
{
    TimeSpan _due = start;

    /// <summary>How long to wait, at the given time, before the next frame.</summary>
    public TimeSpan Wait(TimeSpan now, int framesPerSecond)
    {
        var step = TimeSpan.FromSeconds(1.0 / framesPerSecond);
        _due += step;
        if (now - _due > step)
            _due = now;
        return _due > now ? _due - now : TimeSpan.Zero;
    }
}
