/*
 * Plays the game at full breadth: all routes together have to reach each node, director and
 * achievement, random players have to finish each gameplay scene, and a scene that was left has to
 * be freed. The first two judge by what a run writes to its output, the last by weak references to
 * the scenes' roots.
 */
using System.Runtime.CompilerServices;

namespace Mirov.Tests;

public class WholeGameTests
{
    public static TheoryData<string> GameplayScenes => [.. SceneNames.Gameplay];

    [Fact]
    public void TheRoutesReachEveryNodeDirectorAndAchievement()
    {
        var reached = Route.AllFiles.AsParallel().SelectMany(file =>
        {
            var output = new StringWriter();
            Route.Load(file).Play(Settings.Default with { Fps = 20 }, output);
            return output.ToString().Split(Environment.NewLine);
        }).ToHashSet();

        using var world = new World();
        // The keyhole's director works beside the scene's own and never takes its place.
        var directors = typeof(Director).Assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(Director)) && !type.IsAbstract && type != typeof(KeyholeMinigameDirector));
        // Spelled as the routes write them to their output, since whole lines are compared.
        var wanted = DialogueProject.Current.Nodes.Keys.Select(node => $"node {node}")
            .Concat(directors.Select(type => $"director {type.Name}"))
            .Concat(Enum.GetNames<AchievementNames>().Select(name => $"achievement {name}"));
        // Compared with an empty text so that a failure lists the names nobody reached.
        Assert.Equal("", string.Join(", ", wanted.Where(line => !reached.Contains(line))));
    }

    // Seeds 1 to 4 take in the four frame rates and the four endings.
    [Theory]
    [MemberData(nameof(GameplayScenes))]
    public void ARestlessPlayerFinishes(string scene) => Parallel.For(1, 5, seed =>
    {
        // Each seed writes to its own output, as the four run in parallel.
        var output = new StringWriter();
        Assert.True(Wanderer.Play(scene, seed, fps: null, output), output.ToString());
    });

    [Fact]
    public void NothingKeepsASceneAliveOnceItHasBeenLeft()
    {
        using var world = new World();
        SaveManager.TrialData.EndingType = EndingType.AdvocateLaw;
        var left = SceneNames.Gameplay.Append(SceneNames.Menu).Select(scene => (scene, Root: Visit(world, scene))).ToList();
        // One more load, so that the last scene in the list has been left too.
        Visit(world, "Flat");
        GC.Collect();
        Assert.Empty(left.Where(visit => visit.Root.IsAlive).Select(visit => visit.scene));
    }

    /// <summary>
    /// Inlined, the root could linger in the caller's frame and survive the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference Visit(World world, string scene)
    {
        Scenes.Load(scene);
        world.Pass(3);
        return new WeakReference(Scenes.Active.Root);
    }
}
