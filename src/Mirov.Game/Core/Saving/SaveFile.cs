namespace Mirov.Game;

public enum EndingType { None, AdvocateConfession, AdvocateLaw, LenkaConfession, LenkaAdvocates }

public enum CrazyTownEndingCharacter { Lenka, Advocate }

public enum CrazyTownEndingDoor { GuiltyNotGuilty, Postponed, ApparentRelease, ActualRelease }

public enum Day3Variant { None, FridaVariant, OlgaVariant }

/// <summary>The whole save file. A new one is the default record.</summary>
public sealed record SaveFile
{
    public Module LastUnlockedModule { get; set; }
    public Module CurrentModule { get; set; }
    public string? CurrentScene { get; set; }
    public Dictionary<string, bool> DialogueVariables { get; set; } = [];
    public ProfileData ProfileData { get; set; } = new();
    public TrialData TrialData { get; set; } = new();
    public CastleData CastleData { get; set; } = new();
    public int Version { get; set; }

    /// <summary>Whether the game could have written it, and so can go on from it.</summary>
    internal bool IsSound => this is { Version: 0, DialogueVariables: not null, TrialData: not null, CastleData: not null }
        && Enum.IsDefined(LastUnlockedModule) && Enum.IsDefined(CurrentModule) && Enum.IsDefined(CastleData.Day3Variant)
        && Enum.IsDefined(TrialData.EndingType) && Enum.IsDefined(TrialData.EndingCharacter) && Enum.IsDefined(TrialData.EndingDoor)
        && (string.IsNullOrEmpty(CurrentScene) || SceneNames.Gameplay.Contains(CurrentScene))
        && (CurrentScene != "CrazyTown" || TrialData.EndingType != EndingType.None)
        && ProfileData is { VoiceOverVolume: >= 0 and <= 1, SoundVolume: >= 0 and <= 1, MusicVolume: >= 0 and <= 1 };
}

public sealed record ProfileData
{
    public bool HasPlayedBefore { get; set; }
    public string? Language { get; set; }
    public int QualitySettingsIndex { get; set; }
    public bool EnablePostProcess { get; set; } = true;
    public float VoiceOverVolume { get; set; } = 1;
    public float SoundVolume { get; set; } = 1;
    public float MusicVolume { get; set; } = 1;
    public float VoiceOverVolumeOffset { get; set; }
    public float SoundVolumeOffset { get; set; }
    public float MusicVolumeOffset { get; set; }
}

public sealed record TrialData
{
    public EndingType EndingType { get; set; }
    public CrazyTownEndingCharacter EndingCharacter { get; set; }
    public CrazyTownEndingDoor EndingDoor { get; set; }
}

public sealed record CastleData
{
    public Day3Variant Day3Variant { get; set; }
}
