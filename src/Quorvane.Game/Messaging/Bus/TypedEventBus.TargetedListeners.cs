/*
 * Keeps the listeners of one event type in a global list and in lists keyed by target and by
 * source, and delivers a raise by merging them. Building a MergedDelivery opens its cursors;
 * Dispatch then calls DeliverNext until it returns false or the event is consumed, and finally
 * Dispose closes them. The lists shift open cursors as listeners come and go, so handlers may
 * change subscriptions during the walk.
 */
namespace Quorvane.Messaging;

public sealed partial class TypedEventBus<TBaseEvent, TObject>
{
    /// <summary>Everyone who listens to one type of event on one bus.</summary>
    private sealed class TargetedEventListeners<TEvent>
        where TEvent : TBaseEvent
    {
        private readonly Dictionary<EventHandler<TEvent>, TargetedEventHandler<TEvent>> convertedEventHandlers = [];

        public EventListeners<TargetedEventHandler<TEvent>> Global { get; } = new();

        public KeyedListeners<TObject, TargetedEventHandler<TEvent>> TargetListeners { get; } = new();

        public KeyedListeners<TObject, TargetedEventHandler<TEvent>> SourceListeners { get; } = new();

        /// <summary>Adds an untargeted handler through an adapter, which is remembered so that it can be removed.</summary>
        public void AddListener(EventHandler<TEvent> handler, float priority)
        {
            // Adapters made separately for one handler are not equal, so the first is reused. A
            // handler added at priorities 0 and 5 has two entries but one adapter, and a single
            // RemoveListener takes out both.
            if (!convertedEventHandlers.TryGetValue(handler, out var converted))
                convertedEventHandlers[handler] = converted = new ConvertedHandler(handler).Invoke;
            Global.AddListener(converted, priority);
        }

        public void AddTargetListener(TObject? target, TargetedEventHandler<TEvent> handler, float priority) =>
            TargetListeners.AddListener(target, handler, priority);

        public void RemoveTargetListener(TObject? target, TargetedEventHandler<TEvent> handler) =>
            TargetListeners.RemoveListener(target, handler);

        public void AddSourceListener(TObject? source, TargetedEventHandler<TEvent> handler, float priority) =>
            SourceListeners.AddListener(source, handler, priority);

        public void RemoveSourceListener(TObject? source, TargetedEventHandler<TEvent> handler) =>
            SourceListeners.RemoveListener(source, handler);

        public void RemoveListener(EventHandler<TEvent> handler)
        {
            if (convertedEventHandlers.Remove(handler, out var converted))
                Global.RemoveListener(converted);
        }

        public void Clear()
        {
            Global.Clear();
            TargetListeners.Clear();
            SourceListeners.Clear();
            // Otherwise the remembered adapters would keep their handlers alive.
            convertedEventHandlers.Clear();
        }

        /// <summary>Lets an untargeted handler hear targeted raises: it gets the event and not its target or source.</summary>
        private sealed class ConvertedHandler(EventHandler<TEvent> handler)
        {
            public void Invoke(TEvent data, TObject? target, TObject? source) => handler(data);
        }
    }

    /// <summary>Walks the three lists of a raise side by side, always taking the highest priority next.</summary>
    private struct MergedDelivery<TEvent>(
        TargetedEventListeners<TEvent> listeners,
        TEvent eventData,
        TObject? target,
        TObject? source
    ) : IDelivery
        where TEvent : TBaseEvent
    {
        private readonly EventListeners<TargetedEventHandler<TEvent>>.Enumerator global =
            listeners.Global.GetEnumerator();
        private readonly EventListeners<TargetedEventHandler<TEvent>>.Enumerator? ofTarget =
            listeners.TargetListeners.BeginWalk(target);
        private readonly EventListeners<TargetedEventHandler<TEvent>>.Enumerator? ofSource =
            listeners.SourceListeners.BeginWalk(source);
        /// <summary>
        /// Starts at infinity so that no first listener is skipped. Say the global cursor has
        /// passed 10 and a target handler at 5 adds a global one at 8: the cursor meets 8 next, but
        /// 8 &gt; 5 skips it, while one added at 5 or lower can still be called.
        /// </summary>
        private float lastPriority = float.PositiveInfinity;

        public bool DeliverNext()
        {
            while (Earlier(Earlier(global, ofTarget), ofSource) is { HasNext: true } cursor)
            {
                // Moves the cursor before the call, so a handler that throws is not called again
                // when Dispatch goes on to the next.
                var (handler, priority) = cursor.TakeNext();

                // Subscribed during this raise, after its turn had passed.
                if (priority > lastPriority)
                    continue;

                lastPriority = priority;
                handler?.Invoke(eventData, target, source);
                return true;
            }
            return false;
        }

        public readonly void Dispose()
        {
            global.Dispose();
            // EndWalk closes the cursor before it checks whether the list is unused, since an open
            // cursor counts as use.
            listeners.TargetListeners.EndWalk(target, ofTarget);
            listeners.SourceListeners.EndWalk(source, ofSource);
        }

        /// <summary>
        /// Ties go to the first cursor, and a null or finished second one loses. With global at 0
        /// and target and source both at 5, the order is target, source, global.
        /// </summary>
        private static EventListeners<TargetedEventHandler<TEvent>>.Enumerator Earlier(
            EventListeners<TargetedEventHandler<TEvent>>.Enumerator first,
            EventListeners<TargetedEventHandler<TEvent>>.Enumerator? second
        ) =>
            second is { HasNext: true } && (!first.HasNext || second.NextPriority > first.NextPriority)
                ? second
                : first;
    }
}
