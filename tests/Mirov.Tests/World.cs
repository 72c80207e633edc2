namespace Mirov.Tests;

/// <summary>A run of the game for one test, with the real content and any files that the test lays over it.</summary>
public sealed class World : IDisposable
{
    readonly string _scratch = $"scratch/test-{Guid.NewGuid():N}";

    public World(int fps = 60, string language = "en", Vector2? size = null)
    {
        Session = new Session(Settings.Default with { Fps = fps, Language = language, Size = size ?? Settings.Default.Size }, TextWriter.Null);
        Session.Launch();
        Driver = new Driver(Session);
    }

    public Session Session { get; }
    public Driver Driver { get; }
    public Runtime Runtime => Session.Runtime;

    /// <summary>Writes a content file and returns its path.</summary>
    public string Write(string name, string text, string extension = ".yaml")
    {
        Directory.CreateDirectory(Path.Join(MirovApp.ContentFolder, _scratch));
        File.WriteAllText(Path.Join(MirovApp.ContentFolder, _scratch, name + extension), text);
        return $"{_scratch}/{name}";
    }

    /// <summary>Loads a scene that is written in the test.</summary>
    public Node Load(string yaml = "name: Root")
    {
        Runtime.Scenes.Load("Flat", Write(Guid.NewGuid().ToString("N"), yaml));
        Session.Frame();
        return Scenes.Active.Root;
    }

    /// <summary>Starts one of the game's scenes and reads on until the player may act.</summary>
    public GameManager Play(string scene)
    {
        Session.LaunchInto(scene);
        Driver.WaitUntil(() => Carrier.TakesTouches, () => "input never came on");
        return GameManager.Instance;
    }

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
            Session.Frame();
    }

    public void Pass(double seconds) => Session.Pass(seconds);

    public void Dispose()
    {
        Session.Dispose();
        if (Directory.Exists(Path.Join(MirovApp.ContentFolder, _scratch)))
            Directory.Delete(Path.Join(MirovApp.ContentFolder, _scratch), recursive: true);
    }
}
