using Quorvane.Engine;

namespace Quorvane.Utilities;

// Recorded levels replay from their seed, so the number and order of the draws here must never change.
public static partial class Util
{
    public static float Value(this Random random) => (float)random.NextDouble();

    /// <summary>
    /// Subtracts <paramref name="min"/> instead of adding it: 4.5 and 6 give -4.5 to -3. The board's flight paths are
    /// tuned to that; <see cref="RangeNew"/> is the ordinary range.
    /// </summary>
    public static float Range(this Random random, float min, float max) => (max - min) * random.Value() - min;

    public static float RangeNew(this Random random, float min, float max) => (max - min) * random.Value() + min;

    /// <summary>Shuffles with the presentation's random source: never use it in the board's rules.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        for (var i = list.Count - 1; i > 0; i--)
            list.SwapItems(i, Rng.Range(0, i + 1));
    }

    /// <summary>Shuffles with a random source of its own, such as the one of the draws that decide play.</summary>
    public static void Shuffle<T>(this IList<T> list, RandomSource source)
    {
        for (var i = list.Count - 1; i > 0; i--)
            list.SwapItems(i, source.Range(0, i + 1));
    }

    public static void Shuffle<T>(this T[] arr, Random random)
    {
        for (var i = arr.Length - 1; i > 0; i--)
            arr.SwapItems(i, random.Next(0, i + 1));
    }

    /// <summary>Shuffles, and swaps the first two elements should the order come out as that of <paramref name="other"/>.</summary>
    public static void ShuffleDifferentThan<T>(this T[] result, T[] other, Random random)
    {
        Shuffle(result, random);
        if (result.Length > 1 && AreArraysSame(result, other))
            result.SwapItems(0, 1);
    }
}
