using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Net;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using static Quorvane.Events.GameEventState;
using Boards = Zelto.Io.Platform.Proto.Leaderboard.V1;
using Wire = Zelto.Io.Platform.Proto.Arena.V1;

namespace Quorvane.Events.Arena;

/// <summary>
/// The arena after the last campaign level. A player who enters it becomes a master: the play button starts master
/// levels, each win earns trophies on a season's board, and the season's end pays its first ranks and ends master mode
/// when the player claims. The arena service runs the seasons; the leaderboard service keeps the board.
/// </summary>
[GameEvent(GameEventType.MASTERS_ARENA)]
public sealed class MastersArenaEventManager()
    : VudazazEerverBasedGameEvent<MastersArenaEventData, MastersArenaConfigData>(
        "MastersArena",
        GameEventType.MASTERS_ARENA
    )
{
    public const string IconTemplate = "Event Icon";

    /// <summary>
    /// What the icon is called on home: the template keeps the arena's own asset name, which names no event, so the icon
    /// takes its event's name as every other event's icon does, and a hand or a log can tell it from the others.
    /// </summary>
    public const string IconName = "MastersArenaEventIcon";
    public const int RewardSlot = 0;

    private const int PreLevelPriorityWithSuperToken = 840;
    private const int PreLevelPriority = 1500;
    private const string TrophiesStat = "s_hof_trophies_current";
    private const string TrophiesTotalStat = "s_hof_trophies_total";
    private const string WinsStat = "s_hof_wins";

    /// <summary>The arena service's name of the status that turns an enrolment away.</summary>
    private const Wire.SubEventStatus RefusedEnrolment = Wire.SubEventStatus.NotEnrolled;

    private bool subscribedToEvents;

    public override string LOG_NAME => "hof";
    public override string AssetBundleName => Containers.HallOfFame;
    public override bool IsVisible => StateIsBetween(SCORABLE, WAIT_FOR_CLAIM);
    public override int PreLevelRewardPriority =>
        SuperTokenManager.IsActive() ? PreLevelPriorityWithSuperToken : PreLevelPriority;

    public static MastersArenaEventManager? Instance =>
        Modules.GameEventModule?.GetGameEvent<MastersArenaEventManager>();

    private static ArenaService Service => Modules.NetworkModuleGame.HoFService;

    public override Task Start()
    {
        var started = base.Start();
        if (!subscribedToEvents)
        {
            subscribedToEvents = true;
            EventHub.Subscribe<EventTypes.GAME_EVENT_ON_EVENT_COMPLETED>(OnEventCompleted);
        }
        ForceEndNotEligibleFromBackend = false;
        return started;
    }

    public override void Shutdown()
    {
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_ON_EVENT_COMPLETED>(OnEventCompleted);
        subscribedToEvents = false;
        base.Shutdown();
    }

    public override bool IsCustomActivationConditionsMet() =>
        !ConfigData.CanJoinOnlyOnce || PlayerData.Instance.Level != EventData.StaticData.CustomValue;

    /// <summary>A win's trophies: one, five on every fifth master level, ten there while a Grand Heist runs.</summary>
    public override int GetLevelWinScore(bool cached) =>
        (ConfigData.IsScoreMultiplied ? Main.GetLevelScoreMultiplier(cached) : 1) * ConfigData.DefaultLevelReward;

    public override bool ShouldShowPreLevelReward() => PlayerData.Instance.IsMaster && !HasDurationFinished();

    public override Template? TryGetEventIcon() => FindTemplate(IconTemplate);

    /// <summary>
    /// A season that ends before the player entered it shows no result. One that the backend has ended is over for the
    /// player from then on, even before its end date, so that its board and its timer say so.
    /// </summary>
    protected override void OnAfterStateProgress(GameEventState oldState)
    {
        base.OnAfterStateProgress(oldState);
        if (oldState <= MANUAL_JOIN && State == SHOW_PROGRESS_SCREEN_FOR_LOSE)
            ProgressState(SHOW_PROGRESS_SCREEN_FOR_LOSE);
        else if (State == SYNC_WITH_SERVER_FOR_FINAL_PROGRESS && !HasDurationFinished())
            EndScheduleNow();
    }

    protected override void OnLevelBegin()
    {
        base.OnLevelBegin();
        if (!HasDurationFinished())
            EventData.LastPlayedLevel = PlayerData.Instance.MasterLevel;
    }

    protected override void OnLevelWinAnalytics() => ProfileModule.SetStatsField(TrophiesStat, EventData.ScoreCurrent);

    /// <summary>A lost round costs no trophies, so the profile's statistics have nothing to change.</summary>
    protected override void OnLevelLoseAnalytics() { }

    protected override void EventEndAnalytics()
    {
        ProfileModule.IncreaseStatsFieldInt(TrophiesTotalStat, ProfileModule.GetStatsFieldInt(TrophiesStat));
        ProfileModule.SetStatsField(TrophiesStat, 0);
        if (GetRankSorted() == 0)
            ProfileModule.IncreaseStatsFieldInt(WinsStat, 1);
    }

    protected override async Task<GetCurrentEventResponseC> GetCurrentEventRequest()
    {
        var request = new Wire.GetCurrentSubEventRequest { Level = PlayerData.Instance.Level };
        if (await Send((message, token) => Service.GetCurrentSubEvent(message, token), request) is not { } answer)
            return NetworkResponse.Missing<GetCurrentEventResponseC>();
        return new()
        {
            EventId = answer.EventId,
            SubEventId = answer.SubEventId,
            LeaderboardId = answer.LeaderboardId,
            EventEndDate = answer.EventEndDate,
            ErrorTypeRaw = ErrorTypeOf(answer.Error),
            StatusRaw = $"{answer.Status}",
        };
    }

    protected override async Task<EnrollResponseC> EnrollRequest()
    {
        var answer = await Send((message, token) => Service.Enroll(message, token), new Wire.EnrollRequest());
        if (answer is null or { Status: RefusedEnrolment })
            return NetworkResponse.Missing<EnrollResponseC>();
        return new()
        {
            EventId = answer.EventId,
            SubEventId = answer.SubEventId,
            LeaderboardId = answer.LeaderboardId,
            EventEndDate = answer.EventEndDate,
            ErrorTypeRaw = ErrorTypeOf(answer.Error),
            StatusRaw = $"{answer.Status}",
        };
    }

    protected override async Task<NetworkResponse> SubmitScoreRequest(SubmitScoreRequestC score)
    {
        var request = new Wire.SubmitScoreRequest
        {
            EventId = score.EventId,
            SubEventId = score.SubEventId,
            Score = score.Score,
        };
        return await Send((message, token) => Service.SubmitScore(message, token), request) is { } answer
            ? new() { ErrorTypeRaw = ErrorTypeOf(answer.Error) }
            : NetworkResponse.Missing<NetworkResponse>();
    }

    protected override async Task<GetLeaderboardResponseC> GetLeaderboardRequest(GetLeaderboardRequestC leaderboard)
    {
        var request = new Boards.GetLeaderboardV2Request { LeaderboardId = leaderboard.LeaderboardId };
        return GetLeaderboardResponseC.From(
            await Send(
                (message, token) => Modules.NetworkModule.LeaderboardService.GetLeaderboardV2(message, token),
                request
            )
        );
    }

    protected override async Task<GetEventScheduleResponseC> GetEventScheduleRequest()
    {
        var request = new Wire.GetEventScheduleRequest();
        if (await Send((message, token) => Service.GetEventSchedule(message, token), request) is not { } answer)
            return NetworkResponse.Missing<GetEventScheduleResponseC>();
        return new()
        {
            CurrentStart = ToSeconds(answer.CurrentEventStartDateInMilliseconds),
            CurrentEnd = ToSeconds(answer.CurrentEventEndDateInMilliseconds),
            NextStart = ToSeconds(answer.NextEventStartDateInMilliseconds),
            NextEnd = ToSeconds(answer.NextEventEndDateInMilliseconds),
            ErrorTypeRaw = ErrorTypeOf(answer.Error),
        };
    }

    /// <summary>Milliseconds to whole seconds, rounding toward zero.</summary>
    public static long ToSeconds(long milliseconds) => milliseconds / TimeSpan.MillisecondsPerSecond;

    /// <summary>The arena service's errors by name. An answer without an error record is no success.</summary>
    public static string ErrorTypeOf(Wire.Error? error) => $"{error?.Type ?? Wire.ErrorType.Unspecified}";

    private void EndScheduleNow()
    {
        var now = Device.Clock.UtcNow;
        EventData.EventEndTimeCurrent = Device.Clock.UnixMilliseconds;
        EventSchedule = EventSchedule with { EndDate = now };
    }

    private void OnEventCompleted(EventTypes.GAME_EVENT_ON_EVENT_COMPLETED completion)
    {
        if (completion.GameEvent.EventTypeEnum != GameEventType.MASTERS_ARENA)
            return;
        EventData.StaticData.CustomValue = PlayerData.Instance.Level;
        ForceEndNotEligibleFromBackend = false;
    }
}
