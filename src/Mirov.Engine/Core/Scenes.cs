namespace Mirov.Engine;

public sealed record Scene(string Name, Node Root);

/// <summary>A scene loading beside the present one. It appears once <see cref="AllowActivation"/> is set.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name) => Name = name;

    public string Name { get; }
    public bool AllowActivation { get; set; }

    /// <summary>Stops at 0.9 while activation is held.</summary>
    public float Progress => IsDone ? 1 : Blueprint is null ? 0 : 0.9f;

    public bool IsDone { get; internal set; }

    internal Blueprint? Blueprint { get; set; }
}

/// <summary>The loaded scenes. Every change waits for the end of the frame.</summary>
public sealed class SceneSet
{
    readonly List<Scene> _loaded = [];
    readonly Dictionary<Type, (int Version, Array Found)> _found = [];
    readonly List<SceneLoad> _additive = [];
    readonly List<string> _unloading = [];
    (string Name, string Path)? _next;

    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>Goes up whenever a scene is added, for hosts that hold resources per scene.</summary>
    public int Generation { get; private set; }

    /// <summary>Every component of a type in the loaded scenes, from the top down; kept until a tree changes shape.</summary>
    internal T[] All<T>() where T : class
    {
        var version = Node.ShapeVersion;
        if (_found.TryGetValue(typeof(T), out var kept) && kept.Version == version)
            return (T[])kept.Found;
        var found = _loaded.SelectMany(scene => scene.Root.AllInChildren<T>()).ToArray();
        _found[typeof(T)] = (version, found);
        return found;
    }

    /// <summary>Replaces every scene by the object in a content file.</summary>
    public void Load(string name, string path) => _next = (name, path);

    internal SceneLoad LoadAdditive(string name)
    {
        _additive.Add(new SceneLoad(name));
        return _additive[^1];
    }

    internal void Unload(string name) => _unloading.Add(name);

    internal void ApplyChanges()
    {
        if (_unloading.Count > 0)
        {
            Remove(scene => _unloading.Contains(scene.Name));
            _unloading.Clear();
        }
        if (_next is var (name, path))
        {
            _next = null;
            Replace(name, Runtime.Current.Content.Expand(path));
        }
        for (var i = _additive.Count - 1; i >= 0; i--)
        {
            var load = _additive[i];
            load.Blueprint ??= Runtime.Current.Content.Expand(Scenes.PathOf(load.Name));
            if (!load.AllowActivation)
                continue;
            _additive.RemoveAt(i);
            Add(load.Name, load.Blueprint);
            load.IsDone = true;
        }
    }

    void Replace(string name, Blueprint blueprint)
    {
        var runtime = Runtime.Current;
        _additive.Clear();
        Remove(_ => true);
        runtime.Tweens.Clear();
        runtime.Content.ReleaseAssets();
        runtime.Screen.CursorVisible = true;
        Scenes.OnEmptied(runtime);
        Add(name, blueprint);
    }

    void Add(string name, Blueprint blueprint)
    {
        var components = Runtime.Current.Components;
        var (root, made) = NodeFactory.Build(blueprint, parent: null);
        _loaded.Add(new Scene(name, root));
        Node.Reshaped();
        Generation++;
        Log.Milestone("scene", name);
        components.Create(made);
        components.StartPending();
    }

    void Remove(Predicate<Scene> leaves)
    {
        foreach (var scene in _loaded.FindAll(leaves))
            scene.Root.Destroy();
        Runtime.Current.Components.DestroyPending();
        _loaded.RemoveAll(leaves);
        Node.Reshaped();
    }
}

public static class Scenes
{
    /// <summary>
    /// A runtime has let all its scenes go and is about to build the next: a host that holds resources for the old
    /// ones can give them back now, so that the two are never held at once.
    /// </summary>
    public static event Action<Runtime>? Emptied;

    /// <summary>The oldest of the loaded scenes.</summary>
    public static Scene Active => Runtime.Current.Scenes.Loaded[0];

    public static string PathOf(string name) => "scenes/" + name;

    public static void Load(string name) => Runtime.Current.Scenes.Load(name, PathOf(name));

    public static SceneLoad LoadAdditive(string name) => Runtime.Current.Scenes.LoadAdditive(name);

    public static void Unload(string name) => Runtime.Current.Scenes.Unload(name);

    internal static void OnEmptied(Runtime runtime) => Emptied?.Invoke(runtime);

    /// <summary>Every component of a type in the loaded scenes, active or not.</summary>
    public static IEnumerable<T> All<T>() where T : class => Runtime.Current.Scenes.All<T>();

    public static T? Find<T>() where T : class => Runtime.Current.Scenes.All<T>() is [var first, ..] ? first : null;

    public static T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");
}
