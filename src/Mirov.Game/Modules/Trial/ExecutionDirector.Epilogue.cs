/*
 * Plays the ending from the last door to the change of scene. EndGameScene runs Fall and, three
 * seconds later, Arrive, then hands over to the epilogue, whose steps trigger Kneel and Darken and
 * whose end starts FinalRoutine. Fall has to come first, since it moves the three figures under
 * CharactersWrapper, and the later local positions count from there.
 */
using static Mirov.Game.ObjectType;

namespace Mirov.Game;

// What follows the door: the fall, the place of execution and the closing message.
public sealed partial class ExecutionDirector
{
    static readonly Color NightFog = new(0.1037f, 0.1295f, 0.2169f, 0.325f), Darkness = new(14 / 255f, 14 / 255f, 14 / 255f);

    /// <summary>Holds the three figures under the epilogue. It stands at the world's origin.</summary>
    public required Node CharactersWrapper { get; init; }

    public required Image BlackOverlay { get; init; }
    public required Node ExecutionGround { get; init; }
    public required ClosingMessage FinalMessage { get; init; }
    public required MusicChange FinalMusic { get; init; }
    public required Sound FinalMusicTitle { get; init; }

    Node? Particles => Manager.PrologueManager.Particles;

    Sequence EndGameScene()
    {
        StopInteraction();
        yield return Stages.FlyStagesOut();
        yield return Wait.Seconds(1.5f);
        Sounds.ChangeMusic(FinalMusic);
        Fall();
        Sounds.PlaySound(SoundRef.General.G_O_Falldown_K, delay: 0.8f);
        var air = Scenes.Get<Atmosphere>();
        Tween.To(air, () => air.Fog, fog => air.Fog = fog, NightFog, 1);
        // As long as the player's tween in Fall, so Arrive takes over the same position when that
        // one is done.
        yield return Wait.Seconds(3);
        Arrive();
        yield return Wait.Seconds(2);
        yield return Manager.PrologueManager.Epilogue("Trial/epilogue_execution", OnStep, () => Start(FinalRoutine()));
    }

    // Steps 4 and 5 are the start and the end of the epilogue's second page.
    void OnStep(int step)
    {
        if (step == 4)
            Kneel();
        else if (step == 5)
            Darken();
    }

    void Fall()
    {
        Particles?.SetActive(true);
        foreach (var figure in (DraggableObject[])[Player, The(Guard1), The(Guard2)])
        {
            figure.ReturnToDefaultRotation(0);
            figure.Node.SetParent(CharactersWrapper);
        }
        Player.Node.SetActive(true);
        // The figure comes up from below to just above its landing height while it plays the fall;
        // Arrive then drops it from -0.32 to -1.82.
        Player.Node.LocalPosition = new Vector3(0, -5, 0);
        Player.Node.TweenLocalPosition(new Vector3(0, -0.32f, 0), 3).Ease(Ease.OutSine);
        Player.PlayAnimation(FallTrigger);
    }

    void Arrive()
    {
        Particles?.SetActive(false);
        ExecutionGround.SetActive(true);
        // Keeps the ground's own place as the target, then starts it 3 lower so that it rushes up
        // to meet the player.
        var place = ExecutionGround.LocalPosition;
        ExecutionGround.LocalPosition -= Vector3.UnitY * 3;
        ExecutionGround.TweenLocalPosition(place, 0.3f);
        Player.Node.TweenLocalPosition(new Vector3(0, -1.82f, 0), 0.2f).Ease(Ease.InQuad).OnComplete(() => Player.PlayAnimation(LandHardTrigger));
        DropGuard(The(Guard1), -0.7f, soundDelay: 1.1f, delay: 1.3f);
        DropGuard(The(Guard2), 0.7f, soundDelay: 1.4f, delay: 1.5f).OnComplete(() => Start(LookAfterDelayRoutine()));
    }

    Tween DropGuard(DraggableObject guard, float x, float soundDelay, float delay)
    {
        guard.Node.LocalPosition = new Vector3(x, 5, 0.46f);
        guard.PlayAnimation(FloatTrigger);
        Sounds.PlaySound(SoundRef.General.G_O_Falldown_man, delay: soundDelay);
        // A local position serves as a world target here, which holds only while the wrapper
        // stands at the origin. From 5 down by 6.82 gives -1.82, the player's landing height. With
        // its delay of 1.3 and 0.8 of falling, the first guard lands after 2.1 seconds.
        return guard.Node.TweenPosition(guard.Node.LocalPosition - Vector3.UnitY * 6.82f, 0.8f).Ease(Ease.InCubic).Delay(delay)
            .OnComplete(() => guard.PlayAnimation(LandTrigger));
    }

    Sequence LookAfterDelayRoutine()
    {
        yield return Wait.Seconds(1);
        The(Guard1).PlayAnimation(Idle3RTrigger);
        The(Guard2).PlayAnimation(Idle3LTrigger);
    }

    void Kneel()
    {
        Player.PlayAnimation(KneelTrigger);
        Sounds.PlaySound(SoundRef.Execution.E_O_Kneel_down);
        The(Guard1).Node.TweenLocalAngles(new Vector3(0, -35, 0), 0.4f).Ease(Ease.InOutQuad).Delay(0.9f);
        The(Guard2).Node.TweenLocalAngles(new Vector3(0, 55, 0), 0.4f).Ease(Ease.InOutQuad).Delay(1.2f);
    }

    void Darken()
    {
        BlackOverlay.Node.SetActive(true);
        Sounds.PlaySound(SoundRef.Execution.E_O_Knife_out, delay: 2);
        BlackOverlay.TweenColor(Darkness, 3).Ease(Ease.InQuad).OnComplete(() => Particles?.SetActive(true));
        // The half-second delay and 2.5 seconds of dimming end together with the overlay's 3
        // seconds.
        foreach (var light in Scenes.All<Light>())
            light.TweenIntensity(0, 2.5f).Ease(Ease.InQuad).Delay(0.5f);
    }

    Sequence FinalRoutine()
    {
        Sounds.FadeOutMusicTracks(1.8f);
        // Matches the fade, so the title music starts when the old tracks are silent.
        yield return Wait.Seconds(1.8f);
        Sounds.PlayMusic(FinalMusicTitle);
        yield return Wait.Seconds(0.8f);
        yield return FinalMessage.Show(Color.White);
        // Reached only when the message has run its course, and signalled before the scene is
        // left.
        SaveManager.SignalModuleEnd(Module.Trial);
        Scenes.Load(SceneNames.ClearScene);
    }
}
