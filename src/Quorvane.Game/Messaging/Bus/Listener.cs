namespace Quorvane.Messaging;

/// <summary>One subscription. Higher priorities sort first, and NaN last.</summary>
internal readonly record struct Listener<THandler>(THandler? Handler, float Priority) : IComparable<Listener<THandler>>
    where THandler : Delegate
{
    public int CompareTo(Listener<THandler> other) => other.Priority.CompareTo(Priority);
}
