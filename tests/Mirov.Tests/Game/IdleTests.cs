namespace Mirov.Tests;

public class IdleTests
{
    // A frame of a scene in which nobody touches anything must make no garbage, or the collector will sooner or later
    // stop a frame; the benchmark measures the same with drawing.
    [Theory]
    [InlineData("Flat")]
    [InlineData("LenkaDecision")]
    [InlineData("Day3")]
    public void AnIdleFrameMakesNoGarbage(string scene)
    {
        using var world = new World();
        world.Play(scene);
        world.Pass(20);
        world.Frames(5);

        var bytes = Enumerable.Range(0, 31).Select(_ =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            world.Frames();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }).Order().ToList();

        Assert.Equal(0, bytes[bytes.Count / 2]);
    }
}
