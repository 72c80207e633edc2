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
    public static BoxCollider? Raycast(Ray ray) => Live
        .Select(collider => (Collider: collider, Distance: collider.DistanceAlong(ray)))
        .Where(hit => hit.Distance is not null)
        .OrderBy(hit => hit.Distance)
        .Select(hit => hit.Collider)
        .FirstOrDefault();

    protected override void OnEnabled() => Live.Add(this);

    protected override void OnDisabled() => Live.Remove(this);

    float? DistanceAlong(Ray ray) => Matrix4x4.Invert(Node.LocalToWorld, out var toLocal)
        ? new Ray(Vector3.Transform(ray.Origin, toLocal), Vector3.TransformNormal(ray.Direction, toLocal)).DistanceTo(LocalBounds)
        : null;
}
