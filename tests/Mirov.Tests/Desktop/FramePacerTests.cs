using Mirov.Desktop;

namespace Mirov.Tests;

public class FramePacerTests
{
    // Each case: the work of each frame in milliseconds, the timer's oversleep, and the frames a second it must keep.
    [Theory]
    [InlineData(new[] { 4.0 }, 1.5, 60)]
    [InlineData(new[] { 10.0, 20.0 }, 0.5, 60)]
    [InlineData(new[] { 15.0 }, 3.0, 60)]
    [InlineData(new[] { 25.0 }, 0.5, 40)]
    public void FramesKeepTheirRateThoughSleepsOvershootAndWorkVaries(double[] work, double oversleep, int expected)
    {
        var (now, pacer) = (TimeSpan.Zero, new FramePacer(TimeSpan.Zero));
        for (var frame = 0; frame < 600; frame++)
        {
            now += TimeSpan.FromMilliseconds(work[frame % work.Length]);
            if (pacer.Wait(now, 60) is { Ticks: > 0 } wait)
                now += wait + TimeSpan.FromMilliseconds(oversleep);
        }
        Assert.InRange(600 / now.TotalSeconds, expected - 0.6, expected + 0.6);
    }

    [Fact]
    public void AFrameLateByMoreThanAStepStartsTheStepsAgain()
    {
        var pacer = new FramePacer(TimeSpan.Zero);
        // A scene's load of half a second: the frames after it are paced from its end, not hurried to make up for it.
        Assert.Equal(TimeSpan.Zero, pacer.Wait(TimeSpan.FromMilliseconds(500), 60));
        var wait = pacer.Wait(TimeSpan.FromMilliseconds(505), 60);
        Assert.InRange(wait.TotalMilliseconds, 11.6, 11.7);
    }
}
