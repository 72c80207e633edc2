namespace Mirov.Game;

public enum GlowStrength { High, Low, None }

public partial class DraggableObject
{
    MatSettings[]? _materials;
    MeshRenderer? _shownOnlyWhileGlowing;
    Tween? _glowTween;

    public Color TargetEmissionColor { get; set; } = new(0, 145 / 255f, 191 / 255f);
    public float GlowIntensity { get; private set; }

    /// <summary>Glows by tinting its colour instead of by emission.</summary>
    protected bool DisableEmission { get; set; }

    /// <summary>The new glow holds from the next tween step; the time is only how long it is re-applied.</summary>
    public void SetGlow(GlowStrength strength, float time = 10)
    {
        var intensity = strength switch { GlowStrength.High => 2.35f, GlowStrength.Low => 0.7f, _ => 0 };
        _glowTween?.Kill();
        _glowTween = Tween.Run(this, time, _ => SetGlowInternal(intensity));
    }

    protected virtual void SetGlowInternal(float intensity)
    {
        if (intensity == GlowIntensity)
            return;
        GlowIntensity = intensity;
        _materials ??= CollectMaterials();
        foreach (var settings in _materials)
        {
            if (DisableEmission)
                settings.Mat.Wash = Color.Lerp(settings.Albedo, TargetEmissionColor, intensity);
            else
                settings.Mat.Emission = settings.HasEmissionColor() ? Color.Lerp(settings.Emission, TargetEmissionColor, intensity) : TargetEmissionColor * intensity;
        }
        _shownOnlyWhileGlowing?.Enabled = intensity > 0;
    }

    MatSettings[] CollectMaterials()
    {
        var materials = Array.ConvertAll(_renderers, renderer => new MatSettings(renderer.Material, renderer.Material.Emission, renderer.Material.Wash, !renderer.Enabled));
        _shownOnlyWhileGlowing = materials is [{ RendererDisabled: true }] ? _renderers[0] : null;
        return materials;
    }

    /// <summary>A material as it was before its first glow. In the albedo mode it is tinted through its wash.</summary>
    sealed record MatSettings(Material Mat, Color Emission, Color Albedo, bool RendererDisabled)
    {
        public bool HasEmissionColor() => Emission.R + Emission.G + Emission.B > 0;
    }
}
