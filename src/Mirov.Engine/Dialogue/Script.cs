namespace Mirov.Engine;

/// <summary>A line or an option as its script has it. Its id is "line:" and digits.</summary>
public sealed record ScriptLine(string Id, string Speaker, string Text, IReadOnlyList<string> Tags, string File, int LineNumber);

public sealed record ScriptNode(string Name, IReadOnlyList<string> Tags, IReadOnlyList<Statement> Body)
{
    /// <summary>Every statement, also inside branches and options.</summary>
    public IEnumerable<Statement> Statements => Flatten(Body);

    public IEnumerable<ScriptLine> Lines => Statements.SelectMany(statement => statement switch
    {
        Statement.Say say => [say.Line],
        Statement.Choose choose => choose.Options.Select(option => option.Line),
        _ => [],
    });

    static IEnumerable<Statement> Flatten(IEnumerable<Statement> body) => body.SelectMany(statement => (statement switch
    {
        Statement.Choose choose => Flatten(choose.Options.SelectMany(option => option.Body)),
        Statement.If branch => Flatten(branch.Then.Concat(branch.Else)),
        _ => [],
    }).Prepend(statement));
}

/// <summary>Holds when every one of its variables has the wanted value.</summary>
public sealed record Condition(IReadOnlyList<(string Variable, bool Wanted)> Terms)
{
    public bool Holds(VariableStore variables) => Terms.All(term => variables[term.Variable] == term.Wanted);
}

public sealed record ScriptOption(ScriptLine Line, Condition? Condition, IReadOnlyList<Statement> Body);

public abstract record Statement
{
    public sealed record Say(ScriptLine Line) : Statement;

    public sealed record Choose(IReadOnlyList<ScriptOption> Options) : Statement;

    public sealed record If(Condition Condition, IReadOnlyList<Statement> Then, IReadOnlyList<Statement> Else) : Statement;

    public sealed record Set(string Variable, bool Value) : Statement;

    public sealed record Jump(string Node, string File, int LineNumber) : Statement;

    public sealed record Command(string Name) : Statement;
}

/// <summary>Booleans by name. One that was never set is false.</summary>
public class VariableStore
{
    readonly Dictionary<string, bool> _values = [];

    public bool this[string name]
    {
        get => _values.GetValueOrDefault(name);
        set => _values[name] = value;
    }
}
