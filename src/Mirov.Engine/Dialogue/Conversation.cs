namespace Mirov.Engine;

/// <summary>Walks the scripts from one node. Its host pulls what happens next; it knows nothing of time or screens.</summary>
public sealed class Conversation(DialogueProject project, VariableStore variables)
{
    readonly Stack<IEnumerator<Statement>> _blocks = new();

    public event Action<ScriptNode>? NodeEntered;

    public void Enter(string nodeName)
    {
        var node = project.Nodes.GetValueOrDefault(nodeName) ?? throw new ArgumentException($"There is no dialogue node '{nodeName}'.");
        _blocks.Clear();
        _blocks.Push(node.Body.GetEnumerator());
        NodeEntered?.Invoke(node);
    }

    /// <summary>The next line, choice or command; none at the end. Answer a choice with <see cref="Choose"/>.</summary>
    public Statement? Next()
    {
        while (_blocks.TryPeek(out var block))
        {
            switch (block.MoveNext() ? block.Current : null)
            {
                case null:
                    _blocks.Pop();
                    break;
                case Statement.If branch:
                    _blocks.Push((branch.Condition.Holds(variables) ? branch.Then : branch.Else).GetEnumerator());
                    break;
                case Statement.Set set:
                    variables[set.Variable] = set.Value;
                    break;
                case Statement.Jump jump:
                    Enter(jump.Node);
                    break;
                case Statement.Choose choice when !choice.Options.Any(IsAvailable):
                    break;
                case var statement:
                    return statement;
            }
        }
        return null;
    }

    public bool IsAvailable(ScriptOption option) => option.Condition?.Holds(variables) ?? true;

    public void Choose(ScriptOption option) => _blocks.Push(option.Body.GetEnumerator());
}
