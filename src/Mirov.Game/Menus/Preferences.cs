namespace Mirov.Game;

public enum QualityPreset { High, Medium, Low }

/// <summary>Puts the player's saved settings into force.</summary>
public static class Preferences
{
    const string FallbackLanguage = "en";

    /// <summary>The preset that the profile stands for. Whatever it does not know is Medium.</summary>
    public static QualityPreset Quality => (SaveManager.ProfileData.QualitySettingsIndex, SaveManager.ProfileData.EnablePostProcess) switch
    {
        (0, true) => QualityPreset.High,
        (1, false) => QualityPreset.Low,
        _ => QualityPreset.Medium,
    };

    public static int LevelOf(QualityPreset preset) => preset == QualityPreset.High ? 0 : 1;

    /// <summary>Reads the save and takes up its quality, volumes and language. Without a saved language, the system's.</summary>
    public static void Load(SoundData sound)
    {
        LoadSettings(sound);
        if (!Localization.TrySetLanguage(SaveManager.ProfileData.Language) && !Runtime.Current.Platform.Languages.Any(Localization.TrySetLanguage))
            Localization.TrySetLanguage(FallbackLanguage);
    }

    /// <summary>Reads the save and takes up its quality and volumes. The language stays as it is.</summary>
    public static void LoadSettings(SoundData sound)
    {
        SaveManager.LoadSaveFile();
        Screen.State.QualityLevel = LevelOf(Quality);
        sound.LoadAllVolumes();
    }

    public static void PaceFrames() => (Screen.State.VerticalSync, Screen.State.TargetFrameRate) = (false, 60);
}
