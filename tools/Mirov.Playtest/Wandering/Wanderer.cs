namespace Mirov.Playtest;

/// <summary>
/// A restless player. He drags anything anywhere, also while things still move, taps, pauses and says no;
/// in between he tries whatever has a reaction, the least tried first, and so must come to the scene's end.
/// </summary>
public sealed class Wanderer(Driver driver, Random random)
{
    const double TimeLimit = 6000, LongestWithoutInput = 150, LongestAstray = 5;

    static readonly int[] FrameRates = [20, 60, 144];

    readonly List<string> _moves = [];
    readonly Dictionary<(DraggableObject, DraggableObject), int> _tries = [];
    readonly Dictionary<DraggableObject, (Vector3 Place, double Since)> _astray = [];

    Session Session => driver.Session;
    Hand Hand => driver.Hand;
    static GameManager Game => GameManager.Instance;

    public static bool Play(string scene, int seed, int? fps, TextWriter output)
    {
        using var session = new Session(Settings.Default with { Fps = fps ?? FrameRates[seed % FrameRates.Length], Seed = seed }, TextWriter.Null);
        var wanderer = new Wanderer(new Driver(session), new Random(seed));
        session.LaunchInto(scene, () => SetStoryResults(seed));
        var failure = wanderer.Finish();
        output.WriteLine($"{scene} seed {seed} at {session.Settings.Fps} fps: {(failure is null ? $"finished in {session.Elapsed:0} s" : "FAILED: " + failure)}");
        foreach (var move in failure is null ? [] : wanderer._moves.TakeLast(60))
            output.WriteLine("    " + move);
        return failure is null;
    }

    /// <summary>Over a run of seeds, every result that a scene reads comes up in turn.</summary>
    public static void SetStoryResults(int seed)
    {
        SaveManager.TrialData.EndingType = (EndingType)(1 + seed % 4);
        SaveManager.TrialData.EndingDoor = (CrazyTownEndingDoor)(seed % 4);
        SaveManager.TrialData.EndingCharacter = (CrazyTownEndingCharacter)(seed / 4 % 2);
        SaveManager.CastleData.Day3Variant = (Day3Variant)(seed / 3 % 3);
        SaveManager.SaveDialogueVariable("$SchoolBranch", seed % 2 == 0);
        SaveManager.SaveDialogueVariable("$BarnabasBranch", true);
    }

    /// <summary>Plays the loaded scene to its end, or says what went wrong.</summary>
    public string? Finish()
    {
        var (game, lastInput, eventsSeen) = (Game, Session.Elapsed, 0);
        while (!game.IsDestroyed)
        {
            for (; eventsSeen < Session.Events.Count; eventsSeen++, lastInput = Session.Elapsed)
            {
                _moves.Add($"{Session.Elapsed:0.00} -> {Session.Events[eventsSeen]}");
                if (Session.Complaints.FirstOrDefault() is { } complaint)
                    return complaint;
            }
            if (Session.Elapsed > TimeLimit)
                return "the scene cannot be finished";
            if (Session.Elapsed - lastInput > LongestWithoutInput)
                return "the game has stopped listening";
            if (Stranded() is { } stranded)
                return $"{stranded} is stranded at {stranded.Node.LocalPosition} of {stranded.Node.Parent}; its home is {stranded.DefaultPosition}";
            try
            {
                lastInput = Move() ? Session.Elapsed : lastInput;
            }
            catch (StepFailedException exception)
            {
                Note("gave up: " + exception.Message);
                Hand.Release();
            }
            catch (InvalidOperationException) when (game.IsDestroyed)
            {
                // The scene ended in the middle of a move.
            }
        }
        return Session.Complaints.FirstOrDefault();
    }

    // What has hung still for a while, away from its home's height or outside every room, with the game waiting for a move.
    DraggableObject? Stranded()
    {
        if (!Carrier.TakesTouches)
            return null;
        foreach (var thing in Game.AllDraggables)
        {
            if (thing is not { IsDestroyed: false, Disabled: false, Draggable: true, DontReturnOnDeselect: false, Node.ActiveInHierarchy: true }
                || (thing.Stage is not null && Math.Abs(thing.Node.LocalPosition.Y - thing.DefaultPosition.Y) < 0.1f))
                _astray.Remove(thing);
            else if (!_astray.TryGetValue(thing, out var seen) || seen.Place != thing.Node.LocalPosition)
                _astray[thing] = (thing.Node.LocalPosition, Session.Elapsed);
            else if (Session.Elapsed - seen.Since > LongestAstray)
                return thing;
        }
        return null;
    }

    // False when there was nothing to do but wait.
    bool Move()
    {
        var restless = random.NextDouble() < 0.5 * 300 / (300 + Session.Elapsed);
        if (Chance(0.03 / Session.Settings.Fps))
            Pause();
        else if (Reader.Offered is { Count: > 0 } offered)
            driver.Reader.Pick(offered[random.Next(offered.Count)].Bubble);
        else if (Carrier.TakesTouches && restless)
            Fidget();
        else if (driver.Minigames.FirstOrDefault(minigame => minigame.IsRunning) is { } running)
            PlayAt(running, restless);
        else if (Carrier.TakesTouches)
            TrySomething();
        else
            return ReadOn();
        return true;
    }

    bool ReadOn()
    {
        var reading = Game.DialogueManager.CurrentBubble is not null || Game.PrologueManager.WaitsForTap;
        driver.Reader.ReadOn();
        return reading;
    }

    void Pause()
    {
        Note("pause");
        Hand.Hit(Key.Escape);
        Session.Pass(random.NextDouble() / 2);
        Hand.Hit(Key.Escape);
    }

    void Fidget()
    {
        var within = Game.AllDraggables.Where(o => !o.IsDestroyed && driver.Carrier.GripOn(o) is not null).ToList();
        if (within.Count == 0 || Chance(0.15))
        {
            Note("swipe");
            Hand.Press(Anywhere() * new Vector2(1, 0.8f));
        }
        else
        {
            var grabbed = within[random.Next(within.Count)];
            Note($"grab {grabbed}");
            if (!driver.Carrier.PickUp(grabbed))
                return;
        }
        LetGoAnywhere();
    }

    void PlayAt(Minigame minigame, bool restless)
    {
        if (!restless || !minigame.Fumble(Hand, random))
        {
            minigame.Advance(driver);
            return;
        }
        Note($"fumble in {minigame.GetType().Name}");
        if (Chance(0.6))
            LetGoAnywhere();
        else
            Hand.Release();
    }

    void LetGoAnywhere()
    {
        var goal = Anywhere();
        Hand.Glide(() => goal, random.NextSingle() / 2);
        if (Chance(0.05))
            Pause();
        if (Chance(0.3))
            Session.Pass(random.NextDouble());
        Hand.Release();
    }

    void TrySomething()
    {
        var (game, room) = (Game, Game.StageManager.ActiveStage);
        var things = game.AllDraggables.Where(o => o is { IsDestroyed: false, Disabled: false, Node.ActiveInHierarchy: true, Stage: not null }).ToList();
        var moves = things.Where(what => what.Draggable).SelectMany(what => things
            .Where(onto => onto == what ? what.Actions.OnDragActionsInteraction is not null : what.HasInteractionWith(onto) && CanReach(what, onto))
            .Select(onto => (What: what, Onto: onto))).ToList();
        if (moves.Count == 0 || Chance(0.1))
        {
            Session.Pass(random.NextDouble());
            return;
        }
        var move = moves.MinBy(move => _tries.GetValueOrDefault(move) + random.NextDouble() * 2 + (move.Onto.Stage == room ? 0 : 1.5));
        Note($"drag {move.What} {move.Onto}");
        if (move.Onto.Stage != room && driver.Carrier.GripOn(game.Player) is not null && game.StageManager.VisibleStages.Contains(move.Onto.Stage))
        {
            driver.Carrier.CarryPlayerTowards(move.Onto.Stage!);
            _tries[move] = _tries.GetValueOrDefault(move) - (Chance(0.7) ? 1 : 0);
            return;
        }
        _tries[move] = Math.Max(0, _tries.GetValueOrDefault(move)) + 1;
        if (!driver.Carrier.PickUp(move.What))
            return;
        if (move.Onto == move.What)
            Session.Pass(0.2);
        else
            driver.Carrier.HoldOver(move.Onto);
        Hand.Release();
        if (Chance(0.6))
            Session.Pass(0.3);
    }

    // A follower gets to another room by the player being carried there.
    static bool CanReach(DraggableObject what, DraggableObject onto) => what.Stage == onto.Stage || what == Game.Player || what.Follower is { Enabled: true };

    bool Chance(double probability) => random.NextDouble() < probability;

    Vector2 Anywhere() => Hand.OnScreen(new Vector2(random.NextSingle(), random.NextSingle()) * Screen.Size);

    void Note(string move) => _moves.Add($"{Session.Elapsed:0.00} {move}");
}
