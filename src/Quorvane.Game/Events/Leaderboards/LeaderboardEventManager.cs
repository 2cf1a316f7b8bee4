using Google.Protobuf;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Messaging;
using Quorvane.Net;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Zelto.Io.Platform.Proto.Leaderboard.V1;

namespace Quorvane.Events.Leaderboards;

/// <summary>
/// A leaderboard that always runs. Nobody enrols, scores or is rewarded: it only fetches a ready-made list, from a
/// content server when one is set and otherwise from the backend, and keeps the last one for the next launch.
/// </summary>
/// <param name="name">The event's name, which its records in the save's holders bear.</param>
/// <param name="board">The board that the backend keeps for it, of the whole world.</param>
/// <param name="isByCountry">The player's country's part of that board instead.</param>
public abstract class LeaderboardEventManager(
    string name,
    GameEventType type,
    string logName,
    string board,
    bool isByCountry
) : VudazazEerverBasedGameEvent
{
    private const int FetchIntervalSeconds = 60;
    private const float FetchRetrySeconds = 0.3f;

    private static readonly TimeSpan EndlessDuration = TimeSpan.FromDays(10);

    /// <summary>The settings that hold what follows the environment's name in each content server's host.</summary>
    private static readonly string[] HostSuffixSettings =
    [
        "Leaderboard.PrimaryHostSuffix",
        "Leaderboard.SecondaryHostSuffix",
    ];

    private long lastSuccessfulFetchTime;
    private CancellationTokenSource? retries;
    private readonly RetryBackoff backoff = new(FetchRetrySeconds);

    /// <summary>What one try to fetch the list came to.</summary>
    private enum Outcome
    {
        Fetched,

        /// <summary>The player's id or country is not known yet: nothing was asked.</summary>
        NotReady,

        /// <summary>The backend was asked and gave no list.</summary>
        Failed,
    }

    /// <summary>The last fetch failed, and no list has come since; a screen says so rather than waiting on.</summary>
    public bool HasFailed => backoff.IsFailing;

    /// <summary>A try that the player asked for is under way.</summary>
    public bool IsRetrying { get; private set; }

    public override string LOG_NAME => logName;
    public override string EventName => name;
    public override int EventType => (int)type;
    public override GameEventData EventDataCommon => EventRecords.Synchronised<LeaderboardEventData>(name);
    public override GameEventData CacheEventDataCommon => CacheRecords.Read(name);

    public override string AssetBundleName => Containers.Leaderboard;

    public override GameEventConfigData ConfigDataCommon =>
        PlayerData.Instance.CacheData.GameEventConfigData.Leaderboard;

    protected static SeparatedGameEventDataHolder CacheRecords => PlayerData.Instance.CacheData.SeparatedGameEventData;

    public override Task Start()
    {
        ServerBasedEventDataCommon.EventEndTimeCurrent =
            Device.Clock.UnixMilliseconds + (long)EndlessDuration.TotalMilliseconds;
        GetCountryCode().Forget();
        return base.Start();
    }

    public override PopUp? ShowScreen(string name, bool openOnTop = false, int customData = -1) =>
        PopUpManager.Instance.OpenPopUpVariant<PopUp>(
            $"Leaderboard{name}PopUp",
            AssetBundleName,
            openOnTop,
            customData
        );

    /// <summary>
    /// Fetches the list unless it is under a minute old, and keeps trying until that is cancelled: every fraction of a
    /// second while the player's id or country is not known, and after waits that grow up to a minute while the backend
    /// fails, so that a failing backend is not asked again and again.
    /// </summary>
    public async Task FetchLeaderboard()
    {
        if (retries is not null)
            return;
        var outcome = await TryFetch();
        if (outcome != Outcome.Fetched && retries is null)
            await KeepTrying(outcome);
    }

    /// <summary>The player's Retry: one try now, after which the waits go on from where they stood.</summary>
    public async Task RetryNow()
    {
        if (IsRetrying)
            return;
        CancelGetLeaderboardTask();
        IsRetrying = true;
        Outcome outcome;
        try
        {
            outcome = await TryFetch();
        }
        finally
        {
            IsRetrying = false;
        }
        if (outcome != Outcome.Fetched && retries is null)
            await KeepTrying(outcome);
    }

    public void CancelGetLeaderboardTask()
    {
        retries?.Cancel();
        retries = null;
    }

    protected string GetLeaderboardId(string countryCode) => isByCountry ? $"{board}:{countryCode}" : board;

    private async Task KeepTrying(Outcome outcome)
    {
        var source = retries = CancellationTokenSource.CreateLinkedTokenSource(GetCancellationToken());
        try
        {
            while (outcome != Outcome.Fetched)
            {
                await Next.Seconds(outcome == Outcome.Failed ? backoff.Failed() : FetchRetrySeconds, source.Token);
                outcome = await TryFetch();
            }
        }
        finally
        {
            if (retries == source)
                retries = null;
        }
    }

    protected override void OnLevelWin(int level) { }

    protected override void OnProfileUpdated(EventTypes.PROFILE_CHANGED change) { }

    protected override void QueueFinalRewards() { }

    protected override Task Timer() => Task.CompletedTask;

    protected override Task<GetEventScheduleResponseC> GetEventScheduleRequest() =>
        Task.FromResult(NetworkResponse.Missing<GetEventScheduleResponseC>());

    protected override void UpdateLocalCacheAndSort(int level)
    {
        base.UpdateLocalCacheAndSort(level);
        var record = (LeaderboardEventData)CacheEventDataCommon;
        CacheRecords.Save(record.FileName, record);
    }

    protected override async Task<GetLeaderboardResponseC> GetLeaderboardRequest(GetLeaderboardRequestC leaderboard)
    {
        var leaderboardId = leaderboard.LeaderboardId;
        foreach (
            var suffix in HostSuffixSettings
                .Select(key => Device.Settings.GetString(key))
                .Where(suffix => suffix.Length > 0)
        )
        {
            if (await GetSnapshot(suffix, leaderboardId) is { IsSuccessful: true } snapshot)
                return snapshot;
        }
        return await base.GetLeaderboardRequest(leaderboard);
    }

    private static async Task<GetLeaderboardResponseC> GetSnapshot(string hostSuffix, string leaderboardId)
    {
        var environment = Modules.CurrentEnvironment.ToString().ToLowerInvariant();
        var call = new HttpCall($"https://{environment}{hostSuffix}/tindralux/leaderboard-cf/{leaderboardId}")
        {
            Headers = { ["X-User-ID"] = OwnUserId },
        };
        var result = await Worker.Track(Device.Http.Send(call));
        try
        {
            return result.Succeeded
                ? GetLeaderboardResponseC.From(GetLeaderboardV2Response.Parser.ParseFrom(result.Body))
                : NetworkResponse.Missing<GetLeaderboardResponseC>();
        }
        catch (InvalidProtocolBufferException)
        {
            return NetworkResponse.Missing<GetLeaderboardResponseC>();
        }
    }

    private async Task GetCountryCode()
    {
        var profile = () => PlayerData.Instance.ServerData.Profile;
        await WaitUntil(() => !string.IsNullOrEmpty(profile().CountryCode));
        ServerBasedEventDataCommon.LeaderboardIdCurrent = ServerBasedEventDataCommon.LeaderboardIdNext =
            GetLeaderboardId(profile().CountryCode!);
    }

    private async Task<Outcome> TryFetch()
    {
        if (Device.Clock.UnixSeconds - lastSuccessfulFetchTime is >= 0 and <= FetchIntervalSeconds)
            return Outcome.Fetched;
        var leaderboardId = ServerBasedEventDataCommon.LeaderboardIdCurrent;
        if (leaderboardId.Length == 0 || string.IsNullOrEmpty(OwnUserId))
            return Outcome.NotReady;
        if (await GetLeaderboardRequest(new(leaderboardId)) is not { IsSuccessful: true } answer)
            return Outcome.Failed;

        backoff.Succeeded();
        lastSuccessfulFetchTime = Device.Clock.UnixSeconds;
        KeepLeaderboardResponse(answer);
        EventHub.Publish(new EventTypes.GAME_EVENT_ON_LEADERBOARD_UPDATED(this));
        return Outcome.Fetched;
    }
}
