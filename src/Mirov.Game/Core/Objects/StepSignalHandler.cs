/*
 * Turns an animator's named events into calls. Both components compare the event's name with that
 * of their own public method and ignore every other name, so renaming Step or HandleSignal also
 * changes the event they answer to. A step raises OnStep, then picks a sound from the figure's
 * flags and the room it stands in.
 */
namespace Mirov.Game;

/// <summary>Plays the footstep that suits a figure and the ground, on its animator's "Step" events.</summary>
public sealed class StepSignalHandler : Component, IAnimationListener
{
    public GameEvent OnStep { get; } = new();
    public bool Female { get; set; }
    public bool Small { get; set; }

    /// <summary>So heavy that the camera shakes.</summary>
    public bool Big { get; set; }

    public bool Mid { get; set; }

    /// <summary>Walks in snow also outside the snow rooms.</summary>
    public bool DeepSnow { get; set; }

    public bool IsMirov { get; private set; }

    /// <summary>
    /// Listeners of OnStep run first, and do so even when there is no current GameManager; only the
    /// shake and the sound need one.
    /// </summary>
    public void Step()
    {
        OnStep.Invoke();
        if (GameManager.Current is not { } manager)
            return;
        if (Big)
            manager.Camera.CameraShake(0.1f, 0, 0.02f);
        manager.SoundManager.PlaySound(SoundFor(manager.StageManager.GetStageForPosition(Node.Position).IsSnow()), Node.Position);
    }

    /// <summary>
    /// The first matching arm wins, so order is priority: a Small figure in snow still gets the
    /// LittleLawyer sound, and IsMirov counts only when no flag above it matched.
    /// </summary>
    public SoundId SoundFor(bool snow) => this switch
    {
        { Female: true, Big: true } => SoundRef.Law.L_O_Lena_walk_L,
        { Female: true } => snow ? SoundRef.Castle.G_O_Walk_woman_snow : SoundRef.General.G_O_Walk_woman,
        { Big: true } => SoundRef.Law.L_O_Attorney_walk_L,
        { Mid: true } => SoundRef.Law.L_O_Attorney_walk_M,
        { Small: true } => SoundRef.Advocate.A_O_LittleLawyer_walk,
        _ when snow => IsMirov ? SoundRef.Castle.G_O_Walk_K_snow : SoundRef.Castle.G_O_Walk_man_snow,
        { DeepSnow: true } => SoundRef.Castle.G_O_Walk_K_snow,
        _ => IsMirov ? SoundRef.General.G_O_Walk_K : SoundRef.General.G_O_Walk_man,
    };

    void IAnimationListener.OnAnimationEvent(string name)
    {
        if (name == nameof(Step))
            Step();
    }

    protected override void OnCreated() => IsMirov = Node.FindInParents<DraggableObject>()?.ObjectType == ObjectType.Player;
}

/// <summary>Passes on its animator's "HandleSignal" events.</summary>
public sealed class AnimationSignalHandler : Component, IAnimationListener
{
    public GameEvent OnSignal { get; } = new();

    public void HandleSignal() => OnSignal.Invoke();

    void IAnimationListener.OnAnimationEvent(string name)
    {
        if (name == nameof(HandleSignal))
            HandleSignal();
    }
}
