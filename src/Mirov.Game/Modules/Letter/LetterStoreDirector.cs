/*
 * Runs the shop scene from the father's first talk to his verdict. The talk opens the first box;
 * SpawnSpools throws out its spools, and FitSpoolToSpot shelves each and unlocks the next box
 * after every third. A full shelf brings the question whether the boy is done, and a yes brings
 * the father to the back room to check. A first failure leads through RestartSpoolGame to a second
 * question and check. The shelf object holds what lies where, and each spool's InFlight flag keeps
 * swaps from overlapping.
 */
using static Mirov.Game.ObjectType;
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>The boy unpacks three boxes onto the shelf, and his father checks it, twice at the most.</summary>
public sealed class LetterStoreDirector() : ShopDirector("LetterIntermezzo")
{
    const int SpoolsPerBox = 3;
    const float LidTime = 0.7f, DoorTime = 3;

    SpoolShelf _shelf = null!;
    /// <summary>
    /// Runs on across the boxes, from 0 to 8 for three of them, since it picks both kind and shade.
    /// Starting it again for each box would repeat the same three spools.
    /// </summary>
    int _numSpoolsSpawned;

    /// <summary>The parent of the places and of the spools.</summary>
    public required Node ShelvesTransform { get; init; }

    public required SpoolSpot[] ShelveSpots { get; init; }
    public required SideDoor LeftDoor { get; init; }
    public required MusicChange UnpackedAllBoxesMusic { get; init; }

    public override Sequence Run()
    {
        OpenShop();
        Manager.SetCharacter(Gurbachova, StoreFront, visibleFromTheStart: false);
        The(Gurbachova).Node.LocalPosition -= Vector3.UnitX * 1.7f;
        The(Gurbachova).Node.LocalAngles = new Vector3(0, -90, 0);
        yield return FadeIn();
        AddDialogueSignalAction(FatherTurnToMirov);
        AddPlayerDialog(Father, "LetterStoreIntro", AfterFatherIntro);
        foreach (var box in SpoolBoxes)
            box.Draggable = false;
        // Must exist before interaction resumes, because each placing and swap goes through it.
        _shelf = new SpoolShelf(ShelveSpots);
        ResumeInteraction();
    }

    Sequence FatherTurnToMirov()
    {
        ShowCharacter(Gurbachova);
        LeftDoor.FlipSide();
        LeftDoor.Open(0.1f);
        StartStaring(Father, Gurbachova);
        LeftDoor.Close(DoorTime);
        var place = Manager.GetStageByName(StoreFront).SnapPointOf(Gurbachova).Node;
        yield return The(Gurbachova).WalkTo(StoreFront, place.LocalPosition, place.LocalAngles);
        StartStaring(Father);
        yield return Wait.Frame;
    }

    Sequence AfterFatherIntro()
    {
        StopStaring(Father);
        Sounds.ChangeMusic(GetTaskMusic);
        AddAction(Player, SpoolBoxes[0], SpawnSpools);
        // Comes after the box has its action, so the boy can unpack during these 6 s and the walk.
        yield return GurbachTurn();
    }

    Sequence GurbachTurn()
    {
        yield return Wait.Seconds(6);
        yield return The(Gurbachova).WalkTo(StoreFront, new Vector3(-1.528f, 0, -1.757f), new Vector3(0, -136, 0), 0.7f);
        The(Gurbachova).SaveTransform();
    }

    // The boy is in the back room, from where the door's own sounds would not be heard.
    Sequence GurbachLeave()
    {
        var street = new Vector3(-4, 0, 0);
        LeftDoor.FlipSide();
        LeftDoor.OpenSilentlyFor(DoorTime);
        Sounds.PlaySound(SoundRef.Letter.D_O_Door_open, street);
        // Held back by the same time that the door stays open, so that sound and door agree.
        Sounds.PlaySound(SoundRef.Letter.D_O_Door_close, street, delay: DoorTime);
        yield return The(Gurbachova).WalkTo(StoreFront, new Vector3(-6, 0, -3));
    }

    // Kinds and shades run out of step, so that the three boxes hold every pair of them once.
    Sequence SpawnSpools(DraggableObject player, DraggableObject opened)
    {
        var box = (LiddedBox)opened;
        yield return box.Open(LidTime);
        // Turns the box's place into the shelves' local space by plain subtraction. This holds
        // while both have the same parent and the shelves are neither turned nor scaled.
        var origin = (box.Node.LocalPosition - ShelvesTransform.LocalPosition).WithY(0);
        for (var i = 1; i <= SpoolsPerBox; i++, _numSpoolsSpawned++)
        {
            // Box one gives kinds 1, 2, 0, box two 2, 0, 1 and box three 0, 1, 2, each time with
            // shades 0, 1, 2: nine different pairs.
            var spool = MakeSpool(ShelvesTransform, box.Node.Position, (SpoolType)((i + _numSpoolsSpawned / 3) % 3), (WoolColor)(_numSpoolsSpawned % 3));
            spool.SetEnabled(false);
            // Landing places lie on a circle of radius 1 around the box, an eleventh of a turn
            // apart, the first at (0, 0, -1).
            var (sin, cos) = MathF.SinCos(MathF.PI + (i - 1) * MathF.Tau / 11);
            // The delays are 0.3, 0.6 and 0 s, so the third spool leaves first. The flights are
            // not waited for and overlap.
            Start(SpawnSpool(spool, origin + new Vector3(sin, 0, cos), delay: 0.3f * (i % SpoolsPerBox)));
        }
        // As long as the longest delay above, so the lid does not start to close before the last
        // spool is due out.
        yield return Wait.Seconds(0.6f);
        yield return box.Close(LidTime);
        yield return box.Disappear(LidTime);
        box.SetEnabled(false);
        box.Node.SetActive(false);
    }

    Sequence SpawnSpool(Spool spool, Vector3 localTarget, float delay)
    {
        spool.Node.SetActive(false);
        yield return Wait.Seconds(delay);
        spool.Node.SetActive(true);
        yield return spool.Node.TweenLocalJump(localTarget, 0.8f, 0.3f).Ease(Ease.OutSine);
        Sounds.PlaySound(SoundRef.Letter.D_O_Stuff_from_box, spool.Node);
        Manager.AddNewDraggable(spool);
        // Disabled since it was made, the spool can be used only now that it has landed.
        spool.SetEnabled(true);
        AddAction(spool, ObjectType.SpoolSpot, (_, spot) => FitSpoolToSpot(spool, (SpoolSpot)spot), repeatable: true);
    }

    Sequence FitSpoolToSpot(Spool spool, SpoolSpot spot)
    {
        // Read before the type changes below. A spool that is merely moved to another spot stops
        // after Put, so it gets its swap reaction once and cannot set off the next box or the
        // ending again.
        var fresh = spool.ObjectType == ObjectType.Spool;
        // Taken before the flight, since the spool is put on the shelf only after landing.
        SpoolShelf.Reserve(spot);
        yield return Fly(spool, spot.Node.LocalPosition);
        spool.ObjectType = PlacedSpool;
        _shelf.Put(spool, spot);
        if (!fresh)
            yield break;
        AddAction(spool, PlacedSpool, (_, other) => SwapSpools(spool, (Spool)other), repeatable: true);
        // Must be tested before the count: nine spools would also divide by three and ask for box
        // index 3, past the last of three.
        if (_shelf.IsFull)
        {
            Start(GurbachLeave());
            AskIfDone();
            Sounds.ChangeMusic(UnpackedAllBoxesMusic);
        }
        else if (_shelf.Count % SpoolsPerBox == 0)
        {
            // Three spools on the shelf unlock box 1, six unlock box 2.
            AddAction(Player, SpoolBoxes[_shelf.Count / SpoolsPerBox], SpawnSpools);
        }
    }

    // Both spools have this reaction, so a drop runs it twice; the second run finds them in flight.
    Sequence SwapSpools(Spool first, Spool second)
    {
        if (first.InFlight || second.InFlight)
            yield break;
        Start(SwapSpoolsHelper(first, second));
        yield return SwapSpoolsHelper(second, first);
        // The shelf learns of the swap only after the awaited flight, so until then it still holds
        // the old order.
        _shelf.Exchange(first, second);
    }

    /// <summary>
    /// Has no yield of its own, so the other spool's place is read at the call. Both places are
    /// thus taken before a landing saves a new one.
    /// </summary>
    static Sequence SwapSpoolsHelper(Spool spool, Spool other) => Fly(spool, other.DefaultPosition);

    static Sequence Fly(Spool spool, Vector3 place)
    {
        spool.InFlight = true;
        yield return FallTo(spool, place);
        // Makes the landing place the spool's own before it is handed back; a later swap reads it
        // as DefaultPosition.
        spool.SaveTransform();
        HandBack(spool);
        spool.InFlight = false;
    }

    void AskIfDone() => AddDecisionDialog(Father, "LetterStoreYouDone", CheckIfDone);

    void CheckIfDone(bool done) => OnAnswer(done, FatherCheck, AskIfDone);

    Sequence FatherCheck() => FatherComesToCheck(FirstFatherCheckDialogue);

    Sequence FirstFatherCheckDialogue() => _shelf.CheckVerticalColors() ? SortedCorrectDialogue() : SortedWrongDialogue();

    Sequence SortedWrongDialogue() => Dialogue("LetterStoreWrong", RestartSpoolGame);

    // The second check is the last: sorted or not, the scene ends after it.
    void AskIfDoneAgain() => AddDecisionDialog(Father, "LetterStoreYouDone2", CheckIfDoneAgain);

    void CheckIfDoneAgain(bool done) => OnAnswer(done, FatherCheckAgain, AskIfDoneAgain);

    Sequence FatherCheckAgain() => FatherComesToCheck(FatherFinalDialogue);

    Sequence FatherFinalDialogue() => _shelf.CheckVerticalColors() ? SortedCorrectDialogue() : SortedWrongAgainDialogue();

    Sequence SortedWrongAgainDialogue() => Dialogue("LetterStoreWrongSecondTime", EndScene);

    // A no is asked again.
    void OnAnswer(bool done, Func<Sequence> check, Action askAgain)
    {
        if (done)
            Start(check());
        else
            askAgain();
    }

    Sequence FatherComesToCheck(Func<Sequence> checkDialogue)
    {
        yield return WalkToStage(Father, StoreBack);
        // Added after the walk, so the verdict waits until the father has arrived and the boy goes
        // to him.
        AddAction(Player, Father, checkDialogue);
    }

    Sequence SortedCorrectDialogue()
    {
        // Reached from either check, so sorting at the second try counts as well.
        MirovServices.UnlockAchievement(AchievementNames.ACH_SORT_ITEMS);
        yield return Dialogue("LetterStoreCorrect", EndScene);
    }

    Sequence RestartSpoolGame()
    {
        Manager.GetStageByName(StoreBack).RemoveDraggable(Father);
        MoveSnapPoint(Father, StoreFront, new Vector3(1.27f, 0, -2.6f));
        yield return WalkToStage(Father, StoreFront);
        AskIfDoneAgain();
    }
}
