/*
 * Checks what makes two listeners the same subscription: their handlers decide, and the priority
 * plays no part. A caller can therefore name a subscription with a newly made delegate and without
 * knowing its priority. Bind makes the delegates for the theory's rows, and the second test covers
 * null and a listener of another handler type.
 */
using Quorvane.Messaging;
using Handler = Quorvane.Messaging.TypedEventBus<object>.EventHandler<int>;
using TargetedHandler = Quorvane.Messaging.TypedEventBus<object, string>.TargetedEventHandler<int>;

namespace Quorvane.Tests.Messaging;

public sealed class ListenerTests
{
    /// <summary>
    /// The second row pairs 5 with NaN, which does not even equal itself. In the last row two
    /// absent handlers count as equal although the priorities are 0 and 3.
    /// </summary>
    [Theory]
    [InlineData(nameof(Hear), 5f, nameof(Hear), 1f, true)]
    [InlineData(nameof(Hear), 5f, nameof(Hear), float.NaN, true)]
    [InlineData(nameof(Hear), 0f, nameof(Ignore), 0f, false)]
    [InlineData(nameof(Hear), 0f, null, 0f, false)]
    [InlineData(null, 0f, null, 3f, true)]
    public void ListenersAreTheSameSubscriptionWhenTheirHandlersAreEqual(
        string? firstHandler,
        float firstPriority,
        string? secondHandler,
        float secondPriority,
        bool same
    )
    {
        var first = new Listener<Handler>(Bind(firstHandler), firstPriority);
        var second = new Listener<Handler>(Bind(secondHandler), secondPriority);

        Assert.Equal(same, first.Equals(second));
        Assert.Equal(same, first.Equals((object)second));
        // Equal listeners must share a hash code, while unequal ones may collide, so nothing is
        // asserted for them.
        if (same)
            Assert.Equal(first.GetHashCode(), second.GetHashCode());
    }

    [Fact]
    public void AListenerOfAnotherKindIsNeverTheSame()
    {
        var listener = new Listener<Handler>(Hear, 0);

        Assert.False(listener.Equals(null));
        Assert.False(listener.Equals(new Listener<TargetedHandler>((_, _, _) => { }, 0)));
    }

    // A fresh handler for each record, as an unsubscribing caller would make it.
    private Handler? Bind(string? name) =>
        name switch
        {
            nameof(Hear) => Hear,
            nameof(Ignore) => Ignore,
            _ => null,
        };

    private void Hear(int number) { }

    private void Ignore(int number) { }
}
