/*
 * Opens a stereo float stream on the default playback device and lets SDL pull sound from an
 * AudioSystem. Open starts the stream; from then on SDL calls Feed, which finds the AudioSystem
 * through a GCHandle and renders into the stream until the request is met. When no stream opens,
 * HasOutput is false and the game goes on.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Mirov.Desktop;

/// <summary>Feeds the default playback device from SDL's audio thread, so that a slow frame is never a dropout.</summary>
sealed unsafe class AudioDevice : IDisposable
{
    const int ChunkSamples = 1024;

    readonly SDL_AudioStream* _stream;
    GCHandle _audio;

    AudioDevice(AudioSystem audio)
    {
        _audio = GCHandle.Alloc(audio);
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 2, freq = AudioSystem.SampleRate };
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            _stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, GCHandle.ToIntPtr(_audio));
    }

    public static AudioDevice Open(AudioSystem audio)
    {
        var device = new AudioDevice(audio);
        // SDL opens the device paused, so Feed gets no calls until this resume succeeds.
        audio.HasOutput = device._stream is not null && SDL_ResumeAudioStreamDevice(device._stream);
        if (!audio.HasOutput)
            Log.Warning("No audio device was found; the game plays without sound.");
        return device;
    }

    public void Dispose()
    {
        // The stream goes first, so that no callback can look up a handle already freed.
        SDL_DestroyAudioStream(_stream);
        _audio.Free();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Feed(nint handle, SDL_AudioStream* stream, int neededBytes, int totalBytes)
    {
        var audio = (AudioSystem)GCHandle.FromIntPtr(handle).Target!;
        var chunk = stackalloc float[ChunkSamples];
        // Rounds up to whole chunks of 4096 bytes: a request for 5000 renders two, and the stream
        // keeps the surplus.
        for (; neededBytes > 0; neededBytes -= ChunkSamples * sizeof(float))
        {
            audio.Render(new Span<float>(chunk, ChunkSamples));
            SDL_PutAudioStreamData(stream, (nint)chunk, ChunkSamples * sizeof(float));
        }
    }
}
