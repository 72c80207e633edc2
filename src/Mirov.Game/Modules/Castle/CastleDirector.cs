/*
 * Gives the castle scenes a shared vocabulary for putting rooms on stage, placing characters,
 * changing the sky and music, working doors and handling the telephone. A director is disabled
 * when created and only Init enables it, after which its scene logic can drive these helpers. Most
 * of them act at once on the shared Stages, Sounds and Manager, while the sky helpers start tweens
 * and OnceInRoom leaves a listener waiting for a later room change. Doors are looked up by room at
 * every call, so nothing has to be registered beforehand.
 */
namespace Mirov.Game;

/// <summary>
/// What the scenes in the village share. This file sets the stage: rooms, sky, music, doors and telephone.
/// The snow walks, the letters and the ways of fading from view have files of their own.
/// </summary>
public abstract partial class CastleDirector : Director
{
    public const string SchoolBranch = "$SchoolBranch", BarnabasBranch = "$BarnabasBranch", OlgaBranch = "$OlgaBranch", FridaBranch = "$FridaBranch";

    protected static readonly Vector3 FacingLeft = new(0, 90, 0), FacingRight = new(0, 270, 0);

    protected static readonly ObjectType[] Assistants = [ObjectType.AssistantA, ObjectType.AssistantJ];

    protected static readonly StageName[] PubStrip = [StageName.SnowPubL, StageName.Pub, StageName.SnowPubR];
    protected static readonly StageName[] BarnabasStrip = [StageName.SnowBarnabasL, StageName.Barnabas, StageName.SnowBarnabasR];
    protected static readonly StageName[] SchoolStrip = [StageName.SnowSchoolL, StageName.School, StageName.SnowSchoolR];
    protected static readonly StageName[] InnStrip = [StageName.SnowCastleInnL, StageName.CastleInn, StageName.CastleInnHallway, StageName.SnowCastleInnR];

    /// <summary>
    /// Looked up on first use and then kept, so a director that does not touch the castle does not
    /// search for it.
    /// </summary>
    protected CastleOnTheHill Castle => field ??= Scenes.Get<CastleOnTheHill>();

    /// <summary>
    /// Sets the stage options the castle scenes start from: modular rooms off and the snow sound
    /// for a room shift. A scene that needs other values has to set them after this has run.
    /// </summary>
    public override void Init(GameManager manager)
    {
        base.Init(manager);
        Enabled = true;
        Stages.EnabledModular = false;
        Stages.RoomShiftSound = SoundRef.Castle.Z_O_Room_shift_snow;
    }

    protected override void OnCreated() => Enabled = false;

    /// <summary>
    /// The strip is set before the active room is chosen, since that room is meant to be one of the
    /// strip. Nothing here checks that it is.
    /// </summary>
    protected void ShowStrip(StageName[] strip, StageName active)
    {
        Stages.SetStages(strip);
        Stages.ActivateStage(active);
    }

    protected void Place(StageName room, params ObjectType[] characters) => Array.ForEach(characters, who => Manager.SetCharacter(who, room));

    /// <summary>
    /// The value also goes to the save file, so it outlasts the scene that set it.
    /// </summary>
    protected void SetStoryVariable(string name, bool value = true) => Manager.DialogueManager.SetVariable(name, value, saveToFile: true);

    protected void ResetAssistants() => Array.ForEach(Assistants, assistant => ResetActions(assistant));

    protected void SunsetAnim(float time) => Tween.Run(this, time, SetSkyColor);

    /// <summary>
    /// Mirrors SunsetAnim by turning the progress round: at t = 0.25 the sky gets 0.75, and it ends
    /// at 0 where the sunset ends at 1.
    /// </summary>
    protected void DawnAnim(float time) => Tween.Run(this, time, t => SetSkyColor(1 - t));

    protected void ChangeMusic(MusicChange change) => Sounds.ChangeMusic(change);

    protected void ChangeMusicAfterSceneChange(StageName room, MusicChange change) => OnceInRoom(room, () => ChangeMusic(change));

    /// <summary>Acts at the next change to that room.</summary>
    protected void OnceInRoom(StageName room, Action action)
    {
        Stages.OnSceneChange.AddListener(Listener);

        void Listener()
        {
            // A change to another room leaves the listener in place, so it goes on waiting through
            // any number of rooms.
            if (CurrentStage != room)
                return;
            // Removed before the action runs, so that an action which itself changes the room
            // cannot set it off a second time.
            Stages.OnSceneChange.RemoveListener(Listener);
            action();
        }
    }

    /// <summary>
    /// Does nothing if the room has no doors, which DoorsOf logs, or if it lacks a door on this
    /// side, which passes silently. The other three door helpers behave alike.
    /// </summary>
    protected void OpenDoorLeft(StageName room, float delay = 0) => DoorsOf(room)?.DoorLeft?.Open(delay);

    protected void CloseDoorLeft(StageName room, float delay = 0) => DoorsOf(room)?.DoorLeft?.Close(delay);

    protected void OpenDoorRight(StageName room, float delay = 0) => DoorsOf(room)?.DoorRight?.Open(delay);

    protected void CloseDoorRight(StageName room, float delay = 0) => DoorsOf(room)?.DoorRight?.Close(delay);

    /// <summary>The caller holds the receiver to his ear, where the telephone's "up" puts it.</summary>
    protected void PickUpPhone(DraggableObject phone, DraggableObject caller)
    {
        var line = phone.Node.Get<AudioSource>();
        phone.PlayAnimation(UpTrigger);
        caller.PlayAnimation(CallTrigger);
        Sounds.PlaySound(SoundRef.General.G_O_Phone_pick);
        line.FadeIn(0.25f);
        line.Play();
    }

    /// <summary>
    /// Takes the same phone that was picked up, because the line is stopped on that phone's own
    /// AudioSource.
    /// </summary>
    protected void HangUpPhone(DraggableObject phone, DraggableObject caller)
    {
        phone.PlayAnimation(DownTrigger);
        caller.PlayAnimation(IdleTrigger);
        Sounds.PlaySound(SoundRef.General.G_O_Phone_hang);
        phone.Node.Get<AudioSource>().Stop();
    }

    /// <summary>After a prologue, which has put the player to sleep already.</summary>
    protected void LayPlayerDown(Vector3 place, Vector3 angles)
    {
        (Player.Node.LocalPosition, Player.Node.LocalAngles) = (place, angles);
        Player.LieDown();
    }

    /// <summary>
    /// Unlike LayPlayerDown alone, this also plays the falling asleep. Place and angles are local
    /// to the player's parent node.
    /// </summary>
    protected void PutPlayerToSleep(Vector3 place, Vector3 angles)
    {
        LayPlayerDown(place, angles);
        Player.PlayAnimation(SleepTrigger);
    }

    DoorStage? DoorsOf(StageName room)
    {
        // The cast gives null both for a room that was not found and for a stage without doors, so
        // the one log message covers both cases.
        var doors = Stages.FindStage(room) as DoorStage;
        if (doors is null)
            Log.Error($"cannot find doors in {room}");
        return doors;
    }
}
