namespace Mirov.Engine;

/// <summary>A mesh to draw, with the local volume that grades it, if any.</summary>
public readonly record struct MeshDraw(MeshRenderer Renderer, MeshData Data, Bounds Bounds, PostProcessVolume? Volume)
{
    public bool Fades => Renderer.Material is { Blend: BlendMode.Fade, Color.A: < 1 };

    /// <summary>Lists the solid parts that may be seen from the eye, joining those that follow each other.</summary>
    public void FindSolidParts(in Matrix4x4 viewProjection, Vector3 eye, List<MeshPart> found) =>
        FindParts(viewProjection, new Vector4(eye, 1), casting: false, found);

    /// <summary>
    /// Lists the solid parts that cast shadows, rear parts too, as for <see cref="FindSolidParts"/>. The shadow map
    /// keeps the faces that turn away from the light, given as a place (w = 1) or as the way towards it (w = 0).
    /// </summary>
    public void FindCastingParts(in Matrix4x4 lightViewProjection, Vector4 light, List<MeshPart> found) =>
        FindParts(lightViewProjection, light, casting: true, found);

    void FindParts(in Matrix4x4 viewProjection, Vector4 eye, bool casting, List<MeshPart> found)
    {
        found.Clear();
        var world = Renderer.Node.LocalToWorld;
        // The planes of the view once for all the parts, since a mesh may have hundreds.
        var m = Matrix4x4.Transpose(world * viewProjection);
        ReadOnlySpan<Vector4> planes = [m.W + m.X, m.W - m.X, m.W + m.Y, m.W - m.Y, m.Z, m.W - m.Z];
        // Which side of a face is seen is the same in the mesh's own space, unless it is mirrored there.
        var local = world.GetDeterminant() > 0 && Matrix4x4.Invert(world, out var inverse) ? Vector4.Transform(eye, inverse) : (Vector4?)null;
        // Most meshes lie wholly in view, and then so does every part of them.
        var wholly = IsInView(planes, Data.Bounds, wholly: true);
        var parts = Data.Parts;
        for (var i = 0; i < parts.Length; i++)
        {
            ref readonly var part = ref parts[i];
            if (part.Surface.Blend != SurfaceBlend.Solid || (casting && !part.Surface.CastsShadow) || (!wholly && !IsInView(planes, part.Bounds)))
                continue;
            if (local is { } place && (casting
                    ? part.Facing.TurnsTowards(place, part.Bounds)
                    : part.Facing.TurnsAwayFrom(place, part.Bounds) || (part.IsRear && MeshSorter.Audience.DistanceTo(place.AsVector3()) == 0)))
            {
                continue;
            }
            if (found is [.., var last] && last.Surface.Texture == part.Surface.Texture && last.FirstIndex + last.IndexCount == part.FirstIndex)
                found[^1] = last with { IndexCount = last.IndexCount + part.IndexCount };
            else
                found.Add(part);
        }
    }

    // As Bounds.IsInView, with the planes made once; wholly, when no corner of the box may lie outside a plane.
    static bool IsInView(ReadOnlySpan<Vector4> planes, in Bounds bounds, bool wholly = false)
    {
        var side = wholly ? 1 : -1;
        foreach (var plane in planes)
        {
            if (Vector4.Dot(plane, new Vector4(bounds.Center, 1)) < side * Vector3.Dot(Vector3.Abs(plane.AsVector3()), bounds.Extents))
                return false;
        }
        return true;
    }
}

/// <summary>What one camera sees. Its meshes are sorted from near to far.</summary>
public sealed class View
{
    public required Camera Camera { get; set; }
    public Grade Grade { get; set; }
    public List<MeshDraw> Meshes { get; } = [];
    public QuadBatch Quads { get; } = new();
}

/// <summary>Everything a renderer needs for a frame. One list is filled again and again, without allocating.</summary>
public sealed class DrawList
{
    const float DirectionalShadowWidth = 16;

    readonly List<Camera> _cameras = [];
    readonly List<Canvas> _canvases = [];
    readonly List<MeshDraw> _meshes = [];
    readonly List<QuadRenderer> _quadRenderers = [];
    readonly List<PostProcessVolume> _volumes = [];
    readonly List<View> _viewPool = [];
    readonly Comparison<MeshDraw> _nearToFar;
    readonly CanvasPainter _painter = new();
    Vector3 _eye;

    public DrawList() => _nearToFar = (a, b) => Distance(a).CompareTo(Distance(b));

    public List<View> Views { get; } = [];

    /// <summary>The light that casts shadows.</summary>
    public Light? KeyLight { get; private set; }

    public Matrix4x4 KeyLightViewProjection { get; private set; }

    /// <summary>Where the key light is (w = 1), or the way towards it from afar (w = 0).</summary>
    public Vector4 KeyLightPlace { get; private set; }
    public List<MeshDraw> ShadowCasters { get; } = [];

    /// <summary>The other lights, the most telling first.</summary>
    public List<Light> Lamps { get; } = [];

    public Atmosphere? Atmosphere { get; private set; }

    /// <summary>The canvases, in pixels, to be drawn over all views.</summary>
    public QuadBatch Overlay => _painter.Batch;

    public void Build()
    {
        Clear();
        var scenes = Runtime.Current.Scenes.Loaded;
        for (var i = 0; i < scenes.Count; i++)
            Collect(scenes[i].Root, null);
        _cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        _volumes.Sort(static (a, b) => a.Priority.CompareTo(b.Priority));
        foreach (var camera in _cameras)
        {
            if (camera.CullingMask != Layers.UI)
                AddView(camera);
        }
        ChooseLights();
        _canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        foreach (var canvas in _canvases)
            _painter.Paint(canvas);
    }

    void Clear()
    {
        _cameras.Clear();
        _canvases.Clear();
        _meshes.Clear();
        _quadRenderers.Clear();
        _volumes.Clear();
        Views.Clear();
        ShadowCasters.Clear();
        Lamps.Clear();
        Overlay.Clear();
        (KeyLight, Atmosphere) = (null, null);
    }

    void Collect(Node node, PostProcessVolume? localVolume)
    {
        if (!node.ActiveInHierarchy)
            return;
        if (node.Find<PostProcessVolume>() is { IsLive: true, IsLocal: true } own)
            localVolume = own;
        for (var i = 0; i < node.Components.Count; i++)
        {
            if (node.Components[i].IsLive)
                Collect(node.Components[i], localVolume);
        }
        for (var i = 0; i < node.Children.Count; i++)
            Collect(node.Children[i], localVolume);
    }

    void Collect(Component component, PostProcessVolume? localVolume)
    {
        switch (component)
        {
            case MeshRenderer { Mesh: { } mesh, Material: not { Blend: BlendMode.Fade, Color.A: <= 0 } } renderer:
                _meshes.Add(new MeshDraw(renderer, mesh.Data, renderer.Bounds, localVolume));
                break;
            case QuadRenderer quads:
                _quadRenderers.Add(quads);
                break;
            case Light { Intensity: > 0 } light:
                Lamps.Add(light);
                break;
            case Camera camera:
                _cameras.Add(camera);
                break;
            case Canvas canvas:
                _canvases.Add(canvas);
                break;
            case PostProcessVolume { IsLocal: false } volume:
                _volumes.Add(volume);
                break;
            case Atmosphere atmosphere:
                Atmosphere = atmosphere;
                break;
        }
    }

    void AddView(Camera camera)
    {
        if (_viewPool.Count == Views.Count)
            _viewPool.Add(new View { Camera = camera });
        var view = _viewPool[Views.Count];
        Views.Add(view);
        (view.Camera, view.Grade, _eye) = (camera, Grade.Neutral, camera.Node.Position);
        foreach (var volume in _volumes)
            view.Grade = camera.PostProcessing ? view.Grade.With(volume) : view.Grade;

        var viewProjection = camera.ViewProjection;
        view.Meshes.Clear();
        foreach (var mesh in _meshes)
        {
            if ((mesh.Renderer.Node.Layer & camera.CullingMask) != 0 && mesh.Bounds.IsInView(viewProjection))
                view.Meshes.Add(mesh);
        }
        view.Meshes.Sort(_nearToFar);
        view.Quads.Clear();
        foreach (var renderer in _quadRenderers)
        {
            if ((renderer.Node.Layer & camera.CullingMask) != 0)
                renderer.Draw(view.Quads, camera.Node);
        }
    }

    // By its far side, so that a room comes after the things that stand in it.
    float Distance(in MeshDraw mesh) => Vector3.Distance(_eye, mesh.Bounds.Center) + mesh.Bounds.Extents.Length();

    void ChooseLights()
    {
        Lamps.Sort(static (a, b) => Importance(b).CompareTo(Importance(a)));
        KeyLight = Lamps.Find(static light => light.CastsShadows && light.Type != LightType.Point);
        if (KeyLight is null)
            return;
        Lamps.Remove(KeyLight);
        KeyLightViewProjection = KeyLight.Type == LightType.Spot
            ? Camera.ViewOf(KeyLight.Node) * Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(KeyLight.Angle * Maths.DegToRad, 1, 1.5f, MathF.Max(KeyLight.Range, 2))
            : DirectionalShadowBox(KeyLight);
        KeyLightPlace = KeyLight.Type == LightType.Spot ? new Vector4(KeyLight.Node.Position, 1) : new Vector4(-KeyLight.Node.Forward, 0);
        foreach (var mesh in _meshes)
        {
            if (CastsShadow(mesh) && mesh.Bounds.IsInView(KeyLightViewProjection))
                ShadowCasters.Add(mesh);
        }

        static float Importance(Light light) =>
            light.Intensity / (light.Type == LightType.Directional ? 1 : 1 + MathF.Abs(light.Node.Position.X) / 3);
    }

    static bool CastsShadow(in MeshDraw mesh) => mesh.Renderer is { CastsShadows: true, Node.Layer: Layers.Default } && !mesh.Fades;

    // A directional light's map covers only the casters that the first view sees, since a caster's shadow lies along
    // the light, within its own outline in the map; the fewer units the map spans, the finer its texels. The box
    // keeps to a grid so that it stays put while the casters idle, and spans at most a square of the given width.
    Matrix4x4 DirectionalShadowBox(Light light)
    {
        const float Margin = 0.25f, Grid = 0.5f, Half = DirectionalShadowWidth / 2;
        var view = Matrix4x4.CreateLookToLeftHanded(Vector3.Zero, light.Node.Forward, light.Node.Up);
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        if (Views.Count > 0)
        {
            foreach (var mesh in Views[0].Meshes)
            {
                if (!CastsShadow(mesh))
                    continue;
                var inLight = mesh.Bounds.Transformed(view);
                (min, max) = (Vector3.Min(min, inLight.Min), Vector3.Max(max, inLight.Max));
            }
        }
        if (min.X > max.X)
            return view * Matrix4x4.CreateOrthographicLeftHanded(DirectionalShadowWidth, DirectionalShadowWidth, -DirectionalShadowWidth, DirectionalShadowWidth);
        var low = new Vector2(MathF.Floor((min.X - Margin) / Grid), MathF.Floor((min.Y - Margin) / Grid)) * Grid;
        var high = new Vector2(MathF.Ceiling((max.X + Margin) / Grid), MathF.Ceiling((max.Y + Margin) / Grid)) * Grid;
        var middle = (low + high) / 2;
        (low, high) = (Vector2.Max(low, middle - new Vector2(Half)), Vector2.Min(high, middle + new Vector2(Half)));
        return view * Matrix4x4.CreateOrthographicOffCenterLeftHanded(low.X, high.X, low.Y, high.Y, min.Z - DirectionalShadowWidth, max.Z + DirectionalShadowWidth);
    }
}
