namespace Mirov.Game;

/// <summary>
/// What the scenes in the village share. This file has the sky, the music, the doors and the ways of leaving;
/// the snow walks and the letters have files of their own.
/// </summary>
public abstract partial class CastleDirector : Director
{
    protected static readonly StageName[] PubStrip = [StageName.SnowPubL, StageName.Pub, StageName.SnowPubR];
    protected static readonly StageName[] BarnabasStrip = [StageName.SnowBarnabasL, StageName.Barnabas, StageName.SnowBarnabasR];
    protected static readonly StageName[] SchoolStrip = [StageName.SnowSchoolL, StageName.School, StageName.SnowSchoolR];
    protected static readonly StageName[] InnStrip = [StageName.SnowCastleInnL, StageName.CastleInn, StageName.CastleInnHallway, StageName.SnowCastleInnR];

    protected CastleOnTheHill Castle => field ??= Scenes.Get<CastleOnTheHill>();

    public override void Init(GameManager manager)
    {
        base.Init(manager);
        Enabled = true;
        Stages.EnabledModular = false;
        Stages.RoomShiftSound = SoundRef.Castle.Z_O_Room_shift_snow;
    }

    protected static void HideObject(Node target, float time, bool skipFadeMode = false)
    {
        foreach (var material in target.Materials())
        {
            if (!skipFadeMode)
                material.ToFadeMode();
            material.TweenAlpha(0, time).Ease(Ease.InQuad);
        }
    }

    protected static void ResetHiddenObject(Node target)
    {
        foreach (var material in target.Materials())
        {
            material.ToOpaqueMode();
            material.Color = material.Color.WithAlpha(1);
        }
    }

    protected static void HideObjecToWhite(Node target, float time)
    {
        foreach (var material in target.Materials())
        {
            material.Wash = Color.White.WithAlpha(material.Wash.A);
            material.TweenWash(Color.White, time);
        }
    }

    protected static void FadeObjectFromWhite(Node target, float time)
    {
        foreach (var material in target.Materials())
        {
            material.Wash = Color.White;
            material.TweenWash(Color.White.WithAlpha(0), time);
        }
    }

    protected override void OnCreated() => Enabled = false;

    protected void SunsetAnim(float time) => Tween.Run(this, time, SetSkyColor);

    protected void DawnAnim(float time) => Tween.Run(this, time, t => SetSkyColor(1 - t));

    protected void ChangeMusic(MusicChange change) => Sounds.ChangeMusic(change);

    protected void ChangeMusicAfterSceneChange(StageName room, MusicChange change) => OnceInRoom(room, () => ChangeMusic(change));

    /// <summary>Acts at the next change to that room.</summary>
    protected void OnceInRoom(StageName room, Action action)
    {
        Stages.OnSceneChange.AddListener(Listener);

        void Listener()
        {
            if (CurrentStage != room)
                return;
            Stages.OnSceneChange.RemoveListener(Listener);
            action();
        }
    }

    protected void OpenDoorLeft(StageName room, float delay = 0) => DoorsOf(room)?.DoorLeft?.Open(delay);

    protected void CloseDoorLeft(StageName room, float delay = 0) => DoorsOf(room)?.DoorLeft?.Close(delay);

    protected void OpenDoorRight(StageName room, float delay = 0) => DoorsOf(room)?.DoorRight?.Open(delay);

    protected void CloseDoorRight(StageName room, float delay = 0) => DoorsOf(room)?.DoorRight?.Close(delay);

    protected void PickUpPhone(DraggableObject phone)
    {
        var line = phone.Node.Get<AudioSource>();
        phone.PlayAnimation(UpTrigger);
        Sounds.PlaySound(SoundRef.General.G_O_Phone_pick);
        line.FadeIn(0.25f);
        line.Play();
    }

    protected void HangUpPhone(DraggableObject phone)
    {
        phone.PlayAnimation(DownTrigger);
        Sounds.PlaySound(SoundRef.General.G_O_Phone_hang);
        phone.Node.Get<AudioSource>().Stop();
    }

    protected void PutPlayerToSleep(Vector3 place, Vector3 angles)
    {
        (Player.Node.LocalPosition, Player.Node.LocalAngles) = (place, angles);
        Player.LieDown();
        Player.PlayAnimation(SleepTrigger);
    }

    /// <summary>The player drops into bed, and music and picture fade out. Input stays off.</summary>
    protected Sequence FallToBedAndSleep(Node bed, float rotation)
    {
        StopInteraction();
        Sounds.PlaySound(SoundRef.Castle.Z_O_Go_to_sleep);
        yield return PlayerFallTo(bed.Position, new Vector3(0, rotation, 0), BedFallTrigger);
        yield return Wait.Seconds(2.5f);
        Sounds.FadeOutMusic(1);
        yield return FadeOut();
    }

    /// <summary>The character crosses the room's middle, leaves by the far edge and fades away.</summary>
    protected Sequence WalkOffscreenAndFallRoutine(ObjectType character, StageName room)
    {
        var (walker, stage) = (The(character), Stages.GetStageByName(room));
        var toMiddle = stage.Node.Position.X - walker.Node.Position.X;
        var way = (stage.Width / 2 + MathF.Abs(toMiddle) + 0.5f) * (toMiddle >= 0 ? 1 : -1);
        // On the walker itself, so that the walk is over when he is gone.
        walker.Start(walker.WalkTo(stage, walker.Node.LocalPosition + Vector3.UnitX * way));
        yield return Wait.Seconds(3.5f);
        HideObject(walker.Node, 1);
        yield return Wait.Seconds(1.05f);
        walker.Node.SetActive(false);
        walker.Node.KillTweens();
        ResetHiddenObject(walker.Node);
    }

    DoorStage? DoorsOf(StageName room)
    {
        var doors = Stages.FindStage(room) as DoorStage;
        if (doors is null)
            Log.Error($"cannot find doors in {room}");
        return doors;
    }
}
