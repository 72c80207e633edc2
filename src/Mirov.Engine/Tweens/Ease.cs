/*
 * Bends a tween's linear progress into a curve. Apply splits the enum's number into a family and a
 * variant, and In holds the family's one formula, from which Out and InOut are made by mirroring.
 */
namespace Mirov.Engine;

/// <summary>The standard curves. After Linear each family has In, Out and InOut, in that order.</summary>
public enum Ease
{
    /// <summary>
    /// Apply does arithmetic on these numbers, so Linear must stay 0 and a new family must add
    /// three members in the same order.
    /// </summary>
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
}

public static class Easing
{
    const float Overshoot = 1.70158f;

    public static float Apply(this Ease ease, float t)
    {
        // Makes the ends exact: InExpo's formula would give about 0.001 at 0, and tweens test for
        // exactly 1 to land on their goal.
        if (ease == Ease.Linear || t <= 0 || t >= 1)
            return Maths.Clamp01(t);
        var variant = ((int)ease - 1) % 3;
        // OutQuad is 5: its variant is (5 - 1) % 3 = 1, and 5 - 1 = 4 is InQuad. At t = 0.5 it
        // gives 1 - 0.25 = 0.75.
        var family = ease - variant;
        return variant switch
        {
            0 => In(family, t, both: false),
            1 => 1 - In(family, 1 - t, both: false),
            _ => t < 0.5f ? In(family, 2 * t, both: true) / 2 : 1 - In(family, 2 - 2 * t, both: true) / 2,
        };
    }

    static float In(Ease family, float t, bool both) => family switch
    {
        Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
        Ease.InQuad => t * t,
        Ease.InCubic => t * t * t,
        Ease.InQuart => t * t * t * t,
        Ease.InQuint => t * t * t * t * t,
        Ease.InExpo => MathF.Pow(2, 10 * (t - 1)),
        Ease.InCirc => 1 - MathF.Sqrt(1 - t * t),
        Ease.InBack => Back(t, both ? Overshoot * 1.525f : Overshoot),
        _ => Elastic(t, both ? 0.45f : 0.3f),
    };

    /// <summary>
    /// Negative until t reaches overshoot / (overshoot + 1), about 0.63 for the plain curve, so the
    /// value first backs away from its goal.
    /// </summary>
    static float Back(float t, float overshoot) => t * t * ((overshoot + 1) * t - overshoot);

    static float Elastic(float t, float period) =>
        -MathF.Pow(2, 10 * (t - 1)) * MathF.Sin((t - 1 - period / 4) * MathF.Tau / period);
}
