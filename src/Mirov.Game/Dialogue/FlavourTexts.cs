namespace Mirov.Game;

/// <summary>Short voiced remarks outside any dialogue. They stack from the top of the screen and leave by themselves.</summary>
public sealed class FlavourTexts(GameManager game)
{
    const int VoiceWaitFrames = 600;
    const float LeaveTime = 0.35f;

    // How often a remark at the top looks whether it can go back over its speaker.
    const int ReturnCheckFrames = 6;

    // A speaker who has moved less than this leaves his remark where it is.
    const float FollowDistance = 0.02f;

    // How long a remark that waits out of sight for a place may wait, beyond the time it is shown for.
    const float LongestWait = 8;

    // Stacked rectangles overlap, so each ends in an empty strip that is a little deeper.
    const float Overlap = 50, Gap = 8;

    readonly List<Remark> _remarks = [], _waiting = [], _following = [];
    float _offset;
    (Vector3, Quaternion, float) _view;

    public static string VoiceIdOf(string term) => term.Split('/')[1].Replace('_', ':');

    /// <summary>Over the speaker's head, or at the top without one. Without a voice nothing is shown.</summary>
    public Sequence Show(string term, DraggableObject? speaker)
    {
        // Where the head is when the remark is made; the bubble follows him from there.
        var position = speaker?.GetHeadPosition() ?? Vector3.Zero;
        var (dialogue, text, voiceId) = (game.DialogueManager, Utility.GetTextClean(Utility.Translate(term)), VoiceIdOf(term));
        dialogue.VoiceoverHelp.Prepare([voiceId]);
        yield return dialogue.VoiceoverHelp.WaitFor(voiceId, VoiceWaitFrames);
        if (dialogue.VoiceoverHelp.GetVoiceover(voiceId) is not { } clip)
            yield break;
        yield return Wait.Frame;

        var bubble = dialogue.SpeechBubbleTemplate.Instantiate<SpeechBubble>(dialogue.Node);
        bubble.SetText(text, null);
        (bubble.Term, bubble.Speaker) = (term, speaker);
        var remark = new Remark(bubble, speaker, position);
        yield return WaitForRoom(remark);
        _remarks.Add(remark);
        game.SoundManager.PlayVoiceLine(clip, isPrologue: false, LocalizedVolume.Default, remark.Position);
        bubble.AnimIn();
        // Its time runs while it is on screen, so that one that waits out of sight for a place is still read.
        var (life, shown, waited) = (clip.Length + 0.5f, 0f, 0f);
        while (shown < life && waited < life + LongestWait)
        {
            yield return Wait.Frame;
            waited += Time.Delta;
            if (bubble.Node.ActiveInHierarchy)
                shown += Time.Delta;
        }

        bubble.AnimOut();
        _remarks.Remove(remark);
        if (remark.Height == 0)
            yield break;
        // The others close up once it has gone, rather than through it while it fades. Those over a speaker stay.
        yield return Wait.Seconds(LeaveTime);
        CloseUp(remark);
    }

    // Those below a remark that has left the top move up into its place; those above it stay, inside the screen.
    void CloseUp(Remark remark)
    {
        _offset -= remark.Height;
        foreach (var other in _remarks.FindAll(other => other != remark && other.Speaker is null && other.Slot > remark.Slot))
        {
            other.Slot -= remark.Height;
            // One set aside off the lines stays where it is rather than move onto them.
            if (other.Bubble.CanMoveUp(remark.Height))
                other.Bubble.DOMoveUp(remark.Height, LeaveTime);
        }
        remark.Height = 0;
    }

    /// <summary>
    /// Places a remark. One that finds no room over its speaker while another of his is still on screen, over him or
    /// at the top, waits until he has made that one, and those before it, rather than go where it would point at
    /// nobody: he says one thing after another. Only then does one whose speaker is out of sight go to the top.
    /// </summary>
    Sequence WaitForRoom(Remark remark)
    {
        if (remark.Speaker is not { } speaker)
        {
            Place(remark);
            yield break;
        }
        _waiting.Add(remark);
        var bubble = remark.Bubble;
        while (Present(speaker))
        {
            bubble.SetPosition(remark.Position, game.Camera.Cam, game.DialogueManager.Canvas, over: GivingWay.RemarksFromOff);
            var turn = _waiting.Find(other => other.Speaker == speaker) == remark;
            if (turn && (bubble.Arrow.Enabled || !_remarks.Exists(other => other.Maker == speaker)))
                break;
            bubble.Node.SetActive(false);
            yield return Wait.Frame;
            bubble.Node.SetActive(true);
            remark.Position = speaker.GetHeadPosition();
        }
        _waiting.Remove(remark);
        Place(remark);
    }

    static bool Present(DraggableObject speaker) => speaker.Node.ActiveInHierarchy && !speaker.Node.IsDestroyed;

    /// <summary>
    /// Remarks over a speaker stay over him while he moves or the view turns to another room, and point at nobody
    /// once he is out of sight.
    /// </summary>
    public void FollowSpeakers()
    {
        var view = (game.Camera.Cam.Node.Position, game.Camera.Cam.Node.Rotation, game.Camera.Cam.FieldOfView);
        var turned = view != _view;
        _view = view;
        // A remark placed again may send another to the top; walk a copy, kept so that a frame makes no garbage.
        _following.Clear();
        _following.AddRange(_remarks);
        foreach (var remark in _following)
        {
            if (remark.Speaker is null)
            {
                ReturnOver(remark);
                continue;
            }
            if (remark.Speaker is not { } speaker || !Present(speaker))
                continue;
            var head = speaker.GetHeadPosition();
            // Someone may also walk under it while he stands still.
            if (!turned && Vector3.Distance(head, remark.Position) < FollowDistance && !(Time.Frame % ReturnCheckFrames == 0 && remark.Bubble.CoversFace()))
                continue;
            remark.Position = head;
            remark.Bubble.SetPosition(head, game.Camera.Cam, game.DialogueManager.Canvas, settle: true);
            if (!remark.Bubble.Arrow.Enabled)
                PlaceAtTop(remark);
        }
    }

    // A remark sent off for want of room over its speaker, or while he was out of sight, goes back over him once it
    // can point at him there again, unless he is saying a line of a talk, which it made room for. Until then it waits
    // out of sight while he is in sight, since apart from him it would point at nobody. One from off stays at the
    // top, and makes way for a face that comes under it, or waits out of sight while there is no place off them.
    void ReturnOver(Remark remark)
    {
        if (Time.Frame % ReturnCheckFrames != 0)
            return;
        var bubble = remark.Bubble;
        if (remark.Maker is { } maker && InSight(maker))
        {
            var head = maker.GetHeadPosition();
            if (!game.DialogueManager.Says(maker) && !Leaving() && bubble.ReturnOver(head, game.Camera.Cam, game.DialogueManager.Canvas))
            {
                CloseUp(remark);
                (remark.Speaker, remark.Position) = (maker, head);
            }
            else
                bubble.Node.SetActive(false);
            return;
        }
        if (!bubble.Node.ActiveInHierarchy || bubble.CoversFace())
            Reshow(remark);
    }

    void Reshow(Remark remark)
    {
        var bubble = remark.Bubble;
        if (bubble.KeepClear(offPeople: remark.Maker is not null))
            bubble.Show();
        else
            bubble.Node.SetActive(false);
    }

    bool InSight(DraggableObject speaker)
    {
        if (!Present(speaker))
            return false;
        var canvas = game.DialogueManager.Canvas;
        var head = canvas.GetCoords(speaker.GetHeadPosition(), game.Camera.Cam).XY() + canvas.Rect.Size / 2;
        return new Rect(Vector2.Zero, canvas.Rect.Size).Contains(head);
    }

    // A bubble fading out still covers its place.
    bool Leaving() => game.DialogueManager.Node.AllInChildren<SpeechBubble>()
        .Any(bubble => bubble.Footprint is null && bubble.Node.ActiveInHierarchy && !bubble.Node.IsDestroyed && bubble.Background.Color.A > 0.05f);

    /// <summary>
    /// A line of a talk comes before the remarks: where they leave it no place from which to point at its speaker, it
    /// takes its place as if they were not there, and those in its way move off it, over their speaker or to the top.
    /// </summary>
    public void MakeRoomFor(SpeechBubble line, Vector3 head)
    {
        if (_remarks.Count == 0)
            return;
        var (camera, canvas) = (game.Camera.Cam, game.DialogueManager.Canvas);
        // Also where they leave it only a place far aside, whose arrow leans far across to him.
        if (!line.Arrow.Enabled || line.Lean > Bubble.LongestLean)
        {
            var (pointed, lean) = (line.Arrow.Enabled, line.Lean);
            line.SetPosition(head, camera, canvas, over: GivingWay.AllRemarks);
            if (!line.Arrow.Enabled || (pointed && line.Lean >= lean))
                line.SetPosition(head, camera, canvas);
        }
        if (line.Footprint is not { } place)
            return;
        // Also those on the way of its arrow, and those whose arrows point through it.
        foreach (var remark in _remarks.FindAll(remark => remark.Bubble.Node.ActiveInHierarchy && remark.Bubble.Footprint is { } footprint
            && (BubbleLayout.Overlap(footprint, place) || line.Way is { } way && BubbleLayout.Overlap(footprint, way) || remark.Bubble.Way is { } own && BubbleLayout.Overlap(own, place))))
        {
            if (remark.Speaker is not null)
                Place(remark);
            else if (remark.Maker is { } maker && InSight(maker))
                remark.Bubble.Node.SetActive(false);
            else
                Reshow(remark);
        }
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

    // Only the remarks at the top stack; one over a speaker finds its own place there.
    void Place(Remark remark)
    {
        if (remark.Speaker is not null)
            PlaceOver(remark);
        if (remark.Speaker is null || !remark.Bubble.Arrow.Enabled)
            PlaceAtTop(remark);
    }

    // One that can point at its speaker goes before those from off, which point at nobody: they move off its place
    // and its way, rather than send it far aside, where its arrow would seem to point at someone else.
    void PlaceOver(Remark remark)
    {
        var (bubble, camera, canvas) = (remark.Bubble, game.Camera.Cam, game.DialogueManager.Canvas);
        bubble.SetPosition(remark.Position, camera, canvas, over: GivingWay.RemarksFromOff);
        if (!bubble.Arrow.Enabled || bubble.Footprint is not { } place)
        {
            bubble.SetPosition(remark.Position, camera, canvas);
            return;
        }
        foreach (var other in _remarks.FindAll(other => other != remark && other.Speaker is null && other.Bubble.Node.ActiveInHierarchy
            && other.Bubble.Footprint is { } footprint && (BubbleLayout.Overlap(footprint, place) || bubble.Way is { } way && BubbleLayout.Overlap(footprint, way))))
            Reshow(other);
    }

    // Also where one goes that has no room near its speaker, or whose speaker is out of sight: it would point at
    // someone else or at nobody. It stays there.
    void PlaceAtTop(Remark remark)
    {
        var bubble = remark.Bubble;
        remark.Speaker = null;
        remark.Slot = _offset;
        bubble.SetPositionFlavour(_offset);
        bubble.AddSpaceBelow(Overlap + Gap);
        // One whose speaker is in sight waits out of sight until there is room over him. With no room even at the top,
        // one from off waits too; one whose speaker is in the scene does so rather than hang over the people or along
        // the bottom.
        if (remark.Maker is { } maker && InSight(maker))
            bubble.Node.SetActive(false);
        else
            bubble.Node.SetActive(bubble.KeepClear(offPeople: remark.Maker is not null));
        remark.Height = bubble.Height - Overlap;
        _offset += remark.Height;
    }

    sealed class Remark(SpeechBubble bubble, DraggableObject? speaker, Vector3 position)
    {
        public SpeechBubble Bubble => bubble;
        public DraggableObject? Speaker { get; set; } = speaker;

        /// <summary>Who made it, also once it has gone to the top.</summary>
        public DraggableObject? Maker { get; } = speaker;

        /// <summary>The head it was last placed over; zero at the top.</summary>
        public Vector3 Position { get; set; } = position;

        /// <summary>How far it pushes the remarks after it down.</summary>
        public float Height { get; set; }

        /// <summary>How far down the stack at the top it stands.</summary>
        public float Slot { get; set; }
    }
}
