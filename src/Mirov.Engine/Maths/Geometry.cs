namespace Mirov.Engine;

/// <summary>A box along the axes.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Size => Extents * 2;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public static Bounds Between(Vector3 min, Vector3 max) => new((min + max) / 2, (max - min) / 2);

    public float DistanceTo(Vector3 point) => Vector3.Max(Vector3.Abs(point - Center) - Extents, Vector3.Zero).Length();

    /// <summary>One of the eight corners: bit 0 of the index picks the larger x, bit 1 y, bit 2 z.</summary>
    public Vector3 Corner(int index) =>
        Center + new Vector3((index & 1) == 0 ? -1 : 1, (index & 2) == 0 ? -1 : 1, (index & 4) == 0 ? -1 : 1) * Extents;

    /// <summary>False only if no part of the box can be seen through the projection.</summary>
    public bool IsInView(in Matrix4x4 projection)
    {
        var m = Matrix4x4.Transpose(projection);
        foreach (var plane in (ReadOnlySpan<Vector4>)[m.W + m.X, m.W - m.X, m.W + m.Y, m.W - m.Y, m.Z, m.W - m.Z])
        {
            if (Vector4.Dot(plane, new Vector4(Center, 1)) < -Vector3.Dot(Vector3.Abs(plane.AsVector3()), Extents))
                return false;
        }
        return true;
    }

    public Bounds Transformed(in Matrix4x4 m) => new(
        Vector3.Transform(Center, m),
        (Vector4.Abs(m.X) * Extents.X + Vector4.Abs(m.Y) * Extents.Y + Vector4.Abs(m.Z) * Extents.Z).AsVector3());
}

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 At(float distance) => Origin + Direction * distance;

    /// <summary>Where the ray meets the plane ahead of its origin, if it does.</summary>
    public Vector3? Meet(Plane plane)
    {
        var slope = Vector3.Dot(plane.Normal, Direction);
        if (MathF.Abs(slope) < 1e-7f)
            return null;
        var distance = -Plane.DotCoordinate(plane, Origin) / slope;
        return distance > 0 ? At(distance) : null;
    }

    /// <summary>How many lengths of the direction it takes to enter the box, if the ray hits it.</summary>
    public float? DistanceTo(Bounds box)
    {
        Vector3 a = (box.Min - Origin) / Direction, b = (box.Max - Origin) / Direction;
        Vector3 near = Vector3.Min(a, b), far = Vector3.Max(a, b);
        var enter = MathF.Max(near.X, MathF.Max(near.Y, near.Z));
        var leave = MathF.Min(far.X, MathF.Min(far.Y, far.Z));
        return enter >= 0 && enter <= leave ? enter : null;
    }
}

public static class Planes
{
    public static Plane Through(Vector3 point, Vector3 normal) => new(normal, -Vector3.Dot(normal, point));
}

/// <summary>A rectangle from its lower left corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 min, Vector2 size) : this(min.X, min.Y, size.X, size.Y) { }

    public Vector2 Min => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Max => Min + Size;
    public Vector2 Center => Min + Size / 2;

    public bool Contains(Vector2 point) => point.X >= X && point.Y >= Y && point.X <= X + Width && point.Y <= Y + Height;
}
