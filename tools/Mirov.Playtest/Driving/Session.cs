namespace Mirov.Playtest;

public sealed record Settings(string Language, int Fps, Vector2 Size, int Seed = 1)
{
    public static Settings Default { get; } = new("en", 60, new Vector2(1280, 720));
}

/// <summary>The game did not do what a player would need it to.</summary>
public sealed class StepFailedException(string message) : Exception(message);

/// <summary>A machine with a save folder of its own, on which the game can be started and stepped by hand.</summary>
public sealed class Session(Settings settings, TextWriter output, Photographer? photographer = null) : IPlatform, IDisposable
{
    Runtime? _runtime;

    public event Action? FramePlayed;

    public Settings Settings => settings;
    public Runtime Runtime => _runtime ?? throw new StepFailedException("the game has not been started");

    /// <summary>Every event line so far, such as "node FirstGuard" or "log error …".</summary>
    public List<string> Events { get; } = [];

    /// <summary>Seconds of play, also while the game is paused.</summary>
    public double Elapsed { get; private set; }

    public string DataFolder { get; } = Directory.CreateTempSubdirectory("mirov-").FullName;
    public IReadOnlyList<string> Languages => [settings.Language];

    /// <summary>The warnings and errors among the events.</summary>
    public IEnumerable<string> Complaints => Events.Where(IsComplaint);

    public static bool IsComplaint(string line) => line.StartsWith("log warning ", StringComparison.Ordinal) || line.StartsWith("log error ", StringComparison.Ordinal);

    /// <summary>Starts the program anew, with no scene. Only the save folder is kept.</summary>
    public void Launch()
    {
        _runtime = MirovApp.Create(this, settings.Seed);
        _runtime.Screen.Size = settings.Size;
        _runtime.Logged += (level, text) => Record(level == LogLevel.Milestone ? text : $"log {level.ToString().ToLowerInvariant()} {text}");
    }

    /// <summary>Launches straight into the saved scene, or into a given one with the save that would lead there.</summary>
    public void LaunchInto(string? scene, Action? prepareSave = null)
    {
        Launch();
        Localization.TrySetLanguage(settings.Language);
        SaveManager.LoadSaveFile();
        prepareSave?.Invoke();
        if (scene is not null && SceneNames.Gameplay.Contains(scene))
        {
            SaveManager.CurrentScene = scene;
            SaveManager.StartNewModule(Enum.GetValues<Module>().First(module => SceneNames.Of(module).Contains(scene)));
        }
        else if (prepareSave is not null)
        {
            SaveManager.SaveModuleData(SaveManager.CurrentModule);
        }
        Scenes.Load(scene ?? SaveManager.CurrentScene ?? throw new StepFailedException("nothing has been saved"));
        Frame();
    }

    /// <summary>How long the next frame takes, when frames are not all alike. Seconds.</summary>
    public Func<double>? FrameTime { get; set; }

    /// <summary>How long the last frame's step of the world took.</summary>
    public TimeSpan LastStep { get; private set; }

    public void Frame()
    {
        var seconds = FrameTime?.Invoke() ?? 1.0 / settings.Fps;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        Runtime.Step((float)seconds);
        LastStep = System.Diagnostics.Stopwatch.GetElapsedTime(start);
        Elapsed += seconds;
        FramePlayed?.Invoke();
    }

    public void Pass(double seconds)
    {
        for (var end = Elapsed + seconds; Elapsed < end;)
            Frame();
    }

    public void Shot(string name) => photographer?.Take(Runtime, name);

    public void OpenUrl(Uri address) => Record($"url {address}");

    public void Quit() => Record("quit game");

    public void Dispose() => Directory.Delete(DataFolder, recursive: true);

    void Record(string line)
    {
        Events.Add(line);
        output.WriteLine(line);
    }
}
