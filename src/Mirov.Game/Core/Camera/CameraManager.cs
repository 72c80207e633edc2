namespace Mirov.Game;

public enum CameraAngle { Default, Dialogue, ImageWalk, Zoomed, DialogueBigChar, SnowZoom, DialogueCloseUp }

/// <summary>The gameplay camera: a few fixed poses, and a picture whose width always shows one room.</summary>
public sealed class CameraManager : Component
{
    const float MinAspect = 1.68f, MaxAspect = 2;
    const float RoomWidth = 6;

    static readonly Vector3 RoomFront = new(0, 0, -4), DialogueRotation = new(16, 0, 0);

    Vector3 _defaultCameraPosition, _defaultCameraRotation, _origListenerPos;
    GradientBg _gradient = null!;
    float _lastAspect;
    bool _ignoreMovement, _lensIsBorrowed;

    public Camera Cam { get; private set; } = null!;

    /// <summary>Draws the held object over the scene.</summary>
    public required Camera DragCamera { get; init; }

    public required AudioListener AudioListener { get; init; }
    public Camera CanvasCamera { get; private set; } = null!;

    /// <summary>The camera's rectangle, in pixels.</summary>
    public float ScreenWidth => Cam.PixelRect.Width;

    public float ScreenHeight => Cam.PixelRect.Height;

    protected override int CreationOrder => -10;

    /// <summary>A lens taken by <see cref="SetSettings"/> outlasts a resize; forcing gives it back.</summary>
    public void AlignCamera(bool force = false)
    {
        _lensIsBorrowed &= !force;
        if (force || Screen.Width / Screen.Height != _lastAspect)
            ResetCamera(Screen.Width / Screen.Height);
    }

    public void ResetCamera(float aspect)
    {
        _lastAspect = aspect;
        var size = new Vector2(MathF.Min(1, MaxAspect / aspect), MathF.Min(1, aspect / MinAspect));
        foreach (var camera in (Camera[])[Cam, DragCamera, CanvasCamera])
            camera.Viewport = new Rect((Vector2.One - size) / 2, size);
        if (!_lensIsBorrowed)
            Cam.FieldOfView = GetDefaultFOV();
        FollowMainCamera();
    }

    /// <summary>Measured from the default pose, so that a resize in the middle of a close-up does not change the lens for good.</summary>
    public float GetDefaultFOV() => Camera.HorizontalToVerticalFieldOfView(
        2 * MathF.Atan(RoomWidth / 2 / Vector3.Distance(_defaultCameraPosition, RoomFront)) * Maths.RadToDeg, ScreenWidth / ScreenHeight);

    /// <summary>How high the top edge of the default view passes over a room at a depth z of it.</summary>
    public float DefaultViewTopAt(float z) =>
        _defaultCameraPosition.Y + (z - _defaultCameraPosition.Z) * MathF.Tan((GetDefaultFOV() / 2 - _defaultCameraRotation.X) * Maths.DegToRad);

    public void ChangeCameraAngle(CameraAngle angle, float tweenTime)
    {
        if (_ignoreMovement)
            return;
        Node.KillTweens();
        Vector3? position = angle switch
        {
            CameraAngle.Default => _defaultCameraPosition,
            CameraAngle.Dialogue => new(0, 2.07f, -6.78f),
            CameraAngle.ImageWalk => new(0, 4.07f, -6.78f),
            CameraAngle.Zoomed => new(0, 1.4f, -5.16f),
            CameraAngle.DialogueBigChar => new(0, 2.32f, -6.78f),
            CameraAngle.DialogueCloseUp => new(0, 1.58f, -5.38f),
            _ => null,
        };
        if (position is null)
            return;
        Node.TweenPosition(position.Value, tweenTime);
        Node.TweenAngles(angle == CameraAngle.Default ? _defaultCameraRotation : DialogueRotation, tweenTime);
    }

    public void CameraShake(float duration, float delay, float strength) => Node.ShakePosition(duration, strength, vibrato: 38).Delay(delay);

    public void ZoomToPlayer(Vector3 point, float time)
    {
        Node.TweenPosition(point + new Vector3(0, 1.05f, -3.18f), time);
        Node.TweenAngles(DialogueRotation, time - 0.2f);
    }

    /// <summary>Takes the pose and lens of another camera, which is usually a disabled one.</summary>
    public void SetSettings(Camera other, Vector3 offset, float tweenTime)
    {
        _lensIsBorrowed = true;
        Cam.TweenFieldOfView(other.FieldOfView, tweenTime);
        Node.TweenPosition(other.Node.Position + offset, tweenTime);
        Node.TweenRotation(other.Node.Rotation, tweenTime);
    }

    public void SetListenerPos(Vector3 point, float tweenTime) => AudioListener.Node.TweenLocalPosition(point, tweenTime);

    public void ResetListenerPos(float tweenTime)
    {
        AudioListener.Node.KillTweens();
        SetListenerPos(_origListenerPos, tweenTime);
    }

    public void ColorCameraBackground(Color top, Color bottom) => _gradient.SetColors(top, bottom);

    public void TweenCameraColors(Color top, Color bottom, float time)
    {
        var from = _gradient.Colors;
        Tween.Run(this, time, t => ColorCameraBackground(Color.Lerp(from.Top, top, t), Color.Lerp(from.Bottom, bottom, t)));
    }

    public void DisableMovement() => _ignoreMovement = true;

    public CameraOrbit StartOrbiting(Node pivot)
    {
        DisableMovement();
        return Node.Add(new CameraOrbit { Pivot = pivot });
    }

    protected override void OnCreated()
    {
        Cam = Node.Get<Camera>();
        (_defaultCameraPosition, _defaultCameraRotation, _origListenerPos) = (Node.Position, Node.Angles, AudioListener.Node.LocalPosition);
        Cam.PostProcessing = DragCamera.PostProcessing = !SaveManager.SaveLoaded || SaveManager.ProfileData.EnablePostProcess;
        _gradient = new Node("Gradient BG", Node).Add(new GradientBg { Camera = Cam });
        // As its child the canvas camera keeps the main camera's pose without being told.
        CanvasCamera = new Node("canvas cam", Node).Add(new Camera { CullingMask = Layers.UI, Depth = 1, DrawsBackground = false });
        Node.GetInParents<GameManager>().Node.GetInChildren<Canvas>().Camera = CanvasCamera;
    }

    protected override void LateUpdate() => FollowMainCamera();

    void FollowMainCamera() => DragCamera.FieldOfView = CanvasCamera.FieldOfView = Cam.FieldOfView;
}

/// <summary>The two-colour sky behind the rooms.</summary>
public sealed class GradientBg : Component
{
    public required Camera Camera { get; init; }

    public (Color Top, Color Bottom) Colors => (Camera.BackgroundTop, Camera.BackgroundBottom);

    public void SetColors(Color top, Color bottom) => (Camera.BackgroundTop, Camera.BackgroundBottom) = (top, bottom);
}

/// <summary>The sky from day (0) to dusk (1).</summary>
public sealed class SkyColors
{
    public required Gradient CameraBackgroundTopColor { get; init; }
    public required Gradient CameraBackgroundBottomColor { get; init; }
    public required Gradient EquatorColor { get; init; }
    public required Gradient GroundColor { get; init; }

    /// <summary>The ambient light from above; the scene's own when unset.</summary>
    public Gradient? SkyColor { get; init; }

    public (Color Top, Color Bottom) GetCamBackgroundGradient(float t) => (CameraBackgroundTopColor.Evaluate(t), CameraBackgroundBottomColor.Evaluate(t));

    public Color GetEquatorClr(float t) => EquatorColor.Evaluate(t);

    public Color GetGroundClr(float t) => GroundColor.Evaluate(t);
}
