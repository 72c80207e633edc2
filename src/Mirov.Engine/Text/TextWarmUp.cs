namespace Mirov.Engine;

/// <summary>
/// Lays out and paints a label of the game's once, in a run of its own on the calling thread. The first text that play
/// shows otherwise loads the fonts and compiles the layout, the glyph cache and the rasterizer in its frame, which made
/// the first pause or line of a run 30 to 50 ms long; on a thread beside the first load, it costs no frame.
/// </summary>
public static class TextWarmUp
{
    /// <summary>
    /// Not on a pool thread: the run it makes stays the current one of this thread. The term should be a long text with
    /// paragraphs, so that the caches of glyphs and pairs grow and lines break.
    /// </summary>
    public static void Run(ContentStore content, IPlatform platform, string term)
    {
        _ = new Runtime(content, platform, 0);
        var canvas = new Node("canvas", null);
        canvas.Add(new UIRect());
        var root = canvas.Add(new Canvas());
        var node = new Node("label", canvas);
        node.Add(new UIRect()).Size = new Vector2(600, 200);
        // Looking the term up reads the language's texts; the shadow's blur has code of its own.
        var label = node.Add(new Label { Term = term, Style = new FontStyle { Shadow = true } });
        label.FitToText(500);
        new CanvasPainter().Paint(root);
    }
}
