using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// The presentation's random source. Nothing that a replay must repeat may draw from it, nor anything that decides
/// play: those draws come from <see cref="Play"/>, so that how often a look draws can never change a level's seed or
/// an event's deal.
/// </summary>
public static class Rng
{
    private static RandomSource source = new();

    /// <summary>The draws that decide play outside the board's seeded one: level seeds, the events' deals.</summary>
    public static RandomSource Play { get; private set; } = new();

    /// <summary>From 0 to 1, both included.</summary>
    public static float Value => source.Value;

    public static Vector2 OnUnitCircle => source.OnUnitCircle;

    public static Vector2 InsideUnitCircle => source.InsideUnitCircle;

    /// <summary>Seeds both sources alike, so that a seeded run draws the same on either.</summary>
    public static void Seed(int seed) => (source, Play) = (new(seed), new(seed));

    /// <summary>Both ends included.</summary>
    public static float Range(float min, float max) => source.Range(min, max);

    /// <summary>Never <paramref name="end"/>, unless the range is empty. The range may run downwards.</summary>
    public static int Range(int start, int end) => source.Range(start, end);

    public static bool Chance(float probability) => source.Chance(probability);

    public static T Pick<T>(IReadOnlyList<T> choices) => source.Pick(choices);
}
