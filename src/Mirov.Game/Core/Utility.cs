/*
 * Gathers stateless helpers and shared constants: waiting sequences, translated text, number
 * mapping, shuffling and overlap tests. The waits are iterators, so calling one does nothing until
 * something runs the sequence it returns. Speech bubbles pass what Translate returns through
 * GetTextClean before showing it.
 */
namespace Mirov.Game;

public static class Utility
{
    public const float DefaultWalkSpeed = 1;
    public const float RunSpeed = 2;
    public const float SnowWalkSpeed = 0.8f;
    public const float OffScreenPosOffset = 4;

    public const string DialogueSignalCommand = "signal";
    public const string DialogueSignalYesCommand = "signal_yes";
    public const string DialogueSignalNoCommand = "signal_no";

    public const string MIXBusVolume = "MIXBus Volume";
    public const string MusicVolume = "Music Volume";
    public const string SoundVolume = "Sound Volume";
    public const string VOVolume = "Dialog Volume";
    public const string ReverbVolume = "Reverb Volume";
    public const string OutsideVolume = "Outside Delay Volume";
    public const string SoundLPF = "Sound LPF";
    public const string DialogueLPF = "Dialogue LPF";
    public const string MusicLPF = "Music LPF";
    public const string CharacterReverb = "Character Reverb";
    public const string CharacterDelay = "Character Delay";
    public const string FoleyReverb = "Foley Reverb";
    public const string FoleyDelay = "Foley Delay";
    public const string FoleyLPF = "Foley LPF";
    public const string AmbienceReverb = "Amb Reverb";
    public const string AmbienceDelay = "Amb Delay";
    public const string AmbienceLPF = "Amb LPF";

    public static Sequence WaitAFrame(Action? action = null) => WaitForTime(0, action);

    public static Sequence WaitForTime(float time, Action? action = null)
    {
        yield return Wait.Seconds(time);
        action?.Invoke();
    }

    /// <summary>Only firings after the sequence has started count.</summary>
    public static Sequence WaitUntilEvent(GameEvent gameEvent)
    {
        // The flag stays set once raised, so a firing between two checks of the condition is not
        // lost, and several count as one.
        var fired = false;
        void Listener() => fired = true;
        gameEvent.AddListener(Listener);
        yield return Wait.Until(() => fired);
        gameEvent.RemoveListener(Listener);
    }

    public static string Translate(string term)
    {
        // Null and empty both count as missing; the caller then gets an empty string, never null.
        if (Localization.Find(term) is { Length: > 0 } text)
            return text;
        Log.Error("translation not found:" + term);
        return "";
    }

    /// <summary>What follows a '%' is a note for the writers.</summary>
    public static string GetTextClean(string text) => text.Split('%')[0];

    /// <summary>
    /// Not clamped: from 0..10 to 20..40, 5 gives 30 and 15 gives 50. An empty source range gives
    /// 0, whatever c is, instead of dividing by zero.
    /// </summary>
    public static float MapRange(float x, float a, float b, float c, float d) => b - a == 0 ? 0 : (x - a) * ((d - c) / (b - a)) + c;

    /// <summary>
    /// The floor keeps silence finite: 0 becomes 0.00001, or -100 dB, where the logarithm of 0
    /// would be negative infinity. 1 and above give 0 dB.
    /// </summary>
    public static float GetVolumeDB(float vol) => 20 * MathF.Log10(Math.Clamp(vol, 0.00001f, 1));

    /// <summary>
    /// Works in place: the array returned is the caller's own, reordered.
    /// </summary>
    public static T[] Shuffle<T>(T[] array)
    {
        for (var n = array.Length; n > 1; n--)
        {
            // Picks among the n items not yet settled, the last of them included, so an item may
            // stay put. k must stay below n, or the first swap would index past the end.
            var k = Rand.Range(0, n);
            (array[k], array[n - 1]) = (array[n - 1], array[k]);
        }
        return array;
    }

    /// <summary>
    /// Both tests are needed: a quad wholly inside another crosses none of its sides, while two
    /// bars laid as a plus have no corner inside each other.
    /// </summary>
    public static bool QuadsIntersect(Quadrilateral[] quads1, Quadrilateral[] quads2) =>
        quads1.Any(q1 => quads2.Any(q2 => QuadsCornersIntersect(q1, q2) || QuadsSidesIntersect(q1, q2)));

    /// <summary>
    /// Asked both ways, since a large quad around a small one has no corner inside it.
    /// </summary>
    public static bool QuadsCornersIntersect(Quadrilateral q1, Quadrilateral q2) => q1.ContainsCornerOf(q2) || q2.ContainsCornerOf(q1);

    public static bool QuadsSidesIntersect(Quadrilateral q1, Quadrilateral q2) => q1.SidesCross(q2);

    /// <summary>Whether two rectangles with their pivots at the bottom centre overlap. Touching is not overlapping.</summary>
    public static bool Intersect(UIRect a, UIRect b) =>
        MathF.Abs(a.Position.X - b.Position.X) < (a.Size.X + b.Size.X) / 2
        && a.Position.Y < b.Position.Y + b.Size.Y && b.Position.Y < a.Position.Y + a.Size.Y;
}
