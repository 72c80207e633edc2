/*
 * Expands an object of a content file, with the templates it uses, into a tree of blueprints from
 * which NodeFactory makes nodes. Expand first builds the template named by "use", going down
 * recursively, and then Apply lays the entry's own keys over the result, so the user's values win
 * over the template's. WithParameters gives a template its scope before it is expanded. Settings
 * and fields are stored as unread values and converted when asked for.
 */
namespace Mirov.Engine;

/// <summary>An object of a content file with its templates applied, ready to be made into nodes.</summary>
internal sealed class Blueprint(Value source)
{
    /// <summary>
    /// One counter runs through "use", children and "with", so deep nesting uses it up as well.
    /// Depth 41 is the first to be refused.
    /// </summary>
    const int MaxDepth = 40;
    static readonly string[] Settings = ["name", "at", "turn", "scale", "active", "tag", "layer"];
    static readonly string[] Structure = ["use", "params", "with", "shapes", "children", "if", "repeat", "counter", "step"];

    readonly Dictionary<string, Value> _settings = [];
    Vector3 _repeatOffset;

    /// <summary>Where the object was last written about, for messages.</summary>
    public Value Source { get; private set; } = source;

    /// <summary>What to call a node that has no name of its own.</summary>
    public string Label { get; private set; } = "object";

    public OrderedDictionary<string, ComponentPlan> Components { get; } = [];
    public List<Value> Shapes { get; } = [];
    public List<Blueprint> Children { get; } = [];

    public string? Name => this["name"]?.AsText();
    /// <summary>
    /// The offset is kept apart from "at", so a later layer that changes "at" does not lose a
    /// copy's place in its row.
    /// </summary>
    public Vector3 Position => (this["at"]?.AsVector3() ?? default) + _repeatOffset;
    public Quaternion Rotation => Maths.Euler(this["turn"]?.AsVector3() ?? default);
    public Vector3 Scale => this["scale"]?.AsVector3() ?? Vector3.One;

    /// <summary>Nothing can refer to it or move it, so its shapes may join its parent's mesh.</summary>
    public bool IsStill => Components.Count == 0 && !_settings.Keys.Any(key => key is "name" or "active" or "tag" or "layer");

    /// <summary>
    /// A setting written with no value reads as unset, which lets a user return a template's
    /// setting to its default.
    /// </summary>
    public Value? this[string setting] => _settings.TryGetValue(setting, out var value) && !value.IsNone ? value : null;

    public static Blueprint FromFile(Value file, string path)
    {
        var blueprint = Expand(WithParameters(file, user: null), 0);
        // Set after expansion, because a "use" at the root has already put its template's name
        // here.
        blueprint.Label = Path.GetFileName(path);
        return blueprint;
    }

    static Blueprint Expand(Value entry, int depth)
    {
        if (depth > MaxDepth)
            throw entry.Fault("templates use each other in a circle");
        if (entry["use"] is not { IsNone: false } use)
            return new Blueprint(entry).Apply(entry, [], depth);
        var template = entry.Store.Read(use.AsText(), use);
        var blueprint = Expand(WithParameters(template, entry), depth + 1);
        blueprint.Label = Path.GetFileName(use.AsText());
        // The keys of the template used directly are allowed in the entry; those of templates
        // further down are not.
        return blueprint.Apply(entry, [.. template["params"]?.Keys ?? []], depth);
    }

    // A default is read inside the template, so that it may build on other parameters.
    static Value WithParameters(Value template, Value? user)
    {
        var scope = new Scope(template.Store) { Seed = user is { } given ? given.Scope.Seed * 31 + given.Data.Line : 0 };
        if (template["params"]?.Data is DataMap defaults)
        {
            foreach (var (name, fallback) in defaults.Entries)
            {
                if (Settings.Contains(name) || Structure.Contains(name))
                    throw fallback.Fault($"'{name}' belongs to every object and cannot be a parameter");
                scope.Set(name, user?[name] ?? new Value(fallback, scope));
            }
        }
        return new Value(template.Data, scope);
    }

    /// <summary>
    /// Runs on the same blueprint once per layer. Settings and fields are replaced key by key,
    /// while shapes and children pile up.
    /// </summary>
    Blueprint Apply(Value entry, string[] parameters, int depth)
    {
        Source = entry;
        foreach (var (key, value) in entry.Entries)
        {
            if (char.IsUpper(key[0]))
                AddComponent(key, value);
            else if (Settings.Contains(key))
                _settings[key] = value;
            else if (!Structure.Contains(key) && !parameters.Contains(key))
                throw entry.FaultAt(key, $"unknown key '{key}'");
        }
        if (entry["shapes"] is { } shapes)
            Shapes.Add(shapes);
        foreach (var (copy, index) in (entry["children"]?.Items ?? []).SelectMany(child => child.Copies()))
        {
            var child = Expand(copy, depth + 1);
            // With a step of (2, 0, 0), the copy with index 3 stands 6 further along x.
            child._repeatOffset = (copy["step"]?.AsVector3() ?? default) * index;
            Children.Add(child);
        }
        // Has to follow the children, so that it can reach those this entry has just added as well
        // as the template's.
        foreach (var (name, changes) in entry["with"]?.Entries ?? [])
        {
            // "Door/Handle" looks for Door at any depth below this object, then for Handle at any
            // depth below that. A step that finds nothing carries null on to the fault below.
            var part = name.Split('/').Aggregate((Blueprint?)this, (found, step) => found?.Descendant(step));
            // Apply accepts "use" as a known key without acting on it, so it would be dropped
            // silently.
            if (changes["use"] is not null)
                throw changes.Fault("'with' changes an object; add a template under its 'children'");
            (part ?? throw changes.Fault($"there is no '{name}' in here")).Apply(changes, [], depth + 1);
        }
        return this;
    }

    void AddComponent(string name, Value fields)
    {
        var type = fields.Store.ComponentType(name) ?? throw fields.Fault($"unknown component '{name}'");
        // A kind of a template's component takes its place and keeps its fields.
        var plan = Components.Values.FirstOrDefault(other => other.Type.IsAssignableFrom(type));
        if (plan is null)
            Components[name] = plan = new ComponentPlan { Type = type, Source = fields };
        (plan.Type, plan.Source) = (type, fields);
        // Merged field by field: what this layer leaves out keeps the template's value.
        foreach (var (field, value) in fields.Entries)
            plan.Fields[field] = value;
    }

    /// <summary>
    /// Direct children come first, then each child's subtree in order, so a near match beats one
    /// further down.
    /// </summary>
    Blueprint? Descendant(string name) =>
        Children.Find(child => child.Name == name) ?? Children.Select(child => child.Descendant(name)).FirstOrDefault(found => found is not null);
}

/// <summary>
/// A component still to be made. Later layers change it in place, and Source ends as the last entry
/// that wrote it, which is where a missing required field is reported.
/// </summary>
internal sealed class ComponentPlan
{
    public required Type Type { get; set; }
    public required Value Source { get; set; }
    public OrderedDictionary<string, Value> Fields { get; } = [];
}
