using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>
/// The assistants are thrown out of the school's window and come back by any way that is open. This file has the room's
/// three defences and the end; their ways back are in Day2AssistantsMinigameDirector.Returns.cs. One component plays one game.
/// </summary>
public sealed partial class Day2AssistantsMinigameDirector : CastleDirector
{
    Assistant[] _assistants = [];
    BarricadePile _pile = null!;
    bool _gameOver;

    public required BarricadeObject[] Tables { get; init; }
    public required OpenableWindow Window { get; init; }
    public required AnimatedFirePlace FirePlace { get; init; }
    public required DraggableObject FireWood { get; init; }
    public required ParticleSystem FirePlaceBoom { get; init; }
    public required Node WindowSpot { get; init; }
    public required Node FirewoodSpot { get; init; }
    public required BarricadeObject Door { get; init; }
    public required Node DoorBottomSpot { get; init; }
    public required MusicChange AssistantsMinigameMusic { get; init; }
    public required MusicChange AssistantsLeavingMusic { get; init; }

    public GameEvent OnEnd { get; } = new();
    public bool WindowClosed { get; private set; }
    public bool DoorClosed => _pile is { IsComplete: true };
    public bool FireplaceOn { get; private set; }

    Stage Room => Stages.GetStageByName(School);
    Assistant A => _assistants[0];
    Assistant J => _assistants[1];

    public override Sequence Run()
    {
        StopInteraction();
        ShowStrip(SchoolStrip, School);
        if (!Player.IsHorizontal)
            Place(School, ObjectType.Player);
        Place(School, AssistantA, AssistantJ, Frida);
        _assistants =
        [
            new(The(AssistantA), Room.SnapPointOf(AssistantA).Node, towardsWindow: new(1, 0, 2.1f), landing: new(0.5f, 0, 0.2f)),
            new(The(AssistantJ), Room.SnapPointOf(AssistantJ).Node, towardsWindow: new(1, 0, 2.2f), landing: Vector3.Zero),
        ];
        Window.Draggable = Door.Draggable = false;
        ChangeMusic(AssistantsMinigameMusic);

        AddAction(Player, Window, OpenCloseWindow, repeatable: true);
        _pile = new BarricadePile(Door, Tables);
        AllowPiling();
        AddAction(FirePlace, FireWood, LightFireplace);
        AllowThrowing();
        foreach (var assistant in _assistants)
            AddAction(assistant.Figure, Door, () => DoorReturningImmediateAnim(assistant), repeatable: true);
        yield return Window.Open();
        ResumeInteraction();
    }

    /// <summary>
    /// After a win, puts the furniture back where it stood. The scene's second game is played in this same room, so the
    /// firewood, the stove, the window and the assistants are made ready for it as well: with the wood gone, its fire could
    /// never be lit, and the chimney would stay a way back that nobody could shut.
    /// </summary>
    public void ReturnObjectsToDefaultTransforms()
    {
        if (!_gameOver)
            return;
        foreach (var table in Tables)
            PutBack(table);
        PutBack(FireWood);
        FirePlace.FireOff();
        Room.SaveLightIntensity(FirePlace.StoveLight);
        Window.SetEnabled(true);
        foreach (var assistant in _assistants)
        {
            PutBack(assistant.Figure);
            SetAssistantSnapPoint(assistant, nearWindow: false);
            assistant.Figure.PlayAnimation(IdleTrigger);
        }
    }

    void PutBack(DraggableObject moved)
    {
        moved.MoveTo(Room.Node, moved.DefaultPosition, moved.DefaultRotation, 0);
        moved.Node.LocalScale = Vector3.One;
        moved.Node.SetActive(true);
        moved.Draggable = true;
        HandBack(moved);
        moved.RecalculateCollider();
    }

    static void SetAssistantOut(Assistant assistant, bool isOut) => assistant.Out = isOut;

    static bool IsAssistantOut(Assistant assistant) => assistant.Out;

    static void SetAssistantLeft(Assistant assistant, bool hasLeft) => assistant.Left = hasLeft;

    static void SetAssistantSnapPoint(Assistant assistant, bool nearWindow) =>
        assistant.SnapPoint.LocalPosition = nearWindow ? assistant.WindowPosition : assistant.StartPosition;

    /// <summary>Outside, and not gone for good: he will try to come back.</summary>
    static bool IsWaiting(Assistant assistant) => IsAssistantOut(assistant) && !assistant.Left;

    void AllowThrowing()
    {
        foreach (var assistant in _assistants)
            AddAction(assistant.Figure, Window, () => ThrowOutAssistant(assistant), repeatable: true);
    }

    void AllowPiling()
    {
        foreach (var piece in _pile.Loose)
            AddAction(piece, _pile.Top, () => Barricade(piece));
    }

    // Swept a frame later, when the drop that is being handled is over.
    Sequence Forbid(IEnumerable<DraggableObject> owners, DraggableObject partner)
    {
        var marked = owners.ToList();
        marked.ForEach(owner => RemoveInteractionsBetween(owner, partner));
        yield return Wait.Frame;
        marked.ForEach(owner => owner.RemoveMarkedForDeleteInteractions());
    }

    Sequence ForbidAssistants(DraggableObject partner) => Forbid(_assistants.Select(assistant => assistant.Figure), partner);

    Sequence OpenCloseWindow()
    {
        WindowClosed = !WindowClosed;
        return WindowClosed ? CloseWindow() : OpenWindow();
    }

    Sequence CloseWindow()
    {
        yield return ForbidAssistants(Window);
        yield return Window.Close();
        if (IsWaiting(A) && IsWaiting(J))
        {
            // They come back in the order and at the spacing of their throws, at least 2 s apart.
            var (first, second) = A.ThrowOutTime < J.ThrowOutTime ? (A, J) : (J, A);
            Start(TryReturnAssistant(first));
            yield return Wait.Seconds(Math.Clamp(second.ThrowOutTime - first.ThrowOutTime, 2, 999));
            yield return TryReturnAssistant(second);
        }
        else if (IsWaiting(A))
        {
            yield return TryReturnAssistant(A);
        }
        else if (IsWaiting(J))
        {
            yield return TryReturnAssistant(J);
        }
    }

    Sequence OpenWindow()
    {
        AllowThrowing();
        yield return Window.Open();
        foreach (var assistant in _assistants)
        {
            if (IsWaiting(assistant))
                yield return WindowReturningAnim(assistant, 2.5f);
        }
    }

    Sequence ThrowOutAssistant(Assistant assistant)
    {
        if (WindowClosed)
            yield break;
        SetAssistantOut(assistant, true);
        assistant.ThrowOutTime = Time.Now;
        Sounds.PlaySound(SoundRef.Castle.Z_O_Throw_from_window);
        yield return FallTo(assistant.Figure, WindowSpot.LocalPosition + assistant.Landing);
        assistant.Figure.ResetTrigger(IdleTrigger);
        assistant.Figure.PlayAnimation(WalkJogTrigger);
        yield return TryReturnAssistant(assistant);
    }

    Sequence Barricade(BarricadeObject piece)
    {
        TakeOver(piece);
        if (_pile.IsEmpty)
            yield return ForbidAssistants(Door);
        yield return Forbid(_pile.Loose, _pile.Top);
        var place = (DoorBottomSpot.LocalPosition + Vector3.UnitX * 0.25f).WithY(_pile.Add(piece));
        yield return FallTo(piece, place, BarricadePile.IsBench(piece) ? FacingLeft : FacingRight);
        piece.RecalculateCollider();
        if (!_gameOver)
            AllowPiling();
        HandBack(piece);
        piece.Draggable = false;
    }

    Sequence LightFireplace()
    {
        FireplaceOn = true;
        Sounds.PlaySound(SoundRef.Castle.Z_O_Fireplace_lit_up);
        TakeOver(FireWood);
        yield return FireWood.Node.TweenScale(0, 0.2f);
        FireWood.Node.SetActive(false);
        yield return FirePlace.FireOn();
        Room.SaveLightIntensity(FirePlace.StoveLight);
    }

    Sequence TryEndMiniGame()
    {
        // One who waits at a window that has been opened again is about to climb in.
        if (_gameOver || !Array.TrueForAll(_assistants, assistant => IsAssistantOut(assistant) && (WindowClosed || assistant.Left)))
            yield break;
        _gameOver = true;
        Start(ForbidAssistants(Window));
        Start(Forbid(_pile.Loose, _pile.Top));
        yield return Forbid([Player], Window);
        Window.SetEnabled(false);
        Start(AssistantsExitRoutine());
        var frida = The(Frida);
        // She cannot walk while she dangles from the finger.
        if (frida.Selected)
            Manager.EndDrag();
        yield return frida.WalkTo(School, new Vector3(-0.56f, 0, -2.338f), new Vector3(0, -50, 0));
        frida.SaveTransform();
        ChangeMusic(AssistantsLeavingMusic);
        MirovServices.UnlockAchievement(AchievementNames.ACH_FIRE_ASSISTANTS);
        OnEnd.Invoke();
    }

    Sequence AssistantsExitRoutine()
    {
        foreach (var assistant in _assistants)
            assistant.Figure.Draggable = false;
        foreach (var assistant in new[] { J, A })
        {
            if (!assistant.Left)
            {
                assistant.Figure.StopStaring();
                yield return WalkOutside(assistant, WindowSpot.LocalPosition + Vector3.UnitX * 2);
            }
            SetAssistantLeft(assistant, true);
            assistant.Figure.Node.SetActive(false);
        }
    }

    /// <summary>One of the two, and where he is in this game.</summary>
    sealed class Assistant(DraggableObject figure, Node snapPoint, Vector3 towardsWindow, Vector3 landing)
    {
        public DraggableObject Figure => figure;
        public Node SnapPoint => snapPoint;
        public Vector3 StartPosition { get; } = snapPoint.LocalPosition;
        public Vector3 WindowPosition { get; } = snapPoint.LocalPosition + towardsWindow;

        /// <summary>From the spot outside the window to where he lands.</summary>
        public Vector3 Landing => landing;

        /// <summary>Thrown out, and not yet on his way back.</summary>
        public bool Out { get; set; }

        /// <summary>Gone for good.</summary>
        public bool Left { get; set; }

        public float ThrowOutTime { get; set; }
    }
}
