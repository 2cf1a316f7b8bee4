namespace Quorvane.Engine;

/// <summary>
/// Mixes what the audio sources play into the mono samples that a host pulls. Until a host has pulled once nothing is
/// mixed or synthesised, and sources keep time by the frame clock either way, so the game runs the same without a device.
/// </summary>
public static class AudioMixer
{
    public const int SampleRate = 44100;

    private const int MaxVoices = 48;

    /// <summary>The level above which a loud mix is rounded off rather than left to clip.</summary>
    private const float Knee = 0.7f;

    private static readonly Lock Gate = new();
    private static readonly List<Voice> Voices = [];
    private static volatile bool hasDevice;

    static AudioMixer() => GameLoop.Resetting += Reset;

    /// <summary>Raised on the main thread when the output device has been replaced.</summary>
    public static event Action<bool>? ConfigurationChanged;

    public static MixerGroup Sound { get; } = new();

    public static MixerGroup Music { get; } = new();

    /// <summary>Everything plays on, unheard.</summary>
    public static bool IsSilenced { get; set; }

    /// <summary>Fills a buffer with the next samples. The device's own thread may call it.</summary>
    public static void Read(Span<float> samples)
    {
        hasDevice = true;
        samples.Clear();
        lock (Gate)
        {
            for (var i = Voices.Count - 1; i >= 0; i--)
            {
                if (!Voices[i].MixInto(samples))
                    Voices.RemoveAt(i);
            }
        }
        if (IsSilenced)
            samples.Clear();
        foreach (ref var sample in samples)
        {
            var excess = Math.Abs(sample) - Knee;
            if (excess > 0f)
                sample = MathF.CopySign(Knee + (1f - Knee) * MathF.Tanh(excess / (1f - Knee)), sample);
        }
    }

    internal static Voice? Start(AudioSource source, AudioClip clip, float scale, float seconds, bool isOneShot)
    {
        if (!hasDevice)
            return null;
        clip.Prepare();
        if (isOneShot && source.Gain * scale == 0f)
            return null;
        lock (Gate)
        {
            if (isOneShot && Voices.Count >= MaxVoices)
                return null;
            var voice = new Voice(source, clip, scale, seconds, isOneShot);
            Voices.Add(voice);
            return voice;
        }
    }

    internal static void Release(AudioSource source)
    {
        lock (Gate)
        {
            foreach (var voice in Voices)
            {
                if (voice.Source == source)
                    voice.Release();
            }
        }
    }

    private static void Reset()
    {
        lock (Gate)
            Voices.Clear();
        (hasDevice, ConfigurationChanged, Sound.Decibels, Music.Decibels) = (false, null, 0f, 0f);
    }
}
