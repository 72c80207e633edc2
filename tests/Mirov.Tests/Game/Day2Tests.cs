namespace Mirov.Tests;

public class Day2Tests
{
    [Fact]
    public void AReplayForgetsTheLastDaysChoices()
    {
        using var world = new World();
        string[] choices = ["$SchoolBranch", "$BarnabasBranch", "$OlgaBranch", "$FridaBranch"];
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
        world.Driver.Drag(game.Player, world.Driver.WaitForObject("SnowSledTracks"));

        // As at the school, where the same drop starts the walk and the chase.
        game.SetDirector(Scenes.Get<Day2KlammMinigame>());
        world.Pass(1);

        Assert.False(game.CanInteract);
    }
}
