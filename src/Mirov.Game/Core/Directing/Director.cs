namespace Mirov.Game;

/// <summary>
/// Scripts one stretch of a scene: <see cref="Run"/> sets it up and registers reactions, and those carry it on.
/// What a director can do is grouped in the Director.*.cs files.
/// </summary>
public abstract partial class Director : Component
{
    /// <summary>Takes the place of the running music when the director starts.</summary>
    public AudioClip? MusicLoop { get; init; }

    protected GameManager Manager { get; private set; } = null!;
    protected StageManager Stages => Manager.StageManager;
    protected SoundManager Sounds => Manager.SoundManager;
    protected DraggableObject Player => Manager.Player;
    protected StageName CurrentStage => Stages.HasActiveStage ? Stages.ActiveStage.StageId : StageName.RoomMissB;

    public virtual void Init(GameManager manager)
    {
        Manager = manager;
        if (MusicLoop is not null)
            Sounds.ChangeMusic(MusicLoop);
    }

    public virtual Sequence Run()
    {
        yield break;
    }

    /// <summary>The scene's object of a type.</summary>
    protected DraggableObject The(ObjectType type) =>
        Manager.GetObjectByType(type) ?? throw new InvalidOperationException($"The scene has no object of type {type}.");

    protected void StopInteraction() => Manager.SetCanInteract(false);

    protected void ResumeInteraction() => Manager.SetCanInteract(true);

    protected void ShowCharacter(ObjectType who) => The(who).Node.SetActive(true);

    protected void HideCharacter(ObjectType who)
    {
        The(who).Node.SetActive(false);
        The(who).Node.Position = DraggableObject.Nowhere;
    }

    /// <summary>Shows an object and makes it part of the room that it stands in.</summary>
    protected void EnableObject(DraggableObject o)
    {
        Stages.GetStageByName(Stages.GetStageForPosition(o.Node.Position)).AddDraggable(o);
        o.Node.SetActive(true);
    }

    protected void DisableObject(DraggableObject o)
    {
        // The held object is in no room's list.
        if (o != Manager.CurrentlySelected)
            Stages.FindStage(Stages.GetObjectStage(o))?.RemoveDraggable(o);
        o.Node.SetActive(false);
    }

    protected void MoveSnapPoint(ObjectType who, StageName where, Vector3 position) =>
        Stages.GetStageByName(where).SnapPointOf(who).Node.LocalPosition = position;

    protected void ReturnToSnapPoint(DraggableObject o) => o.SnapToNoOverridePosition(Stages.ActiveStage.SnapPointOf(o.ObjectType), 0.2f);

    protected Sequence FadeOut(float time = 1)
    {
        (Manager.Fader.Enabled, Manager.Fader.Color) = (true, time <= 0 ? Color.Black : Color.Clear);
        if (time > 0)
            yield return Manager.Fader.TweenColor(Color.Black, time);
    }

    protected Sequence FadeIn(float time = 1)
    {
        (Manager.Fader.Enabled, Manager.Fader.Color) = (true, Color.Black);
        yield return Manager.Fader.TweenColor(Color.Clear, time).OnComplete(() => Manager.Fader.Enabled = false);
    }

    /// <summary>From day (0) to dusk (1), at once.</summary>
    protected void SetSkyColor(float t)
    {
        var (sky, air) = (Stages.SkyColors, Manager.Node.GetInChildren<Atmosphere>());
        var (top, bottom) = sky.GetCamBackgroundGradient(t);
        Manager.Camera.ColorCameraBackground(top, bottom);
        (air.Sky, air.Equator, air.Ground) = (sky.SkyColor?.Evaluate(t) ?? air.Sky, sky.GetEquatorClr(t), sky.GetGroundClr(t));
    }
}

/// <summary>An object, or the type by which a director finds it when a reaction is registered.</summary>
public readonly struct Actor
{
    readonly DraggableObject? _object;
    readonly ObjectType _type;

    Actor(DraggableObject? o, ObjectType type) => (_object, _type) = (o, type);

    public static implicit operator Actor(DraggableObject o) => new(o, ObjectType.None);

    public static implicit operator Actor(ObjectType type) => new(null, type);

    internal DraggableObject Resolve(Func<ObjectType, DraggableObject> find) => _object ?? find(_type);
}
