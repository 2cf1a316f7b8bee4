namespace Quorvane.Messaging;

/// <summary>An event whose raising has been put off.</summary>
internal abstract class QueuedEvent
{
    public abstract void Raise();
}

/// <summary>Holds a raise's arguments with their own types, unboxed. It returns to its pool when raised.</summary>
internal sealed class DerivedQueuedEvent<TArguments> : QueuedEvent
    where TArguments : struct
{
    private static readonly RecyclingPool<DerivedQueuedEvent<TArguments>> QueuedEventPool = new();

    private TArguments arguments;
    private Action<TArguments> raise = null!;

    public static QueuedEvent Get(TArguments arguments, Action<TArguments> raise)
    {
        var queued = QueuedEventPool.Get();
        queued.arguments = arguments;
        queued.raise = raise;
        return queued;
    }

    public override void Raise()
    {
        raise(arguments);
        arguments = default;
        QueuedEventPool.Release(this);
    }
}
