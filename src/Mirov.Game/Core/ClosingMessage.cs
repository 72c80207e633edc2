namespace Mirov.Game;

/// <summary>The words with which a module ends: a heading fades in, a line is revealed under it, and both go.</summary>
public sealed class ClosingMessage : Component
{
    public required Label MainText { get; init; }
    public required TextEffect SmallText { get; init; }

    /// <summary>Run it on the director, since this node is hidden until then.</summary>
    public Sequence Show(Color smallTextColor, Action? onFadeOut = null)
    {
        Node.SetActive(true);
        MainText.Color = MainText.Color.WithAlpha(0);
        yield return MainText.TweenAlpha(1, 1.5f).Ease(Ease.OutSine);
        SmallText.Node.SetActive(true);
        SmallText.Label.Color = Color.Clear;
        for (var frame = 0; frame < 3; frame++)
            yield return Wait.Frame;
        SmallText.AnimIn(smallTextColor);
        yield return Wait.Seconds(5);
        onFadeOut?.Invoke();
        SmallText.AnimOut();
        yield return MainText.TweenAlpha(0, 0.9f).Ease(Ease.InSine);
        yield return Wait.Seconds(1);
    }
}
