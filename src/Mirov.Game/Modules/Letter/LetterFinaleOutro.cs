/*
 * Closes the letter's last sitting. EndScene lets the player stop writing, moves the camera in and
 * waits for the picture to fade; only then does FinalRoutine show the closing message, signal the
 * end of the module and load the next scene.
 */
namespace Mirov.Game;

/// <summary>The last sitting, in the morning. The room stays where it is, and the module ends.</summary>
public sealed class LetterFinaleOutro() : LetterWritingDirector("LetterRealFinale", SceneNames.ClearScene)
{
    public required ClosingMessage FinalMessage { get; init; }
    public required Node PlayerFocus { get; init; }

    protected override void StopWriting() => Sounds.PauseSound(SoundRef.Letter.D_L_Letter_writing, 0.1f);

    protected override Sequence EndScene()
    {
        yield return Wait.Seconds(0.8f);
        Player.PlayAnimation(WriteStopTrigger);
        Manager.Camera.ZoomToPlayer(PlayerFocus.Position, 2);
        yield return Wait.Seconds(1.5f);
        yield return FadeOut(2);
        yield return FinalRoutine();
    }

    Sequence FinalRoutine()
    {
        yield return Wait.Seconds(2.6f);
        // The music fades from a callback given to the message, so Show decides when.
        yield return FinalMessage.Show(Color.White, () => Sounds.FadeOutMusic(1.8f));
        SaveManager.SignalModuleEnd(Module.Letter);
        Scenes.Load(NextScene);
    }
}
