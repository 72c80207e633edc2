/*
 * Keeps the pointer's state and picks the face's colour from it. Pointer events, enabling and
 * changes of Interactable all go through Refresh, while a click fires the event without touching
 * the colour.
 */
namespace Mirov.Engine;

/// <summary>Fires <see cref="Clicked"/>, and colours a graphic by its state.</summary>
public sealed class Button : Component, IPointerTarget
{
    bool _hovered, _pressed;

    public GameEvent Clicked { get; } = new();

    /// <summary>What takes the colours below.</summary>
    public Graphic? Face { get; init; }

    public Color Normal { get; init; } = Color.White;
    public Color? Highlighted { get; init; }
    public Color? Pressed { get; init; }
    public Color? Disabled { get; init; }

    public bool Interactable
    {
        get;
        set
        {
            // Hover and press are tracked even while the button is not interactable, so the right
            // colour shows once it is again.
            field = value;
            Refresh();
        }
    } = true;

    void IPointerTarget.OnPointerEnter() => Refresh(hovered: true);

    void IPointerTarget.OnPointerExit() => Refresh(hovered: false);

    void IPointerTarget.OnPointerDown(Vector2 screenPoint) => Refresh(pressed: true);

    void IPointerTarget.OnPointerUp() => Refresh(pressed: false);

    void IPointerTarget.OnClick()
    {
        if (Interactable)
            Clicked.Invoke();
    }

    /// <summary>
    /// Forgets the old pointer state, so a button switched off while pressed does not come back
    /// looking pressed.
    /// </summary>
    protected override void OnEnabled() => Refresh(hovered: false, pressed: false);

    /// <summary>
    /// Null leaves that part of the state as it was.
    /// </summary>
    void Refresh(bool? hovered = null, bool? pressed = null)
    {
        (_hovered, _pressed) = (hovered ?? _hovered, pressed ?? _pressed);
        // Disabled wins over pressed, and pressed over hovered. A missing Pressed falls back to
        // Highlighted, and a colour still missing to Normal.
        Face?.Color = (!Interactable ? Disabled : _pressed ? Pressed ?? Highlighted : _hovered ? Highlighted : null) ?? Normal;
    }
}
