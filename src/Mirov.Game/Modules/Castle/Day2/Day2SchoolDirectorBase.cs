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

    /// <summary>Hands over to the game and takes the evening back once the assistants are gone.</summary>
    protected Sequence PlayAssistantsMinigame(Func<Sequence> afterFridaDialogue)
    {
        Manager.SetDirector(AssistantsMinigameDirector);
        yield return Utility.WaitUntilEvent(AssistantsMinigameDirector.OnEnd);
        AddPlayerDialog(Frida, "D2_AfterAssistantsFrida", afterFridaDialogue);
    }

    protected void BarnabasLeaves()
    {
        var barnabas = The(ObjectType.Barnabas);
        Start(barnabas.WalkTo(School, barnabas.DefaultPosition - Vector3.UnitX * 2));
    }

    protected Sequence BarnabasKnocksAtWindow()
    {
        ChangeMusic(BarnabasArrivalMusic);
        Place(School, ObjectType.Barnabas);
        The(ObjectType.Barnabas).Node.Position -= Vector3.UnitX * 2;
        yield return WalkToStage(ObjectType.Barnabas, School);
        yield return Wait.Seconds(1);
        yield return SchoolWindow.Open();
    }
}
