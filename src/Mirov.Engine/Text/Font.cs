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
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw user.Fault($"{user.AsText()} cannot be read: {exception.Message}");
        }
        // The rasterizer trusts every offset in the file, so a damaged one would read outside it.
        var problem = FontFile.Problem(bytes, out var offset);
        _info = (problem is null ? CreateFont(bytes, offset) : null)
            ?? throw user.Fault($"{user.AsText()} is no font or is damaged: {problem ?? "its tables do not hold together"}");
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

/// <summary>The frame of a TrueType or OpenType file, checked before anything reads it by its offsets.</summary>
static class FontFile
{
    static readonly string[] Needed = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <summary>What is wrong with the file, or null; and where its first font begins.</summary>
    public static string? Problem(ReadOnlySpan<byte> file, out int offset)
    {
        offset = 0;
        if (file.Length < 12)
            return "it is too short";
        if (Tag(file, 0) == "ttcf")
        {
            if (file.Length < 16 || U32(file, 12) > (uint)file.Length - 12)
                return "its collection header is cut off";
            offset = (int)U32(file, 12);
        }
        var version = U32(file, offset);
        if (version is not (0x00010000 or 0x74727565 or 0x4F54544F))
            return "it does not begin as a font";
        int count = U16(file, offset + 4), directory = offset + 12;
        if (directory + (16L * count) > file.Length)
            return "its table directory is cut off";
        var tags = new HashSet<string>();
        for (var i = 0; i < count; i++)
        {
            var record = directory + (16 * i);
            var (tag, sum, start, length) = (Tag(file, record), U32(file, record + 4), U32(file, record + 8), U32(file, record + 12));
            if ((long)start + length > file.Length)
                return $"its table {tag} is cut off";
            // head's own sum is figured over the whole file, and collections figure it apart.
            if (tag != "head" && Checksum(file.Slice((int)start, (int)length)) != sum)
                return $"its table {tag} is damaged";
            tags.Add(tag);
        }
        if (Needed.FirstOrDefault(tag => !tags.Contains(tag)) is { } missing)
            return $"it has no table {missing}";
        return tags.Contains("CFF ") || (tags.Contains("loca") && tags.Contains("glyf")) ? null : "it has no outlines";
    }

    // The sum of the table's big-endian words, the last one padded with zeros.
    static uint Checksum(ReadOnlySpan<byte> table)
    {
        uint sum = 0;
        for (var i = 0; i < table.Length; i += 4)
        {
            uint word = 0;
            for (var j = 0; j < 4; j++)
                word = (word << 8) | (i + j < table.Length ? table[i + j] : 0u);
            sum += word;
        }
        return sum;
    }

    static uint U32(ReadOnlySpan<byte> file, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(file[at..]);

    static ushort U16(ReadOnlySpan<byte> file, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(file[at..]);

    static string Tag(ReadOnlySpan<byte> file, int at) => System.Text.Encoding.ASCII.GetString(file.Slice(at, 4));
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
