namespace Mirov.Game;

/// <summary>
/// A line's own wordless voice: phrases of its speaker's timbre strung together, as long as its text, chosen and
/// pitched by dice that its id seeds. So two lines never share a murmur, and a line always has the same one.
/// </summary>
public sealed record Murmur(string Timbre, string Seed, float Seconds, bool Asks)
{
    /// <summary>The phrases under voices/TIMBRE/: each length in takes that fall and takes that rise at the end.</summary>
    public const int PhraseLengths = 4, Takes = 3;

    // About as fast as the speakers' syllables go by; a text of a few words still gets more than a sigh.
    const float CharactersPerSecond = 17, Shortest = 0.6f, Longest = 16;
    const float PitchRange = 0.7f, LoudnessRange = 1;

    /// <summary>A murmur for a text of a number of characters; it rises at the end of a question.</summary>
    public static Murmur For(string timbre, string id, string text, int extraCharacters = 0) =>
        new(timbre, id, Math.Clamp((text.Length + extraCharacters) / CharactersPerSecond, Shortest, Longest), IsQuestion(text));

    public static IEnumerable<string> Phrases(string timbre) =>
        from ending in (string[])["fall", "rise"]
        from length in Enumerable.Range(1, PhraseLengths)
        from take in Enumerable.Range(1, Takes)
        select PhrasePath(timbre, ending, length, take);

    /// <summary>The phrases and their gaps, in seconds, as they will sound.</summary>
    public IReadOnlyList<(string Phrase, float Gap, float Gain)> Plan(Func<string, float> lengthOf)
    {
        var random = new Random(StableHash(Seed));
        var plan = new List<(string, float, float)>();
        var (left, last) = (Seconds, "");
        while (left > 0)
        {
            var lengths = Enumerable.Range(1, PhraseLengths).Select(length => (length, seconds: lengthOf(PhrasePath(Timbre, "fall", length, 1)))).ToList();
            // What is left is filled by the longest phrase that fits, or by one a size shorter, as a speaker would.
            var fitting = lengths.Where(entry => entry.seconds <= left + 0.2f).ToList();
            var (length, seconds) = fitting.Count == 0 ? lengths[0] : fitting[^Math.Min(fitting.Count, 1 + random.Next(2))];
            var gap = 0.1f + (0.15f * random.NextSingle());
            var ends = seconds + gap >= left - 0.3f;
            // A clause that goes on mostly rises; the sentence ends as its text does.
            var ending = ends ? (Asks ? "rise" : "fall") : random.NextSingle() < 0.7f ? "rise" : "fall";
            var take = 1 + random.Next(Takes);
            if (PhrasePath(Timbre, ending, length, take) == last)
                take = 1 + (take % Takes);
            last = PhrasePath(Timbre, ending, length, take);
            plan.Add((last, ends ? 0 : gap, 1 + (LoudnessRange * ((2 * random.NextSingle()) - 1) / 20)));
            left = ends ? 0 : left - seconds - gap;
        }
        return plan;
    }

    /// <summary>Has its phrases decoded by workers meanwhile, so that making it later finds them ready.</summary>
    public void Prefetch()
    {
        try
        {
            foreach (var (phrase, _, _) in Plan(LengthOf))
                AudioClip.Load(Runtime.Current.Content, phrase).StartDecoding();
        }
        catch (ContentException)
        {
            // Making it says what is missing, in its load's report.
        }
    }

    /// <summary>The murmur, as long as its phrases come to; a worker strings them together when it is first heard.</summary>
    public AudioClip Make()
    {
        var content = Runtime.Current.Content;
        var plan = Plan(LengthOf);
        // One transposition for the whole line, as a speaker's voice lies a little higher or lower from line to line.
        var step = MathF.Pow(2, PitchRange * ((2 * new Random(StableHash(Seed + "/pitch")).NextSingle()) - 1) / 12);
        var parts = plan.Select(part => (Clip: AudioClip.Load(content, part.Phrase), part.Gap, part.Gain)).ToList();
        var frames = parts.Sum(part => (int)(((part.Clip.Length / step) + part.Gap) * AudioSystem.SampleRate));
        return new AudioClip($"audio/voices/{Timbre}/{Seed}", frames, samples =>
        {
            var at = 0;
            foreach (var (clip, gap, gain) in parts)
            {
                var sound = clip.AllSamples();
                for (var (i, position) = (0, 0.0); position < sound.Length - 1 && at < samples.Length; position = ++i * (double)step, at++)
                {
                    var (index, share) = ((int)position, (float)(position - (int)position));
                    samples[at] = gain * (sound[index] + (share * (sound[index + 1] - sound[index]))) / short.MaxValue;
                }
                at += (int)(gap * AudioSystem.SampleRate);
            }
        });
    }

    static float LengthOf(string phrase) => AudioClip.Load(Runtime.Current.Content, phrase).Length;

    static string PhrasePath(string timbre, string ending, int length, int take) => $"audio/voices/{timbre}/{ending}{length}-{take}";

    static bool IsQuestion(string text) => text.TrimEnd(' ', '"', '\'', '»', '«', '“', '”', ')', '\n').EndsWith('?');

    // The dice must fall alike in every run, which the runtime's string hash does not.
    static int StableHash(string text)
    {
        var hash = 2166136261;
        foreach (var character in text)
            hash = (hash ^ character) * 16777619;
        return (int)hash;
    }
}
