/*
 * Types pieces of text into a label at a steady speed and colours its background to show its
 * state. Init has to run before the colours change, because it keeps the background's starting
 * colour as the one to return to.
 */
namespace Mirov.Game;

/// <summary>A box that a text is typed into piece by piece, and that knows which piece it wants next.</summary>
public sealed class UIMainText : Component
{
    const float CharactersPerSecond = 17, ColorTime = 0.3f;

    static readonly Color InteractableColor = new(-0.25f, 0.75f, 0.75f, 0.75f), HighlightColor = new(0, 1, 1);

    Color _defaultColor;
    bool _interactableShown;

    public required Image Background { get; init; }
    public required Label Text { get; init; }
    public UIBubbleMinigame? Owner { get; private set; }
    public string NextText { get; set; } = "";
    public UIRect Rect => Node.Get<UIRect>();

    public void Init(UIBubbleMinigame owner) => (Owner, _defaultColor) = (owner, Background.Color);

    public bool IsNext(string text) => text == NextText;

    public void SetText(string text)
    {
        Text.KillTweens();
        Text.Text = text;
    }

    public void AddText(string text)
    {
        // Killing a piece still being typed writes it out in full, so this must come before the
        // text so far is read. A piece of 34 characters takes 2 seconds, and shows 17 of them at t
        // = 0.5.
        Text.KillTweens();
        var before = Text.Text;
        Tween.Run(Text, text.Length / CharactersPerSecond, t => Text.Text = before + text[..(int)(t * text.Length)])
            .Ease(Ease.Linear).OnKill(() => Text.Text = before + text);
    }

    public void SetInteractable(bool shown)
    {
        _interactableShown = shown;
        SetHighlight(false);
    }

    public void SetHighlight(bool shown) => Background.TweenColor(shown ? HighlightColor : _interactableShown ? InteractableColor : _defaultColor, ColorTime);
}
