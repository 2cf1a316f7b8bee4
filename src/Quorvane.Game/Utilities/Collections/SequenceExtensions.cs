using System.Text.RegularExpressions;

namespace Quorvane.Utilities;

public static partial class SequenceExtensions
{
    [GeneratedRegex(@"\d+")]
    private static partial Regex DigitRuns { get; }

    public static IEnumerable<T> ForEach<T>(this IEnumerable<T> source, Action<T> action)
    {
        foreach (var element in source)
            action(element);
        return source;
    }

    /// <summary>Orders as a person would: "item9" before "item10". Stable.</summary>
    public static IOrderedEnumerable<T> OrderByAlphaNumeric<T>(this IEnumerable<T> source, Func<T, string> selector)
    {
        var width =
            source.SelectMany(element => DigitRuns.Matches(selector(element))).Max(run => (int?)run.Length) ?? 0;

        // The game runs without culture data, where only ignoring case keeps "apple" before "Zoo".
        return source.OrderBy(
            element => DigitRuns.Replace(selector(element), run => run.Value.PadLeft(width, '0')),
            StringComparer.InvariantCultureIgnoreCase
        );
    }

    public static void SwapItems<T>(this IList<T> list, int index1, int index2) =>
        (list[index1], list[index2]) = (list[index2], list[index1]);
}
