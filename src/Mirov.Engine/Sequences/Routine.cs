/*
 * Runs sequences on behalf of components. SequenceRunner advances a routine once in Start and
 * again on each Step. A routine runs the top of its stack of nested sequences and is over once
 * that stack is empty, whether by finishing, Stop or an exception.
 */
namespace Mirov.Engine;

/// <summary>A sequence that has been started. Yield it to wait for its end.</summary>
public sealed class Routine : Wait
{
    readonly Stack<Sequence> _callers = new();
    Wait? _wait;

    internal Routine(Component host, Sequence sequence)
    {
        Host = host;
        host.SequenceCount++;
        _callers.Push(sequence);
    }

    public override bool IsOver => _callers.Count == 0;

    internal Component Host { get; }

    public void Stop()
    {
        // Takes a routine off its host's count only once, however often it is stopped.
        if (IsOver)
            return;
        _callers.Clear();
        Host.SequenceCount--;
    }

    internal void Advance()
    {
        try
        {
            // A wait that is already over costs no frame, so one call may take many steps.
            while (!IsOver && _wait is not { IsOver: false })
                TakeStep();
        }
        catch (Exception exception)
        {
            // A throw in an inner sequence ends its callers too.
            Stop();
            Log.Exception(exception);
        }
    }

    void TakeStep()
    {
        _wait = null;
        var sequence = _callers.Peek();
        var yielded = sequence.MoveNext();
        // The step itself may have stopped this routine, by hiding its host for one.
        if (IsOver)
            return;
        if (yielded && sequence.Current is Sequence inner)
            _callers.Push(inner);
        else if (yielded)
            _wait = (Wait)sequence.Current;
        else if (_callers.Count > 1)
            _callers.Pop();
        else
            Stop();
    }
}

internal sealed class SequenceRunner
{
    readonly List<Routine> _routines = [];

    public Routine Start(Component host, Sequence sequence)
    {
        var routine = new Routine(host, sequence);
        if (host.IsDestroyed || !host.Node.ActiveInHierarchy)
            routine.Stop();
        // Listed before its first step, so that a StopAll from within that step finds it.
        _routines.Add(routine);
        routine.Advance();
        return routine;
    }

    public void StopAll(Component host)
    {
        foreach (var routine in _routines)
        {
            if (routine.Host == host)
                routine.Stop();
        }
    }

    public void Step()
    {
        // Routines started during this loop have already advanced in Start, so the count leaves
        // them out.
        for (int i = 0, count = _routines.Count; i < count; i++)
            _routines[i].Advance();
        _routines.RemoveAll(static routine => routine.IsOver);
    }
}
