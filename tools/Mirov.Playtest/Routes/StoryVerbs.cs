using System.Globalization;

namespace Mirov.Playtest;

/// <summary>The steps that every route uses. docs/playtest.md lists them.</summary>
public static class StoryVerbs
{
    /// <summary>A fresh save at a scene, with story results such as EndingType=AdvocateLaw or $OlgaBranch=true.</summary>
    [Verb("start")]
    public static void Start(RouteRun run, string scene, string[] results)
    {
        File.Delete(Path.Join(run.Session.DataFolder, SaveManager.SaveFileName));
        run.Session.LaunchInto(scene, results.Length == 0 ? null : () => Array.ForEach(results, SetResult));
    }

    /// <summary>Restarts the program at its splash.</summary>
    [Verb("restart")]
    public static void Restart(RouteRun run)
    {
        run.Session.Launch();
        Scenes.Load(SceneNames.IntroStart);
        run.Session.Frame();
    }

    /// <summary>Restarts the program straight into the saved scene.</summary>
    [Verb("resume")]
    public static void Resume(RouteRun run) => run.Session.LaunchInto(null);

    [Verb("drag")]
    public static void Drag(RouteRun run, string what, string onto) => Drag(run, what, onto, expectReaction: true);

    /// <summary>Like drag, where nothing needs to come of it.</summary>
    [Verb("try")]
    public static void Try(RouteRun run, string what, string onto) => Drag(run, what, onto, expectReaction: false);

    /// <summary>Picks something up, holds it for a moment and lets it go.</summary>
    [Verb("lift")]
    public static void Lift(RouteRun run, string what)
    {
        var lifted = run.Driver.WaitForObject(what);
        run.Driver.GoTo(() => lifted.Stage!);
        run.Driver.WaitToGrip(lifted);
        run.Driver.Carrier.PickUp(lifted);
        var above = run.Hand.Position + new Vector2(0, Screen.Height / 8);
        run.Hand.Glide(() => above, 0.4f);
        run.Session.Shot($"lift-{what}");
        run.Hand.Release();
    }

    [Verb("go")]
    public static void Go(RouteRun run, StageName room)
    {
        run.Driver.WaitUntil(() => Carrier.TakesTouches, () => "input never came on");
        run.Driver.GoTo(() => GameManager.Instance.GetStageByName(room));
        run.Session.Shot($"go-{room}");
    }

    /// <summary>yes, no, or an option's number from 1.</summary>
    [Verb("choose")]
    public static void Choose(RouteRun run, string answer)
    {
        run.Driver.WaitUntil(() => ChoiceAhead(run) is not null, () => $"no choice with the answer {answer} came");
        run.Driver.Reader.Pick(ChoiceAhead(run)!);
    }

    /// <summary>An event line that starts with these words, since the last one expected.</summary>
    [Verb("expect")]
    public static void Expect(RouteRun run, string[] words)
    {
        var (wanted, events, next) = (string.Join(' ', words), run.Session.Events, run.UnmatchedFrom);
        run.Allowed.Add(wanted);
        // An achievement is announced only the first time round.
        if (words[0] == "achievement" && events.Take(next).Contains(wanted))
            return;
        run.Driver.WaitUntil(() =>
        {
            while (next < events.Count && events[next] != wanted && !events[next].StartsWith(wanted + " ", StringComparison.Ordinal))
                next++;
            return next < events.Count;
        }, () => "it never came");
        run.UnmatchedFrom = next + 1;
    }

    /// <summary>No event line has started with these words since the last one expected.</summary>
    [Verb("never")]
    public static void Never(RouteRun run, string[] words)
    {
        if (run.Session.Events.Skip(run.UnmatchedFrom).Any(line => line.StartsWith(string.Join(' ', words), StringComparison.Ordinal)))
            throw new StepFailedException("but it did");
    }

    /// <summary>A warning or an error that may come, as in "allow log error music not started".</summary>
    [Verb("allow")]
    public static void Allow(RouteRun run, string[] words) => run.Allowed.Add(string.Join(' ', words));

    /// <summary>Taps a button or a clickable object as soon as it can be reached and has come to rest.</summary>
    [Verb("tap")]
    public static void Tap(RouteRun run, string name, int times = 1)
    {
        run.Driver.Tap(name);
        for (var i = 1; i < times; i++)
            run.Hand.Tap(run.Driver.Find(name)!);
    }

    /// <summary>Hits the last key while the others are held.</summary>
    [Verb("key")]
    public static void Keys(RouteRun run, string[] names)
    {
        var keys = Array.ConvertAll(names, Enum.Parse<Key>);
        Array.ForEach(keys, run.Hand.Hold);
        Array.ForEach([.. keys.Reverse()], run.Hand.LetGo);
    }

    /// <summary>Reads on until the player may act.</summary>
    [Verb("settle")]
    public static void Settle(RouteRun run) => run.Driver.WaitUntil(() => Carrier.TakesTouches, () => "input never came on");

    /// <summary>Reads to the end of the talk that is under way.</summary>
    [Verb("listen")]
    public static void Listen(RouteRun run) => run.Driver.WaitUntil(() => !GameManager.Instance.DialogueManager.InDialog, () => "the talk never ended");

    /// <summary>Lets time pass without touching anything, with some pictures spread over it.</summary>
    [Verb("wait")]
    public static void Idle(RouteRun run, double seconds, int pictures = 1)
    {
        for (var i = 0; i < pictures; i++)
        {
            run.Session.Pass(seconds / pictures);
            run.Session.Shot("wait");
        }
    }

    /// <summary>The option on screen that the next step other than an expectation chooses, if it does.</summary>
    internal static OptionsBubble? ChoiceAhead(RouteRun run) =>
        Reader.Offered.Count == 0 || run.Ahead.FirstOrDefault(step => step.Verb != "expect") is not { Verb: "choose", Words: [var answer] } ? null
        : answer is "yes" or "no" ? Reader.Answer(answer == "yes")
        : Reader.Offered.ElementAtOrDefault(int.Parse(answer, CultureInfo.InvariantCulture) - 1).Bubble;

    internal static void SetResult(string assignment)
    {
        var (name, value) = assignment.Split('=') is [var left, var right] ? (left, right) : throw new StepFailedException("expected NAME=VALUE");
        if (name.StartsWith('$'))
            SaveManager.SaveDialogueVariable(name, bool.Parse(value));
        else if (new object[] { SaveManager.TrialData, SaveManager.CastleData }.FirstOrDefault(data => data.GetType().GetProperty(name) is not null) is { } owner)
            owner.GetType().GetProperty(name)!.SetValue(owner, Enum.Parse(owner.GetType().GetProperty(name)!.PropertyType, value));
        else
            throw new StepFailedException($"the save has no {name}");
    }

    static void Drag(RouteRun run, string what, string onto, bool expectReaction)
    {
        var dragged = run.Driver.WaitForObject(what);
        var target = run.Driver.WaitForObject(onto);
        run.Driver.Drag(dragged, target, expectReaction, () => run.Session.Shot($"drag-{what}-{onto}"));
    }
}
