using System.Diagnostics.CodeAnalysis;

namespace Quorvane.Messaging;

/// <summary>One list of listeners for each target, or for each source. The default object stands for none and has no list.</summary>
internal sealed class KeyedListeners<TObject, THandler>
    where TObject : notnull
    where THandler : Delegate
{
    private static readonly RecyclingPool<EventListeners<THandler>> ListenerListPool = new();

    /// <summary>Tells targets and sources apart, and the default object from the others.</summary>
    private static readonly EqualityComparer<TObject> ObjectComparer = EqualityComparer<TObject>.Default;

    private readonly Dictionary<TObject, EventListeners<THandler>> lists = new(ObjectComparer);

    public void AddListener(TObject? key, THandler handler, float priority) =>
        GetOrAddList(key)?.AddListener(handler, priority);

    public void RemoveListener(TObject? key, THandler handler)
    {
        GetOrAddList(key)?.RemoveListener(handler);
        DropIfUnused(key);
    }

    /// <summary>Walks that are under way keep their lists and finish them.</summary>
    public void Clear() => lists.Clear();

    /// <summary>A key without listeners gets a list too, so that the walk meets one who subscribes meanwhile.</summary>
    public EventListeners<THandler>.Enumerator? BeginWalk(TObject? key) => GetOrAddList(key)?.GetEnumerator();

    public void EndWalk(TObject? key, EventListeners<THandler>.Enumerator? cursor)
    {
        cursor?.Dispose();
        DropIfUnused(key);
    }

    private static bool IsDefaultObject([NotNullWhen(false)] TObject? key) => ObjectComparer.Equals(key, default);

    private EventListeners<THandler>? GetOrAddList(TObject? key)
    {
        if (IsDefaultObject(key))
            return null;
        if (!lists.TryGetValue(key, out var list))
            lists[key] = list = ListenerListPool.Get();
        return list;
    }

    private void DropIfUnused(TObject? key)
    {
        if (IsDefaultObject(key) || !lists.TryGetValue(key, out var list) || !list.IsUnused)
            return;
        lists.Remove(key);
        ListenerListPool.Release(list);
    }
}
