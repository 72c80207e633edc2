using System.Runtime.CompilerServices;

namespace Mirov.Engine;

/// <summary>All dialogue scripts, with the line tables that stand beside them as NAME.CODE.yaml.</summary>
public sealed class DialogueProject
{
    readonly Dictionary<string, ScriptNode> _nodes = [];
    readonly Dictionary<string, ScriptLine> _lines = [];
    readonly Dictionary<(string Id, string Language), string> _translations = [];

    // Reading every script takes a frame or two, too long for the moment the first talk begins.
    static readonly ConditionalWeakTable<ContentStore, Task<DialogueProject>> Reads = [];

    /// <summary>The content's dialogue folder, read by a worker if one was asked to.</summary>
    public DialogueProject()
    {
        var read = ReadOf(Runtime.Current.Content).GetAwaiter().GetResult();
        (_nodes, _lines, _translations) = (read._nodes, read._lines, read._translations);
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

    /// <summary>Has a worker read the scripts and line tables now, so that the project is ready when it is first asked for.</summary>
    public static void Preload(ContentStore content) => ReadOf(content);

    static Task<DialogueProject> ReadOf(ContentStore content) => Reads.GetValue(content, store => Task.Run(() => Read(store)));

    static DialogueProject Read(ContentStore content)
    {
        var project = new DialogueProject(content.Files("dialogue", ".talk")
            .SelectMany(path => ScriptParser.Parse(path + ".talk", File.ReadAllText(content.Locate(path, ".talk")))));
        foreach (var table in content.Files("dialogue", ".yaml"))
        {
            foreach (var (digits, text) in content.Read(table).Entries)
            {
                if (!project._lines.ContainsKey("line:" + digits))
                    throw text.Fault($"no script has the line {digits}");
                project._translations[("line:" + digits, Path.GetExtension(table).TrimStart('.'))] = text.AsLiteral();
            }
        }
        return project;
    }
}
