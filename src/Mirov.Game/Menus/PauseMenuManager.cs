namespace Mirov.Game;

/// <summary>The overlay of a paused game. Its own node is the overlay.</summary>
public sealed class PauseMenuManager : Component
{
    GameManager _manager = null!;

    public required Node MainScreen { get; init; }
    public required SettingsScreen Settings { get; init; }
    public required Node HamburgerButton { get; init; }

    public void Init(GameManager manager)
    {
        _manager = manager;
        Settings.OnHide.AddListener(HideSettings);
        HamburgerButton.GetInChildren<Button>().Clicked.AddListener(manager.Pause);
    }

    public void Open()
    {
        HamburgerButton.SetActive(false);
        Node.SetActive(true);
    }

    public void Continue()
    {
        // Escape also leaves from the settings, and the next pause should not open on them.
        Settings.Hide();
        HamburgerButton.SetActive(true);
        Node.SetActive(false);
        _manager.Unpause();
    }

    public void ShowSettings()
    {
        MainScreen.SetActive(false);
        Settings.Show();
    }

    public void HideSettings() => MainScreen.SetActive(true);

    public bool IsMouseOverHamburger() => HamburgerButton.Get<UIRect>().Contains(Input.PointerPosition);

    public void ToMenu()
    {
        _manager.ResetScene();
        Scenes.Load(SceneNames.ClearScene);
    }

    protected override void Update()
    {
        if (Input.WasReleased(Key.Escape) && _manager.PauseChangedFrame != Time.Frame)
            Continue();
    }
}
