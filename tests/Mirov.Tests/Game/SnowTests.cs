/*
 * Plays the snow scenes through a World, frame by frame, and checks what the player would see: how
 * rooms and castle move, when props and people fade, and which way out stays in view. A scene has
 * to be started with Play before Game or Castle is read, since both look up whatever is loaded at
 * that moment. Walk drags the player to each target and waits until input returns, while Drop
 * comes back with the walk still under way, for tests that watch it happen.
 */
namespace Mirov.Tests;

public sealed class SnowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees a scene or a
    /// camera that another one moved.
    /// </summary>
    readonly World _world = new();

    static GameManager Game => GameManager.Instance;
    static CastleOnTheHill Castle => Scenes.Get<CastleOnTheHill>();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TheRoomsSlideUnderAWalkingPlayerInEveryFrame()
    {
        _world.Play("Day0");
        Drop("PathStart");
        // Drop does not wait for the walk to end, so two seconds on the player is in mid-walk and
        // both positions are taken while the room is sliding.
        _world.Pass(2);
        var (room, x) = (Game.GetStageByName(StageName.Snow2).Node, Game.Player.Node.Position.X);
        for (var frame = 0; frame < 30; frame++)
        {
            var before = room.Position.X;
            _world.Frames();
            // At the World's default 60 frames a second this is 0.6 to 0.9 units a second. The
            // lower bound fails on a single frame in which the room stands still, which an average
            // over the 30 frames would hide.
            Assert.InRange(before - room.Position.X, 0.01f, 0.015f);
            Assert.Equal(x, Game.Player.Node.Position.X, 0.001f);
        }
    }

    [Fact]
    public void APathMovesTheCastleOnlyTheFirstTime()
    {
        _world.Play("Day1");
        Walk("InnKeeper", "PubToMaze");
        // The order matters, as the third entry repeats the first. The first walk along
        // Snow3/HigherR brings Distance to -2, while the second leaves it at the 0 that
        // Snow5/LowerL ended on.
        foreach (var (path, distance) in ((string, float)[])[("Snow3/HigherR", -2), ("Snow5/LowerL", 0), ("Snow3/HigherR", 0), ("Snow5/HigherL", -2)])
        {
            Walk(path);
            Assert.Equal(distance, Castle.Distance, 0.001f);
        }
    }

    [Fact]
    public void TheTeacherFadesAwayButIsWholeWhenNextShown()
    {
        _world.Play("Day1");
        Walk("InnKeeper", "PubToMaze", "Snow3/HigherL", "Snow4/HigherL", "Snow6/HigherL", "Snow8/HigherL", "Snow10/HigherL", "Teacher", "Teacher");
        var teacher = Game.GetObjectByType(ObjectType.Teacher)!.Node;
        // The two checks bracket the end of the fade: at 4.8 seconds the teacher is already
        // see-through, and by 5.8 seconds the node is switched off.
        _world.Pass(4.8);
        Assert.All(teacher.Materials(), material => Assert.True(material.Color.A < 1));
        _world.Pass(1);
        Assert.False(teacher.ActiveSelf);
        // Checked while the node is hidden, because a material left in a blending mode would show
        // only at the teacher's next appearance.
        Assert.All(teacher.Materials(), material => Assert.Equal(BlendMode.Opaque, material.Blend));
    }

    [Fact]
    public void SleighTracksAnswerAHighlightOnlyOnceTheyAreSnowedOver()
    {
        _world.Play("Day0");
        var path = (SnowPath)_world.Driver.WaitForObject("PathStart");
        path.Parts.AnimHorseShoeOut(2);
        _world.Pass(8);
        path.SetGlow(GlowStrength.High);
        _world.Frames(2);
        // Two frames after the highlight the rails must still be partway, so it may not snap them
        // to their full size of 1. They get there within the next 6 seconds.
        Assert.InRange(path.Parts.Rails.LocalScale.X, 0.1f, 0.9f);
        _world.Pass(6);
        Assert.Equal(1, path.Parts.Rails.LocalScale.X);
        path.SetGlow(GlowStrength.None);
        _world.Pass(9.4);
        Assert.Equal(0.01f, path.Parts.Rails.LocalScale.X, 0.001f);
    }

    [Fact]
    public void EveryWayOutTipsDownAtItsRoomsEdgeInsteadOfJuttingOut()
    {
        _world.Play("Day1");
        var rooms = Scenes.All<SnowStage>().ToList();
        // With no rooms the loops below would check nothing and the test would pass.
        Assert.NotEmpty(rooms);
        foreach (var room in rooms)
        {
            foreach (var path in room.AllPaths)
            {
                var level = path.Node.LocalPosition.Y;
                foreach (var renderer in path.Node.AllInChildren<MeshRenderer>())
                {
                    foreach (var vertex in renderer.Mesh?.Data.Vertices ?? [])
                    {
                        // From the mesh's space to the world and on into the room's, so that the
                        // result does not depend on where the room stands at the moment.
                        var at = room.Node.ToLocal(renderer.Node.ToWorld(vertex.Position));
                        // A vertex at x 3.2 or -3.2 on a path at height 0 has to lie below -0.02,
                        // while one at x 3 may have any height.
                        if (MathF.Abs(at.X) > 3.12f)
                            Assert.True(at.Y < level - 0.02f, $"{room.StageId}/{path.Node.Name}/{renderer.Node.Name} lies at {at} past the edge");
                    }
                }
            }
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void TheLastAnswerDecidesWhetherThePartnerIsWaiting(int option, bool waiting)
    {
        _world.Play("Outro");
        Walk("Olga", "PathToLabyrinth");
        // Input came back with the end of the walk, not with the start of the finale.
        Assert.Equal(StageName.Snow13, Game.StageManager.ActiveStage.StageId);
        Walk("Snow13/HigherL", "Snow15/HigherL", "Snow17/HigherL", "Snow12/HigherR", "Snow18/HigherR");
        // Drop and not Walk, since this walk leads on to the last choice and the test must not
        // wait for input to come back first.
        Drop("Snow14/HigherR");
        // Set before the wait, so that the three answers are still open when the test picks one of
        // them.
        _world.Driver.KeepsChoice = () => true;
        _world.Driver.WaitUntil(() => Reader.Offered.Count == 3, () => "no last choice");
        _world.Pass(1);
        _world.Driver.Reader.Pick(Reader.Offered[option].Bubble);
        _world.Driver.WaitUntil(() => Game.Player.WalkInProgress, () => "he never left");
        Assert.Equal(waiting, Game.GetObjectByType(ObjectType.Olga)!.Node.ActiveInHierarchy);
        Assert.False(Castle.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void EveryPropThatRisesStandsWholeInItsRoomsViewAtRest(int width, int height)
    {
        _world.Play("Outro");
        Screen.State.Size = new Vector2(width, height);
        // The size changes after the scene has started, so a frame is played before anything is
        // measured in the new view.
        _world.Frames();
        var camera = Game.Camera.Cam;
        // The rooms differ only along x, which does not move a point up or down in the view.
        Assert.Equal(new Vector3(0, 2.35f, -7.5f), camera.Node.Position);
        foreach (var floater in Scenes.All<FloaterAway>())
        {
            // Every prop is measured with this one resting camera, whichever room it belongs to,
            // and has to leave 3% of the height free above it.
            var top = TopInView(floater.Node.AllInChildren<MeshRenderer>(), camera);
            Assert.True(top < 0.97f, $"{floater.Node.Parent!.Name}'s {floater.Node.Name} reaches {top:0.000} of the view's height");
        }
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void TheRisingPropsLeaveSolidAndAreGoneBeforeTheTopOfTheView(int width, int height)
    {
        _world.Play("Outro");
        Screen.State.Size = new Vector2(width, height);
        Walk("Olga", "PathToLabyrinth");
        Drop("Snow13/HigherL");
        var camera = Game.Camera.Cam;
        // Taken before the walk moves the camera. The loop compares against both values and
        // measures only in frames where the view is exactly this one.
        var home = (camera.Node.Position, camera.FieldOfView);
        var floaters = Game.GetStageByName(StageName.Snow15).Node.AllInChildren<FloaterAway>().ToList();
        // The heights before any prop rises, from which the loop tells how far each has come.
        var rest = floaters.ToDictionary(floater => floater, floater => floater.Node.LocalPosition.Y);
        var solidAndRisen = 0;
        // Eleven seconds at 60 frames a second, long enough for the props to reach the height of
        // 10 checked at the end.
        for (var frame = 0; frame < 60 * 11; frame++)
        {
            _world.Frames();
            foreach (var floater in floaters)
            {
                var renderers = floater.Node.AllInChildren<MeshRenderer>().ToList();
                // The most opaque mesh speaks for the whole prop, so it counts as gone only when
                // all its meshes are at 0.
                var alpha = renderers.Max(renderer => renderer.Material.Color.A);
                if (alpha == 1 && floater.Node.LocalPosition.Y - rest[floater] > 0.2f)
                    solidAndRisen++;
                // Seen from the room's own view, no point of it may stand above the top edge.
                if ((camera.Node.Position, camera.FieldOfView) != home || alpha == 0)
                    continue;
                var top = TopInView(renderers, camera);
                Assert.True(top < 1, $"{floater.Node.Name} is cut by the top of the view at alpha {alpha}");
            }
        }
        // Keeps the loop honest: props that faded before they left their places would never be cut
        // by the top edge either.
        Assert.True(solidAndRisen > 0, "no prop left its place solid");
        Assert.All(floaters, floater => Assert.Equal(10, floater.Node.LocalPosition.Y, 0.001f));
    }

    // The highest point of these meshes, as a share of the view's height.
    static float TopInView(IEnumerable<MeshRenderer> renderers, Camera camera) => renderers
        .SelectMany(renderer => renderer.Mesh!.Data.Vertices.Select(vertex => Vector3.Transform(vertex.Position, renderer.Node.LocalToWorld)))
        .Max(point => camera.ScreenToViewport(camera.WorldToScreen(point).XY()).Y);

    void Drop(string target) => _world.Driver.Drag(Game.Player, _world.Driver.WaitForObject(target));

    void Walk(params string[] targets)
    {
        // One target at a time, as the next path can be taken only after the walk to the last has
        // given input back.
        foreach (var target in targets)
        {
            Drop(target);
            _world.Driver.WaitUntil(() => Carrier.TakesTouches, () => "input never came back");
        }
    }
}
