using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Net;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;
using Zelto.Io.Platform.Proto.Team.V1;
using static Zelto.Io.Platform.Proto.Team.V1.ErrorType;
using Status = Quorvane.Messaging.EventTypes.TEAM_DATA_UPDATED.Status;
using StatusCode = Grpc.Core.StatusCode;
using Wire = Zelto.Io.Platform.Proto.Team.V1;

namespace Quorvane.Teams;

/// <summary>
/// Keeps the player's team and its chat in step with the team service: it polls once loading is done, stores what it
/// learns, and says when the player has been removed. Every team request passes one gate, so that at most one is in
/// flight at a time.
/// </summary>
public sealed partial class TeamsManager : SingletonGameSystem<TeamsManager>
{
    public const int LIFE_ENTRY_TYPE = 50;

    private const int UPDATE_INTERVAL_PAGE_ACTIVE = 1;
    private const int UPDATE_INTERVAL_PAGE_INACTIVE = 10;
    private const float PollTickSeconds = 0.25f;
    private const float LevelTickSeconds = 1f;

    private const string TeamIdKey = "b_team_id";
    private const string TeamNameKey = "b_team_name";
    private const string TeamIconKey = "b_team_icon_id";
    private const string TeamRoleKey = "b_team_role";

    /// <summary>The team roles that the player's profile shows.</summary>
    private const int NoRole = 0;
    private const int MemberRole = 1;
    private const int LeaderRole = 3;

    private bool operationInProgress;

    /// <summary>The second in which the last poll ended; one less after a failed poll.</summary>
    private long lastFetchTime;
    private int targetInterval;

    /// <summary>While polls fail, the next comes only after a wait that grows up to a minute.</summary>
    private readonly RetryBackoff pollBackoff = new(UPDATE_INTERVAL_PAGE_ACTIVE);

    private float nextPollAfter;

    /// <summary>While the chat's fetch fails, the polls leave it out until a wait that grows up to a minute has passed.</summary>
    private readonly RetryBackoff chatBackoff = new(UPDATE_INTERVAL_PAGE_ACTIVE);

    private float nextChatAfter;

    /// <summary>The chat's last fetch failed: the chat page says so, with a Retry.</summary>
    public bool HasChatFailed => chatBackoff.IsFailing;

    /// <summary>The player's Retry of the chat is under way.</summary>
    public bool IsChatRetrying { get; private set; }

    /// <summary>The teams screen shows the chat.</summary>
    public bool IsChatPageActive;

    /// <summary>Who was renamed, and to what, for the chat's senders.</summary>
    public readonly record struct ProfileFields(string NewUserName, long NewAvatarId, int NewProfileNameId);

    public override string LOG_NAME => "teams";

    /// <summary>Team lives waiting in the inbox, expired ones left out, in stored order.</summary>
    public List<InboxEntry> InboxLifeEntries =>
        InboxModule
            .GetEntries(filterForExpiresAt: true)
            .FindAll(entry => entry is { Type: LIFE_ENTRY_TYPE, State: EntryState.CLIENT_PROCESS });

    /// <summary>An unknown id gives the first badge.</summary>
    public static Sprite GetTeamBadge(long id) => TeamBadges.Of(id);

    private static PlayerData Player => PlayerData.Instance;

    private static PlayerData.CacheDataRecord.TeamsDataRecord CacheTeams => Player.CacheData.TeamsData;

    private static TeamsDataRecord ServerTeams => Player.ServerData.TeamsData;

    private static ChatHistoryData Chat => CacheTeams.ChatHistoryData;

    private static TeamsService teamsService => Modules.NetworkModuleGame.TeamsService;

    public override Task Start()
    {
        FetchInterval().Forget();
        CleanupInterval().Forget();
        if (ServerTeams.HelpRequestAvailableEpochInMS < 0)
            ServerTeams.HelpRequestAvailableEpochInMS = 0;
        MonoListener.Instance.ApplicationPause += OnApplicationPause;
        MonoListener.Instance.ApplicationFocus += OnApplicationFocus;
        MonoListener.Instance.ApplicationQuit += OnApplicationQuit;
        return Task.CompletedTask;
    }

    public override void Shutdown()
    {
        MonoListener.Instance.ApplicationPause -= OnApplicationPause;
        MonoListener.Instance.ApplicationFocus -= OnApplicationFocus;
        MonoListener.Instance.ApplicationQuit -= OnApplicationQuit;
        base.Shutdown();
    }

    public void OnApplicationPause(bool pause)
    {
        if (pause)
            SaveChatCache();
    }

    public void OnApplicationFocus(bool focus)
    {
        if (!focus)
            SaveChatCache();
    }

    /// <summary>A desktop may quit without pausing first.</summary>
    private void OnApplicationQuit() => SaveChatCache();

    private static void SaveChatCache()
    {
        if (PlayerData.Instance?.CacheData is { } cache)
            cache.TeamsData.Save();
    }

    public void SetTargetInterval(bool pageActive) =>
        targetInterval = pageActive ? UPDATE_INTERVAL_PAGE_ACTIVE : UPDATE_INTERVAL_PAGE_INACTIVE;

    public async Task<(ErrorType, bool)> IsInTeam()
    {
        var reply = await Gated(teamsService.IsInTeam, new IsInTeamRequest());
        return reply is null ? (Other, false) : (Empty, reply.IsInTeam);
    }

    /// <summary>The player's own team for an empty id, else that team.</summary>
    public async Task<(ErrorType, Wire.TeamInfo?)> GetTeamInfo(string? teamId)
    {
        if (string.IsNullOrEmpty(teamId))
        {
            var own = await Gated(teamsService.GetTeamInfo, new GetTeamInfoRequest());
            return Outcome(own?.Error) is var error && error == Empty ? (error, own!.TeamInfo) : (error, null);
        }
        var reply = await Gated(teamsService.GetTeamInfoByID, new GetTeamInfoByIDRequest { Id = teamId });
        return Outcome(reply?.Error) is var outcome && outcome == Empty ? (outcome, reply!.TeamInfo) : (outcome, null);
    }

    /// <summary>One poll: the membership, the team's card and the chat since the last fetch. False when the first failed.</summary>
    public async Task<bool> Fetch()
    {
        var wasInTeam = ServerTeams.IsInTeam;
        var (error, isInTeam) = await IsInTeam();
        if (error != Empty)
            return false;
        if (!isInTeam)
        {
            if (wasInTeam)
            {
                SetTeamData(null, null);
                EventHub.Publish(new EventTypes.TEAM_DATA_UPDATED(Status.KICKED));
            }
            return true;
        }

        var (infoError, info) = await GetTeamInfo("");
        if (infoError == Empty && info is not null)
        {
            SetTeamData(new TeamInfo(info), null);
            if (!wasInTeam)
                JoinedMeanwhile(info);
        }
        if (Time.Now >= nextChatAfter)
            await FetchChat();
        return true;
    }

    /// <summary>The player's Retry of the chat: its fetch at the next tick, however long the wait after the last failure.</summary>
    public void RetryChatNow()
    {
        IsChatRetrying = true;
        nextChatAfter = 0f;
        lastFetchTime = 0;
    }

    /// <summary>The chat since the last fetch; a failure holds the chat's next fetch back, and the rest of the poll not.</summary>
    private async Task FetchChat()
    {
        var (chatError, history) = await GetChat(Chat.LastFetchTimeEpoch);
        IsChatRetrying = false;
        if (chatError != Empty || history is null)
        {
            nextChatAfter = Time.Now + chatBackoff.Failed();
            return;
        }
        chatBackoff.Succeeded();
        if (!ServerTeams.IsInTeam)
            return;
        Chat.Append(history);
        CountConfirmedHelps(history);
        MaybeConsumeProfileChangedNotifications().Forget();
    }

    /// <summary>
    /// The service's word stands for the membership too: a join it stored after the game had given it up in a stall is
    /// a join, found by the next poll, and starts as one does.
    /// </summary>
    private static void JoinedMeanwhile(Wire.TeamInfo team)
    {
        ServerTeams.HelpCountInTeam = 0;
        ProfileModule.SetStatsField(TeamRoleKey, team.LeaderId == Player.UserId ? LeaderRole : MemberRole);
        EventHub.Publish(new EventTypes.TEAM_DATA_UPDATED(Status.JOINED));
    }

    /// <summary>Stores the team, or its absence; a change of team starts an empty chat.</summary>
    public void SetTeamData(TeamInfo? teamInfo, ChatHistoryV2? chatHistory)
    {
        if (teamInfo is null)
        {
            ServerTeams.IsInTeam = false;
            ServerTeams.TeamInfo = new();
            CacheTeams.TeamId = "";
            CacheTeams.ChatHistoryData = new();
            foreach (var key in (string[])[TeamIdKey, TeamNameKey, TeamIconKey])
                ProfileModule.SetCoreField(key, "");
            // A role left behind would still show on the player's card after a kick.
            ProfileModule.SetStatsField(TeamRoleKey, NoRole);
            return;
        }

        ServerTeams.IsInTeam = true;
        ServerTeams.TeamInfo = teamInfo;
        if (CacheTeams.TeamId != teamInfo.Id)
        {
            CacheTeams.TeamId = teamInfo.Id;
            CacheTeams.ChatHistoryData = new();
        }
        if (chatHistory is not null)
        {
            Chat.Append(chatHistory);
            CountConfirmedHelps(chatHistory);
        }
        ProfileModule.SetCoreField(TeamIdKey, teamInfo.Id);
        ProfileModule.SetCoreField(TeamNameKey, teamInfo.Name);
        ProfileModule.SetCoreField(TeamIconKey, $"{teamInfo.IconIndex}");
    }

    /// <summary>Waits every minute of a level out, and polls when the interval has passed since the last poll.</summary>
    private async Task FetchInterval()
    {
        await WaitUntil(() => Main.Instance?.LoadingState == LoadingPhase.ALL_COMPLETE);
        targetInterval = UPDATE_INTERVAL_PAGE_INACTIVE;
        while (true)
        {
            if (Modules.Instance.IsPlayingLevel(includeLevelState: false))
            {
                await WaitForSeconds(LevelTickSeconds);
                continue;
            }
            if (HomeHUD.Instance?.NavigationPanel is { } bar)
                UITeamTabBadge.AttachTo(bar.GetButton(NavigationPanel.TEAMS_BUTTON_INDEX));
            if (Util.GetUtcTimeSeconds() - lastFetchTime > targetInterval && Time.Now >= nextPollAfter)
                await Poll();
            await WaitForSeconds(PollTickSeconds);
        }
    }

    private async Task Poll()
    {
        var succeeded = await Fetch();
        lastFetchTime = Util.GetUtcTimeSeconds() - (succeeded ? 0 : 1);
        if (succeeded)
            pollBackoff.Succeeded();
        else
            nextPollAfter = Time.Now + pollBackoff.Failed();
    }

    /// <summary>
    /// The team request gate: waits until no other team request is in flight, sends, and opens again however the send
    /// ends. The check that finds the gate open and the closing are one step of the main loop.
    /// </summary>
    /// <param name="waitContext">The context of the wait at the gate; the manager's own unless a screen's is given.</param>
    private async Task<TResponse?> Gated<TRequest, TResponse>(
        Func<TRequest, CancellationToken, Task<TResponse>> call,
        TRequest request,
        CancellationToken token = default,
        int? waitContext = null
    )
        where TRequest : notnull
        where TResponse : class => (await GatedWithStatus(call, request, token, waitContext)).Response;

    /// <summary>
    /// Goes through the gate as <see cref="Gated"/> does, and answers besides the status that the call ended with, by
    /// which a refusal for the caller's pace is told from a backend out of reach.
    /// </summary>
    private async Task<(TResponse? Response, StatusCode Status)> GatedWithStatus<TRequest, TResponse>(
        Func<TRequest, CancellationToken, Task<TResponse>> call,
        TRequest request,
        CancellationToken token = default,
        int? waitContext = null
    )
        where TRequest : notnull
        where TResponse : class
    {
        if (waitContext is { } context)
            await Yield.WaitUntil(() => !operationInProgress, context);
        else
            await WaitUntil(() => !operationInProgress);
        operationInProgress = true;
        try
        {
            return await Modules.NetworkModule.SendRequestWithStatusAsync(call, request, token);
        }
        finally
        {
            operationInProgress = false;
        }
    }

    /// <summary>No reply, and a reply without its error record, count as a failure; only an empty error is success.</summary>
    private static ErrorType Outcome(Error? error) => error?.Type is { } type and not Unspecified ? type : NoAnswer;

    private static CancellationToken TokenOf(int contextIndex) => Yield.GetCancellationToken(contextIndex);
}
