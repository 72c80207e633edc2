namespace Mirov.Game;

/// <summary>A reaction that is given its owner and then its partner, whichever of the two was dragged.</summary>
public delegate Sequence PairFactory(DraggableObject owner, DraggableObject partner);

public abstract partial class Director
{
    protected static void AddInteraction(Interaction interaction, DraggableObject who, bool repeatable)
    {
        interaction.Repeatable = repeatable;
        who.Actions.Interactions.Add(interaction);
    }

    protected static void OpenDraggable(DraggableObject o) => o.PlayAnimation(OpenTrigger);

    protected static void CloseDraggable(DraggableObject o) => o.PlayAnimation(CloseTrigger);

    /// <summary>Runs once in each drag of the object. A later one replaces it.</summary>
    protected static void AddDragAction(DraggableObject who, Action action) => who.Actions.OnDragActionsInteraction = new Interaction { Invokable = action };

    protected static void RemoveDragActions(DraggableObject who) => who.Actions.RemoveDragActions();

    protected static void RemoveInteractionsWithType(DraggableObject who, ObjectType partnerType) => who.Actions.RemoveInteractionsWith(partnerType);

    protected void AddAction(Actor who, Actor target, Action action, bool repeatable = false) =>
        AddInteraction(new Interaction { Target = Resolve(target), Invokable = action }, Resolve(who), repeatable);

    protected void AddAction(Actor who, Actor target, Func<Sequence> sequence, bool repeatable = false) =>
        AddAction(who, target, () => { Start(sequence()); }, repeatable);

    protected void AddAction(Actor who, Actor target, PairFactory sequence, bool repeatable = false) =>
        AddInteraction(new Interaction { Target = Resolve(target), InvokableWithParams = Running(sequence) }, Resolve(who), repeatable);

    /// <summary>The one form that keeps the type: it fires for any object that has that type at the drop.</summary>
    protected void AddAction(DraggableObject who, ObjectType anyOfType, PairFactory sequence, bool repeatable = false) =>
        AddInteraction(new Interaction { TargetType = anyOfType, InvokableWithParams = Running(sequence) }, who, repeatable);

    protected void AddPlayerDialog(Actor target, string nodeName, Action onComplete) => AddAction(Player, target, () => Dialogue(nodeName, onComplete));

    protected void AddPlayerDialog(Actor target, string nodeName, Func<Sequence>? onComplete = null, bool repeatable = false) =>
        AddAction(Player, target, () => Dialogue(nodeName, onComplete), repeatable);

    protected void AddDecisionDialog(Actor target, string nodeName, Action<bool> onComplete) =>
        AddAction(Player, target, () => DecisionDialog(nodeName, onComplete));

    protected void AddOpenAction(ObjectType who, DraggableObject target, Action? action = null, SoundId? sound = null) => AddAction(who, target, () =>
    {
        OpenDraggable(target);
        target.SetEnabled(false);
        action?.Invoke();
        if (sound is { } id)
            Sounds.PlaySound(id, target.Node);
    });

    /// <summary>Marks the reactions of each with the other; they fire until they are swept.</summary>
    protected void RemoveInteractionsBetween(Actor first, Actor second)
    {
        var (a, b) = (Resolve(first), Resolve(second));
        Log.Info($"removing interactions btw {a.Node.Name} and {b.Node.Name}");
        a.Actions.RemoveInteractionsWith(b);
        b.Actions.RemoveInteractionsWith(a);
    }

    /// <summary>Empties the object's own reactions and marks the player's with it.</summary>
    protected void ResetActions(Actor who)
    {
        var owner = Resolve(who);
        owner.Actions.Interactions.Clear();
        if (owner.ObjectType != ObjectType.Player)
            Player.Actions.RemoveInteractionsWith(owner);
    }

    DraggableObject Resolve(Actor actor) => actor.Resolve(The);

    Action<DraggableObject, DraggableObject> Running(PairFactory sequence) => (owner, partner) => Start(sequence(owner, partner));
}
