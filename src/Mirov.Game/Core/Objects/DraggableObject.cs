namespace Mirov.Game;

/// <summary>
/// Anything that can be picked up or dropped on. This file has its state, its reactions and its home;
/// its glow, its outline and its walk have files of their own.
/// </summary>
public partial class DraggableObject : Component
{
    /// <summary>Where characters wait while they are in no room.</summary>
    public static readonly Vector3 Nowhere = new(9999);

    GameManager _gameManager = null!;
    Node _defaultParent = null!;
    (Node, Vector3, Quaternion) _takenFrom;
    MeshRenderer[] _renderers = [];
    HeadLook? _lookAnimator;

    public ObjectType ObjectType { get; set; }

    /// <summary>The first animator below it, unless set.</summary>
    public Animator? Animator { get; set; }

    /// <summary>The one on its own node, unless set.</summary>
    public BoxCollider Collider
    {
        get => field ??= Node.Get<BoxCollider>();
        init;
    }

    /// <summary>The head: where bubbles point, others look, and the finger grips.</summary>
    public Node? PivotOverride { get; init; }

    public SoundIdRef PickedSound { get; init; } = new();
    public SoundIdRef DroppedSound { get; init; } = new();

    /// <summary>When given, only these glow and are lifted over the scene.</summary>
    public MeshRenderer[] OverrideRenderers { get; init; } = [];

    public bool DoOverrideRenderers => OverrideRenderers.Length > 0;

    /// <summary>False for what is only dropped on.</summary>
    public bool Draggable { get; set; } = true;

    /// <summary>A drop leaves it where it is, in its floating pose.</summary>
    public bool DontReturnOnDeselect { get; set; }

    public bool DontResetAnimationsOnDeselect { get; init; }

    /// <summary>Turns its front to the camera while held, however it stood.</summary>
    public bool FrontRotateOnSelect { get; init; }

    /// <summary>Not picked up, no partner, no glow. Changed by <see cref="SetEnabled"/>.</summary>
    public bool Disabled { get; private set; }

    public bool Selected { get; private set; }
    public GameEvent OnDeselected { get; } = new();
    public DraggableObjectActions Actions { get; } = new();
    public Vector3 DefaultPosition { get; private set; }
    public Quaternion DefaultRotation { get; set; }
    public FollowerObject? Follower => Node.Find<FollowerObject>();

    /// <summary>The room that it stands in; none while it is held.</summary>
    public Stage? Stage => Node.FindInParents<Stage>();

    (Node, Vector3, Quaternion) Place => (Node.Parent!, Node.LocalPosition, Node.Rotation);

    public void Init(GameManager gameManager)
    {
        _gameManager = gameManager;
        SaveTransform();
        Animator ??= Node.FindInChildren<Animator>();
        Follower?.Init(gameManager);
        _renderers = DoOverrideRenderers ? OverrideRenderers : [.. Node.AllInChildren<MeshRenderer>()];
        _lookAnimator = Node.FindInChildren<HeadLook>();
        _draggedRotation = gameManager.Camera.Node.Rotation;
        Collider.Enabled = !Disabled;
    }

    public void SetEnabled(bool enabled)
    {
        Disabled = !enabled;
        if (Disabled)
        {
            SetGlow(GlowStrength.None);
            Deselect();
        }
        else if (_gameManager?.CurrentlySelected is { } held && HasInteractionWith(held))
        {
            SetGlow(GlowStrength.Low, 0.5f);
        }
        Collider.Enabled = enabled;
    }

    /// <summary>Hides it, and parks it far away if it is in no room.</summary>
    public void Stow()
    {
        Node.SetActive(false);
        if (Stage is null)
            Node.Position = Nowhere;
    }

    /// <summary>Takes it out of its room, which may scroll away under it.</summary>
    public void TakeInHand()
    {
        _takenFrom = Place;
        Node.SetParent(_gameManager.Node);
    }

    /// <summary>Makes its present place the one that it returns to. The player's hand is no place: it may snatch someone who has only just arrived.</summary>
    public void SaveTransform() => (_defaultParent, DefaultPosition, DefaultRotation) = Selected && Stage is null ? _takenFrom : Place;

    public void ReturnToDefaultParent() => Node.SetParent(_defaultParent);

    public void ReturnToDefaultTransform() => MoveTo(_defaultParent, DefaultPosition, DefaultRotation, 0.2f);

    /// <summary>A change of size that goes on if the object is picked up, which kills the tweens of its node.</summary>
    public Tween Resize(Vector3 size, float time) => Tween.To(this, () => Node.LocalScale, scale => Node.LocalScale = scale, size, time);

    public void ReturnToDefaultRotation(float time) => Node.TweenRotation(DefaultRotation, time);

    public void MoveTo(Node parent, Vector3 localTarget, Quaternion rotation, float time)
    {
        Node.SetParent(parent);
        if (time == 0)
        {
            (Node.LocalPosition, Node.Rotation) = (localTarget, rotation);
            SaveTransform();
            return;
        }
        Node.KillTweens();
        // The turn goes first, so that the place saved at the end has the final rotation.
        Node.TweenRotation(rotation, time);
        Node.TweenLocalPosition(localTarget, time).Ease(Ease.Linear).OnComplete(SaveTransform);
    }

    public void SnapTo(SnapPoint snapPoint, Quaternion rotation, float time) => MoveTo(Node.Parent!, snapPoint.Node.LocalPosition, rotation, time);

    public void SnapToNoOverridePosition(SnapPoint snapPoint, float time) => SnapTo(snapPoint, DefaultRotation, time);

    /// <summary>Snaps at once and takes the rotation as its default, but keeps facing as it does.</summary>
    public void SnapToNoOverrideRotation(SnapPoint snapPoint, Quaternion rotation)
    {
        var facing = Node.Rotation;
        SnapTo(snapPoint, rotation, 0);
        Node.Rotation = facing;
    }

    public void PlayAnimation(AnimatorTrigger trigger) => Animator?.SetTrigger(trigger);

    public void ResetTrigger(AnimatorTrigger trigger) => Animator?.ResetTrigger(trigger);

    public Vector3 GetHeadPosition() => PivotOverride is null
        ? Node.Position
        : PivotOverride.Position + (IsHorizontal ? Node.Forward * 0.6f - Node.Up * 0.5f : Vector3.Zero);

    public void MoveHeadPosition(Vector3 offset) => PivotOverride?.Position += offset;

    public Vector3 GetPivotPosition() => PivotOverride?.LocalPosition ?? Vector3.Zero;

    /// <summary>From its origin to where the finger holds it.</summary>
    public Vector3 GetObjectPivotOffset() => PivotOverride is null ? Collider.Bounds.Center - Node.Position : GetPivotPosition() * Node.LocalScale.Y;

    public void Select()
    {
        if (IsHorizontal)
            GetUp();
        SetGlow(GlowStrength.None);
        SwapTriggers(LandTrigger, FloatTrigger);
        _lookAnimator?.Weight = 0;
        SetLayer(Layers.DragPlane);
        Selected = true;
    }

    public void Deselect()
    {
        if (!Selected)
            return;
        if (!DontResetAnimationsOnDeselect && !DontReturnOnDeselect)
            SwapTriggers(FloatTrigger, LandTrigger);
        _lookAnimator?.Weight = _staringAmount;
        SetLayer(Layers.Default);
        Selected = false;
        OnDeselected.Invoke();
    }

    public bool HasInteractionWith(DraggableObject other) => !Disabled && !other.Disabled
        && (Actions.Interactions.Exists(interaction => interaction.Fits(other)) || other.Actions.Interactions.Exists(interaction => interaction.Fits(this)));

    public void InteractWith(DraggableObject partner)
    {
        var sweep = false;
        // A copy, since a reaction may register or clear others.
        foreach (var interaction in Actions.Interactions.ToList().Where(interaction => interaction.FiresFor(partner)))
        {
            interaction.Invoke(this, partner);
            sweep |= interaction.MarkedForDelete;
        }
        if (sweep)
            RemoveMarkedForDeleteInteractions();
    }

    public void RemoveMarkedForDeleteInteractions() => Actions.Interactions.RemoveAll(interaction => interaction.MarkedForDelete);

    public void DragAndHold() => Actions.OnDragActionsInteraction?.Invoke(null, null);

    protected override void OnEnabled() => RecalculateCollider();

    void SwapTriggers(AnimatorTrigger reset, AnimatorTrigger set)
    {
        if (!ObjectType.HasCharacterAnimations())
            return;
        ResetTrigger(reset);
        PlayAnimation(set);
    }

    void SetLayer(Layers layer)
    {
        foreach (var renderer in _renderers)
            renderer.Node.Layer = layer;
    }
}
