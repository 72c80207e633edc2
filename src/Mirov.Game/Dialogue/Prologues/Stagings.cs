/*
 * Stages the player's arrival around the narrated pages: PrologueManagerBase.Prologue runs the
 * start routine, then the pages, then the end routine with the target stage. Each start brings him
 * in from below with a tween of 3 seconds but waits only 1, so he can still be moving under the
 * first words. Each end hands him over to the target stage and switches the panel's node off last.
 */
namespace Mirov.Game;

/// <summary>The player falls through the dark, and the room comes up to meet him.</summary>
public sealed class ProcessPrologueManager : PrologueManagerBase
{
    protected override Sequence PrologueStartRoutine()
    {
        ShowPanel();
        Stages.PutStagesOut();
        Sounds.StartPrologueMusic();
        Particles?.SetActive(true);
        BringPlayerIn(FallTrigger);
        yield return Wait.Seconds(1);
    }

    protected override Sequence PrologueEndRoutine(Stage targetStage)
    {
        Sounds.PlaySound(SoundRef.General.G_O_Falldown_K, Player.Node);
        yield return Wait.Seconds(1.15f);
        yield return RiseAbove(targetStage);
        Sounds.EndPrologueMusic();
        // Not waited for: the landing begins 0.2 seconds after the rooms set off, whether or not
        // they have arrived.
        Manager.Start(Stages.FlyStagesIn());
        yield return Wait.Seconds(0.2f);
        Particles?.SetActive(false);
        yield return LandHard(targetStage);
        yield return Wait.Seconds(0.13f);
        // LandHard starts a snap of 0.25 seconds and returns after 0.2; with the 0.13 above, the
        // shake comes at 0.33, once he is down.
        Manager.Camera.CameraShake(0.35f, 0, 0.03f);
        SeenTutorial = true;
        // The dream has its music on before its prologue.
        if (!Sounds.MusicStarted)
            Sounds.StartMusic();
        Node.SetActive(false);
    }
}

/// <summary>The player walks through falling snow, and the first room slides in under him.</summary>
public sealed class CastleIntroPrologueManager : PrologueManagerBase
{
    protected override Sequence PrologueStartRoutine()
    {
        Sounds.StartMusic();
        ShowPanel();
        foreach (var room in Stages.VisibleStages)
            room.Node.LocalPosition = room.Node.LocalPosition.WithX(20);
        Particles?.SetActive(true);
        Particles?.LocalPosition -= new Vector3(0, 3, 0);
        BringPlayerIn(WalkSnowTrigger);
        Player.Node.Angles = new Vector3(0, 270, 0);
        yield return Wait.Seconds(1);
    }

    protected override Sequence PrologueEndRoutine(Stage targetStage)
    {
        // The start routine has put the room at X 20, a shift that a world position read now would
        // include; the local one holds wherever the room is.
        var place = targetStage.SnapPointOf(ObjectType.Player).Node.LocalPosition;
        Particles?.TweenLocalY(-0.7f, 1);
        yield return Wait.Seconds(1);
        Player.Node.KillTweens();
        var approach = Player.Node.TweenPosition(place - Vector3.UnitX, 1.8f).Ease(Ease.InOutQuad);
        foreach (var room in Stages.VisibleStages)
            room.Node.TweenX(0, 1.8f).Ease(Ease.InOutExpo);
        Sounds.PlaySound(SoundRef.Castle.Z_O_Room_shift_snow, delay: 0.5f);
        yield return Wait.Seconds(0.8f);
        targetStage.AddDraggable(Player);
        // The distance serves as the duration, one second for each unit: 1.4 units take 1.4
        // seconds.
        yield return Player.Node.TweenLocalPosition(place, Vector3.Distance(Player.Node.LocalPosition, place)).Ease(Ease.InOutSine);
        // After the wait of 0.8 the approach has 1 of its 1.8 seconds left, so this holds things
        // up only if the last step was shorter.
        yield return approach;
        Player.PlayAnimation(IdleOutsideTrigger);
        Player.Node.SetParent(targetStage.Node);
        // The place is local to the room, so it is set once the room is the parent, and saved only
        // after that.
        Player.Node.LocalPosition = place;
        Player.SaveTransform();
        yield return Wait.Seconds(0.13f);
        Manager.Camera.CameraShake(0.35f, 0, 0.03f);
        Node.SetActive(false);
    }
}

/// <summary>The player sleeps, and the castle's outline shows behind the words.</summary>
public sealed class CastleSleepingPrologueManager : PrologueManagerBase
{
    public Image? CastleOutline { get; init; }

    protected override Sequence PrologueStartRoutine()
    {
        ShowPanel();
        // The third morning has chosen its music already.
        if (!Sounds.MusicStarted)
            Sounds.StartMusic();
        Text.Rect.Position -= new Vector2(0, 78);
        Stages.PutStagesOut();
        CastleOutline?.Color = Color.White.WithAlpha(0);
        Particles?.SetActive(true);
        BringPlayerIn(SleepTrigger);
        Player.Node.Angles = new Vector3(0, 270, 0);
        yield return Wait.Seconds(1);
        CastleOutline?.TweenAlpha(0.275f, 3).Delay(1);
    }

    protected override Sequence PrologueEndRoutine(Stage targetStage)
    {
        if (CastleOutline is not null)
        {
            // Quick taps can lead here before the fade-in has ended, which takes 4 seconds with
            // its delay; left running, it would work against the fade-out.
            CastleOutline.KillTweens();
            CastleOutline.TweenColor(Color.Clear, 1);
            yield return Wait.Seconds(0.2f);
        }
        Join(targetStage, 0.2f);
        foreach (var room in Stages.VisibleStages)
            room.Node.LocalPosition = Vector3.Zero;
        Player.PlayAnimation(SleepTrigger);
        // Longer than the snap of 0.2 seconds, so he lies in his place before the panel goes.
        yield return Wait.Seconds(0.5f);
        Particles?.SetActive(false);
        Node.SetActive(false);
    }
}
