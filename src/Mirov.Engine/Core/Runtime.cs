using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Mirov.Engine;

/// <summary>
/// One run of the application: everything that outlasts a scene hangs on it. The static facades
/// (<see cref="Time"/>, <see cref="Input"/>, <see cref="Scenes"/> and the rest) forward to the runtime
/// made last on their thread, so a restart is a new object and tests run side by side.
/// </summary>
public sealed class Runtime
{
    [ThreadStatic]
    static Runtime? s_current;

    readonly Dictionary<Type, object> _state = [];

    public Runtime(ContentStore content, IPlatform platform, int seed)
    {
        s_current = this;
        Content = content;
        Platform = platform;
        Random = new Random(seed);
    }

    public static Runtime Current => s_current ?? throw new InvalidOperationException("No runtime on this thread.");

    public event Action<LogLevel, string>? Logged;

    public ContentStore Content { get; }
    public IPlatform Platform { get; }
    public InputState Input { get; } = new();
    public ScreenState Screen { get; } = new();
    public SceneSet Scenes { get; } = new();
    public AudioSystem Audio { get; } = new();
    public PointerRouter Pointer { get; } = new();

    internal Random Random { get; }
    internal Clock Clock { get; } = new();
    internal ComponentRegistry Components { get; } = new();
    internal TweenRunner Tweens { get; } = new();
    internal SequenceRunner Sequences { get; } = new();
    internal ClipLoader Clips { get; } = new();

    /// <summary>The run's one object of a type, made on first use.</summary>
    public static T State<T>() where T : class, new()
    {
        var state = Current._state;
        if (!state.TryGetValue(typeof(T), out var found))
            state[typeof(T)] = found = Make<T>();
        return (T)found;
    }

    // A fault in the making, such as a content fault, is told as itself, not wrapped.
    static T Make<T>() where T : new()
    {
        try
        {
            return new T();
        }
        catch (TargetInvocationException exception) when (exception.InnerException is { } fault)
        {
            ExceptionDispatchInfo.Throw(fault);
            throw;
        }
    }

    /// <summary>Plays one frame.</summary>
    public void Step(float seconds)
    {
        Clock.Advance(seconds);
        Input.BeginFrame();
        Clips.CompletePending();
        Components.StartPending();
        Pointer.Dispatch(Input);
        Components.Run(FramePhase.Update);
        Tweens.Step();
        Sequences.Step();
        Components.Run(FramePhase.Animate);
        Components.Run(FramePhase.LateUpdate);
        Components.DestroyPending();
        Scenes.ApplyChanges();
        Audio.Commit();
    }

    internal void Write(LogLevel level, string text) => Logged?.Invoke(level, text);
}

/// <summary>What the game asks of the machine it runs on.</summary>
public interface IPlatform
{
    /// <summary>The folder for files that outlast a run. It may not exist yet.</summary>
    string DataFolder { get; }

    /// <summary>The user's language codes, best first.</summary>
    IReadOnlyList<string> Languages { get; }

    void OpenUrl(Uri address);

    void Quit();
}
