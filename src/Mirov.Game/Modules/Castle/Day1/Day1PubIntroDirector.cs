/*
 * Runs the first morning in the pub and the wandering through the snow that follows it. The
 * innkeeper's dialogue opens the maze: paths get a step action, and a listener counts room changes
 * to darken the sky. Reaching Snow11 ends this, since MeetTeacher removes the listener and turns
 * the teacher's path into the way home. Back at the pub the paths are cleared and the next
 * director takes over.
 */
using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>The first morning: the road to the castle takes all day, and the teacher leads the player back.</summary>
public sealed class Day1PubIntroDirector : CastleDirector
{
    /// <summary>
    /// Empty until OpenMaze collects the scene's paths; BackAtPub goes through the same array to
    /// take their actions off again.
    /// </summary>
    SnowPath[] _paths = [];
    /// <summary>
    /// Counts room changes, not different paths, so walking to and fro makes it grow as well.
    /// </summary>
    int _pathsVisited;
    /// <summary>
    /// Keeps the road's music from being started anew at each step.
    /// </summary>
    bool _castleMusic;

    public required DraggableObject Phone { get; init; }

    /// <summary>The path by which the player leaves the teacher's room.</summary>
    public required SnowPath TeacherPatch { get; init; }

    public required Director NextDirector { get; init; }
    public required Node BedSpot { get; init; }
    public required ParticleSystem SnowParticles { get; init; }
    public required Labyrinth Labyrinth { get; init; }
    public required MusicChange PubMusic { get; init; }
    public required MusicChange StepsToCastle { get; init; }
    public required SoundOutside SoundsOutsideAfterLabyrinth { get; init; }

    public override Sequence Run()
    {
        yield return FadeOut(0);
        DawnAnim(0.1f);
        ShowStrip([Pub], Pub);
        Place(Snow11, Teacher);
        Place(Pub, ObjectType.Player, InnKeeper);
        Phone.Node.SetActive(true);
        yield return Manager.PrologueManager.Prologue("Castle/day1_intro", Pub);
        LayPlayerDown(BedSpot.LocalPosition, new Vector3(0, 33, 0));
        ChangeMusic(PubMusic);
        yield return FadeIn();
        AddPlayerDialog(InnKeeper, "D1_InnKeeper_Intro", OpenMaze);
        ResumeInteraction();
    }

    void OpenMaze()
    {
        Stages.SetStages(PubStrip, StageAnimType.AnimBothSides);
        _paths = [.. Scenes.All<SnowPath>()];
        // The teacher's path is left out because it opens only with the teacher, through the
        // action added in TeacherLeadsOn.
        foreach (var path in _paths.Where(path => path != TeacherPatch))
        {
            AddAction(path, ObjectType.Player, (_, _) => OnSnowPath(path));
            // The path that arrives at the teacher's patch disables it on arrival, so that the
            // player cannot turn back over it.
            AddSnowPatchAction(path, repeatable: true, disableTargetPatch: path.DestinationPath == TeacherPatch);
        }
        Stages.OnSceneChange.AddListener(OnRoomChange);
    }

    Sequence OnSnowPath(SnowPath path)
    {
        if (!_castleMusic)
            ChangeMusic(StepsToCastle);
        _castleMusic = true;
        yield return MazeStep(path, Labyrinth);
    }

    void OnRoomChange()
    {
        SnowParticles.Play();
        // The pub and the snow beside it keep their outside sounds; they fade only further out.
        if (!PubStrip.Contains(CurrentStage))
            Sounds.FadeOutOutsideSounds(1);
        Labyrinth.StartSound();
        // The count goes up before it is used, so the first change gives 0.1 and the third 0.3:
        // evening falls with the distance walked.
        SetSkyColor(++_pathsVisited / 10f);
        if (CurrentStage == Snow11)
            MeetTeacher((SnowStage)Stages.ActiveStage);
    }

    /// <summary>
    /// Makes Snow11 the end of the maze. The teacher's path loses its destination patch and leads
    /// to SnowPubL on level ground, the other way on is hidden, and the player's snap point moves
    /// half a unit in front of that path.
    /// </summary>
    void MeetTeacher(SnowStage room)
    {
        Labyrinth.FadeOutSound(8);
        Sounds.FadeOutMusicTracks(5);
        Sounds.AssignOutsideSounds(SoundsOutsideAfterLabyrinth);
        AddPlayerDialog(Teacher, "D1_TeacherMeeting", TeacherLeadsOn);
        (TeacherPatch.DestinationPath, TeacherPatch.TargetStage, TeacherPatch.NoElevation) = (null, SnowPubL, true);
        room.SnowPathHigherL?.Hide(0.5f);
        MoveSnapPoint(ObjectType.Player, Snow11, room.GetLocalCoords(TeacherPatch.GetTargetPosition()) - Vector3.UnitZ * 0.5f);
        // From here on room changes no longer darken the sky or start the snow and the labyrinth's
        // sound, which are being stopped here.
        Stages.OnSceneChange.RemoveListener(OnRoomChange);
        HideCharacter(InnKeeper);
        SnowParticles.Stop();
    }

    Sequence TeacherLeadsOn()
    {
        // Moved first, because the walk that follows stays in the same room and needs a new place
        // to go to.
        MoveSnapPoint(Teacher, Snow11, new Vector3(2, 0, -2.95f));
        yield return WalkToStage(Teacher, Snow11, FacingRight);
        // Only now can the player follow, by being dropped on the teacher, who comes along to the
        // pub.
        AddAction(Player, Teacher, () => MoveToSceneThroughSnow(TeacherPatch, PubStrip, Teacher, BackAtPub));
    }

    void BackAtPub()
    {
        Castle.ResetDistance();
        // The teacher's path is among these, so none of the walk's actions is left for the next
        // director.
        foreach (var path in _paths)
            ResetActions(path);
        Manager.SetDirector(NextDirector);
        // He must not be in the player's hand when he sets off.
        The(Teacher).SetEnabled(false);
        // The teacher goes off half a second after the handover, in a routine that this director
        // still starts.
        Start(Utility.WaitForTime(0.5f, () => Start(WalkOffscreenAndFallRoutine(Teacher, SnowPubL))));
    }
}
