/*
 * Walks a canvas's nodes and lets their live graphics call back into Quad or Glyph, which both end
 * in Add. Paint first stores the canvas's middle and scale, and for each node its alpha, and Add
 * uses these to place and fade the quads. The quads gather in Batch, which Paint does not empty,
 * so several canvases can be painted into it in turn.
 */
namespace Mirov.Engine;

/// <summary>Turns canvases into quads in pixels, parents before children and siblings in order.</summary>
internal sealed class CanvasPainter
{
    // Glyphs are rasterized larger than they are shown, so that they stay crisp between pixels.
    const float Oversampling = 1.5f;
    const int LargestGlyph = 400;

    readonly GlyphAtlas _atlas = new();
    Vector2 _middle;
    float _scale, _alpha;

    public QuadBatch Batch { get; } = new();

    public void Paint(Canvas canvas)
    {
        (_middle, _scale) = (canvas.PixelRect.Center, canvas.ScaleFactor);
        Paint(canvas.Node, 1);
    }

    public void Quad(Node node, Texture? texture, Rect area, Rect uv, Color color) =>
        Add(node, texture, [area.Min, new(area.X, area.Max.Y), area.Max, new(area.Max.X, area.Y)], uv, color);

    public void Glyph(Node node, TextCharacter character, float fontSize, float blur, Color color)
    {
        // A font size of 40 at a scale of 1 is rasterized at 60 pixels; the limits hold for tiny
        // and huge text.
        var size = Math.Clamp((int)MathF.Round(fontSize * _scale * Oversampling), 4, LargestGlyph);
        var (uv, covered) = _atlas.Find(character.Glyph, size, (int)MathF.Ceiling(blur * size));
        // The rasterized box is a little larger than the glyph's, so the corners are carried on outward.
        var box = character.Glyph.Box;
        // Fractions of the glyph's box, below 0 or above 1 where the covered area reaches past it.
        // The box needs a width and a height, as both are divisors.
        Vector2 min = (covered.Min - box.Min) / box.Size, max = (covered.Max - box.Min) / box.Size;
        Add(node, _atlas, [At(character, min.X, min.Y), At(character, min.X, max.Y), At(character, max.X, max.Y), At(character, max.X, min.Y)], uv, color);

        // Goes by the character's four corners, so text that an effect has bent or turned carries
        // its margin along.
        static Vector2 At(TextCharacter c, float across, float up) =>
            c.Offset + Vector2.Lerp(Vector2.Lerp(c.Corners[0], c.Corners[3], across), Vector2.Lerp(c.Corners[1], c.Corners[2], across), up);
    }

    void Paint(Node node, float alpha)
    {
        // Groups multiply on the way down: 0.5 inside 0.5 paints at 0.25. At zero the whole branch
        // is skipped.
        alpha *= node.Find<CanvasGroup>()?.Alpha ?? 1;
        if (!node.ActiveInHierarchy || alpha <= 0)
            return;
        // The children overwrite this field, so the node's own graphics must be painted before
        // them.
        _alpha = alpha;
        for (var i = 0; i < node.Components.Count; i++)
        {
            if (node.Components[i] is Graphic { IsLive: true } graphic)
                graphic.Paint(this);
        }
        for (var i = 0; i < node.Children.Count; i++)
            Paint(node.Children[i], alpha);
    }

    void Add(Node node, object? source, ReadOnlySpan<Vector2> corners, Rect uv, Color color)
    {
        Span<Vector3> pixels = stackalloc Vector3[4];
        // Corners come in the order bottom left, top left, top right, bottom right, and go through
        // the node's transform before they are scaled to pixels.
        for (var i = 0; i < 4; i++)
            pixels[i] = new Vector3(_middle + node.ToWorld(new Vector3(corners[i], 0)).XY() * _scale, 0);
        Batch.Add(new QuadStyle(source, OnTop: true), pixels, uv, color.WithAlpha(color.A * _alpha));
    }
}
