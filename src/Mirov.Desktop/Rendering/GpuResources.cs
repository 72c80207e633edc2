using Silk.NET.OpenGL;
using Texture = Mirov.Engine.Texture;

namespace Mirov.Desktop;

/// <summary>The scene's meshes and textures on the graphics card, uploaded as the scene is prepared or else on first use.</summary>
sealed unsafe class GpuResources(GL gl) : IDisposable
{
    // Where each mesh lies: the vertex array that holds it, its first vertex and its first index there.
    readonly Dictionary<MeshData, (uint Array, int BaseVertex, int FirstIndex)> _meshes = new(ReferenceEqualityComparer.Instance);
    readonly List<(uint Array, uint Vertices, uint Indices)> _buffers = [];
    readonly Dictionary<Texture, uint> _textures = [];
    uint _atlas;
    uint[] _runCounts = new uint[64];
    nint[] _runStarts = new nint[64];
    int[] _runBases = new int[64];

    public static void Attribute(GL gl, uint index, int count, VertexAttribPointerType type, int stride, int offset)
    {
        gl.EnableVertexAttribArray(index);
        gl.VertexAttribPointer(index, count, type, type != VertexAttribPointerType.Float, (uint)stride, (void*)offset);
    }

    public static uint NewTexture(GL gl, TextureMinFilter minFilter, TextureWrapMode wrap)
    {
        var texture = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, texture);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)minFilter);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)TextureMagFilter.Linear);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)wrap);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)wrap);
        return texture;
    }

    public void Draw(MeshData mesh, int firstIndex, int count)
    {
        var at = BindMesh(mesh);
        // No flush between draws: a software renderer that is made to fill part of a frame early loses more, on a busy
        // machine, than it gains by filling while this thread goes on with vertices.
        gl.DrawElementsBaseVertex(PrimitiveType.Triangles, (uint)count, DrawElementsType.UnsignedInt, (void*)((at.FirstIndex + firstIndex) * sizeof(int)), at.BaseVertex);
    }

    /// <summary>Draws runs of a mesh's triangles in one call, since a software renderer pays for each call.</summary>
    public void Draw(MeshData mesh, List<MeshPart> parts, int first, int count)
    {
        if (count == 1)
        {
            Draw(mesh, parts[first].FirstIndex, parts[first].IndexCount);
            return;
        }
        var at = BindMesh(mesh);
        if (_runCounts.Length < count)
            (_runCounts, _runStarts, _runBases) = (new uint[count * 2], new nint[count * 2], new int[count * 2]);
        for (var i = 0; i < count; i++)
        {
            (_runCounts[i], _runStarts[i]) = ((uint)parts[first + i].IndexCount, (at.FirstIndex + parts[first + i].FirstIndex) * sizeof(int));
            _runBases[i] = at.BaseVertex;
        }
        fixed (uint* countsAt = _runCounts)
        fixed (nint* startsAt = _runStarts)
        fixed (int* basesAt = _runBases)
            gl.MultiDrawElementsBaseVertex(PrimitiveType.Triangles, countsAt, DrawElementsType.UnsignedInt, (void**)startsAt, (uint)count, basesAt);
    }

    (uint Array, int BaseVertex, int FirstIndex) BindMesh(MeshData mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var at))
        {
            Upload([mesh]);
            at = _meshes[mesh];
        }
        gl.BindVertexArray(at.Array);
        return at;
    }

    public void Bind(Texture texture)
    {
        if (_textures.TryGetValue(texture, out var name))
            gl.BindTexture(TextureTarget.Texture2D, name);
        else
            Upload(texture, Levels(texture.Size, texture.Decode()));
    }

    /// <summary>Puts meshes and decoded textures on the card ahead of their first use.</summary>
    public void Upload(IEnumerable<MeshData> meshes, List<(Texture Texture, List<byte[]> Levels)> textures)
    {
        Upload([.. meshes.Where(mesh => !_meshes.ContainsKey(mesh))]);
        foreach (var (texture, levels) in textures)
        {
            if (!_textures.ContainsKey(texture))
                Upload(texture, levels);
        }
    }

    /// <summary>
    /// The pixels of a texture and each of its smaller levels, down to one pixel, each the mean of four of the one
    /// before. Made here rather than by the driver: a software renderer builds a shader for that on first use, which
    /// costs a scene's first load more than the averaging itself.
    /// </summary>
    public static List<byte[]> Levels(Vector2 size, byte[] pixels)
    {
        var levels = new List<byte[]> { pixels };
        for (var (width, height) = ((int)size.X, (int)size.Y); width > 1 || height > 1;)
        {
            var (source, sourceWidth, sourceHeight) = (levels[^1], width, height);
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
            var level = new byte[width * height * 4];
            for (var y = 0; y < height; y++)
            {
                var (row0, row1) = (2 * y * sourceWidth, Math.Min(2 * y + 1, sourceHeight - 1) * sourceWidth);
                for (var x = 0; x < width; x++)
                {
                    var (column0, column1) = (2 * x, Math.Min(2 * x + 1, sourceWidth - 1));
                    for (var channel = 0; channel < 4; channel++)
                    {
                        level[(y * width + x) * 4 + channel] = (byte)((source[(row0 + column0) * 4 + channel] + source[(row0 + column1) * 4 + channel]
                            + source[(row1 + column0) * 4 + channel] + source[(row1 + column1) * 4 + channel] + 2) / 4);
                    }
                }
            }
            levels.Add(level);
        }
        return levels;
    }

    public void Bind(GlyphAtlas atlas)
    {
        if (_atlas == 0)
        {
            _atlas = NewTexture(gl, TextureMinFilter.Linear, TextureWrapMode.ClampToEdge);
            gl.TexImage2D<byte>(TextureTarget.Texture2D, 0, InternalFormat.R8, GlyphAtlas.Side, GlyphAtlas.Side, 0, PixelFormat.Red, PixelType.UnsignedByte, atlas.Pixels);
        }
        gl.BindTexture(TextureTarget.Texture2D, _atlas);
        if (atlas.TakeChangedRows() is (var top, > 0 and var rows))
            gl.TexSubImage2D<byte>(TextureTarget.Texture2D, 0, 0, top, GlyphAtlas.Side, (uint)rows, PixelFormat.Red, PixelType.UnsignedByte, atlas.Pixels.AsSpan(top * GlyphAtlas.Side));
    }

    public void ReleaseScene()
    {
        foreach (var (array, vertices, indices) in _buffers)
        {
            gl.DeleteVertexArray(array);
            gl.DeleteBuffers([vertices, indices]);
        }
        gl.DeleteTextures([.. _textures.Values]);
        _buffers.Clear();
        _meshes.Clear();
        _textures.Clear();
    }

    public void Dispose()
    {
        ReleaseScene();
        gl.DeleteTexture(_atlas);
    }

    void Upload(Texture texture, List<byte[]> levels)
    {
        // Only patterns repeat; anything else would bleed its far edge into its near one.
        var wrap = texture.Path.Contains("patterns/") ? TextureWrapMode.Repeat : TextureWrapMode.ClampToEdge;
        _textures[texture] = NewTexture(gl, TextureMinFilter.LinearMipmapNearest, wrap);
        var (width, height) = ((uint)texture.Size.X, (uint)texture.Size.Y);
        for (var level = 0; level < levels.Count; level++)
        {
            gl.TexImage2D<byte>(TextureTarget.Texture2D, level, InternalFormat.Rgba8, width, height, 0, PixelFormat.Rgba, PixelType.UnsignedByte, levels[level]);
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        }
    }

    // The meshes go into one vertex buffer and one index buffer, drawn through one vertex array: a software renderer
    // takes each change of array as new vertex state, which cost the draws of a busy room more than their triangles.
    void Upload(List<MeshData> meshes)
    {
        if (meshes.Count == 0)
            return;
        var (array, vertices, indices) = (gl.GenVertexArray(), gl.GenBuffer(), gl.GenBuffer());
        _buffers.Add((array, vertices, indices));
        gl.BindVertexArray(array);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertices);
        gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(meshes.Sum(mesh => (long)mesh.Vertices.Length) * sizeof(MeshVertex)), null, BufferUsageARB.StaticDraw);
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, indices);
        gl.BufferData(BufferTargetARB.ElementArrayBuffer, (nuint)(meshes.Sum(mesh => (long)mesh.Indices.Length) * sizeof(int)), null, BufferUsageARB.StaticDraw);
        var (baseVertex, firstIndex) = (0, 0);
        foreach (var mesh in meshes)
        {
            _meshes[mesh] = (array, baseVertex, firstIndex);
            gl.BufferSubData<MeshVertex>(BufferTargetARB.ArrayBuffer, baseVertex * sizeof(MeshVertex), mesh.Vertices);
            gl.BufferSubData<int>(BufferTargetARB.ElementArrayBuffer, firstIndex * sizeof(int), mesh.Indices);
            (baseVertex, firstIndex) = (baseVertex + mesh.Vertices.Length, firstIndex + mesh.Indices.Length);
        }
        Attribute(gl, 0, 3, VertexAttribPointerType.Float, sizeof(MeshVertex), 0);
        Attribute(gl, 1, 3, VertexAttribPointerType.Float, sizeof(MeshVertex), 12);
        Attribute(gl, 2, 2, VertexAttribPointerType.Float, sizeof(MeshVertex), 24);
        Attribute(gl, 3, 4, VertexAttribPointerType.UnsignedByte, sizeof(MeshVertex), 32);
    }
}
