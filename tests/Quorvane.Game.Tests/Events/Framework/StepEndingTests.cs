/*
 * Checks when the step that pays an event's rewards ends, and what becomes of the rewards if its
 * screen never opens or closes too early. Register adds a GiftEvent already waiting in
 * GIVE_REWARDS, the test queues rewards in low slots, and GiveRewards merges them into CoopSlot
 * before it asks the event for a screen. The event moves on to COMPLETE_EVENT only once the
 * rewards were presented; otherwise they stay in CoopSlot.
 */
using Quorvane.Events;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events.Framework;

public sealed class StepEndingTests : WholeGameTest
{
    /// <summary>
    /// Lies outside the step's range of slots 0 to 9, so the merged entry cannot collide with a
    /// queued one.
    /// </summary>
    private const int CoopSlot = 50;

    public StepEndingTests()
    {
        Launch();
        RunSeconds(1f);
    }

    [Theory]
    [InlineData("coin", true)]
    [InlineData("toolbox_1", true)] // handed to the vault's toolbox screen, which tells of it as it closes
    public void AStepEndsWhenItsRewardScreenClosesWithOrWithoutTheNotice(string reward, bool isNoticed)
    {
        var gifts = Register(canOpenScreens: true);
        gifts.QueueReward(new(reward, "1"), isSilent: false, slot: 1);
        // Same reward in another slot: amounts 1 and 2 become a single reward of 3 on the screen.
        gifts.QueueReward(new(reward, "2"), isSilent: false, slot: 3);
        var noticed = false;
        RewardPopUp.OnRewardAnimationCompleted += _ => noticed = true;

        var step = new GiveRewards();
        step.Start();
        var screen = Assert.IsType<GenericRewardPopUp>(PopUpManager.Instance.TryGetActivePopUp<PopUp>(), false);
        Assert.Equal("3", Assert.Single(screen.RewardEntry!.Rewards).Value);
        // The merged entry is still queued while the screen is open, so nothing is lost if it
        // closes early.
        Assert.True(gifts.TryGetQueuedRewardAt(CoopSlot, out _));
        // Gives the screen time to present the rewards; closing it without this wait would leave
        // them queued.
        RunSeconds(1f);
        screen.OnBackgroundPressed();
        RunSeconds(5f);

        Assert.Equal((isNoticed, true, false), (noticed, screen.IsClosed, step.IsShowing));
        Assert.Equal(COMPLETE_EVENT, gifts.State);
    }

    [Fact]
    public void AStepWhoseScreenCannotOpenEndsAtOnceAndKeepsTheRewards()
    {
        var gifts = Register(canOpenScreens: false);
        gifts.QueueReward(new("coin", "5"), isSilent: false, slot: 2);

        var step = new GiveRewards();
        step.Start();

        // No time has run since Start, so the step must have ended within that call.
        Assert.False(step.IsShowing);
        Assert.Equal(GIVE_REWARDS, gifts.State);
        // The reward was queued in slot 2 but is found in CoopSlot: merging happens before the
        // screen is asked for and is not undone.
        Assert.True(gifts.TryGetQueuedRewardAt(CoopSlot, out var entry));
        Assert.Equal("5", Assert.Single(entry.Rewards).Value);
    }

    [Fact]
    public void AScreenClosedBeforeItPresentedAnythingLeavesTheRewardsForTheNextTurn()
    {
        var gifts = Register(canOpenScreens: true);
        gifts.QueueReward(new("coin", "5"), isSilent: false, slot: 2);

        var step = new GiveRewards();
        step.Start();
        // Closes the screen in the same moment it opened, before any frame could present the
        // reward.
        PopUpManager.Instance.CloseAll();
        RunSeconds(1f);

        Assert.False(step.IsShowing);
        Assert.Equal(GIVE_REWARDS, gifts.State);
        Assert.True(gifts.TryGetQueuedRewardAt(CoopSlot, out _));
    }

    private static GiftEvent Register(bool canOpenScreens)
    {
        var gifts = Modules.GameEventModule.Add(new GiftEvent(canOpenScreens));
        // Puts the event straight into its reward state, so no round has to be played first.
        gifts.EventDataCommon.State = GIVE_REWARDS;
        return gifts;
    }

    /// <summary>
    /// Shares its event type with GiftEvent, which is how the step finds the event to pay.
    /// </summary>
    private sealed class GiveRewards()
        : ShowableGameEventGiveRewards(GameEventType.DUVU_ZUVUV, firstSlot: 0, lastSlot: 9, CoopSlot);

    /// <summary>An event that only waits for its rewards to be paid, with the standard reward screen.</summary>
    private sealed class GiftEvent(bool canOpenScreens) : GameEvent
    {
        public override string LOG_NAME => EventName;
        public override string EventName => "Gifts";
        public override int EventType => (int)GameEventType.DUVU_ZUVUV;
        public override GameEventData EventDataCommon { get; } = new Data();
        public override GameEventData CacheEventDataCommon => EventDataCommon;
        public override GameEventConfigData ConfigDataCommon => EventDataCommon.ConfigData;
        public override GameEventState State => EventDataCommon.State;

        public override Task Start() => Task.CompletedTask;

        public override int GetLevelWinScore(bool cached) => 1;

        public override PopUp? ShowScreen(string name, bool openOnTop = false, int customData = -1)
        {
            if (PopUpManager.Instance.OpenPopUp<GenericRewardPopUp>() is not { } screen)
                return null;
            screen.disableCleanUpNonCollectableRewards = true;
            return screen;
        }

        /// <summary>
        /// Returning null stands for a screen that cannot open; otherwise the base method carries
        /// on.
        /// </summary>
        public override PopUp? ShowRewardScreen(int slot, string? chestName, bool openOnTop, bool playCollect) =>
            canOpenScreens ? base.ShowRewardScreen(slot, chestName, openOnTop, playCollect) : null;

        private sealed class Data : GameEventData
        {
            public override GameEventConfigData ConfigData { get; } = new GiftConfig();
        }

        private sealed class GiftConfig()
            : GameEventConfigData(
                states: GameEventStateCount.Unlimited(
                    GameEventState.SCORABLE,
                    GameEventState.GIVE_REWARDS,
                    GameEventState.COMPLETE_EVENT
                )
            );
    }
}
