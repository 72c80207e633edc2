/*
 * Runs the morning that both variants share, with their differences supplied by Setting. Run plays
 * the prologue and lays the player in bed, then waits on two independent things: the partner's
 * dialogue and the player getting up. Whichever comes second starts BarnabasArrives. His letter
 * and closing dialogue lead to AfterBarnabas, which opens the strip and the path to the inn, where
 * CastleInnDirector takes over.
 */
using static Mirov.Game.ObjectType;

namespace Mirov.Game;

/// <summary>The third morning, wherever it is spent: once the player is up and has been spoken to, a summons comes.</summary>
public abstract class Day3MorningDirector : CastleDirector
{
    /// <summary>
    /// Each callback sets its own flag and then checks the other, so the arrival starts from the
    /// later of the two, in either order.
    /// </summary>
    bool _dialogueFinished, _playerGotUp;

    public required SnowPath PathToCatleInn { get; init; }
    public required Director CastleInnDirector { get; init; }
    public required DraggableObject Letter { get; init; }
    public required MusicChange AfterTextMusic { get; init; }
    public required MusicChange AfterBarnabasMusic { get; init; }

    /// <summary>
    /// Both overrides build a new record at each read, so it holds settings and no state.
    /// </summary>
    protected abstract Morning Setting { get; }

    public override Sequence Run()
    {
        var morning = Setting;
        yield return FadeOut(0);
        DawnAnim(0.1f);
        ShowStrip([morning.Room], morning.Room);
        Place(morning.Room, morning.Partner, ObjectType.Player);
        // He must be known to the room but unseen until he walks in.
        Manager.SetCharacter(Barnabas, morning.Room, visibleFromTheStart: false);
        ChangeMusic(morning.StartMusic);
        yield return Manager.PrologueManager.Prologue(morning.Prologue, morning.Room);
        (Player.Node.LocalPosition, Player.Node.LocalAngles) = (morning.BedPosition, morning.BedAngles);
        ChangeMusic(AfterTextMusic);
        yield return FadeIn(1);
        AddPlayerDialog(morning.Partner, morning.IntroNode, morning.AfterIntroDialog);
        // Dragging the player is what gets him up; it works before, during or after the partner's
        // dialogue as far as the flags are concerned.
        AddDragAction(Player, GetUp);
        ResumeInteraction();
    }

    /// <summary>The snow on either side of the room has come into view.</summary>
    protected virtual void OnWayOpened()
    {
    }

    protected void PostJeremias(StageName where)
    {
        Place(where, AssistantJ);
        AddPlayerDialog(AssistantJ, "D3_JeremiasLeaving");
    }

    void GetUp()
    {
        // Removed first, so a second drag cannot start the arrival again.
        RemoveDragActions(Player);
        _playerGotUp = true;
        if (_dialogueFinished)
            Start(BarnabasArrives());
    }

    /// <summary>The partner has spoken; Barnabas comes once the player is up as well.</summary>
    protected void AfterIntroDialog()
    {
        _dialogueFinished = true;
        if (_playerGotUp)
            Start(BarnabasArrives());
    }

    Sequence BarnabasArrives()
    {
        var (room, fromLeft) = (Setting.Room, Setting.BarnabasFromLeft);
        // Moves him 4 units out on the side he comes from, X -4 for the left and +4 for the right,
        // so that the walk below has a distance to cover.
        The(Barnabas).Node.LocalPosition += Vector3.UnitX * (fromLeft ? -4 : 4);
        // The doors follow the same flag as the offset, so he enters through the one on his side.
        Action<StageName, float> open = fromLeft ? OpenDoorLeft : OpenDoorRight, close = fromLeft ? CloseDoorLeft : CloseDoorRight;
        open(room, 0);
        yield return WalkToStage(Barnabas, room);
        close(room, 0);
        // The letter can be taken only after his first dialogue, and reading on from there leads
        // to AfterBarnabasIntro.
        AddPlayerDialog(Barnabas, "D3_BarnabasLetterIntro", () => AddLetterAction(Barnabas, Letter, "D3_BarnabasLetter", AfterBarnabasIntro));
    }

    void AfterBarnabasIntro() => Start(Dialogue("D3_BarnabasLetterEnding", AfterBarnabas));

    void AfterBarnabas()
    {
        Stages.SetStages(Setting.Strip, StageAnimType.AnimBothSides);
        // Called after the stages are set, so an override can place someone in the snow that has
        // just come in.
        OnWayOpened();
        EnableObject(PathToCatleInn);
        ChangeMusic(AfterBarnabasMusic);
        AddPlayerMoveThroughSnowAction(PathToCatleInn, InnStrip, SetUpCastleInn);
    }

    void SetUpCastleInn() => Manager.SetDirector(CastleInnDirector);

    /// <summary>What the two mornings differ in. The room is the middle one of the strip.</summary>
    protected sealed record Morning(
        StageName[] Strip, ObjectType Partner, string IntroNode, string Prologue, MusicChange StartMusic, Vector3 BedPosition, Vector3 BedAngles, bool BarnabasFromLeft,
        Action AfterIntroDialog)
    {
        /// <summary>
        /// Needs a strip of at least two stages; of three, index 1 is the middle.
        /// </summary>
        public StageName Room => Strip[1];
    }
}
