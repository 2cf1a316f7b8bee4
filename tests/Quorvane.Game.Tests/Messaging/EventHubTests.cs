/*
 * Checks how EventHub delivers events to general subscribers and to those of a named target, at
 * once or held back until resumed. The subscribers write to the heard list or add to a total,
 * which shows both who was reached and in what order.
 */
using Quorvane.Messaging;
using static Quorvane.Messaging.EventTypes;

namespace Quorvane.Tests.Messaging;

public sealed class EventHubTests : GameTest
{
    private readonly List<string> heard = [];

    [Fact]
    public void HeldPublicationsReachLaterSubscribersInOrder()
    {
        EventHub.PauseAndHoldEvents();
        EventHub.Publish(new COIN_CHANGED(0));
        // Drops the held 0 but leaves the hub paused, so the publications after it are still held.
        EventHub.Clear();
        EventHub.Publish(new LEVEL_CHANGED());
        EventHub.Publish("shop", new COIN_CHANGED(1));
        EventHub.Publish(new COIN_CHANGED(2));
        // Published while held events are being fired, the 3 has to queue behind 1 and 2.
        EventHub.Subscribe<LEVEL_CHANGED>(_ => EventHub.Publish(new COIN_CHANGED(3)));
        EventHub.Subscribe<COIN_CHANGED>(coins => heard.Add($"{coins.Amount}"));
        EventHub.Subscribe<COIN_CHANGED>("shop", (coins, target, _) => heard.Add($"{coins.Amount} at {target}"));
        Assert.Empty(heard);

        EventHub.ResumeAndFireHoldEvents();
        EventHub.Publish(new COIN_CHANGED(4));

        Assert.Equal(["1 at shop", "2", "3", "4"], heard);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APublicationAimedAtNoTargetReachesNoGeneralSubscriber(bool held)
    {
        EventHub.Subscribe<COIN_CHANGED>(coins => heard.Add($"{coins.Amount}"));
        if (held)
            EventHub.PauseAndHoldEvents();

        // A null target is not the same as none: the event is dropped instead of going to
        // everyone.
        EventHub.Publish(null, new COIN_CHANGED(1));
        EventHub.Publish(new COIN_CHANGED(2));
        EventHub.ResumeAndFireHoldEvents();

        Assert.Equal(["2"], heard);
    }

    [Fact]
    public void PublishingAllocatesNothing()
    {
        var total = 0;
        EventHub.Subscribe<COIN_CHANGED>(coins => total += coins.Amount);
        EventHub.Subscribe<COIN_CHANGED>("shop", (coins, _, _) => total += coins.Amount);
        // A first round lets one-time allocations happen before measuring.
        PublishEveryWay();

        var before = GC.GetAllocatedBytesForCurrentThread();
        PublishEveryWay();

        // Each round adds 2, one general and one for the shop, so two rounds make 4.
        Assert.Equal((0, 4), (GC.GetAllocatedBytesForCurrentThread() - before, total));

        static void PublishEveryWay()
        {
            EventHub.Publish(new COIN_CHANGED(1));
            EventHub.Publish("shop", new COIN_CHANGED(1));
            EventHub.Publish("nobody", new COIN_CHANGED(1));
        }
    }
}
