/*
 * Leads from the player's waking to one of two endings. Olga's dialog calls AfterOlgaIntro, which
 * brings AssistantJ in, and talking to him opens a decision whose bool reaches
 * OnOlgaDecisionMadeRoutine. True leads through the snow to SchoolEndDirector, false to a last
 * dialog with Olga and EndWithOlga.
 */
using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>The player wakes in Olga's care, and either stays or answers Frida's call.</summary>
public sealed class Day2BarnabasAfterKlammDirector : Day2Director
{
    const StageName Cottage = StageName.Barnabas;

    public required SnowPath SchoolPath { get; init; }
    public required DraggableObject BarnabasBed { get; init; }
    public required Director SchoolEndDirector { get; init; }
    public required MusicChange AfterKlammMusic { get; init; }
    public required MusicChange RoadToSchoolMusic { get; init; }

    public override Sequence Run()
    {
        ShowStrip(BarnabasStrip, Cottage);
        Place(Cottage, ObjectType.Player, Olga);
        // Jeremias is about to come in from outside, so he cannot be standing in the room.
        HideCharacter(AssistantJ);
        CloseDoorRight(Cottage);
        AddPlayerDialog(Olga, "D2_OlgaIntroVarB", AfterOlgaIntro);
        PutPlayerToSleep(new Vector3(1.743f, -0.026f, -0.662f), new Vector3(0, 89.349f, 0));
        ResumeInteraction();
        BarnabasBed.SetEnabled(false);
        BarnabasBed.Draggable = false;
        ChangeMusic(AfterKlammMusic);
        yield break;
    }

    Sequence AfterOlgaIntro()
    {
        Place(SnowBarnabasR, AssistantJ);
        // Set while the door is still shut, so that his walk in begins out in the snow.
        The(AssistantJ).Node.LocalPosition += new Vector3(-3.5f, 0, 0.5f);
        OpenDoorRight(Cottage);
        yield return WalkToStage(AssistantJ, Cottage);
        CloseDoorRight(Cottage);
        AddAction(Player, AssistantJ, AssistantDialogAction);
    }

    Sequence AssistantDialogAction() => DecisionDialog("D2_FridaCalling", OnOlgaDecisionMade);

    /// <summary>
    /// The decision hands its answer to a plain callback, so the routine, which has waits in it, is
    /// launched through Start.
    /// </summary>
    void OnOlgaDecisionMade(bool goToFrida) => Start(OnOlgaDecisionMadeRoutine(goToFrida));

    Sequence OnOlgaDecisionMadeRoutine(bool goToFrida)
    {
        ResumeInteraction();
        OpenDoorRight(Cottage);
        if (goToFrida)
        {
            yield return WalkToStage(AssistantJ, SnowBarnabasR, FacingRight);
            CloseDoorRight(Cottage);
            ChangeMusicAfterSceneChange(SnowSchoolL, RoadToSchoolMusic);
            // Added after his walk, so the player can follow him only once he is outside.
            AddAction(Player, AssistantJ, () => MoveToSceneThroughSnow(SchoolPath, SchoolStrip, AssistantJ, AfterMoveToSchool));
            // Without this, Olga's closing dialog would be added too, and both endings would be
            // open.
            yield break;
        }
        AddPlayerDialog(Olga, "D2_OlgaEnd", AfterStayAtBarnabas);
        CloseDoorRight(Cottage, 3);
        // Olga's dialog is already available while he walks off, so the player need not wait for
        // him to be gone.
        yield return WalkOffscreenAndFallRoutine(AssistantJ, SnowBarnabasR);
    }

    void AfterMoveToSchool() => Manager.SetDirector(SchoolEndDirector);

    void AfterStayAtBarnabas() => Start(OnOlga());

    Sequence OnOlga() => EndWithOlga();
}
