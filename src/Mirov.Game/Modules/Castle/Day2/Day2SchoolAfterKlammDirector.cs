/*
 * Carries the evening from waking up to the last choice of this branch. Frida's dialogue starts
 * the assistants' game through the base class, and after it EnterBarnabas brings the visitor to
 * the window. His question decides the rest: going to Olga opens the snow path and ends in
 * BarnabasEndDirector, while staying leads through Frida's dialogue to the end of the day.
 */
using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>The player wakes on the schoolroom floor with the assistants back in, and at last stays or answers Olga's call.</summary>
public sealed class Day2SchoolAfterKlammDirector : Day2SchoolDirectorBase
{
    public required DraggableObject BedSpot { get; init; }
    public required SnowPath BarnabasPath { get; init; }
    public required SnowPath ConnectingPathToBarnabasPath { get; init; }
    public required Director BarnabasEndDirector { get; init; }
    public required MusicChange AfterKlammMusic { get; init; }
    public required MusicChange RoadToBarnabasMusic { get; init; }

    public override Sequence Run()
    {
        ShowStrip(SchoolStrip, School);
        Place(School, ObjectType.Player, Frida, AssistantA, AssistantJ);
        PutPlayerToSleep(new Vector3(0.842f, -0.07f, -2.313f), new Vector3(0.117f, 54.132f, -0.064f));
        AddPlayerDialog(AssistantJ, "D2_AfterKlammAssistants");
        AddPlayerDialog(Frida, "D2_AfterKlammFrida", GoToAssistantsMinigame);
        // Neither can be dragged while this director sets the scene.
        Door.Draggable = BedSpot.Draggable = false;
        SetStoryVariable(BarnabasBranch);
        ChangeMusic(AfterKlammMusic);
        ResumeInteraction();
        yield break;
    }

    Sequence GoToAssistantsMinigame()
    {
        // The removal gets a frame before the purge, and both come before the game takes over as
        // director, so the old dialogue with the assistant is gone by then.
        RemoveInteractionsBetween(Player, AssistantJ);
        yield return Wait.Frame;
        Player.RemoveMarkedForDeleteInteractions();
        // EnterBarnabas is not run here; it is passed on as what follows Frida's dialogue after
        // the game.
        yield return PlayAssistantsMinigame(EnterBarnabas);
    }

    Sequence EnterBarnabas()
    {
        yield return BarnabasKnocksAtWindow();
        AddAction(Player, ObjectType.Barnabas, StartWindowDialogue);
    }

    Sequence StartWindowDialogue() => DecisionDialog("D2_AfterAssistantsBarnabas", OnBarnabasDecisionMade);

    void OnBarnabasDecisionMade(bool goToOlga)
    {
        BarnabasLeaves();
        ResumeInteraction();
        // Started on its own because this callback cannot yield, so the way out is set up while
        // the window is still closing.
        Start(SchoolWindow.Close(goToOlga ? 0.5f : 0));
        if (goToOlga)
            ShowWayToBarnabas();
        else
            AddPlayerDialog(Frida, "D2_FridaEnd", AfterStayInSchool);
    }

    void ShowWayToBarnabas()
    {
        // Only the depth is changed, to -2.47, to line up the arrival path; its X and Y stay as
        // they were.
        var arrival = ConnectingPathToBarnabasPath.Node;
        arrival.LocalPosition = arrival.LocalPosition.WithZ(-2.47f);
        BarnabasPath.Node.SetActive(true);
        // Armed now but heard only when the snow left of the school becomes the active stage.
        ChangeMusicAfterSceneChange(SnowSchoolL, RoadToBarnabasMusic);
        AddPlayerMoveThroughSnowAction(BarnabasPath, BarnabasStrip, AfterMoveToBarnabas);
    }

    void AfterMoveToBarnabas()
    {
        // The connecting path has served its purpose on arrival, so it fades out as the next
        // director takes over.
        ConnectingPathToBarnabasPath.Hide(0.5f);
        Manager.SetDirector(BarnabasEndDirector);
    }

    void AfterStayInSchool()
    {
        BarnabasPath.Node.SetActive(false);
        // The dialogue alone does not end the day; the player has to turn to Frida once more.
        AddAction(Player, Frida, OnEnd);
    }

    Sequence OnEnd() => EndWithFrida();
}
