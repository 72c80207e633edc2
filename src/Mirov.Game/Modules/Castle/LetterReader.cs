namespace Mirov.Game;

/// <summary>What the player needs to read a letter.</summary>
public sealed class LetterReader : Component
{
    /// <summary>Where a letter is carried to when he takes it.</summary>
    public required Node LetterAnchor { get; init; }

    /// <summary>The sheet in his hands, shown only while he reads.</summary>
    public required Node LetterObject { get; init; }
}
