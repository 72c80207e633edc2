/*
 * Holds the behaviour of lidded boxes, wool spools and their shelf spots, and the blend of a
 * figure into a statue. The box's methods are sequences that the caller runs, and Open and Close
 * share the lid position recorded at creation. A spool needs its type set before its colours,
 * because colours go only to the look that is showing. The statue blend records each material once
 * at the start and works out every later state from that record.
 */
namespace Mirov.Game;

public enum SpoolType { YarnBall, YarnSpool, LaceSpool }

public enum WoolColor { Light, Medium, Dark }

public readonly record struct ShelfCoords(int Row, int Column)
{
    /// <summary>
    /// Differs from the default value, which is (0, 0), so "no place" has to be assigned
    /// explicitly, as the spools and spots here do.
    /// </summary>
    public static ShelfCoords None => new(-1, -1);
}

public sealed class LiddedBox : DraggableObject
{
    Vector3 _lidOrigPos;

    public required Node Lid { get; init; }

    static SoundManager Sounds => GameManager.Instance.SoundManager;

    public Sequence Open(float time)
    {
        Sounds.PlaySound(SoundRef.Letter.D_O_Box_open, Node);
        yield return Lid.TweenLocalPosition(_lidOrigPos + new Vector3(0, 0.5f, 0), time).Ease(Ease.OutBack);
    }

    public Sequence Close(float time)
    {
        yield return Lid.TweenLocalPosition(_lidOrigPos, time).Ease(Ease.InBack);
        // Comes after the yield, so the sound is heard when the lid has landed rather than when it
        // starts to move.
        Sounds.PlaySound(SoundRef.Letter.D_O_Box_close, Node);
    }

    public Sequence JumpLidToBox(float time)
    {
        Sounds.PlaySound(SoundRef.Letter.D_O_Box_close, Node, 0.25f * time);
        // Not awaited: the lid is level after 0.8 of the time, before the jump lands. With time 1
        // it turns for 0.8 seconds and jumps for 1.
        Lid.TweenLocalAngles(Vector3.Zero, 0.8f * time).Ease(Ease.OutBack);
        yield return Lid.TweenLocalJump(new Vector3(0, 0.3f, 0), 0.5f, time).Ease(Ease.OutBack);
    }

    public Sequence Disappear(float time)
    {
        yield return Node.TweenScaleY(0, time).Ease(Ease.InBack);
        Sounds.PlaySound(SoundRef.Letter.D_O_Box_crush, Node);
    }

    protected override void OnCreated() => _lidOrigPos = Lid.LocalPosition;
}

/// <summary>Each of its three looks has the white parts "Wool" and "Trim", which take the two colours.</summary>
public sealed class Spool : DraggableObject
{
    bool _materialSet;

    public required Node YarnBall { get; init; }
    public required Node YarnSpool { get; init; }
    public required Node LaceSpool { get; init; }
    public SpoolType SpoolType { get; private set; }
    public WoolColor WoolColor { get; private set; }
    public ShelfCoords PlacedAtSpotCoords { get; set; } = ShelfCoords.None;
    public bool InFlight { get; set; }

    Node Look => SpoolType switch { SpoolType.YarnBall => YarnBall, SpoolType.YarnSpool => YarnSpool, _ => LaceSpool };

    public void SetSpoolType(SpoolType spoolType)
    {
        // An undefined value throws before anything is assigned, so the spool keeps its old type
        // and look. The loop below relies on the new type being stored already, since Look reads
        // it.
        SpoolType = Enum.IsDefined(spoolType) ? spoolType : throw new ArgumentOutOfRangeException(nameof(spoolType));
        foreach (var look in (Node[])[YarnBall, YarnSpool, LaceSpool])
            look.SetActive(look == Look);
    }

    /// <summary>The first call shifts the colours a little, so that one wool looks alike on all three shapes.</summary>
    public void SetWoolColor(Color color, Color secondaryColor, WoolColor colorType)
    {
        // Later calls use the colours exactly as given. On a first call for a YarnBall, a wool
        // channel of 0.5 becomes 0.6 and the trim stays unchanged.
        var (primaryShift, secondaryShift) = _materialSet ? (0, 0) : SpoolType switch
        {
            SpoolType.YarnBall => (0.1f, 0f),
            SpoolType.YarnSpool => (0.1f, -0.05f),
            _ => (0f, 0.05f),
        };
        (_materialSet, WoolColor) = (true, colorType);
        MaterialOf("Wool").Color = color + Color.White * primaryShift;
        MaterialOf("Trim").Color = secondaryColor + Color.White * secondaryShift;
    }

    public override string ToString() => $"{SpoolType} {WoolColor}";

    /// <summary>
    /// Searches the current look only, and throws if that look has no renderer on a node of this
    /// name.
    /// </summary>
    Material MaterialOf(string part) => Look.AllInChildren<MeshRenderer>().First(renderer => renderer.Node.Name == part).Material;
}

public sealed class SpoolSpot : DraggableObject
{
    public ShelfCoords SpotCoords { get; set; } = ShelfCoords.None;
    public Spool? Spool { get; set; }
}

/// <summary>Blends a figure from its own colours (0) into a dark metal statue of itself (1).</summary>
public sealed class FatherMaterialChanger : Component
{
    (Material Material, Color Emission, float Metallic)[] _origMats = [];
    float _currentState;

    public required Material TargetMat { get; init; }

    public void SetState(float t)
    {
        _currentState = t;
        foreach (var (material, emission, metallic) in _origMats)
        {
            // The wash's strength scales with the target's own alpha: at t 0.5 and alpha 0.8 it is
            // 0.4. The clamp keeps it in range if t goes past 0 or 1.
            material.Wash = TargetMat.Color.WithAlpha(Maths.Clamp01(t) * TargetMat.Color.A);
            material.Emission = Color.Lerp(emission, Color.Black, t);
            material.Metallic = Maths.Lerp(metallic, 1, t);
        }
    }

    /// <summary>
    /// Starts from the last state set, so a blend can be reversed halfway without a jump.
    /// </summary>
    public void TweenStateTo(float t, float time, float delay = 0) => Tween.To(this, () => _currentState, SetState, t, time).Delay(delay);

    protected override void OnStart() => _origMats = [.. Node.Materials().Select(material => (material, material.Emission, material.Metallic))];
}
