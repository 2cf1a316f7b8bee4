namespace Quorvane.Engine;

/// <summary>One property of one target over the time of a clip.</summary>
/// <param name="Target">What is driven.</param>
/// <param name="Property">Tells the tracks of one target apart.</param>
internal abstract record ClipTrack(object Target, object Property)
{
    /// <summary>The time in the clip at which the keys' own time is 0.</summary>
    public float Offset { get; init; }

    public float Stretch { get; init; } = 1f;

    /// <summary>Set when an earlier track drives the same property, and keeps it until this one's turn.</summary>
    public bool WaitsForTurn { get; init; }

    public bool Rivals(ClipTrack other) => Target == other.Target && Property.Equals(other.Property);

    public void Apply(float clipTime, float weight)
    {
        if (Target is IDestroyable { IsDestroyed: true } || (WaitsForTurn && clipTime < Offset))
            return;
        Show((clipTime - Offset) / Stretch, weight);
    }

    /// <summary>Blends towards the value that the property had when the clip was built.</summary>
    public virtual void ApplyRest(float weight) { }

    protected abstract void Show(float time, float weight);
}

/// <summary>A number that flows through its keys: <c>origin + factor x key</c>.</summary>
internal sealed record NumberTrack(
    object Target,
    ClipChannel Channel,
    ClipKey[] Keys,
    int Axis,
    float Origin,
    float Factor
) : ClipTrack(Target, Channel)
{
    private readonly float rest = Channel.Read(Target);

    public override void ApplyRest(float weight) => Channel.Blend(Target, rest, weight);

    protected override void Show(float time, float weight) =>
        Channel.Blend(Target, Origin + Factor * Keys.Evaluate(Axis, time), weight);
}

/// <summary>A view's own number. It cannot be read back, so it takes no part in blending.</summary>
internal sealed record CallbackTrack(Action<float> Write, ClipKey[] Keys) : ClipTrack(Write, Write)
{
    protected override void Show(float time, float weight) => Write(Keys.Evaluate(0, time));
}

/// <summary>A value that jumps at each key: activity, a sprite, a sorting order.</summary>
internal sealed record StepTrack<T>(object Target, object Property, Action<T> Write, (float Time, T Value)[] Keys)
    : ClipTrack(Target, Property)
{
    /// <summary>Sampling at a fraction such as 2/3 must reach the key that was placed there.</summary>
    private const float Tolerance = 1e-5f;

    public Action? Restore { get; init; }

    public override void ApplyRest(float weight) => Restore?.Invoke();

    protected override void Show(float time, float weight)
    {
        var index = Keys.Length - 1;
        while (index > 0 && Keys[index].Time > time + Tolerance)
            index--;
        Write(Keys[index].Value);
    }
}
