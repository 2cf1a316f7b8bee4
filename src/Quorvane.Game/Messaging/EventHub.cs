using Quorvane.Engine;
using Bus = Quorvane.Messaging.TypedEventBus<Quorvane.Messaging.EventHub.IEvent>;
using TargetedBus = Quorvane.Messaging.TypedEventBus<Quorvane.Messaging.EventHub.IEvent, string>;

namespace Quorvane.Messaging;

/// <summary>
/// The channel through which systems tell each other what happened, sharing only the payloads of
/// <see cref="EventTypes"/>. Handlers run on the main thread, in subscription order, before a publication returns.
/// </summary>
public static class EventHub
{
    private static readonly Queue<Action> HoldEvents = [];
    private static Bus eventBus = new();
    private static TargetedBus targetedEventBus = new();
    private static bool shouldHoldEvents;

    static EventHub() =>
        GameLoop.Resetting += () =>
        {
            Clear();
            shouldHoldEvents = false;
        };

    /// <summary>Marks a payload.</summary>
    public interface IEvent;

    public static void Subscribe<T>(Bus.EventHandler<T> handler)
        where T : IEvent => eventBus.SubscribeTo(handler);

    /// <summary>Removes every subscription of the same method on the same object.</summary>
    public static void Unsubscribe<T>(Bus.EventHandler<T> handler)
        where T : IEvent => eventBus.UnsubscribeFrom(handler);

    public static void UnsubscribeAll<T>()
        where T : IEvent => eventBus.UnsubscribeAll<T>();

    public static void Publish<T>(T eventData)
        where T : IEvent
    {
        if (shouldHoldEvents)
            Hold(eventData);
        else
            Deliver(eventData);
    }

    public static void Subscribe<T>(string target, TargetedBus.TargetedEventHandler<T> handler)
        where T : IEvent => targetedEventBus.SubscribeToTarget(target, handler);

    public static void Unsubscribe<T>(string target, TargetedBus.TargetedEventHandler<T> handler)
        where T : IEvent => targetedEventBus.UnsubscribeFromTarget(target, handler);

    public static void UnsubscribeAllTargeted<T>()
        where T : IEvent => targetedEventBus.UnsubscribeAll<T>();

    /// <summary>Publishes to the subscribers of one target only; without a target it reaches nobody.</summary>
    public static void Publish<T>(string? target, T eventData)
        where T : IEvent
    {
        if (shouldHoldEvents)
            Hold(target, eventData);
        else
            Deliver(target, eventData);
    }

    /// <summary>Collects publications instead of delivering them, while the game loads or restarts.</summary>
    public static void PauseAndHoldEvents() => shouldHoldEvents = true;

    /// <summary>Delivers what was held, in order. What its handlers publish takes its turn behind it.</summary>
    public static void ResumeAndFireHoldEvents()
    {
        while (HoldEvents.TryDequeue(out var deliver))
            deliver();
        shouldHoldEvents = false;
    }

    /// <summary>Drops every subscription and held publication. A hold stays on.</summary>
    public static void Clear()
    {
        eventBus = new Bus();
        targetedEventBus = new TargetedBus();
        HoldEvents.Clear();
    }

    // Methods of their own, so that only a held publication pays for the closure. A held publication goes
    // where it would have gone at once, to the buses in place when it is delivered.
    private static void Hold<T>(T eventData)
        where T : IEvent => HoldEvents.Enqueue(() => Deliver(eventData));

    private static void Hold<T>(string? target, T eventData)
        where T : IEvent => HoldEvents.Enqueue(() => Deliver(target, eventData));

    private static void Deliver<T>(T eventData)
        where T : IEvent => eventBus.RaiseImmediately(eventData);

    private static void Deliver<T>(string? target, T eventData)
        where T : IEvent => targetedEventBus.RaiseImmediately(eventData, target, targetedEventBus.DefaultObject);
}
