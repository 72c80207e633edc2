using System.Diagnostics;

namespace Mirov.Tests;

public sealed class SaveTests : IDisposable
{
    readonly World _world = new();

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
        Assert.True(OnDisk is { ProfileData.MusicVolume: 1, TrialData.EndingDoor: CrazyTownEndingDoor.Postponed, CastleData.Day3Variant: Day3Variant.None });

        SaveManager.CurrentScene = "Flat";
        SaveManager.SaveProfile();
        Assert.True(OnDisk is { ProfileData.MusicVolume: 0.25f, CurrentScene: "Execution" } && OnDisk.DialogueVariables["$OlgaBranch"]);
    }

    [Fact]
    public void EachModulesEndOpensTheNextAndTheLastStartsOver()
    {
        foreach (var (ended, scene, unlocked) in new[] { (Module.Trial, "LetterIntro", Module.Letter), (Module.Letter, "Day0", Module.Castle), (Module.Castle, "Flat", Module.Castle) })
        {
            SaveManager.SignalModuleEnd(ended);
            Assert.Equal((scene, unlocked), (OnDisk.CurrentScene, OnDisk.LastUnlockedModule));
            Assert.False(SaveManager.HasProgress());
            Assert.True(MirovServices.AchievementComplete((AchievementNames)(201 + (int)ended)));
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("\u0001garbage")]
    [InlineData("""{ "CurrentScene": "Day1", "ProfileData": { "Musi""")]
    [InlineData("""{ "CurrentScene": "../ui/pause" }""")]
    [InlineData("""{ "CurrentScene": "CrazyTown" }""")]
    [InlineData("""{ "CurrentModule": 7 }""")]
    [InlineData("""{ "ProfileData": null }""")]
    [InlineData("""{ "DialogueVariables": null }""")]
    [InlineData("""{ "ProfileData": { "SoundVolume": 3 } }""")]
    public void AnUnreadableSaveCountsAsNewAndIsKeptBesideIt(string contents)
    {
        File.WriteAllText(SaveManager.SaveFilePath, contents);
        _world.Play("Courtroom");
        Assert.Equal("Courtroom", OnDisk.CurrentScene);
        Assert.Equal(contents, File.ReadAllText(SaveManager.SaveFilePath + ".unreadable1"));
        Assert.Contains("cannot be read", Assert.Single(_world.Session.Complaints));
    }

    [Fact]
    public void ASaveThatCannotBeWrittenIsAnErrorAndTheOldOneStays()
    {
        SaveManager.SaveCurrentModuleData("Advocate");
        // Permissions would not stop a test that runs as root; a folder in the way does.
        Directory.CreateDirectory(SaveManager.SaveFilePath + ".tmp");
        _world.Play("Courtroom");
        Assert.Equal("Advocate", OnDisk.CurrentScene);
        Assert.All(_world.Session.Complaints.DefaultIfEmpty(""), line => Assert.Contains("could not be written", line));
    }

    [Fact]
    public void KilledWhileSavingTheFileIsAlwaysTheOldRecordOrTheNew()
    {
        SaveManager.SaveCurrentModuleData(SaveLoop.Scenes[0]);
        var found = new HashSet<string?>();
        for (var kill = 0; kill < 200; kill++)
        {
            using var saver = Process.Start(new ProcessStartInfo("dotnet", [typeof(SaveLoop).Assembly.Location, _world.Session.DataFolder]) { RedirectStandardOutput = true })!;
            Assert.NotNull(saver.StandardOutput.ReadLine());
            Thread.SpinWait(kill * 500);
            saver.Kill();
            saver.WaitForExit();
            found.Add(OnDisk.CurrentScene);
        }
        Assert.Empty(_world.Session.Complaints);
        Assert.Equal(SaveLoop.Scenes.Order(), found.Order());
    }
}
