/*
 * Fades the icon in, plays a staggered hop and fade on each dot, then fades out and destroys its
 * own node.
 */
namespace Mirov.Game;

/// <summary>Shows for a moment that the game has been saved.</summary>
public sealed class SaveIcon : Component
{
    public required CanvasGroup CanvasGroup { get; init; }
    public required UIRect[] Dots { get; init; }

    protected override void OnCreated() => CanvasGroup.Alpha = 0;

    protected override void OnStart() => Start(Show());

    Sequence Show()
    {
        yield return CanvasGroup.TweenAlpha(1, 0.4f);
        foreach (var (index, dot) in Dots.Index())
        {
            // Dot 0 starts after 0.08 seconds; dot 2 starts after 0.48 and is gone by 1.28, before
            // the node is destroyed at 1.4.
            var delay = (0.4f + index) * 0.2f;
            dot.TweenY(0, 0.35f).Ease(Ease.InOutSine).Delay(delay);
            dot.TweenY(dot.Position.Y, 0.3f).Ease(Ease.InOutSine).Delay(delay + 0.4f);
            dot.Node.Get<Image>().TweenAlpha(0, 0.2f).Ease(Ease.InOutSine).Delay(delay + 0.6f);
        }
        yield return Wait.Seconds(0.4f);
        CanvasGroup.TweenAlpha(0, 0.8f).Ease(Ease.InQuad);
        yield return Wait.Seconds(1);
        Node.Destroy();
    }
}
