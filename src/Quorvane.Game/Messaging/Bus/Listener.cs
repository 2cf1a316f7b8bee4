namespace Quorvane.Messaging;

/// <summary>
/// One subscription. Higher priorities sort first, and NaN last. Two records are the same subscriber when their
/// handlers are equal, whatever their priorities, since that is how a subscriber is found again to be removed.
/// </summary>
internal readonly record struct Listener<THandler>(THandler? Handler, float Priority) : IComparable<Listener<THandler>>
    where THandler : Delegate
{
    public bool Equals(Listener<THandler> other) => Equals(Handler, other.Handler);

    public override int GetHashCode() => Handler?.GetHashCode() ?? 0;

    public int CompareTo(Listener<THandler> other) => other.Priority.CompareTo(Priority);
}
