/*
 * Starts a virtual X server, Xvfb, and the game as its client, then lets a test act and observe
 * only from outside. The constructor must learn the server's display number before it can start
 * the game, whose data and sound it directs into one temporary folder. Input goes out through
 * xdotool; results come back as printed lines, errors, the save, the recorded sound and the
 * server's screen file. Points are given with y running up and turned over where they meet the
 * screen.
 */
using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Mirov.Tests;

/// <summary>The real executable in a real window on a display of its own, with its sound recorded to a file.</summary>
public sealed class RealGame : IDisposable
{
    public const int Width = 1280, Height = 720;

    readonly string _folder = Directory.CreateTempSubdirectory("mirov-window-").FullName;
    readonly BlockingCollection<string> _lines = [];
    readonly Process _server, _game;
    readonly string _display;

    /// <param name="executable">The program; the one built with the tests when none.</param>
    /// <param name="environment">Variables to set, as NAME=VALUE.</param>
    public RealGame(string? executable = null, params string[] environment)
    {
        // The server picks a free display and, because of -displayfd 1, writes its number to
        // standard output; the ReadLine below waits for that. -fbdir makes it keep the screen in
        // the file that Pixels reads.
        _server = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", $"{Width}x{Height}x24", "-fbdir", _folder]) { RedirectStandardOutput = true })!;
        _display = ":" + _server.StandardOutput.ReadLine();
        var start = new ProcessStartInfo(executable ?? Path.Join(AppContext.BaseDirectory, "Mirov"))
        {
            WorkingDirectory = _folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        string[] defaults =
        [
            $"DISPLAY={_display}", "WAYLAND_DISPLAY=", $"XDG_DATA_HOME={_folder}", $"XDG_RUNTIME_DIR={_folder}", "LANG=en_US.UTF-8",
            "SDL_AUDIO_DRIVER=disk", $"SDL_AUDIO_DISK_OUTPUT_FILE={_folder}/sound.raw",
            $"DOTNET_ROOT={Path.GetFullPath(Path.Join(RuntimeEnvironment.GetRuntimeDirectory(), "../../.."))}",
        ];
        // Split at the first = only, so a value may hold more of them. The caller's variables come
        // last and replace defaults of the same name.
        foreach (var variable in defaults.Concat(environment).Select(assignment => assignment.Split('=', 2)))
            start.Environment[variable[0]] = variable[1];
        _game = Process.Start(start)!;
        _game.OutputDataReceived += (_, line) => _lines.Add(line.Data ?? "");
        // The stream's end arrives as null and is stored as an empty line, which tests filter out.
        _game.ErrorDataReceived += (_, line) => Errors.Enqueue(line.Data ?? "");
        _game.BeginOutputReadLine();
        _game.BeginErrorReadLine();
    }

    public ConcurrentQueue<string> Errors { get; } = new();
    public string SavePath => Path.Join(_folder, "Mirov", SaveManager.SaveFileName);

    /// <summary>What has been played so far, in stereo.</summary>
    public float[] Sound => MemoryMarshal.Cast<byte, float>(File.ReadAllBytes(Path.Join(_folder, "sound.raw"))).ToArray();

    public bool HasExited => _game.HasExited;

    /// <summary>Return, to the window under a point.</summary>
    public void PressReturn(Vector2 point) => Do($"{Move(point)} key Return");

    public int WaitForExit()
    {
        // Without a timeout this also waits until the redirected output is read to its end, so
        // Errors is complete afterwards.
        _game.WaitForExit();
        return _game.ExitCode;
    }

    /// <summary>Whether the game prints the line within some seconds.</summary>
    public bool Prints(string line, double seconds = 120)
    {
        // Lines that do not match are taken and dropped, so ask for lines in the order in which
        // the game prints them.
        for (var watch = Stopwatch.StartNew(); watch.Elapsed.TotalSeconds < seconds && !_game.HasExited;)
        {
            if (_lines.TryTake(out var printed, 50) && printed == line)
                return true;
        }
        return false;
    }

    /// <summary>The colours in a part of the screen, whose y runs up.</summary>
    public List<Vector3> Pixels(Rect area)
    {
        var dump = File.ReadAllBytes(Path.Join(_folder, "Xvfb_screen0"));
        // The dump begins with its header's length; the number of colour entries, 12 bytes each,
        // stands at byte 76. The pixels follow both.
        var first = BinaryPrimitives.ReadInt32BigEndian(dump) + 12 * BinaryPrimitives.ReadInt32BigEndian(dump.AsSpan(76));
        // The file's rows run from the top, so y 0 is row 719. Each pixel takes four bytes,
        // beginning with blue, green, red.
        return [.. from y in Enumerable.Range((int)area.Y, (int)area.Height)
                   from x in Enumerable.Range((int)area.X, (int)area.Width)
                   let at = first + 4 * ((Height - 1 - y) * Width + x)
                   select new Vector3(dump[at + 2], dump[at + 1], dump[at]) / 255];
    }

    /// <summary>A press and a release with no time between them.</summary>
    public void Click(Vector2 point) => Do($"{Move(point)} mousedown 1 mouseup 1");

    public void Drag(Vector2 from, Vector2 to) => Do($"{Move(from)} mousedown 1 sleep 0.6 {Move((from + to) / 2)} sleep 0.3 {Move(to)} sleep 0.6 mouseup 1");

    public void Dispose()
    {
        // Both processes use the folder, so it is deleted only after they have ended.
        foreach (var process in (Process[])[_game, _server])
        {
            process.Kill();
            process.WaitForExit();
            process.Dispose();
        }
        _lines.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    static string Move(Vector2 point) => $"mousemove {(int)point.X} {Height - (int)point.Y}";

    void Do(string commands)
    {
        using var xdotool = Process.Start(new ProcessStartInfo("xdotool", commands) { Environment = { ["DISPLAY"] = _display } })!;
        xdotool.WaitForExit();
    }
}
