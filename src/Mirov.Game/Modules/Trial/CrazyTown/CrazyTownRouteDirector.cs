using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>One door of the last choice: the node that asks, what a yes stores, and the node that explains it first.</summary>
public sealed record LastDoor(string Question, CrazyTownEndingDoor Ending, string? Explanation = null);

/// <summary>What the four routes through the dream share: a giddy arrival, a talk, and a door on either side.</summary>
public abstract class CrazyTownRouteDirector(ObjectType companion, string startNode, LastDoor left, LastDoor right) : BranchDirector
{
    CrazyTownDirector _crazyTownDirector = null!;

    protected CrazyTownDirector CrazyTown => _crazyTownDirector;
    protected DraggableObject Companion => The(companion);
    protected string StartNode => startNode;

    /// <summary>Whether the door of the room that the player is in has been explained in a talk.</summary>
    protected virtual bool ExplainedHere => true;

    bool WithLenka => companion == ObjectType.Lenka;
    StageName OwnRoom => WithLenka ? Kitchen : AdvocateOffice;

    public void Init(CrazyTownDirector crazyTownDirector) => _crazyTownDirector = crazyTownDirector;

    public override Sequence Run()
    {
        SaveManager.TrialData.EndingCharacter = WithLenka ? CrazyTownEndingCharacter.Lenka : CrazyTownEndingCharacter.Advocate;
        Stages.SetStages([OwnRoom]);
        Stages.ActivateStage(OwnRoom);
        Manager.SetCharacter(companion, OwnRoom);
        PrepareCompanion();
        yield return Manager.PrologueManager.Prologue("Trial/prologue_insane", OwnRoom);
        // The near view cuts off the head of someone so tall, wherever in the room he stands.
        Start(_crazyTownDirector.PlayConfusionAnim(besideGiant: Companion.Node.LocalScale.Y > 1));
        yield return Wait.Seconds(2.4f);
        Start(WithLenka ? _crazyTownDirector.LenkaAnim.Run() : _crazyTownDirector.AdvocateAnim.Run(Sounds));
        AddPlayerDialog(Companion, startNode, WithLenka ? AfterLenkaDialog : AfterAdvocateDialog);
        ResumeInteraction();
    }

    protected virtual void PrepareCompanion() { }

    /// <summary>Runs while the side rooms slide in.</summary>
    protected virtual Sequence FillSideRooms() => Utility.WaitForTime(0.5f);

    protected abstract void AddTalks();

    /// <summary>The door asks, after it has been explained if no talk has explained it yet.</summary>
    protected virtual void AddDoorDecisionAction(DraggableObject door, LastDoor choice) =>
        AddAction(Player, door, () => DoorDecisionAction(door, choice));

    /// <summary>Plays the explanation of a room's door that the player has tried unasked.</summary>
    protected virtual Sequence ExplainDoor(StageName stage, string node) => Dialogue(node);

    /// <summary>The companion walks over to the room to explain its door.</summary>
    protected Sequence WalkOverAndExplain(StageName stage, string node)
    {
        StopInteraction();
        yield return WalkToStage(companion, stage, Utility.RunSpeed);
        // The walk may have cut short one after the player, which leaves its home wherever it had got to.
        Companion.SaveTransform();
        yield return Dialogue(node);
    }

    Sequence AfterAdvocateDialog() => AfterTalk();

    Sequence AfterLenkaDialog() => AfterTalk();

    Sequence AfterTalk()
    {
        StopInteraction();
        yield return Wait.Seconds(0.2f);
        Stages.SetStages([Hallway, OwnRoom, Law1], StageAnimType.AnimBothSides);
        yield return FillSideRooms();
        ResumeInteraction();
        AddTalks();
        AddDoorDecisionAction(_crazyTownDirector.DoorLeft, left);
        AddDoorDecisionAction(_crazyTownDirector.DoorRight, right);
    }

    Sequence DoorDecisionAction(DraggableObject door, LastDoor choice)
    {
        var explanation = CurrentStage switch { Hallway => left.Explanation, Law1 => right.Explanation, _ => null };
        if (explanation is not null && !ExplainedHere)
            yield return ExplainDoor(CurrentStage, explanation);
        yield return _crazyTownDirector.DoorDecisionActionGeneral(choice.Question, door, choice.Ending);
    }
}
