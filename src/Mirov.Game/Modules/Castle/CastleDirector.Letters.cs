/*
 * Has a character throw a letter to the floor, and lets the player pick it up and read it.
 * AddLetterAction starts the throw, which ends by registering LetterActionRoutine as the action
 * between player and letter. Both routines stop interaction and resume it themselves, so a step
 * added between must not leave early.
 */
namespace Mirov.Game;

public abstract partial class CastleDirector
{
    /// <summary>A letter flies from a character to its place on the floor, where the player can pick it up and read it.</summary>
    protected void AddLetterAction(ObjectType fromWho, DraggableObject letter, string nodeName, Action onEnd) =>
        Start(AddLetterActionRoutine(The(fromWho).Node, letter, nodeName, onEnd));

    protected Sequence AddLetterActionRoutine(Node from, DraggableObject letter, string nodeName, Action onEnd)
    {
        ThrowLetter(from, letter.Node, height: 1);
        Sounds.PlaySound(SoundRef.CastleStingers.Z_MSY_letter_arpeggio, delay: 1);
        yield return Wait.Frame;
        yield return Wait.Frame;
        StopInteraction();
        yield return Wait.Seconds(1);
        ResumeInteraction();
        // The flight takes 1.3 s but input is back after little more than 1 s, so the letter can
        // be picked while still in the air.
        AddAction(Player, letter, () => LetterActionRoutine(letter, nodeName, onEnd));
    }

    /// <summary>Shows a letter in someone's hands, and lets it fly from there to where it lay hidden.</summary>
    void ThrowLetter(Node from, Node letter, float height) => LetLetterFly(letter, ShowLetterAt(from, letter), height);

    /// <summary>Puts the letter in someone's hands and returns where it lay.</summary>
    protected static (Vector3 Position, Vector3 Angles) ShowLetterAt(Node from, Node letter)
    {
        // Taken before the lines below overwrite it: the hidden letter's own pose is its landing
        // place.
        var restingPose = (letter.LocalPosition, letter.LocalAngles);
        // One unit up and half a unit against Forward: from (2, 0, 0) with Forward (0, 0, 1) the
        // letter starts at (2, 1, -0.5).
        letter.LocalPosition = from.LocalPosition + Vector3.UnitY - from.Forward * 0.5f;
        letter.LocalAngles = new Vector3(123, -50, 0);
        letter.SetActive(true);
        return restingPose;
    }

    protected void LetLetterFly(Node letter, (Vector3 Position, Vector3 Angles) restingPose, float height)
    {
        letter.TweenLocalJump(restingPose.Position, height, 1.3f).Ease(Ease.OutCirc);
        letter.TweenLocalAngles(restingPose.Angles, 1);
        Sounds.PlaySound(SoundRef.Castle.Z_O_Letter_drop);
    }

    protected Sequence LetterActionRoutine(DraggableObject letter, string nodeName, Action onEnd)
    {
        var playerWasHeld = Manager.PlayerSelected;
        StopInteraction();
        Player.Draggable = false;
        Sounds.PlaySound(SoundRef.Castle.Z_O_Letter_pick);
        (letter.Draggable, letter.DontReturnOnDeselect) = (false, true);
        // Ends a flight not yet over, which would pull against the tweens below.
        letter.Node.KillTweens();
        // The move below uses the active stage's local coordinates, so the parent is settled
        // first.
        letter.ReturnToDefaultParent();
        if (playerWasHeld)
        {
            Player.Deselect();
            yield return Wait.Seconds(1.1f);
        }
        Player.PlayAnimation(ReadTrigger);
        yield return Wait.Frame;

        var reader = Player.Node.Get<LetterReader>();
        letter.Node.TweenLocalAngles(new Vector3(117, 0, 0), 0.2f);
        // The anchor gives x and z, while the height is fixed at 1.07. The turn above takes 0.2 s
        // and is over within this 0.3 s.
        yield return letter.Node.TweenLocalPosition(Stages.ActiveStage.GetLocalCoords(reader.LetterAnchor.Position).WithY(1.07f), 0.3f);
        Sounds.PlaySound(SoundRef.Castle.Z_O_Letter_read);
        letter.Node.SetActive(false);
        reader.LetterObject.SetActive(true);
        yield return Dialogue(nodeName);

        Sounds.PlaySound(SoundRef.Castle.Z_O_Letter_hide);
        Player.PlayAnimation(IdleTrigger);
        Player.Draggable = true;
        ResumeInteraction();
        // Runs with input already back and the read letter still shown for 0.8 s, so it must not
        // count on this routine being over.
        onEnd();
        yield return Wait.Seconds(0.8f);
        reader.LetterObject.SetActive(false);
    }
}
