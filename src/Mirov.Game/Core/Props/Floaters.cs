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
