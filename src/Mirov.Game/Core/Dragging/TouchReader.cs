namespace Mirov.Game;

/// <summary>What the first touch does in a frame. A cancelled touch does nothing, so the next one carries on its drag.</summary>
readonly record struct TouchState(Vector2 Position, bool Begun = false, bool Held = false, bool Ended = false);

/// <summary>Reads the first touch. After a release, a finger that was already down counts only when it comes down anew.</summary>
sealed class TouchReader
{
    bool _blockUntilTouchStart;
    Vector2 _lastPosition;

    public TouchState Read()
    {
        if (Input.Touches.Count == 0)
            return new TouchState(_lastPosition = Input.PointerPosition);
        var touch = Input.Touches[0];
        if (_blockUntilTouchStart && touch.Phase != TouchPhase.Began)
            return new TouchState(_lastPosition);
        _blockUntilTouchStart = touch.Phase == TouchPhase.Ended;
        return new TouchState(
            _lastPosition = touch.Position, touch.Phase == TouchPhase.Began, touch.Phase is TouchPhase.Moved or TouchPhase.Stationary, touch.Phase == TouchPhase.Ended);
    }
}
