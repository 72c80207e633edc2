/*
 * Plays the end credits as one sequence: the title drops in, the celebration text appears,
 * floaters and credits rise, then the logos show and the menu loads. Meanwhile Update turns drags
 * into a global Time.Scale, and Escape loads the menu without waiting for the sequence.
 */
namespace Mirov.Game;

/// <summary>The end credits. Dragging hurries or holds them, and Escape leaves.</summary>
public sealed class FinalCredits : Component
{
    const float AboveScreen = 2000, FloatersGoal = 1180, FastestScale = 7;

    (float Y, float Time)? _dragStart;

    public required UIRect Canvas { get; init; }

    /// <summary>Canvas units a second.</summary>
    public required float ScrollSpeed { get; init; }

    public required Image FadeImg { get; init; }
    public required UIRect TitleWrapper { get; init; }
    public required LetterMorph MirovText { get; init; }
    public required TextEffect InCelebrationText { get; init; }
    public required AudioSource TitleSound { get; init; }
    public required AudioSource AmbientSound { get; init; }
    public required UIRect Credits { get; init; }
    public required Image Logos { get; init; }
    public required Node FloatersParent { get; init; }
    public float FirstDelay { get; init; }
    public float DelayPerItem { get; init; } = 5;
    public float FloatTime { get; init; } = 6;

    /// <summary>Seconds by which a floater may be quicker.</summary>
    public float TimeRandomShift { get; init; } = 1;

    /// <summary>The time scale for a drag of so many screen heights a second, upwards.</summary>
    public static float TimeScaleFor(float speed) => Math.Clamp(1 + (speed > 0 ? 10 * speed : speed), 0, FastestScale);

    public void LoadMenu() => Scenes.Load(SceneNames.Menu);

    protected override void OnStart() => Start(StartSequence());

    protected override void Update()
    {
        if (Input.PointerPressed)
            _dragStart = (Input.PointerPosition.Y, Time.Now);
        else if (_dragStart is var (y, time))
            FollowDrag(y, time);
        if (Input.WasPressed(Key.Escape))
            LoadMenu();
    }

    // A finger that rests keeps the speed that it has set.
    void FollowDrag(float startY, float startTime)
    {
        // Speed is averaged since the press, not taken from the last frame. A tenth of the screen
        // in half a second is 0.2: upwards that gives a scale of 1 + 10 * 0.2 = 3, downwards 0.8.
        // Letting go restores 1.
        if (!Input.PointerHeld)
            (_dragStart, Time.Scale) = (null, 1);
        else if (Input.Touches[0].Phase == TouchPhase.Moved && Time.Now > startTime)
            Time.Scale = TimeScaleFor((Input.PointerPosition.Y - startY) / Screen.Height / (Time.Now - startTime));
    }

    Sequence StartSequence()
    {
        // Has to come before Scroll, which reads the height that the layout gives the credits.
        Credits.Node.Get<VerticalUIGroup>().LayOut();
        Credits.Position = new Vector2(0, -Canvas.Height);
        TitleWrapper.Position = new Vector2(0, AboveScreen);
        InCelebrationText.Label.Color = Color.White.WithAlpha(0);
        FadeImg.Color = Color.White;
        yield return FadeImg.TweenAlpha(0, 1);
        TitleSound.Play();
        yield return TitleWrapper.TweenY(0, 1).Ease(Ease.OutExpo);
        MirovText.AnimMirov();
        yield return Wait.Seconds(1);
        InCelebrationText.AnimIn(Color.White);
        yield return Wait.Seconds(2);
        ReleaseFloaters();
        yield return Scroll();
        yield return ShowLogos();
    }

    void ReleaseFloaters()
    {
        foreach (var (index, child) in FloatersParent.Children.Index())
        {
            var floater = child.Get<UIRect>();
            // With the default times each floater sets off 5 s after the one before and takes
            // between 5 and 7 s.
            floater.TweenY(floater.Height + FloatersGoal, FloatTime + TimeRandomShift * Rand.Range(-1, 1)).Ease(Ease.Linear).Delay(FirstDelay + DelayPerItem * index);
        }
    }

    Tween Scroll()
    {
        // Credits 6000 high at scale 1 on a canvas 1080 high end at 6000 - 540 = 5460. Starting
        // from -1080 they travel 6540, which takes 65.4 s at a speed of 100.
        var end = Credits.Height * Credits.Node.LocalScale.Y - Canvas.Height / 2;
        var duration = MathF.Abs(Credits.Position.Y - end) / ScrollSpeed;
        // Shares the credits' duration but starts from 0, so the two keep the same pace only if
        // the wrapper is as high as the canvas.
        TitleWrapper.TweenY(end + TitleWrapper.Height, duration).Ease(Ease.Linear);
        // StartSequence waits for this tween, so the logos come only after the credits have
        // stopped.
        return Credits.TweenY(end, duration).Ease(Ease.Linear);
    }

    Sequence ShowLogos()
    {
        yield return Wait.Seconds(0.5f);
        yield return Logos.TweenAlpha(0, 1);
        FadeImg.Color = Color.Clear;
        // Neither volume tween is waited for: both run beside the fade below and last as long, one
        // second, before the menu loads.
        TitleSound.TweenVolume(0, 1);
        AmbientSound.TweenVolume(0, 1);
        yield return FadeImg.TweenAlpha(1, 1);
        LoadMenu();
    }
}
