namespace Mirov.Game;

/// <summary>Asks before the progress in one module is given up for another.</summary>
public sealed class NewGameConfirmScreen : Component
{
    Action? _onConfirm;

    public required CanvasGroup CanvasGroup { get; init; }
    public required Label Text { get; init; }

    /// <summary>The question, with a # where the module's name goes.</summary>
    public required string Term { get; init; }

    public required string TermTrial { get; init; }
    public required string TermLetter { get; init; }
    public required string TermCastle { get; init; }
    public GameEvent OnHide { get; } = new();

    public void Show(Module currentModule, Action onConfirmAction)
    {
        Node.SetActive(true);
        CanvasGroup.TweenAlpha(1, 0.2f);
        CanvasGroup.TakesPointer = true;
        _onConfirm = onConfirmAction;
        Text.Text = Utility.Translate(Term).Replace("#", GetModuleName(currentModule));
    }

    public string GetModuleName(Module module) =>
        Utility.Translate(module switch { Module.Trial => TermTrial, Module.Letter => TermLetter, _ => TermCastle });

    public void Hide()
    {
        // Once confirmed there is no way back: the screen stays until the scene changes.
        if (_onConfirm is null)
            return;
        Vanish();
        OnHide.Invoke();
    }

    public void Confirmed()
    {
        var action = _onConfirm;
        _onConfirm = null;
        action?.Invoke();
    }

    protected override void OnCreated() => Vanish();

    void Vanish()
    {
        CanvasGroup.KillTweens();
        (CanvasGroup.Alpha, CanvasGroup.TakesPointer) = (0, false);
    }
}
