namespace Mirov.Engine;

/// <summary>All dialogue scripts, with the line tables that stand beside them as NAME.CODE.yaml.</summary>
public sealed class DialogueProject
{
    readonly Dictionary<string, ScriptNode> _nodes = [];
    readonly Dictionary<string, ScriptLine> _lines = [];
    readonly Dictionary<(string Id, string Language), string> _translations = [];

    /// <summary>The content's dialogue folder.</summary>
    public DialogueProject() : this(ReadScripts(Runtime.Current.Content))
    {
        var content = Runtime.Current.Content;
        foreach (var table in content.Files("dialogue", ".yaml"))
        {
            foreach (var (digits, text) in content.Read(table).Entries)
            {
                if (!_lines.ContainsKey("line:" + digits))
                    throw text.Fault($"no script has the line {digits}");
                _translations[("line:" + digits, Path.GetExtension(table).TrimStart('.'))] = text.AsLiteral();
            }
        }
    }

    public DialogueProject(IEnumerable<ScriptNode> nodes)
    {
        foreach (var node in nodes)
        {
            if (!_nodes.TryAdd(node.Name, node))
                throw new ContentException(node.Lines.FirstOrDefault()?.File ?? "dialogue", node.Lines.FirstOrDefault()?.LineNumber ?? 1, $"there are two nodes '{node.Name}'");
            if (node.Lines.FirstOrDefault(line => !_lines.TryAdd(line.Id, line)) is { } twice)
                throw new ContentException(twice.File, twice.LineNumber, $"{twice.Id} is also in {_lines[twice.Id].File}");
        }
        if (_nodes.Values.SelectMany(node => node.Statements).OfType<Statement.Jump>().FirstOrDefault(jump => !_nodes.ContainsKey(jump.Node)) is { } lost)
            throw new ContentException(lost.File, lost.LineNumber, $"there is no node '{lost.Node}'");
    }

    public static DialogueProject Current => Runtime.State<DialogueProject>();

    public IReadOnlyDictionary<string, ScriptNode> Nodes => _nodes;
    public IReadOnlyDictionary<string, ScriptLine> Lines => _lines;

    public string? FindTranslation(string lineId, string language) => _translations.GetValueOrDefault((lineId, language));

    /// <summary>From the language's line table, else as the script has it.</summary>
    public string TextOf(string lineId, string language) => FindTranslation(lineId, language) ?? _lines[lineId].Text;

    static IEnumerable<ScriptNode> ReadScripts(ContentStore content) => content.Files("dialogue", ".talk")
        .SelectMany(path => ScriptParser.Parse(path + ".talk", File.ReadAllText(content.Locate(path, ".talk"))));
}
