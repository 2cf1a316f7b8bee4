using Quorvane.Events.Passes.RouteRacePass;
using Quorvane.Flow;
using Quorvane.Monetization;
using Quorvane.Social;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Races.RouteRace;

/// <summary>
/// The route race: a chain of rooms along a route map. Each won level shifts the player up a gear and scores the
/// wheels of the gear before it; a room's target of wheels finishes its stage, pays the stage's gift box and drives the
/// cars one waypoint on. The last stage pays the grand prize, after which the race waits for the event's end.
/// </summary>
[GameEvent(GameEventType.ROUTE_RACE_RACE)]
public sealed partial class RouteRaceRaceEventManager()
    : RaceEventManager<RouteRaceRaceEventData, RouteRaceRaceConfigData>("RouteRaceRace", GameEventType.ROUTE_RACE_RACE),
        IRouteRaceRoute
{
    /// <summary>The most racers a room may hold: the window has a lane for each.</summary>
    public const int MaxRacers = 5;

    private const int TimeBonusFactor = 2;

    public override string LOG_NAME => "rr-race";

    public override int ClientID => 36;

    public override int PreLevelRewardPriority => 990;

    /// <summary>The gear the player had before the latest counted win; the icon plays the change from it.</summary>
    public int LastGearIndex { get; set; }

    /// <summary>Wheels per win in gears 0 to 4.</summary>
    public int[] GearMultipliers => RouteRaceRaceGear.Multipliers;

    /// <summary>The player's gear, kept in the profile.</summary>
    public int CurrentGearIndex
    {
        get => RouteRaceRaceGear.Current;
        set => RouteRaceRaceGear.Current = value;
    }

    public RouteRaceRaceEventData? RouteRaceRaceEventData => EventDataCommon as RouteRaceRaceEventData;

    public RouteRaceRaceConfigData? RouteRaceRaceConfigData => ConfigDataCommon as RouteRaceRaceConfigData;

    public int TotalStageCount => RouteRaceRaceEventData?.TotalStageCount ?? RouteRaceRaceEventData.DefaultStageCount;

    /// <summary>The stages finished so far.</summary>
    public int CurrentStageIndex => RaceEventData?.CurrentStageIndex ?? 0;

    public bool HasFinishedRoute => CurrentStageIndex >= TotalStageCount;

    public bool IsJoinInProgress => EventDataCommon.State == SCORABLE_SUB_JOIN_IN_PROGRESS;

    protected override int MaxRoomCapacity => MaxRacers;

    /// <summary>After the last stage no room opens; the race rests until the backend ends the event.</summary>
    protected override bool RestsAfterSubEvent => HasFinishedRoute;

    public override Task Start()
    {
        var started = base.Start();
        LastGearIndex = CurrentGearIndex;
        return started;
    }

    /// <summary>
    /// The wheels of the current gear, times the level's count where the race multiplies. Only the preview before a
    /// level doubles under a time bonus; the win itself is doubled where the bonus is paid.
    /// </summary>
    public override int GetLevelWinScore(bool cached)
    {
        var wheels = RouteRaceRaceGear.WheelsIn(CurrentGearIndex);
        if (ConfigDataCommon.IsScoreMultiplied)
            wheels *= Main.GetLevelScoreMultiplier(cached);
        if (!cached && EventDataCommon.TimeBonusData.HasTimeBonus())
            wheels *= TimeBonusFactor;
        if (SuperTokenManager.IsActive())
            wheels *= SuperTokenManager.GetActiveMultiplierAmount();
        return wheels;
    }

    /// <summary>The win scores in the gear held before it; then the player shifts up, up to the top gear.</summary>
    public override void OnLevelWinInternal(int level)
    {
        base.OnLevelWinInternal(level);
        if (!IsScorable)
            return;
        LastGearIndex = CurrentGearIndex;
        if (EventDataCommon.State >= MANUAL_JOIN)
            CurrentGearIndex = RouteRaceRaceGear.Up(LastGearIndex);
    }

    protected override void OnLevelWin(int level)
    {
        var before = ServerBasedEventDataCommon.ScoreCurrent;
        base.OnLevelWin(level);
        RouteRaceRaceMissionReports.WheelsCollected(ServerBasedEventDataCommon.ScoreCurrent - before);
    }

    /// <summary>What the race accepts also feeds its pass.</summary>
    public override int SubmitProgress(int progressToSubmit)
    {
        var added = base.SubmitProgress(progressToSubmit);
        IRouteRacePassFeed.Running?.OnProgress(added);
        return added;
    }

    /// <summary>A lost level drops the gear, unless the streak shield or a mini-game keeps it.</summary>
    protected override void OnLevelLost(int level)
    {
        base.OnLevelLost(level);
        if (!ShieldedStreak.IsLossForgiven)
            OnStreaksCleared();
    }

    public override void OnStreaksCleared() => CurrentGearIndex = RouteRaceRaceGear.First;

    protected override void Deactivated()
    {
        base.Deactivated();
        CurrentGearIndex = RouteRaceRaceGear.First;
        RouteRaceRaceEventData?.LastShownStage = 0;
    }

    /// <summary>A player in a gear above the first is about to lose it.</summary>
    public override bool ShouldShowLoseBubble() => IsScorable && CurrentGearIndex > RouteRaceRaceGear.First;

    public override bool ShouldShowLoseBanner() => ShouldShowLoseBubble();

    public override string GetLoseMessage() =>
        Localization
            .Translate("popup.event_loss.label.route_race.partial.code")
            .Replace("{ROUTE_RACE}", RouteRaceRaceTexts.Title(), StringComparison.Ordinal);

    public override bool ShouldShowPreLevelReward() => IsScorable && !IsEventTimeEnded;

    public override void OnStageProgressed(int finalRank)
    {
        base.OnStageProgressed(finalRank);
        RouteRaceRaceMissionReports.StageFinished();
        if (finalRank == 0)
            RaceCharms.ReportWin(
                RaceCharmTask.ROUTE_RACE_WIN,
                RaceCharms.IdempotencyKey(
                    ServerBasedEventDataCommon.EventIdCurrent,
                    ServerBasedEventDataCommon.SubEventIdCurrent
                )
            );
    }

    /// <summary>A lost level sends nothing of its own: the gear it costs is already in the profile.</summary>
    protected override void OnLevelLoseAnalytics() { }

    protected override void SubEventEndAnalytics()
    {
        if (GetRankSorted() == 0 && ServerBasedEventDataCommon.ScoreLastSubmitted >= Room.CurrentReachProgressToWin)
            ProfileModule.IncreaseStatsFieldInt(ProfileManager.StatKeys.S_ROUTERACE_WINS, 1);
    }

    /// <summary>The rank's reward of a room, once, and only to a racer who reached the room's target.</summary>
    protected override void QueueFinalRewards()
    {
        var rank = GetRankSorted();
        var ladder = Rewards;
        if (rank < 0 || rank >= ladder.Count)
            return;
        if (GetClaimableRewardCount(0, ladder.Count) > 0)
            return;
        var target = RaceTarget.Of(Room);
        if (target != RaceTarget.None && ServerBasedEventDataCommon.ScoreCurrent < target)
            return;
        QueueRewardsOnce(RoundClaim(FinalClaim), ladder[rank].Rewards, isSilent: false, 0);
    }

    /// <summary>A room for a stage past the route, or before it, cannot be shown on the map.</summary>
    protected override string? FindStageFault(long stage) => StageFault(stage, TotalStageCount);

    /// <summary>A room's stage counts the stages finished before it, so it lies on the route only below its length.</summary>
    public static string? StageFault(long stage, int stageCount) =>
        stage < 0 || stage >= stageCount ? $"stage {stage} of a route of {stageCount}" : null;
}
