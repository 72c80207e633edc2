/*
 * Builds each line for the dialogue runner from its id: text in the current language, plus
 * whatever voice VoiceoverHelp has for it by then.
 */
namespace Mirov.Game;

/// <summary>Czech comes from the scripts' own line tables, other languages from the terms, and English from the scripts.</summary>
public sealed class LocalizedLineProvider : LineProvider
{
    public required VoiceoverHelp VoiceoverHelp { get; init; }

    public static string LocaleCode => Localization.Language;

    public override bool LinesAvailable => VoiceoverHelp.LinesAvailable;

    /// <summary>A line's first digit names its module.</summary>
    public static string TermOf(string lineId)
    {
        // The first match wins: "line:105" becomes "Castle/line_105". An id that matches none is
        // logged and still returned, without a prefix.
        var prefix = lineId.Contains(":0") ? "Trial/" : lineId.Contains(":1") ? "Castle/" : lineId.Contains(":2") ? "Letter/" : "";
        if (prefix.Length == 0)
            Log.Error("wrong line prefix:" + lineId);
        return prefix + lineId.Replace(':', '_');
    }

    /// <summary>
    /// A missing or blank translation falls back to the project's text. Czech skips TermOf, so a
    /// wrong prefix isn't logged there.
    /// </summary>
    public static string TextOf(string lineId, string language) =>
        language != "cs" && Localization.TermsOf(language).GetValueOrDefault(TermOf(lineId)) is { } text && !string.IsNullOrWhiteSpace(text)
            ? text
            : DialogueProject.Current.TextOf(lineId, language);

    /// <summary>
    /// The voice may still be null here; DialogueManager.Speak then asks again.
    /// </summary>
    public override LocalizedLine GetLocalizedLine(ScriptLine line) =>
        new(line.Id, line.Speaker, TextOf(line.Id, LocaleCode), line.Tags, VoiceoverHelp.GetVoiceover(line.Id));

    public override void PrepareForLines(IEnumerable<string> lineIds) => VoiceoverHelp.Prepare(lineIds);
}
