/*
 * Runs the floor of paper piles with Lenka, starting in Law2 alone and opening the other rooms
 * after the intro, before the piles drop. Eating enough piles doesn't end the scene by itself; it
 * only changes her repeatable talk, which then leads to EndScene.
 */
namespace Mirov.Game;

/// <summary>Lenka makes the file disappear, or all of it but one pile.</summary>
public sealed class LenkaEscapeEndDirector() : PaperPilesDirector(ObjectType.Lenka, IntroNode)
{
    const string IntroNode = "LenkaEscape3";

    protected override StageName[] FirstRooms => [StageName.Law2];
    /// <summary>
    /// With 13 piles, 12 are enough and one may stay behind.
    /// </summary>
    protected override int PilesNeeded => Piles.Length - 1;

    protected override Sequence AfterIntro() => AfterIntroDialog();

    protected override Sequence TalkAction() => LenkaInteraction();

    protected override Sequence CollectRoutine(DraggableObject companion, DraggableObject pile) => LenkaCollectRoutine(companion, pile);

    protected override Sequence FallOnwards() => FallToScene("LenkaDecision");

    Sequence AfterIntroDialog()
    {
        Stages.SetStages(AllRooms, StageAnimType.AnimBothSides);
        yield return Wait.Frame;
        ResumeInteraction();
        yield return base.AfterIntro();
    }

    /// <summary>
    /// With nothing eaten she repeats the intro, from the first pile on she says LenkaEscape4, and
    /// with enough eaten she gives the ending.
    /// </summary>
    Sequence LenkaInteraction() => AllCollected ? Dialogue("LenkaEscapeEnd", EndScene) : Dialogue(Collected > 0 ? "LenkaEscape4" : IntroNode);

    Sequence LenkaCollectRoutine(DraggableObject lenka, DraggableObject pile) => Eat(lenka, pile);
}
