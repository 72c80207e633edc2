/*
 * Manages one room from its set-up to its being entered and left. Init must run first: it records
 * the lights' intensities and darkens them, collects the snap points and draggables, and keeps the
 * game manager that later methods use. Activate brings the lights back to the recorded values and
 * starts a short guard during which partners are not highlighted; Deactivate fades the lights,
 * stops the guard and clears the player's highlights. Lookups of snap points search the room's
 * nodes afresh each time.
 */
namespace Mirov.Game;

/// <summary>A room, with its lights, its sounds, what can be dragged in it and where each character stands.</summary>
public class Stage : Component
{
    const float GuardTime = 0.8f;

    /// <summary>
    /// The intensity each light has when the room is lit. Lights that are inactive during Init are
    /// not entered, so the room never switches them.
    /// </summary>
    readonly Dictionary<Light, float> _lightIntensities = [];
    readonly List<DraggableObject> _draggables = [];
    SnapPoint[] _snapPoints = [];
    GameManager _gameManager = null!;
    bool _interactGuardOn;

    public required StageName StageId { get; init; }
    public float Width { get; init; } = 6;
    public float Depth { get; init; } = 4;
    public StageSounds Sounds { get; init; } = new();
    public Color StageSpotLightColor { get; init; } = Color.White;

    public Stage? NextStage { get; internal set; }
    public Stage? PrevStage { get; internal set; }

    /// <summary>Its place in the strip.</summary>
    public float StageOffset { get; internal set; }

    public Vector3 StageAdditionalOffset { get; set; }
    public IReadOnlyList<DraggableObject> Draggables => _draggables;

    public void Init(GameManager gameManager)
    {
        _gameManager = gameManager;
        // The right side is read before either assignment, so a light at 1.5 is stored as 1.5 and
        // then set to 0.
        foreach (var light in Node.AllInChildren<Light>().Where(light => light.Node.ActiveInHierarchy))
            (_lightIntensities[light], light.Intensity) = (light.Intensity, 0);
        SaveSnapPoints();
        foreach (var point in _snapPoints)
            point.Init(this);
        _draggables.AddRange(Node.AllInChildren<DraggableObject>());
        gameManager.SoundManager.InitStage(this);
        foreach (var source in Node.Components.OfType<AudioSource>())
            source.FadeIn(1);
    }

    /// <summary>
    /// Sorted from left to right, so if two points share a character type, the leftmost is found.
    /// </summary>
    public void SaveSnapPoints() => _snapPoints = [.. Node.AllInChildren<SnapPoint>().OrderBy(point => point.Node.Position.X)];

    public SnapPoint? GetSnapPointByCharacter(ObjectType objectType)
    {
        var point = FindSnapPoint(objectType);
        if (point is null)
            Log.Warning($"No snap point for {objectType} found!");
        return point;
    }

    /// <summary>The snap point that the scene's content must have.</summary>
    public SnapPoint SnapPointOf(ObjectType objectType) =>
        GetSnapPointByCharacter(objectType) ?? throw new InvalidOperationException($"{StageId} has no snap point for {objectType}.");

    public void Activate()
    {
        foreach (var (light, intensity) in _lightIntensities.Where(entry => !entry.Key.IsDestroyed))
        {
            light.Node.SetActive(true);
            // A fade from Deactivate may still be running. Left alive, it would switch the light's
            // node off on completion, in a room that has just been entered.
            light.KillTweens();
            light.TweenIntensity(intensity, 0.1f);
        }
        Start(InteractGuard());
    }

    public void Deactivate()
    {
        foreach (var light in _lightIntensities.Keys)
        {
            light.KillTweens();
            light.TweenIntensity(0, 0.3f).OnComplete(() => light.Node.SetActive(false));
        }
        // Ends a guard still in progress, so it cannot light up partners after the room is left.
        // The guard flag then stays set until a later Activate runs the guard through.
        StopSequences();
        foreach (var partner in GetAllInteractablesFor(_gameManager.Player))
            partner.SetGlow(GlowStrength.None);
    }

    public void LightsOn(bool on)
    {
        // Acts at once, without a fade, and leaves the recorded intensities alone.
        foreach (var (light, intensity) in _lightIntensities)
        {
            light.Node.SetActive(on);
            light.Intensity = on ? intensity : 0;
        }
    }

    /// <summary>Makes the light's present intensity the one that it returns to with the room.</summary>
    public void SaveLightIntensity(Light light)
    {
        // A light that Init did not record is ignored rather than added.
        if (_lightIntensities.ContainsKey(light))
            _lightIntensities[light] = light.Intensity;
    }

    public void IndicateInteractableObjects(DraggableObject dragged, bool show, DraggableObject? skip = null)
    {
        if (_interactGuardOn)
            return;
        // Inactive partners are passed over when hiding too, so they keep whatever glow they had.
        foreach (var partner in GetAllInteractablesFor(dragged).Where(partner => partner != skip && partner.Node.ActiveInHierarchy))
            partner.SetGlow(show ? GlowStrength.Low : GlowStrength.None);
    }

    /// <summary>
    /// Evaluated lazily: the list is read while the caller loops, so adding or removing draggables
    /// inside such a loop would break it.
    /// </summary>
    public IEnumerable<DraggableObject> GetAllInteractablesFor(DraggableObject dragged) =>
        _draggables.Where(other => other != dragged && other.HasInteractionWith(dragged));

    public void AddDraggable(DraggableObject draggable)
    {
        // Keeps each object in the list once, so that a single removal is enough.
        if (!Contains(draggable))
            _draggables.Add(draggable);
    }

    public void RemoveDraggable(DraggableObject draggable) => _draggables.Remove(draggable);

    public void RemoveDraggable(ObjectType objectType)
    {
        if (_draggables.Find(draggable => draggable.ObjectType == objectType) is { } first)
            RemoveDraggable(first);
    }

    public bool Contains(DraggableObject draggable) => _draggables.Contains(draggable);

    public Vector3 GetFarLeftPoint() => Node.Position + new Vector3(-Width / 2, 0, -Depth);

    public Vector3 GetFarRightPoint() => Node.Position + new Vector3(Width / 2, 0, -Depth);

    /// <summary>
    /// Only x counts, and the edges are outside: a room 6 wide centred at x 12 holds positions
    /// between 9 and 15, but not 9 itself.
    /// </summary>
    public bool IsPositionOnStage(Vector3 position) => GetFarLeftPoint().X < position.X && position.X < GetFarRightPoint().X;

    public Vector3 GetLocalCoords(Vector3 worldPoint) => Node.ToLocal(worldPoint);

    /// <summary>
    /// Measured from the left edge in local x: at width 6, a point at -1 is 2 from the left and 4
    /// from the right. Without a snap point the room's middle is used, giving 3.
    /// </summary>
    public float GetSnapPointDistanceLeft(ObjectType type) => MathF.Abs((FindSnapPoint(type)?.Node.LocalPosition.X ?? 0) + Width / 2);

    public float GetSnapPointDistanceRight(ObjectType type) => MathF.Abs((FindSnapPoint(type)?.Node.LocalPosition.X ?? 0) - Width / 2);

    public void FadeOutLoops(float time)
    {
        foreach (var source in Node.Components.OfType<AudioSource>())
            source.TweenVolume(0, time);
    }

    SnapPoint? FindSnapPoint(ObjectType objectType)
    {
        // Refreshes the list first, so points added, removed or moved since the last lookup are
        // taken into account.
        SaveSnapPoints();
        return Array.Find(_snapPoints, point => point.ObjectType == objectType);
    }

    Sequence InteractGuard()
    {
        // While this is set, IndicateInteractableObjects returns without effect. Once it clears,
        // the highlights are caught up below, but only if the player is selected.
        _interactGuardOn = true;
        yield return Wait.Seconds(GuardTime);
        _interactGuardOn = false;
        if (!_gameManager.PlayerSelected)
            yield break;
        foreach (var partner in GetAllInteractablesFor(_gameManager.Player))
            partner.SetGlow(GlowStrength.Low);
        _gameManager.ForceCheckForHighlights();
    }
}

/// <summary>A room with a door in either side.</summary>
public sealed class DoorStage : Stage
{
    public SideDoor? DoorLeft { get; init; }
    public SideDoor? DoorRight { get; init; }
}
