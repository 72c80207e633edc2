namespace Mirov.Playtest;

/// <summary>The steps for the shop, whose spools are made during play and have no names.</summary>
public static class ShopVerbs
{
    /// <summary>Drags the spool of a kind and shade onto a box or a place of the shelf, or onto the spool that stands there.</summary>
    [Verb("spool")]
    public static void DragSpool(RouteRun run, SpoolType type, WoolColor shade, string onto)
    {
        Spool? spool = null;
        run.Driver.WaitUntil(
            () => (spool = Scenes.All<Spool>().FirstOrDefault(s => s.SpoolType == type && s.WoolColor == shade)) is { Disabled: false },
            () => $"there is no {shade} {type} to be had");
        run.Driver.WaitUntil(() => !Scenes.All<Spool>().Any(s => s.InFlight), () => "a spool never landed");
        var target = run.Driver.Find(onto)?.Find<SpoolSpot>()?.Spool ?? run.Driver.WaitForObject(onto);
        run.Driver.Drag(spool!, target, beforeDrop: () => run.Session.Shot($"spool-{type}-{shade}"));
    }
}
