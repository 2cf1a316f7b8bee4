/*
 * Holds the rules for priority, changes during a raise, consumption and queueing, which each
 * derived class runs on the bus it passes in. Listen subscribes a handler that appends its name to
 * Heard and then runs an optional action, so one string shows who was called and in what order.
 * The test framework makes a new instance for each case, so the bus and Heard start empty.
 */
using Quorvane.Messaging;

namespace Quorvane.Tests.Messaging;

/// <summary>The rules that both kinds of bus share.</summary>
public abstract class TypedEventBusTests(TypedEventBus<object> bus) : GameTest
{
    protected string Heard { get; set; } = "";

    [Fact]
    public void HigherPrioritiesGoFirstAndTiesKeepTheirOrder()
    {
        // NaN goes last, even behind -1, and positive infinity first. "b" and "c" tie at 0 and
        // keep the order in which they subscribed.
        Listen("e", float.NaN);
        Listen("b");
        Listen("d", -1);
        Listen("a", float.PositiveInfinity);
        Listen("c");

        Assert.False(bus.Raise(0));
        Assert.Equal("abcde", Heard);
    }

    [Theory]
    [InlineData(0, "abc")]
    [InlineData(1, "abc")]
    [InlineData(2, "ab")]
    public void UnsubscribingDuringARaiseSkipsAndRepeatsNothing(int leaver, string expected)
    {
        var handlers = new TypedEventBus<object>.EventHandler<int>[3];
        handlers[0] = Listen("a");
        // The array is read when "b" runs, by which time it is full. Removing "a" moves the later
        // handlers up, yet "c" must not be skipped; removing "c" silences it at once.
        handlers[1] = Listen("b", then: () => bus.UnsubscribeFrom(handlers[leaver]));
        handlers[2] = Listen("c");

        bus.Raise(0);

        Assert.Equal(expected, Heard);
    }

    /// <summary>
    /// Priority 1 belongs before the running "a" at 0, so the newcomer misses this raise. At 0 it
    /// joins behind "b" and is heard.
    /// </summary>
    [Theory]
    [InlineData(1, "ab")]
    [InlineData(0, "abn")]
    public void ANewcomerIsCalledOnlyIfItsTurnIsStillToCome(float priority, string expected)
    {
        Listen("a", then: () => Listen("n", priority));
        Listen("b");

        bus.Raise(0);

        Assert.Equal(expected, Heard);
    }

    [Fact]
    public void OneUnsubscriptionRemovesEveryEqualHandler()
    {
        bus.SubscribeTo<int>(Hear, 5);
        bus.SubscribeTo<int>(Hear);
        bus.Raise(1);

        // This delegate is a new object equal to the two subscribed at priorities 5 and 0. Both
        // go, so the 2 is not heard.
        bus.UnsubscribeFrom<int>(Hear);
        bus.Raise(2);

        Assert.Equal("11", Heard);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndItsConsumptionStillCounts()
    {
        // Clearing during a raise throws, and the exception is logged without stopping "b", which
        // then consumes the event before "c".
        Listen("a", then: () => bus.ClearListeners<int>());
        Listen("b", then: bus.ConsumeCurrentEvent);
        Listen("c");

        Assert.True(bus.Raise(0));

        Assert.Equal("ab", Heard);
        Assert.IsType<InvalidOperationException>(TakeLoggedException());
        Assert.False(bus.IsEventBeingRaised || bus.CurrentEventIsConsumed);
    }

    [Fact]
    public void EventsRaisedByHandlersWaitTheirTurnAcrossTypes()
    {
        bus.SubscribeTo<string>(text => Heard += text);
        bus.SubscribeTo<char>(_ => bus.Raise("3"));
        // The single bar evaluates all three raises whatever they return. They wait until "b" has
        // run; then 'x' queues "3" behind the waiting "2", giving "ab123".
        Listen("a", then: () => _ = bus.Raise("1") | bus.Raise('x') | bus.Raise("2"));
        Listen("b");

        bus.Raise(0);

        Assert.Equal("ab123", Heard);
    }

    [Fact]
    public void ALongChainOfQueuedEventsDoesNotOverflowTheStack()
    {
        var left = 200_000;
        // Each call queues the next until left reaches 0. Were the raises nested, this would go
        // 200,000 calls deep.
        bus.SubscribeTo<int>(number => _ = --left > 0 && bus.Raise(number));

        bus.Raise(0);

        Assert.Equal(0, left);
    }

    protected TypedEventBus<object>.EventHandler<int> Listen(string name, float priority = 0, Action? then = null)
    {
        TypedEventBus<object>.EventHandler<int> handler = _ =>
        {
            Heard += name;
            then?.Invoke();
        };
        // Returned so that a test can unsubscribe this very handler later.
        bus.SubscribeTo(handler, priority);
        return handler;
    }

    private void Hear(int number) => Heard += number;
}

public sealed class UntargetedBusTests() : TypedEventBusTests(new TypedEventBus<object>());
