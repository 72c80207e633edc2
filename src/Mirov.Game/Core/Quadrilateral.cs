namespace Mirov.Game;

/// <summary>Four corners around a convex outline. The overlap tests look at x and y only.</summary>
public readonly record struct Quadrilateral(Vector3 A, Vector3 B, Vector3 C, Vector3 D)
{
    public Quadrilateral(Vector3 a, Vector3 b, Vector3 c, Vector3 d, bool twoDimensional)
        : this(Flat(a, twoDimensional), Flat(b, twoDimensional), Flat(c, twoDimensional), Flat(d, twoDimensional)) { }

    /// <summary>The corners, going round and round.</summary>
    public Vector3 this[int index] => (index % 4) switch { 0 => A, 1 => B, 2 => C, _ => D };

    public Quadrilateral Map(Func<Vector3, Vector3> move) => new(move(A), move(B), move(C), move(D));

    /// <summary>A point on an edge is not inside.</summary>
    public bool Contains(Vector3 point)
    {
        for (var i = 0; i < 4; i++)
        {
            var edge = this[i + 1] - this[i];
            if (!(Cross(edge, this[i + 2] - this[i]) * Cross(edge, point - this[i]) > 0))
                return false;
        }
        return true;
    }

    public bool ContainsCornerOf(Quadrilateral other) => Contains(other.A) || Contains(other.B) || Contains(other.C) || Contains(other.D);

    /// <summary>Sides that meet at an end cross; parallel sides never do.</summary>
    public bool SidesCross(Quadrilateral other)
    {
        for (var pair = 0; pair < 16; pair++)
        {
            Vector3 own = this[pair / 4 + 1] - this[pair / 4], theirs = other[pair + 1] - other[pair], apart = other[pair] - this[pair / 4];
            var denominator = Cross(own, theirs);
            if (denominator != 0 && Cross(apart, theirs) / denominator is >= 0 and <= 1 && Cross(apart, own) / denominator is >= 0 and <= 1)
                return true;
        }
        return false;
    }

    public override string ToString() => $"A={A}\nB={B}\nC={C}\nD={D}";

    static Vector3 Flat(Vector3 corner, bool flatten) => flatten ? corner.WithZ(0) : corner;

    static float Cross(Vector3 a, Vector3 b) => a.X * b.Y - a.Y * b.X;
}
