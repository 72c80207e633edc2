/*
 * Stages the inn room behind a dark screen, then advances by callbacks, where finishing one
 * dialogue or action sets up the next. Frida's dialogue leads to AfterIntroDialog, which opens the
 * street and walks her outside. Interacting with her there starts the walk through the snow, and
 * its arrival callback, AfterMoveToPub, hands over to NextDirector. The talk with the assistants
 * is a side branch that resets them and does not move the day on.
 */
using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>Morning at the castle inn: Frida gives up her post and leads the way to the pub.</summary>
public sealed class Day2IntroDirector : Day2Director
{
    public required SnowPath FridaPath { get; init; }
    public required Director NextDirector { get; init; }
    public required MusicChange AfterPrologueMusic { get; init; }
    public required MusicChange RoadToPubMusic { get; init; }

    public override Sequence Run()
    {
        // A replay must not inherit the choices of the last time.
        foreach (var variable in (string[])[SchoolBranch, BarnabasBranch, OlgaBranch, FridaBranch])
            SetStoryVariable(variable, false);
        // A fade of zero length darkens the screen at once, so the staging stays hidden until
        // FadeIn below.
        yield return FadeOut(0);
        DawnAnim(0.1f);
        ShowStrip([CastleInn], CastleInn);
        Place(CastleInn, ObjectType.Player, Frida, AssistantA, AssistantJ);
        // Set up in the hallway but kept out of sight; AfterIntroDialog reveals her once that
        // stage is part of the strip.
        Manager.SetCharacter(Olga, CastleInnHallway, visibleFromTheStart: false);
        Manager.SetCharacter(Klamm, CastleInnHallway, visibleFromTheStart: false);
        yield return Manager.PrologueManager.Prologue("Castle/day2_intro", CastleInn);

        LayPlayerDown(new Vector3(0.94f, -0.085f, -0.862f), FacingLeft);
        ChangeMusic(AfterPrologueMusic);
        yield return FadeIn(1);
        AddPlayerDialog(Frida, "D2_FridaIntro", AfterIntroDialog);
        foreach (var assistant in Assistants)
        {
            AddPlayerDialog(assistant, "D2_AssistantsSmallTalk", AfterAssistantsTalk);
            StartStaring(assistant);
        }
        ResumeInteraction();
    }

    Sequence AfterAssistantsTalk()
    {
        yield return Wait.Frame;
        ResetAssistants();
    }

    Sequence AfterIntroDialog()
    {
        Stages.SetStages([SnowCastleInnL, CastleInn, CastleInnHallway], StageAnimType.AnimBothSides);
        // Before Frida sets off, since the player can be carried out ahead of her.
        ChangeMusicAfterSceneChange(SnowCastleInnL, RoadToPubMusic);
        ShowCharacter(Olga);
        yield return Wait.Seconds(1);
        AddPlayerDialog(Olga, "D2_OlgaCastleInnAfterKeyhole");
        var frida = The(Frida);
        frida.PlayAnimation(IdleTrigger);
        // She stops in front at depth -2 before the door opens, keeping her default X and Y.
        yield return frida.WalkTo(CastleInn, frida.DefaultPosition.WithZ(-2));
        OpenDoorLeft(CastleInn, 1);
        yield return WalkToStage(Frida, SnowCastleInnL, FacingLeft);
        // Added only after her walk has ended, so the road to the pub cannot be started while she
        // is still on her way out.
        AddAction(Player, Frida, () => MoveToSceneThroughSnow(FridaPath, PubStrip, Frida, AfterMoveToPub));
    }

    void AfterMoveToPub()
    {
        foreach (var leftBehind in (ObjectType[])[Olga, .. Assistants])
            RemoveInteractionsBetween(Player, leftBehind);
        // The removals above get one frame before the player's marked interactions are purged, and
        // the director changes only after that. The callback returns nothing and cannot yield,
        // hence the separately started sequence.
        Start(Utility.WaitAFrame(() =>
        {
            Player.RemoveMarkedForDeleteInteractions();
            Manager.SetDirector(NextDirector);
        }));
    }
}
