using Quorvane.Engine;

namespace Quorvane.Messaging;

/// <summary>
/// A synchronous publish/subscribe bus for the main thread. An event reaches the handlers of exactly its type, highest
/// priority first and ties in subscription order. Handlers may subscribe, unsubscribe, raise and consume.
/// </summary>
public class TypedEventBus<TBaseEvent>
{
    private const int InitialQueueCapacity = 32;

    private readonly Dictionary<Type, object> registries = [];
    private readonly List<uint> raiseRecursionsConsumed = [];
    private uint currentRaiseRecursionDepth;
    private bool isDrainingQueue;

    public delegate void EventHandler<in TEvent>(TEvent eventData)
        where TEvent : TBaseEvent;

    /// <summary>The walk of one raise over its listeners.</summary>
    private protected interface IDelivery : IDisposable
    {
        /// <summary>Calls the next handler. False when there is none left.</summary>
        bool DeliverNext();
    }

    public bool IsEventBeingRaised => currentRaiseRecursionDepth != 0;

    public bool CurrentEventIsConsumed => raiseRecursionsConsumed.Contains(currentRaiseRecursionDepth);

    private protected Queue<QueuedEvent> QueuedEvents { get; } = new(InitialQueueCapacity);

    /// <summary>Raises at once or, from inside a handler, when the outermost raise has ended. True if consumed at once.</summary>
    public virtual bool Raise<TEvent>(in TEvent eventData)
        where TEvent : TBaseEvent
    {
        if (!IsEventBeingRaised)
            return RaiseImmediately(eventData);

        EnqueueEvent((Bus: this, Data: eventData), static queued => queued.Bus.RaiseImmediately(queued.Data));
        return false;
    }

    /// <summary>Raises at once, even from inside a handler. True if a handler consumed the event.</summary>
    public bool RaiseImmediately<TEvent>(TEvent eventData)
        where TEvent : TBaseEvent => Dispatch(new Delivery<TEvent>(GetListeners<TEvent>().GetEnumerator(), eventData));

    public virtual void SubscribeTo<TEvent>(EventHandler<TEvent> handler, float priority = 0)
        where TEvent : TBaseEvent => GetListeners<TEvent>().AddListener(handler, priority);

    public virtual void UnsubscribeFrom<TEvent>(EventHandler<TEvent> handler)
        where TEvent : TBaseEvent => GetListeners<TEvent>().RemoveListener(handler);

    public virtual void UnsubscribeAll<TEvent>()
        where TEvent : TBaseEvent => GetListeners<TEvent>().Clear();

    /// <summary>Like <see cref="UnsubscribeAll"/>, but refuses to cut a raise short.</summary>
    public void ClearListeners<TEvent>()
        where TEvent : TBaseEvent
    {
        if (IsEventBeingRaised)
            throw new InvalidOperationException("Not allowed to clear listeners while an event is being raised.");
        ClearAllListeners<TEvent>();
    }

    protected virtual void ClearAllListeners<TEvent>()
        where TEvent : TBaseEvent => GetListeners<TEvent>().Clear();

    /// <summary>Keeps the innermost event being raised from its remaining handlers.</summary>
    public void ConsumeCurrentEvent()
    {
        if (IsEventBeingRaised && !CurrentEventIsConsumed)
            raiseRecursionsConsumed.Add(currentRaiseRecursionDepth);
    }

    /// <summary>This bus's one registry of the given type. The bus owns them, so dropping it drops its subscribers.</summary>
    private protected TRegistry GetRegistry<TRegistry>()
        where TRegistry : class, new()
    {
        if (!registries.TryGetValue(typeof(TRegistry), out var registry))
            registries[typeof(TRegistry)] = registry = new TRegistry();
        return (TRegistry)registry;
    }

    /// <summary>Puts a raise off until the outermost raise has ended; the record goes back to its pool once raised.</summary>
    private protected void EnqueueEvent<TArguments>(TArguments arguments, Action<TArguments> raise)
        where TArguments : struct => QueuedEvents.Enqueue(DerivedQueuedEvent<TArguments>.Get(arguments, raise));

    private protected bool Dispatch<TDelivery>(TDelivery delivery)
        where TDelivery : struct, IDelivery
    {
        OnBeforeRaiseEvent();
        try
        {
            while (DeliverGuarded(ref delivery))
            {
                if (CurrentEventIsConsumed)
                    return true;
            }
            return false;
        }
        finally
        {
            delivery.Dispose();
            OnAfterRaiseEvent();
        }
    }

    private static bool DeliverGuarded<TDelivery>(ref TDelivery delivery)
        where TDelivery : struct, IDelivery
    {
        try
        {
            return delivery.DeliverNext();
        }
        catch (Exception failure)
        {
            Log.Exception(failure);
            return true;
        }
    }

    private void OnBeforeRaiseEvent() => currentRaiseRecursionDepth++;

    private void OnAfterRaiseEvent()
    {
        raiseRecursionsConsumed.Remove(currentRaiseRecursionDepth--);
        if (IsEventBeingRaised || isDrainingQueue)
            return;

        // Only the outermost raise drains, so a long queue cannot overflow the stack.
        isDrainingQueue = true;
        while (QueuedEvents.TryDequeue(out var queued))
            queued.Raise();
        isDrainingQueue = false;
    }

    private EventListeners<EventHandler<TEvent>> GetListeners<TEvent>()
        where TEvent : TBaseEvent => GetRegistry<EventListeners<EventHandler<TEvent>>>();

    private readonly struct Delivery<TEvent>(EventListeners<EventHandler<TEvent>>.Enumerator cursor, TEvent eventData)
        : IDelivery
        where TEvent : TBaseEvent
    {
        public bool DeliverNext()
        {
            if (!cursor.HasNext)
                return false;
            cursor.TakeNext().Handler?.Invoke(eventData);
            return true;
        }

        public void Dispose() => cursor.Dispose();
    }
}
