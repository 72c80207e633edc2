using Silk.NET.OpenGL;

namespace Mirov.Desktop;

/// <summary>
/// Draws a runtime's frame into the window. It is built for machines that shade on the processor: light is
/// summed at the vertices, grading is part of each shader, and the background fills only what is left.
/// </summary>
public sealed class Renderer : IDisposable
{
    /// <summary>The share of the window's width and height at which the low quality level draws the world. Text stays sharp.</summary>
    const float LowScale = 0.6f;

    /// <summary>
    /// The same for the high level on a renderer that shades on the processor, where every pixel of the world costs
    /// more than the smoothing that brings it up to the window's; a graphics card draws it at the window's own size.
    /// </summary>
    const float SoftwareHighScale = 0.75f;

    /// <summary>
    /// The shadow map's side at the high level; on a renderer that shades on the processor a smaller one, since each of
    /// its filtered reads in every lit pixel costs less the less memory the map takes.
    /// </summary>
    const uint HighShadowSide = 1280, SoftwareHighShadowSide = 1024;

    /// <summary>Folders of pictures that the canvas and effects show on things made during play.</summary>
    static readonly string[] LaterPictures = ["images/ui", "images/effects"];

    readonly GL _gl;
    readonly DrawList _list = new();
    readonly GpuResources _resources;
    readonly ShadowMap _shadows;
    readonly SceneTarget _target;
    readonly LitPass _softLit, _plainLit;
    readonly FlatPass _flat;
    readonly ShaderProgram _background;
    readonly uint _noVertices;
    readonly int _thread = Environment.CurrentManagedThreadId;
    (Runtime?, int) _scene;
    readonly float _highScale;
    readonly uint _highShadowSide;
    float _scale = 1;

    public Renderer(GL gl)
    {
        _gl = gl;
        var software = ShadesOnProcessor(gl.GetStringS(StringName.Renderer));
        (_highScale, _highShadowSide) = software ? (SoftwareHighScale, SoftwareHighShadowSide) : (1, HighShadowSide);
        Mesh.MakeAhead = true;
        _resources = new GpuResources(gl);
        _shadows = new ShadowMap(gl, _resources);
        _target = new SceneTarget(gl);
        (_softLit, _plainLit) = (new LitPass(gl, _resources, "SOFT_SHADOWS"), new LitPass(gl, _resources));
        _flat = new FlatPass(gl, _resources);
        _background = new ShaderProgram(gl, "background");
        _noVertices = gl.GenVertexArray();
        gl.Enable(EnableCap.DepthTest);
        gl.DepthFunc(DepthFunction.Lequal);
        gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
        gl.FrontFace(FrontFaceDirection.CW);
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
        gl.ClearColor(0, 0, 0, 1);
        WarmUp.Run(gl, _flat);
        Scenes.Emptied += ReleaseScene;
    }

    public void Draw(Runtime runtime)
    {
        if (_scene != (runtime, runtime.Scenes.Generation))
            PrepareScene(runtime);
        _list.Build();
        var (size, high) = (runtime.Screen.Size, runtime.Screen.QualityLevel == 0);
        _gl.Enable(EnableCap.CullFace);
        _shadows.Draw(_list, high ? _highShadowSide : 512u);
        _scale = high ? _highScale : LowScale;
        _target.Bind(Vector2.Max(Vector2.One, Vector2.Round(size * _scale)));
        var coversAll = _list.Views is [{ Camera: { DrawsBackground: true } first }, ..] && first.PixelRect.Size == size;
        _gl.Clear(coversAll ? ClearBufferMask.DepthBufferBit : ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
        foreach (var view in _list.Views)
            Draw(view, high ? _softLit : _plainLit);
        _target.Present(size, smooth: high);

        SetBlending(true);
        _flat.Draw(_list.Overlay, Matrix4x4.CreateOrthographicOffCenterLeftHanded(0, size.X, 0, size.Y, -1, 1), Grade.Neutral, depthTested: false);
        SetBlending(false);
    }

    /// <summary>Whether a renderer's name is one of the software renderers' that this system's machines have.</summary>
    public static bool ShadesOnProcessor(string? name) =>
        name is not null && ((string[])["llvmpipe", "softpipe", "swrast", "software"]).Any(soft => name.Contains(soft, StringComparison.OrdinalIgnoreCase));

    /// <summary>A gradient over the whole window and nothing else: the least that a frame can cost.</summary>
    public void DrawBareFrame(Vector2 size)
    {
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        _gl.Viewport(0, 0, (uint)size.X, (uint)size.Y);
        _gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
        DrawBackground(Color.Black, Color.White, Grade.Neutral, new Rect(Vector2.Zero, size));
    }

    /// <summary>The frame just drawn: rows from the bottom, three bytes a pixel.</summary>
    public byte[] ReadPixels(Vector2 size)
    {
        var pixels = new byte[(int)size.X * (int)size.Y * 3];
        _gl.ReadPixels(0, 0, (uint)size.X, (uint)size.Y, PixelFormat.Rgb, PixelType.UnsignedByte, pixels.AsSpan());
        return pixels;
    }

    public void Dispose()
    {
        Scenes.Emptied -= ReleaseScene;
        foreach (var part in (IDisposable[])[_resources, _shadows, _target, _softLit, _plainLit, _flat, _background])
            part.Dispose();
        _gl.DeleteVertexArray(_noVertices);
    }

    // Everything a scene may show is made and uploaded before its first frame, so that nothing that appears later
    // makes that frame wait for it; the decoding runs on every core.
    void PrepareScene(Runtime runtime)
    {
        _scene = (runtime, runtime.Scenes.Generation);
        // The renderer's threads are idle first, so that nothing they still read is freed or trimmed under them.
        _gl.Finish();
        _resources.ReleaseScene();
        var meshes = Scenes.All<MeshRenderer>().Select(renderer => renderer.Mesh).OfType<Mesh>().ToList();
        List<(Engine.Texture, List<byte[]>)> textures;
        try
        {
            Parallel.ForEach(meshes, mesh => _ = mesh.Data);
            Mesh.LetSparesGo();
            // Bubbles, markers and effects are made during play, so their pictures are taken ahead as well, and so are
            // those of the canvas that shows only later, such as the pause menu's.
            var store = runtime.Content;
            var made = LaterPictures.SelectMany(folder => store.Files(folder, ".png")).Select(path => Engine.Texture.Load(store, path))
                .Concat(Scenes.All<Image>().Select(image => image.Sprite?.Texture).OfType<Engine.Texture>());
            textures = [.. meshes.SelectMany(mesh => mesh.Data.Parts).Select(part => part.Surface.Texture).OfType<Engine.Texture>().Concat(made).Distinct()
                .AsParallel().Select(texture => (texture, GpuResources.Levels(texture.Size, texture.Decode())))];
        }
        catch (AggregateException exception) when (exception.InnerException is ContentException fault)
        {
            throw fault;
        }
        _resources.Upload(meshes.Select(mesh => mesh.Data).Distinct(), textures);
        // Last, so that what the old scene held and what making the new one took are both given back before play,
        // and no collection of them falls into a frame.
        MemoryTrimmer.GiveBack();
    }

    // The scene drawn has gone, or its runtime has been left for a new one: what it held is let go before the next
    // scene is built rather than after, so that the two scenes are never held at once. Not trimmed yet: the next
    // scene's buffers and textures take the same memory again, without faulting in fresh pages.
    void ReleaseScene(Runtime emptied)
    {
        // Runtimes on other threads are not drawn here, and only this thread has the context.
        if (Environment.CurrentManagedThreadId != _thread || _scene.Item1 is not { } drawn || (drawn != emptied && drawn == Runtime.Current))
            return;
        _gl.Finish();
        _resources.ReleaseScene();
        _scene = default;
    }

    void Draw(View view, LitPass lit)
    {
        var (camera, meshes) = (view.Camera, view.Meshes);
        if (!camera.DrawsBackground && meshes.Count + view.Quads.Runs.Count == 0)
            return;
        var (pixels, viewProjection) = (new Rect(camera.PixelRect.Min * _scale, camera.PixelRect.Size * _scale), camera.ViewProjection);
        _gl.Viewport((int)MathF.Round(pixels.X), (int)MathF.Round(pixels.Y), (uint)MathF.Round(pixels.Width), (uint)MathF.Round(pixels.Height));
        if (view != _list.Views[0])
            _gl.Clear(ClearBufferMask.DepthBufferBit);
        lit.Begin(_list, view, _shadows.Side, pixels);
        foreach (var mesh in meshes)
        {
            if (!mesh.Fades)
                lit.Draw(mesh);
        }
        if (camera.DrawsBackground)
            DrawBackground(camera.BackgroundTop, camera.BackgroundBottom, view.Grade, pixels);

        DrawFading(meshes, lit);
        SetBlending(true);
        for (var i = meshes.Count - 1; i >= 0; i--)
            _flat.Draw(meshes[i], viewProjection, view.Grade);
        _flat.Draw(view.Quads, viewProjection, view.Grade);
        SetBlending(false);
    }

    // Each fading thing lays down its own depth first, so that only its nearest faces blend, as a solid thing fades:
    // drawn in one go, a tier of a tree would show through the tier in front of it. They go from far to near, each
    // over what is behind it.
    void DrawFading(List<MeshDraw> meshes, LitPass lit)
    {
        _gl.Enable(EnableCap.Blend);
        for (var i = meshes.Count - 1; i >= 0; i--)
        {
            if (!meshes[i].Fades)
                continue;
            _gl.ColorMask(false, false, false, false);
            lit.Draw(meshes[i]);
            _gl.ColorMask(true, true, true, true);
            lit.Draw(meshes[i]);
        }
    }

    void DrawBackground(Color top, Color bottom, Grade grade, Rect pixels)
    {
        _background.Use();
        _background.Set("uColors", new Vector4(bottom.Rgb, 1), new Vector4(top.Rgb, 1));
        _background.SetGrade(grade, pixels);
        _gl.BindVertexArray(_noVertices);
        _gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
    }

    void SetBlending(bool on)
    {
        _gl.DepthMask(!on);
        _gl.Enable(on ? EnableCap.Blend : EnableCap.CullFace);
        _gl.Disable(on ? EnableCap.CullFace : EnableCap.Blend);
    }
}
