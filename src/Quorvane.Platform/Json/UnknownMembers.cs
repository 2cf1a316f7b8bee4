using System.Collections;
using System.Runtime.CompilerServices;

namespace Quorvane.Platform;

/// <summary>
/// The members of a record's JSON that none of its fields took, as their raw text, held beside the record for as long
/// as it lives: a record read from a newer version's file writes them back as they came.
/// </summary>
internal static class UnknownMembers
{
    private static readonly ConditionalWeakTable<object, List<KeyValuePair<string, string>>> Held = new();

    public static void Keep(object record, List<KeyValuePair<string, string>> members) =>
        Held.AddOrUpdate(record, members);

    public static IReadOnlyList<KeyValuePair<string, string>> Of(object record) =>
        Held.TryGetValue(record, out var members) ? members : [];

    /// <summary>The unknown members of the record and of every record and list element under it.</summary>
    public static int Count(object record) => Count(record, new HashSet<object>(ReferenceEqualityComparer.Instance));

    private static int Count(object? value, HashSet<object> seen)
    {
        if (value is null or string || value.GetType().IsPrimitive || value.GetType().IsEnum || !seen.Add(value))
            return 0;
        if (value is IList list)
            return list.Cast<object?>().Sum(item => Count(item, seen));

        var count = Of(value).Count;
        foreach (var field in RecordLayout.Of(value.GetType()).Fields)
            count += Count(field.GetValue(value), seen);
        return count;
    }
}
