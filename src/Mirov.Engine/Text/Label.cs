namespace Mirov.Engine;

/// <summary>A way of setting the type that can be swapped as a whole.</summary>
public sealed record FontStyle
{
    public static FontStyle Plain { get; } = new();

    public bool Bold { get; init; }
    public bool Italic { get; init; }

    /// <summary>How far the letters smear, in ems.</summary>
    public float Blur { get; init; }

    /// <summary>A soft dark edge that keeps text readable over the scene.</summary>
    public bool Shadow { get; init; }
}

/// <summary>Text in a rectangle. It is laid out again whenever something that it depends on has changed.</summary>
public sealed class Label : Graphic
{
    readonly List<TextCharacter> _characters = [];
    (string, float, float, TextAlign, bool, bool, bool, FontStyle, Rect) _laidOutFor;
    (string, string) _translatedFor;
    string _text = "";
    Vector2 _textSize;

    public string Text
    {
        get
        {
            if (Term.Length > 0 && _translatedFor != (Term, Localization.Language))
                (_translatedFor, _text) = ((Term, Localization.Language), Localization.Find(Term) ?? Term);
            return _text;
        }
        set => _text = value;
    }

    /// <summary>When set, the text is this term in whatever the language is.</summary>
    public string Term { get; set; } = "";

    public float FontSize { get; set; } = 40;
    public float LineSpacing { get; set; } = 1.3f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Wrap { get; set; } = true;
    public bool Bold { get; set; }
    public bool Italic { get; set; }
    public FontStyle Style { get; set; } = FontStyle.Plain;

    /// <summary>The size of the block of lines as it wraps now.</summary>
    public Vector2 TextSize
    {
        get
        {
            LayOut();
            return _textSize;
        }
    }

    /// <summary>The text's characters without its tags.</summary>
    public IReadOnlyList<TextCharacter> Characters
    {
        get
        {
            LayOut();
            return _characters;
        }
    }

    /// <summary>Takes back what effects did to the characters.</summary>
    public void ResetCharacters() => _laidOutFor = default;

    /// <summary>Makes the rectangle as small as the text, wrapped at a width into lines of about equal length.</summary>
    public Vector2 FitToText(float maxWidth)
    {
        Rect.Size = Rect.Size with { X = maxWidth };
        var (fitted, wrappedAt) = (TextSize, maxWidth);
        for (var width = fitted.X - FontSize; fitted.Y > FontSize * LineSpacing * 1.5f && width > maxWidth / 2; width = fitted.X - FontSize)
        {
            Rect.Size = Rect.Size with { X = width };
            if (TextSize.Y > fitted.Y || TextSize.X >= fitted.X)
                break;
            (fitted, wrappedAt) = (TextSize, width);
        }
        Rect.Size = fitted;
        // Chinese lines break where phrases end, which depends on the width, so the block's own width may break
        // otherwise than the width that made it; then the label keeps that width.
        if (TextSize.Y > fitted.Y)
            Rect.Size = fitted with { X = wrappedAt };
        return Rect.Size;
    }

    internal override void Paint(CanvasPainter painter)
    {
        LayOut();
        for (var pass = Style.Shadow ? 0 : 1; pass < 2; pass++)
        {
            foreach (var character in _characters)
            {
                var color = character.Color ?? Color;
                if (character.IsVisible && color.A > 0)
                    painter.Glyph(Node, character, FontSize, pass == 0 ? 0.07f : Style.Blur, pass == 0 ? Color.Black.WithAlpha(color.A) : color);
            }
        }
    }

    void LayOut()
    {
        var inputs = (Text, FontSize, LineSpacing, Align, Wrap, Bold, Italic, Style, Rect.LocalRect);
        if (inputs == _laidOutFor)
            return;
        _laidOutFor = inputs;
        _textSize = TextLayout.Arrange(this, Style, Rect.LocalRect, _characters);
    }
}
