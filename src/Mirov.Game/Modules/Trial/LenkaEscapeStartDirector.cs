/*
 * Stages the scene in which Lenka's boxes are merged into one big enough for the player. Run plays
 * the dialogue, has the base class set up the puzzle and then sends Lenka to her closet, while the
 * merging follows the boxes and settings given in Differences. AddExit is passed along there as a
 * callback; it gives the final box its reaction to the player, and that reaction, PlayerFinalAnim,
 * leads to the next scene.
 */
using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>Lenka's three small boxes add up to one that the player can leave through.</summary>
public sealed class LenkaEscapeStartDirector : CombineDirector
{
    Vector3 _finalBoxSnapPointPos;

    public required DraggableObject Box1 { get; init; }
    public required DraggableObject Box2 { get; init; }
    public required DraggableObject Box3 { get; init; }
    public required DraggableObject MidBox1 { get; init; }
    public required DraggableObject FinalBox { get; init; }

    /// <summary>Where the player stands to step in. It moves with the box.</summary>
    public required Node FinalBoxSnapPoint { get; init; }

    protected override DraggableObject[] SmallItems => [Box1, Box2, Box3];

    protected override Twin Differences => new(
        Middle: MidBox1,
        Final: FinalBox,
        OpensAsDoor: false,
        OpenSound: SoundRef.Advocate.A_O_Box_open,
        CloseSound: SoundRef.Advocate.A_O_Box_close,
        CloseSoundAtEnd: true,
        MergeStopsCounting: true,
        FirstMergeSound: SoundRef.Advocate.A_O_Box_combine_s1,
        SecondMergeSound: SoundRef.Advocate.A_O_Box_combine_s2,
        DisabledBeforeMove: true,
        GrowsDisabled: true,
        RemovedFromRoom: true,
        MeetsAtFinal: false,
        AddExit: AddExit);

    public override Sequence Run()
    {
        OpenIn(Kitchen, [Hallway, Kitchen, AdvocateOffice], Lenka);
        yield return Dialogue("LenkaEscapeStart");
        Stages.SetStages([Hallway, Kitchen, ClosetLenka], StageAnimType.AnimOnlyRight);
        HideCharacter(Advocate);
        AddPuzzle();
        yield return Wait.Seconds(2);
        // She cannot set out while she is being carried.
        yield return Wait.Until(() => Manager.CurrentlySelected != The(Lenka));
        // Tweens still running on her node would pull against the walk.
        The(Lenka).Node.KillTweens();
        yield return WalkToStage(Lenka, ClosetLenka);
    }

    /// <summary>
    /// Needs the final box in place, since the collider and the stored point are both taken from it
    /// as it stands.
    /// </summary>
    void AddExit()
    {
        FinalBox.RecalculateCollider();
        // Kept in the room's own space, since the strip may scroll before it is needed.
        _finalBoxSnapPointPos = FinalBox.Node.LocalPositionFor(FinalBoxSnapPoint.Position);
        AddAction(Player, FinalBox, PlayerFinalAnim);
    }

    Sequence PlayerFinalAnim()
    {
        // Read before interaction stops and the player is taken over, so the steps below go by the
        // state at the drop.
        var (room, carried) = (Stages.ActiveStage, Manager.PlayerSelected);
        StopHints();
        StopInteraction();
        TakeOver(Player);
        Sounds.PlaySound(SoundRef.Advocate.A_O_Box_open_big);
        // The stored point is local to the room, so the player must be its child before he slides
        // there.
        Player.Node.SetParent(room.Node);
        Player.Node.TweenAngles(FacingAway, 0.2f);
        Player.PlayAnimation(LandTrigger);
        // A player who was not being carried skips the slide and walks from where he stands.
        if (carried)
            yield return Player.Node.TweenLocalPosition(_finalBoxSnapPointPos, 0.2f).Ease(Ease.InOutQuad);
        OpenDraggable(FinalBox);
        yield return Wait.Seconds(0.4f);
        yield return Player.WalkTo(room, FinalBox.Node.LocalPosition);
        Player.ResetTrigger(LandTrigger);
        yield return FallToScene("LawLenka");
    }
}
