using Silk.NET.OpenGL;

namespace Mirov.Desktop;

/// <summary>The scene's depth as the key light sees it, left bound to texture unit 1.</summary>
sealed unsafe class ShadowMap(GL gl, GpuResources resources) : IDisposable
{
    // The coarser the map, the larger the things that would be only a smudge in it.
    const float SmallestCasterTimesSide = 170;

    readonly ShaderProgram _program = new(gl, "shadow");
    readonly uint _framebuffer = gl.GenFramebuffer();
    readonly List<MeshPart> _parts = [];
    uint _texture;

    public uint Side { get; private set; }

    public void Draw(DrawList list, uint side)
    {
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, _framebuffer);
        if (side != Side)
            Allocate(side);
        gl.Viewport(0, 0, side, side);
        gl.Clear(ClearBufferMask.DepthBufferBit);
        // The rim stays empty: it is read for everything outside the map, and a caster on it would streak to the horizon.
        gl.Enable(EnableCap.ScissorTest);
        gl.Scissor(1, 1, side - 2, side - 2);
        // Back faces cast, so that lit faces never shadow themselves.
        gl.CullFace(TriangleFace.Front);
        _program.Use();
        foreach (var caster in list.ShadowCasters)
        {
            if (caster.Bounds.Size.Length() * side < SmallestCasterTimesSide)
                continue;
            _program.Set("uTransform", caster.Renderer.Node.LocalToWorld * list.KeyLightViewProjection);
            caster.FindSolidParts(list.KeyLightViewProjection, eye: null, _parts);
            foreach (var part in _parts)
                resources.Draw(caster.Data, part.FirstIndex, part.IndexCount);
        }
        gl.CullFace(TriangleFace.Back);
        gl.Disable(EnableCap.ScissorTest);
    }

    public void Dispose()
    {
        _program.Dispose();
        gl.DeleteTexture(_texture);
        gl.DeleteFramebuffer(_framebuffer);
    }

    void Allocate(uint side)
    {
        gl.ActiveTexture(TextureUnit.Texture1);
        gl.DeleteTexture(_texture);
        (Side, _texture) = (side, GpuResources.NewTexture(gl, TextureMinFilter.Linear, TextureWrapMode.ClampToEdge));
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureCompareMode, (int)TextureCompareMode.CompareRefToTexture);
        gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.DepthComponent32f, side, side, 0, PixelFormat.DepthComponent, PixelType.Float, null);
        gl.ActiveTexture(TextureUnit.Texture0);
        gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.DepthAttachment, TextureTarget.Texture2D, _texture, 0);
        gl.DrawBuffer(DrawBufferMode.None);
        gl.ReadBuffer(ReadBufferMode.None);
    }
}
