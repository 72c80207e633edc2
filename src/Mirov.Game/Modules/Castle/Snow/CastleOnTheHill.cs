namespace Mirov.Game;

/// <summary>The castle hangs from the top of the view wherever the camera goes. Only its distance ever changes.</summary>
public sealed class CastleOnTheHill : Component
{
    const float Step = 2, MoveTime = 3;

    float _distance, _origDistance;
    Camera _cam = null!;

    public required MeshRenderer Renderer { get; init; }
    public float OffsetY { get; init; } = 0.1f;

    /// <summary>0 at the start, negative once it has come nearer.</summary>
    public float Distance => _distance - _origDistance;

    public void AddDistance() => MoveTo(_distance + Step);

    public void RemoveDistance() => MoveTo(_distance - Step);

    public void ResetDistance() => MoveTo(_origDistance);

    protected override void OnCreated()
    {
        _cam = Node.GetInParents<GameManager>().Camera.Cam;
        _distance = _origDistance = Node.Position.Z;
    }

    protected override void LateUpdate() =>
        Node.Position = _cam.ViewportToWorld(new Vector3(0.5f, 1, _distance)) - Vector3.UnitY * (Renderer.Bounds.Extents.Y + OffsetY);

    void MoveTo(float distance) => Tween.To(this, () => _distance, value => _distance = value, distance, MoveTime);
}
