using System.Collections.Concurrent;
using static StbTrueTypeSharp.StbTrueType;

namespace Mirov.Engine;

/// <summary>A glyph of a font, measured in ems from its origin on the baseline, y up.</summary>
public sealed record Glyph(Font Font, int Index, float Advance, Rect Box);

/// <summary>A TrueType file. Fonts are loaded once and shared by every run in the process.</summary>
public sealed unsafe class Font
{
    static readonly ConcurrentDictionary<string, Lazy<Font>> Loaded = new();

    readonly stbtt_fontinfo _info;
    readonly float _em;
    readonly ConcurrentDictionary<char, Glyph> _glyphs = new();
    readonly ConcurrentDictionary<(int, int), float> _kerning = new();

    Font(string file, Value user)
    {
        var bytes = File.ReadAllBytes(file);
        fixed (byte* start = bytes)
        {
            _info = (bytes.Length > 12 && stbtt_GetFontOffsetForIndex(start, 0) is >= 0 and var offset ? CreateFont(bytes, offset) : null)
                ?? throw user.Fault($"{user.AsText()} is no font");
        }
        _em = stbtt_ScaleForMappingEmToPixels(_info, 1);
    }

    /// <summary>Index 0 means that the font lacks the character.</summary>
    public Glyph this[char character] => _glyphs.GetOrAdd(character, static (character, font) => font.Measure(character), this);

    /// <summary>The value is the file's path with its extension.</summary>
    public static Font Read(Value value) =>
        Loaded.GetOrAdd(value.Store.Locate(value.AsText(), "", value), file => new(() => new Font(file, value))).Value;

    public float Kerning(Glyph left, Glyph right) => left.Font != this || right.Font != this
        ? 0
        : _kerning.GetOrAdd((left.Index, right.Index), pair => stbtt_GetGlyphKernAdvance(_info, pair.Item1, pair.Item2) * _em);

    /// <summary>The pixels that a glyph covers at a size, y down from the baseline.</summary>
    internal (int Left, int Top, int Width, int Height) PixelBox(Glyph glyph, int size)
    {
        int left, top, right, bottom;
        stbtt_GetGlyphBitmapBox(_info, glyph.Index, _em * size, _em * size, &left, &top, &right, &bottom);
        return (left, top, right - left, bottom - top);
    }

    internal void Rasterize(Glyph glyph, int size, Span<byte> target, int stride)
    {
        var box = PixelBox(glyph, size);
        fixed (byte* pixels = target)
            stbtt_MakeGlyphBitmap(_info, pixels, box.Width, box.Height, stride, _em * size, _em * size, glyph.Index);
    }

    Glyph Measure(char character)
    {
        var index = stbtt_FindGlyphIndex(_info, character);
        int advance, bearing, left = 0, bottom = 0, right = 0, top = 0;
        stbtt_GetGlyphHMetrics(_info, index, &advance, &bearing);
        _ = stbtt_GetGlyphBox(_info, index, &left, &bottom, &right, &top);
        return new Glyph(this, index, advance * _em, new Rect(new Vector2(left, bottom) * _em, new Vector2(right - left, top - bottom) * _em));
    }
}

/// <summary>The game's type, from fonts/family.yaml. The fallback is loaded when a character needs it.</summary>
public sealed class FontFamily
{
    readonly Font _regular, _bold, _italic;
    readonly Lazy<Font> _fallback;

    public FontFamily()
    {
        var file = Runtime.Current.Content.Read("fonts/family");
        file.AllowOnly(["Regular", "Bold", "Italic", "Fallback"]);
        (_regular, _bold, _italic) = (Font.Read(file.Require("Regular")), Font.Read(file.Require("Bold")), Font.Read(file.Require("Italic")));
        _fallback = new(() => Font.Read(file.Require("Fallback")));
    }

    public static FontFamily Current => Runtime.State<FontFamily>();

    public Glyph GlyphFor(char character, bool bold = false, bool italic = false) =>
        (bold ? _bold : italic ? _italic : _regular)[character] is { Index: not 0 } glyph ? glyph : _fallback.Value[character];
}
