using System.Globalization;
using System.Text.RegularExpressions;

namespace Mirov.Engine;

/// <summary>A type that reads itself from content in a form of its own.</summary>
public interface IContentValue<T> where T : IContentValue<T>
{
    static abstract T Read(Value value);
}

/// <summary>The parameters in force where a value was written.</summary>
internal sealed class Scope(ContentStore store, Scope? outer = null)
{
    readonly Dictionary<string, Value> _parameters = [];

    public ContentStore Store => store;

    /// <summary>Tells the copies of a repeated or templated thing apart, for <c>rand</c>.</summary>
    public int Seed { get; init; }

    public Scope Inner(int seed) => new(store, this) { Seed = Seed * 397 + seed };

    public void Set(string name, Value value) => _parameters[name] = value;

    public Value? Find(string name) => _parameters.TryGetValue(name, out var value) ? value : outer?.Find(name);
}

/// <summary>A piece of content with its parameters filled in. Reading it as the wrong thing names its file and line.</summary>
public readonly partial struct Value
{
    internal Value(Data data, Scope scope) =>
        (Data, Scope) = data is DataScalar { Parameter: { } name } && Parameter(data, scope, name) is var given
            ? (given.Data, given.Scope)
            : (data, scope);

    public ContentStore Store => Scope.Store;
    public bool IsMap => Data is DataMap;
    public bool IsList => Data is DataList;

    /// <summary>Nothing was written, or <c>none</c>.</summary>
    public bool IsNone => Data is DataScalar { Text: "" or "none" };

    public IReadOnlyList<Value> Items
    {
        get
        {
            if (Data is not DataList list)
                return IsNone ? [] : throw Fault("expected a list");
            var items = new Value[list.Items.Count];
            for (var i = 0; i < items.Length; i++)
                items[i] = new Value(list.Items[i], Scope);
            return items;
        }
    }

    public IReadOnlyList<Value> NonEmptyItems => Items is { Count: > 0 } items ? items : throw Fault("the list is empty");

    public IEnumerable<string> Keys => IsNone ? [] : Map.Entries.Keys;

    public IEnumerable<(string Key, Value Value)> Entries
    {
        get
        {
            var self = this;
            return Keys.Select(key => (key, self[key]!.Value));
        }
    }

    internal Data Data { get; }
    internal Scope Scope { get; }

    DataMap Map => Data as DataMap ?? throw Fault("expected keys and values");
    DataScalar Scalar => Data as DataScalar ?? throw Fault("expected a single value");

    public Value? this[string key] => Map.Entries.TryGetValue(key, out var data) ? new Value(data, Scope) : null;

    public Value Require(string key) => this[key] ?? throw Fault($"'{key}' is missing");

    public void AllowOnly(IReadOnlyCollection<string> keys)
    {
        if (IsNone)
            return;
        foreach (var (key, _) in Map.Entries)
        {
            if (!keys.Contains(key))
                throw FaultAt(key, $"unknown key '{key}'");
        }
    }

    public ContentException Fault(string problem) => Data.Fault(problem);

    /// <summary>Blames the line of one key, also where its value is a parameter from elsewhere.</summary>
    public ContentException FaultAt(string key, string problem) => Map.Entries[key].Fault(problem);

    /// <summary>The text exactly as written.</summary>
    public string AsLiteral() => Scalar.Text;

    /// <summary>The text, with every <c>$name</c> in it filled in.</summary>
    public string AsText()
    {
        var (data, scope) = (Scalar, Scope);
        return data.Text.Contains('$')
            ? ParameterPattern().Replace(data.Text, match => Parameter(data, scope, match.Groups[1].Value).AsText())
            : data.Text;
    }

    public float AsFloat() => Scalar.Number ?? Formula.Evaluate(Scalar, Scope);

    public int AsInt() => (int)MathF.Round(AsFloat());

    /// <summary><c>true</c>, <c>false</c>, or either after <c>not</c>.</summary>
    public bool AsBool() => AsText() switch
    {
        "true" or "not false" => true,
        "false" or "not true" => false,
        _ => throw Fault("expected true or false"),
    };

    public T AsEnum<T>() where T : struct, Enum => (T)AsEnum(typeof(T));

    /// <summary><c>[x, y]</c>, or one number for both.</summary>
    public Vector2 AsVector2() => IsList ? new(Element(0, 2), Element(1, 2)) : new(AsFloat());

    /// <summary><c>[x, y, z]</c>, or one number for all three.</summary>
    public Vector3 AsVector3() => IsList ? new(Element(0, 3), Element(1, 3), Element(2, 3)) : new(AsFloat());

    public Rect AsRect() => new(Element(0, 4), Element(1, 4), Element(2, 4), Element(3, 4));

    /// <summary>"#rrggbb", "#rrggbbaa" or a palette name, any of them times a shade (<c>walnut*0.8</c>); or <c>[r, g, b, a]</c>.</summary>
    public Color AsColor()
    {
        if (IsList)
            return new(Element(0, 4), Element(1, 4), Element(2, 4), Element(3, 4));
        var text = Scalar.Text;
        if (text.IndexOf('*') is > 0 and var star)
            return Written(text[..star].Trim()).AsColor().Shaded(Written(text[(star + 1)..]).AsFloat());
        if (text is not ['#', .. var digits])
            return Store.PaletteColor(text) ?? throw Fault($"'{text}' is neither \"#rrggbb\" nor in the palette");
        if (digits.Length is not (6 or 8) || !uint.TryParse(digits.PadRight(8, 'f'), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var bits))
            throw Fault($"'{text}' is no colour");
        return new((bits >> 24) / 255f, (bits >> 16 & 255) / 255f, (bits >> 8 & 255) / 255f, (bits & 255) / 255f);
    }

    /// <summary>The value itself, or the content of the file that it names.</summary>
    public Value InlineOrFile() => Data is DataScalar ? Store.Read(AsText(), this) : this;

    internal static Value Parameter(Data user, Scope scope, string name) =>
        scope.Find(name) ?? throw user.Fault($"unknown parameter '${name}'");

    internal object AsEnum(Type type) =>
        AsText() is var name && !name.Contains('-', StringComparison.Ordinal) && !IsNumber(name) && Enum.TryParse(type, name, ignoreCase: true, out var result)
            ? result
            : throw Fault($"'{name}' is no {type.Name}");

    // A number would name a value of the enumeration by its place.
    static bool IsNumber(string name)
    {
        foreach (var c in name)
        {
            if (!char.IsDigit(c))
                return false;
        }
        return true;
    }

    /// <summary>A new scalar that counts as written here.</summary>
    internal Value Written(string text) => new(new DataScalar(text) { File = Data.File, Line = Data.Line }, Scope);

    /// <summary>One copy for each <c>repeat</c>, in which <c>$i</c> counts from 0; none when <c>if</c> is false.</summary>
    internal IEnumerable<(Value Copy, int Index)> Copies()
    {
        if (this["if"]?.AsBool() == false)
            yield break;
        if (this["repeat"] is not { } repeat)
        {
            yield return (this, 0);
            yield break;
        }
        var counter = this["counter"]?.AsText() ?? "i";
        for (int i = 0, count = repeat.AsInt(); i < count; i++)
        {
            var scope = Scope.Inner(i + 1);
            scope.Set(counter, Written(i.ToString(CultureInfo.InvariantCulture)));
            yield return (new Value(Data, scope), i);
        }
    }

    [GeneratedRegex(@"\$([A-Za-z][A-Za-z0-9]*)")]
    private static partial Regex ParameterPattern();

    float Element(int index, int count) => Data is DataList list && list.Items.Count == count
        ? new Value(list.Items[index], Scope).AsFloat()
        : throw Fault($"expected {count} numbers");
}
