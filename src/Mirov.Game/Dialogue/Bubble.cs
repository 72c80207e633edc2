namespace Mirov.Game;

public enum EBubbleStyle { Default, Phone, Letter, Blurred, BlurredMore }

public sealed class BubbleStyle
{
    public required EBubbleStyle StyleType { get; init; }
    public FontStyle FontMaterial { get; init; } = FontStyle.Plain;
}

public sealed class BubbleStyles : Component
{
    public required BubbleStyle[] Styles { get; init; }

    /// <summary>Case and underscores do not matter.</summary>
    public BubbleStyle? FindStyle(string name) =>
        Array.Find(Styles, style => style.StyleType.ToString().Equals(name.Replace("_", ""), StringComparison.OrdinalIgnoreCase));
}

/// <summary>
/// What speech and option bubbles share: a text on a background, with an arrow towards the speaker. Its
/// rectangle is anchored to the canvas's lower left corner, with its pivot at the bottom centre.
/// </summary>
public abstract class Bubble : Component
{
    // How far from straight down an arrow leans, in degrees, to point at a speaker beyond the end of its edge.
    const float MaxLean = 80;

    // The length of arrow that the room kept above a speaker's head was measured for.
    const float LaidOutArrow = 40, ArrowStep = 8;

    // How far off its speaker a remark may point from, in canvas heights.
    const float FarthestPoint = 0.35f;

    // The strip its arrow points along is as wide as the arrow's tip; its way is looked at in as many steps.
    const float WayWidth = 16;
    const int WaySteps = 24;

    string _textLanguage = "";
    float? _arrowLength;
    (Vector3 Head, Camera Camera, Canvas Canvas)? _speaker;

    public required Label Text { get; init; }
    public required Image Background { get; init; }
    public required Image Arrow { get; init; }
    public GameEvent OnClickEvent { get; } = new();
    public float TextMargin { get; set; } = 30;
    public float OffsetFromCharacter { get; init; } = 80;

    /// <summary>The width at which the text wraps.</summary>
    public float MaxTextWidth { get; init; } = 820;

    /// <summary>The line of a script that it shows, if any. Its text then follows a change of language.</summary>
    public string? LineId { get; set; }

    /// <summary>The term of a remark that it shows, if any, which follows a change of language too.</summary>
    public string? Term { get; set; }

    public UIRect Rect => field ??= Node.Get<UIRect>();

    /// <summary>Where it rests on the canvas, in units from the canvas's lower left corner; none once it leaves.</summary>
    public Rect? Footprint
    {
        get;
        protected set
        {
            field = value;
            if (value is null)
                Way = null;
        }
    }

    /// <summary>
    /// The strip its arrow points along, from the root of the arrow down to the speaker's head; none without an arrow.
    /// Another bubble there would seem to be the one it points at, so the others keep off it.
    /// </summary>
    public Rect? Way { get; private set; }

    /// <summary>How far from straight down its arrow leans, in degrees, where it was last placed over a head.</summary>
    public float Lean { get; private set; }

    /// <summary>An arrow that leans further than this points less surely at its speaker.</summary>
    public const float LongestLean = 45;
    public Vector2 Size => Background.Rect.LocalRect.Size;

    /// <summary>Whether the language had changed since the text was set.</summary>
    public bool Retranslate()
    {
        if ((LineId ?? Term) is null || _textLanguage == Localization.Language)
            return false;
        var speaker = _speaker;
        Node.KillTweens(complete: true);
        FitTo(Utility.GetTextClean(LineId is not null ? LocalizedLineProvider.TextOf(LineId, Localization.Language) : Utility.Translate(Term!)));
        if (speaker is var (head, camera, canvas))
            Rect.Position = PlaceAbove(head, camera, canvas);
        return true;
    }

    protected void FitTo(string text)
    {
        (Text.Text, _textLanguage, _speaker) = (text, Localization.Language, null);
        // Measured in the size it will be drawn in.
        Text.Node.Find<ChineseLangFontSize>()?.Apply();
        Rect.Size = Text.FitToText(MaxTextWidth) + new Vector2(2 * TextMargin);
        Refitted();
    }

    /// <summary>Its rectangle has just taken the size of its text.</summary>
    protected virtual void Refitted()
    {
    }

    // The remarks that a bubble may be placed over, as if they were not there: they move off it afterwards.
    static bool Gives(GivingWay over, Bubble bubble) => bubble is SpeechBubble { Term: not null } remark
        && (over == GivingWay.AllRemarks || (over == GivingWay.RemarksFromOff && !remark.Arrow.Enabled));

    /// <summary>The anchored position over a point of the world.</summary>
    protected static Vector2 Over(Vector3 worldPosition, Camera camera, Canvas canvas) => canvas.GetCoords(worldPosition, camera).XY() + canvas.Rect.Size / 2;

    protected float KeptInside(float x, Canvas canvas) => Maths.Confine(x, (Size.X + TextMargin) / 2, canvas.Rect.Width - (Size.X + TextMargin) / 2);

    /// <summary>
    /// The place above a speaker's head, inside the canvas, clear of the other bubbles and of the menu button, and
    /// where there is room, of the other people's heads. The arrow is moved so as to still point at the speaker.
    /// </summary>
    protected Vector2 PlaceAbove(Vector3 head, Camera camera, Canvas canvas, GivingWay over = GivingWay.None)
    {
        _speaker = (head, camera, canvas);
        Way = null;
        // Placed again, it starts from the arrow in the middle, pointing straight down.
        Arrow.Rect.Position = Arrow.Rect.Position with { X = 0 };
        Arrow.Node.LocalAngles = Vector3.Zero;
        // It is placed with the arrow the room above his head was measured for, and then lengthened where it may.
        var arrowLength = _arrowLength ??= Arrow.Rect.Height;
        Arrow.Rect.Size = Arrow.Rect.Size with { Y = MathF.Min(LaidOutArrow, arrowLength) };
        var wanted = Over(head, camera, canvas) + new Vector2(0, OffsetFromCharacter);
        // A bubble points at nobody rather than at someone out of sight, who speaks from off.
        Arrow.Enabled = new Rect(Vector2.Zero, canvas.Rect.Size).Contains(wanted - new Vector2(0, OffsetFromCharacter));
        var y = Maths.Confine(wanted.Y, TextMargin, canvas.Rect.Height - (Size.Y + TextMargin / 2));
        // With no room above a tall speaker it goes beside the head, on the side away from the edge and its menu button.
        var aside = wanted.Y - y > OffsetFromCharacter / 2 ? MathF.CopySign(Size.X / 2 + OffsetFromCharacter, canvas.Rect.Width / 2 - wanted.X) : 0;
        var place = new Vector2(KeptInside(wanted.X + aside, canvas), y);
        // How far along its lower edge the arrow can go.
        var reach = MathF.Max(0, (Size.X - Arrow.Rect.Width) / 2 - 24);
        List<Rect> taken = [], own = [], faces = [], bubbles = [];
        Rect? face = null;
        if (Node.FindInParents<DialogueManager>() is { } dialogue)
        {
            var bounds = new Rect(TextMargin / 2, 0, canvas.Rect.Width - TextMargin, canvas.Rect.Height - TextMargin / 2);
            // The speaker's own head is the one whose top the arrow points at.
            var (point, nearby) = (Over(head, camera, canvas), new Vector2(OffsetFromCharacter));
            var people = BubbleLayout.People(camera, canvas, wholeFigures: false).ToLookup(person => new Rect(person.Min - nearby, person.Size + 2 * nearby).Contains(point));
            faces = BubbleLayout.Faces(camera, canvas).ConvertAll(face => face.Face);
            face = faces.FindAll(Near).OrderBy(near => Vector2.Distance(near.Center, point)).Cast<Rect?>().FirstOrDefault();
            faces.RemoveAll(Near);
            var others = BubbleLayout.Taken(dialogue.Node, canvas, bubble => bubble == this || Gives(over, bubble), ways: _ => false);
            bubbles = others;
            // A line of a talk goes first: it keeps off the ways of the other lines, and the remarks make way for it.
            taken = BubbleLayout.Taken(dialogue.Node, canvas, bubble => bubble == this || Gives(over, bubble),
                ways: bubble => Term is not null || bubble is not SpeechBubble { Term: not null });
            // Where the arrow still reaches its speaker, and the bubble stays above his head, which it never covers.
            var slack = MathF.Max(0, reach - MathF.Abs(wanted.X - place.X));
            // Beside his head or above it, never over it.
            own.AddRange(people[true]);
            taken.AddRange(own);
            Rect? near = aside == 0 ? new Rect(-slack, -OffsetFromCharacter / 2, 2 * slack, canvas.Rect.Height) : null;
            // Clear of the other faces where there is room for that; with no place clear of the others, it points at
            // nobody and is moved off them by its owner.
            // A remark prefers a place from which its way to his head runs over no other bubble.
            var (start, headPoint, below) = (FootprintAt(place, canvas), wanted - new Vector2(0, OffsetFromCharacter), place.Y - FootprintAt(place, canvas).Y);
            Func<Rect, bool>? clearWay = Term is null ? null
                : candidate => !bubbles.Exists(other => Crosses(other, new Vector2(Math.Clamp(headPoint.X, candidate.Center.X - reach, candidate.Center.X + reach), candidate.Y + below), headPoint));
            var shift = BubbleLayout.Clear(start, bounds, taken, [.. people[false]], near, faces, clearWay);
            place += shift ?? Vector2.Zero;
            // A remark that could only stand over someone else's face points at nobody, and goes elsewhere.
            if (shift is null || (Term is not null && faces.Exists(face => BubbleLayout.Overlap(face, FootprintAt(place, canvas)))))
                Arrow.Enabled = false;
        }
        var along = Math.Clamp(wanted.X - place.X, -reach, reach);
        // What its lower edge cannot reach, the arrow leans towards, down from the edge to his head.
        var (across, down) = (wanted.X - place.X - along, place.Y - (wanted.Y - 1.5f * OffsetFromCharacter));
        var lean = MathF.Atan2(MathF.Abs(across), MathF.Max(down, 1)) * Maths.RadToDeg;
        // Leaning further, or pushed down below his head, it would point at someone else. Beside him, it may go
        // down along his head.
        if (aside == 0 ? lean > MaxLean || y - place.Y > OffsetFromCharacter / 2 : place.Y < wanted.Y - 3 * OffsetFromCharacter)
            Arrow.Enabled = false;
        // A remark sent far off him would point across the room, and one above the line of a talk would point at that
        // line as if it were its speaker; it goes elsewhere.
        var (from, to) = (new Vector2(place.X + along, place.Y), wanted - new Vector2(0, OffsetFromCharacter));
        if (Term is not null && (Vector2.Distance(from, to) > FarthestPoint * canvas.Rect.Height
            || (Node.FindInParents<DialogueManager>()?.CurrentBubble is { Footprint: { } line } talk && talk != this
                && Enumerable.Range(1, 15).Any(step => line.Contains(Vector2.Lerp(from, to, step / 16f))))))
            Arrow.Enabled = false;
        Arrow.Rect.Position += new Vector2(along, 0);
        Arrow.Node.LocalAngles = new Vector3(0, 0, MathF.CopySign(MathF.Min(lean, MaxLean), across));
        Lean = lean;
        Footprint = FootprintAt(place, canvas);
        // Leaning, it may reach over a bubble beside it; towards his own head is where it points.
        if (Arrow.Enabled && taken.Exists(other => !own.Contains(other) && BubbleLayout.Overlap(other, Footprint.Value)))
        {
            Arrow.Enabled = false;
            Footprint = FootprintAt(place, canvas);
        }
        // Its way to his head runs over no other bubble; a remark that would point through one goes elsewhere, and
        // a line of a talk keeps its place, from which the remarks in its way move off.
        Way = Arrow.Enabled ? WayBetween(from, to) : null;
        if (Way is not null && Term is not null && bubbles.Exists(other => Crosses(other, from, to)))
        {
            (Arrow.Enabled, Way) = (false, null);
            Footprint = FootprintAt(place, canvas);
        }
        if (!Arrow.Enabled || lean > LongestLean)
            return place;
        // It grows down towards him as far as it stays clear of the others and of their faces; one that leans far keeps
        // its length, which its aim was measured for. Its tip stops above his crown, about half a face's height above
        // the brows; beside his head it points down along it.
        var floor = face is { } ownFace && aside == 0 ? ownFace.Max.Y + 0.45f * ownFace.Height : float.NegativeInfinity;
        var room = (place.Y + Arrow.Rect.Position.Y - floor) / MathF.Cos(MathF.Min(lean, MaxLean) * Maths.DegToRad);
        for (var length = MathF.Min(room, arrowLength); length > Arrow.Rect.Height; length -= ArrowStep)
        {
            var shorter = Arrow.Rect.Height;
            Arrow.Rect.Size = Arrow.Rect.Size with { Y = length };
            var longer = FootprintAt(place, canvas);
            if (!taken.Exists(other => !own.Contains(other) && BubbleLayout.Overlap(other, longer)) && !faces.Exists(other => BubbleLayout.Overlap(other, longer)))
            {
                Footprint = longer;
                break;
            }
            Arrow.Rect.Size = Arrow.Rect.Size with { Y = shorter };
        }
        return place;

        // The speaker's own face, near the point of his head.
        bool Near(Rect face) => new Rect(face.Min - new Vector2(OffsetFromCharacter), face.Size + new Vector2(2 * OffsetFromCharacter)).Contains(Over(head, camera, canvas));
    }

    // The strip around the straight way from the root of the arrow to the head, as wide as the arrow's tip.
    static Rect WayBetween(Vector2 from, Vector2 to)
    {
        var (min, max) = (Vector2.Min(from, to) - new Vector2(WayWidth / 2, 0), Vector2.Max(from, to) + new Vector2(WayWidth / 2, 0));
        return new Rect(min, max - min);
    }

    /// <summary>Whether the straight way between two points runs over a rectangle.</summary>
    public static bool Crosses(Rect rect, Vector2 from, Vector2 to) =>
        Enumerable.Range(0, WaySteps + 1).Any(step => rect.Contains(Vector2.Lerp(from, to, step / (float)WaySteps)));

    /// <summary>It no longer stands over anyone, and a new language leaves it where it is.</summary>
    protected void ForgetSpeaker()
    {
        _speaker = null;
        Way = null;
        Arrow.Rect.Position = Arrow.Rect.Position with { X = 0 };
        Arrow.Node.LocalAngles = Vector3.Zero;
    }

    /// <summary>Where it would rest on the canvas at an anchored position: its background and arrow.</summary>
    protected Rect FootprintAt(Vector2 place, Canvas canvas)
    {
        var pivot = Rect.AnchorMin * canvas.Rect.Size + place;
        var shape = Drawn(Background.Rect);
        if (ShowsArrow)
        {
            var arrow = Drawn(Arrow.Rect);
            var min = Vector2.Min(shape.Min, arrow.Min);
            shape = new Rect(min, Vector2.Max(shape.Max, arrow.Max) - min);
        }
        return new Rect(pivot + shape.Min, shape.Size);

        // Turned about its pivot, as a leaning arrow is.
        static Rect Drawn(UIRect part)
        {
            var (rect, turn) = (part.LocalRect, part.Node.LocalRotation);
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (var corner in (Vector2[])[rect.Min, rect.Max, new(rect.X, rect.Max.Y), new(rect.Max.X, rect.Y)])
            {
                var turned = Vector3.Transform(new Vector3(corner, 0), turn).XY();
                (min, max) = (Vector2.Min(min, turned), Vector2.Max(max, turned));
            }
            return new Rect(part.Node.LocalPosition.XY() + min, max - min);
        }
    }

    protected virtual bool ShowsArrow => Arrow.Enabled;

    /// <summary>Rises, shrinks and loses its background.</summary>
    protected void FloatAway(float rise, float time)
    {
        Footprint = null;
        Node.KillTweens();
        Rect.TweenY(Rect.Position.Y + rise, time).Ease(Ease.InQuad);
        Node.TweenScale(new Vector3(0.8f, 0.8f, 1), 0.6f * time).Ease(Ease.InQuad);
        Background.TweenColor(Color.Clear, time);
    }

    protected TouchIcon ShowTapHint() => TouchIcon.Show(Node, new Vector2(Size.X / 2 - 20, -30));
}

/// <summary>Which remarks a bubble being placed goes before: they move off the place it takes.</summary>
public enum GivingWay
{
    None,

    /// <summary>Those that point at nobody, their speaker out of sight.</summary>
    RemarksFromOff,

    AllRemarks,
}
