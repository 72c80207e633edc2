/*
 * Takes the player from Olga's dialog to the sleigh tracks and on to the next director.
 * AfterOlgaDialog brings AssistantJ in, and his dialog starts GoToKlammMinigame, which lends
 * control to KlammMinigameDirector and takes it back when that one raises OnEnd.
 */
using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>At the messenger's cottage, where Jeremias brings word that Klamm's sleigh has just gone by.</summary>
public sealed class Day2BarnabasBranchDirector : Day2Director
{
    const StageName Cottage = StageName.Barnabas;

    public required SnowPath SnowSledTracks { get; init; }
    public required DraggableObject BarnabasBed { get; init; }
    public required Day2KlammMinigame KlammMinigameDirector { get; init; }
    public required Director NextDirector { get; init; }

    public override Sequence Run()
    {
        BarnabasBed.Draggable = false;
        ShowStrip(BarnabasStrip, SnowBarnabasR);
        Place(SnowBarnabasR, ObjectType.Player);
        Place(Cottage, Olga);
        Manager.SetCharacter(AssistantJ, Cottage, visibleFromTheStart: false);
        SetStoryVariable(BarnabasBranch);
        AddPlayerDialog(Olga, "D2_OlgaIntro", AfterOlgaDialog);
        ResumeInteraction();
        yield break;
    }

    Sequence AfterOlgaDialog()
    {
        ShowCharacter(AssistantJ);
        // Shifted three units to the right before the door opens, so that he comes in through it.
        The(AssistantJ).Node.LocalPosition += Vector3.UnitX * 3;
        OpenDoorRight(Cottage, 0.5f);
        yield return WalkToStage(AssistantJ, Cottage);
        AddPlayerDialog(AssistantJ, "D2_KlammToCastle", GoToKlammMinigame);
    }

    Sequence GoToKlammMinigame()
    {
        EnableObject(SnowSledTracks);
        AddSnowPatchAction(SnowSledTracks);
        Manager.SetDirector(KlammMinigameDirector);
        // This sequence has to go on running after another director has been set, since it alone
        // moves the story on to NextDirector.
        yield return Utility.WaitUntilEvent(KlammMinigameDirector.OnEnd);
        // They have been followed to their end, and lead nowhere now.
        SnowSledTracks.Node.SetActive(false);
        Manager.SetDirector(NextDirector);
    }
}
