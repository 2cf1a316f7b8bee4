/*
 * Follows an hourly event whose views cannot be shown, in two situations. With a bundle that never
 * finishes loading, the event reports BUSY while its stored state moves on underneath. With a
 * container that does not exist, it refuses to start, yet a round already under way still ends and
 * pays through GiveRewards on the standard screen. Both fixtures use RoundEvent and differ in the
 * container name they give it.
 */
using Quorvane.Events;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events.Framework;

/// <summary>An event whose views never come stays out of sight, but its rounds end and the next ones start.</summary>
public sealed class UnavailableEventTests
{
    private static readonly TimeSpan RoundTime = TimeSpan.FromSeconds(RoundEvent.DurationSeconds);

    public sealed class WhileItsViewsLoad : GameTest
    {
        private readonly RoundEvent round;

        public WhileItsViewsLoad()
        {
            _ = new PlayerData();
            round = StartModule<GameEventModule>().Add(new RoundEvent("BUNDLE_THAT_NEVER_LOADS"));
        }

        [Fact]
        public void ARoundStartsAndEndsBehindBusy()
        {
            RunFrames();
            // State is what the outside sees, EventDataCommon.State what is stored: the round has
            // begun although it shows as BUSY.
            Assert.Equal((BUSY, SHOW_INTRO), (round.State, round.EventDataCommon.State));
            Assert.False(round.IsVisible);

            // Moves the stored state on from the intro even though the visible one is BUSY.
            round.ProgressState(SHOW_INTRO);
            round.QueueReward(new("coin", "10"), isSilent: false, slot: 1);
            // Passes the full 3600 seconds, which takes the round to its end.
            Clock.Advance(RoundTime);
            RunFrames(3);

            Assert.Equal((BUSY, GIVE_REWARDS), (round.State, round.EventDataCommon.State));
        }
    }

    public sealed class WithAContainerThatDoesNotExist : WholeGameTest
    {
        private readonly RoundEvent round;

        public WithAContainerThatDoesNotExist()
        {
            Launch();
            RunSeconds(1f);
            round = Modules.GameEventModule.Add(new RoundEvent("BUNDLE_THAT_NO_MANIFEST_NAMES"));
        }

        [Fact]
        public void ItDoesNotStart()
        {
            RunSeconds(1f);

            Assert.True(round.IsContentUnavailable);
            Assert.Equal(TRY_TO_ACTIVATE, round.State);
        }

        [Fact]
        public void ARoundItWasPlayingEndsAndPaysOnTheStandardScreen()
        {
            // Set by hand, because without its container the event would not start a round itself.
            round.EventDataCommon.State = SCORABLE;
            round.QueueReward(new("coin", "10"), isSilent: false, slot: 1);
            // Read before the payout, so the test can expect exactly 10 more whatever the starting
            // balance is.
            var coins = PlayerData.Instance.Coin;
            // Disabling the configuration ends the running round without waiting an hour.
            round.ConfigDataCommon.IsEnabled = false;
            RunSeconds(1f);
            Assert.Equal(GIVE_REWARDS, round.State);

            var step = new GiveRewards();
            step.Start();
            var screen = Assert.IsType<GenericRewardPopUp>(PopUpManager.Instance.TryGetActivePopUp<PopUp>(), false);
            RunSeconds(1f);
            screen.OnBackgroundPressed();
            RunSeconds(5f);

            Assert.Equal(coins + 10, PlayerData.Instance.Coin);
            Assert.False(step.IsShowing);
            Assert.Equal(COMPLETE_EVENT, round.State);

            // Leaves the finished round; once enabled again, the event must wait at
            // TRY_TO_ACTIVATE, as its container is still missing.
            round.ProgressState(COMPLETE_EVENT);
            round.ConfigDataCommon.IsEnabled = true;
            RunSeconds(1f);
            Assert.Equal(TRY_TO_ACTIVATE, round.State);
        }
    }

    /// <summary>
    /// Slots 0 to 9 cover slot 1, where the test queues its reward.
    /// </summary>
    private sealed class GiveRewards()
        : ShowableGameEventGiveRewards(GameEventType.BIG_MINE, firstSlot: 0, lastSlot: 9);

    /// <summary>A local event of one-hour rounds, whose views are in a container that it names.</summary>
    private sealed class RoundEvent(string container) : GameEvent
    {
        public const int DurationSeconds = 3600;

        public override string LOG_NAME => EventName;
        public override string EventName => "Round";
        public override int EventType => (int)GameEventType.BIG_MINE;
        public override string AssetBundleName => container;
        private readonly GameEventConfigData config = new RoundConfig();
        private GameEventData? data;

        /// <summary>
        /// Built on first read and again after RecreateEventData clears it. The configuration is
        /// kept apart, so a changed IsEnabled outlives the records.
        /// </summary>
        public override GameEventData EventDataCommon => data ??= new Data(config);
        public override GameEventData CacheEventDataCommon => EventDataCommon;
        public override GameEventConfigData ConfigDataCommon => config;

        public override int GetLevelWinScore(bool cached) => 1;

        /// <summary>Its records live here, not in the save.</summary>
        public override void RecreateEventData() => data = null;

        private sealed class Data(GameEventConfigData config) : GameEventData
        {
            public override GameEventConfigData ConfigData => config;
        }

        private sealed class RoundConfig()
            : GameEventConfigData(
                durationInSecs: DurationSeconds,
                states: GameEventStateCount.Unlimited(SHOW_INTRO, SCORABLE, GIVE_REWARDS, COMPLETE_EVENT)
            );
    }
}
