/*
 * Mixes tones into one array of samples. The outer Render has the inner one make each distinct
 * tone once at full gain, adds it in at its start time with its own gain, then scales the clip
 * down if it peaks too high. The inner one steps pitch and phase sample by sample, shaping a wave
 * from Oscillate or BandNoise with Envelope.
 */
namespace Quorvane.Engine;

/// <summary>Turns tones into samples.</summary>
internal static class Synthesiser
{
    /// <summary>No clip peaks above this: -3.5 dBFS.</summary>
    private const float Ceiling = 0.668f;
    private const float MiddleC = 261.63f;
    private const float HighestPitch = 9000f;
    private const float VibratoDepth = 0.04f;
    private const float DecaySteepness = 3f;
    private const float SampleSeconds = 1f / AudioMixer.SampleRate;

    private static readonly int[] Semitones = [0, 2, 4, 7, 9];

    public static float[] Render(IReadOnlyList<Tone> tones, float seconds, bool loops)
    {
        // One-shots get two spare samples, so they finish on silence if seconds covers the last
        // tone. The minimum of 1 keeps the modulo below from dividing by zero.
        var samples = new float[Math.Max(1, (int)(seconds * AudioMixer.SampleRate) + (loops ? 0 : 2))];
        var rendered = new Dictionary<Tone, float[]>();
        foreach (var tone in tones)
        {
            // A tune strikes the same few notes over and over.
            var plain = tone with
            {
                At = 0f,
                Gain = 1f,
            };
            if (!rendered.TryGetValue(plain, out var wave))
                rendered[plain] = wave = Render(plain);
            // In a loop the tails that pass the end ring on at the start.
            var start = (int)(tone.At * AudioMixer.SampleRate);
            for (var i = 0; i < wave.Length; i++)
                samples[(start + i) % samples.Length] += wave[i] * tone.Gain;
        }
        KeepBelowCeiling(samples);
        return samples;
    }

    private static float[] Render(Tone tone)
    {
        var samples = new float[(int)(tone.Seconds * AudioMixer.SampleRate)];
        var (from, to) = (Pitch(tone.Note), Pitch(tone.ToNote));
        // A constant ratio per sample glides evenly in musical steps: from note 0 to 5 the pitch
        // doubles, passing 370 Hz halfway, not 392.
        var glide = Math.Pow(to / from, 1.0 / samples.Length);
        var noise = new BandNoise();
        var (pitch, phase) = ((double)from, 0f);
        for (var i = 0; i < samples.Length; i++)
        {
            var time = i * SampleSeconds;
            var hertz = (float)pitch * (1f + VibratoDepth * MathF.Sin(MathF.Tau * tone.Vibrato * time));
            var value = tone.Wave == Wave.Noise ? noise.Next(hertz) : Oscillate(tone.Wave, phase, time, hertz);
            samples[i] = value * Envelope(tone, time);
            // Phase is summed, not worked out from time, because the wave would jump as the pitch
            // changes. Wrapping at a full turn is inaudible, as partials are whole multiples.
            phase = (phase + MathF.Tau * hertz * SampleSeconds) % MathF.Tau;
            pitch *= glide;
        }
        return samples;
    }

    private static float Pitch(int note)
    {
        // Floor keeps the index from 0 to 4 for negative notes: -1 gives octave -1 and semitone 9,
        // so 220 Hz.
        var octave = (int)MathF.Floor(note / (float)Semitones.Length);
        var semitone = Semitones[note - octave * Semitones.Length];
        return Math.Min(MiddleC * MathF.Pow(2f, octave + semitone / 12f), HighestPitch);
    }

    private static float Oscillate(Wave wave, float phase, float time, float hertz)
    {
        return wave switch
        {
            Wave.Triangle => 0.87f * (Partial(1) - Partial(3) / 9f + Partial(5) / 25f),
            Wave.Bell => 0.7f * Partial(1) + 0.22f * Fading(2, 7f) + 0.1f * Fading(3, 12f) + 0.07f * Fading(6, 26f),
            Wave.Mallet => 0.82f * Partial(1) + 0.28f * Fading(4, 38f),
            _ => Partial(1),
        };

        // Partials above half the sample rate would fold back as false lower tones, so they are
        // dropped from a third of it.
        float Partial(int multiple) => hertz * multiple < AudioMixer.SampleRate / 3f ? MathF.Sin(phase * multiple) : 0f;

        float Fading(int multiple, float rate) => Partial(multiple) * MathF.Exp(-rate * time);
    }

    /// <summary>Starts and ends at exactly 0, which is what keeps every sound free of clicks.</summary>
    private static float Envelope(Tone tone, float time)
    {
        var attack = Math.Min(tone.Attack, tone.Seconds * 0.9f);
        if (time < attack)
            return Ease.InOutSine.Evaluate(time / attack);
        // The caps leave time for the fall. Halfway down the gain is exp(-1.5) * 0.75, about 0.17;
        // the second factor reaches 0, where the exponential alone would end at 0.05.
        var decay = Maths.InverseLerp(Math.Min(tone.Hold, 0.9f), 1f, (time - attack) / (tone.Seconds - attack));
        return MathF.Exp(-DecaySteepness * decay) * (1f - decay * decay);
    }

    private static void KeepBelowCeiling(Span<float> samples)
    {
        // Starting at the ceiling leaves quieter clips unscaled; a peak of 1.336 halves every
        // sample.
        var peak = Ceiling;
        foreach (var sample in samples)
            peak = Math.Max(peak, Math.Abs(sample));
        foreach (ref var sample in samples)
            sample *= Ceiling / peak;
    }

    /// <summary>The same white noise every time, through a state-variable band-pass of even loudness at any pitch.</summary>
    private struct BandNoise()
    {
        private const float Damping = 0.7f;
        private const float Loudness = 0.5f;

        private FastRandom random = new(1);
        private float low;
        private float band;

        public float Next(float hertz)
        {
            var coefficient = 2f * MathF.Sin(MathF.PI * hertz * SampleSeconds);
            low += coefficient * band;
            band += coefficient * (random.Range(-1f, 1f) - low - Damping * band);
            // A higher coefficient widens the band and lets more noise through; its root evens
            // that out. Hertz must be above 0 here.
            return band * Loudness / MathF.Sqrt(coefficient);
        }
    }
}
