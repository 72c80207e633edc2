/*
 * Packs glyphs into one square image, left to right in rows, and remembers each by glyph, size and
 * blur. Find calls Add for a missing one, which draws, blurs and copies it into Pixels and widens
 * the range of changed rows. When the image is full, packing starts again from the top, so a place
 * returned by Find holds only until then.
 */
namespace Mirov.Engine;

/// <summary>Glyphs rasterized at the size they have on screen, so that type is sharp in any window.</summary>
public sealed class GlyphAtlas
{
    public const int Side = 2048;

    readonly Dictionary<(Glyph, int Size, int Blur), (Rect Uv, Rect Box)> _entries = [];
    int _x, _y, _rowHeight, _dirtyTop = Side, _dirtyBottom;

    /// <summary>Coverage, one byte a pixel, rows from the top.</summary>
    public byte[] Pixels { get; } = new byte[Side * Side];

    /// <summary>The rows that changed since the last call.</summary>
    public (int Top, int Count) TakeChangedRows()
    {
        // With nothing changed the range is still (Side, 0), and Max turns its count into 0.
        var rows = (_dirtyTop, Math.Max(0, _dirtyBottom - _dirtyTop));
        (_dirtyTop, _dirtyBottom) = (Side, 0);
        return rows;
    }

    /// <summary>Where the glyph is in the atlas, and the box in ems that those pixels cover.</summary>
    internal (Rect Uv, Rect Box) Find(Glyph glyph, int size, int blur)
    {
        if (!_entries.TryGetValue((glyph, size, blur), out var entry))
            _entries[(glyph, size, blur)] = entry = Add(glyph, size, blur);
        return entry;
    }

    (Rect Uv, Rect Box) Add(Glyph glyph, int size, int blur)
    {
        var box = glyph.Font.PixelBox(glyph, size);
        // Two blur passes each way spread the glyph by 2 * blur, which leaves one clear pixel
        // around it.
        var margin = 1 + 2 * blur;
        int width = box.Width + 2 * margin, height = box.Height + 2 * margin;
        if (_x + width > Side)
            (_x, _y, _rowHeight) = (0, _y + _rowHeight, 0);
        if (_y + height > Side)
        {
            // Forgotten glyphs are drawn again when next asked for.
            _entries.Clear();
            (_x, _y, _rowHeight) = (0, 0, 0);
        }
        var cell = new byte[width * height];
        glyph.Font.Rasterize(glyph, size, cell.AsSpan(margin * width + margin), width);
        for (var pass = 0; pass < 4 && blur > 0; pass++)
            cell = Blurred(cell, blur, pass % 2 == 0 ? 1 : width);
        for (var row = 0; row < height; row++)
            cell.AsSpan(row * width, width).CopyTo(Pixels.AsSpan((_y + row) * Side + _x));

        var uv = new Rect(new Vector2(_x, _y) / Side, new Vector2(width, height) / Side);
        (_dirtyTop, _dirtyBottom) = (Math.Min(_dirtyTop, _y), Math.Max(_dirtyBottom, _y + height));
        (_x, _rowHeight) = (_x + width, Math.Max(_rowHeight, height));
        // Top counts down from the baseline, the result counts up: top -30, height 40, margin 1
        // and size 40 put the bottom at -11/40 em.
        return (uv, new Rect(new Vector2(box.Left - margin, -box.Top - box.Height - margin) / size, new Vector2(width, height) / size));
    }

    static byte[] Blurred(byte[] cell, int radius, int stride)
    {
        var result = new byte[cell.Length];
        for (var i = 0; i < cell.Length; i++)
        {
            var sum = 0;
            // A sideways window can reach into the next row, but meets only its empty margin
            // there.
            for (var at = i - radius * stride; at <= i + radius * stride; at += stride)
                sum += at >= 0 && at < cell.Length ? cell[at] : 0;
            result[i] = (byte)(sum / (2 * radius + 1));
        }
        return result;
    }
}
