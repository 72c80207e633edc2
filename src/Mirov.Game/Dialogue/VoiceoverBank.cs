namespace Mirov.Game;

/// <summary>
/// A voice for every line, option, page and remark in each voiced language. It is worked out from the texts, so
/// it cannot fall behind them: the line's own murmur in its speaker's timbre and as long as its text, unless there is a
/// recording at audio/recordings/LANGUAGE/ID.ogg (with "_" for ":").
/// </summary>
public sealed class VoiceoverBank
{
    // A remark stays only as long as its voice, so it is given the time of a few more words.
    const int RemarkExtraCharacters = 38;

    public required string[] Langs { get; init; }

    /// <summary>Timbres by speaker. One who is not listed has the timbre of his name in lower case.</summary>
    public required Dictionary<string, string> Speakers { get; init; }

    /// <summary>Timbres by the start of a term, for texts that are read page by page.</summary>
    public required Dictionary<string, string> Narration { get; init; }

    /// <summary>Timbres by the start of a term, for flavour texts.</summary>
    public required Dictionary<string, string> Remarks { get; init; }

    /// <summary>The language's voices by voice id.</summary>
    public VoiceoverList Items(string lang)
    {
        var lists = Runtime.State<Lists>();
        if (!lists.TryGetValue(lang, out var items))
            lists[lang] = items = Langs.Contains(lang) ? Build(lang) : [];
        return items;
    }

    public bool Contains(string lineId, string lang) => Items(lang).ContainsKey(lineId);

    public VoiceoverItem? GetReference(string lineId, string lang)
    {
        if (!Items(lang).TryGetValue(lineId, out var item))
            Log.Warning($"Reference not found:{lineId} lang:{lang}");
        return item;
    }

    static string? TimbreOf(string term, Dictionary<string, string> byPrefix) =>
        byPrefix.FirstOrDefault(entry => term.StartsWith(entry.Key, StringComparison.Ordinal)).Value;

    VoiceoverList Build(string lang)
    {
        var items = new VoiceoverList();
        var recordings = Runtime.Current.Content.Files("audio/recordings/" + lang, ".ogg").ToHashSet();
        foreach (var line in DialogueProject.Current.Lines.Values)
            Add(line.Id, Speakers.GetValueOrDefault(line.Speaker) ?? line.Speaker.ToLowerInvariant(), LocalizedLineProvider.TextOf(line.Id, lang));
        foreach (var (term, text) in Localization.TermsOf(lang))
        {
            if (TimbreOf(term, Remarks) is { } speaker)
                Add(FlavourTexts.VoiceIdOf(term), speaker, Utility.GetTextClean(text), RemarkExtraCharacters);
            if (TimbreOf(term, Narration) is not { } narrator)
                continue;
            foreach (var (id, page) in PrologueManagerBase.GetAudioTracks(term, text).Zip(PrologueManagerBase.PagesOf(text)))
                Add(id, narrator, Utility.GetTextClean(page));
        }
        return items;

        void Add(string id, string timbre, string text, int extraCharacters = 0)
        {
            var recording = $"audio/recordings/{lang}/{id.Replace(':', '_')}";
            items[id] = recordings.Contains(recording)
                ? new VoiceoverItem(id, recording)
                : new VoiceoverItem(id, $"audio/voices/{timbre}/{id}", Murmur.For(timbre, id, text, extraCharacters));
        }
    }

    sealed class Lists : Dictionary<string, VoiceoverList>;
}

/// <summary>One language's voices, by voice id.</summary>
public sealed class VoiceoverList : Dictionary<string, VoiceoverItem>;

/// <summary>
/// A line, page or remark, and its voice: the recording at the clip's path, or the murmur made for it, which the path names.
/// </summary>
public sealed record VoiceoverItem(string Line, string Clip, Murmur? Murmur = null);
