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

    /// <summary>Takes any bubble, the sentence itself included, and often carries it over the sentence; with none left, taps twice.</summary>
    public override bool Fumble(Hand hand, Random random)
    {
        var shown = Game!.Bubbles.Where(bubble => bubble.IsSimulated).ToList();
        if (shown.Count == 0)
        {
            hand.Tap(Screen.Size / 2);
            hand.Press(Screen.Size / 2);
            return true;
        }
        if (hand.PointOn(shown[random.Next(shown.Count)].Node) is not { } grip)
            return false;
        var sentence = shown[0].Rect.ScreenCenter;
        hand.Press(grip);
        if (random.Next(2) == 0)
            hand.Glide(() => sentence, random.NextSingle() / 3);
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
