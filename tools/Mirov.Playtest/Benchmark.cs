using System.Diagnostics;
using Mirov.Desktop;

namespace Mirov.Playtest;

/// <summary>Times each scene while the wanderer plays it through. Loading counts until the first frame is drawn.</summary>
public static class Benchmark
{
    const int Loads = 50;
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
        session.LaunchInto(scenes[0], () => Wanderer.SetStoryResults(1));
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
        session.LaunchInto(scene, () => Wanderer.SetStoryResults(1));
        renderer.Draw(session.Runtime);
        window.Gl.Finish();
        var load = watch.Elapsed.TotalMilliseconds;

        var driver = new Driver(session);
        driver.WaitUntil(() => GameManager.Current is not { } game || Carrier.TakesTouches || game.DialogueManager.CurrentBubble is not null
            || driver.Minigames.Any(minigame => minigame.IsRunning), () => "it never waits");
        session.Pass(20);
        var idleBytes = IdleBytes(session, renderer);

        var meter = new FrameMeter(session, window, renderer);
        meter.Sample();
        session.FramePlayed += meter.SampleNowAndThen;
        var playedBefore = session.Elapsed;
        watch.Restart();
        if (GameManager.Current is null)
            session.Pass(20);
        else if (new Wanderer(driver, new Random(1)).Finish() is { } failure)
            throw new StepFailedException($"{scene}: {failure}");
        var speedup = (session.Elapsed - playedBefore) / (watch.Elapsed - meter.TimeSpent).TotalSeconds;
        return [meter.Worst[1], meter.Worst[0], speedup, idleBytes, load, Process.GetCurrentProcess().PeakWorkingSet64 / Megabyte];
    }

    // The median, since now and then a frame starts a footstep or a creak, which is not idling.
    static double IdleBytes(Session session, Renderer renderer) => Enumerable.Range(0, 15).Select(_ =>
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        session.Frame();
        renderer.Draw(session.Runtime);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }).Order().ElementAt(7);

    /// <summary>Keeps the worst frame of a scene at each quality level, as a multiple of a bare frame.</summary>
    sealed class FrameMeter(Session session, Window window, Renderer renderer)
    {
        const double SecondsBetweenSamples = 10;

        readonly int _generation = session.Runtime.Scenes.Generation;
        double _nextSample;

        public double[] Worst { get; } = new double[2];
        public TimeSpan TimeSpent { get; private set; }

        public void SampleNowAndThen()
        {
            if (session.Elapsed < _nextSample || session.Runtime.Scenes.Generation != _generation)
                return;
            var start = Stopwatch.GetTimestamp();
            Sample();
            TimeSpent += Stopwatch.GetElapsedTime(start);
        }

        // A glance at every view, and a proper measurement of those that may be the worst so far.
        public void Sample()
        {
            _nextSample = session.Elapsed + SecondsBetweenSamples;
            for (var level = 0; level < Worst.Length; level++)
            {
                session.Runtime.Screen.QualityLevel = level;
                if (OverFloor(3) > Worst[level])
                    Worst[level] = Math.Max(Worst[level], OverFloor(35));
            }
        }

        // In turns, so that whatever else the machine is doing weighs on both alike.
        double OverFloor(int frames)
        {
            var times = Enumerable.Range(0, frames)
                .Select(_ => (Frame: Timed(() => renderer.Draw(session.Runtime)), Floor: Timed(() => renderer.DrawBareFrame(session.Settings.Size)))).ToList();
            return times.Select(time => time.Frame).Order().ElementAt(frames / 2) / times.Select(time => time.Floor).Order().ElementAt(frames / 2);
        }

        double Timed(Action draw)
        {
            var start = Stopwatch.GetTimestamp();
            draw();
            window.Gl.Finish();
            return Stopwatch.GetElapsedTime(start).TotalSeconds;
        }
    }
}
