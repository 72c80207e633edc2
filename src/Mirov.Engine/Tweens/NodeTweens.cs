/*
 * Starts tweens that move, turn, scale and shake a node, all owned by that node so that one kill
 * reaches them. Plain values go through Tween.To. Jumps and turns build their own tween, whose
 * outer function reads the start when the tween begins and whose inner one applies a progress.
 * Shakes and punches take a ready path from Wobbles and add it in steps through Offset, so they
 * can run on top of other movement that adds to the value.
 */
namespace Mirov.Engine;

public static class NodeTweens
{
    extension(Node node)
    {
        // Without complete the node stays as it is, even in the middle of a shake; with it, tweens
        // jump to their ends first, which takes a shake's offset back to zero.
        public void KillTweens(bool complete = false) => Tween.KillTweensOf(node, complete);

        public Tween TweenPosition(Vector3 to, float time) => Tween.To(node, () => node.Position, p => node.Position = p, to, time);

        // Reads the whole position again at each step and replaces one axis, so tweens of X and Y
        // can run side by side.
        public Tween TweenX(float to, float time) =>
            Tween.To(node, () => node.Position.X, x => node.Position = node.Position.WithX(x), to, time);

        public Tween TweenY(float to, float time) =>
            Tween.To(node, () => node.Position.Y, y => node.Position = node.Position.WithY(y), to, time);

        public Tween TweenLocalPosition(Vector3 to, float time) =>
            Tween.To(node, () => node.LocalPosition, p => node.LocalPosition = p, to, time);

        public Tween TweenLocalX(float to, float time) =>
            Tween.To(node, () => node.LocalPosition.X, x => node.LocalPosition = node.LocalPosition.WithX(x), to, time);

        public Tween TweenLocalY(float to, float time) =>
            Tween.To(node, () => node.LocalPosition.Y, y => node.LocalPosition = node.LocalPosition.WithY(y), to, time);

        public Tween TweenLocalZ(float to, float time) =>
            Tween.To(node, () => node.LocalPosition.Z, z => node.LocalPosition = node.LocalPosition.WithZ(z), to, time);

        /// <summary>One arc to a local position, rising <paramref name="height"/> above the straight way.</summary>
        public Tween TweenLocalJump(Vector3 to, float height, float time) => new(node, time, () =>
        {
            var from = node.LocalPosition;
            // The parabola is 0 at both ends and 1 at t = 0.5, where the node is the full height
            // above the line. Max keeps it from dipping below the line when an ease such as
            // OutBack carries t past 1.
            return t => node.LocalPosition = Vector3.Lerp(from, to, t) + Vector3.UnitY * (height * MathF.Max(0, 4 * t * (1 - t)));
        });

        public Tween TweenScale(Vector3 to, float time) => Tween.To(node, () => node.LocalScale, s => node.LocalScale = s, to, time);

        public Tween TweenScale(float to, float time) => node.TweenScale(new Vector3(to), time);

        public Tween TweenScaleX(float to, float time) =>
            Tween.To(node, () => node.LocalScale.X, x => node.LocalScale = node.LocalScale.WithX(x), to, time);

        public Tween TweenScaleY(float to, float time) =>
            Tween.To(node, () => node.LocalScale.Y, y => node.LocalScale = node.LocalScale.WithY(y), to, time);

        public Tween TweenRotation(Quaternion to, float time) => new(node, time, () =>
        {
            var from = node.Rotation;
            // Slerp takes the shorter arc, so a full turn cannot be made this way; TweenTurnBy can
            // do that.
            return t => node.Rotation = Quaternion.Slerp(from, to, t);
        });

        /// <summary>Turns to world angles, the short way on each axis.</summary>
        public Tween TweenAngles(Vector3 to, float time) => Turn(node, () => node.Angles, a => node.Angles = a, to, time);

        public Tween TweenLocalAngles(Vector3 to, float time) => Turn(node, () => node.LocalAngles, a => node.LocalAngles = a, to, time);

        /// <summary>Turns by angles about the node's own axes, however far that is.</summary>
        public Tween TweenTurnBy(Vector3 angles, float time) => new(node, time, () =>
        {
            var from = node.LocalRotation;
            // The angles are scaled before they become a rotation, so 720 degrees makes two whole
            // turns. Multiplying on the right turns about the node's own axes.
            return t => node.LocalRotation = from * Maths.Euler(angles * t);
        });

        /// <summary>Jolts about <paramref name="vibrato"/> times a second, fading out.</summary>
        public Tween ShakePosition(float time, float strength, int vibrato) =>
            Offset(node, time, Wobbles.Shake(new Vector3(strength), time, vibrato), step => node.LocalPosition += step);

        // Strength is in degrees for each axis. The path is drawn at the call, not when the tween
        // starts.
        public Tween ShakeAngles(float time, Vector3 strength, int vibrato) =>
            Offset(node, time, Wobbles.Shake(strength, time, vibrato), step => node.LocalRotation *= Maths.Euler(step));

        /// <summary>Springs out by <paramref name="punch"/> and swings back to rest.</summary>
        public Tween PunchPosition(Vector3 punch, float time, int vibrato = 10, float elasticity = 1) =>
            Offset(node, time, Wobbles.Punch(punch, time, vibrato, elasticity), step => node.LocalPosition += step);

        public Tween PunchAngles(Vector3 punch, float time, int vibrato = 10, float elasticity = 1) =>
            Offset(node, time, Wobbles.Punch(punch, time, vibrato, elasticity), step => node.LocalRotation *= Maths.Euler(step));

        // The punch is added to the scale, not multiplied: 0.2 on a scale of 1 peaks at 1.2.
        public Tween PunchScale(Vector3 punch, float time, int vibrato = 10, float elasticity = 1) =>
            Offset(node, time, Wobbles.Punch(punch, time, vibrato, elasticity), step => node.LocalScale += step);
    }

    static Tween Turn(Node node, Func<Vector3> get, Action<Vector3> set, Vector3 to, float time) => new(node, time, () =>
    {
        // A rotation has two sets of angles; start from the one nearer the goal, or an upturned object would tumble.
        var from = get();
        var way = ShortWay(from, to);
        // The same rotation in its other angles. From (170, 0, 0) to (0, 180, 180) the direct way
        // is 170, 180 and 180 degrees, but from (10, 180, 180) it is 10 degrees on X alone.
        var otherWay = ShortWay(new Vector3(180 - from.X, from.Y + 180, from.Z + 180), to);
        if (otherWay.LengthSquared() < way.LengthSquared())
            way = otherWay;
        // Counts back from the goal, so it ends on exactly the angles asked for. From 350 to 10
        // the way is 20, and the angle runs from -10 to 10.
        return t => set(to - way * (1 - t));
    });

    static Vector3 ShortWay(Vector3 from, Vector3 to) =>
        new(Maths.DeltaAngle(from.X, to.X), Maths.DeltaAngle(from.Y, to.Y), Maths.DeltaAngle(from.Z, to.Z));

    // Applied as steps rather than absolute values, so that overlapping shakes still end where they began.
    static Tween Offset(Node node, float time, Vector3[] path, Action<Vector3> add)
    {
        // What this tween has added so far; each tween has its own.
        var applied = Vector3.Zero;
        return Tween.Run(node, time, t =>
        {
            var offset = Wobbles.Sample(path, t);
            // If the path goes from 0 to 3 and then to 1, this adds 3 and then -2. The steps sum
            // to the current offset, which is zero at the end of the path.
            add(offset - applied);
            // Linear, because Sample already eases between the points of the path.
            applied = offset;
        }).Ease(Ease.Linear);
    }
}
