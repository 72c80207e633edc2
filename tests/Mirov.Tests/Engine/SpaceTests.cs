/*
 * Pins down the conventions of space that scenes and drawing rely on: how angles turn, how poses
 * pass through parents, where screen points lie, and which way generated faces look. Most tests
 * write a small scene as text, load it into the world and read positions, bounds or mesh data
 * straight back, without running frames. The mesh tests take indices three at a time as faces. The
 * culling test goes further and recomputes in world space what the drawing code decided to leave
 * out.
 */
namespace Mirov.Tests;

public sealed class SpaceTests : IDisposable
{
    readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A figure's front is its local -Z, which looks back at a camera that looks along +Z.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, -1)]
    [InlineData(0, 90, 0, -1, 0, 0)]
    [InlineData(0, 270, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, 1, 0)]
    public void AFigureFacesTheCameraAtZeroAndLeftAtNinety(float x, float y, float z, float frontX, float frontY, float frontZ) =>
        Near.Equal(new Vector3(frontX, frontY, frontZ), Vector3.Transform(-Vector3.UnitZ, Maths.Euler(x, y, z)));

    [Fact]
    public void AnglesApplyZThenXThenYAndReadBackPositive()
    {
        var point = new Vector3(1, 2, 3);
        // In a product of quaternions the right-hand factor turns first, so this spells out Z,
        // then X, then Y.
        Near.Equal(Vector3.Transform(point, Maths.Euler(0, 50, 0) * Maths.Euler(-20, 0, 0) * Maths.Euler(0, 0, 70)), Vector3.Transform(point, Maths.Euler(-20, 50, 70)));
        // Negative angles come back a full turn higher: -20 as 340 and -70 as 290.
        Near.Equal(new Vector3(340, 50, 290), Maths.Euler(-20, 50, -70).ToEuler(), 0.01f);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseAndBoundsFollowAtOnce()
    {
        var root = _world.Load("""
            children:
              - { name: Shelf, at: [1, 2, 3], turn: [0, 90, 0], scale: 2 }
              - { name: Box, at: [5, 0, 0], turn: [0, 90, 0], BoxCollider: { Size: [2, 1, 4] } }
            """);
        var (shelf, box) = (root.Children[0], root.Children[1]);
        box.SetParent(shelf);
        // The shelf is moved, turned and doubled in size, yet the box must stay where it was in
        // the world, so its local pose has to absorb all of that.
        Near.Equal(new Vector3(5, 0, 0), box.Position);
        // A quarter turn about Y swaps the extents along X and Z: 2, 1, 4 becomes 4, 1, 2. Had the
        // shelf's scale leaked in, the size would be doubled.
        Near.Equal(new Vector3(4, 1, 2), box.Get<BoxCollider>().Bounds.Size);
        shelf.Position += Vector3.UnitY;
        // No frame has run since the shelf moved, so bounds remembered from the read above would
        // fail here.
        Near.Equal(new Vector3(5, 1, 0), box.Get<BoxCollider>().Bounds.Center);
    }

    [Fact]
    public void ScreenPointsRunFromTheLowerLeftAndRaysTakeTheNearestLiveCollider()
    {
        _world.Load("""
            children:
              - { name: Eye, at: [0, 0, -10], Camera: { Viewport: [0.5, 0, 0.5, 1] } }
              - { name: Far, at: [1, 1, 4], BoxCollider: { Size: 3 } }
              - { name: Near, at: [1, 1, 0], BoxCollider: {} }
              - { name: Off, at: [1, 1, -1], BoxCollider: { Enabled: false } }
              - { name: Hidden, at: [1, 1, -2], active: false, BoxCollider: {} }
            """);
        var camera = Camera.Main!;
        // The viewport is the right half of a 1280 by 720 screen, so its middle is 640 + 320
        // across and 360 up. The third number is the distance from the eye.
        Near.Equal(new Vector3(960, 360, 10), camera.WorldToScreen(Vector3.Zero));
        var point = camera.WorldToScreen(new Vector3(1, 1, 0));
        // A point to the right and above gets larger numbers on both axes, so Y counts upward.
        Assert.True(point is { X: > 960, Y: > 360 });
        // Off and Hidden lie closer to the eye but are disabled or inactive, and Far is written
        // first though it lies behind. Only a ray that skips the dead ones and compares distances
        // finds Near.
        Assert.Equal("Near", BoxCollider.Raycast(camera.ScreenToRay(point.XY()))?.Node.Name);
    }

    [Theory]
    [InlineData("sphere: [1, 2, 1], sides: 10, smooth: true", true)]
    [InlineData("lathe: [[0, -1], [1, -0.5], [1, 0.5], [0, 1]], sides: 8, smooth: true", true)]
    [InlineData("box: [1, 2, 3], bevel: 0.1", false)]
    [InlineData("lathe: [[0, -1], [1, -0.5], [1, 0.5], [0, 1]], sides: 8", false)]
    public void FacesShareTheCornersThatAreAlikeAndKeepTheirOwnWhereTheyDiffer(string shape, bool smooth)
    {
        var mesh = _world.Load($"shapes: [{{ {shape} }}]").Get<MeshRenderer>().Mesh!.Data;
        var faces = mesh.Indices.Chunk(3).Select(face => Array.ConvertAll(face, index => mesh.Vertices[index])).ToList();
        // No two vertices may be equal in all their values, or one of them could have been shared.
        Assert.Equal(mesh.Vertices.Length, mesh.Vertices.Distinct().Count());
        if (smooth)
        {
            // Four faces meet at most corners of a smooth shape, and one vertex serves them all.
            Assert.True(mesh.Vertices.Length < faces.Count, $"{mesh.Vertices.Length} corners for {faces.Count} faces");
        }
        else
        {
            // Flat faces need one normal across all three corners, so corners at an edge between
            // differently turned faces can't be shared.
            Assert.All(faces, face => Assert.True(face[0].Normal == face[1].Normal && face[1].Normal == face[2].Normal));
        }
    }

    /// <summary>
    /// The checks take the origin to be inside the shape, so a new row must be a shape around it.
    /// The lathe's scale of -1 mirrors it, which reverses the winding unless the builder turns the
    /// faces back.
    /// </summary>
    [Theory]
    [InlineData("box: [1, 2, 3], bevel: 0.1")]
    [InlineData("sphere: [1, 2, 1], smooth: true")]
    [InlineData("lathe: [[0, -1], [1, -1], [1, 1], [0, 1]], scale: [-1, 1, 1]")]
    [InlineData("outline: [[-1, -1], [-1, 1], [1, 1], [1, -1]], depth: 1")]
    [InlineData("tube: [[-1, 0, 0], [1, 0, 0]], radius: 0.3")]
    public void ShapesFaceOutward(string shape)
    {
        var mesh = _world.Load($"shapes: [{{ {shape} }}]").Get<MeshRenderer>().Mesh!.Data;
        Assert.All(mesh.Indices.Chunk(3).Select(face => Array.ConvertAll(face, index => mesh.Vertices[index])), face =>
        {
            // The cross product follows the order of the corners, so this tests the winding, and
            // the next check the stored normal. A face without area gives zero here, which the
            // small tolerance lets pass.
            Assert.True(Vector3.Dot(Vector3.Cross(face[1].Position - face[0].Position, face[2].Position - face[0].Position), face[0].Position) > -1e-5f);
            Assert.True(Vector3.Dot(face[0].Normal, face[0].Position) > 0);
        });
    }

    // A part may be left out only if the card would cull every face of it: from the eye, faces seen from the back; in
    // the shadow map, faces seen from the front by the light. From eyes all round, near and far, on a figure in pieces
    // that turn every way and on a room that is parted by place as well.
    [Theory]
    [InlineData("{ use: cast/models/Advocate, at: [0.4, 0, -2.4], turn: [0, 35, 0] }")]
    [InlineData("{ use: rooms/Courtroom, at: [6, 0, 0] }")]
    public void OnlyWhatWouldBeCulledIsLeftOut(string placed)
    {
        var root = _world.Load($"children: [{placed}]");
        // A box of 200 units each way holds the whole scene, so nothing is left out for lying
        // outside the view and only the facing of the parts counts.
        var everything = Matrix4x4.CreateOrthographicLeftHanded(200, 200, -100, 100);
        var found = new List<MeshPart>();
        var (faces, leftOut) = (0, 0);
        foreach (var renderer in root.AllInChildren<MeshRenderer>().Where(renderer => renderer.Mesh is not null))
        {
            var draw = new MeshDraw(renderer, renderer.Mesh!.Data, renderer.Bounds, null);
            var mesh = draw.Data;
            var world = renderer.Node.LocalToWorld;
            Vector3 Corner(int index) => Vector3.Transform(mesh.Vertices[mesh.Indices[index]].Position, world);
            // Left unnormalised: its length is twice the area of the face, so very small faces
            // weigh little against the tolerances below.
            Vector3 Normal(int first) => Vector3.Cross(Corner(first + 1) - Corner(first), Corner(first + 2) - Corner(first));
            // Lists the first index of every face in the wanted parts that no run in found covers.
            // A part at index 6 with 6 indices holds faces 2 and 3, giving 6 and 9. It is
            // evaluated lazily against the shared list, so it must be read before the next Find
            // call.
            IEnumerable<int> Missing(Func<MeshPart, bool> wanted) => mesh.Parts.Where(wanted).SelectMany(part => Enumerable.Range(part.FirstIndex / 3, part.IndexCount / 3))
                .Where(face => !found.Exists(run => face * 3 >= run.FirstIndex && face * 3 < run.FirstIndex + run.IndexCount)).Select(face => face * 3);

            for (var around = 0; around < 12; around++)
            {
                var (sin, cos) = MathF.SinCos(around * MathF.Tau / 12);
                foreach (var (distance, height) in (ReadOnlySpan<(float, float)>)[(1.5f, 0.4f), (7.5f, 2.35f), (12, -3), (30, 9)])
                {
                    // Every other eye circles x = 6, where the courtroom is placed, and the rest
                    // circle the origin.
                    var eye = new Vector3(6 * (around % 2) + sin * distance, height, cos * distance);
                    draw.FindSolidParts(everything, eye, found);
                    foreach (var first in Missing(part => part.Surface.Blend == SurfaceBlend.Solid))
                    {
                        // A positive product means that the eye is on the front side of the face,
                        // which must then be drawn.
                        Assert.True(Vector3.Dot(Normal(first), eye - Corner(first)) <= 1e-6f, $"{renderer.Node.Name}: a face in sight from {eye} is left out");
                        leftOut++;
                    }
                    faces += mesh.Parts.Where(part => part.Surface.Blend == SurfaceBlend.Solid).Sum(part => part.IndexCount / 3);

                    // The same place serves as a point light, with W of 1, and as a direction
                    // toward a distant light, with W of 0.
                    foreach (var light in (ReadOnlySpan<Vector4>)[new(eye, 1), new(Vector3.Normalize(eye), 0)])
                    {
                        draw.FindCastingParts(everything, light, found);
                        foreach (var first in Missing(part => part.Surface is { Blend: SurfaceBlend.Solid, CastsShadow: true }))
                        {
                            var toward = light.W == 0 ? light.AsVector3() : light.AsVector3() - Corner(first);
                            // The sign is the reverse of the eye's test, since the shadow map
                            // draws the faces turned from the light.
                            Assert.True(Vector3.Dot(Normal(first), toward) >= -1e-6f, $"{renderer.Node.Name}: a face turned from the light at {light} is left out of the shadow map");
                        }
                    }
                }
            }
        }
        // Nearly half the faces of a closed thing turn away from any eye; the parts must find a good share of them.
        Assert.InRange(leftOut / (float)faces, 0.2f, 0.6f);
    }

    [Fact]
    public void GroundLiesByItsSeedWhereverItIsWritten()
    {
        // The ground's points, heights in order of place; a box far below, written first, is left out.
        float[] Heights(string shapes) => [.. _world.Load($"shapes: [{shapes}]").Get<MeshRenderer>().Mesh!.Data.Vertices
            .Select(vertex => vertex.Position).Where(point => point.Y > -2).OrderBy(point => point.X).ThenBy(point => point.Z).ThenBy(point => point.Y)
            .Select(point => point.Y)];
        var seeded = Heights("{ ground: [3, 3], bumps: 0.2, seed: 3 }");
        // The box in front shifts the ground's place in the list, and the heights must still match
        // exactly.
        Assert.Equal(seeded, Heights("{ box: [1, 1, 1], at: [0, -5, 0] }, { ground: [3, 3], bumps: 0.2, seed: 3 }"));
        Assert.NotEqual(seeded, Heights("{ ground: [3, 3], bumps: 0.2, seed: 4 }"));
        // Flat ground would pass the first comparison without proving anything, so some bump has
        // to be there.
        Assert.Contains(seeded, height => MathF.Abs(height) > 0.01f);
    }
}
