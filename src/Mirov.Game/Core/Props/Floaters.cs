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
    public float Delay { get; init; }
    public float Time { get; init; }
}

public sealed class FloatManager : Component
{
    FloaterStruct[] _data = [];
    float _t;

    protected override void OnStart() => _data =
    [
        .. Node.AllInChildren<Floater>().Select(floater => new FloaterStruct(
            floater.Node, floater.Node.LocalPosition, Rand.Range(0.8f, 1.2f) * floater.Speed, Rand.Range(0.1f, 0.2f) * floater.Amount, Rand.Range(0, 3.14f))),
    ];

    protected override void Update()
    {
        _t += Time.Delta;
        foreach (var floater in _data)
            floater.Node.LocalPosition = floater.CenterPos + Vector3.UnitY * floater.Amount * MathF.Sin(floater.Phase + floater.Speed * _t);
    }

    readonly record struct FloaterStruct(Node Node, Vector3 CenterPos, float Speed, float Amount, float Phase);
}
