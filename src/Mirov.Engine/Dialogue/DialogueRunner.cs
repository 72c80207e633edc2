namespace Mirov.Engine;

/// <summary>A line as the player gets it. The text is without the speaker's name.</summary>
public sealed record LocalizedLine(string Id, string CharacterName, string Text, IReadOnlyList<string> Tags, AudioClip? Voice);

public sealed record DialogueOption(int Id, LocalizedLine Line, bool IsAvailable);

/// <summary>Gives the lines their text in the player's language, and their voices.</summary>
public abstract class LineProvider : Component
{
    public abstract bool LinesAvailable { get; }

    public abstract LocalizedLine GetLocalizedLine(ScriptLine line);

    public abstract void PrepareForLines(IEnumerable<string> lineIds);
}

/// <summary>Shows what a <see cref="DialogueRunner"/> runs.</summary>
public abstract class DialogueView : Component
{
    public abstract void DialogueStarted();

    public abstract void RunLine(LocalizedLine line, Action onFinished);

    public abstract void InterruptLine(LocalizedLine line, Action onInterrupted);

    public abstract void DismissLine(Action onDismissed);

    public abstract void RunOptions(IReadOnlyList<DialogueOption> options, Action<int> onSelected);

    public abstract void DialogueComplete();
}

/// <summary>Plays a <see cref="Conversation"/> through a view, at the player's pace.</summary>
public sealed class DialogueRunner : Component
{
    readonly Dictionary<string, Func<Wait?>> _commands = [];
    Routine? _routine;
    LocalizedLine? _shownLine;

    public required DialogueView View { get; init; }
    public required LineProvider LineProvider { get; init; }
    public VariableStore Variables { get; set; } = new();
    public GameEvent OnDialogueComplete { get; } = new();

    /// <summary>None between dialogues.</summary>
    public ScriptNode? CurrentNode { get; private set; }

    /// <summary>The dialogue holds until what the handler returns is over. A word's new handler replaces its old one.</summary>
    public void AddCommandHandler(string word, Func<Wait?> handler) => _commands[word] = handler;

    public void RemoveCommandHandler(string word) => _commands.Remove(word);

    public void StartDialogue(string nodeName) => _routine = Start(Run(nodeName));

    /// <summary>Breaks a dialogue off without completing it.</summary>
    public void Stop()
    {
        _routine?.Stop();
        if (_shownLine is { } line)
            View.InterruptLine(line, () => { });
        (_shownLine, CurrentNode) = (null, null);
    }

    Sequence Run(string nodeName)
    {
        var conversation = new Conversation(DialogueProject.Current, Variables);
        conversation.NodeEntered += Prepare;
        View.DialogueStarted();
        conversation.Enter(nodeName);
        while (conversation.Next() is { } statement)
        {
            yield return Wait.Until(() => LineProvider.LinesAvailable);
            if (statement is Statement.Say say)
                yield return Say(say.Line);
            else if (statement is Statement.Choose choice)
                yield return Offer(choice.Options, conversation);
            // A command that nobody listens to is passed over: a talk heard again has had its signal.
            else if (statement is Statement.Command command && _commands.GetValueOrDefault(command.Name)?.Invoke() is { } hold)
                yield return hold;
        }
        CurrentNode = null;
        View.DialogueComplete();
        OnDialogueComplete.Invoke();
    }

    void Prepare(ScriptNode node)
    {
        CurrentNode = node;
        Log.Milestone("node", node.Name);
        LineProvider.PrepareForLines(node.Lines.Select(line => line.Id));
    }

    Sequence Say(ScriptLine line)
    {
        var done = false;
        View.RunLine(_shownLine = LineProvider.GetLocalizedLine(line), () => View.DismissLine(() => done = true));
        yield return Wait.Until(() => done);
        _shownLine = null;
    }

    Sequence Offer(IReadOnlyList<ScriptOption> options, Conversation conversation)
    {
        int? chosen = null;
        View.RunOptions(
            [.. options.Select((option, id) => new DialogueOption(id, LineProvider.GetLocalizedLine(option.Line), conversation.IsAvailable(option)))],
            id => chosen = id);
        yield return Wait.Until(() => chosen is not null);
        conversation.Choose(options[chosen!.Value]);
    }
}
