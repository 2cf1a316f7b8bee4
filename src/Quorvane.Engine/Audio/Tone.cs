namespace Quorvane.Engine;

internal enum Wave
{
    Sine,
    Triangle,

    /// <summary>A sine with high partials that die away first, like struck glass.</summary>
    Bell,

    /// <summary>A sine with a short, woody overtone, like a marimba bar.</summary>
    Mallet,

    /// <summary>Noise, filtered to a band around the note.</summary>
    Noise,
}

/// <summary>
/// The smallest part of a sound: one wave that swells for <paramref name="Attack"/> seconds, holds for a share of the
/// rest and dies away, gliding from one note of the pentatonic scale to another (0 is middle C, 5 the octave above).
/// </summary>
internal readonly record struct Tone(
    Wave Wave,
    float At,
    float Seconds,
    int Note,
    int ToNote,
    float Gain,
    float Attack,
    float Hold,
    float Vibrato
);
