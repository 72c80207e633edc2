using System.Collections.Concurrent;
using System.Reflection;

namespace Mirov.Engine;

/// <summary>The content folder. Paths are relative to it, with "/" and without an extension.</summary>
public sealed class ContentStore
{
    // Parsed files never change, so every run in the process shares them.
    static readonly ConcurrentDictionary<string, Data> Parsed = new();

    readonly ConcurrentDictionary<(Type, string), object> _assets = new();
    readonly Dictionary<string, Type> _componentTypes;
    readonly Lazy<Dictionary<string, Color>> _palette;
    readonly Scope _rootScope;

    /// <param name="root">The folder.</param>
    /// <param name="assemblies">Where, besides the engine, components may be found.</param>
    public ContentStore(string root, params Assembly[] assemblies)
    {
        Root = root;
        _rootScope = new Scope(this);
        _componentTypes = assemblies.Append(typeof(Component).Assembly)
            .SelectMany(assembly => assembly.GetExportedTypes())
            .Where(type => !type.IsAbstract && type.IsSubclassOf(typeof(Component)))
            .ToDictionary(type => type.Name);
        _palette = new(() => Files("palette", ".yaml").SelectMany(file => Read(file).Entries)
            .ToDictionary(entry => entry.Key, entry => entry.Value.AsColor()));
    }

    public string Root { get; }

    public bool Exists(string path, string extension) => File.Exists(Path.Join(Root, path + extension));

    /// <summary>The paths of the files with an extension in a folder and below it, in a fixed order.</summary>
    public IEnumerable<string> Files(string folder, string extension) => !Directory.Exists(Path.Join(Root, folder))
        ? []
        : Directory.EnumerateFiles(Path.Join(Root, folder), "*" + extension, SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(Root, file).Replace('\\', '/')[..^extension.Length])
            .Order(StringComparer.Ordinal);

    /// <summary>The full name of a file that must exist; <paramref name="user"/> is blamed if it does not.</summary>
    public string Locate(string path, string extension, Value? user = null) => Exists(path, extension)
        ? Path.Join(Root, path + extension)
        : throw user?.Fault($"there is no file {path}{extension}") ?? new ContentException(path + extension, 1, "the file is missing");

    public Value Read(string path, Value? user = null)
    {
        var key = Path.Join(Root, path);
        if (!Parsed.TryGetValue(key, out var data))
        {
            using var text = File.OpenText(Locate(path, ".yaml", user));
            Parsed[key] = data = Data.Parse(path + ".yaml", text);
        }
        return new Value(data, _rootScope);
    }

    /// <summary>A data file as a new object of a plain class.</summary>
    public T Load<T>(string path) => (T)new Binder(null).Convert(Read(path), typeof(T), null)!;

    /// <summary>An asset that is shared until the scene changes.</summary>
    internal T Shared<T>(string path, Func<T> load) where T : class => (T)_assets.GetOrAdd((typeof(T), path), _ => load());

    internal void ReleaseAssets() => _assets.Clear();

    internal Blueprint Expand(string path) => Blueprint.FromFile(Read(path), path);

    internal Type? ComponentType(string name) => _componentTypes.GetValueOrDefault(name);

    internal Color? PaletteColor(string name) => _palette.Value.TryGetValue(name, out var color) ? color : null;
}

/// <summary>An object in a content file, to be made while the game runs.</summary>
public sealed class Template : IContentValue<Template>
{
    readonly Blueprint _blueprint;

    public Template(string path) => _blueprint = Runtime.Current.Content.Expand(path);

    Template(Blueprint blueprint) => _blueprint = blueprint;

    /// <summary>A file's path, or an object written in place.</summary>
    public static Template Read(Value value) => new(Blueprint.FromFile(value.InlineOrFile(), value.IsMap ? "template" : value.AsText()));

    public Node Instantiate(Node parent)
    {
        var (node, components) = NodeFactory.Build(_blueprint, parent);
        Runtime.Current.Components.Create(components);
        return node;
    }

    public T Instantiate<T>(Node parent) where T : Component => Instantiate(parent).Get<T>();
}
