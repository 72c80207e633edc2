using Silk.NET.OpenGL;

namespace Mirov.Desktop;

/// <summary>
/// Where the world is drawn before it reaches the window, so that it can be smoothed at the high quality level and drawn
/// at fewer pixels at the low one. A software renderer shades every multisample apart, so smoothing afterwards costs far less.
/// </summary>
sealed class SceneTarget : IDisposable
{
    readonly GL _gl;
    readonly uint _framebuffer, _depth, _noVertices;
    readonly ShaderProgram _plain, _smoothed;
    uint _color;

    public SceneTarget(GL gl)
    {
        _gl = gl;
        (_framebuffer, _depth, _noVertices) = (gl.GenFramebuffer(), gl.GenRenderbuffer(), gl.GenVertexArray());
        (_plain, _smoothed) = (new ShaderProgram(gl, "present"), new ShaderProgram(gl, "present", "SMOOTH"));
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
        var program = smooth ? _smoothed : _plain;
        program.Use();
        program.Set("uTexel", new Vector4(Vector2.One / Size, 0, 0));
        _gl.BindVertexArray(_noVertices);
        _gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
        // Unbound, so that the next frame's drawing into it can never be mistaken for a read.
        _gl.BindTexture(TextureTarget.Texture2D, 0);
        _gl.Enable(EnableCap.DepthTest);
    }

    public void Dispose()
    {
        _plain.Dispose();
        _smoothed.Dispose();
        _gl.DeleteTexture(_color);
        _gl.DeleteRenderbuffer(_depth);
        _gl.DeleteFramebuffer(_framebuffer);
        _gl.DeleteVertexArray(_noVertices);
    }
}
