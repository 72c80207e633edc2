/*
 * Supplies the settings for Olga's morning to the shared sequence in Day3MorningDirector.
 */
namespace Mirov.Game;

/// <summary>The third morning in the messenger's cottage, with Olga.</summary>
public sealed class Day3OlgaDirector : Day3MorningDirector
{
    public required MusicChange OlgaStartMusic { get; init; }

    protected override Morning Setting => new(
        BarnabasStrip, ObjectType.Olga, "D3_OlgaIntro", "Castle/day3_intro_variant_olga", OlgaStartMusic,
        BedPosition: new(1.625f, 0.025f, -0.82f), BedAngles: new(0, 90, 1.8f), BarnabasFromLeft: false, AfterOlgaIntroDialog);

    /// <summary>
    /// Waits for the strip to open before posting him, so he and his dialogue are not there during
    /// the indoor part.
    /// </summary>
    protected override void OnWayOpened() => PostJeremias(StageName.SnowBarnabasR);

    void AfterOlgaIntroDialog() => AfterIntroDialog();
}
