using Silk.NET.OpenGL;

namespace Mirov.Desktop;

/// <summary>
/// Draws once, out of sight, what play shows only later. A software renderer builds its code for each program and
/// state on their first draw, which made the frame that showed the first line of text twice as long; done while the
/// window opens, it costs no frame of play.
/// </summary>
static class WarmUp
{
    public static void Run(GL gl, FlatPass flat)
    {
        // A glyph, as the canvas draws it into the window: blended, over everything. The next frame covers the pixel.
        var batch = new QuadBatch();
        var atlas = new GlyphAtlas();
        batch.Add(new QuadStyle(atlas, OnTop: true), [Vector3.Zero, Vector3.UnitY, new(1, 1, 0), Vector3.UnitX], new Rect(0, 0, 1, 1), Color.White);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        gl.Viewport(0, 0, 1, 1);
        gl.DepthMask(false);
        gl.Enable(EnableCap.Blend);
        flat.Draw(batch, Matrix4x4.CreateOrthographicOffCenterLeftHanded(0, 1, 0, 1, -1, 1), Grade.Neutral, depthTested: false);
        gl.Disable(EnableCap.Blend);
        gl.DepthMask(true);
        gl.Finish();
    }
}
