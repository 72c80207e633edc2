/*
 * Holds an offscreen framebuffer with four samples a pixel for colour and depth. Bind makes it
 * current and sizes it, the world is drawn, and ResolveToWindow averages the colour into the
 * window's framebuffer.
 */
using Silk.NET.OpenGL;

namespace Mirov.Desktop;

/// <summary>Where the world is drawn at the high quality level, before it is resolved into the window.</summary>
sealed class MultisampleTarget(GL gl) : IDisposable
{
    const uint Samples = 4;

    readonly uint _framebuffer = gl.GenFramebuffer(), _color = gl.GenRenderbuffer(), _depth = gl.GenRenderbuffer();
    Vector2 _size;

    public void Bind(Vector2 size)
    {
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, _framebuffer);
        // Storage is made anew only when the size changes; the first real size always differs from
        // the zero start.
        if (size == _size)
            return;
        _size = size;
        Attach(_color, InternalFormat.Rgba8, FramebufferAttachment.ColorAttachment0);
        Attach(_depth, InternalFormat.DepthComponent32f, FramebufferAttachment.DepthAttachment);
    }

    public void ResolveToWindow()
    {
        int width = (int)_size.X, height = (int)_size.Y;
        // Only the draw side moves to the window; the read side must still be this framebuffer
        // from Bind.
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, 0);
        // Both rectangles are equal because a multisampled blit cannot scale.
        gl.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
    }

    public void Dispose()
    {
        gl.DeleteFramebuffer(_framebuffer);
        gl.DeleteRenderbuffers([_color, _depth]);
    }

    void Attach(uint buffer, InternalFormat format, FramebufferAttachment attachment)
    {
        // Needs the framebuffer bound and _size already updated, as Bind does.
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, buffer);
        gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, Samples, format, (uint)_size.X, (uint)_size.Y);
        gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, attachment, RenderbufferTarget.Renderbuffer, buffer);
    }
}
