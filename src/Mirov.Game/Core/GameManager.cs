namespace Mirov.Game;

/// <summary>The root of every gameplay scene: it starts the managers and the directors, and runs the frame.</summary>
public sealed class GameManager : Component
{
    public const string PlayerTag = "Player";
    const float AudioFilterTime = 0.3f;

    readonly List<DraggableObject> _allDraggables = [];
    readonly Dictionary<ObjectType, DraggableObject> _characterDict = [];
    readonly CastleDaySkip _castleDaySkip = new();
    readonly DragController _drag;
    bool _pausedLastFrame;

    public GameManager() => _drag = new DragController(this);

    /// <summary>None outside the gameplay scenes.</summary>
    public static GameManager? Current => Runtime.State<Slot>().Manager;

    public static GameManager Instance => Current ?? throw new InvalidOperationException("This is no gameplay scene.");

    public required CameraManager Camera { get; init; }
    public required StageManager StageManager { get; init; }
    public required DialogueManager DialogueManager { get; init; }
    public required PrologueManagerBase PrologueManager { get; init; }
    public required PauseMenuManager PauseMenu { get; init; }
    public required SoundManager SoundManager { get; init; }
    public required Template SaveIconTemplate { get; init; }
    public required Image Fader { get; init; }

    /// <summary>Given here or by a <see cref="DirectorLock"/>.</summary>
    public Director? StartDirector { get; set; }

    public float PanMoveSpeed { get; init; } = 3;
    public float DragPlaneDistance { get; init; } = 5;
    public float DragActionDelay { get; init; } = 0.04f;

    public DraggableObject Player { get; private set; } = null!;
    public Director? CurrentDirector { get; private set; }
    public DraggableObject? CurrentlySelected => _drag.Held;
    public bool PlayerSelected => _drag.Held?.Node.Tag == PlayerTag;
    public IReadOnlyList<DraggableObject> AllDraggables => _allDraggables;
    public bool CanInteract { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>The frame in which the game was last paused or resumed: one release of Escape does only one of the two.</summary>
    public long PauseChangedFrame { get; private set; } = -1;

    /// <summary>The director that ran before is not stopped.</summary>
    public void SetDirector(Director director)
    {
        Log.Milestone("director", director.GetType().Name);
        director.Init(this);
        CurrentDirector = director;
        Start(director.Run());
    }

    public void SetCharacter(ObjectType type, StageName room, bool visibleFromTheStart = true, bool keepRotation = false)
    {
        var (character, stage) = (_characterDict[type], GetStageByName(room));
        character.Node.SetActive(visibleFromTheStart);
        if (stage.GetSnapPointByCharacter(type) is not { } point)
        {
            Log.Error($"No snap found for {type} in stage {room}");
            return;
        }
        if (keepRotation)
            point.SnapToPointNoOverrideRotation(character);
        else
            point.SnapToPoint(character, 0);
        stage.AddDraggable(character);
    }

    public void SetCharacterSpecial(DraggableObject character, StageName room, bool visibleFromTheStart = true)
    {
        character.Node.SetActive(visibleFromTheStart);
        GetStageByName(room).AddDraggable(character);
    }

    public DraggableObject? GetObjectByType(ObjectType type) => _allDraggables.Find(draggable => draggable.ObjectType == type);

    public List<DraggableObject> GetAllObjectsOfType(ObjectType type) => _allDraggables.FindAll(draggable => draggable.ObjectType == type);

    public Stage GetStageByName(StageName name) => StageManager.GetStageByName(name);

    public void AddNewDraggable(DraggableObject draggable)
    {
        draggable.Init(this);
        _allDraggables.Add(draggable);
    }

    /// <summary>Makes this object the one that speaks the lines of its type.</summary>
    public void ChangeCharacter(DraggableObject character) => DialogueManager.Characters.ChangeCharacter(character);

    /// <summary>Switching input off ends a drag without a drop.</summary>
    public void SetCanInteract(bool on)
    {
        CanInteract = on;
        if (!on)
            _drag.Abort();
    }

    /// <summary>Takes what is carried out of the player's hand, as if input were switched off for a moment.</summary>
    public void EndDrag() => _drag.Abort();

    public void ForceCheckForHighlights() => _drag.HighlightTarget();

    public void IndicateInteractableObjects(bool show, DraggableObject? skip = null)
    {
        if (CurrentlySelected is { } held)
            StageManager.ActiveStage.IndicateInteractableObjects(held, show, skip);
    }

    public bool IsOnActiveStage(DraggableObject draggable) => draggable.Stage == StageManager.ActiveStage;

    public void DeactivateStage(Stage stage)
    {
        stage.Deactivate();
        if (!stage.StageId.IsSnow())
            SoundManager.PlaySound(SoundRef.General.G_O_Light_switch);
    }

    /// <summary>What a touch at a screen point would pick up.</summary>
    public DraggableObject? GetInteractableObject(Vector2 screenPoint) =>
        BoxCollider.Raycast(Camera.Cam.ScreenToRay(screenPoint))?.Node.Find<DraggableObject>() is { Disabled: false, Draggable: true } hit
            && (IsOnActiveStage(hit) || hit.Node.Tag == PlayerTag) ? hit : null;

    /// <summary>What the held object would be dropped on now.</summary>
    public DraggableObject? GetObjectWithinExtents() => _drag.FindTarget();

    public void UpdateDragPlane(float distance) => _drag.Plane = Camera.Cam.PlaneAt(distance);

    public Vector3 ScreenPointToDragPlane(Vector2 screenPoint) => Camera.Cam.ScreenToPlane(screenPoint, _drag.Plane);

    public void Pause()
    {
        (IsPaused, _pausedLastFrame, PauseChangedFrame) = (true, true, Time.Frame);
        Time.Scale = 0;
        Screen.State.CursorVisible = true;
        _drag.Interrupt();
        PauseMenu.Open();
        SoundManager.PauseVoiceover();
        SoundManager.PauseAudio(AudioFilterTime);
    }

    public void Unpause()
    {
        (IsPaused, PauseChangedFrame) = (false, Time.Frame);
        Time.Scale = 1;
        SoundManager.ResumeVoiceover();
        SoundManager.ResumeAudio(AudioFilterTime);
    }

    /// <summary>Before the pause menu leaves the scene.</summary>
    public void ResetScene()
    {
        SoundManager.ResumeAudio(0);
        DialogueManager.ReleaseAllVOs();
    }

    protected override void OnCreated()
    {
        Runtime.State<Slot>().Manager = this;
        Camera.AlignCamera(force: true);
        (Screen.State.VerticalSync, Screen.State.TargetFrameRate) = (false, 60);
    }

    protected override void OnStart() => Start(StartScene());

    protected override void OnDestroyed() => Runtime.State<Slot>().Manager = null;

    protected override void Update()
    {
        if (Input.WasReleased(Key.Escape) && !IsPaused && PauseChangedFrame != Time.Frame)
            Pause();
        SoundManager.UpdateSounds(StageManager.HasActiveStage ? StageManager.ActiveStage : null);
        _drag.CountDownGuard();
        if (!_pausedLastFrame)
            DialogueManager.DoUpdate();
        // A window can be resized at any moment, and must never show a stretched picture.
        Camera.AlignCamera();
        if (IsPaused)
            return;
        _pausedLastFrame = false;
        // Input is not read while a room slides in, so what is let go meanwhile would hang in the air.
        if (StageManager.IsInAnim && Input.PointerReleased)
            _drag.Abort();
        if (!CanInteract || StageManager.IsInAnim)
            return;
        _castleDaySkip.Update();
        _drag.Update();
    }

    Sequence StartScene()
    {
        foreach (var draggable in Scenes.All<DraggableObject>().ToList())
            AddNewDraggable(draggable);
        foreach (var character in _allDraggables.Where(draggable => draggable.ObjectType.IsCharacter()))
        {
            _characterDict[character.ObjectType] = character;
            character.Stow();
        }
        StageManager.SetupStages(this);
        DialogueManager.Init(this);
        PrologueManager.Init(this);
        PauseMenu.Init(this);
        SoundManager.Init(this);
        UpdateDragPlane(DragPlaneDistance);
        Player = GetObjectByType(ObjectType.Player) ?? throw new InvalidOperationException("The scene has no player.");
        SaveManager.SaveCurrentModuleData(Scenes.Active.Name);
        yield return StageManager.PreloadStages(_characterDict);
        SetDirector(StartDirector ?? throw new InvalidOperationException("The scene has no start director."));
        if (SaveManager.HasProgress())
            SaveIconTemplate.Instantiate(DialogueManager.Node.Parent!);
    }

    sealed class Slot
    {
        public GameManager? Manager { get; set; }
    }
}

/// <summary>Makes the director beside it the scene's first.</summary>
public sealed class DirectorLock : Component
{
    protected override void OnCreated() => Node.GetInParents<GameManager>().StartDirector = Node.Get<Director>();
}

/// <summary>The empty scene through which a game returns to the title.</summary>
public sealed class ClearSceneManager : Component
{
    protected override void OnStart() => Start(ReturnToTitle());

    static Sequence ReturnToTitle()
    {
        yield return Wait.Frame;
        yield return Wait.Frame;
        Scenes.Load(SceneNames.Menu);
    }
}
