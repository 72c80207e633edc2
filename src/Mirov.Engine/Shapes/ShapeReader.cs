/*
 * Walks a list of shapes and turns each into calls on the builder, in the order listed. ReadList
 * checks an entry's keys and expands its copies, Read works out placement and paint, and Build
 * goes back into ReadList for a group or wraps AddFaces in BeginShape and EndShape. Placement and
 * paint are handed down, so a group's children start from what the group worked out. The reader's
 * own state is _shapeCount, which seeds the jitter, so the order of reading affects the result.
 */
namespace Mirov.Engine;

/// <summary>Turns the <c>shapes</c> of content into faces. docs/content.md lists the keys.</summary>
internal sealed class ShapeReader(MeshBuilder builder)
{
    /// <summary>
    /// A kind added here becomes a legal key at once, but needs a case in AddFaces too, or it is
    /// built as ground.
    /// </summary>
    static readonly string[] Kinds = ["box", "lathe", "sphere", "outline", "picture", "panel", "tube", "ground", "group"];

    static readonly HashSet<string> Keys =
    [
        .. Kinds, "at", "on", "turn", "scale", "mirror", "if", "repeat", "counter", "step", "jitter",
        "color", "foot", "glow", "blend", "cast", "bevel", "sides", "smooth", "arc", "depth", "size", "tile", "radius", "bumps", "seed",
    ];

    int _shapeCount;

    public void ReadList(Value list, Matrix4x4 placement) =>
        ReadList(list, placement, new Paint(Color.White, null, 0, new Surface(null, SurfaceBlend.Solid, true)));

    void ReadList(Value list, Matrix4x4 placement, Paint inherited)
    {
        foreach (var entry in list.Items)
        {
            entry.AllowOnly(Keys);
            foreach (var (shape, index) in entry.Copies())
                Read(shape, index, placement, inherited);
        }
    }

    void Read(Value shape, int index, Matrix4x4 placement, Paint inherited)
    {
        var jitter = shape["jitter"];
        jitter?.AllowOnly(["at", "turn", "scale", "tone"]);
        // Groups and copies take a number as well, so a shape put in earlier shifts the jitter of
        // those read after it.
        var seed = _shapeCount++;
        // The channel gives at, turn, scale and tone separate noise from one seed. A missing key
        // gives zero and changes nothing.
        Vector3 Jitter(string key, int channel) => Noise.Signed(seed, channel) * (jitter?[key]?.AsVector3() ?? default);

        // With at (1, 0, 0) and step (2, 0, 0), index 3 lands at x = 7 before jitter.
        var local = Maths.Compose(
            ((shape["at"] ?? shape["on"])?.AsVector3() ?? default) + (shape["step"]?.AsVector3() ?? default) * index + Jitter("at", 0),
            Maths.Euler((shape["turn"]?.AsVector3() ?? default) + Jitter("turn", 1)),
            (shape["scale"]?.AsVector3() ?? Vector3.One) * (Vector3.One + Jitter("scale", 2)));
        var paint = PaintOf(shape, inherited, 1 + Jitter("tone", 3).X);
        Build(shape, local * placement, paint);
        if (shape["mirror"] is { } axis)
        {
            var flip = axis.AsText() switch
            {
                "x" => new Vector3(-1, 1, 1),
                "y" => new Vector3(1, -1, 1),
                "z" => new Vector3(1, 1, -1),
                _ => throw axis.Fault("expected x, y or z"),
            };
            // The flip comes after local, so it mirrors through the parent's origin: a shape at x
            // = 2 gets its twin at x = -2. A group's children are read again here and take new
            // seeds.
            Build(shape, local * Matrix4x4.CreateScale(flip) * placement, paint);
        }
    }

    /// <summary>
    /// The tone shades inherited colors too, so a group's tone carries into its children. A picture
    /// is not inherited: a shape without its own has no texture.
    /// </summary>
    static Paint PaintOf(Value shape, Paint inherited, float tone) => new(
        (shape["color"]?.AsColor() ?? inherited.Color).Shaded(tone),
        (shape["foot"]?.AsColor() ?? inherited.Foot)?.Shaded(tone),
        shape["glow"]?.AsFloat() ?? inherited.Glow,
        new Surface(
            shape["picture"] is { IsNone: false } picture ? Texture.Read(picture) : null,
            shape["blend"]?.AsEnum<SurfaceBlend>() ?? inherited.Surface.Blend,
            shape["cast"]?.AsBool() ?? inherited.Surface.CastsShadow));

    void Build(Value shape, Matrix4x4 placement, Paint paint)
    {
        var kind = KindOf(shape);
        if (kind is null)
            throw shape.Fault($"a shape is exactly one of: {string.Join(", ", Kinds)}");
        var form = shape.Require(kind);
        if (kind == "group")
        {
            ReadList(form, placement, paint);
            return;
        }
        // The lift applies before the shape's own scale and turn, so the box stands on the point
        // at any scale: a height of 2 is raised by 1 in its own space.
        if (kind == "box" && shape["on"] is not null)
            placement = Matrix4x4.CreateTranslation(0, form.AsVector3().Y / 2, 0) * placement;
        builder.BeginShape(placement, paint);
        AddFaces(kind, form, shape);
        builder.EndShape();
    }

    // Null unless exactly one kind is given.
    static string? KindOf(Value shape)
    {
        string? found = null;
        foreach (var kind in Kinds)
        {
            if (shape[kind] is null)
                continue;
            if (found is not null)
                return null;
            found = kind;
        }
        return found;
    }

    void AddFaces(string kind, Value form, Value shape)
    {
        float Number(string key, float fallback) => shape[key]?.AsFloat() ?? fallback;
        // The fraction is dropped before the minimum applies: 5.9 gives 5, and 2 gives 3.
        int Sides(int fallback) => Math.Max(3, (int)Number("sides", fallback));
        Vector2[] Points() => [.. form.NonEmptyItems.Select(point => point.AsVector2())];
        var smooth = shape["smooth"]?.AsBool() ?? false;
        var arc = shape["arc"]?.AsVector2() ?? new Vector2(0, 360);

        switch (kind)
        {
            case "box":
                builder.Box(form.AsVector3(), Number("bevel", 0));
                break;
            case "lathe":
                builder.Lathe(Points(), Sides(10), arc, smooth, Vector3.One);
                break;
            case "sphere":
                builder.Sphere(form.AsVector3(), Sides(10), arc, smooth);
                break;
            case "outline":
                builder.Extrude(Points(), Number("depth", 0));
                break;
            case "picture":
                var size = shape.Require("size").AsVector2();
                // The tile is the size of one repeat: size (4, 2) with tile (2, 2) repeats 2 by 1.
                builder.Panel(size, size / (shape["tile"]?.AsVector2() ?? size));
                break;
            case "panel":
                builder.Panel(form.AsVector2(), Vector2.One);
                break;
            case "tube":
                builder.Tube([.. form.NonEmptyItems.Select(point => point.AsVector3())], shape.Require("radius").AsVector2(), Sides(6));
                break;
            default:
                // A given seed lets the same piece of ground lie differently from one room to the next.
                builder.Ground(form.AsVector2(), Number("bumps", 0), shape["seed"] is { } seed ? (int)seed.AsFloat() : _shapeCount);
                break;
        }
    }
}
