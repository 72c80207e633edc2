using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Mirov.Desktop;

namespace Mirov.Playtest;

/// <summary>
/// Times each scene as a player would see it: in a visible window, every frame of the same scripted play presented
/// and timed, with a bare frame of the same size after each, so that whatever else the machine does weighs on both.
/// </summary>
public static class Benchmark
{
    /// <summary>Frames of scripted play timed for each scene, size and quality level.</summary>
    public const int DefaultFrames = 100;

    const double Megabyte = 1 << 20;

    // The play's pace: slow enough that the wanderer gets through drags and talk in the frames timed.
    const int PlayFps = 30;

    static readonly Vector2[] Sizes = [new(1280, 720), new(1920, 1080)];
    static readonly (string Name, int Level)[] Levels = [("low", 1), ("high", 0)];

    public static void Run(string[] scenes, int frames, TextWriter output)
    {
        var rows = scenes.ToDictionary(scene => scene, _ => new Row());
        foreach (var size in Sizes)
        {
            using var window = new Window(size, visible: true);
            using var renderer = new Renderer(window.Gl);
            var screen = new Screen(window, renderer);
            // The first scene of a run also pays for compiling the code, which is the splash screen's to hide.
            Play(scenes[0], size, Levels[0].Level, Math.Min(frames, 10), screen);
            foreach (var scene in scenes)
            {
                foreach (var (name, level) in Levels)
                {
                    var play = Play(scene, size, level, frames, screen);
                    rows[scene].OverFloor[$"{name}_over_floor_{size.X}x{size.Y}"] = play.OverFloor;
                    rows[scene].Spread = Math.Max(rows[scene].Spread, play.Spread);
                    rows[scene].Loads.Add(play.LoadMs);
                }
                if (size == Sizes[0])
                    rows[scene].IdleBytes = IdleBytes(scene, size, screen);
            }
        }
        foreach (var scene in scenes)
        {
            rows[scene].Speedup = HeadlessSpeedup(scene);
            rows[scene].ColdLoadMs = ColdLoad(scene);
        }
        var peak = Process.GetCurrentProcess().PeakWorkingSet64 / Megabyte;

        var columns = rows[scenes[0]].Figures(peak).Keys.ToList();
        output.WriteLine($"{"scene",-20}{string.Concat(columns.Select(name => $"{Short(name),15}"))}");
        foreach (var scene in scenes)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{scene,-20}{string.Concat(rows[scene].Figures(peak).Values.Select(figure => $"{figure,15:0.00}"))}"));
        foreach (var name in columns)
        {
            var values = rows.Values.Select(row => row.Figures(peak)[name]);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {(name == "headless_speedup" ? values.Min() : values.Max()):0.00}"));
        }

        static string Short(string name) => name.Replace("_over_floor", "", StringComparison.Ordinal).Replace("_per_frame", "", StringComparison.Ordinal);
    }

    /// <summary>The first load of a scene in this process, from the start of the game to its first frame on screen.</summary>
    public static double FirstLoad(string scene, Vector2 size)
    {
        using var window = new Window(size, visible: true);
        using var renderer = new Renderer(window.Gl);
        using var session = new Session(Settings.Default with { Size = size }, TextWriter.Null);
        return new Screen(window, renderer).Load(session, scene);
    }

    static (double OverFloor, double Spread, double LoadMs) Play(string scene, Vector2 size, int level, int frames, Screen screen)
    {
        using var session = new Session(Settings.Default with { Size = size, Fps = PlayFps }, TextWriter.Null);
        var load = screen.Load(session, scene, level);
        var driver = Settle(session);

        var (real, bare) = (new List<double>(frames), new List<double>(frames));
        var generation = session.Runtime.Scenes.Generation;
        void TimeFrame()
        {
            if (session.Runtime.Scenes.Generation != generation || real.Count == frames)
                throw new EnoughFrames();
            real.Add(session.LastStep.TotalMilliseconds + screen.Show(session.Runtime));
            bare.Add(screen.ShowBare(size));
        }

        session.FramePlayed += TimeFrame;
        try
        {
            // The same seed gives the same play at every size and level.
            if (GameManager.Current is null || new Wanderer(driver, new Random(1)).Finish() is null)
            {
                while (real.Count < frames)
                    session.Frame();
            }
        }
        catch (EnoughFrames)
        {
        }
        session.FramePlayed -= TimeFrame;
        if (real.Count < Math.Min(frames, 20))
            throw new StepFailedException($"{scene} ended after {real.Count} frames of play");
        var median = Median(real);
        return (median / Median(bare), Percentile(real, 0.99) / median, load);
    }

    static Driver Settle(Session session)
    {
        var driver = new Driver(session);
        driver.WaitUntil(() => GameManager.Current is not { } game || Carrier.TakesTouches || game.DialogueManager.CurrentBubble is not null
            || driver.Minigames.Any(minigame => minigame.IsRunning), () => "it never waits");
        return driver;
    }

    // On every thread, over frames of a player waiting; the median, since now and then a frame starts a footstep or a creak.
    static double IdleBytes(string scene, Vector2 size, Screen screen)
    {
        using var session = new Session(Settings.Default with { Size = size }, TextWriter.Null);
        screen.Load(session, scene);
        Settle(session);
        session.Pass(20);
        for (var i = 0; i < 5; i++)
        {
            session.Frame();
            screen.Show(session.Runtime);
        }
        return Median(Enumerable.Range(0, 31).Select(_ =>
        {
            var before = GC.GetTotalAllocatedBytes(precise: true);
            session.Frame();
            screen.Show(session.Runtime);
            return (double)(GC.GetTotalAllocatedBytes(precise: true) - before);
        }).ToList());
    }

    // Game time over wall time, for the whole scene played through without drawing.
    static double HeadlessSpeedup(string scene)
    {
        using var session = new Session(Settings.Default, TextWriter.Null);
        session.LaunchInto(scene, () => Wanderer.SetStoryResults(1));
        var driver = Settle(session);
        var (playedBefore, watch) = (session.Elapsed, Stopwatch.StartNew());
        if (GameManager.Current is null)
            session.Pass(20);
        else if (new Wanderer(driver, new Random(1)).Finish() is { } failure)
            throw new StepFailedException($"{scene}: {failure}");
        return (session.Elapsed - playedBefore) / watch.Elapsed.TotalSeconds;
    }

    // In a process of its own, so that nothing is cached, compiled or allocated yet.
    static double ColdLoad(string scene)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        foreach (var argument in (string[])["bench", "--first-load", scene])
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 && double.TryParse(text.Split(' ')[^1], CultureInfo.InvariantCulture, out var ms)
            ? ms
            : throw new StepFailedException($"{scene}: the first load failed: {text}");
    }

    static double Median(List<double> values) => Percentile(values, 0.5);

    // By nearest rank: the 99th percentile of 100 frames is the second worst.
    static double Percentile(List<double> values, double share) => values.Order().ElementAt(Math.Max(0, (int)Math.Ceiling(share * values.Count) - 1));

    sealed class EnoughFrames : Exception;

    /// <summary>A window and what draws into it. Every time includes the present and waits for the last pixel.</summary>
    sealed class Screen(Window window, Renderer renderer)
    {
        public double Load(Session session, string scene, int? level = null)
        {
            var start = Stopwatch.GetTimestamp();
            session.LaunchInto(scene, () => Wanderer.SetStoryResults(1));
            if (level is { } given)
                session.Runtime.Screen.QualityLevel = given;
            Show(session.Runtime);
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        // Without a closure, so that the measurement allocates nothing of its own.
        public double Show(Runtime runtime)
        {
            var start = Stopwatch.GetTimestamp();
            renderer.Draw(runtime);
            window.Present(runtime.Screen);
            window.Gl.Finish();
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        public double ShowBare(Vector2 size)
        {
            var start = Stopwatch.GetTimestamp();
            renderer.DrawBareFrame(size);
            window.Present(Runtime.Current.Screen);
            window.Gl.Finish();
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }

    sealed class Row
    {
        public Dictionary<string, double> OverFloor { get; } = [];
        public double Spread { get; set; }
        public List<double> Loads { get; } = [];
        public double ColdLoadMs { get; set; }
        public double IdleBytes { get; set; }
        public double Speedup { get; set; }

        public Dictionary<string, double> Figures(double peakMb) => new(OverFloor.OrderBy(pair => pair.Key.StartsWith("high", StringComparison.Ordinal)))
        {
            ["p99_over_p50"] = Spread,
            ["load_ms"] = Median(Loads),
            ["cold_load_ms"] = ColdLoadMs,
            ["idle_bytes_per_frame"] = IdleBytes,
            ["headless_speedup"] = Speedup,
            ["peak_mb"] = peakMb,
        };
    }
}
