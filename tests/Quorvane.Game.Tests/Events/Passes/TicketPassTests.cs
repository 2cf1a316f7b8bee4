/*
 * Covers a pass that earns its points from the tickets of a feeding event. Scoring launches the
 * game, schedules the feeding round, has the pass take an offer and forces it into the scoring
 * state, so each test begins there. Tickets then arrive through OnTicketEarn, the early grant or a
 * full grant, and purchases open the paid track; the results are read as slots, free stages from 0
 * and paid ones from 200. The later tests put the real icon, tutorial, window and offer panel on
 * screen and run frames to watch them follow that progress.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.MiniGameEvents;
using Quorvane.Events.Passes;
using Quorvane.Events.Passes.RozovUrudererPass;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events.Passes;

/// <summary>The Rozov Uruderer pass, which its event's tickets fill: the feeds, the early grant and the purchase.</summary>
public sealed class TicketPassTests : WholeGameTest
{
    private const int Level = 54;

    private static RozovUrudererPassEventManager Pass =>
        Modules.GameEventModule.GetGameEvent<RozovUrudererPassEventManager>()!;

    /// <summary>
    /// Each gain is added and held at the last threshold: 12 + 18 = 30 passes 10 and 25, while 40 +
    /// 40 stops at 45. Before scoring, tickets are dropped and not saved up.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 12 }, 12, new[] { 0 })]
    [InlineData(true, new[] { 12, 18 }, 30, new[] { 0, 1 })]
    [InlineData(true, new[] { 40, 40 }, 45, new[] { 0, 1, 2 })]
    [InlineData(false, new[] { 30 }, 0, new int[0])]
    public void TicketsArePointsOnlyWhileThePassScoresCappedAtTheLastStage(
        bool scoring,
        int[] tickets,
        int progress,
        int[] queued
    )
    {
        var pass = Scoring([10, 25, 45]);
        // This has to follow the setup, which always leaves the pass scoring.
        if (!scoring)
            pass.EventData.State = SHOW_INTRO;

        foreach (var amount in tickets)
            pass.OnTicketEarn(amount);

        Assert.Equal(progress, pass.EventData.LocalProgress);
        Assert.Equal(queued, Slots(pass, paid: false));
    }

    [Fact]
    public void TicketsAfterThePassTimeAddNothing()
    {
        var pass = Scoring([10, 25, 45]);
        // Five days is past both the offer and the feeding round, which end after one. The test
        // leaves the state alone and runs no frames, so the ticket call itself has to respect the
        // time.
        Clock.Advance(TimeSpan.FromDays(5));

        pass.OnTicketEarn(30);

        Assert.Equal(0, pass.EventData.LocalProgress);
    }

    [Theory]
    [InlineData(false, SCORABLE)]
    [InlineData(true, GIVE_REWARDS)]
    public void FullProgressQueuesEveryStageOnceAndEndsTheScoringOfABoughtPass(bool bought, GameEventState state)
    {
        var pass = Scoring([10, 25, 45]);
        // Twelve tickets queue free stage 0 first, and buying then queues paid slot 200, so the
        // full grant has to add only the stages still missing.
        pass.OnTicketEarn(12);
        if (bought)
            pass.OnIAPPurchaseSucceeded(PassOffers.Purchase(pass.MonetizationEntry!, "t1"));

        pass.GiveFullProgress();
        // The repeat must change nothing: the slots below would show any stage queued twice.
        pass.GiveFullProgress();

        Assert.Equal(45, pass.EventData.LocalProgress);
        Assert.Equal([0, 1, 2], Slots(pass, paid: false));
        Assert.Equal(bought ? [200, 201, 202] : [], Slots(pass, paid: true));
        Assert.Equal(state, pass.EventData.State);
    }

    /// <summary>
    /// The round's tickets are added to what is there: 3 + 12 = 15 passes the stage at 10 but not
    /// the one at 20. With nothing earned, nothing is queued.
    /// </summary>
    [Theory]
    [InlineData(0, 12, 12, new[] { 0 })]
    [InlineData(3, 12, 15, new[] { 0 })]
    [InlineData(0, 0, 0, new int[0])]
    public void TheEarlyGrantAddsTheRoundsTicketsOnTopOfTheProgress(
        int progress,
        int earned,
        int expected,
        int[] queued
    )
    {
        var pass = Scoring([10, 20]);
        pass.EventData.LocalProgress = progress;
        // The count is set on the feeding event's data directly, so the pass has not yet received
        // these tickets when the early grant runs.
        Feeder().TotalEarnedTicketCountFromLevel = earned;

        pass.TryGiveEarlyProgress();

        Assert.Equal(expected, pass.EventData.LocalProgress);
        Assert.Equal(queued, Slots(pass, paid: false));
    }

    [Fact]
    public void TheEarlyGrantLeavesAPassOfAnotherRoundAlone()
    {
        // Here the offer ends two days after the feeding round. The early grant applies only where
        // the two belong together, so the 12 tickets must not be added.
        var pass = Scoring([10, 20], endsWithFeeder: false);
        Feeder().TotalEarnedTicketCountFromLevel = 12;

        pass.TryGiveEarlyProgress();

        Assert.Equal(0, pass.EventData.LocalProgress);
    }

    /// <summary>
    /// Buying pays out at once only if a paid stage is already reached: 10 meets the first
    /// threshold and 9 misses it. Once the pass is bought the answer is no, even at 30.
    /// </summary>
    [Theory]
    [InlineData(10, false, true)]
    [InlineData(9, false, false)]
    [InlineData(30, true, false)]
    public void BuyingCanStillEarnFromTheFirstPaidStageOnUntilBought(int progress, bool bought, bool canEarn)
    {
        var pass = Scoring([10, 25, 45]);
        pass.OnTicketEarn(progress);
        if (bought)
            pass.OnIAPPurchaseSucceeded(PassOffers.Purchase(pass.MonetizationEntry!, "t1"));

        Assert.Equal(canEarn, pass.CheckCanEarnRewardOnPurchase());
    }

    [Fact]
    public void APurchaseQueuesThePaidStagesReachedOnceAndLaterOnesAsTheyAreReached()
    {
        var pass = Scoring([10, 25, 45]);
        pass.OnTicketEarn(30);

        pass.OnIAPPurchaseSucceeded(PassOffers.Purchase(pass.MonetizationEntry!, "t1"));
        // The same transaction delivered again must not queue slots 200 and 201 twice.
        pass.OnIAPPurchaseSucceeded(PassOffers.Purchase(pass.MonetizationEntry!, "t1"));
        Assert.Equal([200, 201], Slots(pass, paid: true));

        // 30 + 20 is held at 45, which reaches the last stage; a bought pass queues its paid
        // reward right then.
        pass.OnTicketEarn(20);
        Assert.Equal([200, 201, 202], Slots(pass, paid: true));
    }

    [Fact]
    public void TheTutorialWaitsUntilTheIconsWindowIsOnTopAndPointsAtTheIcon()
    {
        var pass = Scoring([10, 25, 45]);
        var window = pass.ShowScreen("", openOnTop: true)!;
        // The icon is placed inside the pass's own window, so the next pop-up covers the window
        // that holds it.
        var icon = pass.TryGetEventIcon()!.Instantiate<RozovUrudererPassEventIcon>(window.Node);
        var above = PopUpManager.Instance.OpenPopUp<GenericRewardPopUp>(openOnTop: true)!;
        RunFrames(3);

        // Under another window the tutorial would go unseen: it waits, and its flag stays unset.
        Assert.False(Save.IsRozovUrudererPassTutorialShown);
        Assert.Null(PopUpManager.Instance.TryGetActivePopUp<RozovUrudererPassTutorialPopUp>());

        // With the cover gone the icon's window is on top, and the waiting tutorial should open
        // within the next few frames.
        above.Close();
        RunFrames(3);

        var tutorial = PopUpManager.Instance.TryGetActivePopUp<RozovUrudererPassTutorialPopUp>();
        Assert.NotNull(tutorial);
        Assert.True(Save.IsRozovUrudererPassTutorialShown);
        Assert.Same(icon.Node, tutorial.Target);
        // Beside the icon, towards the screen's middle: from below, the hand would cover the count under the icon.
        var hand = tutorial.Node.Find("Hand")!.Position;
        var at = icon.Node.Position;
        // At least one unit to the side and no lower than the icon, so the hand cannot lie across
        // the count beneath it.
        Assert.True(Math.Abs(hand.X - at.X) > 1f && hand.Y >= at.Y, "the hand stands beside the icon, not under it");
    }

    /// <summary>
    /// Progress from 4 to 30 over thresholds 10, 25 and 45: the icon's count climbs through 10 and 25 while each later
    /// ring fills from empty, and rests on the pass's 30/45, which its window shows, not on the 4 it began from.
    /// </summary>
    [Fact]
    public void TheIconCountsTheWholeProgressAsTheWindowDoesAndRestsOnIt()
    {
        var pass = Scoring([10, 25, 45]);
        pass.OnTicketEarn(4);
        // The icon keeps its own shown progress; bringing it to 4 makes that the starting point of
        // the animation.
        pass.PassIconProgress = pass.PassProgress;
        var icon = pass.TryGetEventIcon()!.Instantiate<RozovUrudererPassEventIcon>(new Node("Feeder"));
        var caption = icon.Node.GetAllInChildren<TextRenderer>().Single(text => text.Text.Contains('/'));
        // These tickets come after the icon exists and before it plays, so the pass is at 30 while
        // the icon still shows 4.
        pass.OnTicketEarn(26);

        var shown = Watch(icon.PlayCollectAnimation(default, 0f, isExternalCollectable: true), caption);
        var counts = shown.Select(text => int.Parse(text.Split('/')[0])).ToList();
        // Comparing the counts with their sorted selves proves that the number never drops, even
        // where a ring empties for the next stage.
        Assert.Equal(counts.Order(), counts);
        Assert.Contains("25/25", shown);
        Assert.Equal(("30/45", 30), (caption.Text, pass.PassIconProgress));
        // A plain refresh after the animation must keep the total and not go back to an earlier
        // count.
        icon.UpdateVisuals();
        Assert.Equal("30/45", caption.Text);
    }

    /// <summary>
    /// The window shows the last stage's two prizes under its list and runs its belt; the offer panel heaps the paid
    /// track alone, and a tap on it opens the window while the pass runs and says it has expired after.
    /// </summary>
    [Fact]
    public void TheWindowShowsItsGrandPrizesAndThePanelHeapsThePaidTrack()
    {
        var pass = Scoring([10, 25, 45]);
        var window = (RozovUrudererPassPopUp)pass.ShowScreen("", openOnTop: true)!;
        var belt = window.Node.GetInChildren<RozovUrudererPassConveyor>()!;
        var start = belt.Offset;
        RunSeconds(0.5f);

        Assert.NotNull(window.GrandPrizeRow!.Icons.Free);
        Assert.NotNull(window.GrandPrizeRow.Icons.Paid);
        Assert.True(belt.Offset > start, "the belt runs");
        window.Close();
        RunSeconds(0.5f);
        // Closing the window must let go of both prize icons.
        Assert.Equal((null, null), window.GrandPrizeRow.Icons);

        var panel = Modules
            .AssetModule.GetContainer(pass.AssetBundleName)!
            .GetTemplate<RozovUrudererPassPanelMonetizationItem>(nameof(RozovUrudererPassPanelMonetizationItem))!
            .Instantiate();
        panel.Initialize(pass.MonetizationEntry!);
        // The whole paid track comes out as a single coin entry, which is why the panel holds one
        // icon.
        Assert.Equal([("coin", "900")], PassRewardPiles.OfferRewards(pass).Select(r => (r.Reward, r.Value)));
        Assert.Single(panel.RewardIcons);

        panel.OnClicked();
        Assert.True(PopUpManager.Instance.IsPopUpOpen(typeof(RozovUrudererPassPopUp)));
        // The window from the first tap has to be closed, or the last check would find it still
        // open.
        PopUpManager.Instance.CloseAll();
        // Two days is past the offer's one-day end, so this second tap must not open the window.
        Clock.Advance(TimeSpan.FromDays(2));
        RunSeconds(0.5f);
        panel.OnClicked();
        Assert.False(PopUpManager.Instance.IsPopUpOpen(typeof(RozovUrudererPassPopUp)));
    }

    /// <summary>
    /// Reads the tickets of the event that feeds the pass, so it needs a launched game and a
    /// feeding event that implements ITicketEvent.
    /// </summary>
    private static TicketEventData Feeder() => ((ITicketEvent)Pass.FeedingEvent!).TicketData;

    /// <summary>
    /// Slots from 200 up are paid and the rest free. Sorting makes the comparison independent of
    /// queue order, while a reward queued twice still shows.
    /// </summary>
    private static List<int> Slots(RozovUrudererPassEventManager pass, bool paid) =>
        [
            .. pass.GetAllQueuedRewards()
                .Select(entry => (int)(entry.RewardId - pass.GetRewardId(0)))
                .Where(slot => paid == slot >= 200)
                .Order(),
        ];

    /// <summary>A scoring pass over stages at these thresholds, its offer ending with the feeding round or a day later.</summary>
    private RozovUrudererPassEventManager Scoring(int[] thresholds, bool endsWithFeeder = true)
    {
        Launch(level: Level);
        var pass = Pass;
        var now = Device.Clock.UtcNow;
        pass.FeedingEvent!.EventSchedule = new GameEventSchedule(now.AddHours(-1), now.AddDays(1));
        // One day matches the end of the feeding round set above; three days puts the offer's end
        // two days beyond it.
        var endMs = Device.Clock.UnixMilliseconds + (endsWithFeeder ? 1 : 3) * 86_400_000L;
        // A refused offer fails here, before a test can go on with a pass that has no stages.
        Assert.True(
            pass.TryTakeOffer(
                PassOffers.Offer(pass.PlacementID, pass.MonetizationItemID, 565, endMs, PassOffers.Track(thresholds))
            )
        );
        // The state is forced so that tests need not play through the intro.
        pass.EventData.State = SCORABLE;
        pass.EventSchedule = default;
        return pass;
    }
}
