namespace Mirov.Game;

/// <summary>Cuts a sentence into the groups of one or two words that its bubbles hold.</summary>
public static class WordGroups
{
    /// <summary>What stands between two words of a finished sentence.</summary>
    public static string Separator => Localization.IsChinese ? "" : " ";

    /// <summary>In the current language. Chinese lines mark their words with "|".</summary>
    public static List<string> Of(string sentence) => Join(
        sentence.Split(Localization.IsChinese ? '|' : ' '),
        Utility.Translate("Letter/prepositions").Split(' '),
        Utility.Translate("Letter/postpositions").Split(' '));

    /// <summary>A preposition takes the word after it, and a postposition the word before it.</summary>
    public static List<string> Join(string[] words, string[] prepositions, string[] postpositions)
    {
        var groups = new List<string>();
        var i = 0;
        while (i < words.Length)
        {
            var word = words[i];
            var isLast = i == words.Length - 1;
            var isPreposition = ContainsString(prepositions, word);
            // Kept as a group of its own: leaving it out would lose the sentence's last word.
            if (isPreposition && isLast)
                Log.Warning($"Preposition {word} at the end of the sentence!");
            if (!isLast && (isPreposition || ContainsString(postpositions, words[i + 1])))
            {
                groups.Add(word + Separator + words[i + 1]);
                i += 2;
            }
            else
            {
                groups.Add(word);
                i += 1;
            }
        }
        return groups;
    }

    /// <summary>The word's case and a full stop or comma after it do not matter. Entries must be in lower case.</summary>
    public static bool ContainsString(string[] list, string word)
    {
        var lowered = word.ToLowerInvariant();
        return list.Any(entry => lowered == entry || lowered == entry + "." || lowered == entry + ",");
    }
}
