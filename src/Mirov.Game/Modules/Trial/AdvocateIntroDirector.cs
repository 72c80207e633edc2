/*
 * Plays the opening up to the player's choice of a branch, as a chain in which the end of one talk
 * registers the next step. Run brings the player into the hallway, the talk with Lenka adds two
 * more rooms, the Advocate's welcome is interrupted by a noise, and the talk about the plate ends
 * with both of them waiting to be chosen. Walks begun with Start run alongside the code after
 * them, while the one under yield return is waited for.
 */
using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>The player meets Lenka and the Advocate, a plate is broken, and he must choose between them.</summary>
public sealed class AdvocateIntroDirector : Director
{
    public required Director AdvocateBranchDirector { get; init; }
    public required Director LenksBranchDirector { get; init; }
    public required Node BrokenPlate { get; init; }
    public bool SkipPrologue { get; init; }

    /// <summary>Lights the player's fall.</summary>
    public required Light DirectionalLight { get; init; }

    public override Sequence Run()
    {
        Stages.SetStages([Hallway]);
        Manager.SetCharacter(Lenka, Hallway);
        Stages.ActivateStage(Hallway);
        if (SkipPrologue)
            Manager.SetCharacter(ObjectType.Player, Hallway);
        else
            yield return Manager.PrologueManager.Prologue(["Trial/prologue_advocate_start_v1", "Trial/prologue_advocate"], Hallway);
        ResumeInteraction();
        yield return Wait.Seconds(0.5f);
        DirectionalLight.Node.SetActive(false);
        AddPlayerDialog(Lenka, "IntroLenka", AfterIntroDialog);
    }

    Sequence AfterIntroDialog()
    {
        StopInteraction();
        yield return Wait.Seconds(1);
        Stages.SetStages([Hallway, Kitchen, AdvocateOffice], StageAnimType.AnimBothSides);
        Manager.SetCharacter(Advocate, AdvocateOffice);
        yield return Wait.Seconds(1);
        ResumeInteraction();
        Start(WalkToStage(Lenka, AdvocateOffice));
        AddAction(Player, Advocate, Welcome);
    }

    Sequence Welcome()
    {
        Start(WalkToStage(Lenka, Hallway));
        // Registered before the talk begins, because the signal that sets off the noise comes from
        // within it.
        AddDialogueSignalAction(LenkaMakesNoise);
        yield return Dialogue("AdvocateWelcome", AfterAdvocateDialog);
    }

    Sequence LenkaMakesNoise()
    {
        yield return Wait.Frame;
        Sounds.PlaySound(SoundRef.Advocate.A_O_Plate_brake, new Vector3(3, 0, 0));
        Sounds.PlaySound(SoundRef.ProcessStingers.A_MO_Co_se_stalo);
        Player.PlayAnimation(Idle2Trigger);
        Manager.Camera.CameraShake(0.2f, 0.6f, 0.05f);
        BrokenPlate.SetActive(true);
        yield return Wait.Seconds(2);
    }

    void AfterAdvocateDialog()
    {
        // Lenka's earlier reactions go first, so that turning to her now leads only to the broken
        // plate.
        ResetActions(Lenka);
        AddPlayerDialog(Advocate, "ExtraSendToLook");
        AddAction(Player, Lenka, LenkaInteraction);
    }

    Sequence LenkaInteraction()
    {
        Start(WalkToStage(Lenka, Hallway));
        // Takes away the Advocate's request to go and look, which the player is now following.
        ResetActions(Advocate);
        AddDialogueSignalAction(AdvocateComes);
        yield return Dialogue("LenkaBrokenPlate", AfterHallWayDialog);
    }

    Sequence AdvocateComes()
    {
        // He has been listening just outside the picture.
        The(Advocate).Node.LocalPosition += Vector3.UnitX * 4;
        yield return WalkToStage(Advocate, Hallway);
    }

    /// <summary>
    /// The two walk to different rooms and both questions stand open at once, so the player can
    /// turn one down and still go to the other.
    /// </summary>
    void AfterHallWayDialog()
    {
        Start(WalkToStage(Advocate, AdvocateOffice));
        Start(WalkToStage(Lenka, Kitchen));
        AddDecisionDialog(Advocate, "ChoiceConfirmAdvocate", AdvocateChoiceConfirmed);
        AddDecisionDialog(Lenka, "ChoiceConfirmLenka", LenkaChoiceConfirmed);
    }

    /// <summary>
    /// A question is used up once answered, so a no has to register it again or this branch could
    /// no longer be chosen.
    /// </summary>
    void AdvocateChoiceConfirmed(bool confirmed)
    {
        if (confirmed)
            Manager.SetDirector(AdvocateBranchDirector);
        else
            AddDecisionDialog(Advocate, "ChoiceConfirmAdvocate", AdvocateChoiceConfirmed);
    }

    void LenkaChoiceConfirmed(bool confirmed)
    {
        if (confirmed)
            Manager.SetDirector(LenksBranchDirector);
        else
            AddDecisionDialog(Lenka, "ChoiceConfirmLenka", LenkaChoiceConfirmed);
    }
}
