/*
 * Plays the background sound of the rooms and of the open air. InitStage gives a room its looping
 * and random sources, and must come before UpdateSounds plays that room's random sounds through
 * them. UpdateSounds then advances the clock, plays what is due in the active room and sets the
 * outdoor ambience by the player's distance from snow rooms.
 */
namespace Mirov.Game;

public sealed partial class SoundManager
{
    SoundOutside? _outsideSound;
    Stage? _lastActiveStage;
    float _clock;

    /// <summary>The outdoor ambience that the scene starts with.</summary>
    public SoundOutside? OutsideSound { get; init; }

    public void InitStage(Stage stage) => InitSounds(stage.Sounds.Loops, stage.Sounds.RandomSounds, stage.Node);

    public void InitSounds(SoundWithOptional3D[] loops, RandomSoundWithOptionalRandPosition[] randomSounds, Node parent)
    {
        foreach (var loop in loops)
        {
            // The flat offset's Y becomes depth (Z), with height 0. A loop without an offset sits
            // on the parent itself.
            var node = loop.Has3dOffset ? new Node("loop " + loop.Clip.Name, parent) { LocalPosition = new(loop.Offset3D.X, 0, loop.Offset3D.Y) } : parent;
            node.Add(Make3D(new AudioSource { Clip = loop.Clip, Volume = loop.Volume, Loop = true, PlayOnEnable = true, Group = GetChannel(loop.Type) }));
        }
        AudioSource? shared = null;
        foreach (var sound in randomSounds)
        {
            // A sound with a random position needs a source of its own to be placed by; the others
            // share one, made when first needed.
            sound.Source = sound.RandomizePosition
                ? Make3D(NewSource("random sound " + sound.Clips.FirstOrDefault()?.Name, parent, GetChannel(SoundType.Ambience)))
                : shared ??= Make3D(NewSource("random sounds", parent, GetChannel(SoundType.Ambience)));
        }
    }

    public void UpdateSounds(Stage? activeStage)
    {
        _clock += Time.Delta;
        UpdateRandomMusic();
        var entered = activeStage != _lastActiveStage;
        _lastActiveStage = activeStage;
        // The clock and the last room are already updated, so coming back from no room counts as
        // entering and reschedules the random sounds.
        if (activeStage is null)
            return;
        foreach (var sound in activeStage.Sounds.RandomSounds)
        {
            if (entered)
                sound.ScheduleFrom(_clock);
            sound.PlayIfDue(_clock, sound.Source);
        }
        _outsideSound?.SetLevels(GetOutsideLevels());
        _outsideSound?.UpdateSounds();
    }

    /// <summary>1 near a snow room that is shown, falling to 0 away from it.</summary>
    public float GetOutsideLevels()
    {
        if (_outsideSound is null)
            return 0;
        var (rooms, distance) = (_manager.StageManager.VisibleStages, float.MaxValue);
        for (var i = 0; i < rooms.Count; i++)
        {
            if (rooms[i].StageId.IsSnow())
                distance = MathF.Min(distance, MathF.Abs(rooms[i].Node.Position.X - _manager.Player.Node.Position.X));
        }
        // With a fade from 5 to 15, a distance of 10 gives 0.5. With no snow room shown, the
        // distance stays at its maximum and gives 0. MaxDistance must exceed StartsToFadeDistance.
        return 1 - Maths.Clamp01((distance - _outsideSound.StartsToFadeDistance) / (_outsideSound.MaxDistance - _outsideSound.StartsToFadeDistance));
    }

    public void AssignOutsideSounds(SoundOutside soundOutside)
    {
        soundOutside.Node.SetActive(true);
        _outsideSound = soundOutside;
        soundOutside.Init(this);
    }

    public void FadeOutOutsideSounds(float time)
    {
        _outsideSound?.FadeOutAndDestroy(time);
        // Dropped at once, so UpdateSounds sets no more levels on it during the fade.
        _outsideSound = null;
    }
}
