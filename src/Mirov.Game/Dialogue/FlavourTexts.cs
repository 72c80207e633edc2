namespace Mirov.Game;

/// <summary>Short voiced remarks outside any dialogue. They stack from the top of the screen and leave by themselves.</summary>
public sealed class FlavourTexts(GameManager game)
{
    const int VoiceWaitFrames = 600;

    // Stacked rectangles overlap, so each ends in an empty strip that is a little deeper.
    const float Overlap = 50, Gap = 8;

    readonly List<SpeechBubble> _bubbles = [];
    float _offset;

    public static string VoiceIdOf(string term) => term.Split('/')[1].Replace('_', ':');

    /// <summary>Over a point of the world, or at the top when that is zero. Without a voice nothing is shown.</summary>
    public Sequence Show(string term, Vector3 position)
    {
        var (dialogue, text, voiceId) = (game.DialogueManager, Utility.GetTextClean(Utility.Translate(term)), VoiceIdOf(term));
        dialogue.VoiceoverHelp.Prepare([voiceId]);
        yield return dialogue.VoiceoverHelp.WaitFor(voiceId, VoiceWaitFrames);
        if (dialogue.VoiceoverHelp.GetVoiceover(voiceId) is not { } clip)
            yield break;
        yield return Wait.Frame;

        var bubble = dialogue.SpeechBubbleTemplate.Instantiate<SpeechBubble>(dialogue.Node);
        bubble.SetText(text, null);
        if (position == Vector3.Zero)
            bubble.SetPositionFlavour(_offset);
        else
            bubble.SetPosition(position, game.Camera.Cam, dialogue.Canvas);
        bubble.AddSpaceBelow(Overlap + Gap);
        bubble.KeepClear();
        var height = bubble.Height - Overlap;
        _offset += height;
        _bubbles.Add(bubble);
        game.SoundManager.PlayVoiceLine(clip, isPrologue: false, LocalizedVolume.Default, position);
        bubble.AnimIn();
        yield return Wait.Seconds(clip.Length + 0.5f);

        bubble.AnimOut();
        _offset -= height;
        _bubbles.Remove(bubble);
        _bubbles.ForEach(other => other.DOMoveUp(height, 0.35f));
    }
}
