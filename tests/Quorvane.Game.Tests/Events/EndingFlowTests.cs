/*
 * Checks which state a server-controlled event moves to when its ending flow starts, using a
 * minimal event and no backend. The constructor puts fresh records into the player data and
 * registers the event, which reads its state back through those records. Each row then writes a
 * starting state and a pair of round ids into the record, calls SetToEndingFlow once, and compares
 * the resulting state and the number of completion messages.
 */
using Quorvane.Events;
using Quorvane.Messaging;
using Quorvane.Player;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events;

/// <summary>Where a backend event that the backend has ended goes from each state, offline.</summary>
public sealed class EndingFlowTests : GameTest
{
    private readonly RoundEvent round;
    /// <summary>
    /// xUnit builds a new instance of the class for each row, so the count starts at zero every
    /// time.
    /// </summary>
    private int completions;

    public EndingFlowTests()
    {
        _ = new PlayerData();
        // Both holders must be Records, because the event casts them on each read and another type
        // would throw.
        PlayerData.Instance.ServerData.GameEventData = new RoundEvent.Records();
        PlayerData.Instance.CacheData.GameEventData = new RoundEvent.Records();
        round = StartModule<GameEventModule>().Add<RoundEvent>();
        EventHub.Subscribe<EventTypes.GAME_EVENT_ON_EVENT_COMPLETED>(_ => completions++);
    }

    /// <summary>
    /// How the current and next round ids relate: next empty, next different, or next equal to
    /// current.
    /// </summary>
    public enum Ids
    {
        Ended,
        Replaced,
        Running,
    }

    /// <summary>
    /// The ids can decide the outcome: WAIT_FOR_SHOW_PROGRESS_SCREEN stays put when both are
    /// "round-1", but moves to the lose screen when the next is "round-2". Only the SHOW_INTRO row
    /// expects a completion message.
    /// </summary>
    [Theory]
    [InlineData(SHOW_INTRO, Ids.Ended, TRY_TO_ACTIVATE, 1)]
    [InlineData(JOIN_IN_PROGRESS, Ids.Ended, SHOW_PROGRESS_SCREEN_FOR_LOSE, 0)]
    [InlineData(SCORABLE_SUB_JOIN_IN_PROGRESS, Ids.Ended, SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE, 0)]
    [InlineData(SHOW_TUTORIAL, Ids.Ended, TRY_TO_ACTIVATE, 0)]
    [InlineData(SCORABLE, Ids.Ended, SYNC_WITH_SERVER_FOR_FINAL_PROGRESS, 0)]
    [InlineData(SCORABLE_SUB_WAIT_FOR_COOLDOWN, Ids.Ended, TRY_TO_ACTIVATE, 0)]
    [InlineData(SCORABLE_SUB_COMPLETE_SUB_EVENT, Ids.Ended, TRY_TO_ACTIVATE, 0)]
    [InlineData(SYNC_WITH_SERVER_FOR_FINAL_PROGRESS, Ids.Ended, SYNC_WITH_SERVER_FOR_FINAL_PROGRESS, 0)]
    [InlineData(WAIT_FOR_SHOW_PROGRESS_SCREEN, Ids.Running, WAIT_FOR_SHOW_PROGRESS_SCREEN, 0)]
    [InlineData(WAIT_FOR_SHOW_PROGRESS_SCREEN, Ids.Replaced, SHOW_PROGRESS_SCREEN_FOR_LOSE, 0)]
    [InlineData(WAIT_FOR_CLAIM, Ids.Replaced, WAIT_FOR_CLAIM, 0)]
    [InlineData(GIVE_REWARDS, Ids.Ended, GIVE_REWARDS, 0)]
    [InlineData(TRY_TO_ACTIVATE, Ids.Ended, TRY_TO_ACTIVATE, 0)]
    public void AnEndedRoundLeavesEachStateForItsOwnNext(GameEventState from, Ids ids, GameEventState to, int completed)
    {
        var record = round.ServerBasedEventDataCommon;
        record.State = from;
        (record.EventIdCurrent, record.EventIdNext) = ids switch
        {
            Ids.Ended => ("round-1", ""),
            Ids.Replaced => ("round-1", "round-2"),
            _ => ("round-1", "round-1"),
        };

        round.SetToEndingFlow();

        // Compared as one tuple, so a failure shows state and count together.
        Assert.Equal((to, completed), (round.State, completions));
    }

    private sealed class RoundEvent : VudazazEerverBasedGameEvent
    {
        public override string LOG_NAME => "round";
        public override string EventName => "Round";
        public override int EventType => (int)GameEventType.SWORD_QUEST;
        /// <summary>
        /// Reads the stored state directly, so the state a row writes needs no earlier steps to
        /// reach it.
        /// </summary>
        public override GameEventState State => EventDataCommon.State;
        public override GameEventData EventDataCommon => ((Records)PlayerData.Instance.ServerData.GameEventData).Round;
        public override GameEventData CacheEventDataCommon =>
            ((Records)PlayerData.Instance.CacheData.GameEventData).Round;
        public override GameEventConfigData ConfigDataCommon => EventDataCommon.ConfigData;

        public override int GetLevelWinScore(bool cached) => 1;

        public sealed class Records : GameEventDataHolder
        {
            public RoundData Round = new();
        }

        public sealed class RoundData : ServerBasedGameEventData
        {
            /// <summary>
            /// Built once per record, so repeated reads return the same config.
            /// </summary>
            public override GameEventConfigData ConfigData { get; } = new RoundConfig();
        }

        /// <summary>
        /// Rows may start from or end in states missing from this list, such as SHOW_INTRO and
        /// TRY_TO_ACTIVATE.
        /// </summary>
        private sealed class RoundConfig()
            : GameEventConfigData(
                isServerControlled: true,
                states: GameEventStateCount.Unlimited(
                    SYNC_WITH_SERVER_FOR_STARTUP,
                    WAIT_WIN_FOR_JOIN,
                    JOIN_IN_PROGRESS,
                    SCORABLE,
                    SYNC_WITH_SERVER_FOR_FINAL_PROGRESS,
                    SHOW_PROGRESS_SCREEN_FOR_LOSE,
                    SHOW_PROGRESS_SCREEN_FOR_WIN,
                    WAIT_FOR_CLAIM,
                    GIVE_REWARDS,
                    COMPLETE_EVENT
                )
            );
    }
}
