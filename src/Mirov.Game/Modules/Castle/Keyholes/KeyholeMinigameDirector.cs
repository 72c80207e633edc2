namespace Mirov.Game;

/// <summary>Lets the player kneel at the inn's three doors, again and again, until he has seen whom he is looking for.</summary>
public sealed class KeyholeMinigameDirector : Director
{
    const float MusicDip = 6.394572f;

    bool _eventFirstDoorInvoked;

    public required KeyholeMinigame KeyholeMinigame { get; init; }
    public required DoorWithKeyhole[] Doors { get; init; }

    /// <summary>The room behind each door.</summary>
    public required Node[] Rooms { get; init; }

    /// <summary>Whichever outer door is tried first shows the third room, and the target is in the first, behind the other.</summary>
    public bool Day3RoomTrick { get; init; }

    /// <summary>The target has been seen through the target door.</summary>
    public GameEvent EventReached { get; } = new();

    /// <summary>The first look through an outer door has ended.</summary>
    public GameEvent FirstDoorReached { get; } = new();

    public DoorWithKeyhole? TargetDoor { get; private set; }

    public override Sequence Run()
    {
        foreach (var door in Doors)
            AddAction(Player, door.Draggable, () => StartKeyholeMinigame(door), repeatable: true);
        yield break;
    }

    public void DisableMiniGame()
    {
        foreach (var door in Doors)
            ResetActions(door.Draggable);
    }

    public Node? GetRoom(DoorWithKeyhole door)
    {
        if (Doors.Length != Rooms.Length)
            Log.Error("Rooms not corresponding to doors");
        var room = Rooms.ElementAtOrDefault(Array.IndexOf(Doors, door));
        if (room is null)
            Log.Error("No room found");
        return room;
    }

    public Node? GetRoomDay3Variant(DoorWithKeyhole door)
    {
        if (TargetDoor is null && door != Doors[1])
        {
            if (door == Doors[0])
                (Rooms[0], Rooms[2]) = (Rooms[2], Rooms[0]);
            TargetDoor = door == Doors[0] ? Doors[2] : Doors[0];
        }
        return GetRoom(door);
    }

    /// <summary>Muffles the mix or restores it. The tweens are the director's own, since a pause kills the mixer's.</summary>
    public void FadeSound(bool fadingOut, float time)
    {
        this.KillTweens();
        // From the player's setting, not the full level: a fixed level would undo a lowered music volume after every look.
        var musicLevel = SoundData.LevelFor(SaveManager.ProfileData.MusicVolume, Sounds.Data.MusicVolumeFactor);
        Fade(Utility.MusicVolume, musicLevel - MusicDip, musicLevel);
        Fade(Utility.MusicLPF, 3500, SoundData.OpenFilter);
        Fade(Utility.AmbienceLPF, 1000, SoundData.OpenFilter);
        Fade(Utility.FoleyLPF, 1000, SoundData.OpenFilter);

        void Fade(string parameter, float muffled, float open) =>
            Tween.To(this, () => Sounds.Data.Mixer[parameter], value => Sounds.Data.Mixer[parameter] = value, fadingOut ? muffled : open, time);
    }

    protected override void OnCreated() => Array.ForEach(Rooms, room => room.SetActive(false));

    Sequence StartKeyholeMinigame(DoorWithKeyhole door)
    {
        StopInteraction();
        if (Day3RoomTrick)
            KeyholeMinigame.D3 = true;
        else
            TargetDoor = Doors[2];
        var room = Day3RoomTrick ? GetRoomDay3Variant(door) : GetRoom(door);
        yield return KneelAt(door, room);
        KeyholeMinigame.StartGame(Manager.Camera.Cam, door);
        yield return Utility.WaitUntilEvent(KeyholeMinigame.GameOverEvent);
        yield return StandUp(door, room);
        if (door == TargetDoor && KeyholeMinigame.TargetSeen)
            yield return Finish();
        if (door != Doors[1] && !_eventFirstDoorInvoked)
        {
            _eventFirstDoorInvoked = true;
            FirstDoorReached.Invoke();
        }
    }

    Sequence KneelAt(DoorWithKeyhole door, Node? room)
    {
        Player.ResetTrigger(IdleTrigger);
        Player.PlayAnimation(DoorlookTrigger);
        yield return PlayerFallTo(door.SnapPoint.Position, FacingAway);
        room?.SetActive(true);
        yield return Wait.Seconds(1);
        var behindDoor = new Vector3(door.Node.LocalPosition.X, 0, 0);
        room?.LocalPosition = behindDoor;
        Manager.Camera.SetSettings(KeyholeMinigame.CameraSettings, behindDoor, 1);
        Manager.Camera.SetListenerPos(Vector3.Zero, 1);
        Sounds.PlaySound(SoundRef.Castle.Z_O_Keyhole_close_up);
        Sounds.PlaySoundLooping(SoundRef.Castle.Z_L_Keyhole_state, Player.Node.Position, 0.3f);
        FadeSound(fadingOut: true, 1);
        yield return Wait.Seconds(1);
    }

    Sequence StandUp(DoorWithKeyhole door, Node? room)
    {
        var camera = Manager.Camera;
        Sounds.StopSound(SoundRef.Castle.Z_L_Keyhole_state, 1);
        camera.ChangeCameraAngle(CameraAngle.Default, 0.3f);
        camera.ResetListenerPos(1);
        camera.Cam.TweenFieldOfView(camera.GetDefaultFOV(), 0.3f);
        Player.PlayAnimation(IdleTrigger);
        FadeSound(fadingOut: false, 1);
        yield return Wait.Seconds(0.3f);
        door.KeyHoleBlocker.SetActive(true);
        room?.SetActive(false);
        ResumeInteraction();
        HandBack(Player);
        camera.AlignCamera(force: true);
    }

    Sequence Finish()
    {
        foreach (var door in Doors)
            RemoveInteractionsBetween(Player, door.Draggable);
        yield return Wait.Frame;
        foreach (var door in Doors)
            door.Draggable.RemoveMarkedForDeleteInteractions();
        EventReached.Invoke();
    }
}
