namespace Mirov.Game;

/// <summary>One look through a keyhole: the finger slides the eye across the door until the target lines up.</summary>
public sealed class KeyholeMinigame : Component
{
    const float ShortestLook = 0.35f, LongestPanGap = 0.1f;

    static readonly Vector2 SeenWithin = new(0.02f, 0.08f);

    Camera _cam = null!;
    Plane _doorPlane;
    Vector3 _targetCamPosition, _lastInputPosition;
    float _lastPanTime, _touchStartTime;
    long _lastPanFrame;

    /// <summary>The pose and lens of the view, for a door at x = 0.</summary>
    public required Camera CameraSettings { get; init; }

    public required Node Target { get; init; }
    public bool TargetSeen { get; private set; }
    public bool D3 { get; set; }
    public GameEvent GameOverEvent { get; } = new();
    public bool GameRunning { get; private set; }

    Vector3 PointUnderFinger => _cam.ScreenToPlane(Input.PointerPosition, _doorPlane);

    public void StartGame(Camera camera, DoorWithKeyhole door)
    {
        (_cam, GameRunning, TargetSeen) = (camera, true, false);
        door.KeyHoleBlocker.SetActive(false);
        var keyhole = door.KeyholeCenter.Position;
        _doorPlane = Planes.Through(keyhole, Vector3.UnitZ);
        var sightLine = new Ray(Target.Position, (keyhole - Target.Position).Normalized());
        _targetCamPosition = sightLine.Meet(Planes.Through(camera.Node.Position, Vector3.UnitZ)) ?? _targetCamPosition;
    }

    public void EndGame()
    {
        GameRunning = false;
        GameOverEvent.Invoke();
    }

    protected override void Update()
    {
        if (!GameRunning)
            return;
        if (GameManager.Instance.IsPaused)
        {
            // The touches are the pause menu's, and the one that closes it must not end the look.
            _touchStartTime = Time.Now;
            return;
        }
        Pan();
        WatchForTarget();
        if (Input.PointerReleased && Time.Now - _touchStartTime > ShortestLook)
            EndGame();
    }

    void Pan()
    {
        if (Input.PointerPressed)
            _touchStartTime = Time.Now;
        else if (Input.PointerHeld && FingerKeptOn())
            _cam.Node.Position += (_lastInputPosition - PointUnderFinger).WithZ(0);
        else
            return;
        (_lastInputPosition, _lastPanTime, _lastPanFrame) = (PointUnderFinger, Time.Now, Time.Frame);
    }

    // A gap means that the finger was lost between samples. A sample of the frame before is never one, however long
    // that frame was: a frame step may be as long as the gap itself, and then nothing would ever pan.
    bool FingerKeptOn() => Time.Frame - _lastPanFrame <= 1 || Time.Now - _lastPanTime < LongestPanGap;

    void WatchForTarget()
    {
        var miss = Vector3.Abs(_targetCamPosition - _cam.Node.Position);
        if (TargetSeen || miss.X >= SeenWithin.X || miss.Y >= SeenWithin.Y)
            return;
        TargetSeen = true;
        GameManager.Instance.SoundManager.PlaySound(D3 ? SoundRef.CastleStingers.Z_MSY_there_is_erlanger : SoundRef.CastleStingers.Z_MSY_there_he_is);
    }
}
