/*
 * Runs the first floor of the Law for two branches, which supply their Route, companion and next
 * scene and start it through FallInTogether. After the intro the player merges two small pictures
 * into MidPic1, then adds the third to get BigPic1, and finally walks into that painting and falls
 * to the next scene. Beside this, OnDoorWalk counts the walks through doors and brings in help
 * while the big painting is missing. The merging and the help share _hasCombinedImages, which
 * decides whether hints may still appear.
 */
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>The first floor of the Law: its doors lead in circles, and the way on is a painting that hangs in three parts.</summary>
public abstract class LawDirectorPart1 : MergeDirector
{
    const int WalksBeforeHelp = 4, WalksBeforeHint = 5;

    /// <summary>
    /// Set when the first merge starts and not cleared again; from then on an offered hint turns
    /// the hints off.
    /// </summary>
    bool _hasCombinedImages;
    /// <summary>
    /// Counts walks through the connected doors, including those made after the big painting has
    /// appeared.
    /// </summary>
    int _helperCount;

    public required DraggableObject Door1 { get; init; }
    public required DraggableObject Door2 { get; init; }
    public required DraggableObject Door3 { get; init; }
    public required DraggableObject Door4 { get; init; }
    public required DraggableObject Door5 { get; init; }
    public DraggableObject? Door6 { get; init; }
    public required DraggableObject SmallPic1 { get; init; }
    public required DraggableObject SmallPic2 { get; init; }
    public required DraggableObject SmallPic3 { get; init; }
    public required DraggableObject MidPic1 { get; init; }
    public required DraggableObject BigPic1 { get; init; }

    /// <summary>Inside the big painting.</summary>
    public required Node BigPictureSnapPoint1 { get; init; }

    /// <summary>In front of it.</summary>
    public required Node BigPictureSnapPoint2 { get; init; }

    public required Node ParticlesFall { get; init; }
    public required Sound ImageSound { get; init; }

    protected abstract Route Branch { get; }
    protected override DraggableObject[] SmallItems => [SmallPic1, SmallPic2, SmallPic3];

    /// <summary>Called once the player has fallen through the big painting.</summary>
    public virtual void EndScene() { }

    public virtual ObjectType GetCompanion() => ObjectType.Advocate;

    /// <summary>The player falls in, the companion after him, and they talk.</summary>
    protected Sequence FallInTogether(string introNode)
    {
        yield return FallIn(Law2, [Law2], GetCompanion());
        yield return FallAfterPlayer(GetCompanion(), Law2);
        ResumeInteraction();
        AddPlayerDialog(GetCompanion(), introNode, AfterIntroDialog);
    }

    void AfterIntroDialog()
    {
        Stages.SetStages([Law3, Law2, Law1], StageAnimType.AnimBothSides);
        AddFirstMerge(CombinePicsSmall);
        ConnectDoors();
        StartFollow(GetCompanion());
        foreach (var painting in SmallItems)
        {
            // The same talk hangs on all three small pictures, and AfterPaitingsDialog takes it
            // off all of them once it has been heard.
            AddPlayerDialog(painting, Branch.PaintingsNode, AfterPaitingsDialog);
            if (Branch.TouchHidesHint)
                AddAction(Player, painting, HideHint);
        }
    }

    // One pair leads back and forth; the others make a one-way circle.
    void ConnectDoors()
    {
        ConnectDoor(Door1, Door3, OnDoorWalk);
        ConnectDoor(Door3, Door1, OnDoorWalk);
        ConnectDoor(Door2, Door4, OnDoorWalk);
        ConnectDoor(Door4, Door5, OnDoorWalk);
        ConnectDoor(Door5, Door2, OnDoorWalk);
        // Optional: where it exists, it joins the circle at Door2 and isn't part of the circle
        // itself.
        if (Door6 is not null)
            ConnectDoor(Door6, Door2, OnDoorWalk);
    }

    // The talk is heard at one painting only.
    Sequence AfterPaitingsDialog()
    {
        yield return Wait.Frame;
        yield return Wait.Frame;
        // The reset takes the merges away together with the talk, so they are added again at the
        // end. The frames in between let the marked interactions be removed first; adding the
        // merges earlier could lose them in the clean-up.
        ResetSmallItems();
        yield return Wait.Frame;
        foreach (var painting in SmallItems)
            painting.RemoveMarkedForDeleteInteractions();
        yield return Wait.Frame;
        AddFirstMerge(CombinePicsSmall);
    }

    void OnDoorWalk()
    {
        // Walks 1 to 3 change nothing, walk 4 gives the companion the help talk, and walk 5 offers
        // the hint even if that talk wasn't heard. The tests are for equality, so later walks add
        // nothing more.
        _helperCount++;
        if (BigPic1.Node.ActiveSelf)
            return;
        if (_helperCount == WalksBeforeHint)
            OfferHint();
        if (_helperCount != WalksBeforeHelp)
            return;
        AddAction(Player, GetCompanion(), HideHint);
        AddPlayerDialog(GetCompanion(), Branch.HelpNode, AfterHelpDialog);
    }

    Sequence AfterHelpDialog()
    {
        // The companion must stop following before walking to the gallery, or the player's moves
        // would draw them away from it.
        StopFollow(GetCompanion());
        yield return Wait.Frame;
        ResumeInteraction();
        yield return WalkToStage(GetCompanion(), Branch.Gallery);
        if (Branch.HintDelay > 0)
            yield return Wait.Seconds(Branch.HintDelay);
        OfferHint();
    }

    /// <summary>
    /// If the fifth walk comes after the first merge, this calls ShowHints(false), so no hint
    /// points at pictures already used.
    /// </summary>
    void OfferHint() => ShowHints(!_hasCombinedImages);

    void HideHint() => ShowHints(false);

    Vector3 BringTogether(DraggableObject a, DraggableObject b)
    {
        // The point is taken before the two pictures start to move. Interaction is left stopped,
        // so each caller has to resume it when its animation is over.
        var point = MeetingPoint(a, b);
        HideHint();
        StopInteraction();
        MoveTogether(a, b, point);
        return point;
    }

    Sequence CombinePicsSmall(DraggableObject a, DraggableObject b)
    {
        // Set before the animation rather than after it, so a hint offered meanwhile stays hidden.
        _hasCombinedImages = true;
        var point = BringTogether(a, b);
        Sounds.PlaySound(SoundRef.Law.L_O_Picture_combine_s1);
        yield return Wait.Seconds(0.2f);
        Shrink(a, b);
        yield return GrowAt(MidPic1, point);

        // Clears the merges still open between small pictures; the one left over may now only join
        // MidPic1.
        ResetSmallItems();
        a.Node.SetActive(false);
        b.Node.SetActive(false);
        // Merging SmallPic1 with SmallPic3 leaves SmallPic2 as the piece for this second step, so
        // any pair can be merged first.
        AddAction(Remaining(a, b), MidPic1, CombineBoxesMid);
        ResumeInteraction();
    }

    Sequence CombineBoxesMid(DraggableObject a, DraggableObject b)
    {
        BringTogether(a, b);
        yield return Wait.Seconds(0.18f);
        Shrink(a, b);
        Sounds.PlaySound(SoundRef.Law.L_O_Picture_combine_s2);
        yield return Wait.Seconds(0.2f);
        yield return Grow(BigPic1, 1, Ease.InOutElastic);

        a.Node.SetActive(false);
        b.Node.SetActive(false);
        Player.SaveTransform();
        AddAction(Player, BigPic1, PlayerFinalAnim);
        ResumeInteraction();
        // The finished painting is something for the player to be dropped on, not something to
        // carry.
        BigPic1.Draggable = false;
        yield return Wait.Seconds(0.2f);
        Sounds.PlayMusic(ImageSound);
    }

    Sequence PlayerFinalAnim()
    {
        HideHint();
        StopInteraction();
        The(GetCompanion()).Node.TweenLocalAngles(FacingAway, 0.4f).Delay(1);
        Manager.Camera.ChangeCameraAngle(CameraAngle.ImageWalk, 3);
        TakeOver(Player);
        // The new parent has to be set before the two targets below are worked out, since they are
        // local positions and would be wrong under another parent.
        Player.Node.SetParent(BigPic1.Node.Parent!);
        yield return Land(Player, Player.Node.LocalPositionFor(BigPictureSnapPoint2.Position), FacingAway, LandTrigger).Ease(Ease.InOutQuad);
        yield return Wait.Seconds(1);

        Sounds.PlaySound(SoundRef.Law.L_O_enter_ink);
        // Starts from the point in front of the painting reached above and ends at the one inside
        // it, so the player seems to step through the frame.
        yield return Player.WalkTo(Player.Node.LocalPositionFor(BigPictureSnapPoint1.Position));
        yield return Player.Node.TweenLocalAngles(Vector3.Zero, 0.4f).Ease(Ease.InOutQuad);
        ParticlesFall.SetActive(true);
        yield return Wait.Seconds(0.1f);
        yield return FallThroughFloor();
        yield return Wait.Seconds(2);
        // Comes last because the branches load their next scene in it, which would cut off the
        // fall.
        EndScene();
    }

    /// <summary>What one branch of the story does differently.</summary>
    protected sealed record Route(
        string PaintingsNode, string HelpNode, StageName Gallery, float HintDelay = 0, bool TouchHidesHint = false);
}

/// <summary>
/// Keeps the Route's defaults: the hint follows as soon as the Advocate reaches Law1, and touching
/// a painting leaves it visible.
/// </summary>
public sealed class AdvocateLawDirector2 : LawDirectorPart1
{
    protected override Route Branch { get; } = new("AdvocateLawPaintings", "AdvocateLawHelpPaintings", Law1);

    public override Sequence Run() => FallInTogether("AdvocateLawMid2");

    public override void EndScene() => Scenes.Load("LawAdvocate2");

    public override ObjectType GetCompanion() => ObjectType.Advocate;
}

/// <summary>
/// Here the hint waits one second after Lenka has reached Law3, and touching a small painting hides
/// it.
/// </summary>
public sealed class LenkaEscapeDirector : LawDirectorPart1
{
    protected override Route Branch { get; } = new("LenkaEscape2Paintings", "LenkaEscapeHelpPaintings", Law3, HintDelay: 1, TouchHidesHint: true);

    public override Sequence Run() => FallInTogether("LenkaEscape2");

    public override void EndScene() => Scenes.Load("LawLenka2");

    public override ObjectType GetCompanion() => ObjectType.Lenka;
}
