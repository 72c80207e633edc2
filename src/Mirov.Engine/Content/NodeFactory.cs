/*
 * Makes a blueprint's nodes in two passes. Make first creates the whole tree with its components,
 * noting names and plans; then Build fills the fields, which may thus refer to objects made later
 * than their own. A factory serves a single Build, so names resolve only among the objects of that
 * blueprint.
 */
namespace Mirov.Engine;

/// <summary>Makes the nodes and components of a blueprint and binds their fields. It runs no hooks.</summary>
internal sealed class NodeFactory
{
    /// <summary>
    /// The plan is null for a renderer added here, which has no fields to bind.
    /// </summary>
    readonly List<(Component Component, ComponentPlan? Plan)> _made = [];
    readonly NameIndex _names = new();

    public static (Node Root, List<Component> Components) Build(Blueprint blueprint, Node? parent)
    {
        var factory = new NodeFactory();
        var root = factory.Make(blueprint, parent);
        var binder = new Binder(factory._names);
        foreach (var (component, plan) in factory._made)
        {
            // The component is both target and owner, so its references are searched for outwards
            // from its own node.
            if (plan is not null)
                binder.Fill(component, plan.Fields.Select(field => (field.Key, field.Value)), plan.Source, component);
        }
        return (root, factory._made.ConvertAll(made => made.Component));
    }

    Node Make(Blueprint blueprint, Node? parent)
    {
        var node = Place(blueprint, parent);
        // Only written names are indexed. The label that Place falls back on cannot be referred
        // to.
        if (blueprint.Name is { } name)
            _names.Add(name, node);
        foreach (var plan in blueprint.Components.Values)
            Attach(node, (Component)Activator.CreateInstance(plan.Type)!, plan);
        // Checked once all components are attached, so their order in the file does not matter.
        if (node.Find<Graphic>() is not null && node.Find<UIRect>() is null)
            throw blueprint.Source.Fault("an image or a label needs a UIRect");

        var shapes = new List<PlacedShapes>();
        // Starts from identity because the mesh lies in this node's own space; the node itself
        // carries its position, rotation and scale.
        Gather(blueprint, node, Matrix4x4.Identity, shapes);
        if (shapes.Count > 0)
            (node.Find<MeshRenderer>() ?? Attach(node, new MeshRenderer(), null)).Mesh = new Mesh(shapes);
        return node;
    }

    // Still children give their shapes to the nearest real object, and are nodes only where they hold one.
    void Gather(Blueprint blueprint, Node? node, Matrix4x4 placement, List<PlacedShapes> shapes)
    {
        shapes.AddRange(blueprint.Shapes.Select(list => new PlacedShapes(list, placement)));
        foreach (var child in blueprint.Children)
        {
            // The child's matrix comes first, so it applies before its parent's: a shape in a
            // still child at (1, 0, 0) within one at (0, 2, 0) lands at (1, 2, 0).
            if (child.IsStill)
                Gather(child, HoldsObject(child) ? Place(child, node) : null, Maths.Compose(child.Position, child.Rotation, child.Scale) * placement, shapes);
            else
                Make(child, node);
        }
    }

    /// <summary>
    /// Gather relies on this to pass a null node: where it is false, nothing further down reaches
    /// Make, so no parent is needed.
    /// </summary>
    static bool HoldsObject(Blueprint still) => still.Children.Exists(child => !child.IsStill || HoldsObject(child));

    static Node Place(Blueprint blueprint, Node? parent)
    {
        var node = new Node(blueprint.Name ?? blueprint.Label, parent)
        {
            LocalPosition = blueprint.Position,
            LocalRotation = blueprint.Rotation,
            LocalScale = blueprint.Scale,
            Tag = blueprint["tag"]?.AsText(),
        };
        // Set after construction, so that without a "layer" the node keeps the one it was
        // constructed with.
        node.Layer = blueprint["layer"]?.AsEnum<Layers>() ?? node.Layer;
        node.SetActive(blueprint["active"]?.AsBool() ?? true);
        return node;
    }

    T Attach<T>(Node node, T component, ComponentPlan? plan) where T : Component
    {
        node.Attach(component);
        _made.Add((component, plan));
        return component;
    }
}
