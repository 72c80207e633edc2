/*
 * Chooses and plays the way back for an assistant who was thrown out. TryReturnAssistant tries
 * window, door and chimney in that order, and with all three shut asks TryEndMiniGame whether the
 * game is over. A door that is shut while he walks to it sends him on to the chimney. Out is
 * cleared when he sets off, and each completed way in ends in ComeIn, which walks him to his place
 * and hands him back to the player. The counters and time stamps are shared by both assistants,
 * whose sequences can run at once.
 */
using static Mirov.Game.StageName;

namespace Mirov.Game;

// The two assistants' sequences overlap while the player changes the room, so every flag is read anew after each wait.
public sealed partial class Day2AssistantsMinigameDirector
{
    const float AssistantReturnTime = 5, ChimneyGap = 2, CommentGap = 2;
    /// <summary>
    /// The wind-up and the flight add up to the whole jump: 0.633 + 0.7 = 1.333. Change them
    /// together, or the movement and the animation drift apart.
    /// </summary>
    const float JumpTime = 1.333f, JumpWindUp = 0.633f, JumpFlight = 0.7f;
    const int CommentCount = 6;

    /// <summary>
    /// The first two count who is on that way in right now; the pile or the stove is enabled again
    /// only when its count is back at 0.
    /// </summary>
    int _assistantOverBarricadeCounter, _assistantInFireplaceCounter, _flavorTextIdx;
    float _lastFirePlaceEnterTime, _lastAssistantCommentTime;

    Sequence TryReturnAssistant(Assistant assistant)
    {
        // His turn can come long after the window was shut, when he is back in already.
        if (!IsWaiting(assistant) || _gameOver)
            yield break;
        if (!WindowClosed)
        {
            yield return WindowReturningAnim(assistant, AssistantReturnTime);
        }
        else if (!DoorClosed)
        {
            // Cleared before the walk, so that IsWaiting is false and toggling the window cannot
            // send him off a second time. It also keeps the game from ending while he is under
            // way.
            SetAssistantOut(assistant, false);
            yield return WalkOutside(assistant, WindowSpot.LocalPosition - Vector3.UnitX);
            yield return DoorClosed ? TryChimney(assistant) : DoorReturningAnim(assistant);
        }
        else if (!FireplaceOn)
        {
            SetAssistantOut(assistant, false);
            yield return WalkOutside(assistant, assistant.Figure.Node.LocalPosition + Vector3.UnitX * 1.5f);
            yield return TryChimney(assistant);
        }
        else
        {
            // Out stays true here. If the other assistant is still inside, nothing ends, and this
            // one waits for the window to be used again.
            yield return TryEndMiniGame();
        }
    }

    Sequence TryChimney(Assistant assistant)
    {
        if (!FireplaceOn)
            return FireplaceReturningAnim(assistant);
        // Out was cleared for the walk and is set again, because the end needs both out. Left
        // makes him count even if the window has been reopened meanwhile.
        SetAssistantOut(assistant, true);
        SetAssistantLeft(assistant, true);
        return TryEndMiniGame();
    }

    Sequence WindowReturningAnim(Assistant assistant, float delay)
    {
        yield return Wait.Seconds(delay);
        // If the window was shut during the delay, CloseWindow sees to him. If two of these
        // sequences wait for him, the first to wake clears Out and the other stops here.
        if (WindowClosed || !IsWaiting(assistant))
            yield break;
        var figure = assistant.Figure;
        Window.SetEnabled(false);
        SetAssistantOut(assistant, false);
        figure.StopStaring();
        figure.PlayAnimation(IdleTrigger);
        yield return Wait.Seconds(0.1f);
        figure.Node.TweenTurnBy(new Vector3(0, 65, 0), JumpTime);
        figure.Node.TweenLocalPosition(figure.Node.LocalPosition - Vector3.UnitZ * 1.5f, JumpFlight).Delay(JumpWindUp);
        yield return Jump(figure);
        Window.SetEnabled(true);
        yield return ComeIn(assistant, nearWindow: true);
        StartStaring(figure.ObjectType);
    }

    Sequence DoorReturningAnim(Assistant assistant)
    {
        var (figure, foot) = (assistant.Figure, DoorBottomSpot.LocalPosition.WithY(0));
        figure.Node.LocalPosition = foot - Vector3.UnitX * 2;
        yield return WalkOutside(assistant, foot - Vector3.UnitX * 0.4f, new Vector3(0, -75, 0));
        // The pile may have been completed during the walk. With the fire lit he vanishes at once;
        // otherwise he keeps his distance from the last one down the chimney, and TryChimney
        // checks the fire again.
        if (DoorClosed)
        {
            if (FireplaceOn)
                figure.Node.SetActive(false);
            else
                yield return WaitOut(ChimneyGap, _lastFirePlaceEnterTime);
            yield return TryChimney(assistant);
            yield break;
        }

        _pile.Top.SetEnabled(false);
        _assistantOverBarricadeCounter++;
        OpenDoorLeft(School);
        yield return Wait.Seconds(1);
        if (!_pile.IsEmpty)
        {
            var height = _pile.Height;
            // One desk gives a height of 0.5 and no extra arc; two desks give 1.0 and an arc of
            // 0.7.
            figure.Node.TweenLocalJump(figure.Node.LocalPosition + Vector3.UnitX * 1.3f, height > 0.55f ? height - 0.3f : 0, JumpFlight).Delay(JumpWindUp);
            yield return Jump(figure);
        }
        if (--_assistantOverBarricadeCounter == 0)
            _pile.Top.SetEnabled(true);
        yield return ComeIn(assistant, nearWindow: false);
        CloseDoorLeft(School);
    }

    Sequence FireplaceReturningAnim(Assistant assistant)
    {
        var (figure, pipe) = (assistant.Figure, FirePlace.Node.GetInChildren<StovePipeBulge>());
        Sounds.PlaySound(SoundRef.Castle.Z_O_Chimney_drop);
        (figure.Node.Position, figure.Node.LocalScale) = ((FirewoodSpot.Position + new Vector3(0.06f, 0, 0.06f)).WithY(-0.2f), Vector3.Zero);
        _lastFirePlaceEnterTime = Time.Now;
        FirePlace.SetEnabled(false);
        _assistantInFireplaceCounter++;
        (pipe.Height, pipe.Amount) = (24, 0.1f);
        // The bulge slides down the pipe for one second, which the 0.8 s wait and the 0.2 s fade
        // below fill exactly.
        Tween.To(pipe, () => pipe.Height, height => pipe.Height = height, 6.5f, 1);
        yield return Wait.Seconds(0.8f);
        yield return Tween.To(pipe, () => pipe.Amount, amount => pipe.Amount = amount, 0, 0.2f);

        FirePlace.OpenDoor();
        FirePlaceBoom.Play();
        figure.Node.TweenScale(1, JumpTime);
        figure.PlayAnimation(JumpTrigger);
        yield return Wait.Seconds(0.333f);
        figure.Node.TweenTurnBy(new Vector3(0, 85, 0), JumpFlight);
        figure.Node.TweenLocalJump(figure.Node.LocalPosition + new Vector3(-0.1f, 0.2f, -0.7f), 0, JumpFlight).Delay(0.333f);
        // Covers the leap above: 0.333 of delay plus 0.7 of flight.
        yield return Wait.Seconds(1.033f);
        if (--_assistantInFireplaceCounter == 0)
            FirePlace.SetEnabled(true);
        FirePlace.CloseDoor(2);
        yield return ComeIn(assistant, nearWindow: true);
    }

    /// <summary>
    /// For an assistant dropped on the door from inside while no furniture blocks it. Out is never
    /// set, so he does not count as thrown out.
    /// </summary>
    Sequence DoorReturningImmediateAnim(Assistant assistant)
    {
        Door.SetEnabled(false);
        OpenDoorLeft(School);
        yield return FallTo(assistant.Figure, DoorBottomSpot.LocalPosition - Vector3.UnitX * 0.5f, new Vector3(0, -80, 0));
        yield return Wait.Seconds(0.5f);
        yield return ComeIn(assistant, nearWindow: false);
        Door.SetEnabled(true);
        CloseDoorLeft(School);
    }

    Sequence Jump(DraggableObject figure)
    {
        figure.PlayAnimation(JumpTrigger);
        Sounds.PlaySound(SoundRef.Castle.Z_O_Jump_over, delay: 0.5f);
        yield return Wait.Seconds(JumpTime);
    }

    // A walk ends by enabling the walker, who must stay out of the player's reach while he is outside.
    static Sequence WalkOutside(Assistant assistant, Vector3 place, Vector3? facing = null)
    {
        yield return assistant.Figure.WalkTo(School, place, facing);
        assistant.Figure.SetEnabled(false);
    }

    /// <summary>
    /// The snap point is moved before the walk, near the window for those who came by window or
    /// chimney. Out must already be false when this is called.
    /// </summary>
    Sequence ComeIn(Assistant assistant, bool nearWindow)
    {
        SetAssistantSnapPoint(assistant, nearWindow);
        yield return WalkToStage(assistant.Figure.ObjectType, School);
        ShowFlavorText(assistant);
        HandBack(assistant.Figure);
    }

    /// <summary>
    /// Started on its own, so that waiting for a gap between comments does not delay handing the
    /// figure back.
    /// </summary>
    void ShowFlavorText(Assistant assistant) => Start(ShowFlavorTextRoutine(assistant));

    Sequence ShowFlavorTextRoutine(Assistant assistant)
    {
        yield return WaitOut(CommentGap, _lastAssistantCommentTime);
        _lastAssistantCommentTime = Time.Now;
        FlavourText($"Castle/assistants_{_flavorTextIdx + 1}", assistant.Figure.ObjectType);
        // The index runs from 0 to 5 and the texts from 1 to 6; after the sixth it starts over.
        _flavorTextIdx = (_flavorTextIdx + 1) % CommentCount;
    }

    /// <summary>
    /// Waits only for what is left of the gap: with a gap of 2, since at 10 and the time at 10.5,
    /// that is 1.5 s. Once the gap has passed it ends at once.
    /// </summary>
    static Sequence WaitOut(float gap, float since)
    {
        if (Time.Now < since + gap)
            yield return Wait.Seconds(since + gap - Time.Now);
    }
}
