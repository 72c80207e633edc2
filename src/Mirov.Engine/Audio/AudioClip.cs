using System.Buffers;
using System.Buffers.Binary;
using System.Collections.Concurrent;
using NVorbis;

namespace Mirov.Engine;

/// <summary>An Ogg Vorbis file of the content. A worker decodes it when it is first heard.</summary>
public sealed class AudioClip : IContentValue<AudioClip>
{
    static readonly ConcurrentDictionary<string, (int Channels, int Rate, int Frames)?> Headers = new();

    // Clips decoded ahead of their hearing take one worker at a time: a talk asks for dozens at once, and decoding them
    // on every core would starve the renderer's threads for the frames that it takes.
    static readonly TaskScheduler Ahead = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, 1).ConcurrentScheduler;

    readonly string? _file;
    readonly Action<Span<float>>? _make;
    readonly Lock _gate = new();
    short[]? _samples;
    bool _asked, _askedAhead;
    int _taken;
    volatile int _decodedFrames;

    /// <summary>A mono clip at the mixer's rate, from samples in memory.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples)
    {
        (Name, Channels, SampleRate, Frames, _decodedFrames, _asked, _taken) = (name, 1, AudioSystem.SampleRate, samples.Length, samples.Length, true, 1);
        _samples = new short[samples.Length];
        Store(samples, _samples);
    }

    /// <summary>A mono clip at the mixer's rate, whose samples a worker makes when it is first heard.</summary>
    public AudioClip(string name, int frames, Action<Span<float>> make) =>
        (Name, Channels, SampleRate, Frames, _make) = (name, 1, AudioSystem.SampleRate, frames, make);

    AudioClip(string name, string file, (int, int, int) header) => (Name, _file, (Channels, SampleRate, Frames)) = (name, file, header);

    /// <summary>Its path in the content.</summary>
    public string Name { get; }

    /// <summary>In seconds.</summary>
    public float Length => Frames / (float)SampleRate;

    internal int Channels { get; }
    internal int SampleRate { get; }
    internal int Frames { get; }
    internal int DecodedFrames => _decodedFrames;

    /// <summary>
    /// Starts the decoding; only the first <see cref="DecodedFrames"/> hold sound, so read those first. Empty until the
    /// worker has made room: a scene's voices come to megabytes, which the frame that starts a talk should not wait for.
    /// </summary>
    internal short[] Samples
    {
        get
        {
            lock (_gate)
            {
                // Heard now: a worker of its own, even if it also waits its turn among those decoded ahead.
                if (!_asked)
                {
                    _asked = true;
                    Task.Run(Take);
                }
                return _samples ?? [];
            }
        }
    }

    /// <summary>Has a worker decode it before it is heard, after the others asked for ahead.</summary>
    public void StartDecoding()
    {
        lock (_gate)
        {
            if (_asked || _askedAhead)
                return;
            _askedAhead = true;
        }
        Task.Factory.StartNew(Take, CancellationToken.None, TaskCreationOptions.None, Ahead);
    }

    /// <summary>Every sample, frame by frame and channel by channel, decoded now if that has not finished.</summary>
    public ReadOnlySpan<short> AllSamples()
    {
        // Unless a worker has begun, this thread does the work instead of waiting for one.
        if (!Take())
            SpinWait.SpinUntil(() => _decodedFrames >= Frames);
        lock (_gate)
            return _samples!;
    }

    public static AudioClip Read(Value value) => Load(value.Store, value.AsText(), value);

    public static AudioClip Load(ContentStore store, string path, Value? user = null) => store.Shared(path, () =>
    {
        var file = store.Locate(path, ".ogg", user);
        return new AudioClip(path, file, Headers.GetOrAdd(file, ReadHeader)
            ?? throw user?.Fault($"{path}.ogg is no Ogg Vorbis file") ?? new ContentException(path + ".ogg", 1, "no Ogg Vorbis file"));
    });

    /// <summary>Has a worker read the lengths of a folder's clips, so that the first to ask for one does not wait for the disk.</summary>
    public static void ReadLengthsSoon(ContentStore store, string folder) => Task.Run(() =>
    {
        foreach (var path in store.Files(folder, ".ogg"))
            Headers.GetOrAdd(store.Locate(path, ".ogg"), ReadHeader);
    });

    // The format is in the first page and the length in the last, which is far quicker than opening a decoder.
    static (int, int, int)? ReadHeader(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        // A scene's first load reads the ends of a thousand voices; one buffer a thread serves them all.
        var buffer = ArrayPool<byte>.Shared.Rent(64 + 65_536);
        try
        {
            Span<byte> head = buffer.AsSpan(0, (int)Math.Min(64, stream.Length)), tail = buffer.AsSpan(64, (int)Math.Min(65_536, stream.Length));
            stream.ReadExactly(head);
            stream.Seek(-tail.Length, SeekOrigin.End);
            stream.ReadExactly(tail);
            var lastPage = tail.LastIndexOf("OggS\0"u8);
            return head.Length < 64 || !head[28..].StartsWith("\u0001vorbis"u8) || lastPage < 0 || lastPage + 14 > tail.Length
                ? null
                : (head[39], BinaryPrimitives.ReadInt32LittleEndian(head[40..]), BinaryPrimitives.ReadInt32LittleEndian(tail[(lastPage + 6)..]));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    static void Store(ReadOnlySpan<float> samples, Span<short> target)
    {
        for (var i = 0; i < samples.Length; i++)
            target[i] = (short)(Math.Clamp(samples[i], -1, 1) * short.MaxValue);
    }

    // Whoever comes first fills it; false for the others.
    bool Take()
    {
        if (Interlocked.Exchange(ref _taken, 1) != 0)
            return false;
        Fill();
        return true;
    }

    void Fill()
    {
        // Only what has been decoded is ever read, so the room need not be cleared first.
        var samples = GC.AllocateUninitializedArray<short>(Frames * Channels);
        lock (_gate)
            _samples = samples;
        if (_make is null)
        {
            Decode(samples);
            return;
        }
        var done = false;
        try
        {
            var made = new float[Frames];
            _make(made);
            Store(made, samples);
            done = true;
        }
        finally
        {
            if (!done)
                samples.AsSpan().Clear();
            _decodedFrames = Frames;
        }
    }

    void Decode(short[] samples)
    {
        var done = 0;
        try
        {
            using var reader = new VorbisReader(_file);
            var block = new float[4096 * Channels];
            for (int count; (count = reader.ReadSamples(block, 0, Math.Min(block.Length, samples.Length - done))) > 0; done += count)
            {
                Store(block.AsSpan(0, count), samples.AsSpan(done));
                _decodedFrames = (done + count) / Channels;
            }
        }
        finally
        {
            // What could not be decoded plays as silence instead of holding its voice for ever.
            samples.AsSpan(done).Clear();
            _decodedFrames = Frames;
        }
    }
}
