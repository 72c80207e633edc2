/*
 * Checks dialogue lines, localized terms, font glyphs and voice files against the loaded content
 * and yields a sentence for each mismatch. Problems first examines the lines as written, then runs
 * TermProblems and LineProblems for each language, and last looks for the voice clips. English is
 * the measure for the terms of the other languages. Results are lazy, so the current project and
 * content must stay loaded while they are read.
 */
namespace Mirov.Playtest;

/// <summary>Holds the scripts, the terms, the type and the voices against each other, in every language.</summary>
static class TextCheck
{
    /// <summary>
    /// Counted in characters and inclusive: a line of 125 passes and one of 126 is reported.
    /// </summary>
    const int LongestLine = 125;

    public static IEnumerable<string> Problems()
    {
        var content = Runtime.Current.Content;
        var speakers = content.Load<DialogueCharacterList>("cast-speakers");
        var lines = DialogueProject.Current.Lines.Values;
        foreach (var line in lines)
        {
            if (!speakers.CharacterExists(line.Speaker))
                yield return $"{line.File}:{line.LineNumber}: there is no speaker {line.Speaker}";
            if (line.Text.Length > LongestLine)
                yield return $"{line.File}:{line.LineNumber}: the line is too long for a bubble";
        }
        // Translations of dialogue lines may stand among a language's terms without an English
        // entry, so TermProblems needs these names to let them through.
        var lineTerms = lines.Select(line => LocalizedLineProvider.TermOf(line.Id)).ToHashSet();
        foreach (var problem in Localization.Languages.SelectMany(language => TermProblems(language, lineTerms).Concat(LineProblems(language))))
            yield return problem;

        var bank = content.Load<VoiceoverBank>("audio/voices");
        var voices = bank.Langs.SelectMany(language => bank.Items(language).Values).ToList();
        // A voice with a murmur needs all phrase files of its timbre, any other only its own clip.
        // Shared files are reported once, thanks to Distinct.
        var files = voices.Select(voice => voice.Murmur is { } murmur ? Murmur.Phrases(murmur.Timbre) : [voice.Clip]).SelectMany(paths => paths);
        foreach (var clip in files.Distinct().Where(clip => !content.Exists(clip, ".ogg")))
            yield return $"there is no voice {clip}";
    }

    static IEnumerable<string> TermProblems(string language, HashSet<string> lineTerms)
    {
        var (english, own) = (Localization.TermsOf("en"), Localization.TermsOf(language));
        foreach (var (term, text) in english)
        {
            // Pages are compared only if the term exists. For English itself, both tables are the
            // same and nothing is found.
            if (!own.TryGetValue(term, out var translation))
                yield return $"{language} lacks the term {term}";
            else if (PrologueManagerBase.PagesOf(translation).Length != PrologueManagerBase.PagesOf(text).Length)
                yield return $"{term} has another number of pages in {language}";
        }
        foreach (var term in own.Keys.Where(term => !english.ContainsKey(term) && !lineTerms.Contains(term)))
            yield return $"{language} has the term {term}, which English lacks";
        foreach (var character in MissingGlyphs(own.Values))
            yield return $"no font has '{character}', which {language} uses";
    }

    static IEnumerable<string> LineProblems(string language)
    {
        var project = DialogueProject.Current;
        // English lines are the source and need no translation, so the loop is empty for them, but
        // their glyphs are still checked below.
        foreach (var line in project.Lines.Values.Where(line => language != "en"))
        {
            // Czech is looked up in the dialogue project, the other languages in their term tables
            // under the line's term.
            if ((language == "cs" ? project.FindTranslation(line.Id, language) : Localization.TermsOf(language).GetValueOrDefault(LocalizedLineProvider.TermOf(line.Id))) is null)
                yield return $"{line.File}:{line.LineNumber}: {line.Id} is not translated into {language}";
        }
        foreach (var character in MissingGlyphs(project.Lines.Keys.Select(id => project.TextOf(id, language))))
            yield return $"no font has '{character}', which {language} uses";
    }

    /// <summary>
    /// Glyph index 0 is the font's sign for a missing character. White space is left out, as it
    /// needs no visible glyph.
    /// </summary>
    static IEnumerable<char> MissingGlyphs(IEnumerable<string> texts) =>
        texts.SelectMany(text => text).Distinct().Where(character => !char.IsWhiteSpace(character) && FontFamily.Current.GlyphFor(character).Index == 0);
}
