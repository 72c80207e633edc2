/*
 * Keeps the rooms of a scene by name and shows a chosen few as a strip. SetupStages must run
 * first, since it fills _stageDict and _gameManager. SetStages then hides the other rooms,
 * rebuilds _visibleStages, links and places the rooms, and may animate the change; ActivateStage
 * makes one room active and scrolls to it. The queries after them map objects and positions to
 * rooms of the visible strip.
 */
namespace Mirov.Game;

public enum StageAnimType { None, AnimBothSides, AnimOnlyLeft, AnimOnlyRight, AnimRemoveRight, AnimRemoveLeft, AnimRemoveBothSides }

/// <summary>
/// Shows some of a scene's rooms side by side. This file knows which rooms those are; StageManager.Scrolling.cs
/// slides the strip under the camera and StageManager.Transitions.cs brings rooms in and out.
/// </summary>
public sealed partial class StageManager : Component
{
    readonly List<Stage> _visibleStages = [];
    readonly OrderedDictionary<StageName, Stage> _stageDict = [];
    GameManager _gameManager = null!;
    Stage? _activeStage;

    public Light? StagesSpotLight { get; set; }
    public required SkyColors SkyColors { get; init; }
    public required Template SnowParticlesTemplate { get; init; }

    /// <summary>Whether the strip is a ring, whose last room is followed by its first.</summary>
    public bool EnabledModular { get; set; } = true;

    public SoundId RoomShiftSound { get; set; } = SoundRef.General.G_O_Room_shift;

    /// <summary>Fires whenever another room becomes the active one.</summary>
    public GameEvent OnSceneChange { get; } = new();

    public IReadOnlyList<Stage> VisibleStages => _visibleStages;
    public bool HasActiveStage => _activeStage is not null;

    public Stage ActiveStage
    {
        get => _activeStage ?? throw new InvalidOperationException("No room is active yet.");
        set
        {
            if (_activeStage == value)
                return;
            // Stored before the event, so listeners that read ActiveStage get the new room.
            _activeStage = value;
            OnSceneChange.Invoke();
        }
    }

    public void SetupStages(GameManager gameManager)
    {
        _gameManager = gameManager;
        foreach (var stage in Scenes.All<Stage>().ToList())
        {
            // Add throws on a second room with the same StageId.
            _stageDict.Add(stage.StageId, stage);
            stage.Init(gameManager);
            stage.Node.SetActive(false);
        }
        StagesSpotLight ??= Scenes.All<Light>().First(light => light.Node.Name == "Spot Light");
    }

    public Stage GetStageByName(StageName name) => _stageDict[name];

    public Stage? FindStage(StageName name) => _stageDict.GetValueOrDefault(name);

    public void SetStages(
        StageName[] names, StageAnimType animType = StageAnimType.None, bool noCameraShake = false, bool addSnowEffect = false, bool noSoundEffect = false)
    {
        // Must come before LayOutStrip, which overwrites the neighbour links that HideAllBut
        // reads.
        var (removedLeft, removedRight) = HideAllBut(names);
        _visibleStages.Clear();
        foreach (var name in names)
        {
            if (FindStage(name) is { } stage)
                _visibleStages.Add(stage);
            else
                Log.Error($"No stage with key {name} found in the scene");
        }
        LayOutStrip();
        // Without an animation the strip keeps its scroll, and there is no shake or sound either.
        if (animType == StageAnimType.None)
            return;

        // Centred at once, because SlideIn takes the present positions as goals. ActiveStage
        // throws when no room is active yet; a strip of one room has just made its own active.
        CenterOnStage(ActiveStage, 0);
        if (!noCameraShake)
            _gameManager.Camera.CameraShake(0.8f, 0.2f, 0.05f);
        Animate(animType, removedLeft, removedRight, addSnowEffect);
        if (!noSoundEffect)
            _gameManager.SoundManager.PlaySound(RoomShiftSound);
    }

    public void ActivateStage(StageName name, float tweenTime = 0)
    {
        // The dictionary keeps a room after it is destroyed, so that is checked too.
        if (FindStage(name) is not { IsDestroyed: false } stage)
        {
            Log.Error($"Stage not found:{name}");
            return;
        }
        ActiveStage = stage;
        stage.Activate();
        UpdateStagesToOffset();
        CenterOnStage(stage, tweenTime);
        StagesSpotLight?.TweenColor(stage.StageSpotLightColor, tweenTime);
    }

    public StageName GetObjectStage(DraggableObject draggable)
    {
        if (_visibleStages.Find(stage => stage.Contains(draggable)) is { } found)
            return found.StageId;
        Log.Error("object not found on any stage:" + draggable.Node.Name);
        return StageName.ClosetLenka;
    }

    public StageName GetStageForPosition(Vector3 position)
    {
        // Outside the visible rooms the nearest one by x is taken; MinBy gives null only for an
        // empty strip.
        if ((StageAt(position) ?? _visibleStages.MinBy(stage => MathF.Abs(stage.Node.Position.X - position.X))) is { } found)
            return found.StageId;
        Log.Warning("No stage found");
        return StageName.Closet;
    }

    /// <summary>
    /// Here a position outside the rooms counts as the first visible one, not as the nearest.
    /// </summary>
    public bool IsOnPlayersStage(Vector3 position) => _activeStage == (StageAt(position) ?? _visibleStages.FirstOrDefault());

    Stage? StageAt(Vector3 position) => _visibleStages.Find(stage => stage.IsPositionOnStage(position));

    // Returns the rooms that a removing animation would slide away.
    (Stage? Left, Stage? Right) HideAllBut(StageName[] names)
    {
        (Stage?, Stage?) removed = default;
        foreach (var stage in _stageDict.Values)
        {
            // Going from A, B, C to B alone gives (A, C), by B's old links.
            if (names is [var only] && only == stage.StageId)
                removed = (stage.PrevStage, stage.NextStage);
            if (names.Contains(stage.StageId))
                continue;
            // Going from A, B, C to A, B gives (C, C), and the animation type picks the side. If
            // several are hidden, the last in dictionary order stays.
            if (stage.Node.ActiveSelf && names.Length > 1)
                removed = (stage, stage);
            stage.Node.SetActive(false);
        }
        return removed;
    }

    void LayOutStrip()
    {
        var count = _visibleStages.Count;
        foreach (var (index, stage) in _visibleStages.Index())
        {
            stage.Node.SetActive(true);
            stage.NextStage = EnabledModular || index < count - 1 ? _visibleStages[(index + 1) % count] : null;
            // In a ring of three, the room at 0 gets (0 + 3 - 1) % 3 = 2 as its previous; a ring
            // of one is its own neighbour.
            stage.PrevStage = EnabledModular || index > 0 ? _visibleStages[(index + count - 1) % count] : null;
            // Index times the room's own width, so the rooms line up when they are equally wide.
            stage.StageOffset = stage.Width * index;
        }
        // In a ring of two, a hair more keeps the other room from flickering between the two sides.
        _levelWidth = _visibleStages.Sum(stage => stage.Width) + (count == 2 ? 0.002f : 0);
        if (count == 1)
            ActiveStage = _visibleStages[0];
        UpdateStagesToOffset();
    }
}
