using static Mirov.Game.CrazyTownEndingDoor;

namespace Mirov.Game;

/// <summary>Guilty or not guilty: both doors open on the same stairs.</summary>
public sealed class CrazyTownAdvocateConfessionDirector() : CrazyTownRouteDirector(
    ObjectType.Advocate, "CrazytownStartAdvocateAdmission",
    new("CrazytownConfirmGuiltyAdvocateAdmission", GuiltyNotGuilty),
    new("CrazytownConfirmNotGuiltyAdvocateAdmission", GuiltyNotGuilty))
{
    protected override void AddTalks() => Start(Utility.WaitAFrame(() => AddPlayerDialog(Companion, StartNode, repeatable: true)));
}

/// <summary>The Advocate, full of the file, offers a postponement or a release of sorts.</summary>
public sealed class CrazyTownAdvocateLawDirector() : CrazyTownRouteDirector(
    ObjectType.Advocate, "CrazytownStartAdvocateLaw",
    new("CrazytownConfirmPostponeAdvocateLaw", Postponed, "CrazytownPostponeAdvocateLaw"),
    new("CrazytownConfirmReleaseAdvocateLaw", ApparentRelease, "CrazytownReleaseAdvocateLaw"))
{
    protected override void PrepareCompanion()
    {
        Enlarge(Companion);
        MakeStepsHeavy(Companion);
        Manager.DialogueManager.DialogCameraStyle = CameraAngle.DialogueBigChar;
    }

    protected override void AddTalks()
    {
        StartFollow(ObjectType.Advocate);
        AddAction(Player, Companion, () => Explanation is null ? Dialogue(StartNode) : Explain(), repeatable: true);
    }
}

/// <summary>Lenka knows of a true release, and of one that only looks like it.</summary>
public sealed class CrazyTownLenkaConfessionDirector() : CrazyTownRouteDirector(
    ObjectType.Lenka, "CrazytownStartLenkaAdmission",
    new("CrazytownConfirmLenkaActualRelease", ActualRelease, "CrazytownLenkaActualRelease"),
    new("CrazytownConfirmLenkaApparentRelease", ApparentRelease, "CrazytownLenkaApparentRelease"))
{
    protected override void PrepareCompanion()
    {
        Enlarge(Companion);
        Manager.DialogueManager.DialogCameraStyle = CameraAngle.DialogueBigChar;
    }

    protected override void AddTalks()
    {
        StartFollow(ObjectType.Lenka);
        AddAction(Player, Companion, Explain, repeatable: true);
    }
}

/// <summary>Lenka stays in her kitchen, and the small advocates do the explaining.</summary>
public sealed class CrazyTownLenkaAdvocatesDirector() : CrazyTownRouteDirector(
    ObjectType.Lenka, "CrazytownStartLenkaAdvocates",
    new("CrazytownConfirmPostponeAdvocateLaw", Postponed, "CrazytownLenkaAdvocatesPostpone"),
    new("CrazytownConfirmReleaseAdvocateLaw", ApparentRelease, "CrazytownLenkaAdvocatesApparentRelease"))
{
    public required DraggableObject[] SmallAdvocatesHallway { get; init; }

    /// <summary>As many as in the Hallway.</summary>
    public required DraggableObject[] SmallAdvocatesLaw1 { get; init; }

    DraggableObject[] Present => CurrentStage == StageName.Hallway ? SmallAdvocatesHallway : SmallAdvocatesLaw1;

    protected override void PrepareCompanion() => Enlarge(Companion);

    protected override Sequence FillSideRooms()
    {
        for (var i = 0; i < SmallAdvocatesHallway.Length; i++)
        {
            Manager.SetCharacterSpecial(SmallAdvocatesHallway[i], StageName.Hallway);
            Manager.SetCharacterSpecial(SmallAdvocatesLaw1[i], StageName.Law1);
            yield return Wait.Seconds(0.2f);
        }
    }

    protected override void AddTalks()
    {
        foreach (var advocate in SmallAdvocatesHallway.Concat(SmallAdvocatesLaw1))
            AddAction(Player, advocate, () => SmallAdvocateSelected(advocate), repeatable: true);
    }

    protected override Sequence FetchSpeaker()
    {
        Manager.ChangeCharacter(Present[0]);
        yield break;
    }

    Sequence SmallAdvocateSelected(DraggableObject speaker)
    {
        Manager.ChangeCharacter(speaker);
        foreach (var advocate in Present)
        {
            Weightless.FloatWhenDragged(advocate, staysDraggable: true);
            yield return Wait.Frame;
        }
        yield return Explain();
    }
}
