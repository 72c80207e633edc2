/*
 * Turns characters towards a target, for a set time or until stopped, and starts or stops their
 * following. A look can also be queued for a room: the request waits in a list until a scene
 * change makes that room the current one. The handler then starts the look, drops the request and
 * unsubscribes once the list is empty.
 */
namespace Mirov.Game;

public abstract partial class Director
{
    readonly List<WaitingForSceneChangeLookAtData> _waitingForSceneChangeLookAtData = [];

    protected void StartStaring(ObjectType who, ObjectType target = ObjectType.Player) => StartStaring(who, The(target).PivotOverride);

    protected void StartStaring(ObjectType who, Node? target) => The(who).StartStaring(target);

    protected void StopStaring(ObjectType who) => The(who).StopStaring();

    protected Sequence TakeALook(ObjectType who, ObjectType target, float time = 2) => TakeALook(who, The(target).PivotOverride, time);

    /// <summary>
    /// StopStaring is not told a target, so a stare begun on the same character during the wait
    /// ends with this one.
    /// </summary>
    protected Sequence TakeALook(ObjectType who, Node? target, float time = 2)
    {
        StartStaring(who, target);
        yield return Wait.Seconds(time);
        StopStaring(who);
    }

    /// <summary>Waits for the next change to that room, even if it is the active one now.</summary>
    protected void LookAtPlayerWhenEnters(ObjectType target, StageName stage, float lookTime)
    {
        _waitingForSceneChangeLookAtData.Add(new(stage, target, lookTime));
        // Removing first keeps a single subscription however many requests are queued.
        Stages.OnSceneChange.RemoveListener(OnSceneChange);
        Stages.OnSceneChange.AddListener(OnSceneChange);
    }

    protected void StartFollow(ObjectType who) => The(who).Node.Get<FollowerObject>().StartFollowing();

    protected void StopFollow(ObjectType who) => The(who).Node.Get<FollowerObject>().StopFollowing();

    void OnSceneChange()
    {
        foreach (var request in _waitingForSceneChangeLookAtData.Where(request => request.Stage == CurrentStage))
        {
            Start(TakeALook(request.Target, ObjectType.Player, request.Time));
            // Only marked here, because removing from the list while it is enumerated would throw.
            request.MarkedToDelete = true;
        }
        if (_waitingForSceneChangeLookAtData.RemoveAll(request => request.MarkedToDelete) > 0 && _waitingForSceneChangeLookAtData.Count == 0)
            Stages.OnSceneChange.RemoveListener(OnSceneChange);
    }

    sealed record WaitingForSceneChangeLookAtData(StageName Stage, ObjectType Target, float Time)
    {
        public bool MarkedToDelete { get; set; }
    }
}
