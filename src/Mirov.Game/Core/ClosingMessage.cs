namespace Mirov.Game;

/// <summary>The words with which a module ends: a heading fades in, a line is revealed under it, and both go.</summary>
public sealed class ClosingMessage : Component
{
    public required Label MainText { get; init; }
    public required TextEffect SmallText { get; init; }

    /// <summary>A drawing under the words, which comes and goes with the heading.</summary>
    public Image? Picture { get; init; }

    /// <summary>Run it on the director, since this node is hidden until then.</summary>
    public Sequence Show(Color smallTextColor, Action? onFadeOut = null)
    {
        Node.SetActive(true);
        MainText.Color = MainText.Color.WithAlpha(0);
        var pictureAlpha = Picture?.Color.A ?? 0;
        Picture?.Color = Picture.Color.WithAlpha(0);
        Picture?.TweenAlpha(pictureAlpha, 1.5f).Ease(Ease.OutSine);
        yield return MainText.TweenAlpha(1, 1.5f).Ease(Ease.OutSine);
        SmallText.Node.SetActive(true);
        SmallText.Label.Color = Color.Clear;
        for (var frame = 0; frame < 3; frame++)
            yield return Wait.Frame;
        SmallText.AnimIn(smallTextColor);
        yield return Wait.Seconds(5);
        onFadeOut?.Invoke();
        SmallText.AnimOut();
        Picture?.TweenAlpha(0, 0.9f).Ease(Ease.InSine);
        yield return MainText.TweenAlpha(0, 0.9f).Ease(Ease.InSine);
        yield return Wait.Seconds(1);
    }
}
