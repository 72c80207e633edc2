/*
 * Stages the waking in the inn's hallway, with one dialogue between the player and the partner who
 * stayed. Everything is set up behind a faded screen; the prologue then runs, the player is laid
 * down and the picture returns. When the dialogue ends, OpenRoad opens the rooms to the left and a
 * snow path, and taking that path hands control to the finale director.
 */
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>The last morning: the player wakes in the inn's corridor, and sets out for the castle once more.</summary>
public sealed class CastleOutroDirector : CastleDirector
{
    public required SnowPath PathToLabyrinth { get; init; }
    public required Director FinaleDirector { get; init; }
    public required MusicChange AfterTextMusic { get; init; }
    public required MusicChange RoadToCastleMusic { get; init; }

    /// <summary>The woman who has stayed by him.</summary>
    public static ObjectType Partner => SaveManager.CastleData.Day3Variant == Day3Variant.FridaVariant ? ObjectType.Frida : ObjectType.Olga;

    public override Sequence Run()
    {
        // Any saved variant other than Frida's makes Olga the partner, so false here stands for
        // Olga in the story variable and the dialogue alike.
        var withFrida = Partner == ObjectType.Frida;
        yield return FadeOut(0);
        DawnAnim(0.1f);
        Stages.SetStages([CastleInnHallway]);
        SetStoryVariable(FridaBranch, withFrida);
        Place(CastleInnHallway, Partner);
        AddPlayerDialog(Partner, withFrida ? "Outro_FridaIntro" : "Outro_OlgaIntro", OpenRoad);
        Stages.ActivateStage(CastleInnHallway);
        yield return Manager.PrologueManager.Prologue("Castle/outro_intro", CastleInnHallway);
        ChangeMusic(AfterTextMusic);
        LayPlayerDown(new Vector3(-0.291f, -0.082f, -2.338f), new Vector3(-2.9f, 47.178f, 0));
        yield return FadeIn();
        ResumeInteraction();
    }

    void OpenRoad()
    {
        Stages.SetStages([SnowCastleInnL, CastleInn, CastleInnHallway], StageAnimType.AnimOnlyLeft);
        EnableObject(PathToLabyrinth);
        AddAction(Player, PathToLabyrinth, StartFinale);
        AddSnowPatchAction(PathToLabyrinth);
    }

    /// <summary>
    /// The same path also carries the snow-patch action that moves the player. This sequence only
    /// changes the music and the director, while that walk goes on.
    /// </summary>
    Sequence StartFinale()
    {
        yield return Wait.Frame;
        ChangeMusic(RoadToCastleMusic);
        Manager.SetDirector(FinaleDirector);
    }
}
