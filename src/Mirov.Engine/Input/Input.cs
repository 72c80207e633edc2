namespace Mirov.Engine;

/// <summary>This frame's input. The primary pointer is the first touch; the left mouse button is a touch.</summary>
public static class Input
{
    public static IReadOnlyList<Touch> Touches => State.Touches;
    public static Vector2 PointerPosition => State.PointerPosition;
    public static bool PointerPressed => FirstPhase is TouchPhase.Began;
    public static bool PointerHeld => FirstPhase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
    public static bool PointerReleased => FirstPhase is TouchPhase.Ended;

    static InputState State => Runtime.Current.Input;
    static TouchPhase? FirstPhase => Touches.Count > 0 ? Touches[0].Phase : null;

    public static bool IsHeld(Key key) => State.IsHeld(key);

    public static bool WasPressed(Key key) => State.WasPressed(key);

    public static bool WasReleased(Key key) => State.WasReleased(key);
}
