namespace Mirov.Game;

/// <summary>Where a character stands in a room, and which way it faces. A direct child of the room.</summary>
public sealed class SnapPoint : Component
{
    public ObjectType ObjectType { get; init; } = ObjectType.Player;
    public Stage Stage { get; private set; } = null!;

    public void Init(Stage stage) => Stage = stage;

    public void SnapToPoint(DraggableObject draggable, float snapTime)
    {
        draggable.Node.SetParent(Stage.Node);
        draggable.SnapTo(this, Node.Rotation, snapTime);
    }

    public void SnapToPointNoOverrideRotation(DraggableObject draggable)
    {
        draggable.Node.SetParent(Stage.Node);
        draggable.SnapToNoOverrideRotation(this, Node.Rotation);
    }
}
