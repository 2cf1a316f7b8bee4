namespace Quorvane.Messaging;

/// <summary>
/// Listeners in calling order. Handlers may subscribe and unsubscribe while the list is being walked: rather than
/// copy itself for each walk, the list keeps every open cursor on the listener it was about to visit.
/// </summary>
internal sealed class EventListeners<THandler>
    where THandler : Delegate
{
    private static readonly RecyclingPool<Enumerator> EnumeratorPool = new();

    private readonly List<Listener<THandler>> sortedListeners = [];
    private readonly List<Enumerator> activeEnumerators = new(4);

    /// <summary>Nobody listens and nobody is walking the list.</summary>
    public bool IsUnused => sortedListeners.Count == 0 && activeEnumerators.Count == 0;

    public void AddListener(THandler? handler, float priority)
    {
        var position = sortedListeners.InsertIntoSortedList(new Listener<THandler>(handler, priority));
        ShiftCursorsBehind(position, 1);
    }

    /// <summary>Removes every subscription of an equal handler.</summary>
    public void RemoveListener(THandler? handler)
    {
        for (var position = sortedListeners.Count - 1; position >= 0; position--)
        {
            if (!Equals(sortedListeners[position].Handler, handler))
                continue;
            sortedListeners.RemoveAt(position);
            ShiftCursorsBehind(position, -1);
        }
    }

    /// <summary>Leaves open cursors past the end, which ends their walks.</summary>
    public void Clear() => sortedListeners.Clear();

    public Enumerator GetEnumerator()
    {
        var cursor = EnumeratorPool.Get();
        cursor.Owner = this;
        cursor.Index = 0;
        activeEnumerators.Add(cursor);
        return cursor;
    }

    private void ShiftCursorsBehind(int position, int offset)
    {
        foreach (var cursor in activeEnumerators)
        {
            if (cursor.Index > position)
                cursor.Index += offset;
        }
    }

    /// <summary>One walk of a list. Disposing it hands it to the next walk.</summary>
    public sealed class Enumerator : IDisposable
    {
        public EventListeners<THandler> Owner { get; set; } = null!;

        /// <summary>The position of the next listener to visit.</summary>
        public int Index { get; set; }

        public bool HasNext => Index < Owner.sortedListeners.Count;

        public float NextPriority => Owner.sortedListeners[Index].Priority;

        public Listener<THandler> TakeNext() => Owner.sortedListeners[Index++];

        public void Dispose()
        {
            Owner.activeEnumerators.Remove(this);
            Owner = null!;
            EnumeratorPool.Release(this);
        }
    }
}
