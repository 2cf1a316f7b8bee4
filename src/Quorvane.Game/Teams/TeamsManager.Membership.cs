using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Net;
using Quorvane.Social;
using Zelto.Io.Platform.Proto.Team.V1;
using static Zelto.Io.Platform.Proto.Team.V1.ErrorType;
using Status = Quorvane.Messaging.EventTypes.TEAM_DATA_UPDATED.Status;
using Wire = Zelto.Io.Platform.Proto.Team.V1;

namespace Quorvane.Teams;

// Creating, editing, searching, joining, leaving and changing teams, and the rights of leaders over members. Each
// public operation awaits a twin that sends one request through the gate, and applies the outcome only on success.
public sealed partial class TeamsManager
{
    public static string CAPACITY_TEXT => Localization.Translate("floating_text.team_capacity_full.exc.code");

    /// <summary>A failed call's words: an offline device is told to go online, an online one that the server did not answer.</summary>
    public static string NO_INTERNET_TEXT => CallFailureText.Text;
    public static string BANNED_TEXT => Localization.Translate("team.join.banned.exc.code");
    public static string PROFANITY_TEXT => Localization.Translate("team.name.allowed.validation.exc.code");

    public async Task<ErrorType> CreateTeam(TeamInfo teamInfo, int contextIndex)
    {
        var (error, created) = await CreateTeamInternal(teamInfo, contextIndex);
        if (error != Empty)
            return error;
        // Helps given in an earlier team must not unlock this one's chat.
        ServerTeams.HelpCountInTeam = 0;
        SetTeamData(new TeamInfo(created!), null);
        ProfileModule.SetStatsField(TeamRoleKey, LeaderRole);
        EventHub.Publish(new EventTypes.TEAM_DATA_UPDATED(Status.JOINED));
        return error;
    }

    public async Task<(ErrorType, Wire.TeamInfo?)> CreateTeamInternal(TeamInfo teamInfo, int contextIndex)
    {
        var request = new CreateTeamRequest
        {
            Name = teamInfo.Name,
            Description = teamInfo.Description,
            Background = teamInfo.IconBackgroundIndex,
            Icon = teamInfo.IconIndex,
            TeamType = TeamType.Open,
            RequiredLevel = teamInfo.RequiredLevel,
            Preset = CacheTeams.Preset,
        };
        var reply = await Gated(teamsService.CreateTeam, request, TokenOf(contextIndex));
        var error = Outcome(reply?.Error);
        return error == Empty && reply!.TeamData?.TeamInfo is { } info ? (Empty, info) : (Failed(error), null);
    }

    /// <summary>The caller's record becomes the stored team on success; it should be a copy, so that a refusal changes nothing.</summary>
    public async Task<(ErrorType, bool)> UpdateTeamInfo(TeamInfo teamInfo)
    {
        var (error, updated) = await UpdateTeamInfoInternal(teamInfo);
        if (error != Empty)
            return (error, false);
        SetTeamData(updated!, null);
        EventHub.Publish(new EventTypes.TEAM_DATA_UPDATED(Status.JOINED));
        return (Empty, true);
    }

    /// <summary>The name is never sent: a team keeps the name it was made with.</summary>
    public async Task<(ErrorType, TeamInfo?)> UpdateTeamInfoInternal(TeamInfo teamInfo)
    {
        var request = new UpdateTeamInfoRequest
        {
            Description = teamInfo.Description,
            Background = teamInfo.IconBackgroundIndex,
            Icon = teamInfo.IconIndex,
            TeamType = TeamType.Open,
            RequiredLevel = teamInfo.RequiredLevel,
        };
        var error = Outcome((await Gated(teamsService.UpdateTeamInfo, request))?.Error);
        return error == Empty ? (Empty, teamInfo) : (error, null);
    }

    public async Task<ErrorType> JoinTeam(string teamId)
    {
        var (error, info, history) = await JoinTeamInternal(teamId);
        if (error is Other or AlreadyInTeam && await StoredJoin(teamId) is { } stored)
            (error, info, history) = (Empty, stored, null);
        if (error != Empty)
            return error;
        ServerTeams.HelpCountInTeam = 0;
        SetTeamData(new TeamInfo(info!), history);
        ProfileModule.SetStatsField(TeamRoleKey, MemberRole);
        EventHub.Publish(new EventTypes.TEAM_DATA_UPDATED(Status.JOINED));
        return error;
    }

    /// <summary>
    /// The team that a join whose answer never came stored all the same, or null. A join given up in a stall may have
    /// been carried out, and the player's next tap is then refused as already in a team; the service's word on the
    /// player's own team tells a join that stands from one that failed. Its chat comes with the next poll.
    /// </summary>
    private async Task<Wire.TeamInfo?> StoredJoin(string teamId)
    {
        var (error, own) = await GetTeamInfo("");
        return error == Empty && own?.Id == teamId ? own : null;
    }

    public async Task<(ErrorType, Wire.TeamInfo?, ChatHistoryV2?)> JoinTeamInternal(string teamId)
    {
        var reply = await Gated(teamsService.JoinTeamV2, new JoinTeamV2Request { TeamId = teamId });
        var error = Outcome(reply?.Error);
        return error == Empty && reply!.TeamInfo is { } info
            ? (Empty, info, reply.ChatHistory)
            : (Failed(error), null, null);
    }

    public async Task<ErrorType> LeaveTeam()
    {
        var error = await LeaveTeamInternal();
        if (error != Empty)
            return error;
        SetTeamData(null, null);
        EventHub.Publish(new EventTypes.TEAM_DATA_UPDATED(Status.LEFT));
        return error;
    }

    public async Task<ErrorType> LeaveTeamInternal() =>
        Outcome((await Gated(teamsService.LeaveTeam, new LeaveTeamRequest()))?.Error);

    /// <summary>
    /// Leaves for another team. What can be known to refuse the join (the level, a full team, a ban) is checked before
    /// leaving; when the join still fails, the player goes back to the old team where it takes them.
    /// </summary>
    public async Task<ErrorType> ChangeTeam(string newTeamId)
    {
        await WaitUntil(() => !operationInProgress);
        var refusal = await ChangeRefusal(newTeamId);
        if (refusal != Empty)
            return refusal;
        var oldTeamId = ServerTeams.TeamInfo.Id;
        var left = await LeaveTeam();
        if (left != Empty)
            return left;
        var joined = await JoinTeam(newTeamId);
        if (joined != Empty && oldTeamId.Length > 0 && await JoinTeam(oldTeamId) == Empty)
            LogWarning($"Joining {newTeamId} failed with {joined}; the player went back to {oldTeamId}.");
        return joined;
    }

    /// <summary>The leave and the join without their local effects.</summary>
    public async Task<(ErrorType, Wire.TeamInfo?, ChatHistoryV2?)> ChangeTeamInternal(string newTeamId)
    {
        await WaitUntil(() => !operationInProgress);
        var left = await LeaveTeamInternal();
        return left != Empty ? (left, null, null) : await JoinTeamInternal(newTeamId);
    }

    public Task<ErrorType> KickUser(string userId) => KickUserInternal(userId);

    public async Task<ErrorType> KickUserInternal(string userId) =>
        Outcome((await Gated(teamsService.KickUser, new KickUserRequest { TargetUserId = userId }))?.Error);

    public Task<ErrorType> PromoteUser(string userId) => PromoteUserInternal(userId);

    public async Task<ErrorType> PromoteUserInternal(string userId) =>
        Outcome((await Gated(teamsService.MakeCoLeader, new MakeCoLeaderRequest { TargetUserId = userId }))?.Error);

    public Task<ErrorType> DemoteUser(string userId) => DemoteUserInternal(userId);

    /// <summary>Passes the service's refusal on, so that a refused demotion does not read as a lost connection.</summary>
    public async Task<ErrorType> DemoteUserInternal(string userId) =>
        Outcome((await Gated(teamsService.RemoveCoLeader, new RemoveCoLeaderRequest { TargetUserId = userId }))?.Error);

    /// <summary>The preset selection for an empty keyword, else teams by name; both end with the caller's context.</summary>
    public async Task<(ErrorType, IList<Wire.TeamInfo>?, IList<string>?)> SearchTeams(
        int contextIndex,
        string? keyword,
        long page,
        long size
    )
    {
        var token = TokenOf(contextIndex);
        if (string.IsNullOrEmpty(keyword))
        {
            var preset = await Gated(
                teamsService.SearchTeam,
                new SearchTeamRequest
                {
                    Page = page,
                    Size = size,
                    Preset = CacheTeams.Preset,
                },
                token
            );
            return Outcome(preset?.Error) == Empty ? (Empty, preset!.AvailableTeams, null) : (Other, null, null);
        }
        var found = await Gated(
            teamsService.SearchTeamByName,
            new SearchTeamByNameRequest
            {
                Name = keyword,
                Page = page,
                Size = size,
                Preset = CacheTeams.Preset,
            },
            token
        );
        return Outcome(found?.Error) == Empty ? (Empty, found!.Teams, found.TeamsBannedUser) : (Other, null, null);
    }

    public async Task<(ErrorType, Wire.TeamInfo?, IList<TeamPlayerV2>?)> GetTeamInfoWithLeaderboard(
        string teamId,
        int contextIndex
    )
    {
        var reply = await Gated(
            teamsService.GetTeamDataV2ByID,
            new GetTeamDataV2ByIDRequest { Id = teamId },
            TokenOf(contextIndex),
            contextIndex
        );
        var error = Outcome(reply?.Error);
        return error == Empty && reply!.TeamData?.TeamInfo is { } info
            ? (Empty, info, reply.TeamData.TeamLeaderboard)
            : (Failed(error), null, null);
    }

    /// <summary>Why joining a team would be refused, as far as its card and the bans can tell before leaving.</summary>
    private async Task<ErrorType> ChangeRefusal(string newTeamId)
    {
        var (error, info) = await GetTeamInfo(newTeamId);
        if (error != Empty || info is null)
            return Failed(error);
        if (Player.Level < info.RequiredLevel)
            return UnableToJoin;
        if (info.Load >= info.Capacity)
            return CantAdjust;
        var found = await Gated(
            teamsService.SearchTeamByName,
            new SearchTeamByNameRequest
            {
                Name = info.Name,
                Page = 1,
                Size = SearchPageSize,
                Preset = CacheTeams.Preset,
            }
        );
        if (Outcome(found?.Error) != Empty)
            return Other;
        return found!.TeamsBannedUser.Contains(newTeamId) ? UserBannedFromTeam : Empty;
    }

    /// <summary>A success without the data it promises is no success.</summary>
    private static ErrorType Failed(ErrorType error) => error == Empty ? Other : error;

    private const int SearchPageSize = 50;
}
