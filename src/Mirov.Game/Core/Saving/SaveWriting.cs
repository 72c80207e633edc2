/*
 * Streams one SaveFile out as a single indented JSON object. Write runs straight down that object:
 * the plain fields first, then a nested object each for dialogue variables, profile, trial and
 * castle, and the version last. Keys come from nameof, so renaming a member of these types also
 * renames its key in every save written from then on.
 */
using System.Text.Json;

namespace Mirov.Game;

/// <summary>
/// Writes a save field by field, as the reading reads it. A serializer over the game's records would have its code
/// compiled at run time, hundreds of methods in the first scene's load, since the framework's generic code over them
/// cannot be compiled ahead.
/// </summary>
static class SaveWriting
{
    public static void Write(Stream stream, SaveFile file)
    {
        // Disposed as the method ends, which flushes the buffered JSON into the stream but leaves
        // the stream open for the caller to close.
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        // Saved as the text ToString gives, not as a number, so the reading must turn that same
        // text back into a value.
        writer.WriteString(nameof(SaveFile.LastUnlockedModule), file.LastUnlockedModule.ToString());
        writer.WriteString(nameof(SaveFile.CurrentModule), file.CurrentModule.ToString());
        writer.WriteString(nameof(SaveFile.CurrentScene), file.CurrentScene);
        // These keys are data, so they get an object of their own: a variable named "Version"
        // cannot clash with the save's own field.
        writer.WriteStartObject(nameof(SaveFile.DialogueVariables));
        foreach (var (name, value) in file.DialogueVariables)
            writer.WriteBoolean(name, value);
        writer.WriteEndObject();

        var profile = file.ProfileData;
        writer.WriteStartObject(nameof(SaveFile.ProfileData));
        writer.WriteBoolean(nameof(ProfileData.HasPlayedBefore), profile.HasPlayedBefore);
        writer.WriteString(nameof(ProfileData.Language), profile.Language);
        writer.WriteNumber(nameof(ProfileData.QualitySettingsIndex), profile.QualitySettingsIndex);
        writer.WriteBoolean(nameof(ProfileData.EnablePostProcess), profile.EnablePostProcess);
        // WriteNumber throws on NaN or infinity, which JSON cannot hold, so volumes must be finite
        // by now.
        writer.WriteNumber(nameof(ProfileData.VoiceOverVolume), profile.VoiceOverVolume);
        writer.WriteNumber(nameof(ProfileData.SoundVolume), profile.SoundVolume);
        writer.WriteNumber(nameof(ProfileData.MusicVolume), profile.MusicVolume);
        writer.WriteNumber(nameof(ProfileData.VoiceOverVolumeOffset), profile.VoiceOverVolumeOffset);
        writer.WriteNumber(nameof(ProfileData.SoundVolumeOffset), profile.SoundVolumeOffset);
        writer.WriteNumber(nameof(ProfileData.MusicVolumeOffset), profile.MusicVolumeOffset);
        writer.WriteEndObject();

        writer.WriteStartObject(nameof(SaveFile.TrialData));
        writer.WriteString(nameof(TrialData.EndingType), file.TrialData.EndingType.ToString());
        writer.WriteString(nameof(TrialData.EndingCharacter), file.TrialData.EndingCharacter.ToString());
        writer.WriteString(nameof(TrialData.EndingDoor), file.TrialData.EndingDoor.ToString());
        writer.WriteEndObject();

        writer.WriteStartObject(nameof(SaveFile.CastleData));
        writer.WriteString(nameof(CastleData.Day3Variant), file.CastleData.Day3Variant.ToString());
        writer.WriteEndObject();

        writer.WriteNumber(nameof(SaveFile.Version), file.Version);
        writer.WriteEndObject();
    }
}
