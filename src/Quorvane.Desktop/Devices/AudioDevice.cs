using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quorvane.Engine;
using SDL;
using static SDL.SDL3;

namespace Quorvane.Desktop;

/// <summary>Plays the mixer's output on the system's default device.</summary>
internal sealed unsafe class AudioDevice(SDL_AudioStream* stream) : IDisposable
{
    private const int SamplesPerChunk = 512;

    /// <summary>Null when there is no device; the game then runs the same, in silence.</summary>
    public static AudioDevice? TryOpen()
    {
        var format = new SDL_AudioSpec
        {
            format = SDL_AUDIO_F32,
            channels = 1,
            freq = AudioMixer.SampleRate,
        };
        AlsaMessages.Silence();
        var stream = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO)
            ? SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Refill, 0)
            : null;
        if (stream is null)
        {
            Log.Info($"The audio device did not open: {SDL_GetError()}");
            Log.Warning("There is no audio device, so the game plays in silence.");
            return null;
        }
        SDL_ResumeAudioStreamDevice(stream);
        return new AudioDevice(stream);
    }

    public void Dispose() => SDL_DestroyAudioStream(stream);

    /// <summary>Runs on the device's thread whenever it is about to run dry.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Refill(nint userData, SDL_AudioStream* stream, int bytesWanted, int bytesInAll)
    {
        var chunk = stackalloc float[SamplesPerChunk];
        for (var left = bytesWanted / sizeof(float); left > 0; left -= SamplesPerChunk)
        {
            var count = Math.Min(left, SamplesPerChunk);
            AudioMixer.Read(new Span<float>(chunk, count));
            SDL_PutAudioStreamData(stream, (nint)chunk, count * sizeof(float));
        }
    }
}
