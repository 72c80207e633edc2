using static Mirov.Game.ObjectType;

namespace Mirov.Game;

/// <summary>The grown son has news, and must pack an order before he may tell it.</summary>
public sealed class LetterStoreSecondDirector() : ShopDirector("LetterFinale")
{
    // Filled from the last to the first.
    static readonly Vector3[] SpoolInBoxPositions = [new(-0.1253f, 0, 0.0483f), new(0.0995f, 0, 0.132f), new(0.065f, 0, -0.11f)];

    readonly Dictionary<LiddedBox, int> _freePlaces = [];
    int _spoolsLeft;

    public required Node ShelfTransform { get; init; }

    /// <summary>The shelf's upper left place.</summary>
    public required Node FirstSpoolSpot { get; init; }

    public required MusicChange GetMarriedMusic { get; init; }

    public override Sequence Run()
    {
        OpenShop();
        AddPlayerDialog(Father, "LetterStoreSecondIntro", AfterFatherIntro);
        StockShelf();
        yield return FadeIn();
        ResumeInteraction();
    }

    void StockShelf()
    {
        foreach (var type in Enum.GetValues<SpoolType>())
        {
            foreach (var shade in Enum.GetValues<WoolColor>())
            {
                Manager.AddNewDraggable(MakeSpool(ShelfTransform, FirstSpoolSpot.Position + new Vector3(0.9f * (int)type, -0.65f * (int)shade, 0), type, shade));
                _spoolsLeft++;
            }
        }
    }

    Sequence AfterFatherIntro()
    {
        Sounds.ChangeMusic(GetTaskMusic);
        foreach (var box in SpoolBoxes)
        {
            AddAction(box, ObjectType.Spool, (_, spool) => PlaceInBox(box, spool), repeatable: true);
            (box.Draggable, _freePlaces[box]) = (false, SpoolInBoxPositions.Length);
        }
        yield break;
    }

    Sequence PlaceInBox(LiddedBox box, DraggableObject spool)
    {
        spool.Node.SetParent(box.Node);
        spool.SaveTransform();
        // A box that has just been filled still takes spools for a frame.
        var fall = Start(FallTo(spool, SpoolInBoxPositions[Math.Max(0, _freePlaces[box] - 1)]));
        // After the fall has begun, since that kills the spool's tweens.
        spool.Node.TweenScale(0.5f, 0.2f);
        yield return fall;
        Sounds.PlaySound(SoundRef.Letter.D_O_Stuff_to_box, spool.Node);
        if (--_freePlaces[box] == 0)
            yield return Seal(box);
        if (--_spoolsLeft > 0)
            yield break;
        yield return WalkToStage(Father, StageName.StoreBack);
        AddDialogueSignalAction(OnGetMarried);
        AddPlayerDialog(Father, "LetterStoreFiancee", EndScene);
    }

    Sequence Seal(LiddedBox box)
    {
        RemoveInteractionsWithType(box, ObjectType.Spool);
        yield return Wait.Frame;
        box.RemoveMarkedForDeleteInteractions();
        // The next spool may be in hand already, and would leave the box lit for good.
        box.SetGlow(GlowStrength.None);
        Start(box.JumpLidToBox(1.2f));
    }

    Sequence OnGetMarried()
    {
        Sounds.ChangeMusic(GetMarriedMusic);
        yield return Wait.Seconds(1);
    }
}
