namespace Mirov.Engine;

/// <summary>
/// Resolves the names by which content refers to objects: "." is the object itself, "Door" the nearest
/// object of that name in the tree, and "Pub/Door" a Door somewhere inside Pub.
/// </summary>
internal sealed class NameIndex
{
    readonly Dictionary<string, List<Node>> _nodes = [];

    public void Add(string name, Node node)
    {
        if (!_nodes.TryGetValue(name, out var nodes))
            _nodes[name] = nodes = [];
        nodes.Add(node);
    }

    public Node Resolve(string path, Node from, Value reference, Func<Node, bool> fits, string wanted)
    {
        var steps = path.Split('/');
        var candidates = path == "." ? [from] : (_nodes.GetValueOrDefault(steps[^1]) ?? []).FindAll(node => LiesOn(node, steps));
        if (candidates.Count == 0)
            throw reference.Fault($"there is no object named '{path}'");
        candidates = candidates.FindAll(node => fits(node));
        for (var around = from; around is not null; around = around.Parent)
        {
            switch (candidates.FindAll(node => node.IsInside(around)))
            {
                case [var only]:
                    return only;
                case [_, _, ..]:
                    throw reference.Fault($"several objects are named '{path}'; say which, as in 'Room/{steps[^1]}'");
            }
        }
        throw reference.Fault($"'{path}' has no {wanted}");
    }

    static bool LiesOn(Node node, string[] steps)
    {
        var step = steps.Length - 2;
        for (var above = node.Parent; above is not null && step >= 0; above = above.Parent)
        {
            if (above.Name == steps[step])
                step--;
        }
        return step < 0;
    }
}
