using System.Runtime.InteropServices;

namespace Mirov.Engine;

[StructLayout(LayoutKind.Sequential)]
public readonly record struct QuadVertex(Vector3 Position, Vector2 Uv, uint Color);

/// <summary>What a run of quads is drawn with. The source is a <see cref="Texture"/>, a <see cref="GlyphAtlas"/> or nothing.</summary>
public readonly record struct QuadStyle(object? Source, bool Additive = false, bool OnTop = false);

public readonly record struct QuadRun(QuadStyle Style, int FirstVertex, int VertexCount);

/// <summary>Unlit quads, made anew every frame: the canvas, particles and lines.</summary>
public sealed class QuadBatch
{
    readonly List<QuadVertex> _vertices = [];

    public ReadOnlySpan<QuadVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);
    public List<QuadRun> Runs { get; } = [];

    public void Clear()
    {
        _vertices.Clear();
        Runs.Clear();
    }

    /// <summary>Corners run bottom left, top left, top right, bottom right; the texture's v runs down.</summary>
    public void Add(QuadStyle style, ReadOnlySpan<Vector3> corners, Rect uv, Color color)
    {
        if (color.A <= 0)
            return;
        if (Runs.Count == 0 || Runs[^1].Style != style)
            Runs.Add(new QuadRun(style, _vertices.Count, 0));
        var packed = color.Packed;
        QuadVertex first = new(corners[0], new(uv.X, uv.Max.Y), packed), third = new(corners[2], new(uv.Max.X, uv.Y), packed);
        _vertices.AddRange(first, new(corners[1], uv.Min, packed), third, first, third, new(corners[3], uv.Max, packed));
        Runs[^1] = Runs[^1] with { VertexCount = Runs[^1].VertexCount + 6 };
    }
}

/// <summary>A component that draws unlit quads in the world.</summary>
public abstract class QuadRenderer : Component
{
    protected static Rect WholeTexture => new(0, 0, 1, 1);

    protected internal abstract void Draw(QuadBatch batch, Node eye);
}
