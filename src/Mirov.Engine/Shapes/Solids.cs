/*
 * Builds boxes, turned profiles, outlines, panels, pipes and ground by adding quads and triangles
 * to a MeshBuilder. Corners are listed so that (b - a) × (c - b) points out of the solid, and a
 * change to their order turns the face round. Sphere only makes a profile for Lathe, while Extrude
 * cuts its outline into triangles with IsEar. The methods keep nothing between calls except what
 * they leave in the builder.
 */
namespace Mirov.Engine;

/// <summary>The few shapes that every model is made of, each about its own origin.</summary>
internal static class Solids
{
    const float BevelTone = 1.14f;
    const float GroundCell = 0.33f;

    public static void Box(this MeshBuilder mesh, Vector3 size, float bevel)
    {
        var outer = size / 2;
        // Staying under the smallest half side keeps inner above zero. A box of (2, 2, 0.2) with
        // bevel 0.5 gets 0.095, which leaves 0.005 of inner depth.
        bevel = MathF.Min(bevel, MathF.Min(outer.X, MathF.Min(outer.Y, outer.Z)) * 0.95f);
        var inner = outer - new Vector3(bevel);
        for (var axis = 0; axis < 3; axis++)
        {
            // The axes go round in a cycle (x y z, y z x, z x y), so u × v is n each time and one
            // winding serves all sides.
            Vector3 n = Axis(axis), u = Axis(axis + 1), v = Axis(axis + 2);
            foreach (var side in (ReadOnlySpan<int>)[-1, 1])
            {
                Vector3 centre = n * outer * side, across = u * inner * side, up = v * inner;
                mesh.Tone = 1;
                mesh.Quad(centre - across - up, centre + across - up, centre + across + up, centre - across + up);
                if (bevel <= 0)
                    continue;
                mesh.Tone = BevelTone;
                foreach (var next in (ReadOnlySpan<int>)[-1, 1])
                {
                    // Only the two edges along u are bridged from each side. Three axes, two sides
                    // and two edges make 12 strips, so no edge of the box is made twice.
                    Vector3 here = centre + u * inner * next, there = n * inner * side + u * outer * next, along = up * side * next;
                    mesh.Quad(here - along, there - along, there + along, here + along);
                }
            }
        }
        for (var corner = 0; corner < 8 && bevel > 0; corner++)
        {
            // The bits of corner choose the signs: 5 gives (1, -1, 1). A negative product is a
            // mirrored corner, where two tips must swap to keep the triangle facing out.
            var sign = new Vector3((corner & 1) * 2 - 1, (corner & 2) - 1, (corner & 4) / 2 - 1);
            Vector3 Tip(int axis) => (inner + Axis(axis) * bevel) * sign;
            var even = sign.X * sign.Y * sign.Z > 0;
            mesh.Triangle(Tip(0), Tip(even ? 1 : 2), Tip(even ? 2 : 1));
        }

        static Vector3 Axis(int index) => Vector3.Zero.WithElement(index % 3, 1);
    }

    /// <summary>
    /// Turns a profile of (radius, height) points about the y axis; listed from the bottom up, it faces outward.
    /// The arc runs in degrees from the front (-z) towards +x.
    /// </summary>
    public static void Lathe(this MeshBuilder mesh, Vector2[] profile, int sides, Vector2 arc, bool smooth, Vector3 stretch)
    {
        Vector3 Around(Vector2 point, int side)
        {
            // Angle 0 is (0, y, -r) and 90 degrees is (r, y, 0). Side runs up to sides itself, so
            // the last edge lands on the arc's end.
            var (sin, cos) = MathF.SinCos(float.Lerp(arc.X, arc.Y, side / (float)sides) * Maths.DegToRad);
            return new Vector3(point.X * sin, point.Y, -point.X * cos);
        }

        Vector3 Point(int ring, int side) => Around(profile[ring], side) * stretch;

        Vector3 Normal(int ring, int side)
        {
            var slope = profile[Math.Min(ring + 1, profile.Length - 1)] - profile[Math.Max(ring - 1, 0)];
            // The slope turned by a right angle points outward: a wall going straight up, (0, 1),
            // gives (1, 0). Dividing by the stretch keeps the normal square to the stretched
            // surface.
            return (Around(new Vector2(slope.Y, -slope.X), side) / stretch).Normalized();
        }

        for (var ring = 0; ring + 1 < profile.Length; ring++)
        {
            for (var side = 0; side < sides; side++)
            {
                Vector3 a = Point(ring + 1, side), b = Point(ring + 1, side + 1), c = Point(ring, side + 1), d = Point(ring, side);
                if (smooth)
                    mesh.Patch([a, b, c, d], [Normal(ring + 1, side), Normal(ring + 1, side + 1), Normal(ring, side + 1), Normal(ring, side)]);
                else
                    mesh.Quad(a, b, c, d);
            }
        }
    }

    public static void Sphere(this MeshBuilder mesh, Vector3 radii, int sides, Vector2 arc, bool smooth)
    {
        // Ten sides give 6 rings; 4 sides would give 2 and are raised to 3. The profile is a unit
        // half circle from bottom to top, and the radii come in as the stretch.
        var rings = Math.Max(3, sides * 6 / 10);
        var profile = Enumerable.Range(0, rings + 1)
            .Select(ring => new Vector2(float.SinPi(ring / (float)rings), -float.CosPi(ring / (float)rings)));
        mesh.Lathe([.. profile], sides, arc, smooth, radii);
    }

    /// <summary>A flat outline in x and y, given thickness along z. Without any it has a front only.</summary>
    public static void Extrude(this MeshBuilder mesh, Vector2[] outline, float depth)
    {
        var corners = outline.ToList();
        // The sum is twice the signed area, positive when the corners run counter-clockwise. The
        // walls and IsEar need them clockwise.
        if (corners.Select((corner, i) => Cross(corner, corners[(i + 1) % corners.Count])).Sum() > 0)
            corners.Reverse();
        Vector3 Front(Vector2 point) => new(point, -depth / 2);
        Vector3 Back(Vector2 point) => new(point, depth / 2);

        // The walls come first because the loop below uses up the corners.
        for (var i = 0; i < corners.Count && depth > 0; i++)
        {
            Vector2 a = corners[i], b = corners[(i + 1) % corners.Count];
            mesh.Quad(Back(a), Back(b), Front(b), Front(a));
        }
        while (corners.Count >= 3)
        {
            // If no corner is an ear, as can happen when an outline crosses itself, this gives 0.
            // A corner still goes each time, so the loop ends.
            var ear = Enumerable.Range(0, corners.Count).FirstOrDefault(i => IsEar(corners, i));
            var (a, b, c) = Around(corners, ear);
            mesh.Triangle(Front(a), Front(b), Front(c));
            if (depth > 0)
                mesh.Triangle(Back(c), Back(b), Back(a));
            corners.RemoveAt(ear);
        }
    }

    /// <summary>A rectangle that faces the camera (-z).</summary>
    public static void Panel(this MeshBuilder mesh, Vector2 size, Vector2 repeats)
    {
        var half = size / 2;
        mesh.Quad(new(-half.X, half.Y, 0), new(half.X, half.Y, 0), new(half.X, -half.Y, 0), new(-half.X, -half.Y, 0), repeats);
    }

    /// <summary>A closed pipe along a path, tapering from the first radius to the second.</summary>
    public static void Tube(this MeshBuilder mesh, Vector3[] path, Vector2 radii, int sides)
    {
        var rings = new Vector3[path.Length][];
        var across = new Vector3(0.31f, 0.13f, 0.94f);
        for (var i = 0; i < path.Length; i++)
        {
            var along = (path[Math.Min(i + 1, path.Length - 1)] - path[Math.Max(i - 1, 0)]).Normalized();
            // Each ring starts from the direction of the last one, less its part along the path,
            // so that the rings line up without sudden twists.
            across = (across - along * Vector3.Dot(across, along)).Normalized();
            var radius = float.Lerp(radii.X, radii.Y, i / MathF.Max(1, path.Length - 1));
            // The extra point repeats the first, so side + 1 needs no wrapping below.
            rings[i] = new Vector3[sides + 1];
            for (var side = 0; side <= sides; side++)
                rings[i][side] = path[i] + Vector3.Transform(across, Quaternion.CreateFromAxisAngle(along, MathF.Tau * side / sides)) * radius;
        }
        for (var side = 0; side < sides; side++)
        {
            for (var i = 0; i + 1 < path.Length; i++)
                mesh.Quad(rings[i][side], rings[i][side + 1], rings[i + 1][side + 1], rings[i + 1][side]);
            mesh.Triangle(path[0], rings[0][side + 1], rings[0][side]);
            mesh.Triangle(path[^1], rings[^1][side], rings[^1][side + 1]);
        }
    }

    /// <summary>Level ground in x and z with faceted bumps, which die away at its edges so that pieces join.</summary>
    public static void Ground(this MeshBuilder mesh, Vector2 size, float bumps, int seed)
    {
        // A size of 3 gives 9 cells. Past 40 cells the count stops and the cells grow instead.
        int columns = Math.Clamp((int)(size.X / GroundCell), 1, 40), rows = Math.Clamp((int)(size.Y / GroundCell), 1, 40);
        Vector3 Point(int column, int row)
        {
            float x = (column / (float)columns - 0.5f) * size.X, z = (row / (float)rows - 0.5f) * size.Y;
            // This is 0 on the border, 0.5 one cell in and 1 from two cells in, so edges lie at
            // height 0 whatever the seed.
            var inland = Maths.Clamp01(Math.Min(Math.Min(column, columns - column), Math.Min(row, rows - row)) / 2f);
            var height = Noise.Smooth(x, z, seed) - 0.5f + (Noise.Hash(column, row, seed) - 0.5f) * 0.35f;
            return new Vector3(x, height * 2 * bumps * inland, z);
        }

        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                mesh.Triangle(Point(column, row + 1), Point(column + 1, row + 1), Point(column + 1, row));
                mesh.Triangle(Point(column, row + 1), Point(column + 1, row), Point(column, row));
            }
        }
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static (Vector2, Vector2, Vector2) Around(List<Vector2> corners, int i) =>
        (corners[(i + corners.Count - 1) % corners.Count], corners[i], corners[(i + 1) % corners.Count]);

    /// <summary>
    /// With clockwise corners, a cross product of at most 0 means a right turn or a straight line.
    /// No other corner may lie in the triangle or on its edge, but points equal to a, b or c are
    /// passed over, so repeated corners do not block it.
    /// </summary>
    static bool IsEar(List<Vector2> corners, int index)
    {
        var (a, b, c) = Around(corners, index);
        return Cross(b - a, c - b) <= 0 && !corners.Exists(p =>
            p != a && p != b && p != c && Cross(b - a, p - a) <= 0 && Cross(c - b, p - b) <= 0 && Cross(a - c, p - c) <= 0);
    }
}
