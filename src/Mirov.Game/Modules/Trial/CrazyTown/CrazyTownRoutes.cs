/*
 * Defines the four routes through the dream, each handing its companion, opening talk and two
 * doors to CrazyTownRouteDirector. The base calls their overrides in a fixed order:
 * PrepareCompanion before the prologue, FillSideRooms while the side rooms slide in, and AddTalks
 * once the player can act again. Where doors need explaining, private flags record which side
 * room's talk was heard; ExplainedHere reads them when a door is tried, and ExplainDoor plays
 * first if the talk was missed.
 */
using static Mirov.Game.CrazyTownEndingDoor;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>Guilty or not guilty: both doors open on the same stairs.</summary>
public sealed class CrazyTownAdvocateConfessionDirector() : CrazyTownRouteDirector(
    ObjectType.Advocate, "CrazytownStartAdvocateAdmission",
    new("CrazytownConfirmGuiltyAdvocateAdmission", GuiltyNotGuilty),
    new("CrazytownConfirmNotGuiltyAdvocateAdmission", GuiltyNotGuilty))
{
    /// <summary>
    /// The opening talk can be heard again, as often as the player likes; it is registered a frame
    /// after the side rooms are ready.
    /// </summary>
    protected override void AddTalks() => Start(Utility.WaitAFrame(() => AddPlayerDialog(Companion, StartNode, repeatable: true)));

    // Nothing to explain: the hub's door asks at once.
    protected override void AddDoorDecisionAction(DraggableObject door, LastDoor choice) =>
        CrazyTown.AddDoorDecisionAction(door, choice.Question, choice.Ending);
}

/// <summary>The Advocate, full of the file, offers a postponement or a release of sorts.</summary>
public sealed class CrazyTownAdvocateLawDirector() : CrazyTownRouteDirector(
    ObjectType.Advocate, "CrazytownStartAdvocateLaw",
    new("CrazytownConfirmPostponeAdvocateLaw", Postponed, "CrazytownPostponeAdvocateLaw"),
    new("CrazytownConfirmReleaseAdvocateLaw", ApparentRelease, "CrazytownReleaseAdvocateLaw"))
{
    bool _postponeSeen, _releaseSeen;

    /// <summary>
    /// Any room but the Hallway reads the Law1 flag. In the office that does no harm, since the
    /// base finds no explanation to play there.
    /// </summary>
    protected override bool ExplainedHere => CurrentStage == Hallway ? _postponeSeen : _releaseSeen;

    protected override void PrepareCompanion()
    {
        // Must happen here: the base measures the companion's height after this call to choose the
        // camera for the giddy spell.
        Enlarge(Companion);
        MakeStepsHeavy(Companion);
        Manager.DialogueManager.DialogCameraStyle = CameraAngle.DialogueBigChar;
    }

    protected override void AddTalks()
    {
        StartFollow(ObjectType.Advocate);
        AddAction(Player, Companion, AdvocateSelected, repeatable: true);
    }

    /// <summary>
    /// Leaves the seen flag as it is, yet the explanation does not come twice: after a no, the hub
    /// registers a door action that asks at once.
    /// </summary>
    protected override Sequence ExplainDoor(StageName stage, string node) => WaitForAdvocateDialogue(stage, node);

    /// <summary>
    /// The room is read at the moment of the click, and the office repeats the opening talk. The
    /// node names are the same as the explanations given to the doors above, so change them
    /// together.
    /// </summary>
    Sequence AdvocateSelected() => CurrentStage switch
    {
        Hallway => Hear(ref _postponeSeen, "CrazytownPostponeAdvocateLaw"),
        Law1 => Hear(ref _releaseSeen, "CrazytownReleaseAdvocateLaw"),
        _ => Dialogue(StartNode),
    };

    Sequence WaitForAdvocateDialogue(StageName stage, string node) => WalkOverAndExplain(stage, node);
}

/// <summary>Lenka knows of a true release, and of one that only looks like it.</summary>
public sealed class CrazyTownLenkaConfessionDirector() : CrazyTownRouteDirector(
    ObjectType.Lenka, "CrazytownStartLenkaAdmission",
    new("CrazytownConfirmLenkaActualRelease", ActualRelease, "CrazytownLenkaActualRelease"),
    new("CrazytownConfirmLenkaApparentRelease", ApparentRelease, "CrazytownLenkaApparentRelease"))
{
    bool _actualReleaseSeen, _apparentReleaseSeen;

    protected override bool ExplainedHere => CurrentStage == Hallway ? _actualReleaseSeen : _apparentReleaseSeen;

    protected override void PrepareCompanion()
    {
        Enlarge(Companion);
        Manager.DialogueManager.DialogCameraStyle = CameraAngle.DialogueBigChar;
    }

    protected override void AddTalks()
    {
        StartFollow(ObjectType.Lenka);
        AddAction(Player, Companion, LenkaSelected, repeatable: true);
    }

    protected override Sequence ExplainDoor(StageName stage, string node) => WaitForLenkaDialogue(stage, node);

    /// <summary>
    /// The same choice by room as on the Advocate's law route, but in the kitchen she has nothing
    /// to add and the click only passes a frame.
    /// </summary>
    Sequence LenkaSelected() => CurrentStage switch
    {
        Hallway => Hear(ref _actualReleaseSeen, "CrazytownLenkaActualRelease"),
        Law1 => Hear(ref _apparentReleaseSeen, "CrazytownLenkaApparentRelease"),
        _ => Utility.WaitAFrame(),
    };

    Sequence WaitForLenkaDialogue(StageName stage, string node) => WalkOverAndExplain(stage, node);
}

/// <summary>Lenka stays in her kitchen, and the small advocates do the explaining.</summary>
public sealed class CrazyTownLenkaAdvocatesDirector() : CrazyTownRouteDirector(
    ObjectType.Lenka, "CrazytownStartLenkaAdvocates",
    new("CrazytownConfirmPostponeAdvocateLaw", Postponed, "CrazytownLenkaAdvocatesPostpone"),
    new("CrazytownConfirmReleaseAdvocateLaw", ApparentRelease, "CrazytownLenkaAdvocatesApparentRelease"))
{
    bool _postponeSeen, _releaseSeen;

    public required DraggableObject[] SmallAdvocatesHallway { get; init; }

    /// <summary>As many as in the Hallway.</summary>
    public required DraggableObject[] SmallAdvocatesLaw1 { get; init; }

    protected override bool ExplainedHere => CurrentStage == Hallway ? _postponeSeen : _releaseSeen;

    /// <summary>
    /// Both arrays need at least one entry, as ExplainDoor takes the first as its speaker.
    /// </summary>
    DraggableObject[] Present => CurrentStage == Hallway ? SmallAdvocatesHallway : SmallAdvocatesLaw1;

    protected override void PrepareCompanion() => Enlarge(Companion);

    /// <summary>
    /// Takes the place of the base's half-second wait. Input comes back only when the last pair
    /// stands: three pairs take 0.6 seconds.
    /// </summary>
    protected override Sequence FillSideRooms()
    {
        // One index serves both rooms: a shorter Law1 array would throw, and extra entries there
        // would not be placed.
        for (var i = 0; i < SmallAdvocatesHallway.Length; i++)
        {
            Manager.SetCharacterSpecial(SmallAdvocatesHallway[i], Hallway);
            Manager.SetCharacterSpecial(SmallAdvocatesLaw1[i], Law1);
            yield return Wait.Seconds(0.2f);
        }
    }

    protected override void AddTalks()
    {
        foreach (var advocate in SmallAdvocatesHallway.Concat(SmallAdvocatesLaw1))
            AddAction(Player, advocate, () => SmallAdvocateSelected(advocate), repeatable: true);
    }

    // The room's first small advocate speaks for it, where he stands.
    protected override Sequence ExplainDoor(StageName stage, string node)
    {
        Manager.ChangeCharacter(Present[0]);
        return Dialogue(node);
    }

    Sequence SmallAdvocateSelected(DraggableObject speaker)
    {
        Manager.ChangeCharacter(speaker);
        // Marks the room's door as explained before the talk starts, so the door then goes
        // straight to its question.
        if (CurrentStage == Hallway)
            _postponeSeen = true;
        else if (CurrentStage == Law1)
            _releaseSeen = true;
        else
            yield break;
        // Talking to one prepares all the small advocates of the room to float when dragged. It
        // takes a frame each, so the talk starts that much later.
        foreach (var advocate in Present)
        {
            AddDragAction(advocate, () => Float(advocate));
            yield return Wait.Frame;
        }
        yield return Dialogue(CurrentStage == Hallway ? "CrazytownLenkaAdvocatesPostpone" : "CrazytownLenkaAdvocatesApparentRelease");
    }

    /// <summary>
    /// Unlike the kitchen furniture, they can still be picked up after they have drifted off.
    /// </summary>
    void Float(DraggableObject advocate) => Weightless.Float(advocate, staysDraggable: true);
}
