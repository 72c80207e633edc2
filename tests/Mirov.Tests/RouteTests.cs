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
}
