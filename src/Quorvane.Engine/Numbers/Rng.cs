using System.Numerics;

namespace Quorvane.Engine;

/// <summary>The presentation's random source. Nothing that a replay must repeat may draw from it.</summary>
public static class Rng
{
    private const int FloatSteps = 1 << 24;

    private static Random source = new();

    /// <summary>From 0 to 1, both included.</summary>
    public static float Value => source.Next(FloatSteps + 1) / (float)FloatSteps;

    public static Vector2 OnUnitCircle => Vector2.UnitX.Rotated(Value * 360);

    public static Vector2 InsideUnitCircle => OnUnitCircle * MathF.Sqrt(Value);

    public static void Seed(int seed) => source = new(seed);

    /// <summary>Both ends included.</summary>
    public static float Range(float min, float max) => Maths.Lerp(min, max, Value);

    /// <summary>Never <paramref name="end"/>, unless the range is empty. The range may run downwards.</summary>
    public static int Range(int start, int end) => start <= end ? source.Next(start, end) : source.Next(end, start) + 1;

    public static bool Chance(float probability) => source.NextSingle() < probability;

    public static T Pick<T>(IReadOnlyList<T> choices) => choices[Range(0, choices.Count)];
}
