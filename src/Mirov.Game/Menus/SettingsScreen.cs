/*
 * Shows the player's quality, language and volumes, puts each change into force and saves the
 * profile. Show and ShowControls fill the controls from the profile and from Localization; the
 * setters run the other way, from control to profile, engine and file. The quality buttons go
 * through SetPreset, which leaves the saving to SetQuality. Hide raises OnHide, by which the title
 * screen and the pause menu bring back their own main screens.
 */
namespace Mirov.Game;

/// <summary>The settings, on the title screen and in the pause menu. Every change is saved at once.</summary>
public sealed class SettingsScreen : Component
{
    const float FullSizeAspect = 16f / 9;

    public required VersionInfo VersionInfo { get; init; }
    public required Label BuildNumberText { get; init; }
    public required SoundData SoundData { get; init; }
    public Button? EnButton { get; init; }
    public Button? CzButton { get; init; }
    public Button? DeButton { get; init; }
    public Button? ZhButton { get; init; }
    public required Button HighButton { get; init; }
    public required Button MediumButton { get; init; }
    public required Button LowButton { get; init; }
    public required Slider SliderMusic { get; init; }
    public required Slider SliderSound { get; init; }
    public required Slider SliderVO { get; init; }
    public required Color BaseTextColor { get; init; }
    public required Node MainWrapper { get; init; }
    public Node? MiddleWrapper { get; init; }

    /// <summary>Takes the place of <see cref="MainWrapper"/> before a reset. The pause menu has none.</summary>
    public Node? ResetQuestion { get; init; }

    public Label? ConfirmResetMsg { get; init; }

    /// <summary>On the title Escape closes the panel; in the pause menu the menu itself takes Escape.</summary>
    public bool EscapeCloses { get; init; }

    public GameEvent OnHide { get; } = new();

    /// <summary>
    /// Fetched anew at each use, so that after a reload the screen works on the profile then in
    /// force.
    /// </summary>
    static ProfileData Profile => SaveManager.ProfileData;

    public void Show()
    {
        Node.SetActive(true);
        // Writes back the preset it reads, which brings odd pairs into line: index 0 without
        // post-processing counts as Medium and is saved as index 1 with it. Opening the screen
        // therefore saves the profile.
        SetPreset(Preferences.Quality);
        BuildNumberText.Text = VersionInfo.version_code;
        ConfirmResetMsg?.Term = "General/reset_progress_confirm";
        ShowControls();
    }

    /// <summary>
    /// OnHide is raised even if the panel was already closed, as when PauseMenuManager.Continue
    /// calls this, so listeners must bear a repeated call.
    /// </summary>
    public void Hide()
    {
        Node.SetActive(false);
        OnHide.Invoke();
    }

    /// <summary>Shows the controls, set to what is in force.</summary>
    public void ShowControls()
    {
        RefreshQualityButtons();
        SetLangButtons(Localization.Language);
        (SliderMusic.Value, SliderSound.Value, SliderVO.Value) = (Profile.MusicVolume, Profile.SoundVolume, Profile.VoiceOverVolume);
        ShowResetQuestion(false);
        FitToScreen();
    }

    public void SetHigh() => SetPreset(QualityPreset.High);

    public void SetMedium() => SetPreset(QualityPreset.Medium);

    public void SetLow() => SetPreset(QualityPreset.Low);

    /// <summary>
    /// Changes the level alone and leaves the buttons as they are. At level 1 the post-process flag
    /// still decides between Medium and Low.
    /// </summary>
    public void SetQuality(int qualityIndex)
    {
        Screen.State.QualityLevel = Profile.QualitySettingsIndex = qualityIndex;
        SaveManager.SaveProfile();
    }

    public void SetLang(string langCode)
    {
        if (Localization.TrySetLanguage(langCode))
            SetLangButtons(Localization.Language);
        // Takes the language in force, not langCode, so a code that could not be set is not saved.
        Profile.Language = Localization.Language;
        SaveManager.SaveProfile();
    }

    public void SetLangButtons(string langCode)
    {
        RefreshRadioButton(EnButton, langCode == "en");
        RefreshRadioButton(CzButton, langCode == "cs");
        RefreshRadioButton(DeButton, langCode == "de");
        // A part is enough here, so regional codes such as zh-CN mark this button too.
        RefreshRadioButton(ZhButton, langCode.Contains("zh"));
    }

    public void SetVOVolume(Slider slider)
    {
        SoundData.SetVOVolume(Profile.VoiceOverVolume = slider.Value);
        SaveManager.SaveProfile();
    }

    public void SetSfxVolume(Slider slider)
    {
        SoundData.SetSoundVolume(Profile.SoundVolume = slider.Value);
        SaveManager.SaveProfile();
    }

    public void SetMusicVolume(Slider slider)
    {
        SoundData.SetMusicVolume(Profile.MusicVolume = slider.Value);
        SaveManager.SaveProfile();
    }

    public void ShowAchievements() => MirovServices.ShowAchievements();

    public void AskToReset() => ShowResetQuestion(true);

    /// <summary>
    /// The settings go with the file, so the defaults come into force and are shown; the language stays the one the
    /// player reads until the next start, which takes the system's.
    /// </summary>
    public void ResetAllProgress()
    {
        SaveManager.DeleteSaveFile();
        Preferences.LoadSettings(SoundData);
        MirovServices.ResetAchievements();
        // Has to follow the reload, since it reads the renewed profile; it also puts the controls
        // back in place of the question.
        ShowControls();
    }

    public void UnlockAll()
    {
        SaveManager.UnlockAllModules();
        SaveManager.LoadSaveFile();
        // Comes last, because OnHide makes the title screen refresh its sections from the modules
        // unlocked by then.
        Hide();
    }

    protected override void Update()
    {
        // The window can be resized while the panel is open.
        FitToScreen();
        if (EscapeCloses && Input.WasReleased(Key.Escape))
            Hide();
    }

    void FitToScreen()
    {
        // A height of 0 counts as aspect 0, which avoids the division and ends in scale 0.5. From
        // 16:9 upwards the scale is 1; below that only half the shortfall is taken off, so half
        // that aspect gives 0.75.
        var aspect = Screen.Height > 0 ? Screen.Width / Screen.Height : 0;
        MiddleWrapper?.LocalScale = new Vector3((MathF.Min(aspect / FullSizeAspect, 1) + 1) / 2);
    }

    void ShowResetQuestion(bool show)
    {
        ResetQuestion?.SetActive(show);
        MainWrapper.SetActive(!show);
    }

    void SetPreset(QualityPreset preset)
    {
        // Set before SetQuality, whose save would otherwise miss it. The buttons come last because
        // they read both values back: High is index 0 with post-processing, Medium 1 with it, Low
        // 1 without.
        Profile.EnablePostProcess = preset != QualityPreset.Low;
        SetQuality(Preferences.LevelOf(preset));
        RefreshQualityButtons();
    }

    void RefreshQualityButtons()
    {
        RefreshRadioButton(HighButton, Preferences.Quality == QualityPreset.High);
        RefreshRadioButton(MediumButton, Preferences.Quality == QualityPreset.Medium);
        RefreshRadioButton(LowButton, Preferences.Quality == QualityPreset.Low);
    }

    /// <summary>
    /// The selected button is disabled, so the choice in force cannot be pressed again. The
    /// language buttons are optional, hence the null.
    /// </summary>
    void RefreshRadioButton(Button? button, bool selected)
    {
        if (button is null)
            return;
        button.Interactable = !selected;
        var label = button.Node.GetInChildren<Label>();
        (label.Color, label.Bold) = (selected ? Color.Black : BaseTextColor, selected);
    }
}
