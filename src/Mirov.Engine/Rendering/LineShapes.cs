namespace Mirov.Engine;

/// <summary>A line through points in its node's xy plane, drawn over the scene.</summary>
public sealed class Polyline : QuadRenderer, IColored
{
    const int CornerSteps = 12;

    public Vector3[] Points { get; set; } = [];
    public float Thickness { get; set; } = 0.02f;
    public Color Color { get; set; } = Color.White;

    protected internal override void Draw(QuadBatch batch, Node eye)
    {
        Vector3 lastLeft = default, lastRight = default;
        for (int step = 0, steps = (Points.Length - 2) * CornerSteps; step <= steps && Points.Length >= 3; step++)
        {
            var (point, along) = Rounded(step / (float)CornerSteps);
            var side = new Vector3(-along.Y, along.X, 0).Normalized() * Thickness / 2;
            Vector3 left = Node.ToWorld(point + side), right = Node.ToWorld(point - side);
            if (step > 0)
                batch.Add(new QuadStyle(null, OnTop: true), [lastRight, lastLeft, left, right], WholeTexture, Color);
            (lastLeft, lastRight) = (left, right);
        }
    }

    // Every corner is cut by a curve, so that three points make an arc.
    (Vector3 Point, Vector3 Along) Rounded(float position)
    {
        var corner = Math.Min((int)position + 1, Points.Length - 2);
        var t = position - corner + 1;
        var from = corner == 1 ? Points[0] : (Points[corner - 1] + Points[corner]) / 2;
        var to = corner == Points.Length - 2 ? Points[^1] : (Points[corner] + Points[corner + 1]) / 2;
        Vector3 a = Vector3.Lerp(from, Points[corner], t), b = Vector3.Lerp(Points[corner], to, t);
        return (Vector3.Lerp(a, b, t), b - a);
    }
}

/// <summary>An arrow head that points along its node's +y axis, drawn over the scene.</summary>
public sealed class Triangle : QuadRenderer, IColored
{
    public Vector2 Size { get; set; } = new(0.07f, 0.08f);
    public Color Color { get; set; } = Color.White;

    protected internal override void Draw(QuadBatch batch, Node eye)
    {
        var tip = Node.ToWorld(new(0, Size.Y, 0));
        batch.Add(new QuadStyle(null, OnTop: true), [Node.ToWorld(new(-Size.X / 2, 0, 0)), tip, tip, Node.ToWorld(new(Size.X / 2, 0, 0))], WholeTexture, Color);
    }
}
