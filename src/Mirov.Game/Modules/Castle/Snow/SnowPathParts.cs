/*
 * Chooses which tracks a path shows and lets the snow cover them. AnimHorseShoeOut shows rails and
 * prints, then sinks the prints and narrows the rails. ShowRails and HideRails do nothing until
 * that first narrowing has completed, so a glow cannot break into it.
 */
namespace Mirov.Game;

/// <summary>The tracks on a path: footprints at first, or those of a sleigh, which the snow covers again.</summary>
public sealed class SnowPathParts : Component
{
    const float ShrinkTime = 9, ShrunkScale = 0.01f;

    bool _railsAnimWasStarted;

    public required Node Rails { get; init; }
    public required Node[] Horseshoes { get; init; }

    public void AnimHorseShoeOut(float delay)
    {
        if (Node.FindInParents<Labyrinth>()?.KlammTracksParticles?.Instantiate(Node.Parent!) is { } flurry)
        {
            flurry.Position = Node.Position;
            flurry.Get<ParticleSystem>().Play();
        }
        ShowHorseshoe();
        StopSequences();
        Start(Utility.WaitForTime(delay, () => SnowOver(delay)));
    }

    public void ShowHorseshoe() => ShowOnly([Rails, .. Horseshoes]);

    /// <summary>The far end of a sleigh's track.</summary>
    public void ShowHorseshoeOpposite() => ShowOnly([Rails]);

    public void ShowRails()
    {
        if (!_railsAnimWasStarted)
            return;
        Rails.KillTweens();
        Rails.LocalScale = Vector3.One;
    }

    public void HideRails()
    {
        if (!_railsAnimWasStarted)
            return;
        Rails.KillTweens();
        // The time shrinks with the width still left, which keeps the speed even: 9 s from full
        // width, 4.5 s from half.
        Rails.TweenScaleX(ShrunkScale, Rails.LocalScale.X * ShrinkTime).Delay(0.2f);
    }

    void ShowOnly(Node[] shown)
    {
        foreach (var child in Node.Children)
            child.SetActive(shown.Contains(child));
    }

    void SnowOver(float delay)
    {
        // The last print sinks first: with three prints and a delay of 2, they wait 4.7, 3.8 and
        // 2.9 s.
        foreach (var (index, print) in Horseshoes.Index())
            print.TweenLocalY(-0.01f, 5).Delay(delay + (Horseshoes.Length - index) * 0.9f);
        Rails.TweenScaleX(ShrunkScale, ShrinkTime).Delay(delay).OnComplete(() => _railsAnimWasStarted = true);
    }
}
