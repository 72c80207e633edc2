using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Mirov.Engine;

/// <summary>A list of shapes in content, and where it stands inside its mesh.</summary>
internal readonly record struct PlacedShapes(Value List, Matrix4x4 Placement);

/// <summary>A corner of a mesh. A solid surface keeps its glow in the colour's alpha, a blended one its opacity.</summary>
[StructLayout(LayoutKind.Sequential)]
public record struct MeshVertex(Vector3 Position, Vector3 Normal, Vector2 Uv, uint Color);

public enum SurfaceBlend { Solid, Alpha, Add }

/// <summary>What a run of triangles has in common.</summary>
public readonly record struct Surface(Texture? Texture, SurfaceBlend Blend, bool CastsShadow);

/// <summary>A run of triangles that is drawn or left out as one.</summary>
/// <param name="Surface">What they have in common.</param>
/// <param name="FirstIndex">Where the run starts.</param>
/// <param name="IndexCount">Three for each triangle.</param>
/// <param name="Bounds">In the mesh's own space.</param>
/// <param name="IsRear">They all turn their backs on the <see cref="MeshSorter.Audience"/>.</param>
public readonly record struct MeshPart(Surface Surface, int FirstIndex, int IndexCount, Bounds Bounds, bool IsRear);

public sealed record MeshData(MeshVertex[] Vertices, int[] Indices, MeshPart[] Parts, Bounds Bounds);

/// <summary>The merged shapes of one object. Its triangles are made on first use, on any thread.</summary>
public sealed class Mesh
{
    // A scene's meshes are made one after another on each worker; a few builders serve them all, so that each does not
    // grow lists of its own only to drop them. They are held until the scene is ready: held weakly, they were lost to
    // every collection during a load and grown again, and their lists are large enough to make the next collection a
    // full one.
    static readonly ConcurrentBag<MeshBuilder> SpareBuilders = [];

    // No more meshes are made at once than there are cores beside the one building the scene: more would only wait
    // their turn, and each would grow a builder of its own.
    static readonly TaskScheduler Makers = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, Math.Max(1, Environment.ProcessorCount - 1)).ConcurrentScheduler;

    readonly Lazy<MeshData> _data;

    internal Mesh(List<PlacedShapes> shapes)
    {
        _data = new(() => Make(shapes));
        // A fault is kept by the lazy value, and met by whoever reads it.
        if (MakeAhead)
            _ = Task.Factory.StartNew(() => _data.Value, CancellationToken.None, TaskCreationOptions.None, Makers);
    }

    /// <summary>
    /// Whether each mesh starts making its triangles on a worker as soon as it exists. A renderer wants them all
    /// before a scene's first frame, and this way they are made while the rest of the scene is still being built.
    /// </summary>
    public static bool MakeAhead { get; set; }

    public MeshData Data => _data.Value;

    /// <summary>Lets go of what making meshes keeps for the next one, once a scene's meshes are all made.</summary>
    public static void LetSparesGo()
    {
        SpareBuilders.Clear();
        Occlusion.LetSparesGo();
    }

    static MeshData Make(List<PlacedShapes> shapes)
    {
        // Taken while in use, should making one mesh ever make another.
        var builder = SpareBuilders.TryTake(out var spare) ? spare : new MeshBuilder();
        builder.Clear();
        var reader = new ShapeReader(builder);
        foreach (var placed in shapes)
            reader.ReadList(placed.List, placed.Placement);
        var data = builder.Finish();
        SpareBuilders.Add(builder);
        return data;
    }
}
