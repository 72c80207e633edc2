using System.Globalization;
using System.Text.Json;

namespace Mirov.Playtest;

/// <summary>Steps for the menus and the credits, and for saying what must be on screen or in the save.</summary>
public static class MenuVerbs
{
    const double Patience = 12;

    /// <summary>Taps a module's third of the title screen.</summary>
    [Verb("pick")]
    public static void Pick(RouteRun run, Module module) => run.Driver.PickOnTitle(module);

    /// <summary>Drags a slider from its middle to a value.</summary>
    [Verb("slide")]
    public static void Slide(RouteRun run, string name, float value)
    {
        var slider = Reachable(run, name);
        var area = slider.Get<UIRect>().LocalRect;
        run.Hand.Press(run.Hand.PointOn(slider)!.Value);
        run.Hand.Glide(() => slider.GetInParents<Canvas>().ToScreen(slider.ToWorld(new Vector3(area.X + area.Width * value, area.Center.Y, 0))), 0.2f);
        run.Hand.Release();
    }

    /// <summary>Drags a panel's grip to a point of the screen, given from 0 to 1.</summary>
    [Verb("pull")]
    public static void Pull(RouteRun run, string name, float x, float y)
    {
        run.Hand.Press(run.Hand.PointOn(Reachable(run, name))!.Value);
        run.Hand.Glide(() => Screen.Size * new Vector2(x, y), 0.4f);
        run.Session.Shot($"pull-{name}");
        run.Hand.Release();
        run.Session.Pass(0.4);
    }

    /// <summary>Presses in the middle of the screen, moves up by a part of its height, and stays down.</summary>
    [Verb("swipe")]
    public static void Swipe(RouteRun run, float up, float seconds)
    {
        run.Hand.Press(Screen.Size / 2);
        run.Hand.Glide(() => Screen.Size * new Vector2(0.5f, 0.5f + up), seconds);
    }

    [Verb("let-go")]
    public static void LetGo(RouteRun run) => run.Hand.Release();

    [Verb("speed")]
    public static void Speed(RouteRun run, float scale) => Demand(Time.Scale == scale, $"time runs at {Time.Scale}");

    /// <summary>These objects of the UI are on screen, or soon will be. Nothing is touched meanwhile.</summary>
    [Verb("shown")]
    public static void Shown(RouteRun run, string[] names) =>
        Array.ForEach(names, name => Await(run, () => run.Driver.Find(name) is { } node && IsOnScreen(node), $"{name} is not on screen"));

    [Verb("hidden")]
    public static void Hidden(RouteRun run, string[] names) =>
        Array.ForEach(names, name => Demand(!IsOnScreen(run.Driver.Find(name) ?? throw new StepFailedException($"there is no {name}")), $"{name} is on screen"));

    /// <summary>A label on screen contains these words, or soon will.</summary>
    [Verb("reads")]
    public static void Reads(RouteRun run, string[] words) => Await(run,
        () => Scenes.All<Label>().Any(label => label.Text.Contains(string.Join(' ', words), StringComparison.Ordinal) && IsOnScreen(label.Node)), "no label does");

    /// <summary>The file on disk holds these values, as in CurrentScene=Flat or MusicVolume=0.25.</summary>
    [Verb("saved")]
    public static void Saved(RouteRun run, string[] assignments)
    {
        Demand(File.Exists(SaveManager.SaveFilePath), "there is no save file");
        using var file = JsonDocument.Parse(File.ReadAllText(SaveManager.SaveFilePath));
        var fields = file.RootElement.EnumerateObject().SelectMany(field => field.Value.ValueKind == JsonValueKind.Object ? field.Value.EnumerateObject().ToArray() : [field])
            .ToDictionary(field => field.Name, field => field.Value is { ValueKind: JsonValueKind.Number } number
                ? Math.Round(number.GetDouble(), 2).ToString(CultureInfo.InvariantCulture)
                : field.Value.GetRawText().Trim('"'));
        foreach (var pair in assignments.Select(assignment => assignment.Split('=')))
            Demand(fields.GetValueOrDefault(pair[0]) == pair[^1], $"{pair[0]} is {fields.GetValueOrDefault(pair[0], "not in the file")}");
    }

    static bool IsOnScreen(Node node) =>
        node.ActiveInHierarchy && node.FindInParents<CanvasGroup>() is not { Alpha: 0 } && node.Find<UIRect>() is not null && Aim.PointsOn(node).Any();

    static Node Reachable(RouteRun run, string name)
    {
        Await(run, () => run.Driver.Find(name) is { ActiveInHierarchy: true } node && run.Hand.PointOn(node) is not null, $"{name} cannot be reached");
        return run.Driver.Find(name)!;
    }

    static void Await(RouteRun run, Func<bool> condition, string failure)
    {
        for (var end = run.Session.Elapsed + Patience; !condition(); run.Session.Frame())
            Demand(run.Session.Elapsed < end, failure);
    }

    static void Demand(bool condition, string failure)
    {
        if (!condition)
            throw new StepFailedException(failure);
    }
}
