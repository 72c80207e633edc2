namespace Mirov.Game;

public enum SnowDirH { Left, Right }

/// <summary>Forward is deeper into the picture, towards the castle.</summary>
public enum SnowDirV { None, Forward, Backward }

/// <summary>A way out of a snow room. Dropping the player on it sends him walking.</summary>
public sealed class SnowPath : DraggableObject
{
    public SnowDirH DirectionH { get; init; }
    public SnowDirV DirectionV { get; init; }

    /// <summary>Where the player stands at this path. A direct child of it.</summary>
    public required Node SnapPoint { get; init; }

    /// <summary>The path in the next room at which a walk arrives.</summary>
    public SnowPath? DestinationPath { get; set; }

    /// <summary>Follows from the destination path, where there is one.</summary>
    public StageName TargetStage { get; set; }

    /// <summary>The next room lies at the same height.</summary>
    public bool NoElevation { get; set; }

    public bool ShowSleighAnim { get; init; }
    public required SnowPathParts Parts { get; init; }
    public bool LeadsRight => DirectionH == SnowDirH.Right;

    public Vector3 GetTargetPosition() => SnapPoint.Position;

    public void Hide(float time)
    {
        SetEnabled(false);
        foreach (var material in Node.Materials())
        {
            material.ToFadeMode();
            material.TweenAlpha(0, time);
        }
    }

    public void ForceValidate() => TargetStage = DestinationPath?.Stage?.StageId ?? TargetStage;

    protected override void OnCreated()
    {
        (DisableEmission, Draggable, TargetEmissionColor) = (true, false, new Color(0.05f, 0.2f, 0.3f, 0.84f));
        ForceValidate();
    }

    protected override void OnEnabled()
    {
        if (ShowSleighAnim)
        {
            Parts.AnimHorseShoeOut(2);
            DestinationPath?.Parts.ShowHorseshoeOpposite();
        }
        base.OnEnabled();
    }

    protected override void SetGlowInternal(float intensity)
    {
        // A glow is applied again in every frame, and must not start the rails shrinking anew each time.
        if (intensity > 0)
            Parts.ShowRails();
        else if (GlowIntensity > 0)
            Parts.HideRails();
        base.SetGlowInternal(intensity);
    }
}
