namespace Mirov.Engine;

/// <summary>An image for the UI. In content: its path, or <c>{ Image, Border, Scale }</c>.</summary>
/// <param name="Texture">The picture.</param>
/// <param name="Border">The pixels at its edges that do not stretch.</param>
/// <param name="Scale">Canvas units for each pixel of the border.</param>
public sealed record Sprite(Texture Texture, float Border, float Scale) : IContentValue<Sprite>
{
    public static Sprite Read(Value value)
    {
        if (!value.IsMap)
            return new Sprite(Texture.Read(value), 0, 1);
        value.AllowOnly(["Image", "Border", "Scale"]);
        return new Sprite(Texture.Read(value.Require("Image")), value["Border"]?.AsFloat() ?? 0, value["Scale"]?.AsFloat() ?? 1);
    }
}

/// <summary>A sprite, or without one a plain rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Repeats what lies between the borders instead of stretching it.</summary>
    public bool Tiled { get; set; }

    public bool PreserveAspect { get; set; }

    /// <summary>Keeps the pointer from whatever lies beneath. Faders and overlays do not.</summary>
    public bool BlocksPointer { get; set; }

    internal override void Paint(CanvasPainter painter)
    {
        var area = Rect.LocalRect;
        if (Sprite is null)
        {
            painter.Quad(Node, null, area, default, Color);
            return;
        }
        var pixels = Sprite.Texture.Size;
        if (PreserveAspect)
        {
            var size = pixels * MathF.Min(area.Width / pixels.X, area.Height / pixels.Y);
            area = new Rect(area.Center - size / 2, size);
        }
        Slices columns = new(area.Width, pixels.X, Sprite, Tiled), rows = new(area.Height, pixels.Y, Sprite, Tiled);
        for (var row = 0; row < rows.Count; row++)
        {
            for (var column = 0; column < columns.Count; column++)
            {
                var (x, width, u, uWidth) = columns[column];
                var (y, height, v, vHeight) = rows[row];
                if (width > 0 && height > 0)
                    painter.Quad(Node, Sprite.Texture, new Rect(area.X + x, area.Max.Y - y - height, width, height), new Rect(u, v, uWidth, vHeight), Color);
            }
        }
    }

    /// <summary>The cuts along one axis: a border, a whole number of middles, a border.</summary>
    readonly struct Slices(float length, float pixels, Sprite sprite, bool tiled)
    {
        readonly float _edge = MathF.Min(sprite.Border * sprite.Scale, length / 2);
        readonly float _edgeUv = sprite.Border / pixels;

        public int Count => Middles + 2;

        int Middles => tiled ? Math.Max(1, (int)MathF.Round((length - 2 * _edge) / ((pixels - 2 * sprite.Border) * sprite.Scale))) : 1;

        public (float Start, float Length, float Uv, float UvLength) this[int index] =>
            index == 0 ? (0, _edge, 0, _edgeUv)
            : index == Count - 1 ? (length - _edge, _edge, 1 - _edgeUv, _edgeUv)
            : (_edge + (length - 2 * _edge) * (index - 1) / Middles, (length - 2 * _edge) / Middles, _edgeUv, 1 - 2 * _edgeUv);
    }
}
