namespace Mirov.Engine;

/// <summary>
/// Sorts a mesh's triangles into parts. A room's are also parted by where they stand and which way they face,
/// since only a sliver of a neighbouring room is seen, and nothing of the back of its furniture.
/// </summary>
public static class MeshSorter
{
    const float WidestWhole = 4, SliceWidth = 1.2f;
    const int MostSlicesEachWay = 4, Slices = 2 * MostSlicesEachWay + 1;

    /// <summary>Where the camera nearly always is, in a room's own space.</summary>
    public static Bounds Audience { get; } = Bounds.Between(new Vector3(-9, 1, -9), new Vector3(9, 4.5f, -4.5f));

    /// <summary>Surfaces keep the order of their first shapes, and so do the shapes inside a part.</summary>
    /// <param name="vertices">The mesh's corners.</param>
    /// <param name="bounds">Around all of them.</param>
    /// <param name="indices">All the shapes' triangles, which <paramref name="shapes"/> take runs of.</param>
    /// <param name="shapes">In their order.</param>
    internal static MeshData Sort(MeshVertex[] vertices, Bounds bounds, List<int> indices, List<(Surface Surface, int First, int Count)> shapes)
    {
        var (surfaces, total) = (new List<Surface>(), 0);
        foreach (var (surface, _, count) in shapes)
        {
            if (!surfaces.Contains(surface))
                surfaces.Add(surface);
            total += count;
        }
        var sorted = new int[total];
        var parts = new List<MeshPart>();
        // A place counts in the order of the parts: the front ones first, each side from left to right.
        Span<int> counts = stackalloc int[2 * Slices], starts = stackalloc int[2 * Slices];
        var end = 0;
        foreach (var surface in surfaces)
        {
            var divide = bounds.Size.X > WidestWhole && surface.Blend == SurfaceBlend.Solid;
            counts.Clear();
            foreach (var (_, first, count) in shapes.Where(shape => shape.Surface == surface))
            {
                for (var i = first; i < first + count; i += 3)
                    counts[divide ? PlaceOf(vertices, indices, i) : Slices / 2] += 3;
            }
            for (var place = 0; place < counts.Length; place++)
                (starts[place], end) = (end, end + counts[place]);
            foreach (var (_, first, count) in shapes.Where(shape => shape.Surface == surface))
            {
                for (var i = first; i < first + count; i += 3)
                {
                    ref var at = ref starts[divide ? PlaceOf(vertices, indices, i) : Slices / 2];
                    (sorted[at], sorted[at + 1], sorted[at + 2]) = (indices[i], indices[i + 1], indices[i + 2]);
                    at += 3;
                }
            }
            for (var place = 0; place < counts.Length; place++)
            {
                if (counts[place] > 0)
                {
                    var run = starts[place] - counts[place];
                    parts.Add(new MeshPart(surface, run, counts[place], BoundsOf(sorted.AsSpan(run, counts[place]), vertices), place >= Slices));
                }
            }
        }
        return new MeshData(vertices, sorted, [.. parts], bounds);
    }

    static int PlaceOf(MeshVertex[] vertices, List<int> indices, int triangle)
    {
        var (isRear, slice) = PlaceOf(vertices[indices[triangle]].Position, vertices[indices[triangle + 1]].Position, vertices[indices[triangle + 2]].Position);
        return (isRear ? Slices : 0) + slice + MostSlicesEachWay;
    }

    static (bool IsRear, int Slice) PlaceOf(Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var isRear = Vector3.Dot(normal, Audience.Center - a) + Vector3.Dot(Vector3.Abs(normal), Audience.Extents) < 0;
        return (isRear, Math.Clamp((int)MathF.Round((a.X + b.X + c.X) / 3 / SliceWidth), -MostSlicesEachWay, MostSlicesEachWay));
    }

    static Bounds BoundsOf(ReadOnlySpan<int> indices, MeshVertex[] vertices)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var index in indices)
            (min, max) = (Vector3.Min(min, vertices[index].Position), Vector3.Max(max, vertices[index].Position));
        return Bounds.Between(min, max);
    }
}
