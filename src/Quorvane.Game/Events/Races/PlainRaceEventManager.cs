using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Monetization;
using Quorvane.Runtime;
using Quorvane.Social;
using static Quorvane.Events.GameEventState;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Events.Races;

/// <summary>The tuning of the races that count the board: multiplied, the next room's first prize shown beforehand.</summary>
public abstract class PlainRaceConfigData : RaceConfigData
{
    protected PlainRaceConfigData()
        : base(isScoreMultiplied: true)
    {
        IsLastRewardForParticipation = false;
        FillNextSubEventFinalRewards = true;
    }
}

/// <summary>
/// A race that counts something on the board in won levels, and plays one room per event: once its room is complete
/// it waits, without an icon, until the backend ends the event.
/// </summary>
public abstract class PlainRaceEventManager<TData, TConfig>(string name, GameEventType type)
    : RaceEventManager<TData, TConfig>(name, type)
    where TData : RaceEventData
    where TConfig : PlainRaceConfigData
{
    private const int TimeBonusFactor = 2;

    public override int BannerPriority => 12;

    public override int PreLevelRewardPriority => 0;

    /// <summary>The board action whose scores the race shows in the level.</summary>
    protected abstract IndicatorSourceType IndicatorSource { get; }

    /// <summary>The charm task that a first place reports.</summary>
    protected abstract RaceCharmTask CharmTask { get; }

    /// <summary>The profile statistic that a first place raises.</summary>
    protected abstract string WinStatistic { get; }

    protected static Board? Board => Main.Instance?.Board;

    protected static int SuperTokenFactor =>
        SuperTokenManager.IsActive() ? SuperTokenManager.GetActiveMultiplierAmount() : 1;

    /// <summary>The level's multiplier, as it was when the level began, where the race multiplies.</summary>
    protected int CachedLevelMultiplier => ConfigDataCommon.IsScoreMultiplied ? Main.GetLevelScoreMultiplier(true) : 1;

    public override int GetLevelWinScore(bool cached)
    {
        var points = BasePoints(cached);
        if (!cached && ServerBasedEventDataCommon.TimeBonusData.HasTimeBonus())
            points *= TimeBonusFactor;
        var multiplier = ConfigDataCommon.IsScoreMultiplied ? Main.GetLevelScoreMultiplier(cached, -1) : 1;
        return points * multiplier * SuperTokenFactor;
    }

    public override bool ShouldShowCollectableBubble() => IsScorable && GetLevelWinScore(cached: true) > 0;

    public override bool ShouldShowPreLevelReward() =>
        Main.GetLevelScoreMultiplier(false) * SuperTokenFactor != 1 && IsScorable && !IsEventTimeEnded;

    public override bool TryGetIndicatorAction(
        out Action<IndicatorSourceType, IndicatorActionParams> action,
        out IndicatorSourceType sourceType
    )
    {
        action = OnIndicatorAction;
        sourceType = IndicatorSource;
        return State == SCORABLE_SUB_SCORABLE && !IsEventTimeEnded;
    }

    public override void OnStageProgressed(int finalRank)
    {
        base.OnStageProgressed(finalRank);
        if (finalRank == 0)
            RaceCharms.ReportWin(
                CharmTask,
                RaceCharms.IdempotencyKey(
                    ServerBasedEventDataCommon.EventIdCurrent,
                    ServerBasedEventDataCommon.SubEventIdCurrent
                )
            );
    }

    /// <summary>The points of the level before any multiplier.</summary>
    protected abstract int BasePoints(bool cached);

    /// <summary>The one room of the event is over: the race keeps it until the backend ends the event.</summary>
    protected override void CompleteSubEvent() { }

    /// <summary>A refusal of an event that the race already takes part in is checked again at once.</summary>
    protected override void OnAfterEnrollResponse(Wire.EnrollResponse responseBackend, EnrollResponseC responseClient)
    {
        if (responseBackend.Error?.Type == Wire.ErrorType.Other && ServerBasedEventDataCommon.EventIdCurrent.Length > 0)
            ResetTimerExternal(-1);
    }

    /// <summary>A first place of a room that was won; a room lost below its target counts nothing.</summary>
    protected override void SubEventEndAnalytics()
    {
        if (GetRankSorted() == 0 && ServerBasedEventDataCommon.SubEventState == SubEventStates.WON)
            ProfileModule.IncreaseStatsFieldInt(WinStatistic, 1);
    }

    /// <summary>Shows a score on the board, where a level is being played.</summary>
    protected void ShowIndicator(IndicatorActionParams actionParams, int visualItem)
    {
        if (Modules.Instance.IsPlayingLevel(includeLevelState: false))
            Board?.SpawnIndicator(actionParams with { EventType = EventType }, visualItem, "+", -1, true);
    }
}
