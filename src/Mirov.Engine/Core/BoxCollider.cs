namespace Mirov.Engine;

public sealed class BoxCollider : Component
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The box along the world's axes that holds this one.</summary>
    public Bounds Bounds => LocalBounds.Transformed(Node.LocalToWorld);

    static List<BoxCollider> Live => Runtime.State<List<BoxCollider>>();

    Bounds LocalBounds => new(Center, Size / 2);

    /// <summary>The nearest enabled collider on an active node that the ray enters.</summary>
    public static BoxCollider? Raycast(Ray ray)
    {
        // Of two at one distance, the one enabled first.
        var (nearest, distance) = ((BoxCollider?)null, 0f);
        foreach (var collider in Live)
        {
            if (collider.DistanceAlong(ray) is { } along && (nearest is null || along.CompareTo(distance) < 0))
                (nearest, distance) = (collider, along);
        }
        return nearest;
    }

    protected override void OnEnabled() => Live.Add(this);

    protected override void OnDisabled() => Live.Remove(this);

    float? DistanceAlong(Ray ray) => Matrix4x4.Invert(Node.LocalToWorld, out var toLocal)
        ? new Ray(Vector3.Transform(ray.Origin, toLocal), Vector3.TransformNormal(ray.Direction, toLocal)).DistanceTo(LocalBounds)
        : null;
}
