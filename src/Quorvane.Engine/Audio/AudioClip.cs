namespace Quorvane.Engine;

/// <summary>A sound or a tune. Its samples are synthesised off the main thread when it is first heard.</summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;
    private bool isRequested;

    internal AudioClip(string name, IReadOnlyList<Tone> tones, float? loopSeconds)
    {
        (Name, IsLoop) = (name, loopSeconds is not null);
        Length = loopSeconds ?? tones.Max(tone => tone.At + tone.Seconds);
        samples = new Lazy<float[]>(() => Synthesiser.Render(tones, Length, IsLoop));
    }

    public string Name { get; }

    /// <summary>In seconds.</summary>
    public float Length { get; }

    /// <summary>Whether the end runs seamlessly into the start.</summary>
    public bool IsLoop { get; }

    /// <summary>Mono, at the mixer's rate. Synthesises them now if need be.</summary>
    public ReadOnlySpan<float> Samples => samples.Value;

    internal float[]? ReadySamples => samples.IsValueCreated ? samples.Value : null;

    internal void Prepare()
    {
        if (!isRequested)
            Task.Run(() => samples.Value);
        isRequested = true;
    }
}
