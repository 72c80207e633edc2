namespace Mirov.Game;

/// <summary>A room out of doors, with a place for a path in each corner.</summary>
public sealed class SnowStage : Stage
{
    public SnowPath? SnowPathHigherL { get; init; }
    public SnowPath? SnowPathHigherR { get; init; }
    public SnowPath? SnowPathLowerL { get; init; }
    public SnowPath? SnowPathLowerR { get; init; }

    public List<SnowPath> AllPaths => [.. new[] { SnowPathHigherL, SnowPathHigherR, SnowPathLowerL, SnowPathLowerR }.OfType<SnowPath>()];

    /// <summary>The paths that are switched on themselves, whether or not the room is shown.</summary>
    public IEnumerable<SnowPath> ActivePaths => Node.AllInChildren<SnowPath>().Where(path => path.Node.ActiveSelf);
}
