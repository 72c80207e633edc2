/*
 * Plays three situations of the second day that depend on what happened just before: a replay over
 * saved choices, a change of director during a walk, and a room left early. The tests reach them
 * by launching with prepared variables or by dragging the player onto objects as they become
 * available. Each test owns its world and disposes of it at the end.
 */
namespace Mirov.Tests;

public class Day2Tests
{
    [Fact]
    public void AReplayForgetsTheLastDaysChoices()
    {
        using var world = new World();
        string[] choices = ["$SchoolBranch", "$BarnabasBranch", "$OlgaBranch", "$FridaBranch"];
        // The choices are saved as true at launch, so finding them false later proves that
        // starting the day reset them.
        world.Session.LaunchInto("Day2", () => Array.ForEach(choices, name => SaveManager.SaveDialogueVariable(name, true)));
        world.Driver.WaitUntil(() => Carrier.TakesTouches, () => "input never came on");

        Assert.All(choices, name => Assert.False(SaveManager.DialogueVariables[name]));
    }

    [Fact]
    public void InputStaysOffWhileThePlayerWalksIntoTheMaze()
    {
        using var world = new World();
        var game = world.Play("Day2");
        game.SetDirector(Scenes.Get<Day2BarnabasBranchDirector>());
        world.Driver.Drag(game.Player, world.Driver.WaitForObject("Olga"));
        world.Driver.Drag(game.Player, world.Driver.WaitForObject("AssistantJ"));
        // The order of the three drags counts: this last drop sets off the walk during which the
        // director is changed.
        world.Driver.Drag(game.Player, world.Driver.WaitForObject("SnowSledTracks"));

        // As at the school, where the same drop starts the walk and the chase.
        game.SetDirector(Scenes.Get<Day2KlammMinigame>());
        world.Pass(1);

        Assert.False(game.CanInteract);
    }

    [Fact]
    public void TheRoadMusicPlaysAlsoForAPlayerWhoLeavesTheInnBeforeFrida()
    {
        using var world = new World();
        var game = world.Play("Day2");
        world.Driver.Drag(game.Player, world.Driver.WaitForObject("Frida"));
        world.Driver.GoTo(() => game.GetStageByName(StageName.SnowCastleInnL));
        // Makes sure the case is the intended one: the player is in the next room while Frida is
        // still walking.
        Assert.True(game.GetObjectByType(ObjectType.Frida)!.WalkInProgress, "Frida is there first");

        world.Pass(3);
        var audible = world.Driver.Find("music")!.Components.OfType<AudioSource>().Where(layer => layer is { IsPlaying: true, Volume: > 0 }).Select(layer => layer.Clip!);
        var road = Scenes.Get<Day2IntroDirector>().RoadToPubMusic.ChangeTo.Loops.Select(loop => loop.Clip);
        // Compared as sets, so order and repeats do not matter, but a missing or an extra audible
        // layer fails. Layers playing at zero volume were left out above.
        Assert.True(road.ToHashSet().SetEquals(audible), "the music is not the road's");
    }
}
