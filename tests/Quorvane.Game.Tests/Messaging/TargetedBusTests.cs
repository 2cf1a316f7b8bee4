/*
 * Runs the shared rules of the base class against the two-parameter bus, then adds the rules for
 * listeners bound to a target or a source. The constructors pass one bus both to the base and to
 * the field here, so the inherited Listen subscribes to the bus that these tests raise on.
 * Handlers from Say append to Heard, which thus records the order of calls.
 */
using Quorvane.Messaging;
using Handler = Quorvane.Messaging.TypedEventBus<object, string>.TargetedEventHandler<int>;

namespace Quorvane.Tests.Messaging;

public sealed class TargetedBusTests : TypedEventBusTests
{
    private readonly TypedEventBus<object, string> bus;

    public TargetedBusTests()
        : this(new TypedEventBus<object, string>()) { }

    private TargetedBusTests(TypedEventBus<object, string> bus)
        : base(bus) => this.bus = bus;

    /// <summary>
    /// At equal priority the order is general, target, source, as "t3 s3" and "G0 s0" show. The
    /// last row swaps the names: a target's listeners do not hear it as a source, so just the
    /// general ones remain.
    /// </summary>
    [Theory]
    [InlineData("T", "S", "G5 t3 s3 G0 s0 ")]
    [InlineData(null, "S", "G5 s3 G0 s0 ")]
    [InlineData("S", "T", "G5 G0 ")]
    public void TheThreeListsMergeByPriority(string? target, string? source, string expected)
    {
        bus.SubscribeToSource("S", Say("s0 "));
        bus.SubscribeToSource("S", Say("s3 "), 3);
        bus.SubscribeToTarget("T", Say("t3 "), 3);
        bus.SubscribeToTarget(bus.DefaultObject, Say("never "));
        Listen("G0 ");
        Listen("G5 ", 5);

        bus.Raise(0, target, source);

        Assert.Equal(expected, Heard);
    }

    [Fact]
    public void ANewcomerWhoseTurnHasPassedInAnotherListIsPassedOver()
    {
        // The handler at 7 adds one at 8 to the general list. That list still has its 4 to come,
        // but 8 lies above the 7 already reached.
        Listen("a", 10);
        Listen("c", 4);
        bus.SubscribeToTarget("T", Say("b", () => Listen("late", 8)), 7);

        bus.Raise(0, "T", null);

        Assert.Equal("abc", Heard);
    }

    [Fact]
    public void ATargetMayLoseItsLastListenerAndGainAnotherDuringARaise()
    {
        var leaver = Say("gone");
        bus.SubscribeToTarget("T", leaver);
        Listen(
            "a",
            then: () =>
            {
                bus.UnsubscribeFromTarget("T", leaver);
                // This subscription comes while T has no listeners. "wrong" would be heard if T's
                // emptied list passed to another target in mid-raise.
                bus.SubscribeToTarget("other", Say("wrong"));
                bus.SubscribeToTarget("T", Say("b"));
            }
        );

        bus.Raise(0, "T", null);

        Assert.Equal("ab", Heard);
    }

    [Fact]
    public void ConsumingANestedEventLeavesTheOuterOneRunning()
    {
        // The inner raise returns true because "b" consumes it, which also silences "never". The
        // outer raise goes on to "c" and returns false.
        bus.SubscribeToTarget("outer", Say("a", () => Assert.True(bus.RaiseImmediately(0, "inner", null))));
        bus.SubscribeToTarget("outer", Say("c"));
        bus.SubscribeToTarget("inner", Say("b", bus.ConsumeCurrentEvent));
        bus.SubscribeToTarget("inner", Say("never"));

        Assert.False(bus.Raise(0, "outer", null));
        Assert.Equal("abc", Heard);
    }

    [Fact]
    public void ClearingDuringARaiseLetsItFinishItsTargetsList()
    {
        Listen("a", then: bus.UnsubscribeAll<int>);
        Listen("never");
        bus.SubscribeToTarget("T", Say("b"));

        // The first raise hears "a" and still reaches "b" in the target's list; the second finds
        // nobody.
        bus.Raise(0, "T", null);
        bus.Raise(0, "T", null);

        Assert.Equal("ab", Heard);
    }

    private Handler Say(string name, Action? then = null) =>
        (_, _, _) =>
        {
            Heard += name;
            then?.Invoke();
        };
}
