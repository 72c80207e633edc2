/*
 * Holds a ClipLoad by line id for the voices in use. Prepare takes the whole set wanted from now
 * on, not an addition to it: loads outside the set are released, those inside are kept, and the
 * rest are started from what Bank finds. The getters only look into _loads, so a line has to go
 * through Prepare before it can be heard.
 */
namespace Mirov.Game;

/// <summary>Keeps loaded the voices that are needed now, and no others.</summary>
public sealed class VoiceoverHelp : Component
{
    readonly Dictionary<string, ClipLoad> _loads = [];

    /// <summary>Chinese has the English voices.</summary>
    public static string LanguageCode => Localization.IsChinese ? "en" : Localization.Language;

    public required VoiceoverBank Bank { get; init; }

    public bool LinesAvailable => _loads.Values.All(load => load.IsDone);

    public void Prepare(IEnumerable<string> lineIds)
    {
        var wanted = lineIds.ToHashSet();
        // Remove both tests and strikes off, leaving in wanted only the ids still to load. With a
        // and b loaded and b and c wanted, a is released, b stays and c is loaded. ToList finishes
        // this before _loads changes.
        foreach (var (id, load) in _loads.Where(entry => !wanted.Remove(entry.Key)).ToList())
        {
            load.Release();
            _loads.Remove(id);
        }
        foreach (var id in wanted)
        {
            if (Bank.GetReference(id, LanguageCode) is not { } voice)
                continue;
            voice.Murmur?.Prefetch();
            _loads[id] = new ClipLoad(voice.Clip, load => ReportFailure(id, load), voice.Murmur is { } murmur ? murmur.Make : null);
        }
    }

    public AudioClip? GetVoiceover(string lineId) => _loads.GetValueOrDefault(lineId)?.Clip;

    public bool IsLoading(string lineId) => GetLoadingOperation(lineId) is not null;

    public ClipLoad? GetLoadingOperation(string lineId) => _loads.GetValueOrDefault(lineId) is { IsDone: false } load ? load : null;

    /// <summary>Until the voice is there, or some frames have passed.</summary>
    public Wait WaitFor(string lineId, int maxFrames)
    {
        var lastFrame = Time.Frame + maxFrames;
        // The frame limit ends the wait for a line that was never prepared, whose clip stays null.
        return Wait.Until(() => GetVoiceover(lineId) is not null || Time.Frame >= lastFrame);
    }

    public void ReleaseAll() => Prepare([]);

    protected override void OnDisabled() => ReleaseAll();

    static void ReportFailure(string lineId, ClipLoad load)
    {
        if (load.Error is { } error)
            Log.Error($"Failed to load asset for line {lineId} {error}");
    }
}
