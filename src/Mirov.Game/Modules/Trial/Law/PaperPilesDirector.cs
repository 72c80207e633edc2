/*
 * Drives the second floor of the Law, where the companion eats the player's file. Run lets both
 * fall in and starts the intro talk, after which the piles drop and the companion begins to
 * follow. Each pile eaten goes through Eat, which counts it, enlarges the companion and calls
 * OnAllCollected once PilesNeeded is reached. Subclasses choose the rooms, the number and the
 * talk, and have to lead to EndScene themselves.
 */
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>The second floor of the Law: the player's file comes down in piles, and his companion eats it and grows.</summary>
public abstract class PaperPilesDirector(ObjectType companion, string introNode) : BranchDirector
{
    /// <summary>
    /// Compared with the number eaten, not with a share of the piles, so a floor with fewer than 12
    /// piles never gets the heavy steps.
    /// </summary>
    const int PilesForMidSteps = 6, PilesForBigSteps = 12;

    protected static readonly StageName[] AllRooms = [Law3, Law2, Law1];

    /// <summary>In the order in which they drop.</summary>
    public required DraggableObject[] Piles { get; init; }

    public required ParticleSystem HoleEffect { get; init; }

    int _collected;
    /// <summary>
    /// Stays true once set, so a pile eaten beyond the needed number doesn't call OnAllCollected
    /// again.
    /// </summary>
    bool _allCollected;

    protected int Collected => _collected;
    protected bool AllCollected => _allCollected;
    protected abstract StageName[] FirstRooms { get; }
    protected abstract int PilesNeeded { get; }
    protected DraggableObject Companion => The(companion);

    public override Sequence Run()
    {
        yield return FallIn(Law2, FirstRooms, companion);
        ResumeInteraction();
        yield return FallAfterPlayer(companion, Law2);
        AddPlayerDialog(Companion, introNode, AfterIntro);
    }

    protected virtual Sequence AfterIntro()
    {
        // Waiting for each drop makes the piles come down one after another, 0.1 to 0.8 seconds
        // apart. The talk and the following start only after the last.
        foreach (var pile in Piles)
            yield return Drop(pile);
        AddAction(Player, Companion, TalkAction, repeatable: true);
        StartFollow(companion);
    }

    /// <summary>The companion's talk, from the piles' fall to the end.</summary>
    protected abstract Sequence TalkAction();

    /// <summary>The companion swallows a pile dropped on them, or that they are dropped on.</summary>
    protected abstract Sequence CollectRoutine(DraggableObject companion, DraggableObject pile);

    protected virtual void OnAllCollected() { }

    protected abstract Sequence FallOnwards();

    protected Sequence EndScene()
    {
        // Read before the companion starts to sink, so the hole is placed by where they stood. For
        // a companion at x = 2 and a player at x = 0 it opens at x = 1, just above the floor.
        var place = Companion.Node.LocalPosition;
        Companion.Node.TweenLocalPosition(place.WithY(-5), 0.9f).Ease(Ease.InQuart).Delay(0.05f);
        Companion.PlayAnimation(FloatTrigger);
        HoleEffect.Node.SetParent(Player.Node.Parent!);
        HoleEffect.Node.LocalPosition = (place + Player.Node.LocalPosition) / 2 + Vector3.UnitY * 0.01f;
        OpenHole(HoleEffect);
        yield return FallOnwards();
    }

    Sequence Drop(DraggableObject pile)
    {
        pile.Node.SetActive(true);
        yield return Wait.Seconds(Rand.Range(0.1f, 0.8f));
        pile.PlayAnimation(FallTrigger);
        Sounds.PlaySound(SoundRef.Law.L_O_Paper_land, pile.Node);
        // The particles wait for the animation's signal instead of starting with the fall.
        pile.Node.GetInChildren<AnimationSignalHandler>().OnSignal.AddListener(() => pile.Node.GetInChildren<ParticleSystem>().Node.SetActive(true));
        AddAction(Companion, pile, CollectRoutine);
    }

    protected Sequence Eat(DraggableObject eater, DraggableObject pile)
    {
        yield return Swallow(eater, pile);
        _collected++;
        // Measured against all piles: 5 of 10 give a size halfway between 1 and FinalScale, and a
        // pile left over keeps the companion short of the full size.
        var size = float.Lerp(1, FinalScale, Maths.Clamp01((float)_collected / Piles.Length));
        yield return eater.Resize(new Vector3(size), 0.5f).Ease(Ease.InOutElastic);
        // Done after the growth has ended, so the collider fits the final size of this step.
        eater.RecalculateCollider();

        if (_collected >= PilesNeeded && !_allCollected)
        {
            _allCollected = true;
            OnAllCollected();
        }
        pile.Node.SetActive(false);
        eater.Node.GetInChildren<StepSignalHandler>().Mid = _collected >= PilesForMidSteps;
        if (_collected >= PilesForBigSteps)
            MakeStepsHeavy(eater);
    }

    Tween Swallow(DraggableObject eater, DraggableObject pile)
    {
        TakeOver(pile);
        pile.ReturnToDefaultParent();
        pile.Node.TweenAngles(180 * Rand.OnUnitSphere, 0.28f);
        pile.Node.TweenScale(0, 0.1f).Ease(Ease.InCubic).Delay(0.15f);
        Sounds.PlaySound(SoundRef.Law.L_O_Paper_eat);
        // A companion being dragged skips the eating animation, and the pile flies to their snap
        // point in the active stage instead of to the moving body.
        var held = eater == Manager.CurrentlySelected;
        if (!held)
            eater.PlayAnimation(EatTrigger);
        var place = held ? Stages.ActiveStage.SnapPointOf(companion).Node : eater.Node;
        return pile.Node.TweenLocalPosition(place.LocalPosition + Vector3.UnitY * 0.5f, 0.2f).Ease(Ease.InOutQuad);
    }
}
