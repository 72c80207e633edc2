/*
 * Ends the day at the cottage: Olga's dialog must be finished before AfterOlgaDialogue adds the
 * action on her that runs EndWithOlga.
 */
using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>The player has left the school for Olga.</summary>
public sealed class Day2BarnabasEndDirector : Day2Director
{
    public required MusicChange ArrivalToBarnabas { get; init; }

    public override Sequence Run()
    {
        ShowStrip(BarnabasStrip, SnowBarnabasR);
        Place(StageName.Barnabas, Olga);
        AddPlayerDialog(Olga, "D2_OlgaEnd", AfterOlgaDialogue);
        // Tied to reaching the cottage, because the strip opens on the snow outside.
        ChangeMusicAfterSceneChange(StageName.Barnabas, ArrivalToBarnabas);
        yield break;
    }

    void AfterOlgaDialogue() => AddAction(Player, Olga, OnOlga);

    Sequence OnOlga() => EndWithOlga();
}
