namespace Quorvane.Engine;

/// <summary>A point of a <see cref="Curve"/>, with the slopes at which the curve arrives and leaves.</summary>
public readonly record struct Keyframe(float Time, float Value, float InSlope = 0, float OutSlope = 0);

/// <summary>
/// An immutable cubic curve through keyframes. It holds its end values outside them, and an infinite slope holds a
/// value until the next key. Evaluation is pure, so the board's simulation may use it.
/// </summary>
public sealed class Curve(params Keyframe[] keys)
{
    /// <summary>From (0, 0) to (1, 1) at an even pace.</summary>
    public static Curve Identity { get; } = Linear((0, 0), (1, 1));

    /// <summary>From (0, 0) to (1, 1), starting and ending at rest.</summary>
    public static Curve EaseInOut { get; } = Smooth((0, 0), (1, 1));

    /// <summary>From (0, 0) to (1, 1), speeding up.</summary>
    public static Curve EaseIn { get; } = new(new Keyframe(0, 0), new Keyframe(1, 1, 2, 2));

    /// <summary>From (0, 0) to (1, 1), slowing down.</summary>
    public static Curve EaseOut { get; } = new(new Keyframe(0, 0, 2, 2), new Keyframe(1, 1));

    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>The time of the last key.</summary>
    public float Duration => keys.Length == 0 ? 0 : keys[^1].Time;

    public static Curve Constant(float value) => new(new Keyframe(0, value), new Keyframe(1, value));

    /// <summary>Straight lines between the points.</summary>
    public static Curve Linear(params (float Time, float Value)[] points) =>
        new([.. points.Select((p, i) => new Keyframe(p.Time, p.Value, Slope(points, i - 1), Slope(points, i)))]);

    /// <summary>A smooth line that never overshoots its points, and rests at both ends and at every peak.</summary>
    public static Curve Smooth(params (float Time, float Value)[] points) =>
        new([.. points.Select((p, i) => SmoothKey(p.Time, p.Value, Slope(points, i - 1), Slope(points, i)))]);

    public float Evaluate(float time)
    {
        if (keys.Length == 0)
            return 0;
        if (time <= keys[0].Time)
            return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time < keys[i].Time)
                return Interpolate(keys[i - 1], keys[i], time);
        }
        return keys[^1].Value;
    }

    private static float Interpolate(in Keyframe from, in Keyframe to, float time)
    {
        if (float.IsInfinity(from.OutSlope) || float.IsInfinity(to.InSlope))
            return from.Value;
        var span = to.Time - from.Time;
        var t = (time - from.Time) / span;
        var rise = to.Value - from.Value;
        var leaving = from.OutSlope * span;
        var arriving = to.InSlope * span;
        return from.Value
            + t * (leaving + t * (3 * rise - 2 * leaving - arriving + t * (leaving + arriving - 2 * rise)));
    }

    /// <summary>The slope of the segment that starts at a point; 0 beyond the ends.</summary>
    private static float Slope((float Time, float Value)[] points, int start) =>
        start < 0 || start + 1 >= points.Length || points[start + 1].Time == points[start].Time
            ? 0
            : (points[start + 1].Value - points[start].Value) / (points[start + 1].Time - points[start].Time);

    private static Keyframe SmoothKey(float time, float value, float before, float after)
    {
        // The harmonic mean keeps a rising run of points rising all the way.
        var slope = before * after <= 0 ? 0 : 2 * before * after / (before + after);
        return new(time, value, slope, slope);
    }
}
