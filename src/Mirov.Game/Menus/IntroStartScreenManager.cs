/*
 * Runs the splash from start to unloading in one sequence. Run waits for the headphones hint, the
 * title and the loading of the menu in turn, then slides title and background up to uncover the
 * menu. Tweens started without a yield play alongside the steps that follow them.
 */
namespace Mirov.Game;

/// <summary>The splash: a word about headphones, the title, and then the curtain rises on the menu beneath.</summary>
public sealed class IntroStartScreenManager : Component
{
    const float AboveScreen = 2000;

    public required Image FadeImg { get; init; }
    public required LetterMorph TitleText { get; init; }
    public required CanvasGroup HeadphonesGroup { get; init; }
    public required Node HeadphonesImage { get; init; }
    public required AudioSource HeadphonesSound { get; init; }
    public required AudioSource TitleSound { get; init; }
    public required UIRect TitleWrapper { get; init; }
    public required UIRect Bg { get; init; }
    public required SoundData SoundData { get; init; }

    protected override void OnCreated() => Preferences.PaceFrames();

    protected override void OnStart() => Start(Run());

    Sequence Run()
    {
        MirovServices.Init();
        Preferences.Load(SoundData);
        // Looked up before the menu loads, so that it is the camera of the splash that is switched
        // off later.
        var camera = Camera.Main;
        TitleWrapper.Position = new Vector2(0, AboveScreen);
        FadeImg.Color = Color.Black;
        FadeImg.TweenAlpha(0, 0.3f);
        yield return RecommendHeadphones();
        yield return DropTitle();
        yield return LoadMenuBeneath();
        camera?.Node.SetActive(false);
        yield return Wait.Frame;
        TitleWrapper.TweenY(AboveScreen, 0.5f).Ease(Ease.InQuad);
        // Only the background is waited for: at 0.6 s it outlasts the title's 0.5 s, so both are
        // away before the scene is unloaded.
        yield return Bg.TweenY(AboveScreen, 0.6f).Ease(Ease.InQuad);
        Scenes.Unload(SceneNames.IntroStart);
    }

    Sequence RecommendHeadphones()
    {
        HeadphonesGroup.Alpha = 0;
        HeadphonesGroup.TweenAlpha(1, 0.5f);
        yield return Wait.Seconds(1.5f);
        // All three turns start together and are put in order by their delays: 15 degrees at 0.2
        // s, -15 at 0.6 s, upright at 0.8 s.
        foreach (var (angle, time, delay) in new[] { (15, 0.2f, 0), (-15, 0.4f, 0.2f), (0, 0.2f, 0.6f) })
            HeadphonesImage.TweenAngles(new Vector3(0, 0, angle), time).Delay(delay).Ease(Ease.InOutQuad);
        HeadphonesImage.PunchScale(new Vector3(0.2f), 1, vibrato: 0, elasticity: 0);
        HeadphonesSound.Play();
        yield return Wait.Seconds(2.8f);
        yield return HeadphonesGroup.TweenAlpha(0, 0.5f);
    }

    Sequence DropTitle()
    {
        TitleSound.Play();
        TitleWrapper.TweenY(0, 0.5f).Ease(Ease.OutExpo);
        // The short wait lets the letter start to morph while the title is still dropping.
        yield return Wait.Seconds(0.1f);
        TitleText.AnimMirov();
        yield return Wait.Seconds(2);
    }

    static Sequence LoadMenuBeneath()
    {
        yield return Wait.Frame;
        var load = Scenes.LoadAdditive(SceneNames.Menu);
        yield return Wait.Until(() => load.Progress >= 0.9f);
        load.AllowActivation = true;
        // Run must not go on before this, or the curtain would rise on a menu that is not there
        // yet.
        yield return Wait.Until(() => load.IsDone);
    }
}
