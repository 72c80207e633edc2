namespace Mirov.Game;

/// <summary>Keeps its object where it is while the rooms scroll.</summary>
public sealed class SnowController : Component
{
    Vector3 _startPos;

    protected override void OnStart() => _startPos = Node.Position;

    protected override void Update() => Node.Position = _startPos;
}
