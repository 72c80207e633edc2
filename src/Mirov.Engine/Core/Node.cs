namespace Mirov.Engine;

[Flags]
public enum Layers
{
    Default = 1,
    DragPlane = 2,
    UI = 4,
}

/// <summary>A scene object: a place in the tree, with components. Its pose is in Node.Transform.cs.</summary>
public sealed partial class Node
{
    static int s_shapeVersion;

    readonly List<Node> _children = [];
    readonly List<Component> _components = [];

    /// <summary>An empty node at its parent's origin.</summary>
    public Node(string name, Node? parent)
    {
        Name = name;
        Parent = parent;
        Layer = parent?.Layer ?? Layers.Default;
        ActiveInHierarchy = parent?.ActiveInHierarchy ?? true;
        parent?._children.Add(this);
        Reshaped();
    }

    /// <summary>
    /// Goes up whenever any tree gains, loses or reorders a node or a component, so that what was found by walking a tree
    /// can be kept until then. Shared by all runtimes, which only makes it change more often than one of them needs.
    /// </summary>
    internal static int ShapeVersion => Volatile.Read(ref s_shapeVersion);

    public string Name { get; }
    public string? Tag { get; set; }
    public Layers Layer { get; set; }
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public bool ActiveSelf { get; private set; } = true;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; private set; }

    public void SetActive(bool active)
    {
        ActiveSelf = active;
        RefreshActive();
    }

    /// <summary>Moves the node under another, keeping its pose in the world.</summary>
    public void SetParent(Node parent)
    {
        if (parent == Parent)
            return;
        if (parent.IsInside(this))
            throw new InvalidOperationException($"{Name} cannot be put inside itself.");
        var (position, rotation, scale) = (Position, Rotation, WorldScale);
        Parent?._children.Remove(this);
        Parent = parent;
        parent._children.Add(this);
        Reshaped();
        Position = position;
        Rotation = rotation;
        if (parent.WorldScale is { X: not 0, Y: not 0, Z: not 0 } parentScale)
            LocalScale = scale / parentScale;
        RefreshActive();
    }

    /// <summary>Makes this the last of its siblings, which on a canvas is the one on top.</summary>
    public void BringToFront()
    {
        Parent?._children.Remove(this);
        Parent?._children.Add(this);
        Reshaped();
    }

    /// <summary>Whether this is the given node or lies below it.</summary>
    public bool IsInside(Node ancestor) => this == ancestor || (Parent?.IsInside(ancestor) ?? false);

    public T Add<T>(T component) where T : Component
    {
        Attach(component);
        Runtime.Current.Components.Create([component]);
        return component;
    }

    public T? Find<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T found)
                return found;
        }
        return null;
    }

    public T Get<T>() where T : class => Find<T>() ?? throw Missing<T>("on");

    /// <summary>The first on this node or an ancestor.</summary>
    public T? FindInParents<T>() where T : class => Find<T>() ?? Parent?.FindInParents<T>();

    public T GetInParents<T>() where T : class => FindInParents<T>() ?? throw Missing<T>("above");

    /// <summary>The first on this node or a descendant, active or not.</summary>
    public T? FindInChildren<T>() where T : class => AllInChildren<T>().FirstOrDefault();

    public T GetInChildren<T>() where T : class => FindInChildren<T>() ?? throw Missing<T>("below");

    /// <summary>All on this node and its descendants, active or not, from the top down.</summary>
    public IEnumerable<T> AllInChildren<T>() where T : class
    {
        foreach (var node in Tree())
        {
            foreach (var component in node._components)
            {
                if (component is T found)
                    yield return found;
            }
        }
    }

    /// <summary>This node and its descendants, each before its children.</summary>
    public IEnumerable<Node> Tree()
    {
        var stack = new Stack<Node>([this]);
        while (stack.TryPop(out var node))
        {
            yield return node;
            for (var i = node._children.Count - 1; i >= 0; i--)
                stack.Push(node._children[i]);
        }
    }

    /// <summary>Destroys the node and all below it at the end of the frame.</summary>
    public void Destroy() => Runtime.Current.Components.DestroyLater(this);

    public override string ToString() => Name;

    internal void Attach(Component component)
    {
        component.AttachTo(this);
        _components.Add(component);
        Reshaped();
    }

    internal void Remove(Component component)
    {
        component.DestroyNow();
        _components.Remove(component);
        Reshaped();
    }

    internal void DestroyNow()
    {
        foreach (var node in Tree().ToList())
        {
            node.IsDestroyed = true;
            node.ActiveInHierarchy = false;
            foreach (var component in node._components.ToList())
                component.DestroyNow();
        }
        Parent?._children.Remove(this);
        Reshaped();
    }

    internal static void Reshaped() => Interlocked.Increment(ref s_shapeVersion);

    void RefreshActive()
    {
        if (ActiveInHierarchy == ShouldBeActive)
            return;
        // The whole branch changes before any hook runs, so that a hook sees its children as they will be.
        var changed = new List<Component>();
        SpreadActive(changed);
        foreach (var component in changed)
        {
            if (!component.Node.ActiveInHierarchy)
                component.StopSequences();
            component.RefreshLive();
        }
    }

    bool ShouldBeActive => ActiveSelf && !IsDestroyed && (Parent?.ActiveInHierarchy ?? true);

    void SpreadActive(List<Component> changed)
    {
        if (ActiveInHierarchy == ShouldBeActive)
            return;
        ActiveInHierarchy = ShouldBeActive;
        changed.AddRange(_components);
        foreach (var child in _children)
            child.SpreadActive(changed);
    }

    InvalidOperationException Missing<T>(string where) => new($"No {typeof(T).Name} {where} {Name}.");
}
