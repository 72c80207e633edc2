namespace Mirov.Game;

/// <summary>Strikes a label's characters onto it one by one.</summary>
static class LabelTyping
{
    /// <summary>
    /// Types from an index on. What stands before it shows at once; then each new character in turn shows after a beat,
    /// and after a further beat starts a jolt of two beats. Killed, it leaves the whole text shown.
    /// </summary>
    public static Tween TypeFrom(this Label label, int firstIndex, float beat)
    {
        var jolt = Wobbles.Punch(new Vector3(0, -3, 0), 2 * beat, vibrato: 10, elasticity: 1);
        var typed = new List<TypedCharacter>();
        var time = 0f;
        for (var i = firstIndex; i < label.Characters.Count; i++)
        {
            if (!label.Characters[i].IsVisible)
                continue;
            var appearsAt = time + beat;
            var joltsAt = appearsAt + beat;
            typed.Add(new TypedCharacter(i, appearsAt, joltsAt));
            time = joltsAt;
        }
        var duration = time + 2 * beat;

        Show(0);
        return Tween.Run(label, duration, t => Show(t * duration)).Ease(Ease.Linear).OnKill(label.ResetCharacters);

        // The characters are looked up at every step, since a change of style lays the label out anew.
        void Show(float now)
        {
            foreach (var (index, appearsAt, joltsAt) in typed)
            {
                var character = label.Characters[index];
                character.Color = now < appearsAt ? Color.Clear : null;
                character.Offset = Wobbles.Sample(jolt, (now - joltsAt) / (2 * beat)).XY();
            }
        }
    }

    readonly record struct TypedCharacter(int Index, float AppearsAt, float JoltsAt);
}
