/*
 * Starts the game and runs its frame loop. Play opens the window, renderer, runtime and audio,
 * loads the first scene, then repeats step, draw, present and sleep until the window or the
 * platform asks to stop. Main turns display and content faults into a message and exit code 1.
 */
using System.Diagnostics;
using Mirov.Game;

namespace Mirov.Desktop;

static class Program
{
    const string ContentFaultTitle = "Mirov cannot go on";

    static int Main()
    {
        try
        {
            Play();
            return 0;
        }
        catch (DisplayException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 1;
        }
        catch (ContentException exception)
        {
            // The window has closed by now; a player who started the game without a console would see nothing.
            Console.Error.WriteLine(exception.Message);
            Window.ShowError(ContentFaultTitle, exception.Message);
            return 1;
        }
    }

    static void Play()
    {
        using var window = new Window(new Vector2(1280, 720), visible: true);
        using var renderer = new Renderer(window.Gl);
        var platform = new DesktopPlatform();
        var runtime = MirovApp.Create(platform, Environment.TickCount);
        runtime.Logged += Print;
        runtime.Screen.Size = window.PixelSize;
        // Disposal runs in reverse: audio stops first, then the renderer frees its graphics
        // objects while the window that gave it Gl is still open.
        using var audio = AudioDevice.Open(runtime.Audio);
        Scenes.Load(SceneNames.IntroStart);

        var clock = Stopwatch.StartNew();
        var (lastFrame, pacer) = (clock.Elapsed, new FramePacer(clock.Elapsed));
        while (window.Poll(runtime) && !platform.QuitRequested)
        {
            var frameStart = clock.Elapsed;
            // Measured from start to start, so drawing and sleeping count: starts at 1.000 s and
            // 1.016 s give a step of 0.016.
            runtime.Step((float)(frameStart - lastFrame).TotalSeconds);
            renderer.Draw(runtime);
            window.Present(runtime.Screen);
            lastFrame = frameStart;
            // The clock is read again, so that the work just done shortens the sleep.
            if (pacer.Wait(clock.Elapsed, runtime.Screen.TargetFrameRate) is { Ticks: > 0 } spare)
                Window.Sleep(spare);
        }
    }

    static void Print(LogLevel level, string text)
    {
        if (level >= LogLevel.Warning)
            Console.Error.WriteLine($"{level.ToString().ToLowerInvariant()}: {text}");
        else
            Console.WriteLine(text);
    }
}
