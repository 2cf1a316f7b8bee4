using Quorvane.Player;

namespace Quorvane.Events;

/// <summary>The saved state of one occurrence of an event. Every event derives its own record from it.</summary>
public abstract class GameEventData
{
    /// <summary>The running score multiplier.</summary>
    public TimeBonusData TimeBonusData = new();

    /// <summary>When the open multiplier offer ends; 0 without one.</summary>
    public long MultiplierOfferEndDateUTCSecs;
    public List<MultiplierOffer> MultiplierOffers = [];
    public MultiplierOffer ActiveMultiplierOffer = new();
    public int LastProgressScreenShownForProgress;
    public string LocalEventId = "";
    public int LocalProgress;
    public int NumJoinShown;
    public GameEventState State = GameEventState.TRY_TO_ACTIVATE;
    public bool IsAnyPopupShown;

    /// <summary>The moment of activation, from which the window is worked out, so that it stays fixed.</summary>
    public long EventScheduleStartDateUTCCalculatedSecs;

    /// <summary>Only older saves fill this.</summary>
    public GameEventSchedule EventSchedule;
    public GameEventSchedule CurrentEventSchedule;
    public GameEventSchedule NextEventSchedule;
    public string CurrentRewardPresetName = "";
    public List<RewardConfig> Rewards = [];
    public StaticDataRecord StaticData = new();
    public NotificationDataRecord NotificationData = new();
    public StatsDataRecord StatsData = new();

    public abstract GameEventConfigData ConfigData { get; }

    /// <summary>What an event keeps from one occurrence to the next.</summary>
    public sealed class StaticDataRecord
    {
        public List<GameEventStateCount> StateCounts = [];

        /// <summary>The start, in epoch seconds, of the occurrence that activated last. It identifies that occurrence.</summary>
        public long LastEventStartEpoch;
        public string LastStartedEventId = "";
        public int CustomValue;
        public string CustomString = "";
    }

    public sealed class NotificationDataRecord
    {
        public int LastNotifiedStateIndex;
        public bool IsGrandPrizeNotificationSent;
        public bool IsReminderSent;
    }

    public sealed class StatsDataRecord
    {
        public long ScorableTime;

        /// <summary>The last activation, in UTC milliseconds.</summary>
        public long EventEntryTime;
    }
}
