namespace Mirov.Game;

/// <summary>The finale's camera: half a circle around the player, then a long glide away.</summary>
public sealed class CameraOrbit : Component
{
    const float StartSpeed = 29;
    const float GlideTime = 72;

    Vector3 _targetPoint;
    float _speed = StartSpeed, _lerpFactor, _totalAngle, _finalPhaseT;

    public required Node Pivot { get; init; }

    public void FinalAnimZoom()
    {
        Enabled = false;
        Node.KillTweens();
        Node.TweenLocalAngles(Node.LocalAngles.WithX(-15), 8).Delay(1).Ease(Ease.InSine);
    }

    protected override void OnStart()
    {
        _targetPoint = Pivot.Position + new Vector3(0, 4, -6);
        Tween.To(this, () => _lerpFactor, factor => _lerpFactor = factor, 0.05f, 2).Ease(Ease.InQuad);
    }

    protected override void Update()
    {
        var turn = _speed * Time.Delta;
        _targetPoint = Pivot.Position + Vector3.Transform(_targetPoint - Pivot.Position, Maths.Euler(0, turn, 0));
        Approach(_targetPoint, Maths.LookRotation(Pivot.Position + new Vector3(0, 0.3f, 0) - Node.Position), _lerpFactor);
        _totalAngle += turn;
        if (_totalAngle > 130)
            _speed = (1 - (_totalAngle - 130) / 50) * StartSpeed;
        if (_speed >= 15)
            return;
        _finalPhaseT += Time.Delta;
        Approach(new Vector3(6, 3.7f, 5), Maths.Euler(20, -178, 0), _finalPhaseT / GlideTime);
        Enabled = _finalPhaseT < GlideTime;
    }

    // The factors are meant for each of 60 frames a second; other rates cover the same ground in the same time.
    void Approach(Vector3 position, Quaternion rotation, float factor)
    {
        var share = 1 - MathF.Pow(1 - Maths.Clamp01(factor), Time.Delta * 60);
        (Node.Position, Node.Rotation) = (Maths.Lerp(Node.Position, position, share), Maths.Lerp(Node.Rotation, rotation, share));
    }
}
