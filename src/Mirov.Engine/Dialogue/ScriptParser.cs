/*
 * Turns the text of one script into nodes whose statements nest as the rows are indented. The
 * constructor cuts the text into rows, then Parse works through them by recursive descent over one
 * shared queue: Block reads the rows of one depth and passes them to Statement or Options, which
 * call Block again for the bodies beneath. A row is peeked at before it is taken, so a block that
 * ends leaves the next row to its caller. The first mistake throws a ContentException that names
 * the file and row.
 */
using System.Text.RegularExpressions;

namespace Mirov.Engine;

/// <summary>Reads a .talk file. docs/content.md describes the language; indentation makes the blocks.</summary>
public sealed partial class ScriptParser
{
    readonly string _file;
    readonly Queue<Row> _rows;

    ScriptParser(string file, string text)
    {
        _file = file;
        // Rows get their numbers before blank and // rows drop out, so a fault names the line as
        // the file has it. Each row left has at least one word, which Words[0] relies on.
        _rows = new(text.Split('\n')
            .Select((row, index) => new Row(index + 1, row.Length - row.TrimStart().Length, row.Trim()))
            .Where(row => row.Text is not ("" or ['/', '/', ..])));
    }

    public static List<ScriptNode> Parse(string file, string text)
    {
        var parser = new ScriptParser(file, text);
        var nodes = new List<ScriptNode>();
        while (parser._rows.TryDequeue(out var row))
        {
            if (row.Words is not ["==", var name, .. var tags] || !tags.All(tag => tag.StartsWith('#')))
                throw parser.Fault(row, "expected '== NodeName'");
            // With -1 as the outer indentation, rows at column 0 belong to the body, which runs to
            // the next "==".
            nodes.Add(new ScriptNode(name, tags, parser.Block(-1)));
        }
        return nodes;
    }

    /// <summary>
    /// The text is matched lazily so that trailing tags and the condition stay out of it: "12 Ann:
    /// Hi there #sad [if $Met]" gives the text "Hi there", the tag "sad" and the condition "$Met".
    /// </summary>
    [GeneratedRegex(@"^(?<id>\d+) +(?<speaker>\w+): +(?<text>.+?)(?: +#(?<tag>\S+))*(?: +\[if (?<condition>[^\]]+)\])?$")]
    private static partial Regex LinePattern();

    List<Statement> Block(int outerIndent)
    {
        var statements = new List<Statement>();
        int? indent = null;
        while (_rows.TryPeek(out var row) && row.Indent > outerIndent && row.Words[0] != "==")
        {
            // The first row sets the depth. Inside a block at 0 that began at 4, a row at 2
            // faults, while one at 0 ends the block.
            if (row.Indent != (indent ??= row.Indent))
                throw Fault(row, "this indentation matches no block");
            statements.Add(row.Words[0] == "*" ? Options(row.Indent) : Statement(_rows.Dequeue()));
        }
        return statements;
    }

    /// <summary>
    /// Arguments are evaluated left to right, so the Then block leaves the queue before Else looks
    /// for its row. A malformed keyword row falls through to Line, whose pattern rejects it.
    /// </summary>
    Statement Statement(Row row) => row.Words switch
    {
        ["if", ..] => new Statement.If(Condition(row, row.Text[2..]), Block(row.Indent), Else(row.Indent)),
        ["set", ['$', _, ..] variable, ("true" or "false") and var value] => new Statement.Set(variable, value == "true"),
        ["jump", var node] => new Statement.Jump(node, _file, row.Number),
        ["do", var command] => new Statement.Command(command),
        _ => Line(row, row.Text) is (var line, null) ? new Statement.Say(line) : throw Fault(row, "only an option ends in [if …]"),
    };

    List<Statement> Else(int indent) =>
        _rows.TryPeek(out var row) && row.Indent == indent && row.Text == "else" ? Block(_rows.Dequeue().Indent) : [];

    /// <summary>
    /// Neighbouring "*" rows of one depth make one choice; deeper rows after each are its body.
    /// </summary>
    Statement.Choose Options(int indent)
    {
        var options = new List<ScriptOption>();
        while (_rows.TryPeek(out var row) && row.Indent == indent && row.Words[0] == "*")
        {
            var (line, condition) = Line(row, _rows.Dequeue().Text[1..].TrimStart());
            options.Add(new ScriptOption(line, condition, Block(indent)));
        }
        return new Statement.Choose(options);
    }

    (ScriptLine, Condition?) Line(Row row, string text)
    {
        if (LinePattern().Match(text) is not { Success: true, Groups: var parts })
            throw Fault(row, "expected 'ID Speaker: text', an option, if, else, set, jump or do");
        var line = new ScriptLine(
            "line:" + parts["id"].Value, parts["speaker"].Value, parts["text"].Value, [.. parts["tag"].Captures.Select(tag => tag.Value)], _file, row.Number);
        return (line, parts["condition"].Success ? Condition(row, parts["condition"].Value) : null);
    }

    /// <summary>
    /// "$A and not $B" gives ($A, true) and ($B, false). An empty condition faults, as it splits
    /// into no words.
    /// </summary>
    Condition Condition(Row row, string text) => new([.. text.Split(" and ").Select(term => Row.Split(term) switch
    {
        [['$', _, ..] variable] => (variable, true),
        ["not", ['$', _, ..] variable] => (variable, false),
        _ => throw Fault(row, "expected '$Variable' or 'not $Variable', joined by 'and'"),
    })]);

    ContentException Fault(Row row, string problem) => new(_file, row.Number, problem);

    sealed record Row(int Number, int Indent, string Text)
    {
        public string[] Words { get; } = Split(Text);

        public static string[] Split(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
    }
}
