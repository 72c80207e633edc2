namespace Mirov.Tests;

public sealed class BubbleLayoutTests
{
    static readonly (string Language, int Width, int Height)[] Shown =
    [
        .. from language in (string[])["en", "cs", "de", "zh-CN"]
           from size in ((int Width, int Height)[])[(1024, 768), (1280, 720), (1366, 768), (1920, 1080)]
           select (language, size.Width, size.Height),
    ];

    public static TheoryData<string, int, int> SizesAndLanguages()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var (language, width, height) in Shown)
            data.Add(language, width, height);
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

    public static TheoryData<string, string, int, int> CrowdsSizesAndLanguages()
    {
        var data = new TheoryData<string, string, int, int>();
        foreach (var crowd in (string[])["advocate-typewriter", "lenka-advocates"])
        {
            foreach (var (language, width, height) in Shown)
                data.Add(crowd, language, width, height);
        }
        return data;
    }

    // Where the most is said at once, watched in every frame: the confession typed in the crowded bedroom and
    // courtroom while the Advocate talks, and the small advocates' protests about Lenka's talk. Every bubble at rest
    // lies whole on the screen, clear of the others, of the menu button, of any that still fades out and of every
    // face in sight, also of one that walks under it. A line or a remark points at its speaker whenever he is in
    // sight, and not through another bubble; one that cannot is not on screen.
    [Theory]
    [MemberData(nameof(CrowdsSizesAndLanguages))]
    public void InACrowdEveryBubbleIsWholeClearAndPointsAtItsSpeaker(string route, string language, int width, int height)
    {
        using var world = new World(language: language, size: new Vector2(width, height));
        var steps = Route.Named(route).Steps.Where(step => step.Verb != "expect" || step.Words[0] != "scene").ToList();
        if (route == "advocate-typewriter")
        {
            world.Play("Advocate").SetDirector(Scenes.Get<AdvocateTypewriterDirector>());
            steps = steps.SkipWhile(step => step.ToString() != "drag Player Elsa").ToList();
        }
        else
        {
            world.Play("LenkaDecision");
            steps = steps.SkipWhile(step => step.Verb != "wait").ToList();
        }
        var faults = new List<string>();
        var watch = new Watch();
        world.Session.FramePlayed += () =>
        {
            foreach (var fault in Faults(watch, world.Session.Elapsed).ToList())
            {
                if (faults.Count < 8 && !faults.Exists(seen => seen.EndsWith(fault, StringComparison.Ordinal)))
                    faults.Add($"{world.Session.Elapsed:0.00} s: {fault}");
            }
        };
        Assert.Empty(new RouteRun(new Route(route, steps), world.Driver).Play());
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    // Since when each speaker has been in sight, each remark has stood without an arrow to him, and each bubble has
    // covered a face.
    sealed class Watch
    {
        public Dictionary<DraggableObject, double> InSight { get; } = [];
        public Dictionary<Bubble, double> Astray { get; } = [];
        public Dictionary<(Bubble, DraggableObject), double> OverFace { get; } = [];
    }

    static IEnumerable<string> Faults(Watch watch, double now)
    {
        if (GameManager.Current is not { } game)
            yield break;
        var screen = new Rect(Vector2.Zero, Screen.Size);
        var menu = game.PauseMenu.HamburgerButton is { ActiveInHierarchy: true } button ? button.Get<UIRect>().ScreenRect : (Rect?)null;
        var bubbles = Scenes.All<Bubble>().Where(bubble => bubble.Node.ActiveInHierarchy && !bubble.Node.IsDestroyed).ToList();
        // Come to rest where it stays: fully grown in, opaque and no longer moving there.
        var canvas = game.DialogueManager.Canvas;
        var resting = bubbles.FindAll(bubble => bubble.Footprint is { } footprint && MathF.Abs(bubble.Node.LocalScale.X - 1) < 0.001f && bubble.Background.Color.A >= 0.69f
            && BubbleLayout.OnCanvas(bubble.Background.Rect.ScreenRect, canvas) is var drawn && MathF.Abs(drawn.Max.Y - footprint.Max.Y) < 1 && MathF.Abs(drawn.Center.X - footprint.Center.X) < 1);
        var faces = Faces(game, screen);
        var covering = new HashSet<(Bubble, DraggableObject)>();
        foreach (var bubble in resting)
        {
            var (area, name) = (bubble.Background.Rect.ScreenRect, Quote(bubble));
            if (!Within(area, screen))
                yield return $"{name} runs off the screen";
            if (!Within(bubble.Text.Rect.ScreenRect, area))
                yield return $"{name} runs out of its bubble";
            if (menu is { } hamburger && Overlap(Drawn(bubble), hamburger))
                yield return $"{name} lies under the menu button";
            foreach (var other in resting.Where(other => other != bubble && Overlap(Drawn(bubble), Drawn(other))))
                yield return $"{name} lies over {Quote(other)}";
            foreach (var leaving in bubbles.Where(leaving => leaving.Footprint is null && leaving.Background.Color.A > 0.3f && Overlap(leaving.Background.Rect.ScreenRect, area)))
                yield return $"{Quote(leaving)} fades out over {name}";
            // A face that walks under a bubble is given a moment before the bubble makes way.
            foreach (var (person, face) in faces.Where(face => Overlap(Drawn(bubble), face.Face)))
            {
                covering.Add((bubble, person));
                if (now - watch.OverFace.GetValueOrDefault((bubble, person), now) >= 0.25)
                    yield return $"{name} covers the face of {person.ObjectType}";
                watch.OverFace.TryAdd((bubble, person), now);
            }
            if (bubble is not SpeechBubble { Speaker: { } speaker } speech)
                continue;
            var head = game.Camera.Cam.WorldToScreen(speaker.GetHeadPosition());
            var seen = head.Z > 0 && game.DialogueManager.Canvas.PixelRect.Contains(head.XY()) && speaker.Node.ActiveInHierarchy;
            if (!seen)
                watch.InSight.Remove(speaker);
            else
                watch.InSight.TryAdd(speaker, now);
            // One who has just come into sight, walking in or with the view, is given a moment.
            var settled = seen && now - watch.InSight[speaker] >= 0.5;
            if (!seen && bubble.Arrow.Enabled)
                yield return $"{name} points at {speaker.ObjectType}, who is out of sight";
            // At the top of his head, or beside it at its middle.
            else if (settled && bubble.Arrow.Enabled && !PointsAt(bubble, canvas, head.XY(), screen)
                && !PointsAt(bubble, canvas, Vector2.Lerp(head.XY(), game.Camera.Cam.WorldToScreen(speaker.Node.Position).XY(), 0.12f), screen))
                yield return $"{name} points away from {speaker.ObjectType}";
            // The way on from its tip to his head runs over no other bubble, which it would seem to point at.
            else if (bubble.Arrow.Enabled && resting.Find(other => other != bubble && WayCrosses(bubble, canvas, head.XY(), other.Background.Rect.ScreenRect)) is { } crossed)
                yield return $"{name} points through {Quote(crossed)} at {speaker.ObjectType}";
            else if (settled && !bubble.Arrow.Enabled && speech.Term is null)
                yield return $"{name} does not point at {speaker.ObjectType}";
            // A remark is given a moment to find its way back over him, or out of sight.
            else if (settled && !bubble.Arrow.Enabled)
            {
                if (now - watch.Astray.GetValueOrDefault(bubble, now) >= 0.5)
                    yield return $"{name} stands apart from {speaker.ObjectType}, who is in sight";
                watch.Astray.TryAdd(bubble, now);
                continue;
            }
            watch.Astray.Remove(bubble);
        }
        foreach (var key in watch.OverFace.Keys.Where(key => !covering.Contains(key)).ToList())
            watch.OverFace.Remove(key);

        // By more than the rounding of a pixel.
        static bool Overlap(Rect a, Rect b) => BubbleLayout.Overlap(new Rect(a.Min + new Vector2(0.5f), a.Size - new Vector2(1)), b);

        static string Quote(Bubble bubble) => $"\"{bubble.Text.Text[..Math.Min(24, bubble.Text.Text.Length)]}\"";

        // Its background, and its arrow as it is drawn, leaning or not.
        Rect Drawn(Bubble bubble)
        {
            var area = bubble.Background.Rect.ScreenRect;
            if (!bubble.Arrow.Enabled || bubble is not SpeechBubble)
                return area;
            var (min, max, arrow) = (area.Min, area.Max, bubble.Arrow.Rect.LocalRect);
            foreach (var corner in (Vector2[])[arrow.Min, arrow.Max, new(arrow.X, arrow.Max.Y), new(arrow.Max.X, arrow.Y)])
            {
                var drawn = canvas.ToScreen(bubble.Arrow.Node.ToWorld(new Vector3(corner, 0)));
                (min, max) = (Vector2.Min(min, drawn), Vector2.Max(max, drawn));
            }
            return new Rect(min, max - min);
        }
    }

    // The faces in sight on the screen: from the chin to the brows and cheek to cheek of each figure's head, as it
    // turns and walks.
    static List<(DraggableObject Person, Rect Face)> Faces(GameManager game, Rect screen)
    {
        var faces = new List<(DraggableObject, Rect)>();
        var camera = game.Camera.Cam;
        // Measured by a box of its own, tighter than the game's, so that the test does not take the game's word for it.
        foreach (var (person, head) in BubbleLayout.Heads(game))
        {
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            var inFront = true;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? -0.09f : 0.09f, (corner & 2) == 0 ? 0.02f : 0.2f, (corner & 4) == 0 ? -0.12f : 0);
                var onScreen = camera.WorldToScreen(head.ToWorld(local));
                inFront &= onScreen.Z > 0;
                (min, max) = (Vector2.Min(min, onScreen.XY()), Vector2.Max(max, onScreen.XY()));
            }
            var face = new Rect(min, max - min);
            if (inFront && screen.Contains(face.Center))
                faces.Add((person, face));
        }
        return faces;
    }

    // Whether the straight way from the arrow's tip to the head crosses a rectangle of the screen.
    static bool WayCrosses(Bubble bubble, Canvas canvas, Vector2 head, Rect other)
    {
        var tip = canvas.ToScreen(bubble.Arrow.Node.ToWorld(new Vector3(0, -bubble.Arrow.Rect.LocalRect.Size.Y, 0)));
        var inner = new Rect(other.Min + new Vector2(0.5f), other.Size - new Vector2(1));
        return Enumerable.Range(0, 33).Any(step => inner.Contains(Vector2.Lerp(tip, head, step / 32f)));
    }

    /// <summary>Whether the arrow, drawn on, runs to a head on the screen that is not far off.</summary>
    internal static bool PointsAt(Bubble bubble, Canvas canvas, Vector2 head, Rect screen)
    {
        var (arrow, size) = (bubble.Arrow.Node, bubble.Arrow.Rect.LocalRect.Size);
        Vector2 At(float x, float y) => canvas.ToScreen(arrow.ToWorld(new Vector3(x, y, 0)));
        var (start, tip, width) = (At(0, 0), At(0, -size.Y), Vector2.Distance(At(-size.X / 2, 0), At(size.X / 2, 0)));
        var (way, toHead) = (Vector2.Normalize(tip - start), head - tip);
        var ahead = Vector2.Dot(toHead, way);
        var aside = MathF.Abs(toHead.X * way.Y - toHead.Y * way.X);
        return ahead > -width && toHead.Length() < 0.4f * screen.Height && (aside <= 1.5f * width || aside <= ahead * MathF.Tan(20 * Maths.DegToRad));
    }

    // A tap that completes a line's reveal halts every reveal on screen; a remark, which nobody taps, still shows whole.
    [Fact]
    public void ARemarkHaltedByATapOnALineStillShowsWhole()
    {
        using var world = new World();
        var dialogue = world.Play("Flat").DialogueManager;
        dialogue.ShowFlavourText("Trial/SmallAdvocate2");
        world.Driver.WaitUntil(() => Scenes.All<SpeechBubble>().Any(bubble => bubble.Term is not null && bubble.TextEffect.IsAnimating), () => "the remark never showed");
        var remark = Scenes.All<SpeechBubble>().Single(bubble => bubble.Term is not null);
        dialogue.RunLine(new LocalizedLine("line:010101", "Player", "One two three four five six.", [], null), () => { });
        world.Frames(2);
        dialogue.CurrentBubble!.OnClick();
        world.Frames();
        Assert.True(remark.TextEffect.IsAnimating);
        world.Pass(remark.TextEffect.RevealTime);
        Assert.False(remark.TextEffect.IsAnimating);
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
