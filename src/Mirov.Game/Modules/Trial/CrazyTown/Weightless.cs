namespace Mirov.Game;

/// <summary>How things in the dream turn over, rise to the ceiling and bob there.</summary>
static class Weightless
{
    const float UpsideDown = -145, Lean = -3;

    /// <summary>Rises to a local position while it turns over to one heading, and then sways towards another.</summary>
    public static void Rise(Node node, Vector3 target, float heading = -3, float swayHeading = -5, float bobTime = 5)
    {
        node.TweenAngles(new Vector3(UpsideDown, heading, Lean), 3).Ease(Ease.InOutQuint);
        node.TweenLocalPosition(target, 5).Ease(Ease.InOutSine).OnComplete(() => Bob(node, swayHeading, bobTime));
    }

    /// <summary>Once it has been carried, it no longer comes down: let go, it drifts up from its home and bobs there.</summary>
    public static void Float(DraggableObject o, bool staysDraggable)
    {
        (o.DontReturnOnDeselect, o.Draggable) = (true, staysDraggable);
        o.ReturnToDefaultParent();
        o.OnDeselected.AddListener(DriftUp);

        void DriftUp()
        {
            o.OnDeselected.RemoveListener(DriftUp);
            o.Node.TweenTurnBy(new Vector3(0, 259, 0), 3).Ease(Ease.InOutSine);
            o.Node.TweenTurnBy(new Vector3(UpsideDown, 0, Lean), 3).Ease(Ease.InOutQuint).Delay(1);
            o.Node.TweenLocalPosition(o.DefaultPosition + Vector3.UnitY * 3, 5).Ease(Ease.InOutSine)
                .OnComplete(() => Bob(o.Node, Time.Now % 5 * 25 - 95, 5.5f));
        }
    }

    static void Bob(Node node, float heading, float time)
    {
        node.TweenAngles(new Vector3(UpsideDown, heading, Lean), 5).Ease(Ease.InOutSine).Yoyo();
        node.TweenLocalPosition(node.LocalPosition - Vector3.UnitY * 0.2f, time).Ease(Ease.InOutSine).Yoyo();
    }
}
