/*
 * Plays scenes of the game by scripted steps and checks what happens between them, often to a
 * fraction of a second. A test opens its own world, starts a scene with the world's Play, may jump
 * to a part of it with SetDirector, and then hands steps to the local Play, which runs them as a
 * route and fails on any fault. Time moves only as the world or its driver plays frames, so the
 * waits between assertions are exact parts of the test and changing one shifts those after it.
 */
namespace Mirov.Tests;

/// <summary>What the routes through "Advocate" and "LenkaDecision" cannot see.</summary>
public class BranchTests
{
    [Fact]
    public void AHidingPlaceCannotBeSearchedUntilItsAdvocateIsInIt()
    {
        using var world = new World();
        var (game, director) = (world.Play("Advocate"), Scenes.Get<AdvocateSmallAdvocatesDirector>());
        game.SetDirector(director);
        // Only drops that activate something on arrival belong to a hiding place; the others are
        // left aside.
        var hiders = director.DropAdvocates.DropInfos.Where(drop => drop.OnArriveActivate is not null).ToList();
        // The check below needs the fall to have begun, which shows when the first piece becomes
        // active.
        world.Driver.WaitUntil(() => hiders[0].Object.Node.ActiveSelf, () => "nobody fell");

        Assert.Equal(5, hiders.Count);
        // The condition holds an assertion of its own, so it is tested at every look and not just
        // at the end: a place that can be searched while its piece is still on the way fails at
        // once. The wait ends when all five are enabled.
        world.Driver.WaitUntil(() =>
        {
            var searchable = hiders.FindAll(drop => !drop.OnArriveActivate!.Disabled);
            Assert.All(searchable, drop => Assert.Equal(drop.TargetPoint.Node.Position, drop.Object.Node.Position));
            return searchable.Count == hiders.Count;
        }, () => "a piece stayed disabled");
    }

    [Fact]
    public void AFullHoleOpensAgainAsItCloses()
    {
        using var world = new World();
        var (game, director) = (world.Play("Advocate"), Scenes.Get<AdvocateSmallAdvocatesDirector>());
        game.SetDirector(director);
        Play(world, "drag Player ClosetCabinet", "drag Player ClosetFridge", "drag Small0 Hole1", "drag Small2 Hole1", "drag Small4 Hole1", "drag Small6 Hole1");
        // The fifth piece fills the hole, and the times below count from this drop.
        world.Driver.Drag(world.Driver.WaitForObject("Small8"), director.Hole1);

        world.Pass(1.45);
        Assert.True(director.Hole1.Disabled);
        // Brings the time to 1.55 s after the drop, so the hole must be enabled again somewhere
        // between 1.45 and 1.55 s while it is still visible. It is gone by 2.65 s.
        world.Pass(0.1);
        Assert.Equal((false, true), (director.Hole1.Disabled, director.Hole1.Node.ActiveSelf));
        world.Pass(1.1);
        Assert.False(director.Hole1.Node.ActiveSelf);
    }

    [Fact]
    public void ADoorGrabbedWhileItGrowsReachesItsSizeAndCanBeMerged()
    {
        using var world = new World();
        var (game, director) = (world.Play("Advocate"), Scenes.Get<AdvocateLawDirector>());
        // The size is read before the director starts and the door begins to grow, as its scale
        // later is only a stage of the growth.
        var (door, size) = (director.MidDoor1, director.MidDoor1.Node.LocalScale.Y);
        game.SetDirector(director);
        Play(world, "drag Door1 Door2");
        // Past half its size but very likely not at the end, so that the door is picked up in the
        // middle of its growth.
        world.Driver.WaitUntil(() => door.Node.ActiveSelf && door.Node.LocalScale.Y > size / 2, () => "it never grew");

        Assert.True(world.Driver.Carrier.PickUp(door));
        // Held for longer than the growth should take, so a growth halted by the grab would show
        // in the size below.
        world.Pass(1);
        world.Driver.Hand.Release();

        Assert.Equal(size, door.Node.LocalScale.Y, 0.001f);
        // The grown door must still accept the third one and lead on to the next scene.
        Play(world, "drag Door3 MidDoor1", "drag Player FinalDoor", "expect scene LawAdvocate");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TwoItemsMergeAsTheirTwinHasIt(bool boxes)
    {
        using var world = new World();
        var game = world.Play("Advocate");
        var (law, lenka) = (Scenes.Get<AdvocateLawDirector>(), Scenes.Get<LenkaEscapeStartDirector>());
        var (a, b) = boxes ? (lenka.Box1, lenka.Box2) : (law.Door1, law.Door2);
        game.SetDirector(boxes ? lenka : law);
        Play(world, boxes ? "drag Box1 Box2" : "drag Door1 Door2");

        // Doors are disabled once they have slid together; boxes before they set out.
        world.Pass(0.1);
        // One expected value serves both kinds: after 0.1 s the boxes are already disabled and the
        // doors are still sliding.
        Assert.Equal((boxes, boxes), (a.Disabled, b.Disabled));
        // At 0.25 s in all the doors have met, so both kinds must be disabled.
        world.Pass(0.15);
        Assert.Equal((true, true), (a.Disabled, b.Disabled));

        // Merged doors are only hidden; merged boxes also leave their room.
        world.Pass(1);
        Assert.Equal((false, false), (a.Node.ActiveSelf, b.Node.ActiveSelf));
        // For doors both are still listed in their stage, for boxes neither is.
        Assert.Equal((!boxes, !boxes), (a.Stage!.Contains(a), b.Stage!.Contains(b)));

        // In the second merge the doors slide for 0.18 s.
        var (last, middle) = boxes ? (lenka.Box3, lenka.MidBox1) : (law.Door3, law.MidDoor1);
        world.Driver.Drag(last, middle);
        // 0.15 s falls just short of the 0.18 s slide, and the 0.05 s that follow take it just
        // past. A change to the length of the slide has to move both waits.
        world.Pass(0.15);
        Assert.Equal((boxes, boxes), (last.Disabled, middle.Disabled));
        world.Pass(0.05);
        Assert.Equal((true, true), (last.Disabled, middle.Disabled));
    }

    [Fact]
    public void AFollowerTurnsAsHisPlaceInTheNewRoomDoes()
    {
        using var world = new World();
        var game = world.Play("LenkaDecision");
        var place = game.GetStageByName(StageName.Courtroom).SnapPointOf(ObjectType.Lenka).Node;
        // An odd angle, set before he follows, so that he can't match it by keeping the rotation
        // he had.
        place.Angles = new Vector3(0, -70, 0);

        Play(world, "drag Player Lenka", "go Courtroom", "wait 8");

        // A quaternion and its negative are the same rotation, hence the absolute value. The
        // product is the cosine of half the angle between them, so a tolerance of 0.001 allows
        // about 5 degrees.
        Assert.Equal(1, MathF.Abs(Quaternion.Dot(place.Rotation, game.GetObjectByType(ObjectType.Lenka)!.Node.Rotation)), 0.001f);
    }

    [Fact]
    public void RemarksInQuickSuccessionDoNotCoverEachOther()
    {
        using var world = new World();
        var game = world.Play("LenkaDecision");
        // The second remark comes 0.7 s after the first, while that one is still up.
        foreach (var term in (string[])["Trial/judge_approve", "Trial/SmallAdvocate2"])
        {
            game.DialogueManager.ShowFlavourText(term);
            world.Pass(0.7);
        }

        // The background is offset within its bubble, so both heights are added to find the middle
        // of what is seen.
        var edges = Scenes.All<SpeechBubble>().Select(bubble => (Middle: bubble.Background.Node.LocalPosition.Y + bubble.Node.LocalPosition.Y, Half: bubble.Size.Y / 2)).ToList();
        Assert.Equal(2, edges.Count);
        // The distance of the middles less both halves is the gap between them: 100 apart with
        // halves of 45 and 40 leaves 15. A negative gap is an overlap, and more than 20 means that
        // they were not stacked closely.
        Assert.InRange(MathF.Abs(edges[0].Middle - edges[1].Middle) - edges[0].Half - edges[1].Half, 0, 20);
    }

    // Caught close together, each small advocate protests over his own head and in his turn, and the confession
    // that the hooks type is read out over the Advocate. Where three crowd at the top of the wall, the last may have
    // no room near his head; his bubble then leans its arrow to him, or points at nobody rather than at Lenka. One
    // that could only point at its speaker through another bubble waits out of sight for its turn. In the kitchen, a
    // remark from the closet holds the top over the hooks until one that can point at its speaker there takes it.
    [Theory]
    [InlineData("Lenka", "drag Player ClosetCabinet|drag Player ClosetFridge|wait 1|drag InCabinet ClosetHook0|drag OnRug ClosetHook1|drag InFridge ClosetHook2|wait 1", "InCabinet OnRug InFridge", "SmallAdvocate1 SmallAdvocate2 SmallAdvocate3")]
    [InlineData("Lenka", "drag Player ClosetCabinet|drag Player ClosetFridge|wait 1|drag InCabinet ClosetHook0|drag OnRug ClosetHook1|drag InFridge ClosetHook2|wait 1|drag Player KitchenCounter|drag Player KitchenCabinet|drag InCounter KitchenHook2|drag OnFlagstones KitchenHook1|wait 1", "InFridge InCounter OnFlagstones", "SmallAdvocate3 SmallAdvocate4 SmallAdvocate5")]
    [InlineData("Advocate", "drag Player ClosetCabinet|drag Small0 Hole1|wait 0.3", "Small0", "SmallAdvocate1")]
    [InlineData("Typewriter", "drag Elsa BedroomHookL|wait 1|drag Father BedroomHookR|wait 0.3", "Advocate Advocate", "elsa_approve father_deny")]
    public void EveryRemarkPointsAtItsSpeakerOrAtNobody(string director, string steps, string speakers, string terms)
    {
        using var world = new World(size: new Vector2(1024, 768));
        var game = world.Play(director == "Lenka" ? "LenkaDecision" : "Advocate");
        game.SetDirector(director switch
        {
            "Lenka" => Scenes.Get<LenkaSmallAdvocatesDirector>(),
            "Advocate" => Scenes.Get<AdvocateSmallAdvocatesDirector>(),
            _ => Scenes.Get<AdvocateTypewriterDirector>(),
        });
        Play(world, steps.Split('|'));

        // Remarks waiting out of sight are kept in the list, since their order counts as well.
        // Spoken lines have no term and drop out.
        var remarks = Scenes.All<SpeechBubble>().Where(bubble => !bubble.Node.IsDestroyed && bubble.Term is not null).ToList();
        // The order must match as well as the terms, because the speakers are paired with the
        // remarks by position below.
        Assert.Equal(terms.Split(' ').Select(term => "Trial/" + term), remarks.ConvertAll(remark => remark.Term));
        var (pointing, shown) = (0, remarks.Count(remark => remark.Node.ActiveInHierarchy));
        Assert.InRange(shown, 1, remarks.Count);
        foreach (var (remark, name) in remarks.Zip(speakers.Split(' ')))
        {
            // A hidden remark or one without an arrow claims no speaker, so there is nothing to
            // check.
            if (!remark.Node.ActiveInHierarchy || !remark.Arrow.Enabled)
                continue;
            var head = game.Camera.Cam.WorldToScreen(world.Driver.Find(name)!.Get<DraggableObject>().GetHeadPosition()).XY();
            Assert.True(BubbleLayoutTests.PointsAt(remark, game.DialogueManager.Canvas, head, new Rect(Vector2.Zero, Screen.Size)), $"{remark.Term} points away from {name}");
            pointing++;
        }
        // With one or two remarks shown, all must point at their speakers; with three, one may
        // point at nobody.
        Assert.InRange(pointing, Math.Min(shown, 2), shown);
    }

    // Three typed lines within two seconds in the crowded bedroom: the Advocate reads them one after another, and
    // none waits at the top, over someone else, for want of room over him.
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void TypedLinesInQuickSuccessionEachPointAtTheAdvocate(int width, int height)
    {
        using var world = new World(size: new Vector2(width, height));
        var game = world.Play("Advocate");
        game.SetDirector(Scenes.Get<AdvocateTypewriterDirector>());
        Play(world, "drag Elsa BedroomHookL", "wait 0.8", "drag Father BedroomHookL", "wait 0.8", "drag Elsa BedroomHookR");

        var advocate = world.Driver.Find("Advocate")!.Get<DraggableObject>();
        var seen = new List<string>();
        // Fourteen seconds at sixty frames each, enough for three remarks read one after another,
        // and checked in every frame so that a brief wrong arrow is caught.
        for (var frame = 0; frame < 60 * 14; frame++)
        {
            world.Frames();
            // A bubble without a footprint has no place in the layout any more, so its arrow is
            // not judged.
            foreach (var remark in Scenes.All<SpeechBubble>().Where(bubble => bubble.Node.ActiveInHierarchy && bubble.Term is not null && bubble.Footprint is not null))
            {
                // Terms are noted at their first appearance, which gives the order of reading for
                // the last assertion.
                if (!seen.Contains(remark.Term!))
                    seen.Add(remark.Term!);
                Assert.True(remark.Arrow.Enabled, $"{remark.Term} points at nobody");
                var head = game.Camera.Cam.WorldToScreen(advocate.GetHeadPosition()).XY();
                Assert.True(BubbleLayoutTests.PointsAt(remark, game.DialogueManager.Canvas, head, new Rect(Vector2.Zero, Screen.Size)), $"{remark.Term} points away from the Advocate");
            }
        }
        Assert.Equal(["Trial/elsa_approve", "Trial/father_approve", "Trial/elsa_deny"], seen);
    }

    [Fact]
    public void ThePlayerHasHisShadowBackAfterANoAtTheHook()
    {
        using var world = new World();
        var renderers = world.Play("LenkaDecision").Player.Node.AllInChildren<MeshRenderer>().ToList();
        // Kept per renderer, since some may cast no shadow to begin with; the end must restore
        // this list and not simply switch all of them on.
        var before = renderers.ConvertAll(renderer => renderer.CastsShadows);

        Play(world, "drag Player Lenka", "drag Player Hook", "expect node LenkaDecisionConfession");
        // While the confession is up no part of the player casts a shadow. Without this check the
        // comparison at the end could pass with nothing ever switched off.
        Assert.DoesNotContain(renderers, renderer => renderer.CastsShadows);
        Play(world, "choose no", "settle", "wait 0.5");
        Assert.Equal(before, renderers.ConvertAll(renderer => renderer.CastsShadows));
    }

    /// <summary>
    /// Joins the steps into the text of a route, one to a line, and runs it through the driver. The
    /// run returns what went wrong, so an empty result means that every step, with its
    /// expectations, succeeded.
    /// </summary>
    static void Play(World world, params string[] steps) => Assert.Empty(new RouteRun(Route.Parse("steps", string.Join('\n', steps)), world.Driver).Play());
}
