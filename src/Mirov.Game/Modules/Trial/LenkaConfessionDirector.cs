/*
 * Stages the confession in the courtroom. Run fades to black, exchanges the scene while nothing
 * can be seen, brings the light back and gives each witness one talk. OnSpeechEnded counts these
 * talks in whatever order they are heard, and the last one starts SceneEnd, which darkens the
 * court and drops the player into CrazyTown. The player can't be dragged while the witnesses
 * speak.
 */
using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>The spoken confession: the player hangs in the darkened court and hears four witnesses.</summary>
public sealed class LenkaConfessionDirector : BranchDirector
{
    /// <summary>
    /// This list places the witnesses, assigns their talks and sets how many must be heard, so an
    /// added entry also delays the end by one speech.
    /// </summary>
    static readonly (ObjectType Who, string Speech)[] Witnesses =
        [(Elsa, "ConfessionElsa"), (Judge, "ConfessionJudge"), (Gurbachova, "ConfessionGrubachova"), (Warden, "ConfessionWarden")];

    int _speeches;

    public required Light[] CourtroomLightsBefore { get; init; }
    public required Light[] CourtroomLightsAfter { get; init; }
    public required Image FadeOutBlack { get; init; }
    public required Node[] DisableObjects { get; init; }
    public required Node[] EnableObjects { get; init; }

    public override Sequence Run()
    {
        yield return Darken();
        CallWitnesses();
        yield return Wait.Frame;
        Brighten();
        foreach (var (who, speech) in Witnesses)
            AddPlayerDialog(who, speech, OnSpeechEnded);
        Player.SetEnabled(true);
        Player.Draggable = false;
        ResumeInteraction();
    }

    Sequence Darken()
    {
        StopInteraction();
        Sounds.PlaySound(SoundRef.Advocate.A_O_Confession_transition);
        foreach (var light in CourtroomLightsBefore)
            light.TweenIntensity(0, 3);
        FadeOutBlack.Node.SetActive(true);
        FadeOutBlack.TweenColor(Color.Black, 3);
        Start(WalkToStage(Lenka, ClosetLenka, Utility.RunSpeed));
        // The two waits add up to the 3 seconds of the fade, so the screen is black when
        // CallWitnesses exchanges the scene. A shorter wait would show the change.
        yield return Wait.Seconds(2);
        Stages.AnimNeighbourStagesOut();
        yield return Wait.Seconds(1);
    }

    void CallWitnesses()
    {
        Stages.SetStages([Courtroom]);
        Array.ForEach(DisableObjects, node => node.SetActive(false));
        Array.ForEach(EnableObjects, node => node.SetActive(true));
        foreach (var (who, _) in Witnesses)
        {
            Manager.SetCharacter(who, Courtroom);
            FadeObjectFromBlack(who, 2);
        }
        var elsa = The(Elsa);
        // Her proper place is kept before she is moved 1.5 units aside, so that she can walk back
        // to it as the light returns.
        var place = elsa.Node.LocalPosition;
        elsa.Node.LocalPosition += Vector3.UnitX * 1.5f;
        Start(elsa.WalkTo(place));
    }

    void Brighten()
    {
        foreach (var light in CourtroomLightsAfter)
        {
            // The intensity set in the scene is the target of the fade, so it has to be read
            // before the light is put to 0.
            var intensity = light.Intensity;
            light.Node.SetActive(true);
            light.Intensity = 0;
            light.TweenIntensity(intensity, 4);
        }
        // The black image is switched off only when it is fully clear; doing it at once would cut
        // the fade short.
        FadeOutBlack.TweenColor(Color.Clear, 4).OnComplete(() => FadeOutBlack.Node.SetActive(false));
    }

    void FadeObjectFromBlack(ObjectType target, float time)
    {
        foreach (var material in The(target).Node.Materials())
        {
            // Both colours are read before they are blackened, since they are what the tweens
            // return to. Emission is faded as well, or glowing parts would stay black.
            var (color, emission) = (material.Color, material.Emission);
            (material.Color, material.Emission) = (Color.Black, Color.Black);
            material.TweenColor(color, time);
            Tween.To(material, () => material.Emission, value => material.Emission = value, emission, time);
        }
    }

    Sequence OnSpeechEnded()
    {
        // With four witnesses the first three calls only count, and the fourth ends the scene.
        if (++_speeches == Witnesses.Length)
            yield return SceneEnd();
    }

    Sequence SceneEnd()
    {
        StopInteraction();
        yield return Wait.Seconds(0.4f);
        Start(The(Elsa).WalkTo(The(Elsa).Node.LocalPosition + Vector3.UnitX * 4));
        // Half a second of delay and 3.5 of fading make 4 seconds, so the lights are still dimming
        // when the fall begins after 2.5.
        foreach (var light in Scenes.All<Light>())
            light.TweenIntensity(0, 3.5f).Delay(0.5f);
        Player.SaveTransform();
        yield return Wait.Seconds(2.5f);
        yield return FallToCrazyTown(EndingType.LenkaConfession);
    }
}
