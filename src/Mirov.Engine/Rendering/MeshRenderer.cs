namespace Mirov.Engine;

public enum BlendMode
{
    /// <summary>Alpha is ignored.</summary>
    Opaque,
    Fade,
}

/// <summary>What one renderer does to the colours of its shapes.</summary>
public sealed class Material : IColored
{
    /// <summary>Multiplies the shapes' colours.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Paints over the shapes' colours, as far as its alpha says.</summary>
    public Color Wash { get; set; } = Color.Clear;

    public Color Emission { get; set; } = Color.Clear;
    public float Metallic { get; set; }
    public BlendMode Blend { get; set; }

    public Tween TweenWash(Color to, float time) => Tween.To(this, () => Wash, wash => Wash = wash, to, time);
}

/// <summary>Draws a node's shapes. Every object with shapes gets one; name it in content only to set it up.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; internal set; }
    public Material Material { get; init; } = new();
    public bool CastsShadows { get; set; } = true;

    /// <summary>In the world.</summary>
    public Bounds Bounds => (Mesh?.Data.Bounds ?? default).Transformed(Node.LocalToWorld);
}
