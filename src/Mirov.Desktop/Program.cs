using System.Diagnostics;
using Mirov.Game;

namespace Mirov.Desktop;

static class Program
{
    static int Main()
    {
        try
        {
            Play();
            return 0;
        }
        catch (Exception exception) when (exception is DisplayException or ContentException)
        {
            Console.Error.WriteLine(exception.Message);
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
        using var audio = AudioDevice.Open(runtime.Audio);
        Scenes.Load(SceneNames.IntroStart);

        var clock = Stopwatch.StartNew();
        var lastFrame = clock.Elapsed;
        while (window.Poll(runtime) && !platform.QuitRequested)
        {
            var frameStart = clock.Elapsed;
            runtime.Step((float)(frameStart - lastFrame).TotalSeconds);
            renderer.Draw(runtime);
            window.Present(runtime.Screen);
            lastFrame = frameStart;
            if (TimeSpan.FromSeconds(1.0 / runtime.Screen.TargetFrameRate) - (clock.Elapsed - frameStart) is { Ticks: > 0 } spare)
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
