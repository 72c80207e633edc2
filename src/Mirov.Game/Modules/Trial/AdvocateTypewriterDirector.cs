/*
 * Lets the player hang four people on hooks, two in each of two rooms, and then ask the Advocate
 * to finish. Run gives a person the two hooks of his own room as targets. Hooked records who hangs
 * where in _hookedObjects, has the matching line read out and sends a displaced person back
 * through ReturnHooked. AdvocateSelected asks for confirmation only when _allHooked is set, and a
 * yes starts the fall that ends the branch.
 */
using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>The written confession: four people are hung on hooks, on the left to approve them and on the right to deny them.</summary>
public sealed class AdvocateTypewriterDirector : BranchDirector
{
    const string Question = "AdvocateTypewriterConfirm";

    static readonly Person[] People =
    [
        new(Elsa, RoomJosefK, "AdvocateTypewriterElsa", "Trial/elsa"),
        new(Father, RoomJosefK, "AdvocateTypewriterFather", "Trial/father"),
        new(Guard1, Courtroom, "AdvocateTypewriterGuard", "Trial/guard"),
        new(Judge, Courtroom, "AdvocateTypewriterJudge", "Trial/judge"),
    ];

    // From a hook to whoever hangs on it.
    readonly Dictionary<DraggableObject, DraggableObject> _hookedObjects = [];
    /// <summary>
    /// Once set it stays set, even if someone is displaced later.
    /// </summary>
    bool _allHooked;

    public required DraggableObject CourtRoomHookLeft { get; init; }
    public required DraggableObject CourtRoomHookRight { get; init; }
    public required DraggableObject KRoomHookLeft { get; init; }
    public required DraggableObject KRoomHookRight { get; init; }

    public override Sequence Run()
    {
        OpenIn(Typewriter, [Closet, Typewriter, Kitchen], Advocate);
        CourtRoomHookLeft.Draggable = CourtRoomHookRight.Draggable = KRoomHookLeft.Draggable = KRoomHookRight.Draggable = false;
        yield return Dialogue("AdvocateTypewriterStart");
        Stages.SetStages([Courtroom, RoomJosefK, Typewriter], StageAnimType.AnimBothSides);
        foreach (var person in People)
        {
            // Two people share the two hooks of a room, so filling both means approving one and
            // denying the other.
            var (left, right) = person.Room == Courtroom ? (CourtRoomHookLeft, CourtRoomHookRight) : (KRoomHookLeft, KRoomHookRight);
            Manager.SetCharacter(person.Type, person.Room);
            AddPlayerDialog(person.Type, person.Talk);
            AddAction(person.Type, left, Hooked, repeatable: true);
            AddAction(person.Type, right, Hooked, repeatable: true);
        }
        AddAction(Player, Advocate, AdvocateSelected, repeatable: true);
        StartFollow(Advocate);
    }

    /// <summary>The person's typed line: approved on a left hook, denied on a right one.</summary>
    static string? GetQuote(DraggableObject who, bool approve) =>
        Array.Find(People, person => person.Type == who.ObjectType) is { } person ? person.Term + (approve ? "_approve" : "_deny") : null;

    Sequence Hooked(DraggableObject who, DraggableObject hook)
    {
        var quote = GetQuote(who, approve: hook == CourtRoomHookLeft || hook == KRoomHookLeft);
        // Subtracting the pivot puts the pivot, rather than the node's origin, 0.3 from the hook
        // along negative Z.
        HangUp(who, hook, new Vector3(0, 0, -0.3f) - who.GetPivotPosition());
        // What is typed is read out in the Advocate's voice, and he is in view: he follows the player.
        if (quote is not null)
            FlavourText(quote, Advocate);
        Sounds.PlaySound(SoundRef.Advocate.A_O_Typewriter);
        // If he hangs already, his old entry goes first. Moved to another hook he would otherwise
        // be counted twice, and put back on the same one he would displace himself.
        if (_hookedObjects.FirstOrDefault(entry => entry.Value == who).Key is { } formerHook)
            _hookedObjects.Remove(formerHook);
        var displaced = _hookedObjects.GetValueOrDefault(hook);
        _hookedObjects[hook] = who;
        if (displaced is not null)
            yield return ReturnHooked(displaced);
        yield return Wait.Seconds(0.5f);

        // He may have been displaced in his turn meanwhile.
        if (_hookedObjects[hook] != who)
            yield break;
        HandBack(who);
        who.SaveTransform();
        // Cleared first, so that repeated hangings do not pile up listeners.
        who.OnDeselected.RemoveAllListeners();
        who.OnDeselected.AddListener(() =>
        {
            who.ResetTrigger(LandTrigger);
            who.PlayAnimation(FloatTrigger);
        });
        // The count reaches the number of people only when four different hooks are taken, since a
        // newcomer on a taken hook replaces its entry and adds none.
        _allHooked |= _hookedObjects.Count == People.Length;
    }

    Sequence ReturnHooked(DraggableObject who)
    {
        who.ResetTrigger(FloatTrigger);
        who.PlayAnimation(LandTrigger);
        ReturnToSnapPoint(who);
        who.SetEnabled(false);
        // Without this he would start to float again when next let go, though he is off the hook.
        who.OnDeselected.RemoveAllListeners();
        yield return Wait.Seconds(0.5f);
        HandBack(who);
    }

    Sequence AdvocateSelected(DraggableObject obj1, DraggableObject obj2) => _allHooked ? DecisionDialog(Question, AfterDecision) : Dialogue("AdvocateTypewriterUnfinished");

    // After a no, the same reaction asks again.
    void AfterDecision(bool confirmed)
    {
        // This callback is no sequence itself, so the fall has to be started as one.
        if (confirmed)
            Start(SwitchToCrazytown());
    }

    Sequence SwitchToCrazytown() => FallToCrazyTown(EndingType.AdvocateConfession);

    sealed record Person(ObjectType Type, StageName Room, string Talk, string Term);
}
