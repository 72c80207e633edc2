/*
 * Builds arrays of offsets that fade out, which Sample reads at a progress from 0 to 1. The first
 * and last points are left at zero, so whatever is moved comes back to rest.
 */
namespace Mirov.Engine;

/// <summary>The paths of shakes and punches: offsets that start and end at zero.</summary>
public static class Wobbles
{
    public static Vector3[] Shake(Vector3 strength, float time, int vibrato)
    {
        var path = EmptyPath(time, vibrato);
        var direction = Vector3.One;
        for (var i = 1; i < path.Length - 1; i++)
        {
            // Each jolt goes roughly against the last.
            direction = (Rand.InsideUnitSphere - direction).Normalized();
            path[i] = direction * strength * Fading(i, path);
        }
        return path;
    }

    public static Vector3[] Punch(Vector3 punch, float time, int vibrato, float elasticity)
    {
        var path = EmptyPath(time, vibrato);
        // With 5 legs and an elasticity of 1 the points are 0, 1, -0.8, 0.6, -0.4 and 0 times the
        // punch. An elasticity of 0 never swings past rest.
        for (var i = 1; i < path.Length - 1; i++)
            path[i] = punch * Fading(i, path) * (i % 2 == 1 ? 1 : -elasticity);
        return path;
    }

    public static Vector3 Sample(Vector3[] path, float t)
    {
        var position = Maths.Clamp01(t) * (path.Length - 1);
        // At t = 1 the position is the last point, so the index is held one lower to leave a point
        // after it.
        var index = Math.Min((int)position, path.Length - 2);
        return Vector3.Lerp(path[index], path[index + 1], Ease.OutQuad.Apply(position - index));
    }

    /// <summary>
    /// At least two legs, so that even a very short wobble has a middle point that moves.
    /// </summary>
    static Vector3[] EmptyPath(float time, int vibrato) => new Vector3[Math.Max(2, (int)(vibrato * time)) + 1];

    static float Fading(int index, Vector3[] path) => 1 - (index - 1f) / (path.Length - 1);
}
