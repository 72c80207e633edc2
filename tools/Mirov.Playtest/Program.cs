/*
 * Turns the command line into five verbs: check, play, wander, bench and look. Each builder
 * declares its arguments and options and hands Verb a function that reads them and returns
 * success, which Verb turns into exit code 0 or 1. Wander, and play without pictures, go through
 * AllSucceed, which runs their items in parallel, while work that uses a Photographer runs one
 * item after another. Play and look share the one Quality object, because QualityLevel looks the
 * value up by it.
 */
using System.CommandLine;
using System.Globalization;
using Mirov.Desktop;

namespace Mirov.Playtest;

static class Program
{
    static int Main(string[] args) =>
        new RootCommand("Plays Mirov without a person.") { Check(), Play(), Wander(), Bench(), Look() }.Parse(args).Invoke();

    static Command Check() => Verb("check", "Loads all content and reports what is missing or wrong.", [], _ =>
    {
        var problems = ContentCheck.Run();
        problems.ForEach(Console.WriteLine);
        Console.WriteLine($"{problems.Count} problems");
        return problems.Count == 0;
    });

    static Command Play()
    {
        var files = new Argument<string[]>("routes") { Description = "Route files; all of tests/routes when none is given.", Arity = ArgumentArity.ZeroOrMore };
        var (language, fps, size) = (Option("--lang", "en"), Option("--fps", 60), Option("--size", "1280x720"));
        var shots = new Option<string?>("--shots") { Description = "A folder for a picture of every step and node." };
        return Verb("play", "Plays routes by touches.", [files, language, fps, size, shots, Quality], given =>
        {
            // The list is built at once, so all routes are loaded before the first is played.
            var routes = (given.GetValue(files) is { Length: > 0 } named ? named : Route.AllFiles).Select(Route.Load).ToList();
            var settings = new Settings(given.GetValue(language)!, given.GetValue(fps), Size(given.GetValue(size)!));
            if (given.GetValue(shots) is not { } folder)
                return AllSucceed(routes, (route, output) => route.Play(settings, output));
            // A photographer holds a single series name and picture count, so the routes that
            // share it are played in turn.
            using var photographer = new Photographer(settings.Size, folder, QualityLevel(given));
            // ConvertAll plays the whole list before Contains looks at the results, so a failed
            // route does not stop the later ones.
            return !routes.ConvertAll(route => route.Play(settings, Console.Out, photographer)).Contains(false);
        });
    }

    static Command Wander()
    {
        var (scene, seeds, fps) = (new Option<string>("--from") { Required = true }, Option("--seeds", "1-10"), Option("--fps", 0));
        fps.Description = "About so many frames a second, unevenly. When unset, the seeds take turns at 6, 20, 60 and 144.";
        return Verb("wander", "Lets a restless player finish a scene.", [scene, seeds, fps], given =>
        {
            // "1-10" gives 1 and 10, hence ten seeds; a lone "7" is both first and last, hence
            // one.
            var range = given.GetValue(seeds)!.Split('-').Select(end => int.Parse(end, CultureInfo.InvariantCulture)).ToList();
            return AllSucceed(
                Enumerable.Range(range[0], range[^1] - range[0] + 1),
                (seed, output) => Wanderer.Play(given.GetValue(scene)!, seed, given.GetValue(fps) is > 0 and var rate ? rate : null, output));
        });
    }

    static Command Bench()
    {
        var scenes = new Argument<string[]>("scenes") { Description = "All gameplay scenes when none is given.", Arity = ArgumentArity.ZeroOrMore };
        var frames = Option("--frames", Benchmark.DefaultFrames);
        frames.Description = "Frames of play timed for each scene, size and quality level.";
        var firstLoad = new Option<string?>("--first-load") { Description = "Times only the first load of this scene, in a process of its own." };
        return Verb("bench", "Measures every scene at 1280x720 and 1920x1080.", [scenes, frames, firstLoad], given =>
        {
            // With --first-load the scenes and frames are ignored. The invariant culture keeps a
            // decimal point in the figure on any system.
            if (given.GetValue(firstLoad) is { } scene)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first_load_ms {Benchmark.FirstLoad(scene, Settings.Default.Size):0.0}"));
            else
                Benchmark.Run(given.GetValue(scenes) is { Length: > 0 } named ? named : [.. SceneNames.Gameplay], given.GetValue(frames), Console.Out);
            return true;
        });
    }

    static Command Look()
    {
        var templates = new Argument<string[]>("objects") { Description = "Content paths, such as rooms/RoomJosefK.", Arity = ArgumentArity.OneOrMore };
        var (folder, size, time, frames) = (Option("--shots", "artifacts/look"), Option("--size", "1280x720"), Option("--seconds", 0.5f), Option("--frames", 1));
        var camera = new Option<string?>("--camera") { Description = "x,y,z,tilt in place of the game's default pose." };
        var triggers = new Option<string[]>("--trigger") { Description = "Films every animator after each of these triggers.", AllowMultipleArgumentsPerToken = true };
        return Verb("look", "Renders rooms, props or figures on their own.", [templates, folder, size, time, frames, camera, triggers, Quality], given =>
        {
            using var photographer = new Photographer(Size(given.GetValue(size)!), given.GetValue(folder)!, QualityLevel(given));
            var studio = new Studio(photographer, given.GetValue(camera) is { } pose ? new Vector4(Numbers(pose, ',')) : null, given.GetValue(time), given.GetValue(frames));
            foreach (var template in given.GetValue(templates)!)
            {
                // Without triggers DefaultIfEmpty supplies a single null, so each object is still
                // filmed once; two objects with three triggers make six films.
                foreach (var trigger in (given.GetValue(triggers) ?? []).DefaultIfEmpty())
                    studio.Film(template, trigger);
            }
            return true;
        });
    }

    static readonly Option<string?> Quality = new Option<string?>("--quality") { Description = "Draws the pictures at high or low quality instead of the game's own." }
        .AcceptOnlyFromAmong("high", "low");

    /// <summary>
    /// Null leaves the game's own level in force. The option accepts only two words, so whatever is
    /// not high is low and gives 1.
    /// </summary>
    static int? QualityLevel(ParseResult given) => given.GetValue(Quality) is { } level ? (level == "high" ? 0 : 1) : null;

    static Command Verb(string name, string description, Symbol[] symbols, Func<ParseResult, bool> run)
    {
        var command = new Command(name, description);
        symbols.OfType<Argument>().ToList().ForEach(command.Arguments.Add);
        symbols.OfType<Option>().ToList().ForEach(command.Options.Add);
        command.SetAction(given =>
        {
            // The exceptions named below end the command with a bare message and exit code 1; any
            // other passes on.
            try
            {
                return run(given) ? 0 : 1;
            }
            catch (Exception exception) when (exception is ContentException or DisplayException or FileNotFoundException)
            {
                Console.Error.WriteLine(exception.Message);
                return 1;
            }
        });
        return command;
    }

    // Runs side by side, but prints in order.
    static bool AllSucceed<T>(IEnumerable<T> items, Func<T, TextWriter, bool> run)
    {
        var succeeded = true;
        // Each item has a StringWriter of its own, so the texts of parallel runs do not mix. The
        // pattern always matches and only names the writer; the tuple is evaluated from left to
        // right, so the text is read after the run has ended.
        foreach (var (passed, text) in items.AsParallel().AsOrdered().Select(item => new StringWriter() is var output ? (run(item, output), output.ToString()) : default))
        {
            Console.Write(text);
            // A failure is remembered but the loop goes on, so later items are printed too. With
            // no items the result is true.
            succeeded &= passed;
        }
        return succeeded;
    }

    static Option<T> Option<T>(string name, T fallback) => new(name) { DefaultValueFactory = _ => fallback };

    static Vector2 Size(string text) => new(Numbers(text, 'x'));

    /// <summary>
    /// The decimal mark is a point on any system, which leaves the comma free as a separator:
    /// "0,2.5,-5,10" gives four numbers.
    /// </summary>
    static float[] Numbers(string text, char separator) => Array.ConvertAll(text.Split(separator), part => float.Parse(part, CultureInfo.InvariantCulture));
}
