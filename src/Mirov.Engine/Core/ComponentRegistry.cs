/*
 * Drives components through their hooks, with one list per frame phase and queues of what awaits
 * its start or its end. Create files components and lets them go live, StartPending gives them
 * OnStart, and Run calls one phase's hook on those live and started. Destruction stays queued
 * until DestroyPending, which Runtime.Step calls after the last phase, so no list shrinks while
 * Run walks it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Mirov.Engine;

/// <summary>
/// The number of a value picks its list in _phases and its name is the Component hook that PhasesOf
/// looks up, so a new phase needs a list, a virtual method of that name and a branch in Run.
/// </summary>
internal enum FramePhase { Update, Animate, LateUpdate }

/// <summary>Takes components through their life: created, enabled, started, updated, destroyed.</summary>
internal sealed class ComponentRegistry
{
    static readonly ConcurrentDictionary<Type, FramePhase[]> PhasesByType = new();

    readonly List<Component>[] _phases = [[], [], []];
    readonly Queue<Component> _unstarted = new();
    readonly Queue<Component> _doomedComponents = new();
    readonly Queue<Node> _doomedNodes = new();

    public void Create(IEnumerable<Component> components)
    {
        // The sort is stable: components of equal CreationOrder keep the order they came in.
        var ordered = components.OrderBy(component => component.CreationOrder).ToList();
        foreach (var component in ordered)
        {
            foreach (var phase in PhasesByType.GetOrAdd(component.GetType(), PhasesOf))
                _phases[(int)phase].Add(component);
            _unstarted.Enqueue(component);
            component.OnCreated();
        }
        // Going live waits until the whole batch has had OnCreated, so OnEnabled finds its fellows
        // created.
        foreach (var component in ordered)
        {
            component.MayGoLive = true;
            component.RefreshLive();
        }
    }

    public void StartPending()
    {
        while (_unstarted.TryDequeue(out var component))
        {
            if (component.IsDestroyed)
                continue;
            // Set before the hook, so a component whose OnStart throws still gets its updates.
            component.HasStarted = true;
            try
            {
                component.OnStart();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    public void Run(FramePhase phase)
    {
        StartPending();
        var components = _phases[(int)phase];
        // By index, because a hook may add components and so grow this list; those are reached but
        // skipped, as they haven't started.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not { IsLive: true, HasStarted: true } component)
                continue;
            try
            {
                if (phase == FramePhase.Update)
                    component.Update();
                else if (phase == FramePhase.Animate)
                    component.Animate();
                else
                    component.LateUpdate();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    public void DestroyLater(Component component) => _doomedComponents.Enqueue(component);

    public void DestroyLater(Node node) => _doomedNodes.Enqueue(node);

    public void DestroyPending()
    {
        if (_doomedComponents.Count + _doomedNodes.Count == 0)
            return;
        while (_doomedComponents.TryDequeue(out var component))
            component.Node.Remove(component);
        while (_doomedNodes.TryDequeue(out var node))
            node.DestroyNow();
        // Components that went with a doomed node leave the phase lists here too.
        foreach (var components in _phases)
            components.RemoveAll(component => component.IsDestroyed);
    }

    // Only components that override a phase's hook are visited in it.
    static FramePhase[] PhasesOf(Type type) => [.. Enum.GetValues<FramePhase>().Where(phase =>
        type.GetMethod(phase.ToString(), BindingFlags.Instance | BindingFlags.NonPublic, [])!.DeclaringType != typeof(Component))];
}
