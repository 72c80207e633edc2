/*
 * Runs the evening up to the chase and then passes it to NextDirector. Frida goes inside, talking
 * to either assistant starts their game, and Barnabas at the window then reveals the sleigh
 * tracks. Following the tracks makes the chase the current director, while BeginKlammMinigame
 * keeps waiting for its OnEnd before it moves the story on.
 */
using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>The caretaker's first evening, until Klamm's sleigh goes by.</summary>
public sealed class Day2SchoolBranchDirector : Day2SchoolDirectorBase
{
    public required SnowPath SnowSledTracks { get; init; }
    public required Day2KlammMinigame KlammMinigameDirector { get; init; }
    public required Director NextDirector { get; init; }

    public override Sequence Run()
    {
        ShowStrip(SchoolStrip, SnowSchoolL);
        Place(SnowSchoolL, ObjectType.Player, Frida);
        Place(School, AssistantA, AssistantJ);
        SetStoryVariable(SchoolBranch);
        Door.Draggable = false;
        ResumeInteraction();
        StartStaring(AssistantA);
        StartStaring(AssistantJ);
        OpenDoorLeft(School, 0.5f);
        // Relative to where she stands now, 4.2 units to the right, so she must have been placed
        // beforehand.
        yield return WalkLocal(Frida, The(Frida).Node.LocalPosition + Vector3.UnitX * 4.2f, new Vector3(0, -150, 0));
        CloseDoorLeft(School, 0.5f);
        yield return WalkToStage(Frida, School);
        // Offered only once Frida is inside, since the game is followed by a dialogue with her.
        // Either assistant leads to the same callback.
        AddPlayerDialog(AssistantA, "D2_SchoolPreAssistants", GoToAssistantsMinigame);
        AddPlayerDialog(AssistantJ, "D2_SchoolPreAssistants", GoToAssistantsMinigame);
    }

    Sequence GoToAssistantsMinigame()
    {
        // Both offers go, whichever was taken, so the game cannot be started a second time through
        // the other assistant.
        RemoveInteractionsBetween(Player, AssistantA);
        RemoveInteractionsBetween(Player, AssistantJ);
        return PlayAssistantsMinigame(AfterFridaDialogue);
    }

    Sequence AfterFridaDialogue()
    {
        yield return BarnabasKnocksAtWindow();
        AddAction(Player, ObjectType.Barnabas, StartWindowDialogue);
    }

    Sequence StartWindowDialogue()
    {
        yield return Dialogue("D2_KlammToCastleVarB");
        BarnabasLeaves();
        // The tracks appear only after the dialogue, so the chase cannot begin before Barnabas has
        // spoken.
        EnableObject(SnowSledTracks);
        AddAction(Player, SnowSledTracks, BeginKlammMinigame);
        AddSnowPatchAction(SnowSledTracks);
        yield return Wait.Seconds(1);
        yield return SchoolWindow.Close();
    }

    Sequence BeginKlammMinigame()
    {
        // This sequence outlives the change of director: it waits for the chase to finish and then
        // sets the director after it.
        Manager.SetDirector(KlammMinigameDirector);
        yield return Utility.WaitUntilEvent(KlammMinigameDirector.OnEnd);
        // They have been followed to their end, and lead nowhere now.
        SnowSledTracks.Node.SetActive(false);
        // Puts back what the assistants' game moved, before the next director builds its scene in
        // the same room.
        AssistantsMinigameDirector.ReturnObjectsToDefaultTransforms();
        Manager.SetDirector(NextDirector);
    }
}
