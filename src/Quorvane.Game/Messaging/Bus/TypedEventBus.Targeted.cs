/*
 * Adds targets and sources to the base bus by keeping one registry of listeners per event type and
 * sending subscriptions, removals and raises to it. A raise made while no event is being raised
 * runs at once: RaiseImmediately opens cursors on the matching lists and the base class's Dispatch
 * drives them. A raise from inside a handler is queued, and the base class runs it after the
 * outermost raise ends.
 */
namespace Quorvane.Messaging;

/// <summary>
/// A bus whose events have a target and a source. One raise reaches the listeners of the event's type, of its target
/// and of its source, merged by priority; ties go in that order.
/// </summary>
public sealed partial class TypedEventBus<TBaseEvent, TObject> : TypedEventBus<TBaseEvent>
    where TObject : notnull
{
    public delegate void TargetedEventHandler<in TEvent>(TEvent eventData, TObject? target, TObject? source)
        where TEvent : TBaseEvent;

    /// <summary>Stands for no target or no source.</summary>
    public TObject? DefaultObject => default;

    public override bool Raise<TEvent>(in TEvent eventData) => Raise(eventData, DefaultObject, DefaultObject);

    /// <inheritdoc cref="TypedEventBus{TBaseEvent}.Raise"/>
    public bool Raise<TEvent>(TEvent eventData, TObject? target, TObject? source)
        where TEvent : TBaseEvent
    {
        if (!IsEventBeingRaised)
            return RaiseImmediately(eventData, target, source);

        // The bus travels in the tuple because a static lambda captures nothing, which spares each
        // queued raise a closure. Listeners are looked up when the queued raise runs.
        EnqueueEvent(
            (Bus: this, Data: eventData, Target: target, Source: source),
            static queued => queued.Bus.RaiseImmediately(queued.Data, queued.Target, queued.Source)
        );
        // Says only that nobody has consumed it yet; a later consumption is not reported to this
        // caller.
        return false;
    }

    /// <inheritdoc cref="TypedEventBus{TBaseEvent}.RaiseImmediately"/>
    public bool RaiseImmediately<TEvent>(TEvent eventData, TObject? target, TObject? source)
        where TEvent : TBaseEvent =>
        Dispatch(new MergedDelivery<TEvent>(Listeners<TEvent>(), eventData, target, source));

    public override void SubscribeTo<TEvent>(EventHandler<TEvent> handler, float priority = 0) =>
        Listeners<TEvent>().AddListener(handler, priority);

    public void SubscribeTo<TEvent>(TargetedEventHandler<TEvent> handler, float priority = 0)
        where TEvent : TBaseEvent => Listeners<TEvent>().Global.AddListener(handler, priority);

    public override void UnsubscribeFrom<TEvent>(EventHandler<TEvent> handler) =>
        Listeners<TEvent>().RemoveListener(handler);

    public void UnsubscribeFrom<TEvent>(TargetedEventHandler<TEvent> handler)
        where TEvent : TBaseEvent => Listeners<TEvent>().Global.RemoveListener(handler);

    /// <summary>
    /// The default target has no list, so subscribing to it does nothing and raises no error.
    /// </summary>
    public void SubscribeToTarget<TEvent>(TObject? target, TargetedEventHandler<TEvent> handler, float priority = 0)
        where TEvent : TBaseEvent => Listeners<TEvent>().AddTargetListener(target, handler, priority);

    public void UnsubscribeFromTarget<TEvent>(TObject? target, TargetedEventHandler<TEvent> handler)
        where TEvent : TBaseEvent => Listeners<TEvent>().RemoveTargetListener(target, handler);

    /// <summary>
    /// The lists do not check each other: a handler subscribed globally, to the target and to the
    /// source runs three times for a raise that matches all three.
    /// </summary>
    public void SubscribeToSource<TEvent>(TObject? source, TargetedEventHandler<TEvent> handler, float priority = 0)
        where TEvent : TBaseEvent => Listeners<TEvent>().AddSourceListener(source, handler, priority);

    public void UnsubscribeFromSource<TEvent>(TObject? source, TargetedEventHandler<TEvent> handler)
        where TEvent : TBaseEvent => Listeners<TEvent>().RemoveSourceListener(source, handler);

    public override void UnsubscribeAll<TEvent>() => Listeners<TEvent>().Clear();

    protected override void ClearAllListeners<TEvent>() => Listeners<TEvent>().Clear();

    /// <summary>
    /// Keyed by the static type argument, so an event passed as its base type reaches that base
    /// type's listeners.
    /// </summary>
    private TargetedEventListeners<TEvent> Listeners<TEvent>()
        where TEvent : TBaseEvent => GetRegistry<TargetedEventListeners<TEvent>>();
}
