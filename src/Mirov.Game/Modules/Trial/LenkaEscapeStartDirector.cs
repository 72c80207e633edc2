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
    protected override DraggableObject MiddleItem => MidBox1;
    protected override SoundId FirstMergeSound => SoundRef.Advocate.A_O_Box_combine_s1;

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
        The(Lenka).Node.KillTweens();
        yield return WalkToStage(Lenka, ClosetLenka);
    }

    protected override Sequence OpenAndClose(DraggableObject item)
    {
        Sounds.PlaySound(SoundRef.Advocate.A_O_Box_open);
        OpenDraggable(item);
        yield return Wait.Seconds(2);
        CloseDraggable(item);
        yield return Wait.Seconds(0.5f);
        Sounds.PlaySound(SoundRef.Advocate.A_O_Box_close);
    }

    protected override void OnFirstMerge(DraggableObject remaining) => DisableTutorial = true;

    protected override Sequence GrowMiddle(Vector3 point)
    {
        MidBox1.SetEnabled(false);
        yield return GrowAt(MidBox1, point);
        MidBox1.SetEnabled(true);
    }

    protected override Sequence CombineBoxesMid(DraggableObject small, DraggableObject middle)
    {
        Sounds.PlaySound(SoundRef.Advocate.A_O_Box_combine_s2);
        FinalBox.SetEnabled(false);
        yield return MergeIntoFinal(small, middle, FinalBox, MeetingPoint(small, middle));
        FinalBox.SetEnabled(true);
        FinalBox.RecalculateCollider();
        // Kept in the room's own space, since the strip may scroll before it is needed.
        _finalBoxSnapPointPos = FinalBox.Node.LocalPositionFor(FinalBoxSnapPoint.Position);
        AddAction(Player, FinalBox, PlayerFinalAnim);
    }

    Sequence PlayerFinalAnim()
    {
        var (room, carried) = (Stages.ActiveStage, Manager.PlayerSelected);
        TakeOver(Player);
        StopInteraction();
        Sounds.PlaySound(SoundRef.Advocate.A_O_Box_open_big);
        Player.Node.SetParent(room.Node);
        Player.Node.TweenAngles(FacingAway, 0.2f);
        Player.PlayAnimation(LandTrigger);
        if (carried)
            yield return Player.Node.TweenLocalPosition(_finalBoxSnapPointPos, 0.2f).Ease(Ease.InOutQuad);
        OpenDraggable(FinalBox);
        yield return Wait.Seconds(0.4f);
        yield return Player.WalkTo(room, FinalBox.Node.LocalPosition);
        Player.ResetTrigger(LandTrigger);
        yield return FallToScene("LawLenka");
    }
}
