namespace Mirov.Game;

public sealed class DisableForLanguage : Component
{
    public string OnlyForThisLang { get; init; } = "";

    protected override void OnEnabled() => Node.SetActive(Localization.Language == OnlyForThisLang);
}

public sealed class DisableForPlatforms : Component
{
    public bool IOSOnly { get; init; }

    protected override void OnEnabled() => Node.SetActive(!IOSOnly);
}

/// <summary>Shows its object only at the highest quality level.</summary>
public sealed class DisableForQuality : Component
{
    protected override void OnEnabled() => Node.SetActive(Screen.State.QualityLevel == 0);
}

/// <summary>Gives the label beside it another size while the language is Chinese.</summary>
public sealed class ChineseLangFontSize : Component
{
    Label _label = null!;
    float _ownSize;

    public float ChineseFontSize { get; init; } = 31;

    protected override void OnCreated() => _ownSize = (_label = Node.Get<Label>()).FontSize;

    protected override void OnEnabled() => Update();

    /// <summary>Takes the size for the language now, for a label that is measured before its first frame.</summary>
    public void Apply() => Update();

    // The language can change while the label is on screen.
    protected override void Update() => _label.FontSize = Localization.IsChinese ? ChineseFontSize : _ownSize;
}

/// <summary>
/// On a grip turned on its side, Chinese stands upright, a character under the other, as a Chinese reader expects
/// of a vertical label; other languages turn with the grip.
/// </summary>
public sealed class ChineseUpright : Component
{
    Label _label = null!;
    Vector2 _ownSize;
    Quaternion _ownTurn;

    protected override void OnCreated()
    {
        _label = Node.GetInChildren<Label>();
        (_ownSize, _ownTurn) = (_label.Rect.Size, _label.Node.LocalRotation);
    }

    protected override void Update()
    {
        var upright = Localization.IsChinese;
        // Narrower than one character, the label breaks after each.
        _label.Rect.Size = upright ? new Vector2(1, _ownSize.X) : _ownSize;
        _label.Node.LocalRotation = upright ? Quaternion.Inverse(Node.LocalRotation) * _ownTurn : _ownTurn;
    }
}

/// <summary>A speaker's voice level in each voiced language.</summary>
public sealed class LocalizedVolume
{
    public const float Default = 0.7f;

    public float Volume_CZ { get; init; } = Default;
    public float Volume_EN { get; init; } = Default;
    public float Volume_DE { get; init; } = Default;

    public float GetVolume() => Localization.Language.ToLowerInvariant() switch { "cs" => Volume_CZ, "de" => Volume_DE, "en" => Volume_EN, _ => Default };
}

/// <summary>Fades the image beside it with another graphic, as a bubble's edge fades with its text.</summary>
public sealed class AlphaFollower : Component
{
    public required Graphic Leader { get; init; }

    protected override void LateUpdate()
    {
        var image = Node.Get<Image>();
        image.Color = image.Color.WithAlpha(Leader.Color.A);
    }
}
