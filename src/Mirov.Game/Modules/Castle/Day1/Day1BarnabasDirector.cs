/*
 * Runs the visit to Barnabas's home, from the snow outside to the departure for the inn. Barnabas
 * walks in while the player already has control, and the two dialogues must be held in order
 * before Olga goes out. Dropping the player on her then starts the walk to the inn, which ends by
 * handing over to the next director.
 */
using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>The messenger has led the player not to the castle but home, and his sister is going to the inn.</summary>
public sealed class Day1BarnabasDirector : CastleDirector
{
    public required SnowPath OlgaSnowPath { get; init; }
    public required Director CastleInnDirector { get; init; }
    public required MusicChange BarnabasMusic { get; init; }
    public required MusicChange RoadtoInnMusic { get; init; }
    public required SoundOutside SoundsOutsideAfterBarnabas { get; init; }

    public override Sequence Run()
    {
        ShowStrip(BarnabasStrip, SnowBarnabasR);
        Place(SnowBarnabasR, ObjectType.Player, ObjectType.Barnabas);
        Place(StageName.Barnabas, Olga);
        ResumeInteraction();
        OpenDoorRight(StageName.Barnabas, 0.4f);
        // Tied to the player's own entrance, which may come before or after Barnabas has finished
        // his walk.
        OnceInRoom(StageName.Barnabas, ComeIndoors);
        yield return WalkToStage(ObjectType.Barnabas, StageName.Barnabas);
        CloseDoorRight(StageName.Barnabas);
        // Olga's dialogue is added only when Barnabas's has ended, so she cannot be spoken to
        // about leaving too early.
        AddPlayerDialog(ObjectType.Barnabas, "D1_BarnabasHomeIntro", () => AddPlayerDialog(Olga, "D1_OlgaHomeIntro", OlgaLeaves));
    }

    void ComeIndoors()
    {
        ChangeMusic(BarnabasMusic);
        Sounds.FadeOutOutsideSounds(1);
        Sounds.AssignOutsideSounds(SoundsOutsideAfterBarnabas);
    }

    Sequence OlgaLeaves()
    {
        OpenDoorRight(StageName.Barnabas, 1);
        yield return WalkToStage(Olga, SnowBarnabasR, FacingRight);
        CloseDoorRight(StageName.Barnabas);
        // Added once she stands outside, so the player cannot set off with her while she is still
        // walking.
        AddAction(Player, Olga, WalkToInn);
    }

    Sequence WalkToInn()
    {
        ChangeMusic(RoadtoInnMusic);
        // The director changes in the callback of the move, when the inn's rooms are coming in,
        // and not when the walk begins.
        yield return MoveToSceneThroughSnow(OlgaSnowPath, InnStrip, Olga, () => Manager.SetDirector(CastleInnDirector));
    }
}
