/*
 * Plays the first pub evening as a chain in which each step registers the next. Run sets the stage
 * and gives both assistants a dialog, after which either can be dropped on the telephone.
 * PhoneCall plays the call, then starts BarnabasArrives alongside the assistants' walk back.
 * Talking to Barnabas leads to HandOverLetter, then to BarnabasLeaves, whose last action takes the
 * player through the snow to BarnabasDirector. No progress is stored in fields: how far the scene
 * has come shows only in the actions registered so far.
 */
using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>The first evening in the pub: two assistants telephone the castle, and Barnabas brings its letter.</summary>
public sealed class Day1PubPart2Director : CastleDirector
{
    public required DraggableObject Letter { get; init; }
    public required DraggableObject Phone { get; init; }
    public required SnowPath BarnabasSnowPath { get; init; }
    public required SnowPath SnowPathPubR { get; init; }
    public required Director BarnabasDirector { get; init; }
    public required Node Bed { get; init; }
    public required Node PhoneCallSpot { get; init; }
    public required Node PhoneCallSpotSecondary { get; init; }
    public required MusicChange MeetingAssistantsMusic { get; init; }
    public required MusicChange BarnabasArrivalMusic { get; init; }
    public required MusicChange OnPubEndMusic { get; init; }

    public override Sequence Run()
    {
        ShowStrip(PubStrip, SnowPubL);
        Place(SnowPubL, ObjectType.Player);
        // He belongs to the pub from the start but stays hidden until BarnabasArrives shows him.
        Manager.SetCharacter(ObjectType.Barnabas, Pub, visibleFromTheStart: false);
        SnowPathPubR.Node.SetActive(false);
        Letter.Node.SetActive(false);
        Bed.SetActive(false);
        Phone.Node.SetActive(true);
        foreach (var assistant in Assistants)
        {
            Place(Pub, assistant);
            AddAction(Player, assistant, () => ChangeMusic(MeetingAssistantsMusic));
            AddPlayerDialog(assistant, "D1_AssistantsIntro", AfterAssistantsIntro);
        }
        AssistantsStareAt(ObjectType.Player);
        ResumeInteraction();
        yield break;
    }

    void AfterAssistantsIntro()
    {
        SunsetAnim(2);
        ResetAssistants();
        // Either assistant can set off the call; each lambda holds its own loop variable, so
        // PhoneCall learns which one was dropped.
        foreach (var assistant in Assistants)
            AddAction(assistant, Phone, () => PhoneCall(assistant));
    }

    Sequence PhoneCall(ObjectType dropped)
    {
        // Or the other one could be dropped on the telephone too, before he has set off.
        StopInteraction();
        AssistantsStopStaring();
        var other = dropped == AssistantA ? AssistantJ : AssistantA;
        // The fall runs alongside the other assistant's walk, and only the walk is waited for.
        // With AssistantJ dropped, he falls to the secondary spot while AssistantA runs to the
        // main one.
        Start(FallTo(dropped, PlaceAtPhone(dropped).Position, PlaceAtPhone(dropped).Facing));
        yield return WalkLocal(other, PlaceAtPhone(other).Position, new Vector3(0, PlaceAtPhone(other).Facing, 0), Utility.RunSpeed);

        // AssistantA takes the receiver whichever of the two was dropped, so the same figure must
        // be named when hanging up.
        PickUpPhone(Phone, The(AssistantA));
        yield return Dialogue("D1_PhoneCall");

        The(dropped).DontReturnOnDeselect = false;
        ResetAssistants();
        HangUpPhone(Phone, The(AssistantA));
        yield return Wait.Frame;
        // Started rather than awaited, so that Barnabas is on his way in while the assistants walk
        // back from the telephone.
        Start(BarnabasArrives());
        MoveSnapPoint(AssistantJ, Pub, new Vector3(1.7f, 0, -1.77f));
        Start(WalkToStage(AssistantJ, Pub, 1.3f));
        yield return WalkToStage(AssistantA, Pub, 1.3f);
    }

    (Vector3 Position, float Facing) PlaceAtPhone(ObjectType assistant) =>
        assistant == AssistantA ? (PhoneCallSpot.LocalPosition, -120) : (PhoneCallSpotSecondary.LocalPosition, -186);

    Sequence BarnabasArrives()
    {
        ResetAssistants();
        ShowCharacter(ObjectType.Barnabas);
        // Moved three units to the left before the door opens, which gives him a way to walk in
        // through it.
        The(ObjectType.Barnabas).Node.LocalPosition -= Vector3.UnitX * 3;
        yield return Wait.Frame;
        foreach (var assistant in Assistants)
            AddPlayerDialog(assistant, "D1_AssistantsAfterPhoneCall", ResetAssistants);
        OpenDoorLeft(Pub, 1);
        yield return WalkToStage(ObjectType.Barnabas, Pub);
        AssistantsStareAt(ObjectType.Barnabas);
        ChangeMusic(BarnabasArrivalMusic);
        CloseDoorLeft(Pub);
        Start(TakeALook(ObjectType.Barnabas, ObjectType.Player));
        // Registered before the one-second wait, so the player need not sit out the assistants'
        // glance at Barnabas to address him.
        AddPlayerDialog(ObjectType.Barnabas, "D1_BarnabasIntro", HandOverLetter);
        yield return Wait.Seconds(1);
        AssistantsStareAt(ObjectType.Player);
    }

    void HandOverLetter()
    {
        ResetAssistants();
        // The dialog that sends Barnabas away is added only from the letter's callback, so he
        // cannot leave before the letter action is done.
        AddLetterAction(ObjectType.Barnabas, Letter, "D1_ReadingLetter", () => AddPlayerDialog(ObjectType.Barnabas, "D1_BarnabasAfterLetter", BarnabasLeaves));
    }

    Sequence BarnabasLeaves()
    {
        ChangeMusic(OnPubEndMusic);
        AssistantsStopStaring();
        OpenDoorLeft(Pub, 0.5f);
        yield return WalkToStage(ObjectType.Barnabas, SnowPubL, FacingLeft);
        CloseDoorLeft(Pub);
        // Added once he stands outside; the next director is set from the callback of the move,
        // not at the click.
        AddAction(Player, ObjectType.Barnabas, () => MoveToSceneThroughSnow(
            BarnabasSnowPath, BarnabasStrip, ObjectType.Barnabas, () => Manager.SetDirector(BarnabasDirector)));
    }

    void AssistantsStareAt(ObjectType target) => Array.ForEach(Assistants, assistant => StartStaring(assistant, target));

    void AssistantsStopStaring() => Array.ForEach(Assistants, StopStaring);
}
