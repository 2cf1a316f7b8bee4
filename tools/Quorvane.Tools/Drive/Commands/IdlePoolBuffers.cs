using System.Buffers;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quorvane.Tools;

/// <summary>
/// The arrays that the shared array pools keep for their next renter. The runtime keeps one of each size for every thread
/// that gave one back, and a few for every core, and lets them go on a timer of its own (some seconds to a minute after
/// they were last used, and only at a full collection); so what it holds at a count depends on which threads the work
/// ran on and on how long the road took, which differ from run to run, and not on the levels played. A buffer that is
/// rented and kept is not in a pool, and is counted with the rest of the heap.
/// </summary>
internal static class IdlePoolBuffers
{
    private const BindingFlags InstanceFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The bytes of the arrays that the shared pools of bytes and of characters hold idle.</summary>
    public static long Bytes() => HeldBy(ArrayPool<byte>.Shared) + HeldBy(ArrayPool<char>.Shared);

    /// <summary>
    /// The bytes of every array of plain values among the pool's own objects: its stacks for each core, and the arrays
    /// that each thread keeps, which the pool finds through a weak table of its own. Taken from the objects as they are,
    /// so that it holds whatever way the runtime lays them out.
    /// </summary>
    private static long HeldBy(object pool)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var pending = new Stack<object>([pool]);
        long bytes = 0;
        while (pending.TryPop(out var item))
        {
            if (!seen.Add(item))
                continue;
            if (item is Array array && array.GetType().GetElementType()!.IsPrimitive)
                bytes += Buffer.ByteLength(array);
            else
                foreach (var inner in Within(item))
                    pending.Push(inner);
        }
        return bytes;
    }

    /// <summary>The objects that one of the pool's objects holds: its elements, the keys of a weak table, its fields.</summary>
    private static IEnumerable<object> Within(object item)
    {
        var type = item.GetType();
        if (item is Array array)
            return array.Cast<object?>().OfType<object>();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ConditionalWeakTable<,>))
            return ((System.Collections.IEnumerable)item)
                .Cast<object>()
                .Select(entry => entry.GetType().GetProperty("Key")!.GetValue(entry))
                .OfType<object>();
        if (item is string || item is Type || item is Delegate)
            return [];
        return FieldsOf(type)
            .Where(field => !field.FieldType.IsPrimitive && !field.FieldType.IsPointer)
            .Select(field => field.GetValue(item))
            .OfType<object>();
    }

    private static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        for (var declaring = type; declaring is not null && declaring != typeof(object); declaring = declaring.BaseType)
        {
            foreach (var field in declaring.GetFields(InstanceFields))
                yield return field;
        }
    }
}
