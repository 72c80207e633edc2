namespace Mirov.Game;

/// <summary>Marks an object that the <see cref="FloatManager"/> above it bobs up and down.</summary>
public sealed class Floater : Component
{
    public float Amount { get; init; } = 1;
    public float Speed { get; init; } = 1;
}

/// <summary>Marks an object that rises out of its room in the finale.</summary>
public sealed class FloaterAway : Component
{
    // The share of its climb to the top of the view that it rises solid; over the rest it fades.
    const float SolidShare = 0.5f;

    MeshRenderer[] _renderers = [];
    CameraManager? _camera;
    float _restY, _climb;

    public float Delay { get; init; }
    public float Time { get; init; }

    /// <summary>
    /// Lifts it up to local y 10. It leaves its place solid and fades as it nears the top of the room's view, gone
    /// before any of it would pass that edge, so that it is never seen cut off.
    /// </summary>
    public Tween Rise(CameraManager camera)
    {
        _renderers = [.. Node.AllInChildren<MeshRenderer>()];
        foreach (var renderer in _renderers)
            renderer.Material.ToFadeMode();
        return Node.TweenLocalY(10, Time + 4).Delay(Delay).Ease(Ease.InExpo).OnStart(() => Measure(camera));
    }

    // How far it can rise before its first point meets the top edge of the room's default view; measured from its
    // room, and from its shapes rather than their boxes, so that the tip of a tree counts where it is.
    void Measure(CameraManager camera)
    {
        var room = Node.Parent?.Position ?? Vector3.Zero;
        var climb = float.MaxValue;
        foreach (var renderer in _renderers)
        {
            if (renderer.Mesh is not { } mesh)
                continue;
            var toWorld = renderer.Node.LocalToWorld;
            foreach (var vertex in mesh.Data.Vertices)
            {
                var point = Vector3.Transform(vertex.Position, toWorld) - room;
                climb = MathF.Min(climb, camera.DefaultViewTopAt(point.Z) - point.Y);
            }
        }
        // A prop that already reaches the edge still fades over a little rise rather than vanishing at once.
        (_camera, _restY, _climb) = (camera, Node.LocalPosition.Y, MathF.Max(climb, 0.1f));
    }

    // From the room's default view rather than the camera's pose of the moment, so that the walk's close-up does not
    // make it flicker out and back.
    protected override void LateUpdate()
    {
        if (_camera is null)
            return;
        var t = Maths.Clamp01(((Node.LocalPosition.Y - _restY) / _climb - SolidShare) / (1 - SolidShare));
        var alpha = 1 - t * t * (3 - 2 * t);
        foreach (var renderer in _renderers)
            renderer.Material.Color = renderer.Material.Color.WithAlpha(alpha);
    }
}

public sealed class FloatManager : Component
{
    FloaterStruct[] _data = [];
    float _t;

    /// <summary>All the floaters below it, as the scene starts.</summary>
    public Floater[] Floaters { get; private set; } = [];

    protected override void OnStart()
    {
        Floaters = [.. Node.AllInChildren<Floater>()];
        _data = Array.ConvertAll(Floaters, floater => new FloaterStruct(
            floater.Node.LocalPosition, Rand.Range(0.8f, 1.2f) * floater.Speed, Rand.Range(0.1f, 0.2f) * floater.Amount, Rand.Range(0, 3.14f)));
    }

    protected override void Update()
    {
        _t += Time.Delta;
        for (var i = 0; i < _data.Length; i++)
        {
            ref var floater = ref _data[i];
            floater.Pos = floater.CenterPos + Vector3.UnitY * floater.Amount * MathF.Sin(floater.Phase + floater.Speed * _t);
            Floaters[i].Node.LocalPosition = floater.Pos;
        }
    }

    struct FloaterStruct(Vector3 centerPos, float speed, float amount, float phase)
    {
        public Vector3 Pos = centerPos;
        public readonly Vector3 CenterPos = centerPos;
        public readonly float Speed = speed, Amount = amount, Phase = phase;
    }
}
