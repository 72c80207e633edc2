/*
 * Plays the closing scene of the day and loads the next scene. The two endings differ in data
 * alone: each is an Ending record, and EndDay plays whichever one EndWithOlga or EndWithFrida
 * passes to it. Before the load it stores the variant in the save and sets the branch variable,
 * because Day3IntroDirector chooses its morning from that variant.
 */
using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>What the directors of the second day share: the two ways in which the day ends.</summary>
public abstract class Day2Director : CastleDirector
{
    static readonly Ending WithOlga = new(Olga, 67, new(0.437f, 0, -2.146f), -86, SoundRef.CastleStingers.Z_MSH_olga_hug, Day3Variant.OlgaVariant, OlgaBranch);
    static readonly Ending WithFrida = new(Frida, 87, new(0.475f, 0, -2.343f), -89, SoundRef.CastleStingers.Z_MSH_frida_hug, Day3Variant.FridaVariant, FridaBranch);

    protected Sequence EndWithOlga() => EndDay(WithOlga);

    protected Sequence EndWithFrida() => EndDay(WithFrida);

    Sequence EndDay(Ending ending)
    {
        StopInteraction();
        if (Player.IsHorizontal)
            RaisePlayer();
        yield return Wait.Seconds(0.5f);
        // Not awaited: the turn takes its 0.3 second delay and one second of movement while the
        // partner is already walking up.
        Player.Node.TweenLocalAngles(new Vector3(0, ending.PlayerFacing, 0), 1).Ease(Ease.InQuad).Delay(0.3f);
        Sounds.PlaySound(ending.Stinger);
        yield return WalkLocal(ending.Partner, ending.PartnerPlace, new Vector3(0, ending.PartnerFacing, 0));
        StartStaring(ending.Partner);
        yield return Wait.Seconds(0.5f);
        Manager.Camera.ZoomToPlayer(Player.GetHeadPosition() + new Vector3(-0.5f, -0.5f, 0), 1);
        yield return Wait.Seconds(1);
        yield return FadeOut(2);
        Sounds.FadeOutMusic(0.5f);
        Sounds.StopSound(ending.Stinger, 0.5f);
        // Lets the two half-second sound fades finish before the scene is replaced.
        yield return Wait.Seconds(0.5f);
        // Must be stored before the load; with None in the save, Day3IntroDirector would fall back
        // to its debug variant.
        SaveManager.CastleData.Day3Variant = ending.Variant;
        SetStoryVariable(ending.Variable);
        Scenes.Load("Day3");
    }

    // Everyone may have been brought to his bedside, so that he never got up.
    void RaisePlayer()
    {
        Player.GetUp();
        Player.PlayAnimation(IdleTrigger);
        Stages.ActiveStage.SnapPointOf(ObjectType.Player).SnapToPoint(Player, 0.5f);
    }

    sealed record Ending(ObjectType Partner, float PlayerFacing, Vector3 PartnerPlace, float PartnerFacing, SoundId Stinger, Day3Variant Variant, string Variable);
}
