namespace Mirov.Game;

/// <summary>A stretch of the Advocate's or of Lenka's branch, most of which end through the floor.</summary>
public abstract class BranchDirector : Director
{
    /// <summary>Shows a strip without animation, with the player and his company in one of its rooms.</summary>
    protected void OpenIn(StageName room, StageName[] strip, params ObjectType[] company)
    {
        Stages.SetStages(strip);
        foreach (var character in company.Append(ObjectType.Player))
            Manager.SetCharacter(character, room);
        Stages.ActivateStage(room);
    }

    protected Sequence FallOutOfScene()
    {
        yield return FallThroughFloor();
        yield return Wait.Seconds(2);
    }

    protected Sequence FallToCrazyTown(EndingType ending)
    {
        yield return FallOutOfScene();
        SaveManager.TrialData.EndingType = ending;
        Scenes.Load("CrazyTown");
    }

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
