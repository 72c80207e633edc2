namespace Mirov.Game;

/// <summary>
/// A clip for every line, option, page and remark in each voiced language. It is worked out from the texts, so
/// it cannot fall behind them: a murmur of the speaker's timbre and about the text's length, unless there is a
/// recording at audio/recordings/LANGUAGE/ID.ogg (with "_" for ":").
/// </summary>
public sealed class VoiceoverBank
{
    // The longest text for each of the first three lengths of murmur; each length comes in two takes.
    static readonly int[] LengthLimits = [16, 38, 64];

    public required string[] Langs { get; init; }

    /// <summary>Timbres by speaker. One who is not listed has the timbre of his name in lower case.</summary>
    public required Dictionary<string, string> Speakers { get; init; }

    /// <summary>Timbres by the start of a term, for texts that are read page by page.</summary>
    public required Dictionary<string, string> Narration { get; init; }

    /// <summary>Timbres by the start of a term, for flavour texts.</summary>
    public required Dictionary<string, string> Remarks { get; init; }

    /// <summary>The language's clips by voice id.</summary>
    public VoiceoverList Items(string lang)
    {
        var lists = Runtime.State<Lists>();
        if (!lists.TryGetValue(lang, out var items))
            lists[lang] = items = Langs.Contains(lang) ? Build(lang) : [];
        return items;
    }

    public bool Contains(string lineId, string lang) => Items(lang).ContainsKey(lineId);

    public string? GetReference(string lineId, string lang)
    {
        if (!Items(lang).TryGetValue(lineId, out var item))
            Log.Warning($"Reference not found:{lineId} lang:{lang}");
        return item?.Clip;
    }

    static string? TimbreOf(string term, Dictionary<string, string> byPrefix) =>
        byPrefix.FirstOrDefault(entry => term.StartsWith(entry.Key, StringComparison.Ordinal)).Value;

    VoiceoverList Build(string lang)
    {
        var items = new VoiceoverList();
        var recordings = Runtime.Current.Content.Files("audio/recordings/" + lang, ".ogg").ToHashSet();
        foreach (var line in DialogueProject.Current.Lines.Values)
            Add(line.Id, Speakers.GetValueOrDefault(line.Speaker) ?? line.Speaker.ToLowerInvariant(), LocalizedLineProvider.TextOf(line.Id, lang).Length);
        foreach (var (term, text) in Localization.TermsOf(lang))
        {
            // A remark stays only as long as its voice, so it gets a longer one.
            if (TimbreOf(term, Remarks) is { } speaker)
                Add(FlavourTexts.VoiceIdOf(term), speaker, text.Length + LengthLimits[1]);
            if (TimbreOf(term, Narration) is not { } narrator)
                continue;
            foreach (var (id, page) in PrologueManagerBase.GetAudioTracks(term, text).Zip(PrologueManagerBase.PagesOf(text)))
                Add(id, narrator, page.Length);
        }
        return items;

        void Add(string id, string timbre, int textLength)
        {
            var recording = $"audio/recordings/{lang}/{id.Replace(':', '_')}";
            var take = 1 + 2 * LengthLimits.Count(limit => textLength > limit) + (id[^1] & 1);
            items[id] = new VoiceoverItem(id, recordings.Contains(recording) ? recording : $"audio/voices/{timbre}/{take}");
        }
    }

    sealed class Lists : Dictionary<string, VoiceoverList>;
}

/// <summary>One language's clips, by voice id.</summary>
public sealed class VoiceoverList : Dictionary<string, VoiceoverItem>;

/// <summary>A line, page or remark, and the path of its clip.</summary>
public sealed record VoiceoverItem(string Line, string Clip);
