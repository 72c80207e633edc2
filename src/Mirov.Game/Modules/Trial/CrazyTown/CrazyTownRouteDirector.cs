using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>One door of the last choice: the node that asks, what a yes stores, and the node that explains it first.</summary>
public sealed record LastDoor(string Question, CrazyTownEndingDoor Ending, string? Explanation = null);

/// <summary>What the four routes through the dream share: a giddy arrival, a talk, and a door on either side.</summary>
public abstract class CrazyTownRouteDirector(ObjectType companion, string startNode, LastDoor left, LastDoor right) : BranchDirector
{
    readonly HashSet<StageName> _explained = [];
    CrazyTownDirector _hub = null!;

    protected DraggableObject Companion => The(companion);
    protected string StartNode => startNode;

    /// <summary>The node about the door of the room that the player is in, if it has one.</summary>
    protected string? Explanation => CurrentStage switch { Hallway => left.Explanation, Law1 => right.Explanation, _ => null };

    bool WithLenka => companion == ObjectType.Lenka;
    StageName OwnRoom => WithLenka ? Kitchen : AdvocateOffice;

    public void Init(CrazyTownDirector hub) => _hub = hub;

    public override Sequence Run()
    {
        SaveManager.TrialData.EndingCharacter = WithLenka ? CrazyTownEndingCharacter.Lenka : CrazyTownEndingCharacter.Advocate;
        Stages.SetStages([OwnRoom]);
        Stages.ActivateStage(OwnRoom);
        Manager.SetCharacter(companion, OwnRoom);
        PrepareCompanion();
        yield return Manager.PrologueManager.Prologue("Trial/prologue_insane", OwnRoom);
        Start(_hub.PlayConfusionAnim());
        yield return Wait.Seconds(2.4f);
        Start(WithLenka ? _hub.LenkaAnim.Run() : _hub.AdvocateAnim.Run(Sounds));
        AddPlayerDialog(Companion, startNode, AfterStartDialog);
        ResumeInteraction();
    }

    protected virtual void PrepareCompanion() { }

    /// <summary>Runs while the side rooms slide in.</summary>
    protected virtual Sequence FillSideRooms() => Utility.WaitForTime(0.5f);

    protected abstract void AddTalks();

    /// <summary>Gets someone ready to explain a door that the player has tried unasked.</summary>
    protected virtual Sequence FetchSpeaker()
    {
        StopInteraction();
        yield return WalkToStage(companion, CurrentStage, Utility.RunSpeed);
        // The walk may have cut short one after the player, which leaves its home wherever it had got to.
        Companion.SaveTransform();
    }

    /// <summary>Explains this room's door on request, so that the door itself need not.</summary>
    protected Sequence Explain()
    {
        if (Explanation is not { } node)
            yield break;
        _explained.Add(CurrentStage);
        yield return Dialogue(node);
    }

    Sequence AfterStartDialog()
    {
        StopInteraction();
        yield return Wait.Seconds(0.2f);
        Stages.SetStages([Hallway, OwnRoom, Law1], StageAnimType.AnimBothSides);
        yield return FillSideRooms();
        ResumeInteraction();
        AddTalks();
        AddAction(Player, _hub.DoorLeft, () => TryDoor(_hub.DoorLeft, left));
        AddAction(Player, _hub.DoorRight, () => TryDoor(_hub.DoorRight, right));
    }

    Sequence TryDoor(DraggableObject door, LastDoor choice)
    {
        if (Explanation is { } node && !_explained.Contains(CurrentStage))
        {
            yield return FetchSpeaker();
            yield return Dialogue(node);
        }
        yield return _hub.DoorDecisionActionGeneral(choice.Question, door, choice.Ending);
    }
}
