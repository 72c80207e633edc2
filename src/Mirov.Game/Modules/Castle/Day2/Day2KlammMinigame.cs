/*
 * Counts the labyrinth rooms the player comes into and turns the paths of the fifth into the way
 * out. Run gives the active paths a repeatable maze step and subscribes OnScenesChange, which
 * counts and finally calls EndGame. EndGame replaces the path actions and unsubscribes, so the
 * next path taken runs OnEndPatchActivated. That walks him into the white and raises OnEnd before
 * the screen clears, which is the event Day2SchoolBranchDirector waits for to continue the story.
 */
namespace Mirov.Game;

/// <summary>The chase after Klamm's sleigh. Whichever paths are taken, those of the fifth room lead into a white-out.</summary>
public sealed class Day2KlammMinigame : CastleDirector
{
    const int RoomsToPass = 5;
    /// <summary>
    /// Height at which he walks in the last room. That room is shifted by his own height less this
    /// one: at Y 0.8 it rises by 0.3, and at Y 0.2 it sinks by 0.3.
    /// </summary>
    const float PlainHeight = 0.5f;

    /// <summary>
    /// Counts entries, not distinct rooms, so coming back into a room counts again.
    /// </summary>
    int _snowsPassed;

    public required Image Fader { get; init; }
    public required Labyrinth Labyrinth { get; init; }
    public required MusicChange KlammMinigameMusic { get; init; }
    public required SoundOutside SoundOutsideAfterLabyrinth { get; init; }

    public GameEvent OnEnd { get; } = new();

    public override Sequence Run()
    {
        yield return Wait.Frame;
        foreach (var path in Labyrinth.Rooms.SelectMany(room => room.ActivePaths))
        {
            AddAction(path, ObjectType.Player, (_, _) => MazeStep(path, Labyrinth), repeatable: true);
            AddSnowPatchAction(path, repeatable: true);
        }
        Stages.OnSceneChange.AddListener(OnScenesChange);
        yield return Wait.Frame;
        ChangeMusic(KlammMinigameMusic);
        // If he is on his way into the maze already, that walk switches input on when it ends.
        if (!Player.Disabled)
            ResumeInteraction();
    }

    void OnScenesChange()
    {
        // Stage changes outside the labyrinth also raise this event and must not be counted.
        if (Stages.ActiveStage is not SnowStage room || room.Node.FindInParents<Labyrinth>() is null)
            return;
        // The count goes up before the comparison: the first four entries give 1 to 4 and pass by,
        // and the fifth gives 5 and ends the game.
        if (++_snowsPassed == RoomsToPass)
            EndGame(room);
        Labyrinth.SnowParticles.Play();
        Labyrinth.StartSound();
        Sounds.FadeOutOutsideSounds(1);
    }

    void EndGame(SnowStage room)
    {
        // The old actions must go first, or a path would still carry its maze step and lead on to
        // another room. This covers AllPaths, whereas Run only equipped the active ones.
        foreach (var path in room.AllPaths)
        {
            ResetActions(path);
            Player.RemoveMarkedForDeleteInteractions();
            AddAction(Player, path, () => OnEndPatchActivated(path));
        }
        StopInteraction();
        Stages.OnSceneChange.RemoveListener(OnScenesChange);
    }

    Sequence OnEndPatchActivated(SnowPath path)
    {
        yield return FallBesidePath(path);
        // Level with the path, be it a higher or a lower one, so that he does not tread on air.
        Stages.GetStageByName(StageName.Snow19).StageAdditionalOffset = Vector3.UnitY * (Player.Node.Position.Y - PlainHeight);
        yield return BringInRoom(path, StageName.Snow19, noCameraShake: true);
        FollowPlayer(true);
        Player.WalkTriggerOverride = WalkSnowTrigger;
        Stages.EnabledModular = false;
        // Started without waiting, so he keeps walking during the three seconds below and on into
        // the white-out.
        Start(Player.WalkTo(StageName.Snow19, new Vector3(EdgeOf(path), PlainHeight, -2), speed: Utility.SnowWalkSpeed));
        yield return Wait.Seconds(3);
        yield return WhiteOut();

        // Raised before the fader is cleared, so listeners are told while the screen is still
        // covered.
        OnEnd.Invoke();
        (Player.WalkTriggerOverride, Player.DontReturnOnDeselect) = (null, false);
        yield return Fader.TweenAlpha(0, 1.5f);
        (Fader.Color, Fader.Enabled) = (Color.Black, false);
        Sounds.FadeOutOutsideSounds(1);
        Sounds.AssignOutsideSounds(SoundOutsideAfterLabyrinth);
    }

    /// <summary>
    /// Takes six seconds in all, 3 + 2 + 1. The snow is cleared and the camera put back during that
    /// time, behind the whitening screen, rather than in plain view.
    /// </summary>
    Sequence WhiteOut()
    {
        Manager.Camera.ChangeCameraAngle(CameraAngle.SnowZoom, 0.2f);
        Sounds.PlaySound(SoundRef.CastleStingers.Z_MLS_labyrinth_end);
        FadeScreenToWhite(Fader);
        yield return Wait.Seconds(3);
        Labyrinth.SnowParticles.Stop(clear: true);
        Labyrinth.FadeOutSound(3);
        yield return Wait.Seconds(2);
        FollowPlayer(false);
        Manager.Camera.ChangeCameraAngle(CameraAngle.Default, 0.2f);
        yield return Wait.Seconds(1);
    }
}
