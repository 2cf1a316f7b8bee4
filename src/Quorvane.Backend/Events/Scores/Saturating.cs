namespace Quorvane.Backend;

/// <summary>
/// Adds up what players stored, which may be as large as a number can be: a total stops at the largest number in
/// place of overflowing, so that a board or a team that counts one player's figure never fails for the others.
/// </summary>
public static class Saturating
{
    public static long Add(long left, long right) =>
        (long)Int128.Clamp((Int128)left + right, long.MinValue, long.MaxValue);

    public static long SaturatingSum(this IEnumerable<long> values) => values.Aggregate(0L, Add);

    public static long SaturatingSum<T>(this IEnumerable<T> items, Func<T, long> value) =>
        items.Select(value).SaturatingSum();
}
