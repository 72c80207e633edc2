namespace Mirov.Game;

/// <summary>The first sitting: he has yet to be put at the desk, and the words come a few at a time.</summary>
public sealed class LetterIntroDirector() : LetterWritingDirector("LetterIntro", "LetterStore")
{
    public required Node Pen { get; init; }
    public required Label IntroText { get; init; }
    public required Node TutorialArrow { get; init; }

    public override Sequence Run()
    {
        SetUpRoom();
        Pen.SetActive(false);
        yield return RaiseRoomAfter(ShowCaption());
        AddAction(Player, Table, StartLetterWriting);
        ResumeInteraction();
        yield return Wait.Seconds(6);
        if (!TutorialArrow.IsDestroyed)
            TutorialArrow.SetActive(true);
    }

    protected override Sequence StartLetterWriting()
    {
        TutorialArrow.SetActive(false);
        TutorialArrow.Destroy();
        StopInteraction();
        yield return PlayerFallTo(Chair.Position, Vector3.Zero, LandSitTrigger);
        Sounds.PlaySound(SoundRef.Letter.D_O_K_Sit, Chair);
        BubbleMinigame.TurnOnTutorial();
        Pen.SetActive(true);
        LowerHeadToSeat();
        yield return base.StartLetterWriting();
    }

    protected override void StopWriting()
    {
        // Leaving the scene stops his hand soon enough.
    }

    Sequence ShowCaption()
    {
        IntroText.TweenAlpha(1, 1.5f);
        yield return Wait.Seconds(4);
        IntroText.TweenAlpha(0, 0.5f);
        yield return Wait.Seconds(0.7f);
    }
}
