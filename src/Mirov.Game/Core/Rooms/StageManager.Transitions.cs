/*
 * Moves rooms in and out of view with tweens on their nodes, apart from the strip's scrolling.
 * SetStages calls Animate, which slides neighbours in to the places the strip has just given them,
 * or pushes hidden rooms away. The Fly methods move the visible strip vertically, with _flyingOut
 * keeping ScrollTo from resetting the height. PreloadStages has to run before a strip is shown,
 * since it leaves the rooms switched off.
 */
namespace Mirov.Game;

public sealed partial class StageManager
{
    const float SlideDistance = 3, BelowView = -20;

    bool _flyingOut;

    /// <summary>A neighbour is sliding in, and input is ignored.</summary>
    public bool IsInAnim { get; private set; }

    public Sequence FlyStagesOut()
    {
        _gameManager.SoundManager.FadeOutMusic(1);
        // Set before the tweens start: from here CenterOnStage returns at once and ScrollTo stores
        // the offset without placing rooms.
        _flyingOut = true;
        foreach (var stage in _visibleStages)
            stage.Node.TweenLocalY(15, 0.9f).Ease(Ease.InExpo);
        // As long as the tweens above, so whoever waits for this goes on when the rooms have left.
        yield return Wait.Seconds(0.9f);
    }

    public void PutStagesOut()
    {
        foreach (var stage in _visibleStages)
            stage.Node.LocalPosition = stage.Node.LocalPosition.WithY(BelowView);
    }

    public Sequence FlyStagesIn()
    {
        // Parked below first, so that the rooms rise from y = -20 wherever they were before.
        PutStagesOut();
        foreach (var stage in _visibleStages)
            stage.Node.TweenLocalY(0, 0.7f).Ease(Ease.OutQuint);
        yield return Wait.Seconds(0.7f);
    }

    /// <summary>
    /// Needs an active room with neighbours on both sides, as in a ring; at the end of a chain one
    /// of them is null.
    /// </summary>
    public void AnimNeighbourStagesOut()
    {
        Push(ActiveStage.NextStage!.Node, 6).Ease(Ease.InExpo);
        Push(ActiveStage.PrevStage!.Node, -6).Ease(Ease.InExpo);
    }

    /// <summary>Draws every room and character once behind a black screen, so that none stutters later.</summary>
    public Sequence PreloadStages(IReadOnlyDictionary<ObjectType, DraggableObject> characters)
    {
        var fader = _gameManager.Fader;
        var color = fader.Color;
        (fader.Enabled, fader.Color) = (true, Color.Black);
        foreach (var character in characters.Values)
        {
            character.Node.SetActive(true);
            if (character.Stage is null)
                character.Node.LocalPosition = Vector3.Zero;
        }
        foreach (var stage in _stageDict.Values)
        {
            var position = stage.Node.LocalPosition;
            // One frame of a room's sounds would be a click.
            var sounds = stage.Node.AllInChildren<AudioSource>().ToList();
            // Muted before the room is switched on, and unmuted only after it is off again.
            sounds.ForEach(source => source.Mute = true);
            stage.Node.SetActive(true);
            stage.Node.LocalPosition = Vector3.Zero;
            stage.LightsOn(true);
            yield return Wait.Frame;
            stage.LightsOn(false);
            stage.Node.LocalPosition = position;
            stage.Node.SetActive(false);
            sounds.ForEach(source => source.Mute = false);
        }
        foreach (var character in characters.Values)
            character.Stow();
        (fader.Enabled, fader.Color) = (false, color);
    }

    public void MakeSnow(Vector3 position)
    {
        var burst = SnowParticlesTemplate.Instantiate(Scenes.Active.Root);
        burst.Position = position;
        Start(Utility.WaitForTime(2, burst.Destroy));
    }

    static Tween Push(Node room, float distance) => room.TweenLocalPosition(room.LocalPosition + Vector3.UnitX * distance, 1);

    void Animate(StageAnimType animType, Stage? removedLeft, Stage? removedRight, bool addSnowEffect)
    {
        if (animType is StageAnimType.AnimBothSides or StageAnimType.AnimOnlyRight)
            SlideIn(ActiveStage.NextStage, SlideDistance, addSnowEffect);
        if (animType is StageAnimType.AnimBothSides or StageAnimType.AnimOnlyLeft)
            SlideIn(ActiveStage.PrevStage, -SlideDistance, addSnowEffect);
        if (animType is StageAnimType.AnimRemoveBothSides or StageAnimType.AnimRemoveLeft)
            SlideAway(removedLeft, -SlideDistance);
        if (animType is StageAnimType.AnimRemoveBothSides or StageAnimType.AnimRemoveRight)
            SlideAway(removedRight, SlideDistance);
    }

    void SlideIn(Stage? stage, float from, bool addSnowEffect)
    {
        if (stage is null)
        {
            Log.Info($"stage not found {ActiveStage.StageId} {(from > 0 ? "next" : "prev")}");
            return;
        }
        // The present position is the goal, so the strip must be laid out and centred before this
        // reads it.
        var place = stage.Node.LocalPosition;
        stage.Node.LocalPosition += Vector3.UnitX * from;
        IsInAnim = true;
        // Cleared on kill, so a slide that is cut short does not leave IsInAnim set.
        stage.Node.TweenLocalPosition(place, 1).Ease(Ease.OutExpo).OnKill(() => IsInAnim = false);
        if (addSnowEffect)
            MakeSnow(new Vector3(from, place.Y - 0.3f, place.Z - 2));
    }

    void SlideAway(Stage? stage, float distance)
    {
        if (stage is null)
            return;
        // HideAllBut switches removed rooms off, and this one must be seen while it leaves.
        stage.Node.SetActive(true);
        // The room may be back in the strip by the time it has slid away.
        Push(stage.Node, distance).Ease(Ease.OutExpo).OnComplete(() => stage.Node.SetActive(_visibleStages.Contains(stage)));
    }
}
