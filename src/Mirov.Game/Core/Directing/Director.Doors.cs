/*
 * Registers the player's reactions to being dropped on a door, and plays them out as timed
 * sequences. The entry lands the player at the door's snap point, opens the door, waits, and then
 * runs the sequence that the caller supplied. For connected doors that sequence scrolls to the
 * exit's room, walks the player out and hands control back. Input is off from the start of the
 * entry until the last step of the exit.
 */
namespace Mirov.Game;

public abstract partial class Director
{
    /// <summary>Lets the player through a door. Input stays off: what follows must switch it on.</summary>
    protected void AddDoorAction(DraggableObject doorDraggable, Func<Sequence> onComplete, bool nofall = false, bool repeatable = false, float endWaitTime = 1.9f)
    {
        AddAction(Player, doorDraggable, PassDoor, repeatable);

        Sequence PassDoor()
        {
            var door = doorDraggable.Node.GetInChildren<Door>();
            StopInteraction();
            // TakeOver sets DontReturnOnDeselect, which keeps DragController from sending the
            // player home when the drop ends.
            TakeOver(Player);
            // The door's own room, since the player may have been carried here from another.
            Player.Node.SetParent(Stages.ActiveStage.Node);
            // The target is converted through the current parent, so this must follow SetParent.
            yield return Land(Player, Player.Node.LocalPositionFor(door.SnapPoint.Position), FacingAway, LandTrigger);
            Player.PlayAnimation(nofall ? DoorNofallTrigger : DoorTrigger);
            yield return Wait.Seconds(0.94f);
            Sounds.PlaySound(SoundRef.General.G_O_Door_open_K);
            door.Open(0.44f);
            // The delay equals the default endWaitTime, so by default the fall is heard just as
            // onComplete starts.
            if (!nofall)
                Sounds.PlaySound(SoundRef.General.G_O_Fall_start_door, delay: 1.9f);
            yield return Wait.Seconds(endWaitTime);
            yield return onComplete();
        }
    }

    /// <summary>Makes the first door lead out of the second, as often as the player likes.</summary>
    protected void ConnectDoor(DraggableObject d1, DraggableObject d2, Action? onComplete = null) =>
        AddDoorAction(d1, () => ComeOutOfDoor(d1.Node.GetInChildren<Door>(), d2, onComplete), nofall: true, repeatable: true, endWaitTime: 1);

    Sequence ComeOutOfDoor(Door entrance, DraggableObject exitObject, Action? onComplete)
    {
        var exit = exitObject.Node.GetInChildren<Door>();
        yield return Wait.Seconds(1.4f);
        entrance.Close();
        Sounds.PlaySound(SoundRef.Law.L_O_Door_close);
        var room = Stages.GetStageByName(Stages.GetObjectStage(exitObject));
        yield return ScrollToRoom(room);

        Player.ReturnToDefaultRotation(0.2f);
        Player.Node.SetParent(room.Node);
        // The walk below keeps this X and Y and changes only the local Z, which is read against
        // the room set as parent above.
        Player.Node.Position = exit.SnapPoint.Position + Vector3.UnitZ * 1.5f;
        Player.PlayAnimation(IdleTrigger);
        yield return Wait.Seconds(0.2f);
        exit.Open();
        Sounds.PlaySound(SoundRef.General.G_O_Door_open_K);
        Player.Animator?.Speed = 1.5f;
        yield return Player.WalkTo(room, Player.Node.LocalPosition.WithZ(-1.81f), speed: 1.5f);

        Player.Animator?.Speed = 1;
        Sounds.PlaySound(SoundRef.Law.L_O_Door_close);
        entrance.Close();
        exit.Close();
        Player.SaveTransform();
        HandBack(Player);
        // Runs while input is still off; the next line switches it on whatever the callback did.
        onComplete?.Invoke();
        ResumeInteraction();
    }

    Sequence ScrollToRoom(Stage room)
    {
        if (room != Stages.ActiveStage)
        {
            Stages.ActiveStage.Deactivate();
            room.Activate();
            Stages.CenterOnStage(room, 0.4f);
        }
        // Matches the 0.4 seconds of the scroll, and passes even when the room was already active.
        yield return Wait.Seconds(0.4f);
        room.AddDraggable(Player);
        Stages.ActiveStage = room;
    }
}
