namespace Mirov.Engine;

/// <summary>Randomness for looks: the same arguments always give the same value from 0 to 1.</summary>
public static class Noise
{
    public static float Hash(int a, int b = 0, int c = 0)
    {
        var h = (uint)a * 0x9E3779B1 ^ (uint)b * 0x85EBCA77 ^ (uint)c * 0xC2B2AE3D;
        h = (h ^ h >> 15) * 0x2C1B3C6D;
        h = (h ^ h >> 12) * 0x297A2D39;
        return ((h ^ h >> 15) >> 8) / (float)(1 << 24);
    }

    /// <summary>Three independent values from -1 to 1.</summary>
    public static Vector3 Signed(int a, int b) => new Vector3(Hash(a, b, 1), Hash(a, b, 2), Hash(a, b, 3)) * 2 - Vector3.One;

    /// <summary>Rolling hills, one about every unit.</summary>
    public static float Smooth(float x, float y, int seed)
    {
        int column = (int)MathF.Floor(x), row = (int)MathF.Floor(y);
        float u = Ease.InOutSine.Apply(x - column), v = Ease.InOutSine.Apply(y - row);
        return float.Lerp(
            float.Lerp(Hash(column, row, seed), Hash(column + 1, row, seed), u),
            float.Lerp(Hash(column, row + 1, seed), Hash(column + 1, row + 1, seed), u),
            v);
    }
}
