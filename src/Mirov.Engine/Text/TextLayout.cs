namespace Mirov.Engine;

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>One character of a laid-out label. Effects may move its corners and tint it until the next layout.</summary>
public sealed class TextCharacter(char character, Glyph glyph)
{
    public char Character => character;
    public Glyph Glyph => glyph;
    public bool IsVisible => !char.IsWhiteSpace(character) && glyph.Box.Width > 0;

    /// <summary>Bottom left, top left, top right, bottom right, in the label's own space.</summary>
    public Vector2[] Corners { get; } = new Vector2[4];

    /// <summary>Moves all four corners.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Takes the place of the label's colour.</summary>
    public Color? Color { get; set; }

    /// <summary>Where the glyph's origin lies; the corners are its box around this point.</summary>
    internal Vector2 Origin { get; set; }
}

/// <summary>Breaks text into lines. It knows the tags b and i, and where Chinese may break.</summary>
internal static class TextLayout
{
    const float BaselineInLine = 0.27f;
    const string NeverStartsLine = "，。！？、；：”’）》」』…—,.!?;:)";
    const string NeverEndsLine = "“‘（《「『(";

    // Chinese endings that belong to the word before them ("我们", "他的", "来了"), so a line does not start with them.
    const string Suffixes = "们的了吗呢吧么着过";

    /// <summary>Fills in the characters and returns the size of the block of lines.</summary>
    public static Vector2 Arrange(Label label, FontStyle style, Rect area, List<TextCharacter> characters)
    {
        characters.Clear();
        characters.AddRange(Characters(label.Text, label.Bold || style.Bold, label.Italic || style.Italic));
        var size = label.FontSize;
        // Half a unit of slack lets a label that was sized to its text keep its lines.
        var lines = BreakLines(characters, label.Wrap ? (area.Width + 0.5f) / size : float.MaxValue);
        var lineHeight = label.LineSpacing * size;
        var block = new Vector2(lines.Max(line => line.Width) * size, lines.Count * lineHeight);
        float across = (int)label.Align % 3 / 2f, down = (int)label.Align / 3 / 2f;
        var top = area.Max.Y - (area.Height - block.Y) * down;
        foreach (var (index, line) in lines.Index())
        {
            var start = new Vector2(area.X + (area.Width - line.Width * size) * across, top - (index + 0.5f) * lineHeight - BaselineInLine * size);
            foreach (var character in characters[line.Characters])
                Place(character, start + character.Origin * size, size);
        }
        return block;
    }

    static void Place(TextCharacter character, Vector2 origin, float size)
    {
        Vector2 min = origin + character.Glyph.Box.Min * size, max = origin + character.Glyph.Box.Max * size;
        character.Origin = origin;
        (character.Corners[0], character.Corners[1], character.Corners[2], character.Corners[3]) = (min, new(min.X, max.Y), max, new(max.X, min.Y));
    }

    static IEnumerable<TextCharacter> Characters(string text, bool allBold, bool allItalic)
    {
        bool bold = false, italic = false;
        for (var i = 0; i < text.Length; i++)
        {
            var tag = text[i] == '<' ? Array.Find(["<b>", "</b>", "<i>", "</i>"], tag => string.CompareOrdinal(text, i, tag, 0, tag.Length) == 0) : null;
            if (tag is null)
            {
                yield return new TextCharacter(text[i], FontFamily.Current.GlyphFor(char.IsWhiteSpace(text[i]) ? ' ' : text[i], bold || allBold, italic || allItalic));
                continue;
            }
            (bold, italic) = tag[^2] == 'b' ? (tag[1] != '/', italic) : (bold, tag[1] != '/');
            i += tag.Length - 1;
        }
    }

    // Leaves each character's origin in ems from the start of its line. Chinese has no spaces to break at, so a line
    // of it ends where a phrase does when that leaves it no shorter than this share of the width, and its last line
    // never holds a single character.
    const float PhraseLine = 0.45f;

    static List<(Range Characters, float Width)> BreakLines(List<TextCharacter> characters, float maxWidth)
    {
        var lines = BreakOnce(characters, maxWidth);
        if (lines.Count < 2 || maxWidth == float.MaxValue || !characters.Exists(character => IsChinese(character.Character)))
            return lines;
        var (width, tried) = (maxWidth, maxWidth);
        while (Orphaned(characters, lines) && tried > maxWidth / 2)
        {
            var narrower = BreakOnce(characters, tried -= 0.5f);
            if (narrower.Count > lines.Count)
                break;
            (lines, width) = (narrower, tried);
        }
        return width == tried ? lines : BreakOnce(characters, width);
    }

    static bool Orphaned(List<TextCharacter> characters, List<(Range Characters, float Width)> lines)
    {
        var (last, before) = (characters[lines[^1].Characters], characters[lines[^2].Characters]);
        return before[^1].Character != '\n' && last.Count(character => character.IsVisible && !NeverStartsLine.Contains(character.Character)) == 1;
    }

    static List<(Range Characters, float Width)> BreakOnce(List<TextCharacter> characters, float maxWidth)
    {
        var lines = new List<(Range, float)>();
        int start = 0, breakAt = 0, phraseAt = 0;
        float pen = 0, width = 0, widthAtBreak = 0, widthAtPhrase = 0;
        for (var i = 0; i < characters.Count; i++)
        {
            var current = characters[i];
            if (i > start && MayBreak(characters[i - 1].Character, current.Character))
            {
                (breakAt, widthAtBreak) = (i, width);
                if (IsChinese(characters[i - 1].Character) && NeverStartsLine.Contains(characters[i - 1].Character))
                    (phraseAt, widthAtPhrase) = (i, width);
            }
            pen += i > start ? current.Glyph.Font.Kerning(characters[i - 1].Glyph, current.Glyph) : 0;
            current.Origin = new Vector2(pen, 0);
            pen += current.Glyph.Advance;
            var overflows = !char.IsWhiteSpace(current.Character) && pen > maxWidth && i > start;
            if (current.Character == '\n' || overflows)
            {
                if (phraseAt > start && widthAtPhrase >= PhraseLine * maxWidth)
                    (breakAt, widthAtBreak) = (phraseAt, widthAtPhrase);
                var (end, lineWidth) = !overflows ? (i + 1, width) : breakAt > start ? (breakAt, widthAtBreak) : (i, width);
                lines.Add((start..end, lineWidth));
                (start, i, pen, width) = (end, end - 1, 0, 0);
            }
            else if (!char.IsWhiteSpace(current.Character))
            {
                width = pen;
            }
        }
        lines.Add((start..characters.Count, width));
        return lines;
    }

    static bool MayBreak(char before, char after) => after != ' '
        && (before == ' ' || ((IsChinese(before) || IsChinese(after)) && !NeverStartsLine.Contains(after) && !NeverEndsLine.Contains(before)
            && !(IsChinese(before) && Suffixes.Contains(after))));

    static bool IsChinese(char character) => character >= '\u2e80';
}
