namespace Mirov.Engine;

/// <summary>A value over time, straight between its points. In content: <c>[[t, value], …]</c>.</summary>
public sealed class Curve(Vector2[] points) : IContentValue<Curve>
{
    public static Curve Read(Value value) => new([.. value.NonEmptyItems.Select(point => point.AsVector2())]);

    public float Evaluate(float t)
    {
        var next = Array.FindIndex(points, point => point.X > t);
        if (next <= 0)
            return points[next == 0 ? 0 : ^1].Y;
        Vector2 a = points[next - 1], b = points[next];
        return Maths.Lerp(a.Y, b.Y, (t - a.X) / (b.X - a.X));
    }
}

/// <summary>Colours spread evenly from 0 to 1. In content: a list of colours.</summary>
public sealed class Gradient(Color[] colors) : IContentValue<Gradient>
{
    public static Gradient Read(Value value) => new([.. value.NonEmptyItems.Select(color => color.AsColor())]);

    public Color Evaluate(float t)
    {
        var position = Maths.Clamp01(t) * (colors.Length - 1);
        var index = (int)position;
        return Color.Lerp(colors[index], colors[Math.Min(index + 1, colors.Length - 1)], position - index);
    }
}
