/*
 * Checks the voices of the dialogue: generated murmurs have to differ from line to line, repeat
 * exactly, fit their text in length and loudness, and give way to a recording where there is one.
 * Bank and the clips come from the content of the current runtime, so they can be used only while
 * the test's World is open. Sound turns a clip into plain numbers, and Level measures their
 * loudness.
 */
namespace Mirov.Tests;

public sealed class VoiceTests : IDisposable
{
    readonly World _world = new();

    public void Dispose() => _world.Dispose();

    static VoiceoverBank Bank => Runtime.Current.Content.Load<VoiceoverBank>("audio/voices");

    /// <summary>
    /// Scales 16-bit samples so that 32767 becomes 1.
    /// </summary>
    static float[] Sound(AudioClip clip) => [.. clip.AllSamples().ToArray().Select(sample => sample / (float)short.MaxValue)];

    /// <summary>Loudness while sounding, in dB: the mean power of the 0.4 s stretches that are not rests.</summary>
    static double Level(float[] sound)
    {
        // Windows of 0.4 seconds start every 0.05 seconds, an eighth of their length, so they
        // overlap.
        const int Window = AudioSystem.SampleRate * 2 / 5;
        var powers = Enumerable.Range(0, Math.Max(1, sound.Length - Window) / (Window / 8))
            .Select(start => sound.AsSpan(start * (Window / 8), Math.Min(Window, sound.Length - (start * (Window / 8)))).ToArray().Average(sample => (double)sample * sample)).ToList();
        // A window with less than a tenth of the mean power counts as a rest and is left out, so
        // pauses do not make a line seem quieter. A power of 0.02 comes to about -17 dB.
        return 10 * Math.Log10(powers.Where(power => power > powers.Average() / 10).Average());
    }

    [Fact]
    public void NeighbouringLinesEachHaveAMurmurOfTheirOwnAndKeepIt()
    {
        // Lines of one speaker one after another in the same script, the likeliest to sound alike.
        var lines = DialogueProject.Current.Lines.Values.GroupBy(line => line.File).SelectMany(file => file.OrderBy(line => line.LineNumber).Chunk(2))
            .Where(pair => pair.Length == 2 && pair[0].Speaker == pair[1].Speaker && Math.Abs(pair[0].Text.Length - pair[1].Text.Length) < 8)
            .Take(40).SelectMany(pair => pair).ToList();
        Assert.True(lines.Count >= 40, $"{lines.Count} lines");
        var murmurs = lines.Select(line => Sound(Bank.Items("en")[line.Id].Murmur!.Make())).ToList();
        // Every 97th of the first 48,000 samples, 495 values at most, serves as a fingerprint. Two
        // lines that share one make the distinct count fall short.
        Assert.Equal(murmurs.Count, murmurs.Select(sound => string.Join(",", sound.Take(48_000).Where((_, i) => i % 97 == 0))).Distinct().Count());
        // Made a second time, the murmur has to match sample for sample.
        Assert.Equal(murmurs[0], Sound(Bank.Items("en")[lines[0].Id].Murmur!.Make()));
    }

    [Fact]
    public void AMurmurLastsAsLongAsItsTextInEveryLanguageAndIsAsLoudAsTheRest()
    {
        foreach (var language in Bank.Langs)
        {
            // Every 53rd line is enough of a sample, as each murmur has to be synthesised in full.
            var voices = DialogueProject.Current.Lines.Values.Where((_, i) => i % 53 == 0)
                .Select(line => (Text: LocalizedLineProvider.TextOf(line.Id, language), Bank.Items(language)[line.Id].Murmur!)).ToList();
            foreach (var (text, murmur) in voices)
            {
                var sound = Sound(murmur.Make());
                Assert.InRange(sound.Length / (float)AudioSystem.SampleRate, murmur.Seconds - 0.7f, murmur.Seconds + 0.8f);
                Assert.InRange(Math.Abs(sound.Max()), 0.05f, 0.95f);
                Assert.InRange(Level(sound), -18, -14);
            }
            var longest = voices.MaxBy(voice => voice.Text.Length);
            // The range above only compares a murmur with its own Seconds. This makes sure that
            // Seconds itself grows with a long text.
            Assert.True(longest.Item2.Seconds > 4.5f, $"{longest.Text.Length} characters have {longest.Item2.Seconds} s");
        }
    }

    [Theory]
    [InlineData("Was it you?", "rise")]
    [InlineData("Es war Josef K.", "fall")]
    [InlineData("„Und dann?“", "rise")]
    public void AQuestionEndsOnARise(string text, string ending)
    {
        var plan = Murmur.For("lenka", "line:0123", text).Plan(phrase => AudioClip.Load(Runtime.Current.Content, phrase).Length);
        // The last phrase carries the ending in its file name, as fall1-1 does. The closing
        // quotation mark after a question mark must not turn the rise into a fall.
        Assert.StartsWith(ending, Path.GetFileName(plan[^1].Phrase), StringComparison.Ordinal);
    }

    [Fact]
    public void ARecordingTakesThePlaceOfTheMurmur()
    {
        var line = DialogueProject.Current.Lines.Values.First();
        var (recordings, folder) = (Path.Join(MirovApp.ContentFolder, "audio/recordings"), Path.Join(MirovApp.ContentFolder, "audio/recordings/de"));
        var file = Path.Join(folder, line.Id.Replace(':', '_') + ".ogg");
        // Noted before the folder is created, so that the clean-up removes the recordings folder
        // only if this test made it.
        var made = !Directory.Exists(recordings);
        Directory.CreateDirectory(folder);
        // Copy throws if the file exists, and it stands before the try, so a real recording is
        // neither overwritten nor deleted.
        File.Copy(Path.Join(MirovApp.ContentFolder, "audio/voices/lenka/fall1-1.ogg"), file);
        try
        {
            Assert.Equal(new VoiceoverItem(line.Id, $"audio/recordings/de/{line.Id.Replace(':', '_')}"), Bank.Items("de")[line.Id]);
            // The recording lies in the German folder only, so English keeps its murmur.
            Assert.NotNull(Bank.Items("en")[line.Id].Murmur);
        }
        finally
        {
            File.Delete(file);
            if (made)
                Directory.Delete(recordings, recursive: true);
        }
    }

    [Fact]
    public void TheSoundStaysWithinItsRoom()
    {
        var bytes = new DirectoryInfo(Path.Join(MirovApp.ContentFolder, "audio")).EnumerateFiles("*", SearchOption.AllDirectories).Sum(file => file.Length);
        // The lower bound catches an empty folder, which would otherwise pass.
        Assert.InRange(bytes, 1, 40_000_000);
    }
}
