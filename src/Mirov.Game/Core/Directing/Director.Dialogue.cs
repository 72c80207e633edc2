namespace Mirov.Game;

public abstract partial class Director
{
    DialogueRunner Runner => Manager.DialogueManager.DialogueRunner;

    /// <summary>Plays a node. Input is back on before the follow-up starts.</summary>
    protected Sequence Dialogue(string nodeName, Func<Sequence>? onComplete = null)
    {
        StopInteraction();
        yield return Manager.DialogueManager.StartDialogue(nodeName);
        ResumeInteraction();
        if (onComplete is not null)
            yield return onComplete();
        yield return Wait.Frame;
    }

    /// <summary>Plays a node. Input comes back a frame after the follow-up, whatever that did.</summary>
    protected Sequence Dialogue(string nodeName, Action onComplete)
    {
        StopInteraction();
        yield return Manager.DialogueManager.StartDialogue(nodeName);
        onComplete();
        yield return Wait.Frame;
        ResumeInteraction();
    }

    /// <summary>Plays a node that answers by "signal_yes" or "signal_no". Without either the answer is no.</summary>
    protected Sequence DecisionDialog(string nodeName, Action<bool> onComplete)
    {
        var answer = false;
        AddDialogueSignalAction(Utility.DialogueSignalYesCommand, () => answer = true);
        AddDialogueSignalAction(Utility.DialogueSignalNoCommand, () => answer = false);
        yield return Dialogue(nodeName);
        RemovedAllDialogCommandHandlers();
        onComplete(answer);
    }

    protected void FlavourText(string term) => Manager.DialogueManager.ShowFlavourText(term);

    protected void FlavourText(string term, ObjectType speaker) => Manager.DialogueManager.ShowFlavourText(term, speaker);

    /// <summary>Runs once, at the next "signal" of a node, and holds the dialogue until it ends.</summary>
    protected void AddDialogueSignalAction(Func<Sequence> sequence) => Runner.AddCommandHandler(Utility.DialogueSignalCommand, () =>
    {
        RemovedAllDialogCommandHandlers();
        return Start(sequence());
    });

    protected void AddDialogueSignalAction(string signal, Action action) => Runner.AddCommandHandler(signal, () =>
    {
        action();
        return null;
    });

    protected void RemovedAllDialogCommandHandlers()
    {
        Runner.RemoveCommandHandler(Utility.DialogueSignalCommand);
        Runner.RemoveCommandHandler(Utility.DialogueSignalNoCommand);
        Runner.RemoveCommandHandler(Utility.DialogueSignalYesCommand);
    }
}
