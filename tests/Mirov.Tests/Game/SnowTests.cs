namespace Mirov.Tests;

public sealed class SnowTests : IDisposable
{
    readonly World _world = new();

    static GameManager Game => GameManager.Instance;
    static CastleOnTheHill Castle => Scenes.Get<CastleOnTheHill>();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TheRoomsSlideUnderAWalkingPlayerInEveryFrame()
    {
        _world.Play("Day0");
        Drop("PathStart");
        _world.Pass(2);
        var (room, x) = (Game.GetStageByName(StageName.Snow2).Node, Game.Player.Node.Position.X);
        for (var frame = 0; frame < 30; frame++)
        {
            var before = room.Position.X;
            _world.Frames();
            Assert.InRange(before - room.Position.X, 0.01f, 0.015f);
            Assert.Equal(x, Game.Player.Node.Position.X, 0.001f);
        }
    }

    [Fact]
    public void APathMovesTheCastleOnlyTheFirstTime()
    {
        _world.Play("Day1");
        Walk("InnKeeper", "PubToMaze");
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
        _world.Pass(4.8);
        Assert.All(teacher.Materials(), material => Assert.True(material.Color.A < 1));
        _world.Pass(1);
        Assert.False(teacher.ActiveSelf);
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
                        var at = room.Node.ToLocal(renderer.Node.ToWorld(vertex.Position));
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
        Drop("Snow14/HigherR");
        _world.Driver.KeepsChoice = () => true;
        _world.Driver.WaitUntil(() => Reader.Offered.Count == 3, () => "no last choice");
        _world.Pass(1);
        _world.Driver.Reader.Pick(Reader.Offered[option].Bubble);
        _world.Driver.WaitUntil(() => Game.Player.WalkInProgress, () => "he never left");
        Assert.Equal(waiting, Game.GetObjectByType(ObjectType.Olga)!.Node.ActiveInHierarchy);
        Assert.False(Castle.Node.ActiveSelf);
    }

    void Drop(string target) => _world.Driver.Drag(Game.Player, _world.Driver.WaitForObject(target));

    void Walk(params string[] targets)
    {
        foreach (var target in targets)
        {
            Drop(target);
            _world.Driver.WaitUntil(() => Carrier.TakesTouches, () => "input never came back");
        }
    }
}
