/*
 * Plays the program from outside, through the window, mouse, picture, sound and console that
 * RealGame offers. Where to click is worked out beforehand by WhereThingsAre, which sets up the
 * same scenes in a World inside the test process. The game runs at its own pace, so steps whose
 * moment is unknown go through Eventually, which tries them again until their effect shows. Other
 * tests check how the program ends when the display or the content fails it.
 */
namespace Mirov.Tests;

public class WindowTests
{
    static readonly Rect Floor = new(200, 110, 880, 60), Middle = new(40, 260, 1200, 200);

    static string Published => Path.GetFullPath(Path.Join(MirovApp.ContentFolder, "../artifacts/publish/linux-x64/Mirov"));

    [Fact]
    public void ThePublishedGameIsSeenHeardAndPlayedWithTheMouse()
    {
        Assert.True(File.Exists(Published), "scripts/test publishes the game before it runs the tests.");
        var (play, player, phone) = WhereThingsAre();
        using var game = new RealGame(Published);
        Assert.True(game.Prints("scene Menu"));
        // Each channel is rounded to sixteenths, so slight shading does not count as a new colour;
        // more than 100 distinct ones mean that a picture is there.
        Assert.True(Eventually(() => game.Pixels(Middle).Select(pixel => Vector3.Round(pixel * 16)).Distinct().Count() > 100), "the title is not drawn");
        // A click may come before the menu takes it, so each try clicks and then waits two seconds
        // for the scene.
        Assert.True(Eventually(() => Clicked(game, play) && game.Prints("scene Flat", 2)));

        // Through the prologue, until the boards of the lit room lie where it was dark.
        Assert.True(Eventually(() => Clicked(game, new Vector2(640, 690)) && game.Pixels(Floor).Average(pixel => pixel.X - pixel.Z) > 0.15), "the room is not drawn");
        Assert.True(Eventually(() =>
        {
            game.Drag(player, phone);
            return game.Prints("node FirstGuard", 10);
        }));

        var sound = game.Sound;
        // A peak above 0.05 shows that something was played, and one below 0.98 that it stayed
        // short of full scale.
        Assert.InRange(sound.Max(MathF.Abs), 0.05f, 0.98f);
        // Two channels at SampleRate make the last second of the recording.
        Assert.True(sound[^(2 * AudioSystem.SampleRate)..].Max(MathF.Abs) > 0.005f, "the room is silent");
        Assert.Contains("Flat", File.ReadAllText(game.SavePath));
        Assert.DoesNotContain(game.Errors, line => line.StartsWith("error", StringComparison.Ordinal) || line.StartsWith("warning", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutSoundAndAtACrawlOneInstantClickStillCounts()
    {
        var play = WhereThingsAre().Play;
        // Drawing on one thread brings the game well below 20 frames a second.
        using var game = new RealGame(null, "LP_NUM_THREADS=0", "SDL_AUDIO_DRIVER=none-such");
        Assert.True(game.Prints("scene Menu"));
        Assert.True(Eventually(() => game.Pixels(Middle).Average(pixel => pixel.X) > 0.1));
        Thread.Sleep(5000);
        // Only this one click is sent, with no second try: press and release may fall within a
        // single slow frame and must still start the game.
        game.Click(play);
        Assert.True(game.Prints("scene Flat"));
        Assert.Single(game.Errors, line => line.Contains("without sound"));
    }

    [Theory]
    [InlineData("DISPLAY=", "Mirov needs a display, and none was found.")]
    [InlineData("MESA_GL_VERSION_OVERRIDE=2.1", "Mirov needs OpenGL 3.3, which this display does not offer.")]
    public void AMachineThatCannotShowTheGameGetsOneSentence(string setting, string sentence)
    {
        using var game = new RealGame(null, setting);
        // Waiting for the exit comes first, since only then have all the error lines arrived.
        Assert.Equal(1, game.WaitForExit());
        Assert.Equal([sentence], game.Errors.Where(line => line.Length > 0));
    }

    [Fact]
    public void ContentThatCannotLoadIsToldInOneLineOnTheConsoleAndInABox()
    {
        var root = Directory.CreateTempSubdirectory("mirov-broken-").FullName;
        try
        {
            // The program takes the content folder above it: a copy of the program over the content, with one font cut short.
            Copy(new DirectoryInfo(AppContext.BaseDirectory), Path.Join(root, "bin"));
            // The fonts folder is a real one with a link for each font, so that a single font can
            // be replaced.
            var fonts = Directory.CreateDirectory(Path.Join(root, "content", "fonts")).FullName;
            foreach (var entry in Directory.EnumerateFileSystemEntries(MirovApp.ContentFolder).Where(entry => Path.GetFileName(entry) != "fonts"))
                File.CreateSymbolicLink(Path.Join(root, "content", Path.GetFileName(entry)), entry);
            foreach (var font in Directory.EnumerateFiles(Path.Join(MirovApp.ContentFolder, "fonts")))
                File.CreateSymbolicLink(Path.Join(fonts, Path.GetFileName(font)), font);
            // The link has to go first: writing to its path would follow it and cut the real font
            // short.
            File.Delete(Path.Join(fonts, "Vollkorn-Regular.ttf"));
            File.WriteAllBytes(Path.Join(fonts, "Vollkorn-Regular.ttf"), File.ReadAllBytes(Path.Join(MirovApp.ContentFolder, "fonts", "Vollkorn-Regular.ttf"))[..3000]);

            using var game = new RealGame(Path.Join(root, "bin", "Mirov"), "SDL_AUDIO_DRIVER=dummy");
            const string Line = "fonts/family.yaml:1: fonts/Vollkorn-Regular.ttf is no font or is damaged: its table DSIG is cut off";
            Assert.True(Eventually(() => game.Errors.Contains(Line)));
            // The box waits for the player, light on a screen that the closed window left dark.
            var box = new List<Vector2>();
            // The screen has 921,600 pixels; more than 20,000 light ones are taken for the box.
            Assert.True(Eventually(() => (box = LightPoints(game)).Count > 20000), "no box shows");
            Assert.False(game.HasExited);
            // The mean of the light points lies within the box, so the pointer is over it when
            // Return is sent.
            game.PressReturn(box.Aggregate((sum, point) => sum + point) / box.Count);
            Assert.Equal(1, game.WaitForExit());
            // Checked again after the exit, so that the line is known to have been written once
            // and nothing beside it.
            Assert.Equal([Line], game.Errors.Where(line => line.Length > 0));
        }
        finally
        {
            // The game was disposed at the end of the try block, so nothing runs from the folder
            // any more. Deleting removes the links, not the content they point to.
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Pixels lists rows from the bottom up, so an index gives its point back: 2600 is x 40, y 2,
    /// as 2 * 1280 + 40.
    /// </summary>
    static List<Vector2> LightPoints(RealGame game) =>
        [.. game.Pixels(new Rect(0, 0, RealGame.Width, RealGame.Height)).Select((pixel, i) => (pixel, i))
            .Where(found => found.pixel.X > 0.6f).Select(found => new Vector2(found.i % RealGame.Width, found.i / RealGame.Width))];

    static void Copy(DirectoryInfo from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in from.EnumerateFiles())
            file.CopyTo(Path.Join(to, file.Name));
        foreach (var folder in from.EnumerateDirectories())
            Copy(folder, Path.Join(to, folder.Name));
    }

    /// <summary>
    /// Play is located while the menu is loaded, the player and the phone only after Flat has run a
    /// little. A name with no point to press throws here, before any window is opened.
    /// </summary>
    static (Vector2 Play, Vector2 Player, Vector2 Phone) WhereThingsAre()
    {
        using var world = new World();
        Vector2 At(string name) => world.Driver.Hand.PointOn(world.Driver.Find(name)!)!.Value;
        world.Session.LaunchInto(SceneNames.Menu);
        world.Pass(2);
        var play = At("Trial/Play");
        world.Play("Flat");
        world.Pass(1);
        return (play, At("Player"), At("Phone"));
    }

    /// <summary>
    /// Returns true so that a click can stand before a wait in one condition.
    /// </summary>
    static bool Clicked(RealGame game, Vector2 point)
    {
        game.Click(point);
        return true;
    }

    /// <summary>
    /// Sleeps 400 ms before each try and gives up with false after three minutes. The whole
    /// condition runs anew each time, so any click or drag in it is repeated.
    /// </summary>
    static bool Eventually(Func<bool> condition) => SpinWait.SpinUntil(() =>
    {
        Thread.Sleep(400);
        return condition();
    }, TimeSpan.FromMinutes(3));
}
