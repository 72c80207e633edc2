namespace Mirov.Engine;

/// <summary>A clip asked for while the game runs. It arrives on the main thread at the start of the next frame.</summary>
public sealed class ClipLoad
{
    readonly Action<ClipLoad> _onDone;
    readonly Func<AudioClip>? _make;

    /// <param name="make">Makes the clip instead of reading the file at the path.</param>
    public ClipLoad(string path, Action<ClipLoad> onDone, Func<AudioClip>? make = null)
    {
        (Path, _onDone, _make) = (path, onDone, make);
        Runtime.Current.Clips.Add(this);
    }

    public string Path { get; }
    public bool IsDone { get; private set; }
    public AudioClip? Clip { get; private set; }
    public Exception? Error { get; private set; }

    /// <summary>Finishes the load now.</summary>
    public void WaitForCompletion()
    {
        if (IsDone)
            return;
        IsDone = true;
        try
        {
            Clip = _make?.Invoke() ?? AudioClip.Load(Runtime.Current.Content, Path);
        }
        catch (Exception exception) when (exception is ContentException or IOException)
        {
            Error = exception;
        }
        _onDone(this);
    }

    /// <summary>Lets go of the clip; a load that still runs never reports.</summary>
    public void Release() => (IsDone, Clip) = (true, null);
}

internal sealed class ClipLoader
{
    readonly Queue<ClipLoad> _pending = new();

    public void Add(ClipLoad load) => _pending.Enqueue(load);

    public void CompletePending()
    {
        while (_pending.TryDequeue(out var load))
            load.WaitForCompletion();
    }
}
