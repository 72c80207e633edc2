/*
 * Turns parsed JSON into a SaveFile, checking each value on its own. Read wraps the root in
 * Fields, whose typed getters look up a key, check its kind and range, and return the value or a
 * default; Record does the same for a nested object with a new Fields. A missing key gives its
 * default silently, while a refused value adds a line to the shared mended list, which SaveStore
 * logs. Once the fields are read, TieSceneToModule settles those that depend on each other.
 */
using System.Globalization;
using System.Text.Json;

namespace Mirov.Game;

/// <summary>
/// Reads a save field by field, so that a file the game did not write quite as it writes them keeps what is sound:
/// an unknown key is passed over, and a value that is of the wrong kind or out of range takes its default alone.
/// Every field is bounded, so a file cannot make the game hold or write back more than it would itself.
/// </summary>
static class SaveReading
{
    public const int MaxLanguageLength = 16;
    /// <summary>
    /// SaveDialogueVariable does not apply these limits, so names the game sets must keep to them
    /// to be read back.
    /// </summary>
    public const int MaxVariableNameLength = 64;
    public const int MaxVariables = 1024;

    /// <summary>The record in a file's root, with a line for each value that was mended; null when the root is no record.</summary>
    public static SaveFile? Read(JsonElement root, List<string> mended)
    {
        // SaveStore turns the null into an error and sets the file aside.
        if (root.ValueKind != JsonValueKind.Object)
            return null;
        var fields = new Fields(root, "", mended);
        var file = new SaveFile
        {
            LastUnlockedModule = fields.Enum(nameof(SaveFile.LastUnlockedModule), Module.Trial),
            CurrentModule = fields.Enum(nameof(SaveFile.CurrentModule), Module.Trial),
            CurrentScene = fields.Text(nameof(SaveFile.CurrentScene), int.MaxValue, name => SceneNames.Gameplay.Contains(name)),
            DialogueVariables = fields.Variables(nameof(SaveFile.DialogueVariables)),
            ProfileData = fields.Record(nameof(SaveFile.ProfileData), ReadProfile) ?? new(),
            TrialData = fields.Record(nameof(SaveFile.TrialData), ReadTrial) ?? new(),
            CastleData = fields.Record(nameof(SaveFile.CastleData), ReadCastle) ?? new(),
        };
        // Last, because it compares fields across records, such as CurrentScene with TrialData.
        TieSceneToModule(file, mended);
        return file;
    }

    /// <summary>The game never makes a module current before it is unlocked, nor keeps a scene of another module.</summary>
    static void TieSceneToModule(SaveFile file, List<string> mended)
    {
        // Castle as current with only Trial unlocked raises the unlock to Castle; the current
        // module is not lowered.
        if (file.CurrentModule > file.LastUnlockedModule)
        {
            mended.Add($"{nameof(SaveFile.LastUnlockedModule)} was below {nameof(SaveFile.CurrentModule)}");
            file.LastUnlockedModule = file.CurrentModule;
        }
        var scenes = SceneNames.Of(file.CurrentModule);
        var crazyTownWithoutEnding = file is { CurrentScene: "CrazyTown", TrialData.EndingType: EndingType.None };
        // Read has already dropped unknown scene names; here a known scene must also belong to the
        // current module, and CrazyTown needs an ending. An empty scene is left as it is.
        if (!string.IsNullOrEmpty(file.CurrentScene) && (!scenes.Contains(file.CurrentScene) || crazyTownWithoutEnding))
        {
            mended.Add($"{nameof(SaveFile.CurrentScene)} {file.CurrentScene} cannot go on in {file.CurrentModule}");
            file.CurrentScene = scenes[0];
        }
    }

    /// <summary>
    /// These fallbacks serve a profile with a bad or missing field, and the initialisers of
    /// ProfileData one that is missing altogether, so the two must agree.
    /// </summary>
    static ProfileData ReadProfile(Fields fields) => new()
    {
        HasPlayedBefore = fields.Bool(nameof(ProfileData.HasPlayedBefore), false),
        Language = fields.Text(nameof(ProfileData.Language), MaxLanguageLength, IsLanguageCode),
        QualitySettingsIndex = fields.Int(nameof(ProfileData.QualitySettingsIndex), 0),
        EnablePostProcess = fields.Bool(nameof(ProfileData.EnablePostProcess), true),
        VoiceOverVolume = fields.Volume(nameof(ProfileData.VoiceOverVolume)),
        SoundVolume = fields.Volume(nameof(ProfileData.SoundVolume)),
        MusicVolume = fields.Volume(nameof(ProfileData.MusicVolume)),
        VoiceOverVolumeOffset = fields.Float(nameof(ProfileData.VoiceOverVolumeOffset)),
        SoundVolumeOffset = fields.Float(nameof(ProfileData.SoundVolumeOffset)),
        MusicVolumeOffset = fields.Float(nameof(ProfileData.MusicVolumeOffset)),
    };

    static TrialData ReadTrial(Fields fields) => new()
    {
        EndingType = fields.Enum(nameof(TrialData.EndingType), EndingType.None),
        EndingCharacter = fields.Enum(nameof(TrialData.EndingCharacter), CrazyTownEndingCharacter.Lenka),
        EndingDoor = fields.Enum(nameof(TrialData.EndingDoor), CrazyTownEndingDoor.GuiltyNotGuilty),
    };

    static CastleData ReadCastle(Fields fields) => new() { Day3Variant = fields.Enum(nameof(CastleData.Day3Variant), Day3Variant.None) };

    /// <summary>
    /// en-US and pt_BR pass; a slash, a space or a letter outside ASCII does not.
    /// </summary>
    static bool IsLanguageCode(string code) => code.Length > 0 && code.All(letter => char.IsAsciiLetterOrDigit(letter) || letter is '-' or '_');

    /// <summary>The values of one record of the file, each taken alone.</summary>
    sealed class Fields(JsonElement record, string path, List<string> mended)
    {
        public T? Record<T>(string name, Func<Fields, T> read) where T : class
        {
            if (!Find(name, out var value))
                return null;
            // The longer path makes nested lines read like "ProfileData.SoundVolume 3 was held at
            // 1". On null the caller supplies the default record.
            if (value.ValueKind == JsonValueKind.Object)
                return read(new Fields(value, path + name + ".", mended));
            Mend(name, value);
            return null;
        }

        public bool Bool(string name, bool fallback)
        {
            if (!Find(name, out var value))
                return fallback;
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                return value.GetBoolean();
            Mend(name, value);
            return fallback;
        }

        public int Int(string name, int fallback)
        {
            if (!Find(name, out var value))
                return fallback;
            // TryGetInt32 refuses 2.5 and 3000000000, which then take the fallback.
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
                return number;
            Mend(name, value);
            return fallback;
        }

        public float Float(string name)
        {
            if (!Find(name, out var value))
                return 0;
            // A number such as 1e300 can come out as infinity, so being parsed is not enough.
            if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number))
                return number;
            Mend(name, value);
            return 0;
        }

        /// <summary>A volume out of range is held at the nearer end, which is what the player last heard.</summary>
        public float Volume(string name)
        {
            if (!Find(name, out var value))
                return 1;
            // Read as a double so that 1e300, too big for a float, is still finite and is held at
            // 1; a number infinite even as a double takes the default.
            if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var volume) && double.IsFinite(volume))
            {
                if (volume is >= 0 and <= 1)
                    return (float)volume;
                var held = volume < 0 ? 0 : 1;
                Mend(name, value, $"was held at {held}");
                return held;
            }
            Mend(name, value);
            return 1;
        }

        public T Enum<T>(string name, T fallback) where T : struct, Enum
        {
            if (!Find(name, out var value))
                return fallback;
            // TryParse would also take a number written as text, such as "2", so text with a digit
            // is refused; an enum member with a digit in its name could not be read by name.
            // System.Enum is written out because Enum alone is this method.
            if (TextOf(value) is { } text && !text.Any(char.IsAsciiDigit)
                && System.Enum.TryParse<T>(text, ignoreCase: true, out var named) && System.Enum.IsDefined(named))
                return named;
            // The cast unboxes an int straight to T, which works only for enums backed by int.
            // IsDefined stops numbers that no member has.
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && System.Enum.IsDefined((T)(object)number))
                return (T)(object)number;
            Mend(name, value);
            return fallback;
        }

        /// <summary>Null or empty stands for none; a text too long or not allowed is none too.</summary>
        public string? Text(string name, int maxLength, Func<string, bool> allowed)
        {
            if (!Find(name, out var value) || value.ValueKind == JsonValueKind.Null)
                return null;
            // Empty text passes without asking allowed, and comes back empty, not null.
            if (TextOf(value) is { } text && text.Length <= maxLength && (text.Length == 0 || allowed(text)))
                return text;
            Mend(name, value);
            return null;
        }

        public Dictionary<string, bool> Variables(string name)
        {
            var variables = new Dictionary<string, bool>();
            if (!Find(name, out var value) || value.ValueKind == JsonValueKind.Null)
                return variables;
            if (value.ValueKind != JsonValueKind.Object)
            {
                Mend(name, value);
                return variables;
            }
            foreach (var entry in value.EnumerateObject())
            {
                // Entries are taken in file order: of 1100 sound ones with different names, the
                // first 1024 stay and 76 are noted. A repeated name overwrites the earlier value
                // while there is room.
                if ((entry.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) && entry.Name.Length is > 0 and <= MaxVariableNameLength
                    && variables.Count < MaxVariables)
                    variables[entry.Name] = entry.Value.GetBoolean();
                else
                    mended.Add($"{path}{name} {Shorten(entry.Name)} was left out");
            }
            return variables;
        }

        /// <summary>
        /// TryGetProperty throws on anything but an object, so Fields is only made for values
        /// checked to be one. A repeated key gives its last value.
        /// </summary>
        bool Find(string name, out JsonElement value) => record.TryGetProperty(name, out value);

        void Mend(string name, JsonElement value, string outcome = "took its default") =>
            mended.Add($"{path}{name} {Shorten(TextOf(value) ?? value.GetRawText())} {outcome}");

        // A string may escape half of a surrogate pair, which makes no text.
        static string? TextOf(JsonElement value)
        {
            try
            {
                return value.ValueKind == JsonValueKind.String ? value.GetString() : null;
            }
            catch (InvalidOperationException)
            {
                return null;
            }
        }

        /// <summary>
        /// A text of 100 characters becomes its first 40 and the count, which keeps a log line
        /// short however large the value.
        /// </summary>
        static string Shorten(string text) =>
            text.Length <= 40 ? text : string.Create(CultureInfo.InvariantCulture, $"{text[..40]}... ({text.Length} characters)");
    }
}
