namespace Quorvane.Runtime;

public static class MathExtensions
{
    private const float EmptyRange = 0.0001f;

    /// <summary>Carries a value from one range into another, without clamping.</summary>
    public static float Remap(this float value, float from1, float to1, float from2, float to2) =>
        (value - from1) / (to1 - from1) * (to2 - from2) + from2;

    /// <inheritdoc cref="Remap(float, float, float, float, float)"/>
    public static float Remap(this int value, int from1, int to1, int from2, int to2) =>
        (float)(value - from1) / (to1 - from1) * (to2 - from2) + from2;

    public static float InverseLerpUnclamped(float a, float b, float value) =>
        MathF.Abs(a - b) < EmptyRange ? 0 : (value - a) / (b - a);
}
