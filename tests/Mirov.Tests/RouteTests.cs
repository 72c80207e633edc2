namespace Mirov.Tests;

public class RouteTests
{
    public static TheoryData<string> Routes => [.. Route.AllFiles.Select(file => Path.GetFileNameWithoutExtension(file))];

    internal static void AssertPlays(string name, Settings settings)
    {
        var output = new StringWriter();
        Assert.True(Route.Named(name).Play(settings, output), output.ToString());
    }

    [Theory]
    [MemberData(nameof(Routes))]
    public void RoutePlaysToItsEnd(string name) => AssertPlays(name, Settings.Default);

    [Theory]
    [InlineData("cs", 20, 1024, 768)]
    [InlineData("de", 144, 2520, 1080)]
    [InlineData("zh", 60, 1920, 1080)]
    public void FirstScenePlaysInAnyLanguageAtAnyRateAndShape(string language, int fps, int width, int height) =>
        AssertPlays("flat", new Settings(language, fps, new Vector2(width, height)));

    // A frame may take as long as the longest step of the game's clock, or be very short.
    [Theory]
    [InlineData("day1-evening", 6)]
    [InlineData("day3-frida-left-door", 190)]
    public void KeyholesOpenAtAnyFrameRate(string name, int fps) => AssertPlays(name, Settings.Default with { Fps = fps });

    [Fact]
    public void ContentIsComplete() => Assert.Empty(ContentCheck.Run());

    // Names written straight into a call, kept in a constant, in a record, chosen between, handed down as an array, put in a
    // list, or begun in an interpolated text.
    [Theory]
    [InlineData("dialogue node", "Phone2", "FlatDirector")]
    [InlineData("dialogue node", "LenkaEscape3", "LenkaEscapeEndDirector")]
    [InlineData("dialogue node", "LenkaEscape4", "LenkaEscapeEndDirector")]
    [InlineData("dialogue node", "AdvocateLawHelpPaintings", "AdvocateLawDirector2")]
    [InlineData("dialogue node", "AdvocateDecisionTypewriter", "AdvocateDecisionDirector")]
    [InlineData("term", "Castle/prologue_intro", "Day0Director")]
    [InlineData("term", "Trial/prologue_advocate", "AdvocateIntroDirector")]
    [InlineData("term", "General/reset_progress_confirm", "SettingsScreen")]
    [InlineData("term", "Trial/SmallAdvocate…", "SmallAdvocatesDirector")]
    public void TheCheckFollowsTheNamesThatTheCodeGives(string kind, string name, string place)
    {
        using var world = new World();
        Assert.Contains((kind, name, place, true), CodeCheck.Names());
    }
}
