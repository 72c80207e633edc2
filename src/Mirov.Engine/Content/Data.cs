/*
 * Reads YAML into a tree of scalars, lists and maps, each piece knowing its file and line so that
 * later faults can point at it. Parse opens the stream and Read calls itself for nested pieces,
 * each call consuming exactly one of them. ContentStore shares the finished trees between runs, so
 * they must not be changed after parsing.
 */
using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Mirov.Engine;

/// <summary>A fault in a content file. The message starts with the file and line.</summary>
public sealed class ContentException(string file, int line, string problem) : Exception($"{file}:{line}: {problem}");

/// <summary>A piece of a YAML file as it was written, with its place.</summary>
internal abstract class Data
{
    public required string File { get; init; }
    public required int Line { get; init; }

    public static Data Parse(string file, TextReader text)
    {
        try
        {
            var parser = new Parser(text);
            parser.Consume<StreamStart>();
            // A file without a document, such as an empty one, counts as an empty map.
            return parser.TryConsume<DocumentStart>(out _) ? Read(file, parser) : new DataMap { File = file, Line = 1 };
        }
        catch (YamlException exception)
        {
            // Syntax errors become the same exception as faults in the content, with file and
            // line.
            throw new ContentException(file, (int)exception.Start.Line, exception.Message);
        }
    }

    public ContentException Fault(string problem) => new(File, Line, problem);

    static Data Read(string file, Parser parser)
    {
        // Taken first, since consuming moves the parser on to the next event.
        var line = (int)parser.Current!.Start.Line;
        if (parser.TryConsume<Scalar>(out var scalar))
            return new DataScalar(scalar.Value) { File = file, Line = line };
        if (parser.TryConsume<SequenceStart>(out _))
        {
            var list = new DataList { File = file, Line = line };
            while (!parser.TryConsume<SequenceEnd>(out _))
                list.Items.Add(Read(file, parser));
            return list;
        }
        // Whatever is neither scalar nor list must be a map. An alias such as "*door" makes
        // Consume throw, which Parse reports.
        parser.Consume<MappingStart>();
        var map = new DataMap { File = file, Line = line };
        while (!parser.TryConsume<MappingEnd>(out _))
        {
            var key = parser.Consume<Scalar>();
            if (!map.Entries.TryAdd(key.Value, Read(file, parser)))
                throw new ContentException(file, (int)key.Start.Line, $"'{key.Value}' is given twice");
        }
        return map;
    }
}

internal sealed class DataScalar(string text) : Data
{
    public string Text { get; } = text;

    /// <summary>
    /// Worked out once, in the invariant culture, so "1.5" reads alike on every machine. It is null
    /// for text such as "1 + 2".
    /// </summary>
    public float? Number { get; } = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) ? n : null;

    /// <summary>The parameter's name, when the whole scalar is <c>$name</c>.</summary>
    public string? Parameter { get; } = text is ['$', _, ..] && text.Skip(1).All(char.IsAsciiLetterOrDigit) ? text[1..] : null;
}

internal sealed class DataList : Data
{
    public List<Data> Items { get; } = [];
}

internal sealed class DataMap : Data
{
    /// <summary>
    /// Keeps the order of the file, in which WithParameters sets the defaults.
    /// </summary>
    public OrderedDictionary<string, Data> Entries { get; } = [];
}
