using System.Runtime.CompilerServices;

namespace Mirov.Engine;

/// <summary>
/// Sorts a mesh's triangles into parts by the way they face, since what turns its back on the eye is culled anyway.
/// A room's are also parted by where they stand and by whether they face the audience at all, since only a sliver
/// of a neighbouring room is seen, and nothing of the back of its furniture.
/// </summary>
public static class MeshSorter
{
    const float WidestWhole = 4, SliceWidth = 1.2f;
    const int MostSlicesEachWay = 4, Slices = 2 * MostSlicesEachWay + 1;

    // Faces are parted by which of 26 ways they lean, each axis read as -1, 0 or 1 past this share, so that a part
    // whose faces all turn away from the eye can be left out before the card transforms its corners only to cull
    // them. The 27th way, all noughts, takes what is never left out for the way it faces: faces of no area, what
    // blends, and the rear of a room, which is left out whole.
    const float Lean = 0.38f;
    const int Facings = 27, Mixed = 13;

    // Those most often seen first, so that what a camera sees from in front and above is drawn in few runs.
    static readonly int[] FacingPlace = PlacesOfFacings();

    /// <summary>Where the camera nearly always is, in a room's own space.</summary>
    public static Bounds Audience { get; } = Bounds.Between(new Vector3(-9, 1, -9), new Vector3(9, 4.5f, -4.5f));

    /// <summary>Surfaces keep the order of their first shapes, and so do the shapes inside a part.</summary>
    /// <param name="vertices">The mesh's corners.</param>
    /// <param name="bounds">Around all of them.</param>
    /// <param name="indices">All the shapes' triangles, which <paramref name="shapes"/> take runs of.</param>
    /// <param name="shapes">In their order.</param>
    // Every face of a scene passes through here while it loads, before the runtime has had time to optimise the code
    // on its own.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
        var placeOf = new int[total / 3];
        var parts = new List<MeshPart>();
        // A place counts in the order of the parts: the front ones first, each side from left to right, and in each
        // side the faces by the way they lean.
        Span<int> counts = stackalloc int[2 * Slices * Facings], starts = stackalloc int[2 * Slices * Facings];
        var end = 0;
        foreach (var surface in surfaces)
        {
            var divide = bounds.Size.X > WidestWhole && surface.Blend == SurfaceBlend.Solid;
            counts.Clear();
            var triangle = 0;
            foreach (var (_, first, count) in shapes.Where(shape => shape.Surface == surface))
            {
                for (var i = first; i < first + count; i += 3)
                    counts[placeOf[triangle++] = PlaceOf(vertices, indices, i, divide, surface.Blend == SurfaceBlend.Solid)] += 3;
            }
            for (var place = 0; place < counts.Length; place++)
                (starts[place], end) = (end, end + counts[place]);
            triangle = 0;
            foreach (var (_, first, count) in shapes.Where(shape => shape.Surface == surface))
            {
                for (var i = first; i < first + count; i += 3)
                {
                    ref var at = ref starts[placeOf[triangle++]];
                    (sorted[at], sorted[at + 1], sorted[at + 2]) = (indices[i], indices[i + 1], indices[i + 2]);
                    at += 3;
                }
            }
            for (var place = 0; place < counts.Length; place++)
            {
                if (counts[place] > 0)
                {
                    var run = sorted.AsSpan(starts[place] - counts[place], counts[place]);
                    var facing = place % Facings == FacingPlace[Mixed] ? Facing.Anywhere : FacingOf(run, vertices);
                    parts.Add(new MeshPart(surface, starts[place] - counts[place], counts[place], BoundsOf(run, vertices), place >= Slices * Facings, facing));
                }
            }
        }
        return new MeshData(vertices, sorted, [.. parts], bounds);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static int PlaceOf(MeshVertex[] vertices, List<int> indices, int triangle, bool divide, bool solid)
    {
        Vector3 a = vertices[indices[triangle]].Position, b = vertices[indices[triangle + 1]].Position, c = vertices[indices[triangle + 2]].Position;
        var normal = Vector3.Cross(b - a, c - a);
        var isRear = Vector3.Dot(normal, Audience.Center - a) + Vector3.Dot(Vector3.Abs(normal), Audience.Extents) < 0;
        var slice = divide ? Math.Clamp((int)MathF.Round((a.X + b.X + c.X) / 3 / SliceWidth), -MostSlicesEachWay, MostSlicesEachWay) : 0;
        // What blends is drawn with both sides; what is at the rear is left out whole.
        var facing = !solid || (isRear && divide) || normal == Vector3.Zero ? Mixed : FacingOf(normal / normal.Length());
        return ((isRear && divide ? Slices : 0) + slice + MostSlicesEachWay) * Facings + FacingPlace[facing];
    }

    static int FacingOf(Vector3 normal)
    {
        static int Sign(float value) => value > Lean ? 2 : value < -Lean ? 0 : 1;
        return Sign(normal.X) * 9 + Sign(normal.Y) * 3 + Sign(normal.Z);
    }

    static int[] PlacesOfFacings()
    {
        var seen = Vector3.Normalize(new Vector3(0, 0.3f, -1));
        var order = Enumerable.Range(0, Facings).OrderByDescending(facing =>
            facing == Mixed ? 9 : Vector3.Dot(Vector3.Normalize(new Vector3(facing / 9 - 1, facing / 3 % 3 - 1, facing % 3 - 1)), seen)).ToList();
        return [.. Enumerable.Range(0, Facings).Select(facing => order.IndexOf(facing))];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Facing FacingOf(ReadOnlySpan<int> indices, MeshVertex[] vertices)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < indices.Length; i += 3)
            sum += NormalOf(indices[i..], vertices);
        var (axis, spread) = (Vector3.Normalize(sum), 0f);
        for (var i = 0; i < indices.Length; i += 3)
            spread = MathF.Max(spread, Vector3.Distance(NormalOf(indices[i..], vertices), axis));
        return float.IsFinite(spread) ? new Facing(axis, spread) : Facing.Anywhere;
    }

    static Vector3 NormalOf(ReadOnlySpan<int> triangle, MeshVertex[] vertices)
    {
        Vector3 a = vertices[triangle[0]].Position, b = vertices[triangle[1]].Position, c = vertices[triangle[2]].Position;
        return Vector3.Normalize(Vector3.Cross(b - a, c - a));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Bounds BoundsOf(ReadOnlySpan<int> indices, MeshVertex[] vertices)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var index in indices)
            (min, max) = (Vector3.Min(min, vertices[index].Position), Vector3.Max(max, vertices[index].Position));
        return Bounds.Between(min, max);
    }
}
