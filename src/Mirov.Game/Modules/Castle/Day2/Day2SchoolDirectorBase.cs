using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>Both evenings in the school go alike: the assistants are put out, and then Barnabas comes to the window.</summary>
public abstract class Day2SchoolDirectorBase : Day2Director
{
    public required Day2AssistantsMinigameDirector AssistantsMinigameDirector { get; init; }
    public required OpenableWindow SchoolWindow { get; init; }
    public required DraggableObject Door { get; init; }
    public required MusicChange BarnabasArrivalMusic { get; init; }

    /// <summary>What Barnabas has come to say.</summary>
    protected abstract Sequence StartWindowDialogue();

    protected Sequence GoToAssistantsMinigame()
    {
        RemoveInteractionsBetween(Player, AssistantA);
        RemoveInteractionsBetween(Player, AssistantJ);
        Player.RemoveMarkedForDeleteInteractions();
        Manager.SetDirector(AssistantsMinigameDirector);
        yield return Utility.WaitUntilEvent(AssistantsMinigameDirector.OnEnd);
        AddPlayerDialog(Frida, "D2_AfterAssistantsFrida", BarnabasKnocksAtWindow);
    }

    protected void BarnabasLeaves()
    {
        var barnabas = The(ObjectType.Barnabas);
        Start(barnabas.WalkTo(School, barnabas.DefaultPosition - Vector3.UnitX * 2));
    }

    Sequence BarnabasKnocksAtWindow()
    {
        ChangeMusic(BarnabasArrivalMusic);
        Place(School, ObjectType.Barnabas);
        The(ObjectType.Barnabas).Node.Position -= Vector3.UnitX * 2;
        yield return WalkToStage(ObjectType.Barnabas, School);
        yield return Wait.Seconds(1);
        yield return SchoolWindow.Open();
        AddAction(Player, ObjectType.Barnabas, StartWindowDialogue);
    }
}
