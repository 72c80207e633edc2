/*
 * Turns the labyrinth into the final walk by putting handlers on the active paths of its rooms.
 * Each ordinary step thickens the snow and lifts the floaters of the room ahead; on paths with
 * elevation it also moves the castle and strengthens the ending's look. The step into Snow14 makes
 * the castle vanish instead, and from there one path leads to OnEndPatchActivated.
 */
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>The last walk: the snow thickens, the village floats away and the castle fades. The ending has a file of its own.</summary>
public sealed partial class CastleFinaleDirector : CastleDirector
{
    public required Labyrinth Labyrinth { get; init; }
    public required PostProcessVolume EndPostProcess { get; init; }

    // Input is left to the walk into the maze, which is still under way.
    public override Sequence Run()
    {
        yield return Wait.Frame;
        Manager.SetCharacter(ObjectType.Mirov, Snow19, visibleFromTheStart: false);
        foreach (var room in Labyrinth.Rooms)
            OpenPaths(room);
        yield return Wait.Frame;
        Labyrinth.SnowParticles.Play();
        Labyrinth.StartSound();
        Sounds.FadeOutOutsideSounds(1);
    }

    void OpenPaths(SnowStage room)
    {
        // In Snow14 only two paths get an action: the lower left one is an ordinary step and the
        // higher right one starts the ending. Other active paths there stay without one.
        var isLast = room.StageId == Snow14;
        foreach (var path in room.ActivePaths)
        {
            if (!isLast || path == room.SnowPathLowerL)
            {
                AddSnowPatchAction(path, repeatable: true);
                AddAction(Player, path, () => OnSnowPath(path));
            }
            else if (path == room.SnowPathHigherR)
            {
                AddAction(Player, path, () => OnEndPatchActivated(path));
            }
        }
    }

    Sequence OnSnowPath(SnowPath path)
    {
        // Adds up with each step, repeated ones included, since the paths are repeatable: three
        // steps make 300 more.
        Labyrinth.SnowParticles.Rate += 100;
        foreach (var floater in Stages.GetStageByName(path.TargetStage).Node.AllInChildren<FloaterAway>())
            floater.Rise(Manager.Camera);
        if (!path.NoElevation)
        {
            yield return Wait.Seconds(1);
            MoveCastle(path);
            // Builds on the weight reached so far, so four climbs from 0 come to 0.2.
            EndPostProcess.TweenWeight(EndPostProcess.Weight + 0.05f, 3);
            if (path.TargetStage == Snow14)
            {
                yield return LoseCastle();
                // Leaves early because LoseCastle has set the sound itself, for a greater distance
                // than the castle's own.
                yield break;
            }
            yield return Wait.Seconds(2);
        }
        Labyrinth.UpdateSound(Castle.Distance);
    }

    Sequence LoseCastle()
    {
        yield return Wait.Seconds(3.1f);
        Labyrinth.UpdateSound(Castle.Distance + 2);
        yield return Wait.Seconds(2);
        HideObject(Castle.Node, 4, skipFadeMode: true);
        // Outlasts the fade of four seconds, so the node is switched off only when nothing of it
        // can be seen.
        yield return Wait.Seconds(4.9f);
        Castle.Node.SetActive(false);
    }
}
