namespace Mirov.Playtest;

/// <summary>Writes the letter: drags each next word into the sentence, and taps when that has been spoken.</summary>
public sealed class LetterWriting : Minigame
{
    UIDraggableBubble? _begun;

    public override bool IsRunning => Game is not null;
    public override bool PlaysItself => true;

    public static UIBubbleMinigame? Game =>
        GameManager.Current?.CurrentDirector is LetterWritingDirector { BubbleMinigame: { IsLive: true } game } ? game : null;

    /// <summary>Drags a bubble onto another, unless it is covered or off the screen.</summary>
    public static bool Drag(Hand hand, UIDraggableBubble word, UIDraggableBubble onto)
    {
        if (hand.PointOn(word.Node) is not { } grip)
            return false;
        hand.Press(grip);
        hand.Glide(() => onto.Rect.ScreenCenter, 0.2f);
        hand.Release();
        return true;
    }

    public override void Advance(Driver driver)
    {
        var (session, game) = (driver.Session, Game!);
        if (game.Bubbles is [var main, ..] && main != _begun)
        {
            _begun = main;
            session.Pass(1.5);
            session.Shot("words");
        }
        else if (game.Node.FindInChildren<OptionsBubble>() is { CatchAllClicks: true })
        {
            session.Shot("sentence");
            driver.Hand.Tap(Screen.Size / 2);
        }
        else if (game.Bubbles is not [{ Next: { } word } sentence, ..] || !Drag(driver.Hand, word, sentence))
        {
            session.Frame();
        }
    }
}
