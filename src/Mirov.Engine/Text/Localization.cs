namespace Mirov.Engine;

/// <summary>
/// The texts under text/CODE/. A file maps groups to keys to texts, and a term is "Group/key".
/// </summary>
public static class Localization
{
    /// <summary>The codes of the languages that the content has.</summary>
    public static IReadOnlyList<string> Languages => Store.Languages;

    public static string Language => Store.Language;

    public static bool IsChinese => Language.Contains("zh");

    static Tables Store => Runtime.State<Tables>();

    /// <summary>Switches to a language, or to the one without the code's region. False when there is neither.</summary>
    public static bool TrySetLanguage(string? code)
    {
        var found = Languages.FirstOrDefault(language => language == code) ?? Languages.FirstOrDefault(language => language == code?.Split('-', '_')[0]);
        Store.Language = found ?? Store.Language;
        return found is not null;
    }

    public static string? Find(string term) => TermsOf(Language).GetValueOrDefault(term);

    public static IReadOnlyDictionary<string, string> TermsOf(string language) => Store.Of(language);

    sealed class Tables
    {
        readonly ContentStore _content = Runtime.Current.Content;
        readonly Dictionary<string, Dictionary<string, string>> _terms = [];

        public string[] Languages => field ??= [.. _content.Files("text", ".yaml").Select(file => file.Split('/')[1]).Distinct()];
        public string Language { get; set; } = "en";

        public Dictionary<string, string> Of(string language)
        {
            if (_terms.TryGetValue(language, out var terms))
                return terms;
            terms = [];
            foreach (var (group, entries) in _content.Files("text/" + language, ".yaml").SelectMany(file => _content.Read(file).Entries))
            {
                foreach (var (key, text) in entries.Entries)
                {
                    if (!terms.TryAdd($"{group}/{key}", text.AsLiteral().TrimEnd('\n')))
                        throw text.Fault($"the term {group}/{key} is given twice");
                }
            }
            return _terms[language] = terms;
        }
    }
}
