namespace Mirov.Game;

/// <summary>The title screen: three sections to pick from, and the launch of a module. While it is disabled nothing is picked.</summary>
public sealed class TitleScreenManager : Component
{
    const float OpeningFadeTime = 5, PickFadeTime = 0.2f, LeavingFadeTime = 1;

    float _defaultMusicVolume;
    Module _picked;
    bool _pressedOnUI, _launching;

    public required Node MainScreen { get; init; }
    public required NewGameConfirmScreen NewGameConfirm { get; init; }
    public required SettingsScreen Settings { get; init; }
    public required Node ExitButton { get; init; }
    public required MenuSection[] Sections { get; init; }
    public required PostProcessProfile PPProfileEnabled { get; init; }
    public required PostProcessProfile PPProfileDisabled { get; init; }
    public required Animator Process_K { get; init; }
    public required Animator Letter_K { get; init; }
    public required Animator Castle_K { get; init; }
    public required SoundData SoundData { get; init; }
    public required AudioSource ClickSound { get; init; }
    public required AudioSource Music { get; init; }
    public required Image FadeImg { get; init; }
    public required Camera Cam { get; init; }

    public static bool HasUnlocked(Module module) => module <= SaveManager.LastUnlockedModule;

    /// <summary>The module whose third of the picture holds a viewport x.</summary>
    public static Module ModuleAt(double x) => x >= 0.66 ? Module.Castle : x > 0.33 ? Module.Letter : Module.Trial;

    public void LoadTrial() => LoadModule(Module.Trial);

    public void LoadLetter() => LoadModule(Module.Letter);

    public void LoadCastle() => LoadModule(Module.Castle);

    /// <summary>Resumes or starts a module, asking first if that would cost the progress in another.</summary>
    public void LoadModule(Module module)
    {
        if (_launching || !HasUnlocked(module))
            return;
        var isCurrent = module == SaveManager.CurrentModule;
        if (!isCurrent && SaveManager.HasProgress())
        {
            NewGameConfirm.Show(SaveManager.CurrentModule, () => OverwriteModuleConfirmed(module));
            LeaveMainScreen();
            return;
        }
        Launch(module, isCurrent && SaveManager.CurrentScene is { Length: > 0 } saved ? saved : SaveManager.GetFirstModuleScene(module));
    }

    // The file names the new module's first scene at once, not "Flat": quitting before that scene began would
    // otherwise go on in the new module from the Trial's first room.
    public void OverwriteModuleConfirmed(Module module)
    {
        SaveManager.ResetProgress();
        Launch(module, SaveManager.GetFirstModuleScene(module));
    }

    public Sequence GoToScene(string scene)
    {
        Music.KillTweens();
        Music.TweenVolume(0, LeavingFadeTime);
        foreach (var section in Sections)
            section.FadeOutMusic(LeavingFadeTime);
        FadeImg.TweenAlpha(1, LeavingFadeTime);
        yield return Wait.Seconds(1.5f);
        Scenes.Load(scene);
    }

    public void ShowSettings()
    {
        // The muffling would follow the player into the scene.
        if (_launching)
            return;
        SoundData.PauseAudio(0);
        Settings.Show();
        LeaveMainScreen();
    }

    /// <summary>The settings may have reset or unlocked anything, so the sections are refreshed whole.</summary>
    public void ResumeMainScreen()
    {
        SoundData.ResumeAudio(0);
        MainScreen.SetActive(true);
        Start(Utility.WaitAFrame(() => Enabled = true));
        Select(HasUnlocked(_picked) ? _picked : SaveManager.CurrentModule, PickFadeTime);
    }

    public void UpdateSections() => Select(SaveManager.CurrentModule, OpeningFadeTime);

    public void DeleteSave() => SaveManager.DeleteSaveFile();

    public void QuitGame()
    {
        ClickSound.Play();
        Runtime.Current.Platform.Quit();
    }

    protected override void OnCreated()
    {
        Screen.State.KeepAwake = true;
        foreach (var section in Sections)
            section.Init(PPProfileEnabled, PPProfileDisabled);
        Settings.Node.SetActive(false);
        ExitButton.SetActive(false);
        // The figures rush into their poses while the screen is still black.
        Process_K.Speed = Letter_K.Speed = Castle_K.Speed = 100;
        _defaultMusicVolume = Music.Volume;
        NewGameConfirm.OnHide.AddListener(ResumeMainScreen);
        Settings.OnHide.AddListener(ResumeMainScreen);
    }

    protected override void OnStart() => Start(Open());

    protected override void Update()
    {
        // A press on a button or a panel is not meant for the section behind it.
        if (Input.PointerPressed)
            _pressedOnUI = Runtime.Current.Pointer.TargetAt(Input.PointerPosition) is not null;
        if (Input.PointerReleased && !_pressedOnUI && !_launching)
            Pick(ModuleAt(Cam.ScreenToViewport(Input.PointerPosition).X));
    }

    Sequence Open()
    {
        Time.Scale = 1;
        Preferences.PaceFrames();
        Process_K.SetTrigger(AnimatorTrigger.FallTrigger);
        Preferences.Load(SoundData);
        SoundData.ResetSceneEffects();
        FadeImg.Color = Color.Black;
        Music.Volume = 0;
        for (var i = 0; i < 4; i++)
            yield return Wait.Frame;
        FadeImg.TweenAlpha(0, 0.3f);
        Music.TweenVolume(_defaultMusicVolume, OpeningFadeTime);
        UpdateSections();
    }

    void Pick(Module module)
    {
        if (HasUnlocked(module))
            Select(module, PickFadeTime);
        else
            Sections.First(section => section.Module == module).LockAnim();
    }

    void Select(Module module, float fadeTime)
    {
        _picked = module;
        var hasSave = !string.IsNullOrEmpty(SaveManager.CurrentScene) && SaveManager.HasProgress();
        foreach (var section in Sections)
            section.Activate(section.Module == module, hasSave && section.Module == SaveManager.CurrentModule, HasUnlocked(section.Module), fadeTime);
    }

    void LeaveMainScreen()
    {
        MainScreen.SetActive(false);
        Enabled = false;
    }

    void Launch(Module module, string scene)
    {
        _launching = true;
        SaveManager.CurrentScene = scene;
        SaveManager.StartNewModule(module);
        Start(GoToScene(scene));
    }
}
