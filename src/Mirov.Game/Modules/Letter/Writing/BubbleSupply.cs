namespace Mirov.Game;

/// <summary>Lets a sentence's bubbles out a handful at a time. Its counts include the main bubble.</summary>
sealed class BubbleSupply
{
    public const int MaxVisibleDefault = 6;

    Queue<UIDraggableBubble> _waiting = [];
    int _maxVisible = MaxVisibleDefault;
    int _visible;

    /// <summary>Bubbles that have not been merged away, shown or not.</summary>
    public int Remaining => _visible + _waiting.Count;

    // A last word is never kept back alone.
    int Cap => Remaining == _maxVisible + 1 ? Remaining : _maxVisible;

    /// <summary>Starts with two bubbles; every refill then allows two more, up to the usual number.</summary>
    public void TurnOnTutorial() => _maxVisible = 2;

    public void Begin(IEnumerable<UIDraggableBubble> bubbles)
    {
        (_visible, _waiting) = (0, []);
        foreach (var bubble in bubbles)
            _waiting.Enqueue(bubble);
        ShowUpToCap();
    }

    public void CountMerge() => _visible--;

    public void Refill()
    {
        if (_visible > 2 || _waiting.Count == 0)
            return;
        _maxVisible = Math.Min(_maxVisible + 2, MaxVisibleDefault);
        ShowUpToCap();
    }

    void ShowUpToCap()
    {
        for (; _visible < Cap && _waiting.TryDequeue(out var bubble); _visible++)
            bubble.ShowBubble();
    }
}
