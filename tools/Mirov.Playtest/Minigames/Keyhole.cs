namespace Mirov.Playtest;

/// <summary>Looks through the inn's keyholes by pressing and sliding a finger.</summary>
public sealed class Keyhole : Minigame
{
    public override bool IsRunning => Look is not null;

    static KeyholeMinigame? Look => Scenes.All<KeyholeMinigame>().FirstOrDefault(look => look.GameRunning);

    /// <summary>Slides the view by each share of the screen's width in turn (positive looks right), then lets go.</summary>
    [Verb("peek")]
    public static void Peek(RouteRun run, string[] slides)
    {
        run.Driver.WaitUntil(() => Look is not null, () => "nobody is at a keyhole");
        run.Session.Shot("keyhole");
        Slide(run.Driver, slides.Select(slide => float.Parse(slide, System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>Like a person, it does not know where the target is, and sweeps the room from side to side.</summary>
    public override void Advance(Driver driver) => Slide(driver, [0.3f, -0.3f]);

    static void Slide(Driver driver, IEnumerable<float> slides)
    {
        driver.Hand.Press(Screen.Size / 2);
        driver.Session.Pass(0.4);
        foreach (var slide in slides)
        {
            driver.Hand.Glide(() => Screen.Size * new Vector2(0.5f + slide, 0.5f), 0.8f);
            driver.Session.Shot("keyhole");
        }
        driver.Hand.Release();
    }
}
