/*
 * Plays short scripted routes through the Law and the dream, then looks at live objects for what a
 * route cannot check itself: sizes, the camera, a follower's room and the stored ending. xUnit
 * builds a new instance for each test, so each has its own world, which Dispose ends. Play must
 * run first, as the assertions read the game it leaves behind through the static Game.
 */
namespace Mirov.Tests;

/// <summary>What the routes through the Law and the dream pass by without being able to see it.</summary>
public sealed class LawTests : IDisposable
{
    readonly World _world = new();

    static GameManager Game => GameManager.Instance;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void ACompanionPickedUpWhileGrowingStillGrows()
    {
        Play("start LawAdvocate2\ndrag Player Advocate\ndrag Piles[0] Advocate\nwait 0.25\nlift Advocate\nwait 1");
        // The expected height is 1 + 0.75 / 12 = 1.0625, and the tolerance of 0.0001 is far finer
        // than the growth itself.
        Assert.Equal(1 + 0.75f / 12, Game.GetObjectByType(ObjectType.Advocate)!.Node.LocalScale.Y, 0.0001f);
    }

    [Fact]
    public void AFollowerSnatchedAsSheArrivesIsAtHomeInTheNewRoom()
    {
        Play("start LawLenka2\ndrag Player Lenka\nwait 15\nsettle\nwait 8\ngo Law1");
        var (lenka, driver) = (Game.GetObjectByType(ObjectType.Lenka)!, _world.Driver);
        // Without this check the loop below might not run at all, and the test would say nothing
        // about the moment of arrival.
        Assert.True(lenka.WalkInProgress);
        while (lenka.WalkInProgress)
            driver.Session.Frame();
        // The carrier is called directly, so no frame passes between the end of her walk and the
        // grip.
        Assert.True(driver.Carrier.PickUp(lenka));
        _world.Pass(0.2);
        driver.Hand.Release();
        _world.Pass(1);
        Assert.Equal(StageName.Law1, lenka.Stage?.StageId);
    }

    [Fact]
    public void TheConfusionLeavesAnEarlyTalkItsCameraAndItsInput()
    {
        Play("start CrazyTown EndingType=AdvocateLaw\ndrag Player Advocate\nwait 5");
        Assert.True(Game.DialogueManager.InDialog);
        Assert.False(Game.CanInteract);
        Assert.Equal(-6.78f, Game.Camera.Node.Position.Z, 0.05f);
    }

    // The giddy view at the start comes nearer; it must not cut off the companion's head, giant or not.
    [Theory]
    [InlineData("AdvocateConfession", "Advocate")]
    [InlineData("AdvocateLaw", "Advocate")]
    [InlineData("LenkaConfession", "Lenka")]
    [InlineData("LenkaAdvocates", "Lenka")]
    public void TheConfusionKeepsTheCompanionWhole(string ending, string companion)
    {
        Play($"start CrazyTown EndingType={ending}\nsettle");
        var (camera, who) = (Game.Camera.Cam, Game.GetObjectByType(Enum.Parse<ObjectType>(companion))!);
        // Starts at the largest float so that the first frame's distance replaces it.
        var nearest = float.MaxValue;
        for (var frame = 0; frame < 60 * 7; frame++)
        {
            _world.Frames();
            // The camera stands at negative Z, so the sign is turned to get a distance: -6.78
            // counts as 6.78.
            nearest = MathF.Min(nearest, Game.Camera.Node.Position.Z * -1);
            var box = who.Collider.Bounds;
            // Only the middle of the top and bottom faces is tested, which covers head and feet
            // but not the width.
            foreach (var point in (Vector3[])[new(box.Center.X, box.Max.Y, box.Center.Z), new(box.Center.X, box.Min.Y, box.Center.Z)])
            {
                var seen = camera.ScreenToViewport(camera.WorldToScreen(point).XY());
                Assert.True(seen.X is > 0 and < 1 && seen.Y is > 0 and < 1, $"{companion} leaves the view at {seen} with the camera at {Game.Camera.Node.Position}");
            }
        }
        // It did come nearer.
        Assert.InRange(nearest, 0, 7);
    }

    [Theory]
    [InlineData("AdvocateConfession", "Advocate", "DoorRight", CrazyTownEndingDoor.GuiltyNotGuilty)]
    [InlineData("AdvocateLaw", "Advocate", "DoorLeft", CrazyTownEndingDoor.Postponed)]
    [InlineData("LenkaConfession", "Lenka", "DoorLeft", CrazyTownEndingDoor.ActualRelease)]
    [InlineData("LenkaAdvocates", "Lenka", "DoorRight", CrazyTownEndingDoor.ApparentRelease)]
    public void TheChosenDoorSurvivesARestart(string ending, string companion, string door, CrazyTownEndingDoor stored)
    {
        Play($"start CrazyTown EndingType={ending}\ndrag Player {companion}\ndrag Player {door}\nchoose yes\nexpect scene Execution\nsettle\nresume");
        Assert.Equal((companion, stored), (SaveManager.TrialData.EndingCharacter.ToString(), SaveManager.TrialData.EndingDoor));
    }

    /// <summary>
    /// The run returns what went wrong, so anything in that list fails the test.
    /// </summary>
    void Play(string steps) => Assert.Empty(new RouteRun(Route.Parse("steps", steps), _world.Driver).Play());
}
