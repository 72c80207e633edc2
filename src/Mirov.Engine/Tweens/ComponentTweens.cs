/*
 * Starts tweens on the values of components, such as colour, intensity or volume. The methods hand
 * Tween.To an owner, a getter and a setter, and get back a tween that is already running and can
 * be chained on. The start value is read when the tween first applies, after any delay, not at the
 * call. The owner decides what a kill reaches: it is the component or mixer itself, but for a
 * UIRect its node.
 */
namespace Mirov.Engine;

public static class ComponentTweens
{
    /// <summary>
    /// Does not stop the movement of a UIRect, since those tweens are owned by the node; kill them
    /// through the node.
    /// </summary>
    public static void KillTweens(this Component component) => Tween.KillTweensOf(component);

    public static Tween TweenColor(this IColored target, Color to, float time) =>
        Tween.To(target, () => target.Color, color => target.Color = color, to, time);

    /// <summary>
    /// Rereads the colour at each step and replaces its alpha alone, so a hue set meanwhile is
    /// kept.
    /// </summary>
    public static Tween TweenAlpha(this IColored target, float to, float time) =>
        Tween.To(target, () => target.Color.A, alpha => target.Color = target.Color.WithAlpha(alpha), to, time);

    public static Tween TweenAlpha(this CanvasGroup group, float to, float time) =>
        Tween.To(group, () => group.Alpha, alpha => group.Alpha = alpha, to, time);

    public static Tween TweenIntensity(this Light light, float to, float time) =>
        Tween.To(light, () => light.Intensity, intensity => light.Intensity = intensity, to, time);

    public static Tween TweenFieldOfView(this Camera camera, float to, float time) =>
        Tween.To(camera, () => camera.FieldOfView, degrees => camera.FieldOfView = degrees, to, time);

    public static Tween TweenWeight(this PostProcessVolume volume, float to, float time) =>
        Tween.To(volume, () => volume.Weight, weight => volume.Weight = weight, to, time);

    public static Tween TweenVolume(this AudioSource source, float to, float time) =>
        Tween.To(source, () => source.Volume, volume => source.Volume = volume, to, time);

    /// <summary>From silence up to the volume that the source has now.</summary>
    public static Tween FadeIn(this AudioSource source, float time)
    {
        var volume = source.Volume;
        // Silenced at once rather than by the tween, so the source stays quiet through a delay and
        // the tween reads 0 as its start.
        source.Volume = 0;
        return source.TweenVolume(volume, time);
    }

    public static Tween TweenParameter(this AudioMixer mixer, string name, float to, float time) =>
        Tween.To(mixer, () => mixer[name], value => mixer[name] = value, to, time);

    // A rectangle's tweens belong to its node, so that killing the node's tweens stops every movement.
    public static Tween TweenPosition(this UIRect rect, Vector2 to, float time) =>
        Tween.To(rect.Node, () => rect.Position, position => rect.Position = position, to, time);

    public static Tween TweenY(this UIRect rect, float to, float time) =>
        Tween.To(rect.Node, () => rect.Position.Y, y => rect.Position = rect.Position with { Y = y }, to, time);

    public static Tween TweenSize(this UIRect rect, Vector2 to, float time) =>
        Tween.To(rect.Node, () => rect.Size, size => rect.Size = size, to, time);
}
