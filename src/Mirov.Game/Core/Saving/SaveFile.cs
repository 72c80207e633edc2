/*
 * Holds what a save keeps between runs, as plain mutable records with usable defaults. SaveReading
 * fills them from the file, and SaveManager keeps one SaveFile as its mirror and puts parts of it
 * into the record it writes. Copying a record with "with" is shallow, so nested records stay
 * shared.
 */
namespace Mirov.Game;

/// <summary>
/// SaveReading matches enum values by name or number, so renaming or reordering members changes
/// what an existing file means.
/// </summary>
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
    /// <summary>
    /// SaveReading leaves this at 0, and SaveManager's CopyData sets it to 0.
    /// </summary>
    public int Version { get; set; }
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
