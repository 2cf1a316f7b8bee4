/*
 * Adds a clip's samples to a shared buffer, one MixInto call after another, with position and gain
 * carried over between calls. Each call reads the source's gain, pitch and loop setting afresh.
 * Release only sets a flag; later calls glide the gain to 0 before reporting the end.
 */
namespace Quorvane.Engine;

/// <summary>One clip sounding in the mixer. Its gain glides, so that stops, seeks and volume changes never click.</summary>
internal sealed class Voice(AudioSource source, AudioClip clip, float scale, float startSeconds, bool isOneShot)
{
    private const float GlideSeconds = 0.008f;
    private const float GlidePerSample = 1f / (GlideSeconds * AudioMixer.SampleRate);

    private double position = startSeconds * AudioMixer.SampleRate;
    private float gain = startSeconds > 0f ? 0f : source.Gain * scale;
    private volatile bool isReleased;

    public AudioSource Source => source;

    public void Release() => isReleased = true;

    /// <returns>False once the voice has ended.</returns>
    public bool MixInto(Span<float> output)
    {
        // Until its samples are ready the voice waits without moving on, unless it has been
        // released.
        if (clip.ReadySamples is not { } samples)
            return !isReleased;
        var wanted = isReleased ? 0f : source.Gain * scale;
        var (step, loops) = (Math.Max(source.Pitch, 0f), source.Loop && !isOneShot);
        foreach (ref var sample in output)
        {
            if (position >= samples.Length)
            {
                if (!loops)
                    return false;
                // The remainder keeps the overshoot, so the loop stays in time: 1000.4 of 1000
                // becomes 0.4.
                position %= samples.Length;
            }
            var index = (int)position;
            var next = index + 1 < samples.Length ? samples[index + 1] : samples[0];
            gain = Maths.MoveTowards(gain, wanted, GlidePerSample);
            sample += gain * float.Lerp(samples[index], next, (float)(position - index));
            position += step;
        }
        return !isReleased || gain > 0f;
    }
}
