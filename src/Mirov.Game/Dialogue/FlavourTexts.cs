namespace Mirov.Game;

/// <summary>Short voiced remarks outside any dialogue. They stack from the top of the screen and leave by themselves.</summary>
public sealed class FlavourTexts(GameManager game)
{
    const int VoiceWaitFrames = 600;
    const float LeaveTime = 0.35f;

    // Stacked rectangles overlap, so each ends in an empty strip that is a little deeper.
    const float Overlap = 50, Gap = 8;

    readonly List<Remark> _remarks = [];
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
        bubble.Term = term;
        var remark = new Remark(bubble, position);
        Place(remark);
        _remarks.Add(remark);
        game.SoundManager.PlayVoiceLine(clip, isPrologue: false, LocalizedVolume.Default, position);
        bubble.AnimIn();
        yield return Wait.Seconds(clip.Length + 0.5f);

        bubble.AnimOut();
        _remarks.Remove(remark);
        // The others close up once it has gone, rather than through it while it fades.
        yield return Wait.Seconds(LeaveTime);
        _offset -= remark.Height;
        _remarks.ForEach(other => other.Bubble.DOMoveUp(remark.Height, LeaveTime));
    }

    /// <summary>Remarks on screen take the new language, and stack again at their new sizes.</summary>
    public void FollowLanguage()
    {
        var changed = false;
        foreach (var remark in _remarks)
            changed |= remark.Bubble.Retranslate();
        if (!changed)
            return;
        _offset = 0;
        _remarks.ForEach(Place);
    }

    void Place(Remark remark)
    {
        var bubble = remark.Bubble;
        if (remark.Position == Vector3.Zero)
            bubble.SetPositionFlavour(_offset);
        else
            bubble.SetPosition(remark.Position, game.Camera.Cam, game.DialogueManager.Canvas);
        bubble.AddSpaceBelow(Overlap + Gap);
        bubble.KeepClear();
        remark.Height = bubble.Height - Overlap;
        _offset += remark.Height;
    }

    sealed class Remark(SpeechBubble bubble, Vector3 position)
    {
        public SpeechBubble Bubble => bubble;
        public Vector3 Position => position;

        /// <summary>How far it pushes the remarks after it down.</summary>
        public float Height { get; set; }
    }
}
