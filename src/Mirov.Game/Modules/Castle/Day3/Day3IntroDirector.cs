/*
 * Resolves which morning to play from the saved variant, sets the matching story variable and
 * passes control to that director.
 */
namespace Mirov.Game;

/// <summary>Starts the third day with whoever the player stayed with on the second.</summary>
public sealed class Day3IntroDirector : Director
{
    /// <summary>Used when the save holds no variant.</summary>
    public required Day3Variant DebugOverrideVariant { get; init; }

    public required Director FridaVariantDirector { get; init; }
    public required Director OlgaVariantDirector { get; init; }
    public required DraggableObject SchoolDoor { get; init; }

    public override Sequence Run()
    {
        SchoolDoor.Draggable = false;
        // The fallback is written to the save, not just used here, because Day3CastleInnDirector
        // reads the same value later in the day.
        if (SaveManager.CastleData.Day3Variant == Day3Variant.None)
            SaveManager.CastleData.Day3Variant = DebugOverrideVariant;
        Player.LieDown();
        // Pairs variable and director in one place so they cannot disagree. A value still None
        // after the fallback ends in the exception.
        var (variable, morning) = SaveManager.CastleData.Day3Variant switch
        {
            Day3Variant.OlgaVariant => (CastleDirector.OlgaBranch, OlgaVariantDirector),
            Day3Variant.FridaVariant => (CastleDirector.FridaBranch, FridaVariantDirector),
            _ => throw new ArgumentOutOfRangeException(),
        };
        Manager.DialogueManager.SetVariable(variable, true, saveToFile: true);
        Manager.SetDirector(morning);
        yield break;
    }
}
