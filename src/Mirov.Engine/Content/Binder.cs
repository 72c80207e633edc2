/*
 * Turns parsed content into typed .NET objects by reflection. Fill finds a target's properties in
 * a schema cached for its type and has Convert make each value, while Convert comes back to Fill
 * for nested records and to itself for the items of arrays and maps. The name index and the owning
 * component are handed down all the way, because a reference to a node or component is searched
 * for from the owner's node. Event handlers are resolved during binding and invoked later.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Mirov.Engine;

/// <summary>Fills the public properties of components and data records from content, strictly.</summary>
internal sealed class Binder(NameIndex? names)
{
    /// <summary>
    /// Shared by all binders. Two threads may build the same schema at once, but GetOrAdd keeps
    /// one, and a type's properties do not change, so entries stay valid.
    /// </summary>
    static readonly ConcurrentDictionary<Type, Schema> Schemas = new();

    static readonly Dictionary<Type, Func<Value, object>> Plain = new()
    {
        [typeof(float)] = value => value.AsFloat(),
        [typeof(int)] = value => value.AsInt(),
        [typeof(bool)] = value => value.AsBool(),
        [typeof(string)] = value => value.AsText(),
        [typeof(Vector2)] = value => value.AsVector2(),
        [typeof(Vector3)] = value => value.AsVector3(),
        [typeof(Rect)] = value => value.AsRect(),
        [typeof(Color)] = value => value.AsColor(),
    };

    /// <summary>
    /// The sequence is walked again for each required property, so it must be one that can be
    /// enumerated repeatedly.
    /// </summary>
    public void Fill(object target, IEnumerable<(string Key, Value Value)> fields, Value source, Component? owner)
    {
        var schema = SchemaOf(target.GetType());
        foreach (var (key, value) in fields)
        {
            // Names must match exactly, case included, so a misspelt field is a fault and not a
            // silently ignored line.
            if (!schema.Properties.TryGetValue(key, out var property))
                throw value.Fault($"{target.GetType().Name} has no field '{key}'");
            // An event is never replaced: listeners join the one the target already holds, so the
            // target must have created it by now.
            if (property.PropertyType == typeof(GameEvent))
                Listen((GameEvent)property.GetValue(target)!, value, owner);
            else
                property.SetValue(target, Convert(value, property.PropertyType, owner));
        }
        foreach (var property in schema.Required)
        {
            // Activator.CreateInstance does not enforce "required", so it is checked here. A field
            // written with no value counts as missing.
            if (!fields.Any(field => field.Key == property.Name && !field.Value.IsNone))
                throw source.Fault($"{target.GetType().Name} needs '{property.Name}'");
        }
    }

    public object? Convert(Value value, Type type, Component? owner)
    {
        // Must come before the null rule below, which would otherwise turn a none string into
        // null.
        if (value.IsNone && type == typeof(string))
            return "";
        // Also ahead of the null rule, so that a none value reaches ConvertList and yields an
        // array, not null.
        if (type.IsArray)
            return ConvertList(value, type.GetElementType()!, owner);
        if (value.IsNone && (!type.IsValueType || Nullable.GetUnderlyingType(type) is not null))
            return null;
        // From here on "int?" is treated as "int"; its none case has already returned null.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (Plain.TryGetValue(type, out var read))
            return read(value);
        if (type.IsEnum)
            return value.AsEnum(type);
        if (type == typeof(Node))
            return Resolve(value.AsText(), value, owner, _ => true, "");
        // The type takes part in the search: if two nodes are called Door and one carries the
        // component, that one is found without ambiguity.
        if (type.IsAssignableTo(typeof(Component)))
            return ComponentOn(Resolve(value.AsText(), value, owner, node => ComponentOn(node, type) is not null, type.Name), type);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
            return ConvertMap(value.InlineOrFile(), type, owner);
        // The reader gets the value as written, before InlineOrFile, and so decides itself what a
        // path means. Unwrapped exceptions let a ContentException reach the caller as it is.
        if (SchemaOf(type).Reader is { } reader)
            return reader.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [value], null);

        // Anything else is a record and needs a public parameterless constructor. It keeps the
        // outer owner, so references inside it start from the same node.
        var record = Activator.CreateInstance(type)!;
        var fields = value.InlineOrFile();
        Fill(record, fields.Entries, fields, owner);
        return record;
    }

    static Component? ComponentOn(Node node, Type type) => node.Components.FirstOrDefault(type.IsInstanceOfType);

    static Schema SchemaOf(Type type) => Schemas.GetOrAdd(type, static type => new Schema(type));

    Array ConvertList(Value value, Type itemType, Component? owner)
    {
        var items = (value.IsNone ? value : value.InlineOrFile()).Items;
        var array = Array.CreateInstance(itemType, items.Count);
        for (var i = 0; i < items.Count; i++)
            array.SetValue(Convert(items[i], itemType, owner), i);
        return array;
    }

    IDictionary ConvertMap(Value value, Type type, Component? owner)
    {
        var map = (IDictionary)Activator.CreateInstance(type)!;
        // Keys are converted like values, so they may be enums or numbers. If two keys convert to
        // the same value, the later one wins.
        foreach (var (key, item) in value.Entries)
            map[Convert(item.Written(key), type.GenericTypeArguments[0], owner)!] = Convert(item, type.GenericTypeArguments[1], owner);
        return map;
    }

    Node Resolve(string path, Value reference, Component? owner, Func<Node, bool> fits, string wanted) =>
        names is null || owner is null
            ? throw reference.Fault("a data file cannot refer to objects")
            : names.Resolve(path, owner.Node, reference, fits, wanted);

    // "Settings.Hide" or "Settings.SetLang(en)". A handler with a parameter and no argument gets the sender.
    void Listen(GameEvent gameEvent, Value handlers, Component? owner)
    {
        foreach (var handler in handlers.IsList || handlers.IsNone ? handlers.Items : [handlers])
        {
            // "Settings.SetLang(en)" splits into "Settings.SetLang" and "en", "Settings.Hide" into
            // one part. The number of parts tells below whether an argument was written.
            var call = handler.AsText().TrimEnd(')').Split('(');
            var dot = call[0].LastIndexOf('.');
            // Refuses both a missing dot (-1) and an empty object name (0).
            if (dot < 1)
                throw handler.Fault("expected Object.Method");
            var name = call[0][(dot + 1)..];
            Component? Receiver(Node node) => node.Components.FirstOrDefault(component => component.GetType().GetMethod(name) is not null);

            var receiver = Receiver(Resolve(call[0][..dot], handler, owner, node => Receiver(node) is not null, $"method {name}"))!;
            var method = receiver.GetType().GetMethod(name)!;
            // The owner is passed only if it fits the parameter's type. A method with two or more
            // parameters matches no case.
            object?[] arguments = (method.GetParameters(), call) switch
            {
                ([], [_]) => [],
                ([var parameter], [_, var text]) => [Convert(handler.Written(text), parameter.ParameterType, owner)],
                ([var parameter], [_]) when parameter.ParameterType.IsInstanceOfType(owner) => [owner],
                _ => throw handler.Fault($"the arguments do not fit {name}"),
            };
            // The argument was converted once, above, so a bad one fails at load, and each raising
            // of the event passes the same object.
            gameEvent.AddListener(() => method.Invoke(receiver, BindingFlags.DoNotWrapExceptions, null, arguments, null));
        }
    }

    sealed class Schema
    {
        public Schema(Type type)
        {
            foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                // Init-only setters count as public ones. Events need no setter, since Fill only
                // reads them.
                if (property.SetMethod is { IsPublic: true } || property.PropertyType == typeof(GameEvent))
                    Properties.TryAdd(property.Name, property);
            }
            Required = [.. Properties.Values.Where(property => property.IsDefined(typeof(RequiredMemberAttribute)))];
            // The method is looked up by name on the type itself, so Read must be a public member;
            // an explicit implementation would leave Reader null and the type would be bound as a
            // record.
            if (type.GetInterfaces().Any(face => face.IsGenericType && face.GetGenericTypeDefinition() == typeof(IContentValue<>)))
                Reader = type.GetMethod(nameof(IContentValue<>.Read), [typeof(Value)]);
        }

        public Dictionary<string, PropertyInfo> Properties { get; } = [];
        public PropertyInfo[] Required { get; }
        public MethodInfo? Reader { get; }
    }
}
