namespace Mirov.Engine;

/// <summary>
/// Looks along its node's +z axis. Screen points are pixels from the lower left and viewport points run from
/// 0 to 1 inside <see cref="Viewport"/>; the z of both is the depth in world units.
/// </summary>
public sealed class Camera : Component
{
    const float Far = 200;

    /// <summary>The camera of the newest scene's world, if it has one.</summary>
    public static Camera? Main => Scenes.All<Camera>().LastOrDefault(camera => camera.IsLive && camera.CullingMask.HasFlag(Layers.Default));

    /// <summary>Vertical, in degrees.</summary>
    public float FieldOfView { get; set; } = 45;

    public float Near { get; set; } = 0.1f;

    /// <summary>Its part of the screen, from 0 to 1.</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    public Layers CullingMask { get; set; } = Layers.Default;

    /// <summary>Cameras draw in this order, each with fresh depth.</summary>
    public int Depth { get; set; }

    /// <summary>Whether it fills its rectangle with the background, or draws over what is there.</summary>
    public bool DrawsBackground { get; set; } = true;

    public Color BackgroundTop { get; set; } = Color.Black;
    public Color BackgroundBottom { get; set; } = Color.Black;
    public bool PostProcessing { get; set; } = true;

    public Rect PixelRect => new(Viewport.Min * Screen.Size, Viewport.Size * Screen.Size);
    public float Aspect => PixelRect.Width / PixelRect.Height;
    public Matrix4x4 ViewProjection => ViewOf(Node) * Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * Maths.DegToRad, Aspect, Near, Far);

    Vector2 HalfViewAtUnitDepth => new Vector2(Aspect, 1) * MathF.Tan(FieldOfView * Maths.DegToRad / 2);

    public static float HorizontalToVerticalFieldOfView(float degrees, float aspect) =>
        2 * MathF.Atan(MathF.Tan(degrees * Maths.DegToRad / 2) / aspect) * Maths.RadToDeg;

    public Vector3 WorldToScreen(Vector3 point)
    {
        var local = Vector3.Transform(point, ViewOf(Node));
        var viewport = (local.XY() / (HalfViewAtUnitDepth * local.Z) + Vector2.One) / 2;
        return new Vector3(PixelRect.Min + viewport * PixelRect.Size, local.Z);
    }

    public Vector2 ScreenToViewport(Vector2 point) => (point - PixelRect.Min) / PixelRect.Size;

    public Vector3 ViewportToWorld(Vector3 point) =>
        Node.Position + Vector3.Transform(new Vector3((point.XY() * 2 - Vector2.One) * HalfViewAtUnitDepth, 1) * point.Z, Node.Rotation);

    public Ray ScreenToRay(Vector2 point) =>
        new(Node.Position, (ViewportToWorld(new Vector3(ScreenToViewport(point), 1)) - Node.Position).Normalized());

    /// <summary>The plane that faces the camera at a distance in front of it.</summary>
    public Plane PlaneAt(float distance) => Planes.Through(Node.Position + Node.Forward * distance, Node.Forward);

    /// <summary>Where the ray through a screen point meets a plane; zero when it does not.</summary>
    public Vector3 ScreenToPlane(Vector2 point, Plane plane) => ScreenToRay(point).Meet(plane) ?? Vector3.Zero;

    internal static Matrix4x4 ViewOf(Node eye) =>
        Matrix4x4.CreateTranslation(-eye.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(eye.Rotation));
}
