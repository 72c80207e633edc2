namespace Mirov.Game;

public static class MirovApp
{
    /// <summary>The content folder beside the program, or the nearest one above it.</summary>
    public static string ContentFolder { get; } = FindContent(new DirectoryInfo(AppContext.BaseDirectory));

    /// <summary>A new run of the game, with no scene loaded.</summary>
    public static Runtime Create(IPlatform platform, int seed, string? contentFolder = null)
    {
        var runtime = new Runtime(new ContentStore(contentFolder ?? ContentFolder, typeof(MirovApp).Assembly), platform, seed);
        SaveManager.InitStatic();
        // The first talk would otherwise wait for its scripts and for the lengths of its voices' phrases.
        DialogueProject.Preload(runtime.Content);
        AudioClip.ReadLengthsSoon(runtime.Content, "audio/voices");
        PlayWarmUp.Start(runtime);
        return runtime;
    }

    static string FindContent(DirectoryInfo? folder) =>
        folder is null ? Path.Join(AppContext.BaseDirectory, "content")
        : Directory.Exists(Path.Join(folder.FullName, "content", "scenes")) ? Path.Join(folder.FullName, "content")
        : FindContent(folder.Parent);
}
