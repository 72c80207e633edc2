/*
 * Supplies the school's settings to the shared morning in Day3MorningDirector and makes two
 * preparations of its own before running it.
 */
namespace Mirov.Game;

/// <summary>The third morning in the school, with Frida.</summary>
public sealed class Day3FridaDirector : Day3MorningDirector
{
    public required MusicChange FridaStartMusic { get; init; }
    public required DraggableObject Bed { get; init; }

    protected override Morning Setting => new(
        SchoolStrip, ObjectType.Frida, "D3_FridaIntro", "Castle/day3_intro_variant_frida", FridaStartMusic,
        BedPosition: new(1.637f, 0.06f, -0.302f), BedAngles: new(-1.791f, 132.327f, 0.178f), BarnabasFromLeft: true, AfterFridaIntroDialog);

    public override Sequence Run()
    {
        Bed.Draggable = false;
        // Done before the base sequence, so he already waits outside when the strip opens;
        // Day3OlgaDirector posts him at that later moment instead.
        PostJeremias(StageName.SnowSchoolL);
        yield return base.Run();
    }

    void AfterFridaIntroDialog() => AfterIntroDialog();
}
