/*
 * Holds the nodes of the inn's bar and the two movements made around it: the player's fall behind
 * it and the jolt of the things standing on it.
 */
namespace Mirov.Game;

/// <summary>Knows the inn's bar, and how to hide behind it.</summary>
public abstract class CastleInnDirectorBase : CastleDirector
{
    public required DraggableObject Bar { get; init; }
    public required Node BarSpot { get; init; }
    public required Node FridaBarSpot { get; init; }

    /// <summary>Holds the bottles and glasses.</summary>
    public required Node BarParent { get; init; }

    protected Sequence FallBehindBar(Vector3 worldPosition, Vector3 rotation)
    {
        // Clears triggers that are still pending, so that they do not cut into the bed-fall
        // animation.
        Player.ResetTrigger(IdleTrigger);
        Player.ResetTrigger(FallTrigger);
        yield return PlayerFallTo(worldPosition, rotation, BedFallTrigger);
    }

    protected void JumpBarObjects()
    {
        foreach (var item in BarParent.Children)
        {
            var (restingY, delay) = (item.LocalPosition.Y, Rand.Range(0, 0.15f));
            item.TweenLocalY(restingY + 0.14f, 0.15f).Delay(delay);
            // Starts just after the rise of 0.15 seconds is over, so two tweens do not drive the
            // same height. With a delay of 0.1 an item rises until 0.25 and drops from 0.2501 to
            // about 0.5.
            item.TweenLocalY(restingY, 0.25f).Delay(delay + 0.1501f).Ease(Ease.InExpo);
        }
    }
}
