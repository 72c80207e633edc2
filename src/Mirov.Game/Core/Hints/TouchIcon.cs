/*
 * Pulses an image by running two tweens at once, a fade and a growth, and lets the end of the
 * growth decide whether the next cycle starts or the node is destroyed.
 */
namespace Mirov.Game;

/// <summary>The pulsing mark that asks for a tap.</summary>
public sealed class TouchIcon : Component
{
    public required Image Effect { get; init; }
    public bool EndAfterCycle { get; init; }

    /// <summary>Makes one at an anchored position of a rectangle.</summary>
    public static TouchIcon Show(Node parent, Vector2 position)
    {
        var icon = GameManager.Instance.PrologueManager.ClickIconTemplate.Instantiate<TouchIcon>(parent);
        icon.Node.Get<UIRect>().Position = position;
        return icon;
    }

    public void StartNewEffect()
    {
        // A restart in mid-cycle must drop the old growth tween, or its completion would fire too
        // and disturb the new cycle.
        KillEffect();
        (Effect.Color, Effect.Node.LocalScale) = (Effect.Color.WithAlpha(1), Vector3.One);
        Effect.TweenAlpha(0, 1.5f);
        // The growth takes 2 seconds and the fade 1.5, so the cycle hangs on the longer one and
        // ends with half a second unseen.
        Effect.Node.TweenScale(5, 2).OnComplete(OnNewEffectEnd);
    }

    void OnNewEffectEnd()
    {
        if (EndAfterCycle)
            Node.Destroy();
        else
            StartNewEffect();
    }

    public void DestroySelf()
    {
        KillEffect();
        Node.Destroy();
    }

    protected override void OnStart() => StartNewEffect();

    void KillEffect()
    {
        Effect.KillTweens();
        Effect.Node.KillTweens();
    }
}
