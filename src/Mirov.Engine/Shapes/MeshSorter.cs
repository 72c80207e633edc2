namespace Mirov.Engine;

/// <summary>
/// Sorts a mesh's triangles into parts. A room's are also parted by where they stand and which way they face,
/// since only a sliver of a neighbouring room is seen, and nothing of the back of its furniture.
/// </summary>
public static class MeshSorter
{
    const float WidestWhole = 4, SliceWidth = 1.2f;
    const int MostSlicesEachWay = 4;

    /// <summary>Where the camera nearly always is, in a room's own space.</summary>
    public static Bounds Audience { get; } = Bounds.Between(new Vector3(-9, 1, -9), new Vector3(9, 4.5f, -4.5f));

    /// <summary>Surfaces keep the order of their first shapes, and so do the shapes inside a part.</summary>
    internal static MeshData Sort(MeshVertex[] vertices, Bounds bounds, IEnumerable<(Surface Surface, List<int> Indices)> shapes)
    {
        var indices = new List<int>();
        var parts = new List<MeshPart>();
        foreach (var group in shapes.GroupBy(shape => shape.Surface, shape => shape.Indices))
        {
            var divide = bounds.Size.X > WidestWhole && group.Key.Blend == SurfaceBlend.Solid;
            var runs = new SortedDictionary<(bool IsRear, int Slice), List<int>>();
            foreach (var shape in group)
            {
                for (var i = 0; i < shape.Count; i += 3)
                {
                    var key = divide ? PlaceOf(vertices[shape[i]].Position, vertices[shape[i + 1]].Position, vertices[shape[i + 2]].Position) : default;
                    if (!runs.TryGetValue(key, out var run))
                        runs[key] = run = [];
                    run.AddRange(shape[i], shape[i + 1], shape[i + 2]);
                }
            }
            foreach (var (key, run) in runs)
            {
                parts.Add(new MeshPart(group.Key, indices.Count, run.Count, BoundsOf(run, vertices), key.IsRear));
                indices.AddRange(run);
            }
        }
        return new MeshData(vertices, [.. indices], [.. parts], bounds);
    }

    static (bool IsRear, int Slice) PlaceOf(Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var isRear = Vector3.Dot(normal, Audience.Center - a) + Vector3.Dot(Vector3.Abs(normal), Audience.Extents) < 0;
        return (isRear, Math.Clamp((int)MathF.Round((a.X + b.X + c.X) / 3 / SliceWidth), -MostSlicesEachWay, MostSlicesEachWay));
    }

    static Bounds BoundsOf(List<int> indices, MeshVertex[] vertices)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var index in indices)
            (min, max) = (Vector3.Min(min, vertices[index].Position), Vector3.Max(max, vertices[index].Position));
        return Bounds.Between(min, max);
    }
}
