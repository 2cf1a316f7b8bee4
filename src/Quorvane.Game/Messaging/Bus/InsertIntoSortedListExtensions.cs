namespace Quorvane.Messaging;

internal static class InsertIntoSortedListExtensions
{
    /// <summary>Inserts behind everything that goes before the value or ties with it, and returns the position.</summary>
    public static int InsertIntoSortedList<T>(this List<T> list, T value, IComparer<T>? comparison = null)
    {
        comparison ??= Comparer<T>.Default;
        var (low, high) = (0, list.Count);
        while (low < high)
        {
            var middle = low + (high - low) / 2;
            if (comparison.Compare(list[middle], value) > 0)
                high = middle;
            else
                low = middle + 1;
        }
        list.Insert(low, value);
        return low;
    }
}
