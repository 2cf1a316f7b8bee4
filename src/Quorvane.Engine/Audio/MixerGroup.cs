namespace Quorvane.Engine;

/// <summary>A channel of the mixer, whose volume applies to every source routed through it.</summary>
public sealed class MixerGroup
{
    /// <summary>At or below this volume a group is silent.</summary>
    public const float SilentDecibels = -80f;

    internal MixerGroup() { }

    public float Decibels
    {
        get;
        set => (field, Gain) = (value, value <= SilentDecibels ? 0f : MathF.Pow(10f, value / 20f));
    }

    internal float Gain { get; private set; } = 1f;
}
