/*
 * Parses a small script and walks it with a Conversation, to check which lines and commands come
 * out and in what order. Next gives one statement at a time until null; a choice has to be
 * answered with Choose before the next call. Scripts that cannot be parsed must name their line.
 */
namespace Mirov.Tests;

public class ConversationTests
{
    const string Script = """
        == Start #choice
        01 A: Hello: there. #style:letter #sound:x
        * 02 B: Secret. [if $Knows]
        * 03 B: Ask.
            set $Asked true
            do signal
        * 04 B: Leave.
            jump End
        if $Asked and not $Knows
            05 A: Answer.
        else
            06 A: Silence.

        == End
        07 A: Bye.
        """;

    [Theory]
    [InlineData(false, 0, "01 03 signal 05")]
    [InlineData(false, 1, "01 04 07")]
    [InlineData(true, 0, "01 02 06")]
    public void FollowsOptionsConditionsAndJumps(bool knows, int pick, string heard)
    {
        var conversation = new Conversation(new DialogueProject(ScriptParser.Parse("t", Script)), new VariableStore { ["$Knows"] = knows });
        conversation.Enter("Start");
        var steps = new List<string>();
        while (conversation.Next() is { } statement)
        {
            var option = (statement as Statement.Choose)?.Options.Where(conversation.IsAvailable).ElementAt(pick);
            if (option is not null)
                conversation.Choose(option);
            // A command is noted by its name, a line by its id without the first five characters.
            // The set is carried out without appearing as a step.
            steps.Add((statement as Statement.Command)?.Name ?? (option?.Line ?? ((Statement.Say)statement).Line).Id[5..]);
        }
        Assert.Equal(heard, string.Join(' ', steps));
    }

    [Fact]
    public void ALineKeepsItsColonsAndLosesItsTags()
    {
        var line = ScriptParser.Parse("t", Script)[0].Lines.First();
        Assert.Equal(("A", "Hello: there.", "style:letter sound:x"), (line.Speaker, line.Text, string.Join(' ', line.Tags)));
    }

    [Theory]
    [InlineData("== A\nno id here")]
    [InlineData("== A\njump Nowhere")]
    [InlineData("== A\nif Knows")]
    [InlineData("\n01 A: Before any node.")]
    public void AScriptThatDoesNotParseNamesItsLine(string script) =>
        Assert.StartsWith("t:2: ", Assert.Throws<ContentException>(() => new DialogueProject(ScriptParser.Parse("t", script))).Message);
}
