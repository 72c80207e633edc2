/*
 * Turns a text of steps into calls of the static methods marked with VerbAttribute, and reports
 * what failed. Route.Parse makes the steps; Route.Play opens a session and a driver for them;
 * RouteRun then looks up each verb and invokes it with itself and the converted words. A step
 * fails by throwing, which ends the run. Steps share state through the RouteRun, such as Allowed,
 * which is held against the session's complaints only after the last step played.
 */
using System.Globalization;
using System.Reflection;

namespace Mirov.Playtest;

/// <summary>Marks a static method as a step of routes. It takes the <see cref="RouteRun"/>, then the step's words.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class VerbAttribute(string name) : Attribute
{
    public string Name => name;
}

public sealed record Step(int Line, string Verb, string[] Words)
{
    public override string ToString() => string.Join(' ', Words.Prepend(Verb));
}

/// <summary>A walkthrough: a step a line, with "#" before a comment.</summary>
public sealed record Route(string Name, IReadOnlyList<Step> Steps)
{
    public static string[] AllFiles => [.. Directory.GetFiles(Path.Join(MirovApp.ContentFolder, "../tests/routes"), "*.route", SearchOption.AllDirectories).Order()];

    public static Route Load(string file) => Parse(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file));

    public static Route Named(string name) =>
        Load(Array.Find(AllFiles, file => Path.GetFileNameWithoutExtension(file) == name) ?? throw new FileNotFoundException($"There is no route {name}."));

    /// <summary>
    /// Blank and comment lines still count, so "drag A B # why" on the third line gives Step(3,
    /// "drag", ["A", "B"]). A "follow" with one word is replaced here by the other route's steps,
    /// which carry the line of the "follow", so that a failure points into this file.
    /// </summary>
    public static Route Parse(string name, string text) => new(name,
    [
        .. text.Split('\n').Select((line, index) => (index, words: line.Split('#')[0].Split(' ', StringSplitOptions.RemoveEmptyEntries)))
            .Where(row => row.words.Length > 0).Select(row => new Step(row.index + 1, row.words[0], row.words[1..]))
            .SelectMany(step => step is { Verb: "follow", Words: [var other] } ? StepsToFollow(other).Select(own => own with { Line = step.Line }) : [step]),
    ]);

    public bool Play(Settings settings, TextWriter output, Photographer? photographer = null)
    {
        output.WriteLine($"route {Name}");
        photographer?.BeginSeries(Name);
        using var session = new Session(settings, output, photographer);
        // ToList evaluates the deferred query once, while the session is still open.
        var failures = new RouteRun(this, new Driver(session)).Play().ToList();
        failures.ForEach(failure => output.WriteLine($"FAILED {Name}: {failure}"));
        return failures.Count == 0;
    }

    // Another route's first run of the program, played on in this one's: from its start or its last resume to its next start.
    static IEnumerable<Step> StepsToFollow(string name)
    {
        // The "start" itself is dropped, so the save made so far is kept. From start, a, resume,
        // b, start, c only b remains; without a "resume" the index is -1 and nothing more is
        // skipped.
        var steps = Named(name).Steps.SkipWhile(step => step.Verb != "start").Skip(1).TakeWhile(step => step.Verb != "start").ToList();
        return steps.Skip(steps.FindLastIndex(step => step.Verb == "resume") + 1);
    }
}

/// <summary>One playing of a route.</summary>
public sealed class RouteRun(Route route, Driver driver)
{
    /// <summary>
    /// Only public static methods are found, and two with the same verb make ToDictionary throw.
    /// </summary>
    static readonly Dictionary<string, MethodInfo> Verbs = typeof(RouteRun).Assembly.GetTypes()
        .SelectMany(type => type.GetMethods(BindingFlags.Public | BindingFlags.Static))
        .Where(method => method.IsDefined(typeof(VerbAttribute)))
        .ToDictionary(method => method.GetCustomAttribute<VerbAttribute>()!.Name);

    /// <summary>
    /// Moves on only after a step returns, so a step that reads Ahead finds itself first.
    /// </summary>
    int _step;

    public Driver Driver => driver;
    public Session Session => driver.Session;
    public Hand Hand => driver.Hand;

    /// <summary>The starts of the warnings and errors that the route expects.</summary>
    public List<string> Allowed { get; } = [];

    /// <summary>The first event that the next expectation may match.</summary>
    public int UnmatchedFrom { get; set; }

    /// <summary>The step being played, and those after it.</summary>
    public IEnumerable<Step> Ahead => route.Steps.Skip(_step);

    /// <summary>Plays every step, and returns what went wrong.</summary>
    public IEnumerable<string> Play()
    {
        driver.KeepsChoice = () => StoryVerbs.ChoiceAhead(this) is not null;
        string? failure = null;
        for (; _step < route.Steps.Count && failure is null; _step++)
            failure = Try(route.Steps[_step]);
        // The failed step comes last, and OfType drops it when it is null.
        return Session.Complaints.Where(line => !Allowed.Exists(start => line.StartsWith(start, StringComparison.Ordinal)))
            .Select(line => "unexpected " + line.Split('\n')[0]).Distinct().Append(failure).OfType<string>();
    }

    static object?[] Arguments(MethodInfo verb, string[] words)
    {
        var parameters = verb.GetParameters()[1..];
        if (words.Length < parameters.Count(parameter => !parameter.IsOptional && !parameter.ParameterType.IsArray)
            || (words.Length > parameters.Length && !parameters.Any(parameter => parameter.ParameterType.IsArray)))
        {
            throw new StepFailedException($"expected: {string.Join(' ', parameters.Select(parameter => parameter.Name!.ToUpperInvariant()))}");
        }
        // An array takes all the words left, possibly none: "start Flat A=1 B=2" gives "Flat" and
        // ["A=1", "B=2"]. Numbers need a decimal point, whatever the machine's culture.
        return [.. parameters.Select((parameter, i) => parameter.ParameterType switch
        {
            { IsArray: true } => words[Math.Min(i, words.Length)..],
            _ when i >= words.Length => parameter.DefaultValue,
            { IsEnum: true } type => Enum.Parse(type, words[i]),
            var type => Convert.ChangeType(words[i], type, CultureInfo.InvariantCulture),
        })];
    }

    string? Try(Step step)
    {
        try
        {
            var verb = Verbs.GetValueOrDefault(step.Verb) ?? throw new StepFailedException("there is no such step");
            // Without DoNotWrapExceptions a StepFailedException would arrive inside a
            // TargetInvocationException and miss its own catch.
            verb.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [this, .. Arguments(verb, step.Words)], null);
            return null;
        }
        catch (StepFailedException exception)
        {
            if (Session.Events.Count > 0)
                Session.Shot("failed");
            return $"line {step.Line} ({step}): {exception.Message}";
        }
        catch (Exception exception)
        {
            // Except for a ContentException, the whole exception is given, with its type and stack
            // trace.
            return $"line {step.Line} ({step}): {(exception is ContentException ? exception.Message : exception)}";
        }
    }
}
