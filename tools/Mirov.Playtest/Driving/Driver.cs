using System.Collections;
using System.Globalization;

namespace Mirov.Playtest;

/// <summary>A part of the game that is not played by dropping one thing on another.</summary>
public abstract class Minigame
{
    public abstract bool IsRunning { get; }

    /// <summary>Whether routes get through it by themselves, as they do through lines, or must say how.</summary>
    public virtual bool PlaysItself => false;

    /// <summary>Makes a move that brings its end nearer. At least a frame must pass.</summary>
    public abstract void Advance(Driver driver);

    /// <summary>Begins a careless move and leaves the finger down for the wanderer to end it. False if there is none to make.</summary>
    public virtual bool Fumble(Hand hand, Random random) => false;
}

/// <summary>A player who knows what he wants: he waits for the game, finds things by name and moves them.</summary>
public sealed class Driver
{
    const double Patience = 400;

    public Driver(Session session)
    {
        Session = session;
        Hand = new Hand(session);
        Carrier = new Carrier(session, Hand);
        Reader = new Reader(session, Hand);
    }

    public Session Session { get; }
    public Hand Hand { get; }
    public Carrier Carrier { get; }
    public Reader Reader { get; }

    public IReadOnlyList<Minigame> Minigames { get; } =
        [.. typeof(Minigame).Assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(Minigame))).Select(type => (Minigame)Activator.CreateInstance(type)!)];

    /// <summary>Whether the choice on screen is kept for a later step. Otherwise its first option is taken.</summary>
    public Func<bool> KeepsChoice { get; set; } = () => false;

    /// <summary>An object type, else a field of a started director (newest first, as in Piles[3]), else an object's name.</summary>
    public Node? Find(string name)
    {
        if (Enum.TryParse<ObjectType>(name, out var type) && GameManager.Current?.GetObjectByType(type) is { } typed)
            return typed.Node;
        var parts = name.TrimEnd(']').Split('[');
        var started = Session.Events.Select(line => line.Split(' ')).Where(words => words[0] == "director").Select(words => words[1]).ToList();
        var value = Scenes.All<Director>().Where(director => started.Contains(director.GetType().Name))
            .OrderByDescending(director => director == GameManager.Current?.CurrentDirector ? int.MaxValue : started.LastIndexOf(director.GetType().Name))
            .Select(director => director.GetType().GetProperty(parts[0])?.GetValue(director)).FirstOrDefault(found => found is not null);
        value = parts is [_, var index] ? (value as IList)?[int.Parse(index, CultureInfo.InvariantCulture)] : value;
        return value as Node ?? (value as Component)?.Node ?? Named(name.Split('/'));
    }

    /// <summary>Reads and plays on until the condition holds.</summary>
    public void WaitUntil(Func<bool> condition, Func<string> failure)
    {
        for (var end = Session.Elapsed + Patience; !condition();)
        {
            if (Session.Elapsed > end)
                throw new StepFailedException(failure());
            if (Reader.Offered is [var first, ..] && !KeepsChoice() && Time.Scale > 0)
            {
                Reader.Pick(first.Bubble);
            }
            // While paused its moves would land on the pause menu, and each would put off the deadline.
            else if (GameManager.Current is { IsPaused: false } && Minigames.FirstOrDefault(minigame => minigame is { PlaysItself: true, IsRunning: true }) is { } running)
            {
                running.Advance(this);
                end = Session.Elapsed + Patience;
            }
            else
            {
                Reader.ReadOn();
            }
        }
    }

    /// <summary>Taps a button or a clickable object as soon as it can be reached and has come to rest.</summary>
    public void Tap(string name)
    {
        // A finger that lifts from a button which has slid away from under it clicks nothing, and at a low frame rate
        // a sliding panel moves far between the press and the release.
        Vector2? before = null;
        bool Rests(Node node)
        {
            var (last, now) = (before, before = Hand.PointOn(node));
            return now is not null && now == last;
        }
        WaitUntil(() => Find(name) is { ActiveInHierarchy: true } node && Rests(node), () => $"{name} cannot be tapped");
        Session.Shot($"tap-{name}");
        Hand.Tap(Find(name)!);
    }

    /// <summary>Taps a module's third of the title screen, once the title has come.</summary>
    public void PickOnTitle(Module module)
    {
        WaitUntil(() => Runtime.Current.Scenes.Loaded.Count == 1 && Scenes.Find<TitleScreenManager>() is { Enabled: true, FadeImg.Color.A: 0 }, () => "the title never came");
        var picture = Scenes.Get<TitleScreenManager>().Cam.PixelRect;
        Hand.Tap(picture.Min + picture.Size * new Vector2(((int)module + 0.5f) / 3, 0.55f));
        Session.Shot($"pick-{module}");
    }

    public DraggableObject WaitForObject(string name)
    {
        DraggableObject? found = null;
        WaitUntil(() => Carrier.TakesTouches && (found = Find(name)?.Find<DraggableObject>()) is { Node.ActiveInHierarchy: true, Disabled: false },
            () => !Carrier.TakesTouches ? "input never came on" : $"{name} is {(found is null ? "no draggable object" : found.Disabled ? "disabled" : "hidden")}");
        return found!;
    }

    /// <summary>Waits until a finger can pick the object up and it has come to rest.</summary>
    public void WaitToGrip(DraggableObject o)
    {
        var before = DraggableObject.Nowhere;
        WaitUntil(() => Vector3.Distance(before, before = o.Node.Position) < 0.6f / Session.Settings.Fps && Carrier.GripOn(o) is not null,
            () => $"{o} cannot be picked up: it is {(!o.Draggable || o.Disabled ? "not draggable" : "in another room, off screen or covered")}");
    }

    public void GoTo(Func<Stage> room)
    {
        var game = GameManager.Instance;
        WaitUntil(() => Carrier.TakesTouches && game.StageManager.VisibleStages.Contains(room()), () => $"{room().StageId} is not shown");
        for (var tries = 0; game.StageManager.ActiveStage != room(); tries++)
        {
            if (tries > 12)
                throw new StepFailedException($"{room().StageId} cannot be reached");
            WaitToGrip(game.Player);
            Carrier.CarryPlayerTowards(room());
        }
    }

    /// <summary>Drags one object onto another, after carrying the player to their room if need be.</summary>
    public void Drag(DraggableObject what, DraggableObject onto, bool expectReaction = true, Action? beforeDrop = null)
    {
        bool Ready() => Carrier.TakesTouches && (!expectReaction || what.HasInteractionWith(onto));
        for (var tries = 0; tries < 4; tries++)
        {
            WaitUntil(Ready, () => $"nothing happens between {what} and {onto}");
            GoTo(() => (what == GameManager.Instance.Player ? onto : what).Stage ?? GameManager.Instance.StageManager.ActiveStage);
            WaitUntil(Ready, () => $"nothing happens between {what} and {onto} any more");
            WaitToGrip(what);
            if (!Carrier.PickUp(what))
                continue;
            var arrived = Carrier.HoldOver(onto);
            beforeDrop?.Invoke();
            Hand.Release();
            if (arrived)
                return;
        }
        throw new StepFailedException($"the game keeps taking {what} away");
    }

    // Of several objects of one name, one that is shown; "Pub/Door" says which.
    static Node? Named(string[] path) => Runtime.Current.Scenes.Loaded.SelectMany(scene => scene.Root.Tree())
        .Where(node => node.Name == path[^1] && path.SkipLast(1).All(name => Ancestors(node).Any(above => above.Name == name)))
        .OrderByDescending(node => node.ActiveInHierarchy).FirstOrDefault();

    static IEnumerable<Node> Ancestors(Node node) => node.Parent is { } parent ? Ancestors(parent).Prepend(parent) : [];
}
