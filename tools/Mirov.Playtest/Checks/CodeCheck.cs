/*
 * Scans the IL of the game's assemblies through reflection and reports dialogue nodes, terms,
 * sounds and files that the code names but the loaded content lacks. Problems asks Names, which
 * runs a Flow and then reads which constants reached chosen arguments of the lookup methods.
 * Flow.Run scans the methods in repeated passes; Scan walks one body with a model of the
 * evaluation stack, and Step applies each instruction to it. Slots hold sets of strings, and the
 * sets for arguments, fields and results are shared by all scans, so names cross methods.
 */
using System.Reflection;
using System.Reflection.Emit;
using Label = Mirov.Engine.Label;
using Module = System.Reflection.Module;

namespace Mirov.Playtest;

/// <summary>
/// Finds the dialogue nodes, terms, sounds and files that the code names, and says which of them the content lacks.
/// It follows every string constant of the game's code through arguments, locals, fields and results to the few
/// places where a name is looked up, so a name passed down through a director's helpers or kept in a record counts too.
/// Of a name that is put together while the game runs only the words it begins with are known.
/// </summary>
public static class CodeCheck
{
    /// <summary>
    /// Two-byte codes have negative keys here, since OpCode.Value is a signed short: 0xFE06 is
    /// stored as -506. Scan must therefore cast to short before it looks one up.
    /// </summary>
    static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!).ToDictionary(code => code.Value);

    /// <summary>Each kind of name with the names of it that the code holds, and where each is written.</summary>
    public static List<(string Kind, string Name, string Place, bool Exists)> Names() => Names(out _);

    /// <summary>
    /// DialogueProject.Current and Runtime.Current are read here, so a session must have been
    /// launched before the call.
    /// </summary>
    static List<(string Kind, string Name, string Place, bool Exists)> Names(out HashSet<string> unfollowed)
    {
        var flow = new Flow();
        flow.Run([typeof(Runtime).Assembly, typeof(GameManager).Assembly]);
        unfollowed = flow.Unfollowed;
        var (project, content) = (DialogueProject.Current, Runtime.Current.Content);
        var terms = Localization.TermsOf("en");
        var sounds = SoundRef.All.Select(id => id.USID).ToHashSet();
        // A term put together while the game runs must at least begin as one does.
        bool IsTerm(string name) => name[0] == Flow.Beginning
            ? terms.Keys.Any(term => term.StartsWith(name[1..], StringComparison.Ordinal))
            : terms.ContainsKey(name);
        (string Kind, MethodBase Place, int Argument, Func<string, bool> Exists)[] lookups =
        [
            ("dialogue node", typeof(DialogueRunner).GetMethod(nameof(DialogueRunner.StartDialogue))!, 1, project.Nodes.ContainsKey),
            ("term", typeof(Localization).GetMethod(nameof(Localization.Find))!, 0, IsTerm),
            ("term", typeof(Label).GetProperty(nameof(Label.Term))!.SetMethod!, 1, IsTerm),
            ("sound", typeof(SoundIdRef).GetConstructor([typeof(string)])!, 1, sounds.Contains),
            ("sound", typeof(AudioClip).GetMethod(nameof(AudioClip.Load))!, 1, path => content.Exists(path, ".ogg")),
            ("file", typeof(ContentStore).GetMethod(nameof(ContentStore.Read))!, 1, path => content.Exists(path, ".yaml")),
        ];
        // Empty names go first, because the tests after them read name[0]. A beginning is kept for
        // terms alone, and only with text after the mark, as the other lookups compare whole
        // names. The origin was recorded under the plain constant, so the mark is trimmed before
        // Origin is asked.
        return [.. lookups.SelectMany(lookup => flow.ArgumentsOf(lookup.Place, lookup.Argument)
            .Where(name => name.Length > 0 && (name[0] != Flow.Beginning || (name.Length > 1 && lookup.Kind == "term")))
            .Select(name => (lookup.Kind, Shown(name), flow.Origin(name.TrimStart(Flow.Beginning)), lookup.Exists(name))))
            .Distinct().OrderBy(name => name.Item2, StringComparer.Ordinal)];
    }

    static string Shown(string name) => name[0] == Flow.Beginning ? name[1..] + "…" : name;

    /// <summary>
    /// A method that could not be scanned is a problem of its own, because names in it may be
    /// missing from the first list.
    /// </summary>
    public static IEnumerable<string> Problems()
    {
        var names = Names(out var unfollowed);
        return names.Where(name => !name.Exists).Select(name => $"{name.Place} names the {name.Kind} {name.Name}, which the content lacks")
            .Concat(unfollowed.Select(method => $"the names in {method} cannot be followed"));
    }

    /// <summary>
    /// Which string constants each argument, local, field and result may hold. Locals and arguments are taken for the
    /// whole method, and an overridden method shares its arguments with the one it overrides.
    /// </summary>
    sealed class Flow
    {
        /// <summary>
        /// Handed out for arguments that no scan has met. It is one shared instance, so it must not
        /// be added to.
        /// </summary>
        static readonly HashSet<string> None = [];

        /// <summary>Marks the beginning of a text that is put together while the game runs.</summary>
        public const char Beginning = '\u0002';

        /// <summary>
        /// The key is module, metadata token and argument index. A token is unique only within its
        /// module, and index 0 of an instance method is the object itself, so its first parameter
        /// has index 1.
        /// </summary>
        readonly Dictionary<((Module, int), int), HashSet<string>> _arguments = [];
        /// <summary>
        /// One set stands for a field in all objects of its type, and one for a method's result at
        /// all its call sites.
        /// </summary>
        readonly Dictionary<(Module, int), HashSet<string>> _fields = [], _results = [];
        readonly Dictionary<string, string> _origins = [];
        /// <summary>
        /// Marks a set on the stack as standing for a function. The set object itself is the key,
        /// whatever it contains, so the link lasts where the same object is passed on, as by Dup,
        /// and not where only its strings are copied.
        /// </summary>
        readonly Dictionary<HashSet<string>, MethodBase> _delegates = new(ReferenceEqualityComparer.Instance);
        bool _grew;

        public HashSet<string> ArgumentsOf(MethodBase method, int index) => _arguments.GetValueOrDefault((Key(method), index), None);

        public string Origin(string name) => _origins.GetValueOrDefault(name, "the code");

        /// <summary>The methods whose code the check could not read, so that their names went unseen.</summary>
        public HashSet<string> Unfollowed { get; } = [];

        /// <summary>
        /// A name may reach a field after the method reading that field was scanned, so one pass is
        /// not enough. Passes repeat while Grow has enlarged some set, up to twelve in all.
        /// </summary>
        public void Run(Assembly[] assemblies)
        {
            // Abstract and extern methods have no body and are left out. GetMethods does not
            // return constructors, so they are added separately.
            var methods = assemblies.SelectMany(assembly => assembly.GetTypes())
                .SelectMany(type => type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
                .Where(method => method.GetMethodBody() is not null).ToList();
            // Each pass carries the constants one step further; the game's code settles within a few.
            for (var pass = 0; pass == 0 || (_grew && pass < 12); pass++)
            {
                _grew = false;
                foreach (var method in methods)
                {
                    try
                    {
                        Scan(method);
                    }
                    catch (Exception exception) when (exception is ArgumentException or IndexOutOfRangeException or KeyNotFoundException or InvalidOperationException)
                    {
                        // One unreadable method does not stop the others, and what was learned
                        // from it before the failure stays. The set keeps a failure that recurs in
                        // every pass from being listed again.
                        Unfollowed.Add($"{Owner(method)}.{method.Name}: {exception.Message}");
                    }
                }
            }
        }

        /// <summary>
        /// DeclaredOnly keeps an inherited method from being scanned once more for each subclass.
        /// </summary>
        const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

        /// <summary>
        /// GetBaseDefinition leads an override to the virtual method that first declared it, so a
        /// call through the base type fills the arguments that the override reads. Constructors
        /// keep their own token. The pattern always matches and only names the value.
        /// </summary>
        static (Module, int) Key(MethodBase method) => (method is MethodInfo info ? info.GetBaseDefinition() : method) is var definition
            ? (definition.Module, definition.MetadataToken)
            : default;

        /// <summary>
        /// Walks the body once from start to end. The stack is null where control cannot arrive
        /// from the instruction before, and saved holds the stacks that jumps bring to later
        /// offsets.
        /// </summary>
        void Scan(MethodBase method)
        {
            var body = method.GetMethodBody()!;
            var code = body.GetILAsByteArray()!;
            var locals = new Dictionary<int, HashSet<string>>();
            var saved = new Dictionary<int, List<HashSet<string>>>();
            foreach (var clause in body.ExceptionHandlingClauses)
            {
                // The runtime puts the exception on the stack when a catch or filter handler
                // starts, hence one empty slot there. Finally and fault handlers start with none.
                saved[clause.HandlerOffset] = clause.Flags is ExceptionHandlingClauseOptions.Clause or ExceptionHandlingClauseOptions.Filter ? [[]] : [];
                if (clause.Flags == ExceptionHandlingClauseOptions.Filter)
                    saved[clause.FilterOffset] = [[]];
            }
            List<HashSet<string>>? stack = [];
            // Tokens inside generic code may refer to its type parameters and resolve only with
            // these arguments. GetGenericArguments is not supported on constructors, so
            // IsGenericMethod is asked first.
            var (typeArguments, methodArguments) = (method.DeclaringType?.GetGenericArguments(), method.IsGenericMethod ? method.GetGenericArguments() : null);
            for (var at = 0; at < code.Length;)
            {
                var start = at;
                // The byte 0xFE announces a two-byte code; any other byte is a whole code.
                var opCode = code[at] == 0xFE ? OpCodesByValue[(short)(0xFE00 | code[at + 1])] : OpCodesByValue[code[at]];
                at += opCode.Size;
                var operand = OperandSize(opCode, code, at);
                var token = operand == 4 ? BitConverter.ToInt32(code, at) : 0;
                // Jump offsets count from the next instruction, which is why the end of the
                // operand is passed along.
                var targets = Targets(opCode, code, at, at + operand);
                at += operand;
                // When both the previous instruction and a jump lead here, the two stacks are
                // merged slot by slot. The fall-through stack goes first, because Merge keeps a
                // function found in its first list; that is how a lambda just created wins over
                // its cache field.
                if (saved.Remove(start, out var joined))
                    stack = stack is null ? joined : Merge(stack, joined);
                if (stack is null)
                    continue;
                Step(method, opCode, code, start + opCode.Size, token, stack, locals, typeArguments, methodArguments);
                // This comes after Step, when a conditional branch has already popped its
                // condition. The list is copied, as later steps change it, but the sets in it stay
                // shared. Backward targets are skipped, since the walk has already passed them.
                foreach (var target in targets.Where(target => target > start))
                    saved[target] = saved.TryGetValue(target, out var other) ? Merge(other, stack) : [.. stack.Select(slot => slot)];
                if (opCode.FlowControl is FlowControl.Branch or FlowControl.Return or FlowControl.Throw || opCode == OpCodes.Leave || opCode == OpCodes.Leave_S
                    || opCode == OpCodes.Endfinally || opCode == OpCodes.Rethrow)
                    stack = null;
            }
        }

        /// <summary>
        /// Applies one instruction to the stack and the shared sets. The special cases come before
        /// the last branch, which knows only how many values an instruction takes and leaves.
        /// </summary>
        void Step(MethodBase method, OpCode opCode, byte[] code, int operandAt, int token, List<HashSet<string>> stack,
            Dictionary<int, HashSet<string>> locals, Type[]? typeArguments, Type[]? methodArguments)
        {
            var module = method.Module;
            // An empty stack yields an empty set instead of an error, because the stack is cleared
            // after a call that cannot be resolved.
            HashSet<string> Pop() => stack.Count > 0 ? stack[^1].Also(_ => stack.RemoveAt(stack.Count - 1)) : [];
            if (opCode == OpCodes.Ldstr)
            {
                var text = module.ResolveString(token);
                // TryAdd keeps the first type found to hold the text, so a constant written in
                // several places is reported with one of them.
                _origins.TryAdd(text, Owner(method));
                stack.Add([text]);
            }
            else if (opCode == OpCodes.Dup)
            {
                // The same set is pushed, not a copy. In a collection initializer the list is
                // duplicated before each Add, and what Add puts into one reference must show in
                // the other.
                stack.Add(stack.Count > 0 ? stack[^1] : []);
            }
            else if (opCode == OpCodes.Ldftn || opCode == OpCodes.Ldvirtftn)
            {
                if (opCode == OpCodes.Ldvirtftn)
                    Pop();
                HashSet<string> function = [];
                if (Resolve<MethodBase>(() => module.ResolveMethod(token, typeArguments, methodArguments)) is { } target)
                    _delegates[function] = target;
                stack.Add(function);
            }
            else if (opCode == OpCodes.Newarr)
            {
                Pop();
                stack.Add([]);
            }
            else if (opCode == OpCodes.Stelem_Ref || (opCode == OpCodes.Stelem && operandAt > 0))
            {
                // An array holds whatever was put into it.
                var value = Pop();
                Pop();
                Grow(Pop(), value);
            }
            else if (opCode == OpCodes.Ldelem_Ref || opCode == OpCodes.Ldelem)
            {
                Pop();
                // The array's own set serves as the item, so any element may be any name that was
                // stored in the array.
                stack.Add(Pop());
            }
            else if (LocalIndex(opCode, code, operandAt) is var (index, store))
            {
                // A store adds to the set and never replaces it, so a local keeps each name it was
                // given earlier in the scan. A load pushes the set itself, which lets a call on
                // the local's address add to it.
                var held = locals.TryGetValue(index, out var found) ? found : locals[index] = [];
                if (store)
                    held.UnionWith(Pop());
                else
                    stack.Add(held);
            }
            else if (ArgumentIndex(opCode, code, operandAt) is var (argument, storeArgument))
            {
                var held = Argument(Key(method), argument);
                if (storeArgument)
                    Grow(held, Pop());
                else
                    stack.Add(held);
            }
            else if (opCode == OpCodes.Ldfld || opCode == OpCodes.Ldsfld || opCode == OpCodes.Stfld || opCode == OpCodes.Stsfld)
            {
                var field = Resolve<FieldInfo>(() => module.ResolveField(token, typeArguments, methodArguments));
                // A field that cannot be resolved gets a throwaway set, so the stack still moves
                // as it should.
                var held = field is null ? [] : Field(field.Module, field.MetadataToken);
                // The value lies above the object, so it must be popped first. Static fields have
                // no object to pop.
                if (opCode == OpCodes.Stfld || opCode == OpCodes.Stsfld)
                    Grow(held, Pop());
                if (opCode == OpCodes.Ldfld || opCode == OpCodes.Stfld)
                    Pop();
                if (opCode == OpCodes.Ldfld || opCode == OpCodes.Ldsfld)
                    stack.Add(held);
            }
            else if (opCode == OpCodes.Call || opCode == OpCodes.Callvirt || opCode == OpCodes.Newobj)
            {
                var callee = Resolve<MethodBase>(() => module.ResolveMethod(token, typeArguments, methodArguments));
                if (callee is null)
                {
                    // Without the callee the number of arguments is unknown, so no slot can be
                    // relied on any longer.
                    stack.Clear();
                    return;
                }
                // For a constructor taking one string, newobj finds one value on the stack, and
                // the offset makes it argument 1, as the constructor's body numbers it. An
                // instance call with one string pops two values, the object as 0 and the string as
                // 1. A static call starts at 0.
                var count = callee.GetParameters().Length + (callee.IsStatic || opCode == OpCodes.Newobj ? 0 : 1);
                var offset = callee.IsStatic || opCode != OpCodes.Newobj ? 0 : 1;
                var arguments = new HashSet<string>[count];
                for (var i = count - 1; i >= 0; i--)
                    Grow(Argument(Key(callee), i + offset), arguments[i] = Pop());
                // Covers instance methods named Add with one parameter, whose receiver then holds
                // the added names.
                if (callee.Name == "Add" && !callee.IsStatic && count == 2)
                    Grow(arguments[0], arguments[1]);
                // An interpolated text is known by the words it begins with.
                var interpolated = callee.DeclaringType == typeof(System.Runtime.CompilerServices.DefaultInterpolatedStringHandler);
                // For $"room_{id}" the handler's set receives the mark followed by "room_". A
                // later literal finds the set filled and is left out.
                if (interpolated && callee.Name == "AppendLiteral" && arguments[0].Count == 0)
                    Grow(arguments[0], [.. arguments[1].Select(text => Beginning + text)]);
                // A function handed over with a collection, as to Select or ForEach, is given the collection's items.
                var functions = arguments.Where(_delegates.ContainsKey).Select(function => _delegates[function]).ToList();
                // A static function takes the items as argument 0, an instance one, as lambdas
                // usually are, as argument 1 after its object. The names of all the other
                // arguments of the call are given to it together.
                foreach (var function in functions)
                    Grow(Argument(Key(function), function.IsStatic ? 0 : 1), [.. arguments.Where(argument => !_delegates.ContainsKey(argument)).SelectMany(argument => argument)]);
                if (opCode == OpCodes.Newobj && callee.DeclaringType?.IsSubclassOf(typeof(Delegate)) == true && functions.Count == 1)
                {
                    // The delegate gets a new set linked to the same method, so the call that
                    // receives it can still find the function.
                    HashSet<string> function = [];
                    _delegates[function] = functions[0];
                    stack.Add(function);
                }
                else if (opCode == OpCodes.Newobj)
                {
                    // An object holds what it was made of, as a list made of one name.
                    stack.Add([.. arguments.SelectMany(argument => argument)]);
                }
                else if (interpolated && callee.Name == "ToStringAndClear")
                    stack.Add(arguments[0]);
                else if (callee is MethodInfo { ReturnType: var returned } && returned != typeof(void))
                    stack.Add(Result(Key(callee)));
            }
            else if (opCode == OpCodes.Ret)
            {
                // Void methods and constructors return with nothing on the stack.
                if (method is MethodInfo { ReturnType: var returned } && returned != typeof(void))
                    Grow(Result(Key(method)), Pop());
            }
            else
            {
                for (var i = Count(opCode.StackBehaviourPop); i > 0; i--)
                    Pop();
                // Of the codes that pop a varying number, only calli gets this far. Its argument
                // count is not in the opcode, so the whole stack is dropped.
                if (opCode.StackBehaviourPop == StackBehaviour.Varpop)
                    stack.Clear();
                for (var i = Count(opCode.StackBehaviourPush); i > 0; i--)
                    stack.Add([]);
            }
        }

        /// <summary>
        /// Creates the set at first use, so caller and callee share one object whichever is scanned
        /// first.
        /// </summary>
        HashSet<string> Argument((Module, int) method, int index) =>
            _arguments.TryGetValue((method, index), out var found) ? found : _arguments[(method, index)] = [];

        HashSet<string> Field(Module module, int field) => _fields.TryGetValue((module, field), out var found) ? found : _fields[(module, field)] = [];

        HashSet<string> Result((Module, int) method) => _results.TryGetValue(method, out var found) ? found : _results[method] = [];

        void Grow(HashSet<string> into, HashSet<string> from)
        {
            var before = into.Count;
            into.UnionWith(from);
            _grew |= into.Count > before;
        }

        // Where two ways meet, as after a cached lambda or a choice between two names.
        List<HashSet<string>> Merge(List<HashSet<string>> one, List<HashSet<string>> other) =>
            one.Count != other.Count ? one : [.. one.Zip(other, (a, b) => _delegates.ContainsKey(a) || b.Count == 0 ? a : a.Count == 0 ? b : [.. a, .. b])];

        /// <summary>
        /// Gives null for a token whose type or member cannot be loaded, and Step then goes on
        /// without it.
        /// </summary>
        static T? Resolve<T>(Func<T?> resolve) where T : class
        {
            try
            {
                return resolve();
            }
            catch (Exception exception) when (exception is ArgumentException or TypeLoadException or MissingMemberException or BadImageFormatException)
            {
                return null;
            }
        }

        // The type that the code was written in, not the one that the compiler made for a lambda or an iterator.
        static string Owner(MethodBase method)
        {
            // A nested type such as Hall+<>c is led back to Hall, while a nested type with an
            // ordinary name is kept.
            var type = method.DeclaringType;
            while (type?.DeclaringType is { } outer && type.Name.Contains('<', StringComparison.Ordinal))
                type = outer;
            return type?.Name ?? method.Name;
        }
    }

    /// <summary>
    /// How many stack slots a behaviour stands for. Varying counts give 0, as Step deals with them
    /// itself, and the behaviours not listed all take three.
    /// </summary>
    static int Count(StackBehaviour behaviour) => behaviour switch
    {
        StackBehaviour.Pop0 or StackBehaviour.Push0 or StackBehaviour.Varpop or StackBehaviour.Varpush => 0,
        StackBehaviour.Pop1 or StackBehaviour.Popi or StackBehaviour.Popref or StackBehaviour.Push1 or StackBehaviour.Pushi or StackBehaviour.Pushi8
            or StackBehaviour.Pushr4 or StackBehaviour.Pushr8 or StackBehaviour.Pushref => 1,
        StackBehaviour.Pop1_pop1 or StackBehaviour.Popi_pop1 or StackBehaviour.Popi_popi or StackBehaviour.Popi_popi8 or StackBehaviour.Popi_popr4
            or StackBehaviour.Popi_popr8 or StackBehaviour.Popref_pop1 or StackBehaviour.Popref_popi or StackBehaviour.Push1_push1 => 2,
        _ => 3,
    };

    /// <summary>
    /// A switch holds its number of cases and then four bytes for each, so three cases make 4 + 12
    /// = 16 bytes.
    /// </summary>
    static int OperandSize(OpCode opCode, byte[] code, int at) => opCode.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(code, at)),
        _ => 4,
    };

    /// <summary>
    /// A short branch at offset 10 ends at 12, so an operand of 5 leads to 17. A switch may also
    /// fall through, which Scan covers by keeping the stack.
    /// </summary>
    static IEnumerable<int> Targets(OpCode opCode, byte[] code, int at, int next) => opCode.OperandType switch
    {
        OperandType.ShortInlineBrTarget => [next + (sbyte)code[at]],
        OperandType.InlineBrTarget => [next + BitConverter.ToInt32(code, at)],
        OperandType.InlineSwitch => Enumerable.Range(0, BitConverter.ToInt32(code, at)).Select(i => next + BitConverter.ToInt32(code, at + 4 + (4 * i))),
        _ => [],
    };

    // Taking a local's address counts as reading it, which is how an interpolated text's handler is used.
    static (int Index, bool Store)? LocalIndex(OpCode opCode, byte[] code, int at) => opCode.Value switch
    {
        >= 0x06 and <= 0x09 => (opCode.Value - 0x06, false),
        >= 0x0A and <= 0x0D => (opCode.Value - 0x0A, true),
        0x11 or 0x12 => (code[at], false),
        0x13 => (code[at], true),
        unchecked((short)0xFE0C) or unchecked((short)0xFE0D) => (BitConverter.ToUInt16(code, at), false),
        unchecked((short)0xFE0E) => (BitConverter.ToUInt16(code, at), true),
        _ => null,
    };

    /// <summary>
    /// The codes 0x02 to 0x05 carry the index in themselves; the others have it in one byte or,
    /// after 0xFE, in two. Null means that the instruction is no plain load or store of an
    /// argument, and Step tries its next case.
    /// </summary>
    static (int Index, bool Store)? ArgumentIndex(OpCode opCode, byte[] code, int at) => opCode.Value switch
    {
        >= 0x02 and <= 0x05 => (opCode.Value - 0x02, false),
        0x0E => (code[at], false),
        0x10 => (code[at], true),
        unchecked((short)0xFE09) => (BitConverter.ToUInt16(code, at), false),
        unchecked((short)0xFE0B) => (BitConverter.ToUInt16(code, at), true),
        _ => null,
    };

    /// <summary>
    /// Lets Pop read the top slot and remove it in one expression: the value is taken before the
    /// action runs.
    /// </summary>
    static T Also<T>(this T value, Action<T> action)
    {
        action(value);
        return value;
    }
}
