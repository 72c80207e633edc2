namespace Mirov.Game;

public abstract partial class CastleDirector
{
    protected static void HideObject(Node target, float time, bool skipFadeMode = false)
    {
        foreach (var material in target.Materials())
        {
            if (!skipFadeMode)
                material.ToFadeMode();
            material.TweenAlpha(0, time).Ease(Ease.InQuad);
        }
    }

    /// <summary>Back to the opaque blend mode, which draws a figure whole whatever its alpha; the colour stays as the fade left it.</summary>
    protected static void ResetHiddenObject(Node target)
    {
        foreach (var material in target.Materials())
            material.ToOpaqueMode();
    }

    protected static void HideObjecToWhite(Node target, float time)
    {
        foreach (var material in target.Materials())
        {
            material.Wash = Color.White.WithAlpha(material.Wash.A);
            material.TweenWash(Color.White, time);
        }
    }

    protected static void FadeObjectFromWhite(Node target, float time)
    {
        foreach (var material in target.Materials())
        {
            material.Wash = Color.White;
            material.TweenWash(Color.White.WithAlpha(0), time);
        }
    }

    protected static void FadeScreenToWhite(Image fader)
    {
        (fader.Enabled, fader.Color) = (true, Color.White.WithAlpha(0));
        fader.TweenAlpha(1, 3.5f);
    }

    /// <summary>The player drops into bed, and music and picture fade out. Input stays off.</summary>
    protected Sequence FallToBedAndSleep(Node bed, float rotation)
    {
        StopInteraction();
        Sounds.PlaySound(SoundRef.Castle.Z_O_Go_to_sleep);
        yield return PlayerFallTo(bed.Position, new Vector3(0, rotation, 0), BedFallTrigger);
        yield return Wait.Seconds(2.5f);
        Sounds.FadeOutMusic(1);
        yield return FadeOut();
    }

    /// <summary>The character crosses the room's middle, leaves by the far edge and fades away.</summary>
    protected Sequence WalkOffscreenAndFallRoutine(ObjectType character, StageName room)
    {
        var (walker, stage) = (The(character), Stages.GetStageByName(room));
        var toMiddle = stage.Node.Position.X - walker.Node.Position.X;
        var way = (stage.Width / 2 + MathF.Abs(toMiddle) + 0.5f) * (toMiddle >= 0 ? 1 : -1);
        // On the walker itself, so that the walk is over when he is gone.
        walker.Start(walker.WalkTo(stage, walker.Node.LocalPosition + Vector3.UnitX * way));
        yield return Wait.Seconds(3.5f);
        HideObject(walker.Node, 1);
        yield return Wait.Seconds(1.05f);
        walker.Node.SetActive(false);
        walker.Node.KillTweens();
        ResetHiddenObject(walker.Node);
    }
}
