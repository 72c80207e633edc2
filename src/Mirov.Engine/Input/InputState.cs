/*
 * Keeps the fingers, pointer and keys as the game sees them during one frame. The host's calls
 * only queue events; BeginFrame ages the last snapshot, then applies events from the front of the
 * queue until one has to wait. That event holds back everything behind it until the next frame,
 * which keeps the order between fingers and keys. Input passes the result on to the game.
 */
namespace Mirov.Engine;

public enum Key { Escape, Space, F, LeftControl }

public enum TouchPhase { Began, Moved, Stationary, Ended, Cancelled }

/// <summary>A finger, or the mouse with its left button down. Positions are pixels from the lower left.</summary>
public readonly record struct Touch(long Id, Vector2 Position, TouchPhase Phase)
{
    public bool IsOver => Phase is TouchPhase.Ended or TouchPhase.Cancelled;
}

/// <summary>
/// Turns the host's events into one snapshot a frame. A frame shows one change of each finger or key;
/// the rest stays queued, so that the quickest click is still a press and then a release.
/// </summary>
public sealed class InputState
{
    public const long MouseId = -1;

    readonly Queue<Event> _queue = new();
    readonly List<Touch> _touches = [];
    int _keysHeld, _keysPressed, _keysReleased;

    /// <summary>
    /// BeginFrame tells key events from touch events by this order: KeyDown and all after it are
    /// keys.
    /// </summary>
    enum Kind { Press, Move, Release, Cancel, KeyDown, KeyUp }

    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>The first touch, or else where the mouse hovers.</summary>
    public Vector2 PointerPosition { get; private set; } = new(-1, -1);

    public void Press(long id, Vector2 position) => _queue.Enqueue(new(Kind.Press, id, position));

    public void Move(long id, Vector2 position) => _queue.Enqueue(new(Kind.Move, id, position));

    public void Release(long id) => _queue.Enqueue(new(Kind.Release, id));

    public void Cancel(long id) => _queue.Enqueue(new(Kind.Cancel, id));

    public void KeyDown(Key key) => _queue.Enqueue(new(Kind.KeyDown, Bit(key)));

    public void KeyUp(Key key) => _queue.Enqueue(new(Kind.KeyUp, Bit(key)));

    /// <summary>The window lost focus: no release would ever come.</summary>
    public void ReleaseAll()
    {
        // The list is copied first because Release adds to the queue being enumerated. Queued
        // presses count too, since they become touches only later.
        foreach (var id in _touches.Select(touch => touch.Id).Union(_queue.Where(e => e.Kind == Kind.Press).Select(e => e.Id)).ToList())
            Release(id);
    }

    internal bool IsHeld(Key key) => (_keysHeld & Bit(key)) != 0;

    internal bool WasPressed(Key key) => (_keysPressed & Bit(key)) != 0;

    internal bool WasReleased(Key key) => (_keysReleased & Bit(key)) != 0;

    internal void BeginFrame()
    {
        _keysPressed = _keysReleased = 0;
        // Finished touches must go before the rest turn Stationary, or an ended finger would come
        // back to life.
        _touches.RemoveAll(static touch => touch.IsOver);
        for (var i = 0; i < _touches.Count; i++)
            _touches[i] = _touches[i] with { Phase = TouchPhase.Stationary };
        // A press, move and release of one finger queued together show as Began, Moved and Ended
        // in three successive frames.
        while (_queue.TryPeek(out var next) && (next.Kind >= Kind.KeyDown ? TryApplyKey(next) : TryApplyTouch(next)))
            _queue.Dequeue();
        // Overrides any hover position set above while a finger is down. Without touches the last
        // position stays.
        if (_touches.Count > 0)
            PointerPosition = _touches[0].Position;
    }

    /// <summary>
    /// One bit for each key, so an int has room for 32.
    /// </summary>
    static int Bit(Key key) => 1 << (int)key;

    bool TryApplyKey(Event e)
    {
        // Key events carry the key's bit in Id, not a finger's id.
        var bit = (int)e.Id;
        if (((_keysPressed | _keysReleased) & bit) != 0)
            return false;
        if (e.Kind == Kind.KeyDown)
            (_keysHeld, _keysPressed) = (_keysHeld | bit, _keysPressed | bit);
        else if ((_keysHeld & bit) != 0)
            (_keysHeld, _keysReleased) = (_keysHeld & ~bit, _keysReleased | bit);
        return true;
    }

    bool TryApplyTouch(Event e)
    {
        var index = _touches.Count - 1;
        while (index >= 0 && _touches[index].Id != e.Id)
            index--;
        // An event for an unknown finger, such as a second release, is dropped but still returns
        // true; false would block the queue for good.
        if (index < 0)
        {
            if (e.Kind == Kind.Press)
                _touches.Add(new Touch(e.Id, e.Position, TouchPhase.Began));
            else if (e is { Kind: Kind.Move, Id: MouseId })
                PointerPosition = e.Position;
            return true;
        }
        var touch = _touches[index];
        // Only moves merge within a frame, and the last position wins. A new press with the id of
        // a touch that has just ended waits here until that touch is removed.
        if (touch.Phase != TouchPhase.Stationary && !(touch.Phase == TouchPhase.Moved && e.Kind == Kind.Move))
            return false;
        // Release and Cancel events carry no position, so the touch keeps its last one.
        _touches[index] = e.Kind switch
        {
            Kind.Release => touch with { Phase = TouchPhase.Ended },
            Kind.Cancel => touch with { Phase = TouchPhase.Cancelled },
            _ => touch with { Position = e.Position, Phase = TouchPhase.Moved },
        };
        return true;
    }

    readonly record struct Event(Kind Kind, long Id, Vector2 Position = default);
}
