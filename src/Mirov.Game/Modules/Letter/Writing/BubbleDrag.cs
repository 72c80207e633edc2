/*
 * Follows a single drag from grip to release. UIBubbleMinigame creates it in BeginDrag, updates it
 * each frame while input is on, and on release calls End, then reads Candidate to choose between a
 * merge and a throw by Swing. The main bubble is the only possible candidate.
 */
using static Mirov.Game.SoundRef.Letter;

namespace Mirov.Game;

/// <summary>One drag of a word bubble: whether the sentence would take it, how that sounds, and how hard it is thrown.</summary>
sealed class BubbleDrag(UIDraggableBubble dragged, UIDraggableBubble main, SoundManager sounds)
{
    const float SampleInterval = 0.3f;

    /// <summary>
    /// Renewed once it is over 0.3 seconds old, so a pointer held still soon loses its swing. Moved
    /// 60 pixels since the last sample, it throws the bubble with 60 times InertiaFactor, 300 at
    /// the default of 5.
    /// </summary>
    Vector2 _sampledPointer = Input.PointerPosition;
    float _sampleTime = Time.Now;
    bool _announced;

    public UIDraggableBubble Dragged => dragged;

    /// <summary>The bubble that a drop would merge into, as of the last update.</summary>
    public UIDraggableBubble? Candidate { get; private set; }

    /// <summary>The pointer's recent movement, in pixels.</summary>
    public Vector2 Swing => Input.PointerPosition - _sampledPointer;

    public void Update()
    {
        if (Time.Now - _sampleTime > SampleInterval)
            (_sampledPointer, _sampleTime) = (Input.PointerPosition, Time.Now);
        // Waits for the first update, so a drag released before one never starts the loop.
        if (!_announced)
        {
            _announced = true;
            IndicateInteractables(true);
            sounds.PlaySoundLooping(D_L_Words_picked, Vector3.Zero, 0.1f);
        }
        // The var pattern also matches null, so leaving the main bubble counts as a change too.
        if (GetToHighlightDraggable() is var candidate && candidate != Candidate)
            Highlight(candidate);
    }

    public void End()
    {
        // Either loop may be playing, depending on the candidate, so both are paused.
        sounds.PauseSound(D_L_Words_picked, 0.3f);
        sounds.PauseSound(D_L_Words_selection, 0.5f);
        IndicateInteractables(false);
    }

    UIDraggableBubble? GetToHighlightDraggable() => main.HasInteractionWith(dragged) && Utility.Intersect(main.Rect, dragged.Rect) ? main : null;

    void IndicateInteractables(bool show)
    {
        // Only the sentence's next words light up the main bubble. End must run before a merge
        // moves Next on, or this check would fail and leave the hint showing.
        if (!main.HasInteractionWith(dragged))
            return;
        if (show)
            main.ShowInteractable();
        else
            main.HideInteractable();
    }

    void Highlight(UIDraggableBubble? candidate)
    {
        var (leaving, fade, coming) = candidate is null ? (D_L_Words_selection, 0.5f, D_L_Words_picked) : (D_L_Words_picked, 0.3f, D_L_Words_selection);
        sounds.PauseSound(leaving, fade);
        sounds.PlaySoundLooping(coming, Vector3.Zero, 0.1f);
        Candidate?.HideHighlight();
        Candidate = candidate;
        Candidate?.ShowHighlight();
    }
}
