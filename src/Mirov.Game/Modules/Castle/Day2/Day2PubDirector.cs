/*
 * Plays the scene in the pub and sends the player on to one of two directors. The innkeeper's
 * dialogue brings in the teacher, whose dialogue produces a letter; giving her the letter opens
 * the decision. AfterChoiceRoutine turns the answer into a road, to the school with Frida or to
 * Barnabas without her. Both roads go through SetOut, and their arrival callbacks clean up before
 * setting the next director.
 */
using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>The innkeeper turns the player out, and the teacher's offer parts the day in two.</summary>
public sealed class Day2PubDirector : Day2Director
{
    public required SnowPath BarnabasPath { get; init; }
    public required SnowPath SchoolPath { get; init; }
    public required DraggableObject Letter { get; init; }
    public required Director SchoolDirector { get; init; }
    public required Director BarnabasDirector { get; init; }
    public required MusicChange ArriveToPubMusic { get; init; }
    public required MusicChange ToSchoolOrBarnabasMusic { get; init; }
    public required MusicChange ArriveToSchoolOrBarnabasMusic { get; init; }

    public override Sequence Run()
    {
        ShowStrip(PubStrip, SnowPubR);
        Place(SnowPubR, ObjectType.Player, Frida);
        Place(Pub, InnKeeper);
        AddPlayerDialog(InnKeeper, "D2_InnkeeperScolding", AfterInnkeeperDialogue);
        // Before Frida sets off, since the player can be carried in ahead of her.
        ChangeMusicAfterSceneChange(Pub, ArriveToPubMusic);
        // Input comes on before Frida starts walking, so the player can already act while she is
        // on her way in.
        ResumeInteraction();
        OpenDoorRight(Pub, 1);
        yield return WalkToStage(Frida, Pub);
        CloseDoorRight(Pub, 1);
    }

    Sequence AfterInnkeeperDialogue()
    {
        // Placed in the snow outside first, so that the walk below brings the teacher in through
        // the left door.
        Place(SnowPubL, Teacher);
        OpenDoorLeft(Pub, 0.5f);
        yield return WalkToStage(Teacher, Pub);
        CloseDoorLeft(Pub);
        AddPlayerDialog(Teacher, "D2_TeacherChoice", AfterTeacherInitialDialog);
        SunsetAnim(6);
    }

    Sequence AfterTeacherInitialDialog()
    {
        var restingPose = ShowLetterAt(Player.Node, Letter.Node);
        yield return Wait.Frame;
        // The flight is not awaited; the pause of 1.3 seconds gives it time before the letter can
        // be handed over.
        LetLetterFly(Letter.Node, restingPose, height: 0.4f);
        yield return Wait.Seconds(1.3f);
        AddAction(Teacher, Letter, TeacherTakesLetter);
    }

    /// <summary>
    /// Takes the letter out of play, shrinks it into the teacher and then asks the question.
    /// </summary>
    Sequence TeacherTakesLetter()
    {
        // The player must still be in the room when the question comes.
        StopInteraction();
        TakeOver(Letter);
        // The flight below aims at a local position, so the parent has to be settled before it
        // starts.
        Letter.ReturnToDefaultParent();
        yield return Wait.Frame;
        // Turning (0.2 s) and shrinking (0.3 s) run beside the 0.3 second move. Only the move is
        // awaited, and the letter is switched off once it ends.
        Letter.Node.TweenLocalAngles(new Vector3(117, 0, 0), 0.2f);
        Letter.Node.TweenScale(0, 0.3f);
        yield return Letter.Node.TweenLocalPosition(The(Teacher).DefaultPosition.WithY(1), 0.3f);
        Letter.Node.SetActive(false);
        yield return Wait.Seconds(0.6f);
        yield return DecisionDialog("D2_TeacherChoice2", AfterChoiceDialogue);
    }

    /// <summary>
    /// The dialog reports its answer through a callback that returns nothing, so the routine has to
    /// be started rather than yielded.
    /// </summary>
    void AfterChoiceDialogue(bool confirmed) => Start(AfterChoiceRoutine(confirmed));

    Sequence AfterChoiceRoutine(bool confirmed)
    {
        // A refusal opens the road to Barnabas and leaves here, so Frida stays in the pub. On
        // acceptance she walks out first and is herself what the player interacts with to set out.
        if (!confirmed)
        {
            BarnabasPath.Node.SetActive(true);
            AddAction(Player, BarnabasPath, () => SetOut(BarnabasPath, BarnabasStrip, [], AfterMoveToBarnabas));
            ChangeMusicAfterSceneChange(StageName.Barnabas, ArriveToSchoolOrBarnabasMusic);
            yield break;
        }
        OpenDoorRight(Pub, 0.5f);
        yield return WalkToStage(Frida, SnowPubR, FacingRight);
        CloseDoorRight(Pub);
        AddAction(Player, Frida, () => SetOut(SchoolPath, SchoolStrip, [Frida], AfterMoveToSchool));
        ChangeMusicAfterSceneChange(School, ArriveToSchoolOrBarnabasMusic);
    }

    /// <summary>
    /// Switches to the travelling music on departure; the arrival music was already armed when the
    /// choice was made and waits for its stage.
    /// </summary>
    Sequence SetOut(SnowPath path, StageName[] strip, ObjectType[] companions, Action onArrival)
    {
        ChangeMusic(ToSchoolOrBarnabasMusic);
        yield return MoveToSceneThroughSnow(path, strip, companions, onArrival);
    }

    void AfterMoveToSchool()
    {
        CleanUp();
        Manager.SetDirector(SchoolDirector);
    }

    void AfterMoveToBarnabas()
    {
        CleanUp();
        Manager.SetDirector(BarnabasDirector);
    }

    /// <summary>
    /// Runs before the next director is set, so the player's interaction with this assistant does
    /// not carry over into the next part.
    /// </summary>
    void CleanUp()
    {
        RemoveInteractionsBetween(AssistantA, Player);
        The(AssistantA).RemoveMarkedForDeleteInteractions();
    }
}
