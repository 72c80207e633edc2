namespace Mirov.Engine;

/// <summary>Spares the shadow map everything below its node, for figures that stand where no shadow would show.</summary>
public sealed class Shadowless : Component
{
    protected override void OnEnabled()
    {
        foreach (var renderer in Node.AllInChildren<MeshRenderer>())
            renderer.CastsShadows = false;
    }
}
