/*
 * Runs the breakout event inside a launched game whose player data already holds a scorable round.
 * LaunchRound writes the stage, ladder, durations and 50 tickets, launches, and closes the
 * pop-ups; only then can Event be used. The tests then finish stages, win levels or spend tickets,
 * and read the outcome from the event data, the reward queue, or the texts of the icon and the
 * window.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.MiniGameEvents;
using Quorvane.Events.MiniGameEvents.RozovUruderer;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events.MiniGameEvents;

/// <summary>The breakout event in the running game, without a backend: a round that the backend reported.</summary>
public sealed class RozovUrudererEventTests : WholeGameTest
{
    /// <summary>
    /// The instance is there only after a launch, so call LaunchRound before the first use.
    /// </summary>
    private static RozovUrudererEventManager Event => RozovUrudererEventManager.Instance!;

    /// <summary>The stage won, whether it was, the coins taken, and the slots queued: its coins at 200 + the stage.</summary>
    public static TheoryData<int, bool, int, int[]> Results =>
        new()
        {
            { 3, true, 12, [203] },
            { 3, true, 0, [] },
            { 0, false, 5, [] },
        };

    [Theory]
    [MemberData(nameof(Results))]
    public void AWonStagePaysItsCoinsAtItsOwnSlot(int stage, bool isWin, int coins, int[] slots)
    {
        // A single rung at 100000 is far above the score of 80, so the ladder doesn't end the
        // round and the stage's coins are the only thing tested.
        LaunchRound(stage, [100000]);

        Event.OnStageFinished(new StageScoreData(80, coins), isTutorialShown: false, isWin);

        Assert.Equal(slots, QueuedSlots(RozovUrudererEventManager.GameplayCoinRewardStartIndex, 997));
        // A win moves on to the next stage and records the score of 80. A loss leaves both values
        // as they were, and its 5 coins aren't queued.
        Assert.Equal(isWin ? stage + 1 : stage, Event.EventData.StageIndex);
        Assert.Equal(isWin ? 80 : 0, Event.EventData.BestScore);
        // Only the first row queues a slot, so 12 is that row's coin count.
        if (slots is [var slot])
            Assert.Equal("12", QueuedRewardsAt(slot).Single().Value);
    }

    [Fact]
    public void TheStageThatReachesTheLastRungEndsTheScorablePhase()
    {
        // The only rung is at 50, so a score of 80 passes the ladder's end. The level won
        // afterwards must add no tickets, which is why the count is still the 50 from LaunchRound.
        LaunchRound(0, [50]);

        Event.OnStageFinished(new StageScoreData(80, 0), isTutorialShown: false, isWin: true);
        Modules.GameEventModule.OnLevelWin(60);

        Assert.Equal(SYNC_WITH_SERVER_FOR_FINAL_PROGRESS, Event.State);
        Assert.False(Event.ShouldShowPreLevelReward());
        Assert.Equal(50, Event.EventData.TicketCount);
    }

    [Fact]
    public void TheStageRecordsRepeatOnceThePlayerPassesTheirEnd()
    {
        // Stage 5 with four records wraps to index 5 mod 4, which is 1: 75 seconds.
        LaunchRound(5, [100000], durations: [60, 75, 80, 90]);

        Assert.Equal(75, Event.GetCurrentStageDurationSeconds());
    }

    /// <summary>
    /// A stage bought in the window and then tickets won in a level: each time the icon's badge counts the stages that
    /// the window's tickets buy.
    /// </summary>
    [Fact]
    public void TheIconsBadgeCountsTheStagesThatTheWindowsTicketsBuy()
    {
        // An entry costs 25 tickets. The count goes from 50 to 25 with the spend and to 75 with
        // the addition, so the badge should show 1 and then 3. The test doesn't call UpdateVisuals
        // again after the first time: the badge has to follow the closed window and the collect
        // animation.
        LaunchRound(0, [100000]);
        var icon = Event.TryGetEventIcon()!.Instantiate<RozovUrudererGameEventIcon>(new Node("Home"));
        icon.UpdateVisuals();
        RunFrames();

        var window = Event.ShowScreen("")!;
        RunSeconds(1f);
        Event.SpendTicket(TicketEventConfigData.EntryTicketCostValue);
        window.Close();
        RunSeconds(1f);
        Assert.Equal(StagesTheWindowsTicketsBuy(), Badge(icon));

        Event.EventData.TicketCount += TicketEventConfigData.EntryTicketCostValue * 2;
        Watch(icon.PlayCollectAnimation(default, 0f, isExternalCollectable: false), BadgeText(icon));
        Assert.Equal(StagesTheWindowsTicketsBuy(), Badge(icon));
    }

    private static TextRenderer BadgeText(RozovUrudererGameEventIcon icon) =>
        icon.Node.SelfAndDescendants().First(node => node.Name == "Badge").GetAllInChildren<TextRenderer>().Single();

    /// <summary>The stages on the icon's badge; none while the badge is hidden.</summary>
    private static int Badge(RozovUrudererGameEventIcon icon) =>
        BadgeText(icon) is { Node.ActiveInHierarchy: true } text ? ShownCounts.Numbers(text.Text).SingleOrDefault() : 0;

    /// <summary>
    /// Reads the tickets from the window's text, not from EventData, so the badge is compared with
    /// what the player sees. The window is closed again, with a second to open and a second to
    /// close. Whole division drops a part that buys no stage.
    /// </summary>
    private int StagesTheWindowsTicketsBuy()
    {
        var window = Event.ShowScreen("")!;
        RunSeconds(1f);
        var tickets = ShownCounts.Numbers(ShownCounts.Under(window.Node, "Tickets").Text)[0];
        window.Close();
        RunSeconds(1f);
        return tickets / TicketEventConfigData.EntryTicketCostValue;
    }

    /// <summary>
    /// Reward ids are offset by the event's own base, so taking away the id of slot 0 gives the
    /// plain slot number.
    /// </summary>
    private static int[] QueuedSlots(int first, int last) =>
        [
            .. PlayerData
                .Instance.RewardQueue.GetQueuedRewardsForEvent(GameEventType.ROZOV_URUDERER, first, last)
                .Select(entry => (int)(entry.RewardId - Event.GetRewardId(0))),
        ];

    private static List<RewardData> QueuedRewardsAt(int slot) =>
        [
            .. PlayerData
                .Instance.RewardQueue.GetQueuedRewardsForEvent(GameEventType.ROZOV_URUDERER, slot, slot)
                .SelectMany(entry => entry.Rewards),
        ];

    /// <summary>
    /// Sets up the player before the launch, so the event starts in the middle of a round. Without
    /// durations there is one stage record of 90 seconds.
    /// </summary>
    private void LaunchRound(int stage, int[] ladder, int[]? durations = null)
    {
        Launch(
            level: 60,
            player =>
            {
                var data = player.ServerData.GameEventData.RozovUruderer;
                (data.State, data.StageIndex, data.TicketCount) = (SCORABLE, stage, 50);
                (data.EventIdCurrent, data.EventIdNext) = ("56:1", "56:1");
                data.RewardLadder =
                [
                    .. ladder.Select(id => new RewardConfig { ID = id, Rewards = [new RewardData("coin", "10")] }),
                ];
                data.StageData =
                [
                    .. (durations ?? [90]).Select(seconds => new RozovUrudererStageData { Duration = seconds }),
                ];
                data.EventScheduleStartDateUTCCalculatedSecs = Clock.GetUtcNow().ToUnixTimeSeconds();
                // The end times are in milliseconds, while the start above is in seconds. Two days
                // ahead keeps the round from ending during a test.
                data.EventEndTimeCurrent = data.EventEndTimeNext = Clock
                    .GetUtcNow()
                    .AddDays(2)
                    .ToUnixTimeMilliseconds();
            }
        );
        // Lets the launch settle and closes the pop-ups it brought, so a test begins with none in
        // the way.
        RunSeconds(1f);
        PopUpManager.Instance.CloseAll();
        RunFrames(2);
    }
}
