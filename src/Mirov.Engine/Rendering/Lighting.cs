namespace Mirov.Engine;

public enum LightType { Point, Spot, Directional }

/// <summary>Spot and directional lights shine along their node's +z axis.</summary>
public sealed class Light : Component, IColored
{
    public LightType Type { get; set; }
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1;

    /// <summary>The distance at which a point or spot light has died away.</summary>
    public float Range { get; set; } = 4;

    /// <summary>The whole width of a spot light's cone, in degrees.</summary>
    public float Angle { get; set; } = 60;

    /// <summary>Only the strongest spot or directional light that asks for it casts shadows.</summary>
    public bool CastsShadows { get; set; }
}

/// <summary>A scene's ambient light and fog.</summary>
public sealed class Atmosphere : Component
{
    public Color Sky { get; set; }
    public Color Equator { get; set; }
    public Color Ground { get; set; }

    /// <summary>Its alpha is how much of the farthest things it hides.</summary>
    public Color Fog { get; set; } = Color.Clear;

    public float FogStart { get; set; } = 10;
    public float FogEnd { get; set; } = 60;
}
