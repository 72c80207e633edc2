/*
 * Draws the solid parts of meshes with a key light, shadow, fog and nearby lamps. Begin must come
 * first for each view: it stores the view and gives both shader variants their camera, air and key
 * light. Draw then gathers one mesh's parts and the lamps that reach it, and issues a call for
 * each run of parts with the same texture. Lights travel as three vectors each, packed by
 * Describe.
 */
using Silk.NET.OpenGL;

namespace Mirov.Desktop;

/// <summary>Draws the solid surfaces of meshes.</summary>
sealed class LitPass(GL gl, GpuResources resources, params string[] switches) : IDisposable
{
    const int MaxLamps = 6;

    /// <summary>
    /// Index 0 draws without a texture and index 1 with one; _grades uses the same indices.
    /// </summary>
    readonly ShaderProgram[] _programs = [new(gl, "lit", switches), new(gl, "lit", [.. switches, "TEXTURED"])];
    /// <summary>
    /// The grade each program last received, so that Draw sends one only when it changes.
    /// </summary>
    readonly Grade[] _grades = new Grade[2];
    /// <summary>
    /// Scratch list that FindSolidParts fills for each mesh, kept to spare an allocation per draw.
    /// </summary>
    readonly List<MeshPart> _parts = [];
    List<Light> _lamps = [];
    Matrix4x4 _viewProjection;
    View? _view;
    Rect _pixels;

    /// <summary>Pixels are the view's rectangle in the target drawn into.</summary>
    public void Begin(DrawList list, View view, uint shadowMapSide, Rect pixels)
    {
        (_view, _viewProjection, _lamps, _pixels) = (view, view.Camera.ViewProjection, list.Lamps, pixels);
        Span<Vector4> key = stackalloc Vector4[3];
        Describe(list.KeyLight, key);
        var air = list.Atmosphere;
        for (var i = 0; i < _programs.Length; i++)
        {
            var program = _programs[i];
            program.Use();
            program.Set("uViewProjection", _viewProjection);
            program.Set("uEye", new Vector4(view.Camera.Node.Position, 1));
            program.Set("uKey", key);
            program.Set("uKeyViewProjection", list.KeyLightViewProjection);
            program.Set("uShadowTexel", new Vector4(1f / shadowMapSide));
            program.Set("uAmbient", Linear(air?.Sky), Linear(air?.Equator), Linear(air?.Ground));
            // Without an atmosphere the colours are zero and the fog runs from 0 to 1, so start
            // and end still differ.
            program.Set("uFog", Linear(air?.Fog), new Vector4(air?.FogStart ?? 0, air?.FogEnd ?? 1, 0, 0));
            program.SetGrade(_grades[i] = view.Grade, pixels);
        }
    }

    public void Draw(in MeshDraw mesh)
    {
        var material = mesh.Renderer.Material;
        var grade = mesh.Volume is null ? _view!.Grade : _view!.Grade.With(mesh.Volume);
        mesh.FindSolidParts(_viewProjection, _view.Camera.Node.Position, _parts);
        // The shader sums every slot, so those left empty must be nought.
        Span<Vector4> lamps = stackalloc Vector4[MaxLamps * 3];
        lamps.Clear();
        DescribeLampsReaching(mesh.Bounds, lamps);
        // Runs of one texture go in one call.
        for (var (first, end) = (0, 0); first < _parts.Count; first = end)
        {
            var texture = _parts[first].Surface.Texture;
            // Only neighbours are joined: textures A, A, B make two calls, and A, B, A make three.
            for (end = first + 1; end < _parts.Count && _parts[end].Surface.Texture == texture;)
                end++;
            var variant = texture is null ? 0 : 1;
            var program = _programs[variant];
            program.Use();
            if (grade != _grades[variant])
                program.SetGrade(_grades[variant] = grade, _pixels);
            program.Set("uModel", mesh.Renderer.Node.LocalToWorld);
            program.Set("uLamps", lamps);
            // Alpha is forced to 1 unless the mesh fades, whatever its material's colour says.
            program.Set("uMaterial",
                new Vector4(material.Color.Rgb, mesh.Fades ? material.Color.A : 1),
                new Vector4(material.Wash.Rgb, material.Wash.A),
                new Vector4(material.Emission.Rgb, material.Metallic));
            if (texture is not null)
                resources.Bind(texture);
            resources.Draw(mesh.Data, _parts, first, end - first);
        }
    }

    public void Dispose() => Array.ForEach(_programs, program => program.Dispose());

    static Vector4 Linear(Color? color) => color is { } given ? new Vector4(given.Linear, given.A) : default;

    void DescribeLampsReaching(Bounds bounds, Span<Vector4> slots)
    {
        var count = 0;
        // The first six lamps in list order that reach the bounds win, not the nearest six. A lamp
        // of range 10 counts when the bounds are closer than 9; a directional one counts at any
        // distance.
        foreach (var lamp in _lamps)
        {
            // The last tenth of a lamp's range has a hundredth of its light.
            if (count < MaxLamps && (lamp.Type == LightType.Directional || bounds.DistanceTo(lamp.Node.Position) < lamp.Range * 0.9f))
                Describe(lamp, slots[(3 * count++)..]);
        }
    }

    // One formula serves all three kinds: a point light's cone takes in everything, and a directional light is far away.
    static void Describe(Light? light, Span<Vector4> slots)
    {
        // A missing key light thus stays all zero, with no colour to add.
        slots[..3].Clear();
        if (light is null)
            return;
        var forward = light.Node.Forward;
        // The last component is the inverse range; 0 stands for a directional light, which has
        // none.
        slots[0] = light.Type == LightType.Directional ? new Vector4(forward * -1000, 0) : new Vector4(light.Node.Position, 1 / light.Range);
        // Cosine of half the cone's angle: 60 degrees gives cos 30, about 0.866. No cosine falls
        // to -9, so the other kinds have no edge.
        slots[1] = new Vector4(forward, light.Type == LightType.Spot ? MathF.Cos(light.Angle * Maths.DegToRad / 2) : -9);
        // Scales the cosine's distance from the cone's edge to reach 1 at its axis: for 0.866 the
        // factor is about 7.46.
        slots[2] = new Vector4(light.Color.Linear * light.Intensity, light.Type == LightType.Spot ? 1 / (1 - slots[1].W) : 1);
    }
}
