/*
 * Turns the first touch of the input state into enter, exit, press, drag and click calls on the
 * components of one node. Dispatch updates the hover first, then starts a press or follows the
 * finger that began it. The pressed node keeps getting drag and release messages wherever that
 * finger goes. Hover looks at canvases only, while a press that finds no canvas node falls through
 * to a collider in the world.
 */
namespace Mirov.Engine;

/// <summary>Takes the pointer inside its node's <see cref="UIRect"/>, or in the world on its node's collider.</summary>
public interface IPointerTarget
{
    void OnPointerEnter() { }

    void OnPointerExit() { }

    void OnPointerDown(Vector2 screenPoint) { }

    void OnPointerUp() { }

    /// <summary>Pressed and released on it, without a drag between.</summary>
    void OnClick() { }
}

public interface IDragTarget : IPointerTarget
{
    /// <summary>The point is where the press began.</summary>
    void OnBeginDrag(Vector2 screenPoint);

    void OnDrag(Vector2 screenPoint);

    void OnEndDrag(Vector2 screenPoint);
}

/// <summary>Sends the primary pointer's events to the topmost target under it. Further fingers are not heard.</summary>
public sealed class PointerRouter
{
    /// <summary>
    /// In pixels, and exclusive: after a press at (100, 100), a move to (106, 100) can still end as
    /// a click, while (107, 100) starts a drag.
    /// </summary>
    const float DragThreshold = 6;

    Node? _hovered, _pressed;
    Vector2 _pressPoint, _lastPoint;
    long? _finger;
    bool _dragging;

    /// <summary>The node that a press at a screen point would reach.</summary>
    public Node? TargetAt(Vector2 point) => OnCanvas(point) is { } node
        ? node
        : Camera.Main is { } camera ? BoxCollider.Raycast(camera.ScreenToRay(point))?.Node : null;

    internal void Dispatch(InputState input)
    {
        var point = input.PointerPosition;
        var touch = input.Touches.Count > 0 ? input.Touches[0] : (Touch?)null;
        // A finger that lands on the last point has not moved the pointer, yet needs a new hover,
        // because lifting the previous finger cleared it.
        if (point != _lastPoint || touch is { Phase: TouchPhase.Began or TouchPhase.Ended })
            Hover(OnCanvas(point));
        _lastPoint = point;
        if (touch is { Phase: TouchPhase.Began } first)
            Press(first);
        else if (touch is { } held && held.Id == _finger)
            Follow(held);
    }

    static Node? OnCanvas(Vector2 point) => Scenes.All<Canvas>()
        .OrderByDescending(canvas => canvas.SortOrder)
        .Select(canvas => Topmost(canvas.Node, point))
        .FirstOrDefault(node => node is not null);

    static Node? Topmost(Node node, Vector2 point)
    {
        if (!node.ActiveInHierarchy || node.Find<CanvasGroup>() is { TakesPointer: false })
            return null;
        // Backwards, and children before their parent, so the last sibling wins. The parent's
        // rectangle is not tested first, so a child that reaches outside it can still be hit.
        for (var i = node.Children.Count - 1; i >= 0; i--)
        {
            if (Topmost(node.Children[i], point) is { } hit)
                return hit;
        }
        // A blocking image makes its node the hit even without a pointer target; the messages then
        // find no receiver, and nothing beneath gets the press.
        var takesPointer = node.Components.Any(component => component is { IsLive: true } and (IPointerTarget or Image { BlocksPointer: true }));
        return takesPointer && node.Find<UIRect>()?.Contains(point) == true ? node : null;
    }

    static void Send<T>(Node? node, Action<T> message)
    {
        // The list is a snapshot, so a handler may add or remove components while the loop runs.
        foreach (var target in node?.Components.Where(component => !component.IsDestroyed && component.Enabled).OfType<T>().ToList() ?? [])
        {
            try
            {
                message(target);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    void Hover(Node? node)
    {
        if (node == _hovered)
            return;
        Send<IPointerTarget>(_hovered, target => target.OnPointerExit());
        Send<IPointerTarget>(_hovered = node, target => target.OnPointerEnter());
    }

    void Press(Touch touch)
    {
        (_finger, _pressed, _pressPoint, _dragging) = (touch.Id, TargetAt(touch.Position), touch.Position, false);
        Send<IPointerTarget>(_pressed, target => target.OnPointerDown(touch.Position));
    }

    void Follow(Touch touch)
    {
        if (touch.Phase == TouchPhase.Moved && _pressed?.Find<IDragTarget>() is not null)
            Drag(touch.Position);
        else if (touch.IsOver)
            Release(touch);
    }

    void Drag(Vector2 point)
    {
        if (!_dragging && Vector2.Distance(point, _pressPoint) > DragThreshold)
        {
            _dragging = true;
            // Begin gets the press point and the first drag follows in the same call, so the
            // distance covered before the threshold is not lost.
            Send<IDragTarget>(_pressed, target => target.OnBeginDrag(_pressPoint));
        }
        if (_dragging)
            Send<IDragTarget>(_pressed, target => target.OnDrag(point));
    }

    void Release(Touch touch)
    {
        // Kept in a local because the fields are cleared before any handler runs. Up is sent
        // first, then either the end of the drag or the click.
        var pressed = _pressed;
        (_pressed, _finger) = (null, null);
        Send<IPointerTarget>(pressed, target => target.OnPointerUp());
        if (_dragging)
            Send<IDragTarget>(pressed, target => target.OnEndDrag(touch.Position));
        else if (touch.Phase == TouchPhase.Ended && TargetAt(touch.Position) == pressed)
            Send<IPointerTarget>(pressed, target => target.OnClick());
        if (touch.Id != InputState.MouseId)
            Hover(null);
    }
}
