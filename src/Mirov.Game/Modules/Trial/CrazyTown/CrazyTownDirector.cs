namespace Mirov.Game;

/// <summary>The dream before the end. It hands over to the director of the route that led here, and keeps what all four share.</summary>
public sealed class CrazyTownDirector : Director
{
    /// <summary>In the Hallway.</summary>
    public required DraggableObject DoorLeft { get; init; }

    /// <summary>In Law1.</summary>
    public required DraggableObject DoorRight { get; init; }

    public required CrazyTownLenkaAnim LenkaAnim { get; init; }
    public required CrazyTownAdvocateAnim AdvocateAnim { get; init; }
    public required CrazyTownAdvocateConfessionDirector AdvocateConfessionDirector { get; init; }
    public required CrazyTownAdvocateLawDirector AdvocateLawDirector { get; init; }
    public required CrazyTownLenkaConfessionDirector LenkaConfessionDirector { get; init; }
    public required CrazyTownLenkaAdvocatesDirector LenkaAdvocatesDirector { get; init; }
    public required Node[] AD_ConfessionObjects { get; init; }
    public required Node[] AD_LawObjects { get; init; }
    public required Node[] LE_ConfessionObjects { get; init; }
    public required Node[] LE_AdvocatesObjects { get; init; }

    public override Sequence Run()
    {
        Sounds.StartMusic();
        foreach (var node in (Node[])[.. AD_ConfessionObjects, .. AD_LawObjects, .. LE_ConfessionObjects, .. LE_AdvocatesObjects])
            node.SetActive(false);
        var (director, dressing) = RouteOf(SaveManager.TrialData.EndingType);
        foreach (var node in dressing)
            node.SetActive(true);
        director.Init(this);
        Manager.SetDirector(director);
        yield return Wait.Frame;
    }

    /// <summary>The player's giddiness. Beside a giant companion the camera comes only as near as it does to talk with one.</summary>
    public Sequence PlayConfusionAnim(bool besideGiant = false)
    {
        StopInteraction();
        yield return Wait.Seconds(1.8f);
        Manager.Camera.ChangeCameraAngle(besideGiant ? CameraAngle.DialogueBigChar : CameraAngle.Zoomed, 1.8f);
        yield return Wait.Seconds(0.4f);
        Player.PlayAnimation(HeadacheTrigger);
        yield return Wait.Seconds(1.6f);
        StopInteraction();
        Manager.Camera.CameraShake(0.8f, 0, 0.03f);
        yield return Wait.Seconds(2);
        // A quick player is already talking, and the talk gives the camera and the input back itself.
        if (Manager.DialogueManager.InDialog)
            yield break;
        Manager.Camera.ChangeCameraAngle(CameraAngle.Default, 0.8f);
        ResumeInteraction();
    }

    /// <summary>The door asks whether to go through it, at once.</summary>
    public void AddDoorDecisionAction(DraggableObject door, string dialogNode, CrazyTownEndingDoor endingDoor) =>
        AddAction(Player, door, () => DoorDecisionActionGeneral(dialogNode, door, endingDoor));

    /// <summary>Asks whether to go through the door. After a no it can be asked again.</summary>
    public Sequence DoorDecisionActionGeneral(string dialogNode, DraggableObject door, CrazyTownEndingDoor endingDoor)
    {
        var yes = false;
        yield return DecisionDialog(dialogNode, answer => yes = answer);
        if (!yes)
        {
            AddDoorDecisionAction(door, dialogNode, endingDoor);
            yield break;
        }
        StopInteraction();
        SaveManager.TrialData.EndingDoor = endingDoor;
        var doorway = door.Node.GetInChildren<Door>();
        Start(SaveTransformAfterTime());
        yield return Player.WalkTo(Player.Node.LocalPositionFor(doorway.SnapPoint.Position), FacingAway);
        yield return Player.Node.TweenAngles(FacingAway, 0.1f);
        Player.PlayAnimation(DoorTrigger);
        yield return Wait.Seconds(0.84f);
        Sounds.PlaySound(SoundRef.General.G_O_Door_open_K, doorway.Node);
        doorway.Open();
        yield return Wait.Seconds(1.4f);
        yield return EndScene();
    }

    Sequence SaveTransformAfterTime()
    {
        yield return Wait.Seconds(1.2f);
        Player.SaveTransform();
    }

    Sequence EndScene()
    {
        yield return Stages.FlyStagesOut();
        Scenes.Load("Execution");
    }

    (CrazyTownRouteDirector, Node[]) RouteOf(EndingType ending) => ending switch
    {
        EndingType.AdvocateConfession => (AdvocateConfessionDirector, AD_ConfessionObjects),
        EndingType.AdvocateLaw => (AdvocateLawDirector, AD_LawObjects),
        EndingType.LenkaConfession => (LenkaConfessionDirector, LE_ConfessionObjects),
        EndingType.LenkaAdvocates => (LenkaAdvocatesDirector, LE_AdvocatesObjects),
        _ => throw new ArgumentOutOfRangeException(nameof(ending), ending, "No route leads here."),
    };
}
