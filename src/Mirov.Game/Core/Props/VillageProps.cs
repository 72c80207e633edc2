/*
 * Gives the village's window, stove and mattress their two states each, and marks barricade pieces
 * with a type. The window and the stove are draggable objects that switch dragging off when
 * created. Their sequences start tweens and then wait, so that a caller who yields on them resumes
 * once the movement or the light is done, while the plain void methods return at once.
 */
namespace Mirov.Game;

public enum BarricadeObjectType { Desk, Bench, TeachersDesk, Empty }

public sealed class BarricadeObject : DraggableObject
{
    public BarricadeObjectType BarricadeObjectType { get; init; }
}

public sealed class OpenableWindow : DraggableObject
{
    const float OpenTime = 0.35f, CloseTime = 0.35f;

    public required Node PaneLeft { get; init; }
    public required Node PaneRight { get; init; }

    public Sequence Open()
    {
        GameManager.Instance.SoundManager.PlaySound(SoundRef.Castle.Z_O_Window_open);
        PaneLeft.TweenLocalAngles(new Vector3(0, 169, 0), OpenTime).Ease(Ease.OutBack);
        PaneRight.TweenLocalAngles(new Vector3(0, -104, 0), OpenTime).Ease(Ease.OutBack);
        // The tweens above run by themselves; this wait is what makes the sequence last as long as
        // they do.
        yield return Wait.Seconds(OpenTime);
    }

    public Sequence Close(float delay = 0)
    {
        GameManager.Instance.SoundManager.PlaySound(SoundRef.Castle.Z_O_Window_close);
        foreach (var pane in (Node[])[PaneLeft, PaneRight])
            pane.TweenLocalAngles(Vector3.Zero, CloseTime).Ease(Ease.InQuart).Delay(delay);
        // Covers the delay as well: with a delay of 0.5 the sequence lasts 0.85 seconds. The sound
        // above is not delayed.
        yield return Wait.Seconds(delay + CloseTime);
    }

    protected override void OnCreated() => Draggable = false;
}

public sealed class AnimatedFirePlace : DraggableObject
{
    const float AnimTime = 0.35f, AnimTimeLight = 0.15f;

    static readonly Vector3 ClosedDoorRot = new(0, 45, 0), OpenDoorRot = new(0, 180, 0);

    public required Node StoveDoor { get; init; }
    public required Light StoveLight { get; init; }
    public required AudioSource Audio { get; init; }
    public required Node Flames { get; init; }

    public void OpenDoor() => SwingDoor(OpenDoorRot, 0);

    public void CloseDoor(float delay = 0) => SwingDoor(ClosedDoorRot, delay);

    public Sequence FireOn()
    {
        StoveLight.TweenIntensity(7, AnimTimeLight);
        Flames.SetActive(true);
        Audio.Play();
        Audio.FadeIn(0.25f);
        // Waits for the light only, which reaches 7 after 0.15 seconds.
        yield return Wait.Seconds(AnimTimeLight);
    }

    public void FireOff()
    {
        StoveLight.Intensity = 0;
        Flames.SetActive(false);
        Audio.Stop();
    }

    /// <summary>
    /// The stove starts dark whatever intensity its light was built with, so FireOn brightens it
    /// from 0.
    /// </summary>
    protected override void OnCreated() => (Draggable, StoveLight.Intensity) = (false, 0);

    void SwingDoor(Vector3 angles, float delay)
    {
        // Drops an earlier swing, including one still waiting out its delay. Without this,
        // CloseDoor(1) followed at once by OpenDoor would shut the door again a second later.
        StoveDoor.KillTweens();
        StoveDoor.TweenLocalAngles(angles, AnimTime).Delay(delay);
    }
}

/// <summary>The straw mattress, rolled up or laid out.</summary>
public sealed class Pallet : Component
{
    public required MeshRenderer GraphicsStanding { get; init; }
    public required MeshRenderer GraphicsLaying { get; init; }

    /// <summary>
    /// Switches the renderers and not their nodes, so exactly one shape is drawn while both nodes
    /// stay as they were.
    /// </summary>
    public void SwitchToLaying() => (GraphicsLaying.Enabled, GraphicsStanding.Enabled) = (true, false);

    public void SwitchToStanding() => (GraphicsLaying.Enabled, GraphicsStanding.Enabled) = (false, true);
}
