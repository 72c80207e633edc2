using System.Diagnostics;
using Mirov.Desktop;

namespace Mirov.Playtest;

/// <summary>Times each scene at the first moment in which it waits for the player.</summary>
public static class Benchmark
{
    const int Frames = 30, Loads = 50;
    const double Megabyte = 1 << 20;

    static readonly string[] Figures = ["low_over_floor", "high_over_floor", "headless_speedup", "idle_bytes_per_frame", "load_ms", "peak_mb"];

    public static void Run(string[] scenes, TextWriter output)
    {
        var size = Settings.Default.Size;
        using var window = new Window(size, visible: false);
        using var renderer = new Renderer(window.Gl);
        // The first scene of a run also pays for compiling the code, which is the splash screen's to hide.
        Measure(scenes[0], window, renderer);
        output.WriteLine($"{"scene",-20}{string.Concat(Figures.Select(name => $"{name,22}"))}");
        var rows = new List<double[]>();
        foreach (var scene in scenes)
        {
            rows.Add(Measure(scene, window, renderer));
            output.WriteLine($"{scene,-20}{string.Concat(rows[^1].Select(figure => $"{figure,22:0.0}"))}");
        }
        foreach (var (column, name) in Figures.Index())
            output.WriteLine($"{name} {(name == "headless_speedup" ? rows.Min(row => row[column]) : rows.Max(row => row[column])):0.0}");
        output.WriteLine($"growth_mb_over_{Loads}_loads {Growth(scenes, window, renderer):0.0}");
    }

    // The whole process, so that what the driver holds counts too. A first round fills the caches.
    static double Growth(string[] scenes, Window window, Renderer renderer)
    {
        using var session = new Session(Settings.Default, TextWriter.Null);
        session.LaunchInto(scenes[0], () => SaveManager.TrialData.EndingType = EndingType.AdvocateLaw);
        double MegabytesAfter(int loads)
        {
            foreach (var scene in Enumerable.Range(1, loads).Select(load => scenes[(loads - load) % scenes.Length]))
            {
                Scenes.Load(scene);
                session.Pass(6);
                renderer.Draw(session.Runtime);
                window.Gl.Finish();
            }
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            return Environment.WorkingSet / Megabyte;
        }

        var before = MegabytesAfter(Loads);
        return MegabytesAfter(Loads) - before;
    }

    static double[] Measure(string scene, Window window, Renderer renderer)
    {
        using var session = new Session(Settings.Default, TextWriter.Null);
        var watch = Stopwatch.StartNew();
        session.LaunchInto(scene, () => SaveManager.TrialData.EndingType = EndingType.AdvocateLaw);
        renderer.Draw(session.Runtime);
        window.Gl.Finish();
        var load = watch.Elapsed.TotalMilliseconds;

        var driver = new Driver(session);
        driver.WaitUntil(() => GameManager.Current is null || Carrier.TakesTouches || GameManager.Instance.DialogueManager.CurrentBubble is not null || driver.Minigames.Any(game => game.IsRunning), () => "it never waits");
        session.Pass(20);
        var speedup = 1 / (Median(300, session.Frame) * session.Settings.Fps);
        var idleBytes = IdleBytes(session, renderer);

        double FrameTime(Action draw) => Median(Frames, () =>
        {
            draw();
            window.Gl.Finish();
        });

        double AtQuality(int level)
        {
            session.Runtime.Screen.QualityLevel = level;
            return FrameTime(() => renderer.Draw(session.Runtime));
        }

        var floor = FrameTime(() => renderer.DrawBareFrame(session.Settings.Size));
        return [AtQuality(1) / floor, AtQuality(0) / floor, speedup, idleBytes, load, Process.GetCurrentProcess().PeakWorkingSet64 / Megabyte];
    }

    // The median, since now and then a frame starts a footstep or a creak, which is not idling.
    static double IdleBytes(Session session, Renderer renderer) => Enumerable.Range(0, 15).Select(_ =>
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        session.Frame();
        renderer.Draw(session.Runtime);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }).Order().ElementAt(7);

    static double Median(int count, Action action) => Enumerable.Range(0, count).Select(_ =>
    {
        var start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }).Order().ElementAt(count / 2);
}
