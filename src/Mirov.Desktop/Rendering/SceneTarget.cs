using Silk.NET.OpenGL;

namespace Mirov.Desktop;

/// <summary>
/// Where the world is drawn before it reaches the window, so that it can be smoothed at the high quality level and drawn
/// at fewer pixels at the low one. A software renderer shades every multisample apart, so smoothing afterwards costs far less.
/// </summary>
sealed class SceneTarget : IDisposable
{
    // Texture units 0 and 1 are the world's pictures and the shadow map.
    const int NearestUnit = 2;

    readonly GL _gl;
    readonly uint _framebuffer, _depth, _noVertices, _nearest;
    readonly ShaderProgram _plain, _smoothed, _smoothedUp;
    uint _color;

    public SceneTarget(GL gl)
    {
        _gl = gl;
        (_framebuffer, _depth, _noVertices) = (gl.GenFramebuffer(), gl.GenRenderbuffer(), gl.GenVertexArray());
        (_plain, _smoothed) = (new ShaderProgram(gl, "present"), new ShaderProgram(gl, "present", "SMOOTH"));
        _smoothedUp = new ShaderProgram(gl, "present", "SMOOTH", "SCALED_UP");
        _smoothedUp.Set("uNearest", NearestUnit);
        _nearest = gl.GenSampler();
        foreach (var parameter in (SamplerParameterI[])[SamplerParameterI.MinFilter, SamplerParameterI.MagFilter])
            gl.SamplerParameter(_nearest, parameter, (int)TextureMinFilter.Nearest);
        foreach (var parameter in (SamplerParameterI[])[SamplerParameterI.WrapS, SamplerParameterI.WrapT])
            gl.SamplerParameter(_nearest, parameter, (int)TextureWrapMode.ClampToEdge);
    }

    public Vector2 Size { get; private set; }

    public void Bind(Vector2 size)
    {
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, _framebuffer);
        if (size == Size)
            return;
        Size = size;
        _gl.DeleteTexture(_color);
        _color = GpuResources.NewTexture(_gl, TextureMinFilter.Linear, TextureWrapMode.ClampToEdge);
        _gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, (uint)size.X, (uint)size.Y, 0, PixelFormat.Rgba, PixelType.UnsignedByte, ReadOnlySpan<byte>.Empty);
        _gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, _color, 0);
        _gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, _depth);
        _gl.RenderbufferStorage(RenderbufferTarget.Renderbuffer, InternalFormat.DepthComponent24, (uint)size.X, (uint)size.Y);
        _gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, FramebufferAttachment.DepthAttachment, RenderbufferTarget.Renderbuffer, _depth);
    }

    /// <summary>Fills the window with what was drawn, smoothing its edges or scaling it up.</summary>
    public void Present(Vector2 windowSize, bool smooth)
    {
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        _gl.Viewport(0, 0, (uint)windowSize.X, (uint)windowSize.Y);
        _gl.Disable(EnableCap.DepthTest);
        _gl.BindTexture(TextureTarget.Texture2D, _color);
        var scaledUp = smooth && Size != windowSize;
        if (scaledUp)
            BindNearest(_color, _nearest);
        var program = scaledUp ? _smoothedUp : smooth ? _smoothed : _plain;
        program.Use();
        program.Set("uTexel", new Vector4(Vector2.One / Size, 0, 0));
        _gl.BindVertexArray(_noVertices);
        _gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
        // Unbound, so that the next frame's drawing into it can never be mistaken for a read.
        _gl.BindTexture(TextureTarget.Texture2D, 0);
        if (scaledUp)
            BindNearest(0, 0);
        _gl.Enable(EnableCap.DepthTest);
    }

    void BindNearest(uint texture, uint sampler)
    {
        _gl.ActiveTexture(TextureUnit.Texture0 + NearestUnit);
        _gl.BindTexture(TextureTarget.Texture2D, texture);
        _gl.BindSampler(NearestUnit, sampler);
        _gl.ActiveTexture(TextureUnit.Texture0);
    }

    public void Dispose()
    {
        _plain.Dispose();
        _smoothed.Dispose();
        _smoothedUp.Dispose();
        _gl.DeleteSampler(_nearest);
        _gl.DeleteTexture(_color);
        _gl.DeleteRenderbuffer(_depth);
        _gl.DeleteFramebuffer(_framebuffer);
        _gl.DeleteVertexArray(_noVertices);
    }
}
