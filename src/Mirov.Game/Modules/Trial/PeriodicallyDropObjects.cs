namespace Mirov.Game;

public sealed class DropInfo
{
    public required DraggableObject Object { get; init; }

    /// <summary>Where it walks to after landing, and how it ends up standing.</summary>
    public required SnapPoint TargetPoint { get; init; }

    /// <summary>Enabled once the object has arrived.</summary>
    public DraggableObject? OnArriveActivate { get; init; }

    /// <summary>It vanishes in a puff and ends inactive.</summary>
    public bool Hidden { get; init; }

    /// <summary>Whether it ends enabled.</summary>
    public bool Draggable { get; init; } = true;
}

/// <summary>Drops objects into a room one after another, fastest in the middle of the list; each then walks to its place.</summary>
public sealed class PeriodicallyDropObjects : Component
{
    const float FallHeight = 4, PopTime = 0.1f;

    Stage _stage = null!;
    Vector3 _spawnOffset;

    public required StageName StageName { get; init; }
    public required DropInfo[] DropInfos { get; init; }
    public float WalkSpeed { get; init; } = 6;
    public float FallSpeed { get; init; } = 2;
    public required float MinDelayBetweenDrops { get; init; }
    public required float MaxDelayBetweenDrops { get; init; }
    public required Template PuffParticlesTemplate { get; init; }

    /// <summary>The depth at which they fall and walk.</summary>
    public float ZPos { get; init; } = -2;

    public Sequence Run()
    {
        _stage = GameManager.Instance.GetStageByName(StageName);
        _spawnOffset = new Vector3(0, FallHeight, ZPos);
        var (drops, count, delay) = (new List<Sequence>(), DropInfos.Length, 0f);
        foreach (var (index, dropInfo) in DropInfos.Index())
        {
            var fromEnd = index <= count / 2 ? index : count - 1 - index;
            delay += float.Lerp(MaxDelayBetweenDrops, MinDelayBetweenDrops, Maths.Clamp01(MathF.Pow(fromEnd / (count * 0.5f), 0.6f)));
            drops.Add(AnimateObj(dropInfo, delay));
        }
        yield return this.WaitForAllSequences(drops);
    }

    public Sequence AnimateObj(DropInfo dropInfo, float dropDelay)
    {
        var (dropped, target) = (dropInfo.Object, dropInfo.TargetPoint);
        yield return Wait.Seconds(dropDelay);
        yield return Fall(dropped);
        yield return dropped.WalkTo(target.Stage, new Vector3(target.Node.LocalPosition.X, 0, ZPos), speed: WalkSpeed);
        // The walk has enabled it, and picking it up now would leave it shrunk.
        dropped.SetEnabled(false);
        if (dropInfo.Hidden)
            PuffParticlesTemplate.Instantiate(target.Stage.Node).LocalPosition = dropped.Node.LocalPosition - Vector3.UnitY * 0.2f;
        yield return PopTo(dropped.Node, target.Node);
        dropped.SaveTransform();
        dropInfo.OnArriveActivate?.SetEnabled(true);
        dropped.Node.SetActive(!dropInfo.Hidden);
        dropped.SetEnabled(dropInfo.Draggable);
    }

    static Sequence PopTo(Node node, Node target)
    {
        var scale = node.LocalScale;
        yield return node.TweenScale(0, PopTime);
        node.LocalPosition = target.LocalPosition;
        yield return node.TweenScale(scale, PopTime);
        node.Rotation = target.Rotation;
    }

    Sequence Fall(DraggableObject dropped)
    {
        var time = _spawnOffset.Y / FallSpeed;
        dropped.Node.SetParent(_stage.Node);
        dropped.Node.LocalPosition = _spawnOffset + Vector3.UnitX * Rand.Range(-_stage.Width / 4, _stage.Width / 4);
        dropped.Node.SetActive(true);
        dropped.SetEnabled(false);
        GameManager.Instance.SoundManager.PlaySound(SoundRef.Advocate.A_O_LittleLawyer_drop);
        dropped.Node.TweenLocalY(0, time).Ease(Ease.InQuad);
        yield return Wait.Seconds(0.2f);
        dropped.PlayAnimation(LandTrigger);
        yield return Wait.Seconds(time - 0.2f);
    }
}
