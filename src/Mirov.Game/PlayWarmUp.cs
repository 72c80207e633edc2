namespace Mirov.Game;

/// <summary>
/// Runs, on made-up values, what play first needs at its first drag and its first line. Code over the game's own
/// values is compiled at run time on first use, which cost each of those frames several milliseconds; done on a worker
/// beside the first load, it costs no frame.
/// </summary>
static class PlayWarmUp
{
    /// <summary>On a thread of its own, which the text's warm-up makes a run of its own on.</summary>
    public static void Start(Runtime runtime)
    {
        var (content, platform) = (runtime.Content, runtime.Platform);
        new Thread(() =>
        {
            Run();
            try
            {
                TextWarmUp.Run(content, platform, "Trial/prologue_advocate");
            }
            catch (ContentException)
            {
                // Content without the fonts shows no text either.
            }
        })
        { IsBackground = true, Name = "warm-up" }.Start();
    }

    static void Run()
    {
        BubbleLayout.Warm();

        // A drag: outlines put on the screen, tested for overlap, and the nearest partner picked.
        Quadrilateral[] held = [new(Vector3.Zero, Vector3.UnitY, new(1, 1, 0), Vector3.UnitX)];
        var others = Array.ConvertAll(held, face => face.Map(corner => corner + new Vector3(0.5f, 0, 0)));
        string[] names = ["near", "far"];
        _ = names.Where(name => Utility.QuadsIntersect(held, others)).MinBy(name => (float)name.Length);

        // A line: the footprints of the bubbles already shown, then its glyphs looked up by font, size and blur. A
        // string stands in for the glyph, since every class shares the code compiled for one.
        var taken = Shown().Where(name => name.Length > 0).Select(name => new Rect(0, 0, name.Length, 1)).ToList();
        taken.Add(new Rect(1, 1, 2, 2));
        Rect? footprint = taken[0];
        var glyphs = new Dictionary<(string, int, int), (Rect, Rect)>();
        for (var size = 20; size < 30; size++)
        {
            if (!glyphs.TryGetValue(("a", size, 0), out var entry))
                glyphs[("a", size, 0)] = entry = (footprint.Value, taken[^1]);
        }
        _ = EqualityComparer<(string, int, int)>.Default.Equals(("a", 1, 0), ("b", 1, 0)) || EqualityComparer<Rect>.Default.GetHashCode(taken[0]) == 0;

        // A bubble's place: the faces in view, the speaker's own nearest among them, and the footprints and ways of the
        // bubbles shown, which it keeps clear of.
        var speaker = (Vector3.One, names[0], names[1]);
        var heads = new List<(string, Rect)>();
        for (var x = 0; x < 6; x++)
            heads.Add((x % 2 == 0 ? speaker.Item2 : speaker.Item3, new Rect(x, 0, 2, 2)));
        var faces = heads.ConvertAll(head => head.Item2);
        _ = faces.FindAll(face => face.X < 1).OrderBy(face => Vector2.Distance(face.Center, Vector2.Zero)).Cast<Rect?>().FirstOrDefault();
        faces.RemoveAll(face => face.X > 4);
        var bubbles = names.ToList();
        var footprints = bubbles.ConvertAll(bubble => new Rect(0, 0, bubble.Length, 1));
        footprints.AddRange(bubbles.Where(bubble => bubble.Length > 3).Select(bubble => new Rect(0, 0, 1, bubble.Length)));
        IReadOnlyCollection<Rect> soft = [.. heads.ToLookup(head => head.Item2.X > 1, head => head.Item2)[false]];
        List<Rect> hard = [.. soft];
        _ = soft.Count + hard.Count > 0 && soft.Any(rect => footprints.Contains(rect));

        static IEnumerable<string> Shown()
        {
            yield return "bubble";
        }
    }
}
