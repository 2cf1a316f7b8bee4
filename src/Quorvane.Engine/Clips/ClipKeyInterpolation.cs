/*
 * Finds the value of one axis of a key array at a time. Evaluate holds the end values outside the
 * keys, and between two keys uses the later one's ease or, without one, a cubic curve with slopes
 * from Tangent. Keys must be in order of time, with at least one present.
 */
namespace Quorvane.Engine;

internal static class ClipKeyInterpolation
{
    public static float Evaluate(this ClipKey[] keys, int axis, float time)
    {
        if (time >= keys[^1].Time)
            return keys[^1].Value[axis];
        if (time <= keys[0].Time)
            return keys[0].Value[axis];
        // The returns above leave time strictly between the end keys, so this search stops in
        // bounds and span is above 0.
        var next = 1;
        while (keys[next].Time <= time)
            next++;
        var (from, to) = (keys[next - 1].Value[axis], keys[next].Value[axis]);
        var span = keys[next].Time - keys[next - 1].Time;
        var t = (time - keys[next - 1].Time) / span;
        if (!keys[next].Ease.IsUnstated)
            return from + (to - from) * keys[next].Ease.Evaluate(t);
        var leaving = Tangent(keys, axis, next - 1) * (1f - t);
        var arriving = Tangent(keys, axis, next) * t;
        return from + (to - from) * t * t * (3f - 2f * t) + (leaving - arriving) * t * (1f - t) * span;
    }

    /// <summary>Flat at the ends and at turning points; elsewhere the harmonic mean, which cannot overshoot.</summary>
    private static float Tangent(ClipKey[] keys, int axis, int index)
    {
        if (index == 0 || index == keys.Length - 1)
            return 0f;
        var (before, after) = (Slope(keys[index - 1], keys[index], axis), Slope(keys[index], keys[index + 1], axis));
        // For slopes 1 and 3 this gives 1.5. The test also avoids dividing by zero.
        return before * after <= 0f ? 0f : 2f * before * after / (before + after);
    }

    private static float Slope(in ClipKey from, in ClipKey to, int axis) =>
        to.Time > from.Time ? (to.Value[axis] - from.Value[axis]) / (to.Time - from.Time) : 0f;
}
