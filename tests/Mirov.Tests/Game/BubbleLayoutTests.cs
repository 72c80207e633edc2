namespace Mirov.Tests;

public sealed class BubbleLayoutTests
{
    public static TheoryData<string, int, int> SizesAndLanguages()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var language in (string[])["en", "cs", "de", "zh-CN"])
        {
            foreach (var (width, height) in ((int, int)[])[(1024, 768), (1280, 720), (1366, 768), (1920, 1080)])
                data.Add(language, width, height);
        }
        return data;
    }

    // The longest lines of the language, two speakers talking at once, four long answers and two remarks from the
    // top, with the speaker's head right under the menu button.
    [Theory]
    [MemberData(nameof(SizesAndLanguages))]
    public void NoBubbleCoversAnotherOrTheMenuButtonAndEveryLineIsWhole(string language, int width, int height)
    {
        using var world = new World(language: language, size: new Vector2(width, height));
        var game = world.Play("Flat");
        var dialogue = game.DialogueManager;
        var longest = DialogueProject.Current.Lines.Keys.OrderByDescending(id => LocalizedLineProvider.TextOf(id, Localization.Language).Length).Take(6).ToList();
        var menu = game.PauseMenu.HamburgerButton.Get<UIRect>();
        game.Player.MoveHeadPosition(game.ScreenPointToDragPlane(menu.ScreenCenter + new Vector2(0, -menu.ScreenRect.Height)) - game.Player.GetHeadPosition());

        dialogue.ShowFlavourText("Trial/SmallAdvocate1");
        world.Pass(0.3);
        dialogue.ShowFlavourText("Trial/SmallAdvocate2");
        world.Pass(0.5);
        dialogue.RunLine(Line(longest[0], "Phone"), () => { });
        dialogue.RunLine(Line(longest[1], "Player"), () => { });
        dialogue.RunOptions([.. longest.Skip(2).Select((id, index) => new DialogueOption(index, Line(id, "Player"), true))], _ => { });
        world.Pass(1);

        var shown = Scenes.All<SpeechBubble>().Where(bubble => bubble.Node.ActiveInHierarchy).Cast<Bubble>().Concat(Reader.Offered.Select(offer => offer.Bubble)).ToList();
        Assert.Equal(8, shown.Count);
        var screen = new Rect(Vector2.Zero, Screen.Size);
        var drawn = shown.ConvertAll(bubble => (bubble, Area: bubble.Background.Rect.ScreenRect));
        foreach (var (bubble, area) in drawn)
        {
            Assert.True(Within(area, screen), $"{bubble.Text.Text} runs off the screen");
            Assert.True(Within(bubble.Text.Rect.ScreenRect, area) && bubble.Text.TextSize.Y <= bubble.Text.Rect.Height + 1, $"{bubble.Text.Text} runs out of its bubble");
            Assert.False(BubbleLayout.Overlap(area, menu.ScreenRect), $"{bubble.Text.Text} lies under the menu button");
            foreach (var (other, otherArea) in drawn.Where(other => other.bubble != bubble))
                Assert.False(BubbleLayout.Overlap(area, otherArea), $"{bubble.Text.Text} lies over {other.Text.Text}");
        }

        LocalizedLine Line(string id, string speaker) => new(id, speaker, LocalizedLineProvider.TextOf(id, Localization.Language), [], null);
    }

    [Fact]
    public void RemarksOnScreenTakeANewLanguageAndStackAgain()
    {
        using var world = new World();
        var dialogue = world.Play("Flat").DialogueManager;
        dialogue.ShowFlavourText("Trial/SmallAdvocate3");
        world.Pass(0.3);
        dialogue.ShowFlavourText("Trial/SmallAdvocate4");
        world.Pass(0.6);
        Assert.True(Localization.TrySetLanguage("zh-CN"));
        world.Pass(0.6);
        var remarks = Scenes.All<SpeechBubble>().Where(bubble => bubble.Node.ActiveInHierarchy).ToList();
        Assert.Equal(2, remarks.Count);
        Assert.All(remarks, remark => Assert.Equal(Utility.Translate(remark.Term!), remark.Text.Text));
        Assert.All(remarks, remark => Assert.Contains(remark.Text.Text, character => character >= '\u4e00'));
        Assert.False(BubbleLayout.Overlap(remarks[0].Background.Rect.ScreenRect, remarks[1].Background.Rect.ScreenRect));
    }

    static bool Within(Rect inner, Rect outer) => inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;
}
