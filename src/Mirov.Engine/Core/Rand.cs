namespace Mirov.Engine;

/// <summary>The run's seeded random source. Looks that must not change a run keep their own.</summary>
public static class Rand
{
    /// <summary>From 0 up to 1.</summary>
    public static float Value => Runtime.Current.Random.NextSingle();

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var point = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (point.LengthSquared() <= 1)
                    return point;
            }
        }
    }

    public static Vector3 OnUnitSphere => InsideUnitSphere.Normalized();

    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A whole number from <paramref name="min"/> up to, not including, <paramref name="end"/>.</summary>
    public static int Range(int min, int end) => Runtime.Current.Random.Next(min, end);
}
