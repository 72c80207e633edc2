using System.Globalization;

namespace Mirov.Playtest;

/// <summary>
/// A restless player. He drags anything anywhere, also while things still move, taps, presses Space, pauses, says no,
/// puts down a second finger, changes the language and the settings, resizes the window, and leaves to the title and
/// continues; his frames come unevenly. In between he tries whatever has a reaction and goes to every room, the least
/// tried first, and so must come to the scene's end.
/// </summary>
public sealed class Wanderer(Driver driver, Random random)
{
    const double TimeLimit = 6000, LongestWithoutInput = 150, LongestAstray = 5;
    const int MostReturns = 2;

    static readonly int[] FrameRates = [6, 20, 60, 144];
    static readonly string[] LanguageButtons = ["English", "Czech", "German", "Chinese"];
    static readonly string[] QualityButtons = ["LowQuality", "MediumQuality", "HighQuality"];
    static readonly string[] Sliders = ["MusicSlider", "SoundSlider", "VoiceSlider"];
    static readonly Vector2[] WindowSizes = [new(1280, 720), new(1024, 768), new(2520, 1080), new(800, 600), new(1920, 1080), new(480, 270), new(720, 1280)];

    // Written out only when they are shown: most plays never are.
    readonly List<(double Time, string Move)> _moves = [];
    readonly Dictionary<(DraggableObject, DraggableObject), int> _tries = [];
    readonly Dictionary<StageName, int> _visits = [];
    readonly Dictionary<DraggableObject, (Vector3 Place, double Since)> _astray = [];
    (DraggableObject What, DraggableObject Onto)? _intended;
    int _returns;
    bool _cameBack;

    Session Session => driver.Session;
    Hand Hand => driver.Hand;
    static GameManager Game => GameManager.Instance;

    public static bool Play(string scene, int seed, int? fps, TextWriter output)
    {
        using var session = new Session(Settings.Default with { Fps = fps ?? FrameRates[seed % FrameRates.Length], Seed = seed }, TextWriter.Null);
        var wanderer = new Wanderer(new Driver(session), new Random(seed));
        session.FrameTime = Stutter(session.Settings.Fps, new Random(~seed));
        session.LaunchInto(scene, () => SetStoryResults(seed));
        var failure = wanderer.Finish();
        output.WriteLine($"{scene} seed {seed} at {session.Settings.Fps} fps: {(failure is null ? $"finished in {session.Elapsed:0} s" : "FAILED: " + failure)}; {wanderer.Restlessness()}");
        foreach (var (time, move) in failure is null ? [] : wanderer._moves.TakeLast(60))
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {time:0.00} {move}"));
        return failure is null;
    }

    /// <summary>How often he did the things that a steady player would not.</summary>
    public string Restlessness()
    {
        string[] kinds = ["leave to the title", "settings:", "resize", "space", "second finger", "pause", "go "];
        var drags = _moves.Select(move => move.Move).Where(move => move.StartsWith("drag ", StringComparison.Ordinal)).CountBy(move => move).ToList();
        var most = drags.Count == 0 ? "" : $"; most alike: {drags.MaxBy(drag => drag.Value).Value} × {drags.MaxBy(drag => drag.Value).Key}";
        return string.Join(", ", kinds.Select(kind => $"{kind.TrimEnd(':', ' ')} {_moves.Count(move => move.Move.StartsWith(kind, StringComparison.Ordinal))}")) + most;
    }

    /// <summary>Frames of about the given rate, now and then one that takes many times as long.</summary>
    public static Func<double> Stutter(int fps, Random random) => () =>
        (random.NextDouble() < 0.02 ? 2 + random.NextDouble() * 10 : 0.6 + random.NextDouble() * 0.8) / fps;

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
                _moves.Add((Session.Elapsed, "-> " + Session.Events[eventsSeen]));
                // Each line is looked at once: the first complaint ends the play.
                if (Session.IsComplaint(Session.Events[eventsSeen]))
                    return Session.Events[eventsSeen];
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
                if (_cameBack)
                {
                    // The scene began anew, with new things in it.
                    (game, _cameBack, lastInput) = (Game, false, Session.Elapsed);
                    _tries.Clear();
                    _visits.Clear();
                    _intended = null;
                    _astray.Clear();
                }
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
        var perSecond = 1.0 / Session.Settings.Fps;
        if (Chance(0.03 * perSecond))
            Pause();
        else if (Chance(0.01 * perSecond))
            ChangeSettings();
        else if (Chance(0.01 * perSecond))
            Resize();
        else if (_returns < MostReturns && Chance(0.008 * perSecond))
            LeaveAndContinue();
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
        if (reading && Chance(0.3))
        {
            Note("space");
            Hand.Hit(Key.Space);
            Session.Pass(random.NextDouble() / 2);
        }
        else
        {
            driver.Reader.ReadOn();
        }
        return reading;
    }

    void Pause()
    {
        Note("pause");
        Hand.Hit(Key.Escape);
        Session.Pass(random.NextDouble() / 2);
        Hand.Hit(Key.Escape);
    }

    // From the pause menu: a language, a quality, a volume, and back by the button or by Escape.
    void ChangeSettings()
    {
        if (!PauseByEscape())
            return;
        driver.Tap("OpenSettings");
        for (var changes = 1 + random.Next(3); changes > 0; changes--)
        {
            var roll = random.Next(3);
            if (roll == 0)
                TapInSettings(LanguageButtons[random.Next(LanguageButtons.Length)]);
            else if (roll == 1)
                TapInSettings(QualityButtons[random.Next(QualityButtons.Length)]);
            else
                Slide(Sliders[random.Next(Sliders.Length)], random.NextSingle());
        }
        if (Chance(0.5))
        {
            Note("settings closed");
            driver.Tap("CloseSettings");
            driver.Tap("Continue");
        }
        else
        {
            Note("settings left by Escape");
            Hand.Hit(Key.Escape);
        }
    }

    bool PauseByEscape()
    {
        if (Game.IsPaused)
            return false;
        Hand.Hit(Key.Escape);
        return Game.IsPaused;
    }

    void TapInSettings(string button)
    {
        Note($"settings: {button}");
        driver.Tap(button);
    }

    void Slide(string name, float value)
    {
        Note($"settings: {name} to {value:0.00}");
        var slider = driver.Find(name) ?? throw new StepFailedException($"there is no {name}");
        var area = slider.Get<UIRect>().LocalRect;
        Hand.Press(Hand.PointOn(slider) ?? throw new StepFailedException($"{name} cannot be reached"));
        Hand.Glide(() => slider.GetInParents<Canvas>().ToScreen(slider.ToWorld(new Vector3(area.X + area.Width * value, area.Center.Y, 0))), 0.2f);
        Hand.Release();
    }

    // As a window does when dragged by its corner, or turned on a tablet; the finger may be down meanwhile.
    void Resize()
    {
        var size = WindowSizes[random.Next(WindowSizes.Length)];
        Note($"resize to {size.X}x{size.Y}");
        Session.Runtime.Screen.Size = size;
        Session.Frame();
    }

    // To the title by the pause menu, and back by Continue, or by Play where the scene is the module's first.
    void LeaveAndContinue()
    {
        var (scene, module) = (SaveManager.CurrentScene, SaveManager.CurrentModule);
        if (!PauseByEscape())
            return;
        Note("leave to the title");
        _returns++;
        driver.Tap("ToTitle");
        driver.PickOnTitle(module);
        driver.Tap(SaveManager.HasProgress() ? $"{module}/Continue" : $"{module}/Play");
        driver.WaitUntil(() => GameManager.Current is { IsDestroyed: false } && Scenes.Active.Name == scene, () => $"{scene} never came back");
        Note($"back in {scene}");
        _cameBack = true;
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
        var secondFinger = Chance(0.15);
        if (secondFinger)
        {
            Note("second finger");
            Hand.SecondFinger(Anywhere());
        }
        Hand.Glide(() => goal, random.NextSingle() / 2);
        if (Chance(0.05))
            Pause();
        if (Chance(0.03))
            Resize();
        if (Chance(0.3))
            Session.Pass(random.NextDouble());
        // Either finger may leave first.
        if (secondFinger && Chance(0.5))
        {
            Hand.SecondFinger(null);
            Hand.Release();
        }
        else
        {
            Hand.Release();
            if (secondFinger)
            {
                Session.Pass(random.NextDouble() / 2);
                Hand.SecondFinger(null);
            }
        }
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
        var move = _intended is { } intended && moves.Contains(intended) && intended.Onto.Stage == room ? intended
            : moves.MinBy(move => _tries.GetValueOrDefault(move) + random.NextDouble() * 2 + (move.Onto.Stage == room ? 0 : 1.5));
        _intended = null;
        // Something may wait for him only in a room he has not been to for long, and the same drop again and again
        // would then never end.
        var rooms = driver.Carrier.GripOn(game.Player) is null ? [] : game.StageManager.VisibleStages.Where(other => other != room).ToList();
        if (rooms.Count > 0 && rooms.MinBy(other => _visits.GetValueOrDefault(other.StageId) + random.NextDouble() * 2) is { } goal
            && _visits.GetValueOrDefault(goal.StageId) + 1.5 < _tries.GetValueOrDefault(move) + random.NextDouble() * 2)
        {
            Note($"go {goal.StageId}");
            _visits[goal.StageId] = _visits.GetValueOrDefault(goal.StageId) + 1;
            driver.Carrier.CarryPlayerTowards(goal);
            AwaitFollowers();
            return;
        }
        Note($"drag {move.What} {move.Onto}");
        if (move.Onto.Stage != room && driver.Carrier.GripOn(game.Player) is not null && game.StageManager.VisibleStages.Contains(move.Onto.Stage))
        {
            // The way there counts as a try, or two drops in two rooms would draw him to and fro for ever; once there,
            // he does what he came for.
            driver.Carrier.CarryPlayerTowards(move.Onto.Stage!);
            _tries[move] = Math.Max(0, _tries.GetValueOrDefault(move)) + 1;
            _intended = move;
            AwaitFollowers();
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

    // Mostly he lets those who follow him catch up, since what they can do waits for them in the room.
    void AwaitFollowers()
    {
        if (Chance(0.2))
            return;
        for (var end = Session.Elapsed + 6; Session.Elapsed < end && Game.AllDraggables.Any(o => o is { Follower.Enabled: true, WalkInProgress: true });)
            Session.Frame();
    }

    // A follower gets to another room by the player being carried there.
    static bool CanReach(DraggableObject what, DraggableObject onto) => what.Stage == onto.Stage || what == Game.Player || what.Follower is { Enabled: true };

    bool Chance(double probability) => random.NextDouble() < probability;

    Vector2 Anywhere() => Hand.OnScreen(new Vector2(random.NextSingle(), random.NextSingle()) * Screen.Size);

    void Note(string move) => _moves.Add((Session.Elapsed, move));
}
