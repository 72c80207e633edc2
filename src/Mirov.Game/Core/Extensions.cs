namespace Mirov.Game;

public static class Extensions
{
    public static Sequence WaitForAllSequences(this Component host, IEnumerable<Sequence> sequences)
    {
        var routines = sequences.Select(host.Start).ToList();
        yield return Wait.Until(() => routines.TrueForAll(routine => routine.IsOver));
    }

    /// <summary>The point of the canvas that lies over a point of the world.</summary>
    public static Vector3 GetCoords(this Canvas canvas, Vector3 worldPoint, Camera camera) => canvas.ToWorld(camera.WorldToScreen(worldPoint).XY());

    public static bool IsCharacter(this ObjectType type) =>
        type is not (ObjectType.None or ObjectType.SmallAdvocateBox or ObjectType.SpoolSpot or ObjectType.Spool or ObjectType.PlacedSpool);

    public static bool HasCharacterAnimations(this ObjectType type) =>
        type is not (ObjectType.None or ObjectType.SmallAdvocateBox or ObjectType.AdvocateHole);

    public static bool IsSnow(this StageName stage) => Enum.GetName(stage)!.Contains("Snow");

    public static void ToFadeMode(this Material material) => material.Blend = BlendMode.Fade;

    public static void ToOpaqueMode(this Material material) => material.Blend = BlendMode.Opaque;

    /// <summary>The materials on a node and its descendants, active or not.</summary>
    public static IEnumerable<Material> Materials(this Node node) => node.AllInChildren<MeshRenderer>().Select(renderer => renderer.Material);

    public static T GetOrAddComponent<T>(this Node node) where T : Component, new() => node.Find<T>() ?? node.Add(new T());

    /// <summary>The local position that would put the node at a point of the world.</summary>
    public static Vector3 LocalPositionFor(this Node node, Vector3 worldPoint) => node.Parent?.ToLocal(worldPoint) ?? worldPoint;
}

/// <summary>A component that is given the scene's rooms.</summary>
public abstract class ObjectComponent : Component
{
    public StageManager? StageManager { get; private set; }

    public virtual void Init(StageManager stageManager) => StageManager = stageManager;
}
