/*
 * Plays the assistants' minigame one drag per call: Advance brings the player to the window's
 * room, then carries out the first drag from Moves that is possible, and Moves reads the
 * director's state afresh each time, so no progress is kept here.
 */
namespace Mirov.Playtest;

/// <summary>Keeps the assistants out as Frida says: the desks, the fire, both out of the window, and the window shut.</summary>
public sealed class AssistantsGame : Minigame
{
    public override bool IsRunning => Carrier.TakesTouches && Game is { } game && game.Window.HasInteractionWith(GameManager.Instance.Player);

    static Day2AssistantsMinigameDirector? Game => GameManager.Current?.CurrentDirector as Day2AssistantsMinigameDirector;

    public override void Advance(Driver driver)
    {
        var (game, manager) = (Game!, GameManager.Instance);
        if (manager.StageManager.ActiveStage != game.Window.Stage)
        {
            driver.GoTo(() => game.Window.Stage!);
            return;
        }
        var (what, onto) = Moves(game).FirstOrDefault(move => move.What.HasInteractionWith(move.Onto) && driver.Carrier.GripOn(move.What) is not null);
        if (what is not null && driver.Carrier.PickUp(what))
        {
            driver.Carrier.HoldOver(onto);
            driver.Hand.Release();
        }
        // Time passes even when no move was possible, so a caller that loops on Advance cannot
        // stall.
        driver.Session.Pass(0.25);
    }

    static IEnumerable<(DraggableObject What, DraggableObject Onto)> Moves(Day2AssistantsMinigameDirector game)
    {
        var manager = GameManager.Instance;
        if (!game.DoorClosed)
            return game.Tables.SelectMany(piece => game.Tables.Append(game.Door).Select(top => ((DraggableObject)piece, (DraggableObject)top)));
        if (!game.FireplaceOn)
            return [(game.FireWood, game.FirePlace)];
        var inside = manager.AllDraggables.Where(o => o is { ObjectType: ObjectType.AssistantA or ObjectType.AssistantJ, Disabled: false }).ToList();
        // Equal sides mean the window is in the wrong state, shut with assistants inside or open
        // with none, so the player is dragged to it. Open with two inside, each is offered to it;
        // shut with none, no move is left.
        return game.WindowClosed == (inside.Count > 0) ? [(manager.Player, game.Window)] : inside.Select(assistant => (assistant, (DraggableObject)game.Window));
    }
}
