using System.Numerics;

namespace Quorvane.Engine;

/// <summary>A stream of random draws: inclusive float ranges and exclusive integer ranges.</summary>
public sealed class RandomSource(int? seed = null)
{
    private const int FloatSteps = 1 << 24;

    private readonly Random source = seed is int value ? new(value) : new();

    /// <summary>From 0 to 1, both included.</summary>
    public float Value => source.Next(FloatSteps + 1) / (float)FloatSteps;

    public Vector2 OnUnitCircle => Vector2.UnitX.Rotated(Value * 360);

    public Vector2 InsideUnitCircle => OnUnitCircle * MathF.Sqrt(Value);

    /// <summary>Both ends included.</summary>
    public float Range(float min, float max) => Maths.Lerp(min, max, Value);

    /// <summary>Never <paramref name="end"/>, unless the range is empty. The range may run downwards.</summary>
    public int Range(int start, int end) => start <= end ? source.Next(start, end) : source.Next(end, start) + 1;

    public bool Chance(float probability) => source.NextSingle() < probability;

    public T Pick<T>(IReadOnlyList<T> choices) => choices[Range(0, choices.Count)];
}
