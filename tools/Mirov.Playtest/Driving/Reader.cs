namespace Mirov.Playtest;

/// <summary>Does what a reader does: taps through pages and lines, and picks options.</summary>
public sealed class Reader(Session session, Hand hand)
{
    const double Pace = 0.65;

    double _nextTap;
    ScriptNode? _picturedNode;

    public static IReadOnlyList<(OptionsBubble Bubble, DialogueOption Option)> Offered =>
        GameManager.Current?.DialogueManager.OptionsManager.Offered ?? [];

    /// <summary>The offered option that answers a decision with yes or with no.</summary>
    public static OptionsBubble? Answer(bool yes)
    {
        var options = GameManager.Instance.DialogueManager.DialogueRunner.CurrentNode!.Statements.OfType<Statement.Choose>().SelectMany(choice => choice.Options);
        var command = new Statement.Command(yes ? Utility.DialogueSignalYesCommand : Utility.DialogueSignalNoCommand);
        var answers = options.Where(option => option.Body.Contains(command)).Select(option => option.Line.Id).ToList();
        return Offered.FirstOrDefault(offer => answers.Contains(offer.Option.Line.Id)).Bubble;
    }

    /// <summary>Taps if a page or a line is waiting for it. Otherwise a frame passes.</summary>
    public void ReadOn()
    {
        if (GameManager.Current is not { IsPaused: false } game || session.Elapsed < _nextTap)
            session.Frame();
        else if (game.PrologueManager.WaitsForTap)
            TapText(game.PrologueManager.TextEffect, "page");
        else if (game.DialogueManager.CurrentBubble is { } bubble)
            TapText(bubble.TextEffect, NameOfNewNode(game));
        else if (game.DialogueManager.OptionsManager.Options.Any(option => option.CatchAllClicks))
            TapText(null, null);
        else
            session.Frame();
    }

    public void Pick(OptionsBubble option)
    {
        session.Shot("options");
        hand.Tap(option.Node);
    }

    string? NameOfNewNode(GameManager game) => game.DialogueManager.DialogueRunner.CurrentNode is { } node && node != _picturedNode ? node.Name : null;

    // The first tap completes the text, so the picture is taken before the second.
    void TapText(TextEffect? effect, string? picture)
    {
        if (effect is { IsAnimating: false, Label.Color.A: > 0 } && picture is not null)
        {
            session.Pass(0.3);
            session.Shot(picture);
            _picturedNode = GameManager.Current?.DialogueManager.DialogueRunner.CurrentNode;
        }
        hand.Tap(Screen.Size * new Vector2(0.5f, 0.5f));
        _nextTap = session.Elapsed + Pace;
    }
}
