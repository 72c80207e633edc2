/*
 * Checks the splash, the menu and its settings: which language and quality apply, what a reset
 * leaves, which addresses open, and how questions and hidden panels behave. Tests of saved
 * settings change the profile in memory and call Restart, which writes it and launches again. The
 * others launch straight into the menu.
 */
namespace Mirov.Tests;

public sealed class MenuTests
{
    /// <summary>
    /// A saved language wins if the game has it, then the system's, then English: "xx" gives way to
    /// "de", and "fr" to "en". A region is dropped, so "zh-CN" becomes "zh".
    /// </summary>
    [Theory]
    [InlineData(null, "de", "de")]
    [InlineData(null, "zh-CN", "zh")]
    [InlineData(null, "fr", "en")]
    [InlineData("cs", "de", "cs")]
    [InlineData("xx", "de", "de")]
    public void TheSplashIsInTheSavedLanguageOrElseTheSystems(string? saved, string system, string expected)
    {
        using var world = new World(language: system);
        SaveManager.ProfileData.Language = saved;
        Restart(world);
        Assert.Equal(expected, Localization.Language);
    }

    [Fact]
    public void ErasingEverythingLeavesTheLanguageThatIsBeingRead()
    {
        using var world = new World(language: "de");
        world.Session.LaunchInto(SceneNames.Menu);
        Assert.True(Localization.TrySetLanguage("cs"));
        Scenes.Get<SettingsScreen>().ResetAllProgress();
        // The saved language is null again, so the next launch goes by the system's, while the
        // screen stays in Czech for now.
        Assert.Equal(("cs", null), (Localization.Language, SaveManager.ProfileData.Language));
    }

    /// <summary>
    /// Index 0 with post-processing is high and 1 without it is low. The other pairs shown, 0
    /// without and 2 with, become level 1 and count as medium.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0, "HighQuality")]
    [InlineData(1, false, 1, "LowQuality")]
    [InlineData(0, false, 1, "MediumQuality")]
    [InlineData(2, true, 1, "MediumQuality")]
    public void TheSavedQualityAppliesFromTheSplashOn(int index, bool postProcess, int level, string button)
    {
        using var world = new World();
        (SaveManager.ProfileData.QualitySettingsIndex, SaveManager.ProfileData.EnablePostProcess) = (index, postProcess);
        Restart(world);
        Assert.Equal(level, Screen.State.QualityLevel);

        world.Pass(9);
        world.Driver.Hand.Tap(world.Driver.Find("OpenSettings")!);
        Assert.False(world.Driver.Find(button)!.Get<Button>().Interactable);
        // Read from disk, so a corrected index such as 2 to 1 must have been written back.
        Assert.Equal(level, new SaveStore(SaveManager.SaveFilePath).Read().ProfileData.QualitySettingsIndex);
    }

    [Theory]
    [InlineData("http://example.org/a", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/bin/sh", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void OnlyWebAddressesAreOpened(string address, bool opens)
    {
        using var world = new World();
        TovrinPanel.OpenPage(address);
        Assert.Equal(opens, world.Session.Events.Exists(line => line.StartsWith("url ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("ResetQuestion", "Cancel")]
    [InlineData("Overwrite", "Confirm")]
    public void OnlyTheAnswerThatCanBeUndoneIsLitAndCancelComesFirst(string question, string lit)
    {
        using var world = new World();
        world.Session.LaunchInto(SceneNames.Menu);
        var mainFace = world.Driver.Find("CloseSettings")!.Get<Button>().Normal;
        var (cancel, confirm) = (world.Driver.Find($"{question}/Cancel")!, world.Driver.Find($"{question}/Confirm")!);
        // Single throws if both buttons, or neither, wear the face of a main button.
        Assert.Equal(lit, new[] { cancel, confirm }.Single(button => button.Get<Button>().Normal == mainFace).Name);
        Assert.True(cancel.Get<UIRect>().Position.X < confirm.Get<UIRect>().Position.X);
    }

    [Fact]
    public void HiddenPanelsStayHiddenWhenTheWindowGrows()
    {
        using var world = new World();
        world.Session.LaunchInto(SceneNames.Menu);
        Screen.State.Size = new Vector2(2520, 1080);
        world.Frames(2);
        Assert.Null(world.Runtime.Pointer.TargetAt(new Vector2(200, 540)));
        // A hit at the same height shows that the pointer finds things there, so the null above
        // means an empty spot.
        Assert.Equal("LicencesGrip", world.Runtime.Pointer.TargetAt(new Vector2(20, 540))?.Name);
    }

    static void Restart(World world)
    {
        // Must come before the launch, which would otherwise not see the changed profile.
        SaveManager.SaveProfile();
        world.Session.Launch();
        Scenes.Load(SceneNames.IntroStart);
        world.Frames();
    }
}
