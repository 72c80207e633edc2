/*
 * Steps through tutorial parts: each call to advance starts a sequence that puts up the current
 * part's texts, waits for a press after each, and then moves the index on. Once the parts are used
 * up, a call does nothing.
 */
namespace Mirov.Game;

public sealed class TutorialPart
{
    public required string[] Text { get; init; }
    public DraggableObject? ObjectToHighlight { get; init; }
}

/// <summary>Shows a part's texts one tap after another.</summary>
public sealed class TutorialManager : Component
{
    int _currentPart;

    public required Label TutorialText { get; init; }
    public required TutorialPart[] Parts { get; init; }

    public void AdvanceTutorial()
    {
        if (_currentPart < Parts.Length)
            Start(Show(Parts[_currentPart]));
    }

    static bool GetTapInput() => Input.PointerPressed;

    Sequence Show(TutorialPart part)
    {
        part.ObjectToHighlight?.SetGlow(GlowStrength.Low);
        foreach (var text in part.Text)
        {
            TutorialText.Text = text;
            // The press that dismissed the last text still counts in this frame, so without this
            // wait one tap could skip several texts.
            yield return Wait.Frame;
            yield return Wait.Until(GetTapInput);
        }
        _currentPart++;
    }
}
