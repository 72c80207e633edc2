/*
 * Sets up the school for a late arrival, with one dialogue left to play. Frida waits inside while
 * the player starts in the snow, and finishing her dialogue runs the shared ending from
 * Day2Director.
 */
using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>The player has left Olga's cottage for Frida.</summary>
public sealed class Day2SchoolEndDirector : Day2Director
{
    public required DraggableObject SchoolBed { get; init; }
    public required DraggableObject BedTarget { get; init; }
    public required MusicChange ArrivalToSchool { get; init; }

    public override Sequence Run()
    {
        // Her snap point is changed before she is placed. The move is relative to its old
        // position, while the facing is set outright.
        var fridasPlace = Stages.GetStageByName(School).SnapPointOf(Frida).Node;
        fridasPlace.LocalPosition += new Vector3(-2, 0, 0.6f);
        fridasPlace.Angles = new Vector3(0, -85, 0);
        ShowStrip(SchoolStrip, SnowSchoolL);
        Place(SnowSchoolL, ObjectType.Player, AssistantJ);
        Place(School, Frida);
        AddPlayerDialog(Frida, "D2_FridaEnd", OnEnd);
        SchoolBed.ReturnToDefaultTransform();
        // The bed target is shown as scenery, so dragging it is switched off straight away.
        BedTarget.Node.SetActive(true);
        BedTarget.Draggable = false;
        ResumeInteraction();
        ChangeMusicAfterSceneChange(School, ArrivalToSchool);
        yield break;
    }

    Sequence OnEnd() => EndWithFrida();
}
