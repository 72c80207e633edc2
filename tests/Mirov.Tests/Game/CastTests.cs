/*
 * Puts cast models into a World and checks that they have the clips the game triggers, cost little
 * to draw, walk without sliding and hold a pose. The tests get their figure from Load, which wraps
 * a model name in a one-child scene and returns its Animator. Those about movement then set
 * triggers, step the world and read back the foot or the current clip. xUnit makes a new instance
 * for each case, so no figure carries over.
 */
using System.Reflection;

namespace Mirov.Tests;

public sealed class CastTests : IDisposable
{
    // Doors, telephones and buttons have these.
    static readonly string[] PropTriggers = ["Open", "Close", "Up", "Down", "Normal", "Highlighted", "Pressed", "Selected", "Disabled"];

    readonly World _world = new();

    static IEnumerable<string> Models =>
        Directory.GetFiles(Path.Join(MirovApp.ContentFolder, "cast/models")).Select(file => Path.GetFileNameWithoutExtension(file));

    public void Dispose() => _world.Dispose();

    [Fact]
    public void EveryFigureHasAClipForEveryFigureTrigger()
    {
        // Collects the public static fields by reflection, so a newly added trigger is demanded of
        // all figures unless its name, less "Trigger", is in PropTriggers. Idle2Trigger becomes
        // "Idle2" and stays; a field OpenTrigger would become "Open" and drop out.
        var triggers = typeof(AnimatorTrigger).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => !PropTriggers.Contains(field.Name.Replace("Trigger", "")))
            .ToDictionary(field => field.Name, field => ((AnimatorTrigger)field.GetValue(null)!).Hash);
        // With no triggers left the loop below would pass for any model.
        Assert.NotEmpty(triggers);
        foreach (var model in Models)
        {
            var clips = Load(model).Clips.Triggers.Select(Animator.StringToHash).ToHashSet();
            Assert.Empty(triggers.Where(trigger => !clips.Contains(trigger.Value)).Select(trigger => $"{model}: {trigger.Key}"));
        }
    }

    [Fact]
    public void NoFigureIsTooCostlyToDraw()
    {
        // Three indices make a triangle, so 4800 indices are 1600 triangles, which still passes,
        // as do 16 meshes. A mesh shown by two renderers counts twice.
        var costs = Models.Select(model => (Model: model, Meshes: Load(model).Node.AllInChildren<MeshRenderer>().Where(IsShown).Select(renderer => renderer.Mesh!).ToList()))
            .Select(figure => (figure.Model, figure.Meshes.Count, Triangles: figure.Meshes.Sum(mesh => mesh.Data.Indices.Length / 3))).ToList();
        Assert.DoesNotContain(costs, cost => cost.Count > 16 || cost.Triangles > 1600);

        static bool IsShown(MeshRenderer renderer) => renderer.Node.ActiveInHierarchy;
    }

    [Theory]
    [InlineData("Player", "walk", Utility.DefaultWalkSpeed)]
    [InlineData("Player", "walk_snow", Utility.SnowWalkSpeed)]
    [InlineData("AssistantA", "walk_jog", Utility.RunSpeed)]
    [InlineData("Son", "walk", Utility.DefaultWalkSpeed)]
    [InlineData("SmallAdvocate", "walk", Utility.DefaultWalkSpeed)]
    [InlineData("AssistantJ", "walk", 1.3f)]
    [InlineData("Father", "walk", 0.7f, 1.8f)]
    public void APlantedFootKeepsPaceWithTheGround(string model, string clip, float speed, float size = 1)
    {
        var figure = Load(model);
        var foot = figure.Node.Tree().Single(node => node.Name == "FootL");
        (figure.GroundSpeed, figure.Node.LocalScale) = (speed, new Vector3(size));
        figure.SetTrigger(Animator.StringToHash(clip));
        _world.Pass(0.5);

        var (path, steps) = (new List<float>(), new List<int>());
        // The signal comes while the frame runs, before its position is added, so path.Count is
        // the index that this frame's sample will get.
        figure.Node.Get<StepSignalHandler>().OnStep.AddListener(() => steps.Add(path.Count));
        while (path.Count < 240)
        {
            _world.Frames();
            path.Add(foot.Position.Z);
        }
        // Of two steps, the left foot's is the one at which it is in front.
        var landing = steps.Take(2).MinBy(frame => path[frame]);
        // Half the gap between two steps is taken as time on the ground. With steps at 10 and 40
        // that is 15 frames; a foot moving 0.25 in them makes 0.25 * 60 / 15 = 1 unit a second.
        // The 60 ties the sum to the world's frame rate.
        var frames = (steps[1] - steps[0]) / 2;
        Assert.InRange((path[landing + frames] - path[landing]) * 60 / frames, speed * 0.85f, speed * 1.15f);
    }

    [Theory]
    [InlineData("sleep")]
    [InlineData("write_stop")]
    [InlineData("hang")]
    public void ASpeakerWhoIsNotStandingMakesNoGesture(string pose)
    {
        var figure = Load("Player");
        figure.SetTrigger(Animator.StringToHash(pose));
        figure.SetTrigger(AnimatorTrigger.Idle2Trigger);
        figure.SetTrigger(AnimatorTrigger.Idle3Trigger);
        _world.Pass(5);
        Assert.Equal(pose, figure.CurrentClip);
    }

    Animator Load(string model) => _world.Load($"children: [{{ use: cast/models/{model} }}]").GetInChildren<Animator>();
}
