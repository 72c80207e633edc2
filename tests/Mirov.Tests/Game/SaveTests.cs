/*
 * Tests how progress and settings are saved, read back, mended and protected against a broken or
 * interrupted write. SaveManager holds the values in memory, and OnDisk reads the file afresh, so
 * comparing the two shows what was really written. Many tests put a hand-made file in place first
 * and then load it or start a scene. Complaints logged by the session tell a mended file from an
 * unreadable one and from one read without trouble.
 */
using System.Diagnostics;

namespace Mirov.Tests;

public sealed class SaveTests : IDisposable
{
    readonly World _world = new();

    /// <summary>
    /// Each use is a new read with its effects: an unreadable file is logged and kept aside. Take
    /// it into a variable where several values must come from one read.
    /// </summary>
    static SaveFile OnDisk => new SaveStore(SaveManager.SaveFilePath).Read();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void ProgressAndSettingsAreSavedApart()
    {
        SaveManager.ProfileData.MusicVolume = 0.25f;
        SaveManager.TrialData.EndingDoor = CrazyTownEndingDoor.Postponed;
        SaveManager.CastleData.Day3Variant = Day3Variant.OlgaVariant;
        SaveManager.SaveDialogueVariable("$OlgaBranch", true);
        SaveManager.SaveCurrentModuleData("Execution");
        // The module save wrote the ending door, but the volume is still 1 and the castle's
        // variant still None on disk.
        Assert.True(OnDisk is { ProfileData.MusicVolume: 1, TrialData.EndingDoor: CrazyTownEndingDoor.Postponed, CastleData.Day3Variant: Day3Variant.None });

        // Changed in memory only. The profile save must not carry it along, so the file still says
        // "Execution".
        SaveManager.CurrentScene = "Flat";
        SaveManager.SaveProfile();
        Assert.True(OnDisk is { ProfileData.MusicVolume: 0.25f, CurrentScene: "Execution" } && OnDisk.DialogueVariables["$OlgaBranch"]);
    }

    [Fact]
    public void EachModulesEndOpensTheNextAndTheLastStartsOver()
    {
        // The last module has no successor, so its end leads back to "Flat" while Castle stays
        // unlocked.
        foreach (var (ended, scene, unlocked) in new[] { (Module.Trial, "LetterIntro", Module.Letter), (Module.Letter, "Day0", Module.Castle), (Module.Castle, "Flat", Module.Castle) })
        {
            SaveManager.SignalModuleEnd(ended);
            Assert.Equal((scene, unlocked), (OnDisk.CurrentScene, OnDisk.LastUnlockedModule));
            Assert.False(SaveManager.HasProgress());
            // The achievements follow the modules in order: Letter is 1 and gives 202, Castle is 2
            // and gives 203.
            Assert.True(MirovServices.AchievementComplete((AchievementNames)(201 + (int)ended)));
        }
    }

    [Fact]
    public void EveryFieldOfASaveReadsBackAsWritten()
    {
        // A field added to the save belongs here too, with a value other than its default, or its
        // loss would go unnoticed. The fractions are sums of powers of two, which a float holds
        // exactly. The quoted variable name tests the escaping.
        var record = new SaveFile
        {
            LastUnlockedModule = Module.Castle,
            CurrentModule = Module.Letter,
            CurrentScene = "LetterStore",
            DialogueVariables = { ["$OlgaBranch"] = true, ["$Said \"no\""] = false },
            ProfileData = new()
            {
                HasPlayedBefore = true,
                Language = "zh",
                QualitySettingsIndex = 1,
                EnablePostProcess = false,
                VoiceOverVolume = 0.5f,
                SoundVolume = 0.25f,
                MusicVolume = 0.75f,
                VoiceOverVolumeOffset = -0.125f,
                SoundVolumeOffset = 0.375f,
                MusicVolumeOffset = -0.625f,
            },
            TrialData = new() { EndingType = EndingType.LenkaAdvocates, EndingCharacter = CrazyTownEndingCharacter.Advocate, EndingDoor = CrazyTownEndingDoor.ActualRelease },
            CastleData = new() { Day3Variant = Day3Variant.FridaVariant },
        };
        new SaveStore(SaveManager.SaveFilePath).Write(record);
        var read = OnDisk;
        Assert.Equal(record.DialogueVariables, read.DialogueVariables);
        // Records compare a dictionary by reference, so the variables are compared by content
        // first and then swapped in to let the rest be compared as a whole.
        Assert.Equal(record, read with { DialogueVariables = record.DialogueVariables });
        Assert.Empty(_world.Session.Complaints);
    }

    /// <summary>
    /// "null" and "[]" are valid JSON but no object, and the fifth text breaks off within a name.
    /// </summary>
    public static TheoryData<string> Unreadable =>
    [
        "",
        "null",
        "[]",
        "\u0001garbage",
        """{ "CurrentScene": "Day1", "ProfileData": { "Musi""",
        // Far longer than any save the game writes: not even read into memory.
        $$"""{ "CurrentScene": "Courtroom", "ProfileData": { "Language": "{{new string('x', SaveStore.MaxFileBytes)}}" } }""",
    ];

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnUnreadableSaveCountsAsNewAndIsKeptBesideIt(string contents)
    {
        File.WriteAllText(SaveManager.SaveFilePath, contents);
        _world.Play("Courtroom");
        Assert.Equal("Courtroom", OnDisk.CurrentScene);
        // The old contents must survive unchanged, although starting the scene has written a new
        // save in their place.
        Assert.Equal(contents, File.ReadAllText(SaveManager.SaveFilePath + ".unreadable1"));
        Assert.Contains("cannot be read", Assert.Single(_world.Session.Complaints));
    }

    [Fact]
    public void ASaveThatIsNoUtf8CountsAsNew()
    {
        // A lone 0xAE continues no character, which makes the bytes invalid UTF-8, though the JSON
        // around it is whole.
        byte[] contents = [.. "{ \"CurrentScene\": \"Day1"u8, 0xAE, .. "\" }"u8];
        File.WriteAllBytes(SaveManager.SaveFilePath, contents);
        Assert.Null(OnDisk.CurrentScene);
        // Compared as bytes, since decoding as text would replace the bad one.
        Assert.Equal(contents, File.ReadAllBytes(SaveManager.SaveFilePath + ".unreadable1"));
    }

    // Module, scene, last unlocked, variables, language and the three volumes (voice, sound, music) as read back.
    [Theory]
    [InlineData("""{ "CurrentModule": "Castle", "LastUnlockedModule": "Castle", "CurrentScene": "Day2", "Later": [1], "ProfileData": { "Language": "de", "Mood": {} } }""",
        "Castle Day2 Castle 0 de 1 1 1", false)]
    [InlineData("""{ "CurrentModule": 1, "LastUnlockedModule": 2, "CurrentScene": "LetterStore", "Version": 3 }""", "Letter LetterStore Castle 0  1 1 1", false)]
    [InlineData("""{ "CurrentModule": "Letter", "LastUnlockedModule": "Letter", "CurrentScene": "LetterStore", "ProfileData": { "VoiceOverVolume": "loud", "SoundVolume": 3, "MusicVolume": -1 } }""",
        "Letter LetterStore Letter 0  1 1 0", true)]
    [InlineData("""{ "CurrentModule": "Letter", "LastUnlockedModule": "Letter", "CurrentScene": "LetterStore", "ProfileData": { "SoundVolume": 1e300, "MusicVolume": 0.25 } }""",
        "Letter LetterStore Letter 0  1 1 0.25", true)]
    [InlineData("""{ "CurrentModule": 7, "LastUnlockedModule": "Letter", "CurrentScene": "LetterStore" }""", "Trial Flat Letter 0  1 1 1", true)]
    [InlineData("""{ "CurrentModule": "Castle", "LastUnlockedModule": "Trial", "CurrentScene": "Courtroom" }""", "Castle Day0 Castle 0  1 1 1", true)]
    [InlineData("""{ "CurrentModule": "Trial", "CurrentScene": "CrazyTown" }""", "Trial Flat Trial 0  1 1 1", true)]
    [InlineData("""{ "CurrentModule": "Letter", "LastUnlockedModule": "Letter", "CurrentScene": "../ui/pause" }""", "Letter  Letter 0  1 1 1", true)]
    [InlineData("""{ "CurrentScene": "Execution", "ProfileData": null, "DialogueVariables": null, "TrialData": 5, "CastleData": { "Day3Variant": "Lots" } }""",
        "Trial Execution Trial 0  1 1 1", true)]
    [InlineData("""{ "CurrentScene": "Execution", "ProfileData": { "Language": "de-DE-x-private-1" } }""", "Trial Execution Trial 0  1 1 1", true)]
    [InlineData("""{ "CurrentScene": "Execution", "ProfileData": { "Language": "de\n" } }""", "Trial Execution Trial 0  1 1 1", true)]
    [InlineData("""{ "CurrentScene": "Execution", "CurrentModule": "\ud800", "ProfileData": { "Language": "\udc00" } }""", "Trial Execution Trial 0  1 1 1", true)]
    [InlineData("""{ "CurrentScene": "Execution", "DialogueVariables": { "$Kept": true, "$Said": "yes", "$ThisNameIsLongerThanAnyVariableThatTheDialogueScriptsOfTheGameEverUse": true } }""",
        "Trial Execution Trial 1  1 1 1", true)]
    public void ASaveTheGameDidNotWriteKeepsWhatIsSound(string contents, string expected, bool mended)
    {
        // Only the bad value is given up, not the file. Volumes are held between 0 and 1, so 3
        // becomes 1 and -1 becomes 0, while "loud" falls back to 1. A scene of another module
        // gives way to the module's first: Castle with "Courtroom" becomes "Day0". Unknown names
        // such as "Later" are passed over and do not count as mending.
        File.WriteAllText(SaveManager.SaveFilePath, contents);
        SaveManager.LoadSaveFile();
        var profile = SaveManager.ProfileData;
        // The invariant culture keeps the point in 0.25 on any system. A missing language or scene
        // prints as nothing, which is why some expected texts have two spaces in a row.
        Assert.Equal(expected, FormattableString.Invariant(
            $"{SaveManager.CurrentModule} {SaveManager.CurrentScene} {SaveManager.LastUnlockedModule} {SaveManager.DialogueVariables.Count} {profile.Language} {profile.VoiceOverVolume} {profile.SoundVolume} {profile.MusicVolume}"));
        Assert.Equal(mended, _world.Session.Complaints.Any(line => line.Contains("was mended", StringComparison.Ordinal)));
        // A mended file is not set aside, unlike one that cannot be read.
        Assert.False(File.Exists(SaveManager.SaveFilePath + ".unreadable1"));

        // What the next save writes back is what was read, and reads without mending.
        SaveManager.SaveProfile();
        var complaints = _world.Session.Complaints.Count();
        // The scene is the second word expected. Where two spaces meet, the split yields an empty
        // text there, which matches a scene read as null.
        Assert.Equal(expected.Split(' ')[1], OnDisk.CurrentScene ?? "");
        // Counted after the save and again after the read, so a complaint about the new file would
        // show.
        Assert.Equal(complaints, _world.Session.Complaints.Count());
    }

    [Fact]
    public void TheContinueOfAModuleResumesOnlyItsOwnScenes()
    {
        File.WriteAllText(SaveManager.SaveFilePath, """{ "CurrentModule": "Castle", "LastUnlockedModule": "Trial", "CurrentScene": "Courtroom" }""");
        _world.Session.LaunchInto(SceneNames.Menu);
        _world.Pass(6);
        var castle = _world.Driver.Find("Castle")!.Get<MenuSectionUI>();
        // The file says that only Trial is unlocked, but being in Castle proves more, so the lock
        // is gone.
        Assert.False(castle.Lock.ActiveInHierarchy);
        // "Courtroom" is no scene of Castle, so there is nothing to continue and Play begins at
        // "Day0".
        Assert.False(castle.ContinueButton.Node.ActiveInHierarchy);
        _world.Driver.Hand.Tap(castle.PlayButton.Node);
        _world.Pass(3);
        Assert.Equal("Day0", Scenes.Active.Name);
    }

    [Fact]
    public void ASaveThatCannotBeWrittenIsAnErrorAndTheOldOneStays()
    {
        // Puts a good record in place first, the one that has to outlive the failed write.
        SaveManager.SaveCurrentModuleData("Advocate");
        // Permissions would not stop a test that runs as root; a folder in the way does.
        Directory.CreateDirectory(SaveManager.SaveFilePath + ".tmp");
        // Starting the scene tries to save "Courtroom", which the folder at the temporary path
        // prevents.
        _world.Play("Courtroom");
        Assert.Equal("Advocate", OnDisk.CurrentScene);
        // Assert.All passes on an empty list, so an empty line stands in for missing complaints
        // and fails the test.
        Assert.All(_world.Session.Complaints.DefaultIfEmpty(""), line => Assert.Contains("could not be written", line));
    }

    [Fact]
    public void KilledWhileSavingTheFileIsAlwaysTheOldRecordOrTheNew()
    {
        // Gives the first kill an old record to fall back on.
        SaveManager.SaveCurrentModuleData(SaveLoop.Scenes[0]);
        var found = new HashSet<string?>();
        for (var kill = 0; kill < 200; kill++)
        {
            // Runs the test assembly itself as a second process that saves into the same folder,
            // since only a real kill can stop a write halfway.
            using var saver = Process.Start(new ProcessStartInfo("dotnet", [typeof(SaveLoop).Assembly.Location, _world.Session.DataFolder]) { RedirectStandardOutput = true })!;
            // Waits for the first line of output, so that the kill does not come before the
            // process is running.
            Assert.NotNull(saver.StandardOutput.ReadLine());
            // The delay grows from 0 to 99,500 spins over the 200 rounds, which spreads the kills
            // over different points of a save.
            Thread.SpinWait(kill * 500);
            saver.Kill();
            // Kill does not wait, and the file may only be read once the process is gone.
            saver.WaitForExit();
            found.Add(OnDisk.CurrentScene);
        }
        Assert.Empty(_world.Session.Complaints);
        // Each scene of the loop must turn up at least once and nothing else may, so a null from
        // an unreadable file would fail too.
        Assert.Equal(SaveLoop.Scenes.Order(), found.Order());
    }
}
