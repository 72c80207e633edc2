using System.Numerics;
using System.Runtime.InteropServices;

namespace Mirov.Engine;

/// <summary>How a shape is painted.</summary>
/// <param name="Color">Its colour.</param>
/// <param name="Foot">The colour at its lowest point, where it shades from top to bottom.</param>
/// <param name="Glow">From 0, lit by the room, to 1, lit by itself.</param>
/// <param name="Surface">Its texture and blending.</param>
internal readonly record struct Paint(Color Color, Color? Foot, float Glow, Surface Surface);

/// <summary>Collects faces. A face is seen from the side on which its corners run clockwise.</summary>
internal sealed class MeshBuilder
{
    // Light is summed at the vertices, so large faces are cut up.
    const float MaxEdge = 0.3f;
    const int MaxCuts = 32;

    const float SmallestCaster = 0.22f, SmallestCasterShare = 0.3f;

    readonly List<MeshVertex> _vertices = [];
    readonly List<int> _indices = [];
    readonly List<Color> _colors = [];
    readonly List<Piece> _pieces = [];
    readonly List<int> _order = [];
    readonly List<(Surface, int, int)> _ordered = [];
    readonly Dictionary<MeshVertex, int> _corners = new(SameCorner.Instance);
    readonly List<int> _moved = [];
    readonly Comparison<int> _casterThenSize, _farToNear;
    Matrix4x4 _placement, _normalPlacement;
    Paint _paint;
    bool _mirrored;
    int _firstVertex, _firstIndex;

    public MeshBuilder() => (_casterThenSize, _farToNear) = (CasterThenSize, FarToNear);

    /// <summary>Multiplies the colour of the faces that follow.</summary>
    public float Tone { get; set; } = 1;

    /// <summary>Empties the builder for another mesh; its lists keep their room.</summary>
    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
        _colors.Clear();
        _pieces.Clear();
        Tone = 1;
    }

    /// <summary>Starts a shape: the faces until <see cref="EndShape"/> are one.</summary>
    public void BeginShape(Matrix4x4 placement, Paint paint)
    {
        (_firstVertex, _firstIndex) = (_vertices.Count, _indices.Count);
        Matrix4x4.Invert(placement, out var inverse);
        (_placement, _normalPlacement, _paint, Tone) = (placement, Matrix4x4.Transpose(inverse), paint, 1);
        _mirrored = placement.GetDeterminant() < 0;
    }

    public void EndShape()
    {
        var (firstVertex, firstIndex, paint) = (_firstVertex, _firstIndex, _paint);
        if (_vertices.Count == firstVertex)
            return;
        var bounds = BoundsFrom(firstVertex);
        for (var i = firstVertex; i < _vertices.Count; i++)
        {
            var height = (_vertices[i].Position.Y - bounds.Min.Y) / MathF.Max(bounds.Size.Y, 1e-5f);
            var color = Color.Lerp(paint.Foot ?? paint.Color, paint.Color, height) * _colors[i];
            _colors[i] = paint.Surface.Blend == SurfaceBlend.Solid ? color.WithAlpha(paint.Glow) : color;
        }
        _pieces.Add(new Piece(paint.Surface, firstIndex, _indices.Count - firstIndex, firstVertex, _vertices.Count, bounds));
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal != Vector3.Zero)
            Face(Vertex(a, normal, default), Vertex(b, normal, default), Vertex(c, normal, default));
    }

    /// <summary>A flat face. The texture spans <paramref name="uv"/>, with a at its top left and b at its top right.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uv = default)
    {
        var normal = Vector3.Cross(c - a, d - b);
        if (normal != Vector3.Zero)
            Patch([a, b, c, d], [normal, normal, normal, normal], uv);
    }

    /// <summary>A face that is shaded as if curved, from a normal at each corner.</summary>
    public void Patch(ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector3> normals, Vector2 uv = default)
    {
        int columns = Cuts(corners[1] - corners[0], corners[2] - corners[3]), rows = Cuts(corners[3] - corners[0], corners[2] - corners[1]);
        for (var row = 0; row <= rows; row++)
        {
            for (var column = 0; column <= columns; column++)
            {
                var at = new Vector2(column / (float)columns, row / (float)rows);
                var index = Vertex(Blend(corners, at), Blend(normals, at), at * uv);
                if (row > 0 && column > 0)
                {
                    Face(index - columns - 2, index - columns - 1, index);
                    Face(index - columns - 2, index, index - 1);
                }
            }
        }

        static Vector3 Blend(ReadOnlySpan<Vector3> p, Vector2 at) =>
            Vector3.Lerp(Vector3.Lerp(p[0], p[1], at.X), Vector3.Lerp(p[3], p[2], at.X), at.Y);
    }

    public MeshData Finish()
    {
        // Shaded and joined in the builder's own list, so that the one array made is the mesh's.
        var vertices = CollectionsMarshal.AsSpan(_vertices);
        var bounds = BoundsFrom(0);
        var solid = _pieces.Where(piece => piece.Surface.Blend == SurfaceBlend.Solid).Select(piece => (piece.FirstIndex, piece.IndexCount));
        using var occlusion = Occlusion.For(bounds, vertices, _indices, solid);
        foreach (var piece in _pieces)
        {
            for (var i = piece.FirstVertex; i < piece.EndVertex; i++)
            {
                var lit = piece.Surface.Blend == SurfaceBlend.Solid ? 1 - _colors[i].A : 0;
                vertices[i].Color = _colors[i].Shaded(1 - lit * (occlusion?.At(vertices[i]) ?? 0)).Packed;
            }
        }

        var welded = vertices[..Weld(vertices)].ToArray();

        // A room's trinkets and a figure's eyes and buttons are many triangles, and throw no shadow that would show.
        var smallest = MathF.Min(SmallestCaster, bounds.Size.Length() * SmallestCasterShare);
        _order.Clear();
        for (var i = 0; i < _pieces.Count; i++)
        {
            var piece = _pieces[i];
            if (piece.Surface.Blend != SurfaceBlend.Solid)
                continue;
            if (piece.Bounds.Size.Length() < smallest)
                _pieces[i] = piece with { Surface = piece.Surface with { CastsShadow = false } };
            _order.Add(i);
        }
        var solidCount = _order.Count;
        for (var i = 0; i < _pieces.Count; i++)
        {
            if (_pieces[i].Surface.Blend != SurfaceBlend.Solid)
                _order.Add(i);
        }

        // Small things go before the walls and floor they hide, so that each pixel is shaded about once; what blends
        // goes from far to near. Ties keep the order in which the shapes were written.
        CollectionsMarshal.AsSpan(_order)[..solidCount].Sort(_casterThenSize);
        CollectionsMarshal.AsSpan(_order)[solidCount..].Sort(_farToNear);
        _ordered.Clear();
        foreach (var i in _order)
            _ordered.Add((_pieces[i].Surface, _pieces[i].FirstIndex, _pieces[i].IndexCount));
        return MeshSorter.Sort(welded, bounds, _indices, _ordered);
    }

    // Neighbouring faces of a shape each make their own corners; where two corners of a shape are alike bit for bit,
    // one serves both, since a renderer transforms and lights each corner once however many faces share it. The
    // corners move down the same array, and each shape is looked at alone, so that the table stays small. Returns how
    // many corners are left.
    int Weld(Span<MeshVertex> vertices)
    {
        CollectionsMarshal.SetCount(_moved, vertices.Length);
        var moved = CollectionsMarshal.AsSpan(_moved);
        var (count, next) = (0, 0);
        foreach (var piece in _pieces)
        {
            for (; next < piece.FirstVertex; next++)
                vertices[moved[next] = count++] = vertices[next];
            _corners.Clear();
            for (; next < piece.EndVertex; next++)
            {
                if (!_corners.TryGetValue(vertices[next], out moved[next]))
                    vertices[_corners[vertices[next]] = moved[next] = count++] = vertices[next];
            }
        }
        for (; next < vertices.Length; next++)
            vertices[moved[next] = count++] = vertices[next];
        if (count == vertices.Length)
            return count;
        foreach (ref var index in CollectionsMarshal.AsSpan(_indices))
            index = moved[index];
        return count;
    }

    /// <summary>Corners alike bit for bit.</summary>
    sealed class SameCorner : IEqualityComparer<MeshVertex>
    {
        public static readonly SameCorner Instance = new();

        public bool Equals(MeshVertex a, MeshVertex b) => Words(a).SequenceEqual(Words(b));

        public int GetHashCode(MeshVertex vertex)
        {
            var hash = 0u;
            foreach (var word in Words(vertex))
                hash = BitOperations.RotateLeft((hash ^ word) * 0x9E3779B1u, 13);
            return (int)hash;
        }

        static ReadOnlySpan<uint> Words(in MeshVertex vertex) => MemoryMarshal.Cast<MeshVertex, uint>(new ReadOnlySpan<MeshVertex>(in vertex));
    }

    int CasterThenSize(int a, int b)
    {
        var (first, second) = (_pieces[a], _pieces[b]);
        var order = first.Surface.CastsShadow != second.Surface.CastsShadow
            ? first.Surface.CastsShadow ? -1 : 1
            : first.Bounds.Extents.LengthSquared().CompareTo(second.Bounds.Extents.LengthSquared());
        return order != 0 ? order : a.CompareTo(b);
    }

    int FarToNear(int a, int b) =>
        _pieces[b].Bounds.Center.Z.CompareTo(_pieces[a].Bounds.Center.Z) is not 0 and var order ? order : a.CompareTo(b);

    int Cuts(Vector3 edge, Vector3 opposite)
    {
        if (_paint.Surface.Blend != SurfaceBlend.Solid || _paint.Glow >= 1)
            return 1;
        var length = MathF.Max(Vector3.TransformNormal(edge, _placement).Length(), Vector3.TransformNormal(opposite, _placement).Length());
        // What casts no shadow is backdrop, on which lamps and dark corners show most.
        return Math.Clamp((int)(length / (_paint.Surface.CastsShadow ? MaxEdge * 2.5f : MaxEdge) + 0.7f), 1, MaxCuts);
    }

    int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        normal = Vector3.TransformNormal(normal, _normalPlacement);
        _vertices.Add(new MeshVertex(Vector3.Transform(position, _placement), normal / MathF.Max(normal.Length(), 1e-20f), uv, 0));
        _colors.Add(Color.White.Shaded(Tone));
        return _vertices.Count - 1;
    }

    void Face(int a, int b, int c)
    {
        if (_vertices[a].Position != _vertices[b].Position && _vertices[b].Position != _vertices[c].Position && _vertices[a].Position != _vertices[c].Position)
            _indices.AddRange(a, _mirrored ? c : b, _mirrored ? b : c);
    }

    Bounds BoundsFrom(int firstVertex)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (ref var vertex in CollectionsMarshal.AsSpan(_vertices)[firstVertex..])
            (min, max) = (Vector3.Min(min, vertex.Position), Vector3.Max(max, vertex.Position));
        return firstVertex < _vertices.Count ? Bounds.Between(min, max) : default;
    }

    readonly record struct Piece(Surface Surface, int FirstIndex, int IndexCount, int FirstVertex, int EndVertex, Bounds Bounds);
}
