namespace Mirov.Game;

public abstract partial class Director
{
    /// <summary>The angles of a figure with its back to the camera.</summary>
    protected static readonly Vector3 FacingAway = new(0, 180, 0);

    /// <summary>Takes an object out of the player's hand and the game manager's care, for a scripted move.</summary>
    protected static void TakeOver(DraggableObject o)
    {
        o.DontReturnOnDeselect = true;
        o.SetEnabled(false);
        o.Node.KillTweens();
    }

    /// <summary>Undoes <see cref="TakeOver"/>.</summary>
    protected static void HandBack(DraggableObject o)
    {
        o.DontReturnOnDeselect = false;
        o.SetEnabled(true);
    }

    /// <summary>The short drop with which something that was held comes to rest at a local position.</summary>
    protected static Tween Land(DraggableObject o, Vector3 localPosition, Vector3 angles, AnimatorTrigger landAnimation)
    {
        o.Node.TweenAngles(angles, 0.2f);
        o.PlayAnimation(landAnimation);
        return o.Node.TweenLocalPosition(localPosition, 0.2f).Ease(Ease.InQuad);
    }

    /// <summary>Drops an object to a position under its default parent, and leaves it disabled.</summary>
    protected static Sequence FallTo(DraggableObject target, Vector3 targetPos, Vector3 rotation = default)
    {
        TakeOver(target);
        target.ReturnToDefaultParent();
        yield return Land(target, targetPos, rotation, LandTrigger);
    }

    protected Sequence FallTo(ObjectType who, Vector3 targetPos, float rotationY) => FallTo(The(who), targetPos, new Vector3(0, rotationY, 0));

    protected Sequence WalkToStage(ObjectType type, StageName stageName, float speed = 1) => WalkToStage(type, stageName, null, speed);

    /// <summary>Walks a character to its snap point in a room.</summary>
    protected Sequence WalkToStage(ObjectType type, StageName stageName, Vector3? targetRotation, float speed = 1)
    {
        var character = The(type);
        var from = character.Node.Position;
        Manager.SetCharacter(type, stageName, visibleFromTheStart: true, keepRotation: true);
        var goal = character.Node.LocalPosition;
        character.Node.Position = from;
        yield return character.WalkTo(stageName, goal, targetRotation, speed);
    }

    protected Sequence WalkLocal(ObjectType type, Vector3 localPos, Vector3 targetRotation, float speed = 1) =>
        The(type).WalkTo(localPos, targetRotation, speed);

    /// <summary>Walks a character to a marker that is a direct child of a room, and makes that its place.</summary>
    protected Sequence MoveTo(DraggableObject target, Node destination)
    {
        target.SetEnabled(false);
        if (target.ObjectType.HasCharacterAnimations())
            yield return target.WalkTo(Stages.GetStageForPosition(destination.Position), destination.LocalPosition);
        target.SaveTransform();
        target.SetEnabled(true);
        yield return Wait.Frame;
    }

    /// <summary>The rooms fly away and the player drops out of the scene. Input stays off.</summary>
    protected Sequence FallThroughFloor()
    {
        StopInteraction();
        Sounds.PlaySound(SoundRef.General.G_O_Fall_start);
        Start(Stages.FlyStagesOut());
        Player.DontReturnOnDeselect = true;
        Player.ReturnToDefaultParent();
        Player.ReturnToDefaultRotation(0.2f);
        Player.PlayAnimation(FloatTrigger);
        yield return Wait.Seconds(0.25f);
        yield return Player.Node.TweenY(-4, 1).Ease(Ease.InExpo);
        Player.Node.SetActive(false);
    }

    protected Sequence FallFromAbove(ObjectType type, StageName targetStage)
    {
        var (character, point) = (The(type), Manager.GetStageByName(targetStage).SnapPointOf(type).Node);
        character.Node.SetActive(true);
        character.Node.Position = point.Position.WithY(4);
        character.PlayAnimation(FloatTrigger);
        Sounds.PlaySound(SoundRef.General.G_O_Falldown_man, character.Node);
        yield return character.Node.TweenPosition(point.Position, 0.8f).Ease(Ease.InCubic);
        character.PlayAnimation(LandTrigger);
        yield return Wait.Seconds(0.6f);
        Manager.SetCharacter(type, targetStage);
        HandBack(character);
    }

    protected Sequence PlayerFallTo(Vector3 worldPos, float rotationY) => PlayerFallTo(worldPos, new Vector3(0, rotationY, 0));

    /// <summary>The player lands at a point of the world, in the active room unless told, and is left disabled.</summary>
    protected Sequence PlayerFallTo(Vector3 worldPos, Vector3 rotation, AnimatorTrigger? landAnimation = null, Stage? stage = null)
    {
        stage ??= Stages.ActiveStage;
        TakeOver(Player);
        Player.Node.SetParent(stage.Node);
        yield return Land(Player, stage.GetLocalCoords(worldPos), rotation, landAnimation ?? LandTrigger);
    }
}
