using System.Collections.Concurrent;

namespace Mirov.Engine;

/// <summary>Darkens the corners of a room and the floor under its furniture, from a blurred grid of where its surfaces are.</summary>
internal sealed class Occlusion : IDisposable
{
    // Few rooms are made at once, so a few pairs of grids serve every thread, until the scene's meshes are all made.
    static readonly ConcurrentQueue<Grids> SpareGrids = new();

    const float SmallestRoom = 4, LargestRoom = 24;
    const float FinestCell = 0.11f;
    const float MaxCells = 150_000;
    const int Blur = 2;
    static readonly int Largest = (int)(MaxCells * 1.4f);
    const float Strength = 1.25f, Deepest = 0.45f;

    readonly Vector3 _origin;
    readonly float _cell;
    readonly int _width, _height, _depth, _length;
    readonly Grids _grids;
    float[] _density;

    Occlusion(Bounds bounds)
    {
        // A flat mesh has no volume, but its grid has.
        _cell = MathF.Max(FinestCell, MathF.Cbrt(bounds.Size.X * MathF.Max(bounds.Size.Y, 1) * bounds.Size.Z / MaxCells));
        _origin = bounds.Min - new Vector3(_cell * (Blur + 2));
        var cells = bounds.Size / _cell + new Vector3(2 * Blur + 5);
        (_width, _height, _depth) = ((int)cells.X, (int)cells.Y, (int)cells.Z);
        _length = _width * _height * _depth;
        _grids = Grids.Take();
        _density = _grids.Density = Grids.Fit(_grids.Density, _length);
        Array.Clear(_density, 0, _length);
    }

    /// <summary>None for anything smaller than a room, or as wide as a landscape.</summary>
    public static Occlusion? For(Bounds bounds, ReadOnlySpan<MeshVertex> vertices, List<int> indices, IEnumerable<(int First, int Count)> shapes)
    {
        if (bounds.Size.X < SmallestRoom || bounds.Size.Z < SmallestRoom / 2 || MathF.Max(bounds.Size.X, bounds.Size.Z) > LargestRoom)
            return null;
        var grid = new Occlusion(bounds);
        foreach (var (first, count) in shapes)
        {
            for (var i = first; i < first + count; i += 3)
                grid.Mark(vertices[indices[i]].Position, vertices[indices[i + 1]].Position, vertices[indices[i + 2]].Position);
        }
        var spare = grid._grids.Spare = Grids.Fit(grid._grids.Spare, grid._length);
        foreach (var stride in (ReadOnlySpan<int>)[1, grid._width, grid._width * grid._height])
        {
            grid.BlurAlong(stride, spare);
            (grid._density, spare) = (spare, grid._density);
        }
        return grid;
    }

    /// <summary>Gives the grids to the next room.</summary>
    public void Dispose() => SpareGrids.Enqueue(_grids);

    /// <summary>Lets the grids go, so that the collection after a load frees them.</summary>
    public static void LetSparesGo() => SpareGrids.Clear();

    /// <summary>How much light a vertex loses. It looks just past the blur of its own surface.</summary>
    public float At(MeshVertex vertex) =>
        MathF.Min(Deepest, Strength * Density(vertex.Position + vertex.Normal * _cell * (Blur + 1.1f)));

    float Density(Vector3 point) => IndexOf(point) is >= 0 and var index ? _density[index] : 0;

    int IndexOf(Vector3 point)
    {
        var cell = (point - _origin) / _cell;
        return cell.X < 0 || cell.Y < 0 || cell.Z < 0 || cell.X >= _width || cell.Y >= _height || cell.Z >= _depth
            ? -1
            : ((int)cell.Z * _height + (int)cell.Y) * _width + (int)cell.X;
    }

    void Mark(Vector3 a, Vector3 b, Vector3 c)
    {
        // Thin things such as legs and rails would fill whole cells; weigh them by their area instead.
        int along = 1 + (int)((b - a).Length() / _cell * 1.5f), across = 1 + (int)((c - a).Length() / _cell * 1.5f);
        var share = Vector3.Cross(b - a, c - a).Length() / 2 / (_cell * _cell) / (along * across);
        for (var i = 0; i < along; i++)
        {
            for (var j = 0; j < across; j++)
            {
                float u = (i + 0.4f) / along, v = (j + 0.4f) / across;
                (u, v) = u + v > 1 ? (1 - u, 1 - v) : (u, v);
                if (IndexOf(a + (b - a) * u + (c - a) * v) is >= 0 and var index)
                    _density[index] = MathF.Min(1, _density[index] + share);
            }
        }
    }

    // The grid's empty margin keeps one row from bleeding into the next.
    void BlurAlong(int stride, float[] blurred)
    {
        Array.Clear(blurred, 0, _length);
        for (var i = Blur * stride; i < _length - Blur * stride; i++)
        {
            if (_density[i] == 0)
                continue;
            for (var offset = -Blur; offset <= Blur; offset++)
                blurred[i + offset * stride] += _density[i] / (2 * Blur + 1);
        }
    }

    /// <summary>The two arrays that a grid is blurred between.</summary>
    sealed class Grids
    {
        public float[] Density { get; set; } = [];
        public float[] Spare { get; set; } = [];

        public static Grids Take() => SpareGrids.TryDequeue(out var spare) ? spare : new Grids();

        // Room for the largest grid at once, so that rooms of other sizes fit in it.
        public static float[] Fit(float[] grid, int length) => grid.Length >= length ? grid : new float[Math.Max(length, Largest)];
    }
}
