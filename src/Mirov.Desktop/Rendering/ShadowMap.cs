using System.Runtime.CompilerServices;
using Silk.NET.OpenGL;

namespace Mirov.Desktop;

/// <summary>
/// The scene's depth as the key light sees it, left bound to texture unit 1. What has stood still for a while is drawn
/// only when it or the light moves; each frame copies it back where things moved and adds only what moves. A software
/// renderer must finish a map before the scene can read it, so the less that is drawn into it each frame, the less the
/// scene waits.
/// </summary>
sealed unsafe class ShadowMap(GL gl, GpuResources resources) : IDisposable
{
    // The coarser the map, the larger the things that would be only a smudge in it.
    const float SmallestCasterTimesSide = 170;

    // A caster that has not moved for this many frames joins the still ones.
    const int StillAfterFrames = 8;

    readonly ShaderProgram _program = new(gl, "shadow");
    readonly Layer _still = new(gl), _moving = new(gl);
    readonly List<MeshPart> _parts = [];
    readonly List<MeshDraw> _stillCasters = [], _movingCasters = [];
    readonly Dictionary<MeshRenderer, (Matrix4x4 Pose, int Moved, int Seen)> _poses = new(ReferenceEqualityComparer.Instance);
    readonly List<(int X0, int Y0, int X1, int Y1)> _drawnRects = [];
    int _frame, _stillKey;
    bool _movingIsStale = true;

    public uint Side { get; private set; }

    public void Draw(DrawList list, uint side)
    {
        if (side != Side)
        {
            (Side, _stillKey) = (side, 0);
            _still.Allocate(side);
            _moving.Allocate(side);
            _movingIsStale = true;
        }
        var key = SortCasters(list);
        if (key != _stillKey)
        {
            _stillKey = key;
            Draw(_still, _stillCasters, list, clear: true);
            _movingIsStale = true;
        }
        if (_movingCasters.Count == 0)
        {
            _still.BindForReading();
            return;
        }
        // The moving map is the still one but where last frame's moving casters were drawn: only those places are
        // copied back, since a copy of the whole map costs more than all that moves in it.
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, _still.Framebuffer);
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, _moving.Framebuffer);
        if (_movingIsStale)
        {
            _movingIsStale = false;
            _drawnRects.Clear();
            _drawnRects.Add((0, 0, (int)side, (int)side));
        }
        foreach (var (x0, y0, x1, y1) in _drawnRects)
            gl.BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, ClearBufferMask.DepthBufferBit, BlitFramebufferFilter.Nearest);
        _drawnRects.Clear();
        var area = 0L;
        foreach (var caster in _movingCasters)
        {
            var (x0, y0, x1, y1) = Covered(caster.Bounds, list.KeyLightViewProjection);
            _drawnRects.Add((x0, y0, x1, y1));
            area += (long)(x1 - x0) * (y1 - y0);
        }
        // Many copies that overlap cost more than one of the whole.
        if (area >= (long)side * side)
        {
            _drawnRects.Clear();
            _drawnRects.Add((0, 0, (int)side, (int)side));
        }
        Draw(_moving, _movingCasters, list, clear: false);
        _moving.BindForReading();
    }

    // The texels of the map that a box can be drawn into, with a margin; all of them if the box reaches behind the light.
    (int, int, int, int) Covered(Bounds bounds, Matrix4x4 keyViewProjection)
    {
        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var corner = 0; corner < 8; corner++)
        {
            var clip = Vector4.Transform(new Vector4(bounds.Corner(corner), 1), keyViewProjection);
            if (clip.W < 1e-3f)
                return (0, 0, (int)Side, (int)Side);
            var texel = (new Vector2(clip.X, clip.Y) / clip.W * 0.5f + new Vector2(0.5f)) * Side;
            (low, high) = (Vector2.Min(low, texel), Vector2.Max(high, texel));
        }
        var (x0, y0) = ((int)Math.Clamp(MathF.Floor(low.X) - 2, 0, Side), (int)Math.Clamp(MathF.Floor(low.Y) - 2, 0, Side));
        var (x1, y1) = ((int)Math.Clamp(MathF.Ceiling(high.X) + 2, 0, Side), (int)Math.Clamp(MathF.Ceiling(high.Y) + 2, 0, Side));
        return (x0, y0, Math.Max(x0, x1), Math.Max(y0, y1));
    }

    public void Dispose()
    {
        _program.Dispose();
        _still.Dispose();
        _moving.Dispose();
    }

    // Splits the casters into still and moving ones; returns what the still ones' map depends on.
    int SortCasters(DrawList list)
    {
        _frame++;
        _stillCasters.Clear();
        _movingCasters.Clear();
        var key = new HashCode();
        key.Add(Side);
        key.Add(list.KeyLightViewProjection);
        foreach (var caster in list.ShadowCasters)
        {
            if (caster.Bounds.Size.Length() * Side < SmallestCasterTimesSide)
                continue;
            var pose = caster.Renderer.Node.LocalToWorld;
            var moved = _poses.TryGetValue(caster.Renderer, out var last) && last.Pose == pose ? last.Moved : _frame;
            _poses[caster.Renderer] = (pose, moved, _frame);
            if (_frame - moved < StillAfterFrames)
            {
                _movingCasters.Add(caster);
                continue;
            }
            _stillCasters.Add(caster);
            key.Add(RuntimeHelpers.GetHashCode(caster.Renderer));
            key.Add(RuntimeHelpers.GetHashCode(caster.Data));
            key.Add(pose);
        }
        // Forgets what has left the scene; a caster that comes back counts as moved.
        foreach (var (renderer, seen) in _poses)
        {
            if (seen.Seen != _frame)
                _poses.Remove(renderer);
        }
        // Nought stands for a map not drawn yet.
        return key.ToHashCode() is var hash and not 0 ? hash : 1;
    }

    void Draw(Layer layer, List<MeshDraw> casters, DrawList list, bool clear)
    {
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, layer.Framebuffer);
        gl.Viewport(0, 0, Side, Side);
        if (clear)
            gl.Clear(ClearBufferMask.DepthBufferBit);
        // The rim stays empty: it is read for everything outside the map, and a caster on it would streak to the horizon.
        gl.Enable(EnableCap.ScissorTest);
        gl.Scissor(1, 1, Side - 2, Side - 2);
        // Back faces cast, so that lit faces never shadow themselves.
        gl.CullFace(TriangleFace.Front);
        _program.Use();
        foreach (var caster in casters)
        {
            _program.Set("uTransform", caster.Renderer.Node.LocalToWorld * list.KeyLightViewProjection);
            caster.FindCastingParts(list.KeyLightViewProjection, list.KeyLightPlace, _parts);
            if (_parts.Count > 0)
                resources.Draw(caster.Data, _parts, 0, _parts.Count);
        }
        gl.CullFace(TriangleFace.Back);
        gl.Disable(EnableCap.ScissorTest);
    }

    /// <summary>A depth texture and the framebuffer that draws into it.</summary>
    sealed class Layer(GL gl) : IDisposable
    {
        uint _texture;

        public uint Framebuffer { get; } = gl.GenFramebuffer();

        public void Allocate(uint side)
        {
            gl.ActiveTexture(TextureUnit.Texture1);
            gl.DeleteTexture(_texture);
            _texture = GpuResources.NewTexture(gl, TextureMinFilter.Linear, TextureWrapMode.ClampToEdge);
            gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureCompareMode, (int)TextureCompareMode.CompareRefToTexture);
            gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.DepthComponent32f, side, side, 0, PixelFormat.DepthComponent, PixelType.Float, null);
            gl.ActiveTexture(TextureUnit.Texture0);
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, Framebuffer);
            gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.DepthAttachment, TextureTarget.Texture2D, _texture, 0);
            gl.DrawBuffer(DrawBufferMode.None);
            gl.ReadBuffer(ReadBufferMode.None);
        }

        public void BindForReading()
        {
            gl.ActiveTexture(TextureUnit.Texture1);
            gl.BindTexture(TextureTarget.Texture2D, _texture);
            gl.ActiveTexture(TextureUnit.Texture0);
        }

        public void Dispose()
        {
            gl.DeleteTexture(_texture);
            gl.DeleteFramebuffer(Framebuffer);
        }
    }
}
