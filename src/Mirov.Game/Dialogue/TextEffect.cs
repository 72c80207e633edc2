/*
 * Reveals the text of the label on its node part by part, each part fading in while its offset
 * shrinks to zero. AnimIn starts a tween for each part after the first slot, each writing its own
 * slot of _partsProgress, and LateUpdate turns the slots into character offsets and colours as
 * long as IsAnimating is set. Finish ends the reveal and hands the drawing back to the label's own
 * colour.
 */
namespace Mirov.Game;

/// <summary>Reveals the label beside it word by word, or in Chinese character by character.</summary>
public sealed class TextEffect : Component
{
    /// <summary>Shared by every reveal: completing one halts all others.</summary>
    const int RevealTweenId = 999;

    const float PartDelay = 0.15f, PartTime = 0.3f, Rise = 24;

    float[] _partsProgress = [];
    Color _targetColor;
    bool _isChinese;

    public bool IsAnimating { get; private set; }

    /// <summary>How long a whole reveal takes.</summary>
    public float RevealTime => PartDelay * (_partsProgress.Length - 1) + PartTime;
    public Label Label => field ??= Node.Get<Label>();

    public void AnimIn(Color color)
    {
        this.KillTweens();
        (_targetColor, _isChinese) = (color, Localization.IsChinese);
        // Slot 0 holds what precedes the first start of a part, and is shown at once. "a b c" gets
        // three slots: "a" at once, " b" after 0.15 s, " c" after 0.3 s, done at 0.6 s.
        _partsProgress = new float[1 + Label.Characters.Count(StartsPart)];
        _partsProgress[0] = 1;
        IsAnimating = true;
        if (_partsProgress.Length == 1)
            Finish();
        for (var i = 1; i < _partsProgress.Length; i++)
        {
            // The lambda needs its own copy, since the loop's variable is shared and would have
            // moved on.
            var part = i;
            var tween = Tween.Run(this, PartTime, t => _partsProgress[part] = t).Delay(PartDelay * part).Id(RevealTweenId);
            if (part == _partsProgress.Length - 1)
                tween.OnComplete(Finish);
        }
    }

    public void AnimOut()
    {
        this.KillTweens();
        // With the tweens gone, LateUpdate would go on writing their frozen progress during the
        // fade if IsAnimating stayed set.
        if (IsAnimating)
            Finish();
        Label.TweenAlpha(0, 0.2f).Ease(Ease.InQuad);
    }

    public void StopAnim()
    {
        Tween.KillId(RevealTweenId);
        Finish();
    }

    /// <summary>Completes this reveal alone.</summary>
    public void Complete()
    {
        this.KillTweens();
        Finish();
    }

    protected override void LateUpdate()
    {
        if (!IsAnimating)
            return;
        var characters = Label.Characters;
        for (int i = 0, part = 0; i < characters.Count; i++)
        {
            part += StartsPart(characters[i]) ? 1 : 0;
            // The clamp keeps the index in range if the text gains parts during a reveal.
            var progress = _partsProgress[Math.Min(part, _partsProgress.Length - 1)];
            (characters[i].Offset, characters[i].Color) = (new Vector2(0, (progress - 1) * Rise), _targetColor.WithAlpha(_targetColor.A * progress));
        }
    }

    bool StartsPart(TextCharacter character) => _isChinese || character.Character == ' ';

    void Finish()
    {
        (IsAnimating, Label.Color) = (false, _targetColor);
        Label.ResetCharacters();
    }
}
