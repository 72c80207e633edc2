/*
 * Draws unlit geometry from two sources: the non-solid parts of scene meshes, whose buffers
 * GpuResources holds, and quad batches, streamed through a vertex buffer of its own. Both Draw
 * methods go through Use, which picks one of three shader variants by the style's source, binds
 * its picture and sets the shared uniforms; the caller then sets the tint and draws. Blending and
 * depth writes are left to the caller, while depth testing is switched here for each run.
 */
using Silk.NET.OpenGL;
using Texture = Mirov.Engine.Texture;

namespace Mirov.Desktop;

/// <summary>Draws what takes no light: halos and painted shadows, particles, lines and the canvas.</summary>
sealed unsafe class FlatPass : IDisposable
{
    readonly GL _gl;
    readonly GpuResources _resources;
    readonly ShaderProgram _plain, _textured, _glyphs;
    readonly uint _array, _buffer;

    public FlatPass(GL gl, GpuResources resources)
    {
        (_gl, _resources) = (gl, resources);
        (_plain, _textured, _glyphs) = (new(gl, "flat"), new(gl, "flat", "TEXTURED"), new(gl, "flat", "GLYPHS"));
        (_array, _buffer) = (gl.GenVertexArray(), gl.GenBuffer());
        gl.BindVertexArray(_array);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, _buffer);
        // The locations match those of GpuResources' mesh arrays, with 1, which meshes fill with
        // three floats, left out; so the same programs can read both. A vertex holds position at
        // byte 0, picture coordinates at 12 and colour at 20.
        GpuResources.Attribute(gl, 0, 3, VertexAttribPointerType.Float, sizeof(QuadVertex), 0);
        GpuResources.Attribute(gl, 2, 2, VertexAttribPointerType.Float, sizeof(QuadVertex), 12);
        GpuResources.Attribute(gl, 3, 4, VertexAttribPointerType.UnsignedByte, sizeof(QuadVertex), 20);
    }

    public void Draw(in MeshDraw mesh, Matrix4x4 viewProjection, Grade grade)
    {
        var material = mesh.Renderer.Material;
        foreach (var part in mesh.Data.Parts)
        {
            // Solid parts are left to LitPass.
            if (part.Surface.Blend == SurfaceBlend.Solid)
                continue;
            var program = Use(new QuadStyle(part.Surface.Texture, part.Surface.Blend == SurfaceBlend.Add), mesh.Renderer.Node.LocalToWorld * viewProjection,
                mesh.Volume is null ? grade : grade.With(mesh.Volume));
            // Nothing needs a blend mode to fade here, and a glow shows as a wash of its colour.
            var glow = Maths.Clamp01(material.Emission.A) / 2;
            // A glow takes the place of the material's wash: an emission alpha of 1 gives a wash
            // of one half, and 0 keeps the material's own.
            program.Set("uTint", new Vector4(material.Color.Rgb, material.Color.A),
                glow > 0 ? new Vector4(material.Emission.Rgb, glow) : new Vector4(material.Wash.Rgb, material.Wash.A));
            _resources.Draw(mesh.Data, part.FirstIndex, part.IndexCount);
        }
    }

    public void Draw(QuadBatch batch, Matrix4x4 transform, Grade grade, bool depthTested = true)
    {
        if (batch.Runs.Count == 0)
            return;
        // Mesh draws bind other arrays, so this one is bound again for each batch.
        _gl.BindVertexArray(_array);
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _buffer);
        // Replaces the whole contents, so one buffer serves batches of differing length.
        _gl.BufferData(BufferTargetARB.ArrayBuffer, batch.Vertices, BufferUsageARB.StreamDraw);
        foreach (var run in batch.Runs)
        {
            if (run.Style.OnTop || !depthTested)
                _gl.Disable(EnableCap.DepthTest);
            Use(run.Style, transform, grade).Set("uTint", Vector4.One, Vector4.Zero);
            _gl.DrawArrays(PrimitiveType.Triangles, run.FirstVertex, (uint)run.VertexCount);
            // Switched back on after each run, so that an on-top run does not affect the next run
            // or the next pass.
            _gl.Enable(EnableCap.DepthTest);
        }
    }

    public void Dispose()
    {
        Array.ForEach([_plain, _textured, _glyphs], program => program.Dispose());
        _gl.DeleteBuffer(_buffer);
        _gl.DeleteVertexArray(_array);
    }

    ShaderProgram Use(QuadStyle style, Matrix4x4 transform, Grade grade)
    {
        // A source that is neither a texture nor the glyph atlas, null included, draws in plain
        // colour.
        var program = style.Source switch { Texture => _textured, GlyphAtlas => _glyphs, _ => _plain };
        if (style.Source is Texture texture)
            _resources.Bind(texture);
        else if (style.Source is GlyphAtlas atlas)
            _resources.Bind(atlas);
        program.Use();
        program.Set("uTransform", transform);
        program.Set("uGrade", grade.ColorMatrix);
        // Additive styles pass 0. Under the renderer's blend function, an output alpha of 0 keeps
        // all that lies behind and adds to it.
        program.Set("uCovers", new Vector4(style.Additive ? 0 : 1));
        return program;
    }
}
