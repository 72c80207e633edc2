/*
 * Runs the dream as a chain of drops. Run brings the father into the store front, where he is to
 * be dropped on the door; WalkAnim takes him to the back room and gives each letter a reaction;
 * OnDropLetterToFather has him swallow one, shrink and walk on. After the last letter WaveAnim
 * hands him to the bedroom, where a drop on the player starts FinalRoutine and so the next scene.
 * The count of letters used ties the steps together, as it picks the text, sound, scale and walk
 * target.
 */
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>The dream: a father of old bronze, as tall as the shop, swallows the unsent letters and shrinks with each.</summary>
public sealed class LetterBedSceneDirector : Director
{
    const float Pace = 0.7f, RoomChangeTime = 4;

    static readonly Vector3 FacingRight = new(0, -90, 0);

    /// <summary>
    /// Raised in the middle of OnDropLetterToFather: code before that point sees only the letters
    /// already eaten, code after it counts the present one too. FatherScales and WalkTargets are
    /// read with the new count, so they need one entry more than there are letters.
    /// </summary>
    int _numLettersUsed;

    public required DraggableObject Door1 { get; init; }
    public required Node DoorPoint { get; init; }
    public required DraggableObject[] Letters { get; init; }

    /// <summary>Children of the back room: where he stops after the door, and then after each letter.</summary>
    public required Node[] WalkTargets { get; init; }

    public float FatherStartScale { get; init; } = 2;

    /// <summary>By the number of letters eaten.</summary>
    public required float[] FatherScales { get; init; }

    public required StepSignalHandler FatherSteps { get; init; }
    public required FatherMaterialChanger FatherMaterials { get; init; }
    public required string[] LetterStrings { get; init; }
    public required SoundIdRef[] LetterEatSounds { get; init; }

    /// <summary>From the second letter on.</summary>
    public required MusicChange[] OnEatLetterSounds { get; init; }

    public required Camera FinalCamSettings { get; init; }

    DraggableObject Father => The(ObjectType.Father);

    public override Sequence Run()
    {
        Stages.EnabledModular = false;
        Stages.SetStages([StoreFront, StoreBack, RoomJosefK]);
        Stages.ActivateStage(StoreFront);
        Sounds.StartMusic();
        PutPlayerToBed();
        Door1.Draggable = false;
        // Started and not waited for, so the father walks in while the picture is still appearing.
        Start(FadeIn());
        StopInteraction();
        yield return FatherEnters();
        ResumeInteraction();
        AddAction(Father, Door1, WalkAnim);
    }

    void PutPlayerToBed()
    {
        Manager.SetCharacter(ObjectType.Player, RoomJosefK);
        Player.PlayAnimation(LyingTrigger);
        Player.LieDown();
        Player.Draggable = false;
    }

    Sequence FatherEnters()
    {
        Manager.SetCharacter(ObjectType.Father, StoreFront);
        FatherMaterials.SetState(1);
        Father.Node.LocalScale = new Vector3(FatherStartScale);
        // Read before the shift below, so that he starts 4 units to the left and walks to the
        // place he was given.
        var goal = Father.Node.LocalPosition;
        Father.Node.Position -= Vector3.UnitX * 4;
        (Father.WalkRotationTime, FatherSteps.Big) = (0.6f, true);
        yield return Father.WalkTo(StoreFront, goal, Vector3.Zero);
        Father.RecalculateCollider();
    }

    Sequence WalkAnim()
    {
        yield return FallTo(Father, DoorPoint.LocalPosition, FacingRight);
        Sounds.PlaySound(SoundRef.Letter.D_O_Land_to_Rug);
        yield return Wait.Seconds(0.5f);
        Stages.ActivateStage(StoreBack, RoomChangeTime);
        StopInteraction();
        FatherMaterials.TweenStateTo(0.5f, 0.5f, delay: 1);
        yield return WalkOn();
        Father.RecalculateCollider();
        ResumeInteraction();
        Father.Draggable = false;
        foreach (var letter in Letters)
            AddAction(Father, letter, () => OnDropLetterToFather(letter));
    }

    Sequence OnDropLetterToFather(DraggableObject letter)
    {
        Father.SetEnabled(false);
        // The index is -1 at the first letter and finds nothing, so the music stays. It also stays
        // once the changes run out.
        if (OnEatLetterSounds.ElementAtOrDefault(_numLettersUsed - 1) is { } music)
            Sounds.ChangeMusic(music);
        FlavourText(LetterStrings[_numLettersUsed++]);
        // With five letters the state goes to 0.4 after the first and to 0 after the last. Without
        // the cast the division would be between whole numbers and hold him at 0.5 until the last
        // letter.
        FatherMaterials.TweenStateTo(0.5f * (1 - (float)_numLettersUsed / LetterStrings.Length), 2, delay: 1);
        yield return Swallow(letter);
        yield return Shrink();
        if (_numLettersUsed == Letters.Length)
        {
            // Runs beside the walk below, which has 5 s to end: one of waiting and four of room
            // change.
            Start(WaveAnim());
            StopInteraction();
        }
        yield return WalkOn();
        ResumeInteraction();
        Father.SetEnabled(true);
    }

    Sequence Swallow(DraggableObject letter)
    {
        TakeOver(letter);
        letter.ReturnToDefaultParent();
        Father.PlayAnimation(CringeTrigger);
        yield return Wait.Frame;
        letter.Node.TweenLocalAngles(new Vector3(117, 0, 0), 0.2f);
        letter.Node.TweenScale(0, 0.3f);
        // The count already includes this letter, hence the -1. With three sounds, the fourth
        // letter and those after it repeat the third.
        Sounds.PlaySound(LetterEatSounds[Math.Min(_numLettersUsed, LetterEatSounds.Length) - 1].ToId());
        yield return letter.Node.TweenLocalPosition(Father.Node.LocalPosition.WithY(1), 0.3f);
        letter.Node.SetActive(false);
    }

    Sequence Shrink()
    {
        FatherSteps.Mid |= _numLettersUsed > 2;
        yield return Father.Node.TweenScale(FatherScales[_numLettersUsed], 0.4f).Ease(Ease.InBack).Delay(0.5f).OnUpdate(UpdateSteps);
        Father.RecalculateCollider();
    }

    void UpdateSteps()
    {
        // Called throughout the shrinking, so the steps change at the size itself and not at a
        // certain letter. Both tests may pass in one call: a jump from 1.6 to 1.2 turns Big off
        // and leaves Mid off too.
        var size = Father.Node.LocalScale.X;
        if (size < 1.5f && FatherSteps.Big)
            (FatherSteps.Big, FatherSteps.Mid) = (false, true);
        if (size < 1.3f)
            FatherSteps.Mid = false;
    }

    Sequence WalkOn() => Father.WalkTo(StoreBack, WalkTargets[_numLettersUsed].LocalPosition, FacingRight, Pace);

    // His last walk, which ends in the bedroom, must be over before he is handed to that room.
    Sequence WaveAnim()
    {
        yield return Wait.Seconds(1);
        Stages.ActivateStage(RoomJosefK, RoomChangeTime);
        yield return Wait.Seconds(RoomChangeTime);
        Father.Node.SetParent(Stages.ActiveStage.Node);
        Father.SaveTransform();
        Stages.ActiveStage.AddDraggable(Father);
        (Father.DontReturnOnDeselect, Father.Draggable) = (false, true);
        AddAction(Father, Player, FinalRoutine);
    }

    Sequence FinalRoutine()
    {
        StopInteraction();
        Manager.Camera.SetSettings(FinalCamSettings, Vector3.Zero, 2);
        Father.ReturnToDefaultParent();
        yield return Wait.Seconds(2);
        Father.PlayAnimation(WaveTrigger);
        yield return Wait.Seconds(4);
        // Not waited for: he is still setting off when the music and the picture begin to fade.
        Start(Father.WalkTo(new Vector3(-6, 0, Father.Node.LocalPosition.Z), speed: Pace));
        yield return Wait.Seconds(1);
        Sounds.FadeOutMusic(1);
        yield return FadeOut();
        Scenes.Load("LetterFinaleOutro");
    }
}
