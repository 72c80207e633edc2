namespace Mirov.Game;

/// <summary>Strikes a label's characters onto it one by one.</summary>
static class LabelTyping
{
    /// <summary>Types from an index on, a character every two beats. Killed, it leaves the whole text shown.</summary>
    public static Tween TypeFrom(this Label label, int firstIndex, float beat)
    {
        var jolt = Wobbles.Punch(new Vector3(0, -3, 0), 2 * beat, vibrato: 10, elasticity: 1);
        var beats = 2 * NewCharacters().Count() + 2;
        Show(0);
        return Tween.Run(label, beats * beat, t => Show(t * beats)).Ease(Ease.Linear).OnKill(label.ResetCharacters);

        IEnumerable<TextCharacter> NewCharacters() => label.Characters.Skip(firstIndex).Where(character => character.IsVisible);

        void Show(float now)
        {
            foreach (var (k, character) in NewCharacters().Index())
            {
                character.Color = now < 2 * k + 1 ? Color.Clear : null;
                character.Offset = Wobbles.Sample(jolt, (now - (2 * k + 2)) / 2).XY();
            }
        }
    }
}
