/*
 * Lifts the kitchen furniture through Weightless, then lets the bed and the first cupboard be
 * dragged, which sets them floating anew.
 */
namespace Mirov.Game;

/// <summary>The kitchen comes loose: its bed and cupboards rise, one after another.</summary>
public sealed class CrazyTownLenkaAnim : Component
{
    public required DraggableObject Bed { get; init; }
    public required DraggableObject Cupboard1 { get; init; }
    public required Node Cupboard2 { get; init; }

    public Sequence Run()
    {
        var lift = Vector3.UnitY * 2.7f;
        Bed.Draggable = Cupboard1.Draggable = false;
        yield return Wait.Seconds(1);
        Weightless.Rise(Bed.Node, Bed.Node.LocalPosition + lift);
        yield return Wait.Seconds(1);
        Weightless.Rise(Cupboard1.Node, Cupboard1.Node.LocalPosition + lift, bobTime: 4.3f);
        // Waits for the slide to end, because the rise below is measured from where it leaves the
        // cupboard.
        yield return Cupboard2.TweenLocalZ(-2.8f, 2).Ease(Ease.InOutSine);
        Weightless.Rise(Cupboard2, Cupboard2.LocalPosition + new Vector3(1, 4, -2.5f), heading: -90, swayHeading: -95, bobTime: 5.5f);
        foreach (var furniture in (DraggableObject[])[Bed, Cupboard1])
        {
            // Set before dragging is allowed again, so that the first drag already leads to Float,
            // which then takes dragging away.
            furniture.Actions.OnDragActionsInteraction = new Interaction { Invokable = () => Float(furniture) };
            furniture.Draggable = true;
        }
    }

    public void Float(DraggableObject obj) => Weightless.Float(obj, staysDraggable: false);
}
