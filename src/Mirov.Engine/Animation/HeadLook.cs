namespace Mirov.Engine;

/// <summary>Turns its node, a joint that no clip moves, so that its front (-z) faces a target.</summary>
public sealed class HeadLook : Component
{
    const float MaxTurn = 70, MaxNod = 30, Quickness = 7;

    Vector2 _angles;

    public Node? Target { get; set; }

    /// <summary>From 0, looking ahead, to 1.</summary>
    public float Weight { get; set; }

    protected internal override void LateUpdate()
    {
        var wanted = Vector2.Zero;
        if (Weight > 0 && Target is not null && Node.Parent is { } neck)
        {
            var angles = Maths.LookRotation(Node.LocalPosition - neck.ToLocal(Target.Position)).ToEuler();
            wanted = Weight * new Vector2(
                Math.Clamp(Maths.DeltaAngle(0, angles.X), -MaxNod, MaxNod),
                Math.Clamp(Maths.DeltaAngle(0, angles.Y), -MaxTurn, MaxTurn));
        }
        if (Vector2.DistanceSquared(_angles, wanted) < 1e-4f)
            return;
        _angles = Vector2.Lerp(_angles, wanted, 1 - MathF.Exp(-Quickness * Time.Delta));
        Node.LocalAngles = new Vector3(_angles, 0);
    }
}
