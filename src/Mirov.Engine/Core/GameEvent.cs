namespace Mirov.Engine;

/// <summary>An event without arguments. It fires on a copy of its listeners, and content can add some.</summary>
public sealed class GameEvent
{
    Action? _listeners;

    public void AddListener(Action listener) => _listeners += listener;

    public void RemoveListener(Action listener) => _listeners = (Action?)Delegate.RemoveAll(_listeners, listener);

    public void RemoveAllListeners() => _listeners = null;

    public void Invoke() => _listeners?.Invoke();

    /// <summary>Drops the listeners and then calls them, so that they may add new ones.</summary>
    public void InvokeOnce()
    {
        var listeners = _listeners;
        _listeners = null;
        listeners?.Invoke();
    }
}
