namespace Mirov.Game;

/// <summary>The swelling in a stove's pipe where someone is sliding down inside it.</summary>
public sealed class StovePipeBulge : Component
{
    const float UnitsPerHeight = 0.12f, FullAmount = 0.1f;

    /// <summary>24 is the top of the pipe, and 6.5 inside the stove.</summary>
    public float Height
    {
        get => Node.LocalPosition.Y / UnitsPerHeight;
        set => Node.LocalPosition = Node.LocalPosition.WithY(value * UnitsPerHeight);
    }

    /// <summary>How far it swells; 0 is not at all.</summary>
    public float Amount
    {
        get => Node.LocalScale.X * FullAmount;
        set => Node.LocalScale = new Vector3(value / FullAmount);
    }
}
