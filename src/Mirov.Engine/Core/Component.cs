namespace Mirov.Engine;

/// <summary>
/// Behaviour or data on a <see cref="Engine.Node"/>. Content sets its public settable properties;
/// those marked <c>required</c> must be given.
/// </summary>
public abstract class Component
{
    Node? _node;
    bool _enabled = true;

    public Node Node => _node ?? throw new InvalidOperationException($"{GetType().Name} is on no node.");

    public bool IsDestroyed { get; private set; }

    /// <summary>A disabled component gets no updates; its sequences and tweens go on.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            RefreshLive();
        }
    }

    /// <summary>Created, enabled and on an active node.</summary>
    public bool IsLive { get; private set; }

    /// <summary>Components of a scene are created in this order, then from the top of the tree down.</summary>
    protected internal virtual int CreationOrder => 0;

    internal bool MayGoLive { get; set; }
    internal bool HasStarted { get; set; }
    internal int SequenceCount { get; set; }

    /// <summary>Runs the sequence up to its first wait, and on from there while this node is active.</summary>
    public Routine Start(Sequence sequence) => Runtime.Current.Sequences.Start(this, sequence);

    public void StopSequences()
    {
        if (SequenceCount > 0)
            Runtime.Current.Sequences.StopAll(this);
    }

    /// <summary>Removes the component at the end of the frame.</summary>
    public void Destroy() => Runtime.Current.Components.DestroyLater(this);

    public override string ToString() => _node?.Name ?? GetType().Name;

    /// <summary>References are bound. Runs whether or not the node is active.</summary>
    protected internal virtual void OnCreated() { }

    protected virtual void OnEnabled() { }

    /// <summary>The whole scene has been created. Runs once, whether or not the node is active.</summary>
    protected internal virtual void OnStart() { }

    protected internal virtual void Update() { }

    /// <summary>After tweens and sequences: where animators pose their joints.</summary>
    protected internal virtual void Animate() { }

    protected internal virtual void LateUpdate() { }

    protected virtual void OnDisabled() { }

    protected virtual void OnDestroyed() { }

    internal void AttachTo(Node node) => _node = node;

    internal void RefreshLive()
    {
        var live = MayGoLive && _enabled && !IsDestroyed && Node.ActiveInHierarchy;
        if (live == IsLive)
            return;
        IsLive = live;
        if (live)
            OnEnabled();
        else
            OnDisabled();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        StopSequences();
        RefreshLive();
        OnDestroyed();
    }
}
