/*
 * Plays the ending, from the step onto the last path to the loading of the credits.
 * OnEndPatchActivated runs the first half: it brings in Snow19, sends the player walking, turns
 * the world white, raises the ground, lets Mirov arrive and opens the dialogue. AfterDialog is
 * that dialogue's callback and runs the second half, closing with FinalRoutine. Many tweens and
 * one walk are started without being awaited, so the waits between the steps are what keeps them
 * in time; changing one duration shifts its neighbours.
 */
using static Mirov.Game.StageName;

namespace Mirov.Game;

public sealed partial class CastleFinaleDirector
{
    /// <summary>The last answers with which the player does not leave alone.</summary>
    static readonly string[] AnswersWithPartner = ["line:150112", "line:150113"];

    public required Image Fader { get; init; }

    /// <summary>The endless white ground that rises under the ending.</summary>
    public required Node FinalGround { get; init; }

    public required Light SpotLight { get; init; }
    public required ClosingMessage FinalMessage { get; init; }
    public required PostProcessVolume GlobalPostProcess { get; init; }

    /// <summary>Hides the shading that is left of Mirov once he is white.</summary>
    public required MeshRenderer MirovWhiteBlocker { get; init; }

    public required MusicChange MirovMeetMusic { get; init; }

    DraggableObject Double => The(ObjectType.Mirov);
    Stage WhiteRoom => Stages.GetStageByName(Snow19);

    Sequence OnEndPatchActivated(SnowPath path)
    {
        // Held before the new room comes in, because TurnWorldWhite has to slide away the room
        // being left, not the one that is active by then.
        var roomLeft = Stages.ActiveStage.Node;
        // The two volumes cross-fade over the same five seconds, so the ending's look grows as the
        // usual one goes.
        EndPostProcess.TweenWeight(1, 5);
        GlobalPostProcess.TweenWeight(0, 5);
        yield return FallBesidePath(path);
        yield return BringInRoom(path, Snow19);
        SetOut();
        yield return Wait.Seconds(1);
        TurnWorldWhite(roomLeft);
        yield return Wait.Seconds(1);
        RaiseGround();
        Manager.Camera.StartOrbiting(Player.Node);
        Labyrinth.SnowParticles.Stop();
        yield return MirovArrives();
        Manager.DialogueManager.AddOptionsOffset(new Vector3(-0.6f, 0, 0));
        Manager.DialogueManager.ForceRightAlign();
        yield return Dialogue("Outro_MirovIntro", AfterDialog);
    }

    void SetOut()
    {
        Stages.EnabledModular = false;
        // Started, not awaited, so the whitening can begin one second into the walk and the ground
        // two. The walk and turn take about 8.3 seconds and Mirov's glide ends at about 10, so the
        // player has turned before he stands there.
        Start(WalkIntoWhite());
        Sounds.PlaySound(SoundRef.Castle.Z_O_Transition_to_white, delay: 1);
        Manager.Camera.Node.TweenX(Manager.Camera.Node.Position.X + 2, 1.2f).Ease(Ease.InOutSine);
        SpotLight.TweenIntensity(0, 1);
    }

    Sequence WalkIntoWhite()
    {
        var place = WhiteRoom.SnapPointOf(ObjectType.Player).Node.LocalPosition;
        Player.SetEnabled(false);
        // Moved under the white room before the glide, because the goal is a local position in
        // that room and Glide tweens local positions.
        Player.Node.SetParent(WhiteRoom.Node);
        // Idle triggers that are still pending are cleared first, or they could pull him out of
        // the walk.
        Player.ResetTrigger(IdleTrigger);
        Player.ResetTrigger(IdleOutsideTrigger);
        yield return Glide(Player, place, WalkSnowTrigger, 6.5f);
        Player.PlayAnimation(IdleTrigger);
        yield return Wait.Seconds(1.5f);
        Player.Node.TweenLocalAngles(new Vector3(0, -115, 0), 0.3f);
    }

    void TurnWorldWhite(Node roomLeft)
    {
        Manager.Camera.TweenCameraColors(Color.White, Color.White, 2);
        Player.IdleTriggerOverride = null;
        // The old room is switched off only once it has slid out, so it does not vanish in view.
        roomLeft.TweenX(-12, 9).OnComplete(() => roomLeft.SetActive(false));
        SpotLight.Type = LightType.Directional;
        SpotLight.TweenIntensity(2, 2);
        // Only X and Z follow the white room; the light keeps its own height.
        SpotLight.Node.TweenPosition(WhiteRoom.Node.Position.WithY(SpotLight.Node.Position.Y), 2);
    }

    void RaiseGround()
    {
        // Put far below first, then switched on only when the delayed tween starts, so it is not
        // seen waiting. It rises from -20 to 0.5, beginning two seconds after this call.
        FinalGround.Position = new Vector3(0, -20, 0);
        FinalGround.TweenY(0.5f, 1.5f).Delay(2).Ease(Ease.OutExpo).OnStart(() => FinalGround.SetActive(true));
        var air = Scenes.Get<Atmosphere>();
        Tween.To(air, () => air.FogStart, start => air.FogStart = start, 0, 2);
        Tween.To(air, () => air.FogEnd, end => air.FogEnd = end, 900, 2);
    }

    Sequence MirovArrives()
    {
        // His present place is the goal of the glide: it is noted, he is moved 25 along X, and
        // then he walks back to it.
        var place = Double.Node.LocalPosition;
        // Shown only once he has been moved, or he would be seen to vanish from his place.
        Double.Node.LocalPosition += Vector3.UnitX * 25;
        ShowCharacter(ObjectType.Mirov);
        Double.SetEnabled(false);
        yield return Glide(Double, place, WalkTrigger, 8);
        Double.Node.TweenLocalAngles(new Vector3(0, 91, 0), 0.3f);
        Double.PlayAnimation(IdleTrigger);
        ChangeMusic(MirovMeetMusic);
        Labyrinth.FadeOutSound(3.5f);
        // As long as the labyrinth's sound takes to fade, so the dialogue opens after it has gone.
        yield return Wait.Seconds(3.5f);
    }

    /// <summary>
    /// Turns the walker, starts the gait and returns the tween, which the caller can await. The
    /// look direction runs from the goal to the walker, so a walker at X 25 with its goal at X 0 is
    /// turned by +25 on X, away from the way it moves. Height is dropped from the direction to keep
    /// the walker upright.
    /// </summary>
    static Tween Glide(DraggableObject walker, Vector3 place, AnimatorTrigger gait, float time)
    {
        walker.Node.Rotation = Maths.LookRotation((walker.Node.LocalPosition - place).WithY(0));
        walker.PlayAnimation(gait);
        return walker.Node.TweenLocalPosition(place, time).Ease(Ease.OutSine);
    }

    Sequence AfterDialog()
    {
        if (AnswersWithPartner.Contains(Manager.DialogueManager.OptionsManager.LastChoiceId))
        {
            // Placed before the fade, so that the partner is already in the room when she emerges
            // from the white.
            Place(Snow19, CastleOutroDirector.Partner);
            FadeObjectFromWhite(The(CastleOutroDirector.Partner).Node, 2);
        }
        StopInteraction();
        Player.WalkTriggerOverride = null;
        // Not awaited: the player walks off along Z while the camera, Mirov and the screen follow
        // their own times below.
        Start(Player.WalkTo(WhiteRoom, Player.Node.LocalPosition.WithZ(-20), speed: Utility.SnowWalkSpeed));
        Manager.Camera.Node.Get<CameraOrbit>().FinalAnimZoom();
        yield return Wait.Seconds(1.5f);
        HideObjecToWhite(Double.Node, 3);
        MirovWhiteBlocker.Material.TweenAlpha(1, 3);
        // One second longer than Mirov's fade of three, so he is gone before the screen itself
        // begins to whiten.
        yield return Wait.Seconds(4);
        FadeScreenToWhite(Fader);
        yield return Wait.Seconds(2.5f);
        yield return FinalRoutine();
    }

    Sequence FinalRoutine()
    {
        yield return Wait.Seconds(2.6f);
        yield return FinalMessage.Show(Color.Black);
        // Signalled before the credits are loaded, since this sequence may not outlive its scene.
        SaveManager.SignalModuleEnd(Module.Castle);
        Scenes.Load(SceneNames.Credits);
    }
}
