namespace Mirov.Game;

/// <summary>A door in a back wall. Its animator has the clips "Open" and "Close".</summary>
public class Door : Component
{
    public required Animator Animator { get; init; }

    /// <summary>Where a figure stands to pass it.</summary>
    public required Node SnapPoint { get; init; }

    public bool LetDoorDraggable { get; init; }

    public void Open(float speed = 1) => Play(OpenTrigger, speed);

    public void Close() => Play(CloseTrigger, 3);

    protected override void OnStart() => Node.FindInParents<DraggableObject>()?.Draggable = LetDoorDraggable;

    void Play(AnimatorTrigger clip, float speed)
    {
        Animator.Speed = speed;
        Animator.SetTrigger(clip);
    }
}

public sealed class DoorWithKeyhole : Door
{
    public required Node KeyholeCenter { get; init; }
    public required Node KeyHoleBlocker { get; init; }
    public DraggableObject Draggable => Node.Get<DraggableObject>();
}

/// <summary>A hinged leaf in a room's side.</summary>
public sealed class SideDoor : Component
{
    public required Node Door { get; init; }
    public SoundIdRef OpenSound { get; init; } = new();
    public SoundIdRef CloseSound { get; init; } = new();
    public float TargetOpenAngle { get; set; } = 90;

    public void Open(float delay = 0)
    {
        Door.KillTweens();
        Swing(TargetOpenAngle, OpenSound.OrDefault(SoundRef.Castle.Z_O_Door_open), delay);
    }

    /// <summary>With a delay, an opening that is under way finishes first.</summary>
    public void Close(float delay = 0)
    {
        if (delay <= 0)
            Door.KillTweens();
        Swing(0, CloseSound.OrDefault(SoundRef.Castle.Z_O_Door_close), delay);
    }

    public void OpenSilentlyFor(float seconds)
    {
        Door.KillTweens();
        Turn(TargetOpenAngle, 0);
        Turn(0, seconds);
    }

    public void FlipSide() => TargetOpenAngle = -TargetOpenAngle;

    void Swing(float angle, SoundId sound, float delay)
    {
        Turn(angle, delay);
        GameManager.Instance.SoundManager.PlaySound(sound, Door.Position, delay);
    }

    void Turn(float angle, float delay) => Door.TweenLocalAngles(new Vector3(0, angle, 0), 0.5f).Ease(Ease.InQuad).Delay(delay);
}

/// <summary>Opens and closes on events that content binds to it.</summary>
public sealed class OpenableObject : Component
{
    public Animator? Animator { get; set; }

    public void Open() => Animator?.SetTrigger(OpenTrigger);

    public void Close() => Animator?.SetTrigger(CloseTrigger);

    protected override void OnCreated() => Animator ??= Node.FindInChildren<Animator>();
}
