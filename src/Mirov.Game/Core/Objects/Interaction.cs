namespace Mirov.Game;

/// <summary>A reaction to two objects meeting. It belongs to one of them and names the other, or the other's type.</summary>
public sealed class Interaction
{
    public DraggableObject? Target { get; init; }
    public ObjectType TargetType { get; init; }
    public bool Repeatable { get; set; }
    public Action? Invokable { get; init; }

    /// <summary>Given the owner, then its partner.</summary>
    public Action<DraggableObject, DraggableObject>? InvokableWithParams { get; init; }

    /// <summary>A marked reaction still fires until it is swept.</summary>
    public bool MarkedForDelete { get; set; }

    public bool AnyActive() => Invokable is not null || InvokableWithParams is not null;

    public void Invoke(DraggableObject? owner, DraggableObject? partner)
    {
        Invokable?.Invoke();
        if (owner is not null && partner is not null)
            InvokableWithParams?.Invoke(owner, partner);
        MarkedForDelete |= !Repeatable;
    }

    internal bool Fits(DraggableObject partner) => AnyActive() && (Target is null ? TargetType == partner.ObjectType : Target == partner);

    internal bool FiresFor(DraggableObject partner) => Target == partner || (TargetType != ObjectType.None && TargetType == partner.ObjectType);
}

public sealed class DraggableObjectActions
{
    public List<Interaction> Interactions { get; } = [];

    /// <summary>Runs once in each drag, when the object has been held for a moment.</summary>
    public Interaction? OnDragActionsInteraction { get; set; }

    public void RemoveInteractionsWith(DraggableObject target) => Mark(interaction => interaction.Target == target);

    public void RemoveInteractionsWith(ObjectType objectType) => Mark(interaction => interaction.TargetType == objectType);

    public void RemoveDragActions() => OnDragActionsInteraction = null;

    void Mark(Predicate<Interaction> matches) => Interactions.FindAll(matches).ForEach(interaction => interaction.MarkedForDelete = true);
}
