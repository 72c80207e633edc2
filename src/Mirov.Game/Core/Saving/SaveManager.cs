namespace Mirov.Game;

/// <summary>
/// The save as the game sees it. Code changes this mirror and then calls a save, which reads the file,
/// replaces the part that it owns and writes the whole record back.
/// </summary>
public static class SaveManager
{
    public const string SaveFileName = "MirovSaveFile.save";

    public static string SaveFilePath => Runtime.Current.Platform.DataFolder + "/" + SaveFileName;

    public static Module LastUnlockedModule
    {
        get => Mirror.LastUnlockedModule;
        set => Mirror.LastUnlockedModule = value;
    }

    public static Module CurrentModule
    {
        get => Mirror.CurrentModule;
        set => Mirror.CurrentModule = value;
    }

    public static string? CurrentScene
    {
        get => Mirror.CurrentScene;
        set => Mirror.CurrentScene = value;
    }

    public static IReadOnlyDictionary<string, bool> DialogueVariables => Mirror.DialogueVariables;
    public static ProfileData ProfileData => Mirror.ProfileData;
    public static TrialData TrialData => Mirror.TrialData;
    public static CastleData CastleData => Mirror.CastleData;
    public static bool SaveLoaded => State.Loaded;

    static RunState State => Runtime.State<RunState>();
    static SaveFile Mirror => State.Mirror;
    static SaveStore Store => new(SaveFilePath);

    /// <summary>As the application starts: no scene, and the file not read yet.</summary>
    public static void InitStatic() => (CurrentScene, State.Loaded) = (null, false);

    public static void LoadSaveFile() => State.Mirror = GetSaveFileData();

    public static void SaveCurrentModuleData(string currentScene)
    {
        CurrentScene = currentScene;
        SaveModuleData(CurrentModule);
    }

    /// <summary>Saves the progress, and of the story results those of the given module.</summary>
    public static void SaveModuleData(Module module)
    {
        if (!Enum.IsDefined(module))
            throw new ArgumentOutOfRangeException(nameof(module));
        var copy = CopyData(GetSaveFileData());
        (copy.LastUnlockedModule, copy.CurrentModule, copy.CurrentScene, copy.DialogueVariables) =
            (LastUnlockedModule, CurrentModule, CurrentScene, Mirror.DialogueVariables);
        if (module == Module.Trial)
            copy.TrialData = TrialData;
        else if (module == Module.Castle)
            copy.CastleData = CastleData;
        SaveData(copy);
    }

    public static void SaveProfile()
    {
        var copy = CopyData(GetSaveFileData());
        copy.ProfileData = ProfileData;
        SaveData(copy);
    }

    /// <summary>Reaches the file with the next progress save.</summary>
    public static void SaveDialogueVariable(string name, bool value) => Mirror.DialogueVariables[name] = value;

    public static void StartNewModule(Module module)
    {
        CurrentModule = module;
        LastUnlockedModule = module > LastUnlockedModule ? module : LastUnlockedModule;
        SaveModuleData(module);
    }

    public static void SignalModuleEnd(Module module)
    {
        var next = module switch
        {
            Module.Trial => Module.Letter,
            Module.Letter => Module.Castle,
            Module.Castle => Module.Trial,
            _ => throw new ArgumentOutOfRangeException(nameof(module)),
        };
        MirovServices.UnlockAchievement(AchievementNames.ACH_FINISH_TRIAL + (int)module);
        CurrentScene = GetFirstModuleScene(next);
        StartNewModule(next);
    }

    public static void UnlockAllModules()
    {
        SetHasPlayedBefore();
        LastUnlockedModule = Module.Castle;
        var copy = CopyData(GetSaveFileData());
        copy.LastUnlockedModule = Module.Castle;
        if (string.IsNullOrEmpty(copy.CurrentScene))
            copy.CurrentScene = GetFirstModuleScene(copy.CurrentModule);
        SaveData(copy);
    }

    public static void SetHasPlayedBefore()
    {
        ProfileData.HasPlayedBefore = true;
        SaveProfile();
    }

    public static string GetFirstModuleScene(Module module) => SceneNames.Of(module)[0];

    public static bool HasProgress() =>
        CurrentScene != GetFirstModuleScene(CurrentModule) && !(CurrentModule == Module.Trial && string.IsNullOrEmpty(CurrentScene));

    /// <summary>Back to the first scene. Unlocks, variables, settings and story results stay.</summary>
    public static void ResetProgress()
    {
        if (!SaveLoaded)
            LoadSaveFile();
        CurrentModule = Module.Trial;
        SaveCurrentModuleData(GetFirstModuleScene(Module.Trial));
    }

    public static void DeleteSaveFile() => Store.Delete();

    /// <summary>Every field zero or none, but for the post-processing and the three volumes, which are on and full.</summary>
    public static SaveFile GetNewSaveFile() => new();

    static SaveFile GetSaveFileData()
    {
        State.Loaded = true;
        return Store.Read();
    }

    /// <summary>What a save starts from: the record as read, with a map of its own.</summary>
    static SaveFile CopyData(SaveFile read) => read with { DialogueVariables = new(read.DialogueVariables), Version = 0 };

    static void SaveData(SaveFile record) => Store.Write(record);

    sealed class RunState
    {
        public SaveFile Mirror { get; set; } = new();
        public bool Loaded { get; set; }
    }
}
