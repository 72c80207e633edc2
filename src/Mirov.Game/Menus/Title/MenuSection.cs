/*
 * Switches one module's stage between picked and resting: light, animation, particles,
 * post-processing, buttons, lock and music. TitleScreenManager calls Init on its sections when it
 * is created, and on each selection calls Activate on them all, with state true for the picked
 * module. Activate remembers what it last showed and does nothing when asked for the same again.
 */
namespace Mirov.Game;

/// <summary>One module's little stage on the title screen. Unless it is picked it stands dark and frozen.</summary>
public sealed class MenuSection : Component
{
    static readonly Color RestingTitleColor = new(0.24f, 0.31f, 0.43f, 0.49f);

    PostProcessProfile _enabledProfile = null!, _disabledProfile = null!;
    (bool State, bool HasSave, bool Unlocked)? _shown;
    float _defaultVolume;

    public required Module Module { get; init; }
    public required Light SpotLight { get; init; }
    public required MenuSectionUI UI { get; init; }
    public required Animator Animator { get; init; }
    public ParticleSystem? Particles { get; init; }
    public required PostProcessVolume PPVolume { get; init; }
    public required AudioSource MusicLoop { get; init; }
    public Node[] HideThisWhenInactive { get; init; } = [];

    /// <summary>
    /// Has to run before Activate, which needs the profiles and the volume. The tuple reads the
    /// loop's volume before silencing it; a second call would record the volume of that moment
    /// instead.
    /// </summary>
    public void Init(PostProcessProfile enabled, PostProcessProfile disabled)
    {
        (_enabledProfile, _disabledProfile) = (enabled, disabled);
        (_defaultVolume, MusicLoop.Volume) = (MusicLoop.Volume, 0);
    }

    public void Activate(bool state, bool hasSave, bool unlocked, float fadeInTime)
    {
        // The fade time is not compared, so a repeat leaves a running fade at its pace. _shown
        // starts as null, which lets the first call through whatever its values.
        if (_shown == (state, hasSave, unlocked))
            return;
        _shown = (state, hasSave, unlocked);
        PPVolume.Profile = state ? _enabledProfile : _disabledProfile;
        SpotLight.Enabled = state;
        Animator.Speed = state ? 1 : 0;
        if (state)
            Particles?.Play();
        else
            Particles?.Pause();
        UI.TitleText.Color = state ? Color.White : RestingTitleColor;
        RefreshLocked(unlocked);
        UI.ContinueButton.Node.SetActive(state && hasSave);
        UI.PlayButton.Node.SetActive(state && !hasSave);
        FadeMusic(state ? _defaultVolume : 0, fadeInTime);
        foreach (var node in HideThisWhenInactive)
            node.SetActive(state);
    }

    public void FadeOutMusic(float time) => FadeMusic(0, time);

    public void LockAnim()
    {
        // Completes a shake still running, so that quick clicks do not start the next one from
        // mid-swing.
        UI.Lock.KillTweens(complete: true);
        UI.Lock.ShakeAngles(0.5f, new Vector3(0, 0, 30), vibrato: 10);
    }

    public void RefreshLocked(bool hasUnlocked) => UI.Lock.SetActive(!hasUnlocked);

    void FadeMusic(float volume, float time)
    {
        MusicLoop.KillTweens();
        MusicLoop.TweenVolume(volume, time);
    }
}

public sealed class MenuSectionUI : Component
{
    public required Label TitleText { get; init; }
    public required Button PlayButton { get; init; }
    public required Button ContinueButton { get; init; }
    public required Node Lock { get; init; }
}
