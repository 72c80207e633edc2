namespace Mirov.Game;

/// <summary>A stretch of the Advocate's or of Lenka's branch, most of which end through the floor.</summary>
public abstract class BranchDirector : Director
{
    /// <summary>The size of a companion who has eaten the whole file.</summary>
    protected const float FinalScale = 1.75f;

    const float HeavyAnimSpeed = 0.8f;

    protected static void Enlarge(DraggableObject companion)
    {
        companion.Node.LocalScale = new Vector3(FinalScale);
        companion.RecalculateCollider();
    }

    protected static void MakeStepsHeavy(DraggableObject companion)
    {
        companion.Node.GetInChildren<StepSignalHandler>().Big = true;
        companion.Follower?.AnimSpeed = HeavyAnimSpeed;
    }

    protected static void OpenHole(ParticleSystem hole)
    {
        hole.Node.SetActive(true);
        hole.Play();
    }

    /// <summary>A talk that explains something, which need then not be explained where it happens.</summary>
    protected Sequence Hear(ref bool seen, string node)
    {
        seen = true;
        return Dialogue(node);
    }

    /// <summary>Shows a strip without animation, with the player and his company in one of its rooms.</summary>
    protected void OpenIn(StageName room, StageName[] strip, params ObjectType[] company)
    {
        Stages.SetStages(strip);
        foreach (var character in company.Append(ObjectType.Player))
            Manager.SetCharacter(character, room);
        Stages.ActivateStage(room);
    }

    /// <summary>Opens a scene with the player's fall into one room of a strip.</summary>
    protected Sequence FallIn(StageName room, StageName[] strip, ObjectType companion)
    {
        Stages.SetStages(strip);
        Stages.ActivateStage(room);
        Sounds.StartMusic();
        yield return Manager.PrologueManager.FallIn(room, lenka: companion == ObjectType.Lenka);
    }

    protected Sequence FallAfterPlayer(ObjectType companion, StageName room)
    {
        yield return Wait.Seconds(1);
        yield return FallFromAbove(companion, room);
    }

    protected Sequence FallToScene(string scene, Action? beforeLoading = null)
    {
        yield return FallThroughFloor();
        yield return Wait.Seconds(2);
        beforeLoading?.Invoke();
        Scenes.Load(scene);
    }

    protected Sequence FallToCrazyTown(EndingType ending) => FallToScene("CrazyTown", () => SaveManager.TrialData.EndingType = ending);

    /// <summary>Takes someone out of the player's hand and hangs them, facing the camera, at an offset from a hook of their room.</summary>
    protected void HangUp(DraggableObject who, DraggableObject hook, Vector3 offset)
    {
        Sounds.PlaySound(SoundRef.Advocate.A_O_Hook_put);
        TakeOver(who);
        who.PlayAnimation(FloatTrigger);
        who.ReturnToDefaultParent();
        who.Node.Rotation = Quaternion.Identity;
        who.Node.TweenLocalPosition(hook.Node.LocalPosition + offset, 0.2f).Ease(Ease.InOutQuad);
    }
}
