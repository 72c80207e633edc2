/*
 * Plays tones through the game's mixer and judges it by the samples that come out. The constructor
 * loads a listener and the sound data into a world of its own, and xUnit makes a new instance for
 * each case, so changed mixer settings don't carry over. A test starts looping sources with Play,
 * turns a mixer setting, and compares levels taken by Record and Decibels. Record runs game frames
 * and rendering in lockstep, so fades and stops that need frames move on only while something is
 * recorded or rendered.
 */
namespace Mirov.Tests;

/// <summary>The game's own mixer, measured on its output.</summary>
public sealed class MixerTests : IDisposable
{
    const int Rate = AudioSystem.SampleRate;

    readonly World _world = new();
    readonly Node _root;
    readonly SoundData _data;

    public MixerTests()
    {
        _root = _world.Load("AudioListener: {}");
        _data = _world.Runtime.Content.Load<SoundData>("audio/sound-data");
        _world.Runtime.Audio.HasOutput = true;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The expected change is relative to the level at load. The filter rows follow 10·log10(1 +
    /// (2000/cutoff)^4): a cutoff of 2000 costs 3 dB, 1000 costs 12.3 and 500 about 24.
    /// </summary>
    [Theory]
    [InlineData("MIXBus Volume", SoundType.SFX, -6, -6)]
    [InlineData("Sound Volume", SoundType.Foley, -12, -12)]
    [InlineData("Melody Volume", SoundType.Music_Melody, 6, 6)]
    [InlineData("Harmony 2 Volume", SoundType.Music_Harmony_2, -20, -20)]
    [InlineData("Music LPF", SoundType.Music_Bass, 2000, -3)]
    [InlineData("Sound LPF", SoundType.SFX, 500, -24)]
    [InlineData("Foley LPF", SoundType.Foley, 1000, -12.3)]
    [InlineData("Amb LPF", SoundType.Ambience, 1000, -12.3)]
    [InlineData("AmbOutsideVolume", SoundType.Ambience_Outside, -9, 10)]
    [InlineData("AmbOutsideLPF", SoundType.Ambience_Outside, 400, 12)]
    public void AParameterChangesAToneOfTwoKilohertzByItsDecibels(string parameter, SoundType type, float value, double change)
    {
        // With the reverb down, only the direct tone is measured, not the tail of the louder or
        // softer tone before the change.
        _data.Mixer[Utility.ReverbVolume] = -80;
        Play(_data.Groups[type], 0.2f);
        var before = Decibels(Record(0.3));
        _data.Mixer[parameter] = value;
        Assert.Equal(change, Decibels(Record(0.3)) - before, 0.5);
    }

    [Theory]
    [InlineData(0, 0.03, 0.2)]
    [InlineData(1, 0.32, 0.5)]
    public void IndoorsASoundRingsOnAndOutdoorsItEchoes(float outdoors, double heardFrom, double heardUntil)
    {
        _data.SetSends(outdoors);
        var source = Play(_data.VoiceOver, 0.5f);
        // With the default settling the tone sounds for about 0.2 s before it stops.
        Record(0.1);
        source.Stop();
        var tail = Record(0.8, settle: 0);
        // Samples are stereo pairs, so the time is cut to a whole pair before doubling; otherwise
        // a slice could begin on the second channel.
        double Between(double from, double to) => Decibels(tail[((int)(from * Rate) * 2)..((int)(to * Rate) * 2)]);
        Assert.True(Between(heardFrom - 0.1 * outdoors, heardUntil) > -60);
        // The gap just after the stop tells the two apart: reverb fills it at once, while an echo
        // leaves it silent and comes later.
        Assert.Equal(outdoors == 1, Between(0.03, 0.08) < -80);
    }

    [Fact]
    public void EachVolumeAtZeroSilencesItsOwnPartAndItsEchoes()
    {
        (MixerGroup, Action<float>)[] parts = [(_data.Music, _data.SetMusicVolume), (_data.Groups[SoundType.Foley], _data.SetSoundVolume), (_data.VoiceOver, _data.SetVOVolume)];
        foreach (var (group, setVolume) in parts)
        {
            var source = Play(group, 0.5f);
            // A sine of 0.5 has a mean square of 0.125, about -9 dB. Volumes zeroed in earlier
            // rounds stay at zero, so this also shows that they leave the next part alone.
            Assert.True(Decibels(Record(0.2)) > -20);
            setVolume(0);
            // The source is still looping here. The long settling lets what already rang in the
            // reverb and echoes die away first.
            Assert.True(Decibels(Record(0.2, settle: 2.5)) < -90);
            source.Stop();
        }
    }

    [Fact]
    public void ThePauseFilterClosesWhileTimeStandsStill()
    {
        Play(_data.Groups[SoundType.SFX], 0.5f);
        var open = Decibels(Record(0.2));
        Time.Scale = 0;
        _data.PauseAudio(0.3f);
        // The 0.4 s of settling outlasts the 0.3 s fade, which must run on although game time is
        // stopped.
        Assert.Equal(-30.2, Decibels(Record(0.2, settle: 0.4)) - open, 0.5);
        _data.ResumeAudio(0);
        Assert.Equal(open, Decibels(Record(0.2)), 0.1);
    }

    [Fact]
    public void PositionalSoundsFadeOutBySixUnitsAndTheLimiterKeepsAnySumInRange()
    {
        var source = SoundManager.Make3D(Play(_data.Groups[SoundType.SFX], 0.5f));
        var near = Decibels(Record(0.2));
        source.Node.Position = new Vector3(0, 0, 4);
        // Half the amplitude is -6 dB, at a distance of 4; at 6 nothing may be left.
        Assert.Equal(-6, Decibels(Record(0.2)) - near, 0.1);
        source.Node.Position = new Vector3(0, 0, 6);
        Assert.True(Decibels(Record(0.2)) < -90);
        for (var i = 0; i < 6; i++)
            Play(_data.Music, 0.9f);
        // Six equal tones of 0.9 would add up to 5.4. Nothing is skipped for settling, so the very
        // first peak must be held below 1 too.
        Assert.InRange(Record(0.3, settle: 0).Max(MathF.Abs), 0.9f, 1);
    }

    [Fact]
    public void LayersStaySampleAlignedAlsoWhenOneJoinsLater()
    {
        var leader = Play(_data.Music, 0.4f);
        // The device pulls between the two starts of one frame.
        _world.Runtime.Audio.Render(new float[2 * 37]);
        // The amplitudes 0.4, -0.2 and -0.2 cancel only when all three layers run on the same
        // sample. At a rate of 48000, one layer a single sample off would leave about -29 dB.
        Play(_data.Music, -0.2f);
        Record(0.1);
        _world.Runtime.Audio.Render(new float[2 * 5]);
        Play(_data.Music, -0.2f).Play(leader);
        Assert.True(Decibels(Record(0.2)) < -70);
    }

    [Fact]
    public void AClipThatCannotBeMadePlaysAsSilence()
    {
        // What is freed here is where the clip's samples are likely to be put, uncleared.
        var loud = new short[Rate];
        Array.Fill(loud, short.MaxValue);
        // Keeps the filled array from being optimised away before it is let go.
        GC.KeepAlive(loud);
        loud = null;
        GC.Collect();
        new Node("Broken", _root).Add(new AudioSource
        {
            Clip = new AudioClip("broken", Rate, _ => throw new InvalidDataException("cut off")),
            Group = _data.VoiceOver,
            Loop = true,
            PlayOnEnable = true,
        });
        // The exception from the decoder must not come out of the frames or the rendering either,
        // or the test fails here.
        Assert.True(Decibels(Record(0.5)) < -80);
    }

    [Fact]
    public void ClipsAskedForAheadDecodeOneAtATimeAndOneNeededNowDoesNotWaitForThem()
    {
        // Other tests' clips may share the queue, so only workers are counted, and this thread takes what is left.
        var (me, running, most, finished) = (Environment.CurrentManagedThreadId, 0, 0, 0);
        AudioClip Slow(string name) => new(name, Rate / 10, samples =>
        {
            var worker = Environment.CurrentManagedThreadId != me;
            if (worker)
                InterlockedMax(ref most, Interlocked.Increment(ref running));
            Thread.Sleep(25);
            if (worker)
                Interlocked.Decrement(ref running);
            Interlocked.Increment(ref finished);
        });
        var queue = Enumerable.Range(0, 8).Select(i => Slow($"ahead {i}")).ToList();
        queue.ForEach(clip => clip.StartDecoding());
        var needed = Slow("needed");
        needed.StartDecoding();

        // Still waiting behind the others, so this thread makes it at once.
        Assert.Equal(Rate / 10, needed.AllSamples().Length);
        // Had the needed clip waited for all eight, nine would be finished by now, itself
        // included.
        Assert.True(Volatile.Read(ref finished) <= queue.Count, "it waited for the whole queue");
        // Asking for all samples makes sure that every queued clip is done before the peak is
        // read.
        Assert.All(queue, clip => Assert.Equal(Rate / 10, clip.AllSamples().Length));
        // Zero is possible when this thread ends up decoding everything itself.
        Assert.InRange(most, 0, 1);

        static void InterlockedMax(ref int target, int value)
        {
            // Another thread may raise the target between the read and the exchange; the exchange
            // then does nothing and the loop looks again, until the target is at least the value.
            for (var seen = Volatile.Read(ref target); value > seen; seen = Volatile.Read(ref target))
                Interlocked.CompareExchange(ref target, value, seen);
        }
    }

    /// <summary>
    /// Mean power in decibels. The tiny addend keeps the logarithm finite: pure silence reads -200.
    /// </summary>
    static double Decibels(float[] samples) => 10 * Math.Log10(samples.Average(sample => (double)sample * sample) + 1e-20);

    /// <summary>
    /// One second holds exactly 2000 cycles, so the loop has no click at its seam, and every tone
    /// starts at phase zero, so tones add or cancel predictably.
    /// </summary>
    AudioSource Play(MixerGroup group, float amplitude) => new Node("Tone", _root).Add(new AudioSource
    {
        Clip = new AudioClip("tone", [.. Enumerable.Range(0, Rate).Select(i => amplitude * (float)Math.Sin(Math.Tau * 2000 * i / Rate))]),
        Group = group,
        Loop = true,
        PlayOnEnable = true,
    });

    float[] Record(double seconds, double settle = 0.1)
    {
        const int FrameSamples = 2 * Rate / 60;
        // Lengths are cut to whole frames of a sixtieth: 0.1 s of settling and 0.3 s of sound make
        // 24 frames, of which the first 6 are dropped on return.
        var samples = new float[(int)((settle + seconds) * 60) * FrameSamples];
        for (var at = 0; at < samples.Length; at += FrameSamples)
        {
            _world.Frames();
            _world.Runtime.Audio.Render(samples.AsSpan(at, FrameSamples));
        }
        return samples[((int)(settle * 60) * FrameSamples)..];
    }
}
