/*
 * Handles the game's team calls: finding, joining and running a team, its chat, and asking for and
 * giving lives. A typical call hands Answer a lambda that looks up the caller's team by
 * context.UserId, works out a refusal as an ErrorType, and goes on to change the team only if that
 * is Empty. Teams holds what is stored, while TeamMates supplies lines, asks and answers worked
 * out from the members and the clock; OpenAsksOf and HistoryOf merge the two when they are read. A
 * fetch of the chat also writes: it puts the mates' answers that have come so far into the
 * caller's inbox before the history is built.
 */
using Grpc.Core;
using Zelto.Io.Platform.Proto.Team.V1;
using static Zelto.Io.Platform.Proto.Team.V1.ErrorType;

namespace Quorvane.Backend;

/// <summary>
/// Teams for the caller: search, membership, the members' rights, the chat and lives between mates. Every answer sets
/// its error, and success is <see cref="Empty"/>.
/// </summary>
public sealed partial class TeamServer(
    Teams teams,
    ProfileStore profiles,
    Inboxes inboxes,
    TeamDuels duels,
    CoopRounds coop,
    TeamCards cards,
    SocialGraph social,
    ChatPace pace,
    GameClock clock
) : TeamService.TeamServiceBase
{
    /// <summary>
    /// SendTeamLife stamps it on a life's inbox entry, whether a mate or a real player gave the
    /// life.
    /// </summary>
    public const int TeamLifeEntryType = 50;
    /// <summary>
    /// Measured after cleaning and inclusive: a cleaned text of 700 passes, one of 701 is
    /// OutOfRange.
    /// </summary>
    public const int MessageLimit = 700;
    /// <summary>
    /// Caps the chat lines of one fetch, messages and notices together; asks, invites and gifts are
    /// not counted in it.
    /// </summary>
    public const int LinesPerReply = 100;
    /// <summary>
    /// A newcomer's history has no starting time, so this count alone bounds the lines of the join
    /// reply.
    /// </summary>
    public const int LinesOnJoining = 50;
    /// <summary>
    /// Runs from the moment of the last request, answered or not: after an ask at 10:00 the next is
    /// taken from 14:00 on.
    /// </summary>
    public static readonly TimeSpan LifeCooldown = TimeSpan.FromHours(4);

    /// <summary>
    /// Creating and editing a team both check it, after cleaning, and a description of exactly 200
    /// still passes.
    /// </summary>
    public const int DescriptionLimit = 200;

    /// <summary>The latest time a date holds, for times that a game sends.</summary>
    private static readonly long LastMillisecond = DateTimeOffset.MaxValue.ToUnixTimeMilliseconds();
    /// <summary>
    /// Both the largest page and the size used when the one asked for is not usable; see PageOf.
    /// </summary>
    private const int PageSize = 50;
    /// <summary>
    /// Compared with the trimmed name, so " ab " counts as two and is refused.
    /// </summary>
    private const int LeastSearchLength = 3;
    /// <summary>
    /// Tells a life request from a card request, as both travel in the same ItemRequests list.
    /// </summary>
    private const string LifeType = "LIFE";
    /// <summary>
    /// Key of the public profile field that AnswerLimitOf reads as the pass's end in Unix
    /// milliseconds.
    /// </summary>
    private const string PassEndKey = "b_pass_end_date";

    /// <summary>
    /// A caller without a team gets the message with its defaults, which read as false and an empty
    /// team id.
    /// </summary>
    public override Task<IsInTeamResponse> IsInTeam(IsInTeamRequest request, ServerCallContext context) =>
        Answer(() =>
            teams.TeamOf(context.UserId) is { } team
                ? new IsInTeamResponse { IsInTeam = true, TeamId = team.Id }
                : new IsInTeamResponse()
        );

    /// <summary>
    /// Takes no team id from the request: the team is the one the caller is in, and having none is
    /// DataNotFound.
    /// </summary>
    public override Task<GetTeamInfoResponse> GetTeamInfo(GetTeamInfoRequest request, ServerCallContext context) =>
        Answer(() =>
            teams.TeamOf(context.UserId) is { } team
                ? new GetTeamInfoResponse { TeamInfo = InfoOf(team, context.Language), Error = Ok() }
                : new GetTeamInfoResponse { Error = Fail(DataNotFound) }
        );

    /// <summary>
    /// Asks for no membership, so a caller can look at a team before joining it.
    /// </summary>
    public override Task<GetTeamInfoByIDResponse> GetTeamInfoByID(
        GetTeamInfoByIDRequest request,
        ServerCallContext context
    ) =>
        Answer(() =>
            teams.Find(request.Id) is { } team
                ? new GetTeamInfoByIDResponse { TeamInfo = InfoOf(team, context.Language), Error = Ok() }
                : new GetTeamInfoByIDResponse { Error = Fail(DataNotFound) }
        );

    /// <summary>
    /// Like GetTeamInfoByID it is open to outsiders, but DataOf adds the members' list to the
    /// team's details.
    /// </summary>
    public override Task<GetTeamDataV2ByIDResponse> GetTeamDataV2ByID(
        GetTeamDataV2ByIDRequest request,
        ServerCallContext context
    ) =>
        Answer(() =>
            teams.Find(request.Id) is { } team
                ? new GetTeamDataV2ByIDResponse { TeamData = DataOf(team, context.Language), Error = Ok() }
                : new GetTeamDataV2ByIDResponse { Error = Fail(DataNotFound) }
        );

    /// <summary>
    /// Teams the caller may join, in an order of the caller's own. The searched teams are put in that order by their ids
    /// alone, and only those up to the page's end are read and weighed for room, level and bans: weighing every one
    /// first cost as much more as there were made teams to look among, up to their bound.
    /// </summary>
    public override Task<SearchTeamResponse> SearchTeam(SearchTeamRequest request, ServerCallContext context) =>
        Answer(() =>
        {
            // Read once here, because the filter below runs again for each team the page has to
            // look at.
            var level = teams.LevelOf(context.UserId);
            // A stable sort: teams that the dice tie keep the searched order, as they would among the open ones alone.
            var open = teams
                .SearchedIds()
                .OrderBy(teamId => Dice.For($"search:{context.UserId}:{request.Preset}:{teamId}").Next())
                .Select(teams.Find)
                .OfType<TeamRecord>()
                .Where(team => team.RequiredLevel <= level && !teams.IsBanned(team.Id, context.UserId))
                .Select(team => (Team: team, Members: teams.MembersOf(team)))
                .Where(found => found.Members.Count < Teams.Capacity);
            // The query runs only now, as the reply is filled, and stops once the page is full:
            // page 2 of size 10 reads teams until 20 open ones are found and shows the last 10.
            // The dice key holds no page number, so turning pages within one Preset keeps to the
            // same order.
            return new SearchTeamResponse
            {
                AvailableTeams =
                {
                    Page(open, request.Page, request.Size)
                        .Select(found => InfoOf(found.Team, found.Members, context.Language)),
                },
                Error = Ok(),
            };
        });

    /// <summary>
    /// Unlike SearchTeam it does not filter by room, level or ban; teams that have banned the
    /// caller are shown and also listed by id in TeamsBannedUser.
    /// </summary>
    public override Task<SearchTeamByNameResponse> SearchTeamByName(
        SearchTeamByNameRequest request,
        ServerCallContext context
    ) =>
        Answer(() =>
        {
            // Trimmed before it is measured, so blanks around a short name cannot lift it over the
            // least length.
            var name = request.Name.Trim();
            if (name.Length < LeastSearchLength)
                return new SearchTeamByNameResponse { Error = Fail(OutOfRange) };
            var (skip, take) = PageOf(request.Page, request.Size);
            // Made a list because the reply goes through it twice, and a lazy result could be
            // looked up again the second time.
            var found = teams.Named(name, skip, take).ToList();
            return new SearchTeamByNameResponse
            {
                Teams = { found.Select(team => InfoOf(team, context.Language)) },
                TeamsBannedUser =
                {
                    found.Where(team => teams.IsBanned(team.Id, context.UserId)).Select(team => team.Id),
                },
                Error = Ok(),
            };
        });

    public override Task<CreateTeamResponse> CreateTeam(CreateTeamRequest request, ServerCallContext context) =>
        Answer(() =>
        {
            // Both texts are tidied in the request itself before CreationRefusal sees them, so
            // that what is checked is exactly what is stored.
            request.Description = PlayerText.Cleaned(request.Description);
            // The name screen lets a blank stand at the name's end, which single blanks between its words leave out.
            request.Name = request.Name.TrimEnd(' ');
            var refusal = CreationRefusal(context.UserId, request);
            if (refusal != Empty)
                return new CreateTeamResponse { Error = Fail(refusal) };
            // A required level outside the range is moved to its nearest end and not refused: -5
            // becomes 0.
            var team = teams.Create(
                context.UserId,
                request.Name,
                request.Description,
                request.Icon,
                request.Background,
                Math.Clamp(request.RequiredLevel, 0, Teams.MaxRequiredLevel)
            );
            // The founder is announced by the same notice as a later joiner, under the same hourly
            // rule.
            TellMembership(team, ChatNotificationType.Joined, context.UserId);
            var data = DataOf(team, context.Language);
            return new CreateTeamResponse
            {
                TeamData = new TeamData { TeamInfo = data.TeamInfo },
                Error = Ok(),
            };
        });

    public override Task<UpdateTeamInfoResponse> UpdateTeamInfo(
        UpdateTeamInfoRequest request,
        ServerCallContext context
    ) =>
        Answer(() =>
        {
            if (teams.TeamOf(context.UserId) is not { } team)
                return new UpdateTeamInfoResponse { Error = Fail(DataNotFound) };
            // Compares by rank, so that co-leaders and the leader may both edit; it rests on the
            // role numbers rising from member to leader.
            if (RoleOf(team, context.UserId) < InventedTeams.CoLeader)
                return new UpdateTeamInfoResponse { Error = Fail(Unauthorized) };
            // Cleaned before the length and word checks, as in CreateTeam, so that they judge the
            // text that Edit stores.
            request.Description = PlayerText.Cleaned(request.Description);
            if (request.Description.Length > DescriptionLimit)
                return new UpdateTeamInfoResponse { Error = Fail(OutOfRange) };
            if (PlayerText.IsRefused(request.Description))
                return new UpdateTeamInfoResponse { Error = Fail(ProfanityCheckFailed) };
            // The name is not among the things edited, so no check for a taken name is needed
            // here.
            teams.Edit(
                team,
                request.Description,
                request.Icon,
                request.Background,
                Math.Clamp(request.RequiredLevel, 0, Teams.MaxRequiredLevel)
            );
            return new UpdateTeamInfoResponse { Error = Ok() };
        });

    public override Task<JoinTeamV2Response> JoinTeamV2(JoinTeamV2Request request, ServerCallContext context) =>
        Answer(() =>
        {
            var userId = context.UserId;
            var team = teams.Find(request.TeamId);
            // The null test comes before JoinRefusal, which reads the team's fields, and it is why
            // team may be taken as present once the refusal is Empty.
            var refusal = team is null ? DataNotFound : JoinRefusal(team, userId);
            if (refusal != Empty)
                return new JoinTeamV2Response { Error = Fail(refusal) };
            // Must come before the reply is built: InfoOf and HistoryOf read the members anew, and
            // would otherwise leave the newcomer out of the load, the score and the chat.
            teams.SetMember(team!.Id, userId, InventedTeams.Member, isReal: true, clock.Now);
            TellMembership(team, ChatNotificationType.Joined, userId);
            // Starting from the Unix epoch sets no lower bound in time, so the newcomer gets the
            // latest lines however old they are.
            return new JoinTeamV2Response
            {
                TeamInfo = InfoOf(team, context.Language),
                ChatHistory = HistoryOf(team, userId, DateTimeOffset.UnixEpoch, LinesOnJoining, context.Language),
                Error = Ok(),
            };
        });

    /// <summary>A leader who leaves hands the team to a co-leader or else its longest member; an empty team is gone.</summary>
    public override Task<LeaveTeamResponse> LeaveTeam(LeaveTeamRequest request, ServerCallContext context) =>
        Answer(() =>
        {
            var userId = context.UserId;
            if (teams.TeamOf(userId) is not { } team)
                return new LeaveTeamResponse { Error = Fail(DataNotFound) };
            // Has to be read before the member is removed, since RoleOf gives 0 for someone no
            // longer in the team.
            var wasLeader = RoleOf(team, userId) == InventedTeams.Leader;
            teams.RemoveMember(team.Id, userId);
            TellMembership(team, ChatNotificationType.Leave, userId);
            // Read after the removal, so the leaver can neither keep the team alive nor be chosen
            // as heir. PassLead needs at least one member, which the test for zero ensures.
            var rest = teams.MembersOf(team);
            if (rest.Count == 0)
                teams.Delete(team);
            else if (wasLeader)
                PassLead(team, rest, userId);
            return new LeaveTeamResponse { Error = Ok() };
        });

    public override Task<KickUserResponse> KickUser(KickUserRequest request, ServerCallContext context) =>
        Answer(() =>
        {
            var refusal = RightsRefusal(context.UserId, request.TargetUserId, out var team, out var target);
            // RightsRefusal lets co-leaders through whatever the target's role, so their limit is
            // set here: a co-leader may kick plain members only, while the leader may also kick
            // co-leaders.
            if (
                refusal == Empty
                && RoleOf(team!, context.UserId) == InventedTeams.CoLeader
                && target!.Role != InventedTeams.Member
            )
                refusal = Unauthorized;
            if (refusal != Empty)
                return new KickUserResponse { Error = Fail(refusal) };
            // The kick goes through Ban, which JoinRefusal looks up: while the ban stands, the
            // player's try to come back gets UserBannedFromTeam.
            teams.Ban(team!.Id, target!.UserId);
            teams.Notice(team.Id, (int)ChatNotificationType.Kick, context.UserId, target.UserId);
            return new KickUserResponse { Error = Ok() };
        });

    public override Task<MakeCoLeaderResponse> MakeCoLeader(MakeCoLeaderRequest request, ServerCallContext context) =>
        Answer(() =>
        {
            var refusal = LeaderRefusal(context.UserId, request.TargetUserId, out var team, out var target);
            // Asked before the count, so that naming someone who already holds the role gives
            // IsAlreadyCoLeader even when all the places are taken.
            if (refusal == Empty && target!.Role == InventedTeams.CoLeader)
                refusal = IsAlreadyCoLeader;
            // Counts the present co-leaders without the target; at the maximum there is no place
            // for one more.
            if (refusal == Empty && CoLeaderCount(team!) >= Teams.MaxCoLeaders)
                refusal = CantAdjust;
            if (refusal != Empty)
                return new MakeCoLeaderResponse { Error = Fail(refusal) };
            SetRole(team!, target!, InventedTeams.CoLeader);
            teams.Notice(team!.Id, (int)ChatNotificationType.CoLeader, context.UserId, target!.UserId);
            return new MakeCoLeaderResponse { Error = Ok() };
        });

    public override Task<RemoveCoLeaderResponse> RemoveCoLeader(
        RemoveCoLeaderRequest request,
        ServerCallContext context
    ) =>
        Answer(() =>
        {
            var refusal = LeaderRefusal(context.UserId, request.TargetUserId, out var team, out var target);
            // A plain member has no role to lose and is a wrong target; the leader cannot be
            // reached here, as RightsRefusal turns away a caller who names themselves.
            if (refusal == Empty && target!.Role != InventedTeams.CoLeader)
                refusal = IncorrectTarget;
            if (refusal != Empty)
                return new RemoveCoLeaderResponse { Error = Fail(refusal) };
            SetRole(team!, target!, InventedTeams.Member);
            teams.Notice(team!.Id, (int)ChatNotificationType.Demote, context.UserId, target!.UserId);
            return new RemoveCoLeaderResponse { Error = Ok() };
        });

    public override Task<GetChatHistoryV2Response> GetChatHistoryV2(
        GetChatHistoryV2Request request,
        ServerCallContext context
    ) =>
        Answer(() =>
        {
            if (teams.TeamOf(context.UserId) is not { } team)
                return new GetChatHistoryV2Response { Error = Fail(DataNotFound) };
            // Mates' answers come about with the passing of time and not through a call, so this
            // fetch is the moment they are put in the inbox. Entry ids are made of the ask and the
            // helper, so a second fetch composes the same ids again.
            DeliverAnswers(team, context.UserId);
            DeliverCards(team, context.UserId);
            // FromUnixTimeMilliseconds throws on a value that no date can hold, so the game's
            // number is clamped first: -1 is read as 1970, and one too large as the latest date.
            var since = DateTimeOffset.FromUnixTimeMilliseconds(Math.Clamp(request.Epoch, 0, LastMillisecond));
            return new GetChatHistoryV2Response
            {
                History = HistoryOf(team, context.UserId, since, LinesPerReply, context.Language),
                Error = Ok(),
            };
        });

    public override Task<SendChatMessageResponse> SendChatMessage(
        SendChatMessageRequest request,
        ServerCallContext context
    ) =>
        Answer(() =>
        {
            var userId = context.UserId;
            if (teams.TeamOf(userId) is not { } team)
                return new SendChatMessageResponse { Error = Fail(DataNotFound) };
            request.Text = PlayerText.Cleaned(request.Text);
            // A text can become empty by cleaning, so zero is tested here and not on the raw text.
            // The sender's own message id is bounded too, as it is stored with the line.
            if (request.Text.Length is 0 or > MessageLimit || request.UserMessageId.Length > PlayerText.MostIdLength)
                return new SendChatMessageResponse { Error = Fail(OutOfRange) };
            if (PlayerText.IsRefused(request.Text))
                return new SendChatMessageResponse { Error = Fail(ProfanityCheckFailed) };
            // A message sent again under the same id is answered Ok without a second line, and
            // without asking the pace.
            if (!teams.HasMessage(team.Id, userId, request.UserMessageId))
            {
                // Asked last because a refused try still costs the sender's pace; a text that
                // fails the checks above has cost nothing.
                if (pace.RefusalOf(team, userId) is { } refusal)
                    return Refused(context, refusal);
                // The line gets a fresh id of the server's, and the sender's id is kept beside it
                // for HasMessage to find.
                teams.AddLine(
                    team.Id,
                    new TeamLine($"msg:{Guid.NewGuid():N}", userId, request.Text, request.UserMessageId, clock.Now)
                );
            }
            return new SendChatMessageResponse { Error = Ok() };
        });

    public override Task<RequestLifeResponse> RequestLife(RequestLifeRequest request, ServerCallContext context) =>
        Answer(() =>
        {
            var userId = context.UserId;
            if (teams.TeamOf(userId) is not { } team)
                return new RequestLifeResponse { Error = Fail(DataNotFound) };
            // For a player who never asked this is null, and null compared with the time is false,
            // so a first request passes. The same holds for next.Value below: it is read only when
            // there is a value.
            var next = teams.LastLifeRequest(userId) + LifeCooldown;
            if (next > clock.Now)
            {
                // The refusal also tells when to try again, counted from the earlier request, so
                // that repeated tries do not push the time back.
                return new RequestLifeResponse
                {
                    NextRequestAvailableEpoch = next.Value.ToUnixTimeMilliseconds(),
                    Error = Fail(CantAdjust),
                };
            }
            if (request.UserMessageId.Length > PlayerText.MostIdLength)
                return new RequestLifeResponse { Error = Fail(OutOfRange) };
            // An ask's id has to belong to one player, because the inbox entry of a life is named
            // by the ask's id and the helper, without the asker.
            if (teams.IsAskIdOfAnother(userId, request.UserMessageId))
                return new RequestLifeResponse { Error = Fail(IncorrectTarget) };
            teams.PutLifeRequest(team.Id, userId, request.UserMessageId);
            return new RequestLifeResponse
            {
                NextRequestAvailableEpoch = (clock.Now + LifeCooldown).ToUnixTimeMilliseconds(),
                Error = Ok(),
            };
        });

    /// <summary>Answers a mate's open ask; a real asker finds the life in their inbox.</summary>
    public override Task<SendLifeResponse> SendLife(SendLifeRequest request, ServerCallContext context) =>
        Answer(() =>
        {
            var userId = context.UserId;
            if (teams.TeamOf(userId) is not { } team)
                return new SendLifeResponse { Error = Fail(DataNotFound) };
            if (request.RequesterId == userId)
                return new SendLifeResponse { Error = Fail(IncorrectTarget) };
            // Expired asks are already left out of this list, so answering too late looks the same
            // as answering no ask: DataNotFound.
            var ask = OpenAsksOf(team).Find(ask => ask.UserId == request.RequesterId);
            // The null case stands first so that the later ones can read the ask. A full ask and a
            // second answer by the same helper both give CantAdjust.
            var refusal = ask switch
            {
                null => DataNotFound,
                { IsFull: true } => CantAdjust,
                _ when ask.HelperIds.Contains(userId) => CantAdjust,
                _ => Empty,
            };
            if (refusal != Empty)
                return new SendLifeResponse { Error = Fail(refusal) };
            // Recorded for mates and real askers alike; OpenAsksOf adds these helpers to the ask
            // the next time it is read.
            teams.AddHelper(ask!.UserId, ask.UserMessageId, userId);
            // Only a real player has the life put in an inbox. For a mate's ask the recorded
            // helper is the whole effect.
            if (teams.MemberOf(team, ask.UserId) is { IsReal: true })
                SendTeamLife(ask.UserId, ask.UserMessageId, userId, team.Id);
            return new SendLifeResponse { Error = Ok() };
        });

    private static Error Ok() => new() { Type = Empty };

    /// <summary>
    /// The message is just the error's name, such as "CantAdjust", and not a text in the player's
    /// language.
    /// </summary>
    private static Error Fail(ErrorType type) => new() { Type = type, Message = type.ToString() };

    /// <summary>
    /// Refuses a chat line as a rate limit is refused, in the call's status, while the call's work keeps what it stored:
    /// a refusal thrown would undo with the rest of the work what the refused try cost the sender's pace.
    /// </summary>
    private static SendChatMessageResponse Refused(ServerCallContext context, Status refusal)
    {
        // gRPC ends the call with this status, so the game sees a failed call and not the blank
        // message returned below.
        context.Status = refusal;
        return new SendChatMessageResponse();
    }

    /// <summary>Every call runs in one transaction, so a refusal found halfway stores nothing.</summary>
    private static Task<T> Answer<T>(Func<T> work) => Task.FromResult(work());

    /// <summary>
    /// Stays lazy and stops at the page's end; SearchTeam relies on this to avoid reading teams it
    /// will not show.
    /// </summary>
    private static IEnumerable<T> Page<T>(IEnumerable<T> items, long page, long size)
    {
        var (skip, take) = PageOf(page, size);
        return items.Skip(skip).Take(take);
    }

    /// <summary>
    /// How many items come before a page, and how many it shows. A page too far on for the items before it to be counted
    /// skips as many as can be, past every team there is, so that it shows none, as every page past the last does.
    /// </summary>
    private static (int Skip, int Take) PageOf(long page, long size)
    {
        // A size of 20 is kept, while 0, a negative size and 80 all become 50. So take is never
        // zero, and the division below is sound.
        var take = size is > 0 and <= PageSize ? (int)size : PageSize;
        // Pages count from 1, and page 0 is read as the first: page 3 of size 20 skips 40. The
        // upper bound keeps the product within an int: with a take of 50 at most 42,949,672 pages
        // are skipped, which makes 2,147,483,600 items.
        var pagesBefore = Math.Clamp(page - 1, 0, int.MaxValue / take);
        return ((int)pagesBefore * take, take);
    }

    /// <summary>
    /// A name or description of a length outside its limits is out of range; a name of other characters is a text the
    /// backend refuses, as one with a refused word is. A name that another team bears already cannot be adjusted to.
    /// </summary>
    private ErrorType CreationRefusal(string userId, CreateTeamRequest request) =>
        teams.TeamOf(userId) is not null ? AlreadyInTeam
        : !PlayerText.HasNameLength(request.Name) || request.Description.Length > DescriptionLimit ? OutOfRange
        : !PlayerText.IsShownName(request.Name) || PlayerText.IsRefused(request.Description) ? ProfanityCheckFailed
        : teams.IsNameTaken(request.Name) ? CantAdjust
        : Empty;

    /// <summary>
    /// The first reason that holds is the one told, so a banned player hears of the ban even if the
    /// team is also full. A level equal to the required one is enough.
    /// </summary>
    private ErrorType JoinRefusal(TeamRecord team, string userId) =>
        teams.TeamOf(userId) is not null ? AlreadyInTeam
        : teams.IsBanned(team.Id, userId) ? UserBannedFromTeam
        : teams.LevelOf(userId) < team.RequiredLevel ? UnableToJoin
        : teams.MembersOf(team).Count >= Teams.Capacity ? CantAdjust
        : Empty;

    /// <summary>Finds the caller's team and the target in it; a caller who is not above the target may do nothing.</summary>
    private ErrorType RightsRefusal(string userId, string targetId, out TeamRecord? team, out TeamMember? target)
    {
        // Both out values are set before anything is judged, and callers may count on them being
        // present only when the result is Empty.
        team = teams.TeamOf(userId);
        // Naming oneself leaves the target null and so gives IncorrectTarget. The caller's role is
        // compared with co-leader and not with the target's role; KickUser and LeaderRefusal add
        // the stricter rules.
        target = team is null || targetId == userId ? null : teams.MemberOf(team, targetId);
        return team is null ? DataNotFound
            : target is null ? IncorrectTarget
            : RoleOf(team, userId) < InventedTeams.CoLeader ? Unauthorized
            : Empty;
    }

    /// <summary>
    /// Adds to RightsRefusal that the caller be the leader: a co-leader, whom that check lets
    /// through, gets Unauthorized here.
    /// </summary>
    private ErrorType LeaderRefusal(string userId, string targetId, out TeamRecord? team, out TeamMember? target)
    {
        var refusal = RightsRefusal(userId, targetId, out team, out target);
        return refusal == Empty && RoleOf(team!, userId) != InventedTeams.Leader ? Unauthorized : refusal;
    }

    /// <summary>
    /// Someone outside the team gets 0 and no error, so callers that need to tell an outsider from
    /// a member look them up first.
    /// </summary>
    private int RoleOf(TeamRecord team, string userId) => teams.MemberOf(team, userId)?.Role ?? 0;

    private int CoLeaderCount(TeamRecord team) =>
        teams.MembersOf(team).Count(member => member.Role == InventedTeams.CoLeader);

    /// <summary>
    /// SetMember writes the whole membership, so the real flag and the joining time are handed back
    /// unchanged. A new time here would cost the member their place in PassLead's order.
    /// </summary>
    private void SetRole(TeamRecord team, TeamMember member, int role) =>
        teams.SetMember(team.Id, member.UserId, role, member.IsReal, member.Joined);

    private void PassLead(TeamRecord team, List<TeamMember> rest, string leaverId)
    {
        // Co-leaders by joining time come first, then all who remain by joining time, and the
        // first in that row is taken. If A joined on day 1 and co-leaders B and C on days 9 and 5,
        // C inherits; without co-leaders A does.
        var heir = rest.Where(member => member.Role == InventedTeams.CoLeader)
            .OrderBy(member => member.Joined)
            .Concat(rest.OrderBy(member => member.Joined))
            .First();
        // The lead is kept in two places that must change together: the member's role, which the
        // rights checks read, and the team's leader id, which InfoOf shows.
        SetRole(team, heir, InventedTeams.Leader);
        teams.SetLeader(team, heir.UserId);
        teams.Notice(team.Id, (int)ChatNotificationType.LeaderChanged, leaverId, heir.UserId);
    }

    /// <summary>
    /// How long a member's join or leave notice stands for their next one: a player who joins and leaves again within
    /// the hour, or leaves and comes back, is told by one notice, the latest, in place of one for each time.
    /// </summary>
    public static readonly TimeSpan MembershipToldOnceWithin = TimeSpan.FromHours(1);

    /// <summary>
    /// Tells the team that a player joined or left it. A notice of the player's own from within the hour gives way to
    /// this one and costs nothing, as the chat holds no more lines for it; any other takes the room of the team's
    /// notices, and beyond that room is not written, so that a crowd that joins and leaves again and again pushes no
    /// line out of the chat, while the members' list still shows who is in the team.
    /// </summary>
    private void TellMembership(TeamRecord team, ChatNotificationType type, string userId)
    {
        // Joined and Leave are cleared together, so either replaces the other: a join at 10:00 and
        // a leave at 10:40 end as one Leave notice, while a leave at 11:30 stands beside the join.
        var replaces = teams.ForgetNotices(
            team.Id,
            userId,
            [(int)ChatNotificationType.Joined, (int)ChatNotificationType.Leave],
            clock.Now - MembershipToldOnceWithin
        );
        // The room is asked for only when nothing was replaced, since the right side of the test
        // is skipped otherwise.
        if (replaces || pace.HasRoomForNotice(team))
            teams.Notice(team.Id, (int)type, userId, userId);
    }

    /// <summary>
    /// For callers without the members at hand; SearchTeam and DataOf pass the list they have
    /// already read.
    /// </summary>
    private TeamInfo InfoOf(TeamRecord team, string language) => InfoOf(team, teams.MembersOf(team), language);

    /// <summary>
    /// Load, help and score are counted from the list given, so it must hold the team's whole
    /// present membership. Every team is shown as open, since bans, level and room are judged at
    /// joining and not through the type.
    /// </summary>
    private TeamInfo InfoOf(TeamRecord team, List<TeamMember> members, string language) =>
        new()
        {
            Id = team.Id,
            Name = team.Name,
            Description = team.DescriptionIn(language),
            LeaderId = team.LeaderId,
            LeaderName = NameOf(team.LeaderId),
            Type = TeamType.Open,
            ChatType = ChatType.Open,
            Help = members.SaturatingSum(member => teams.HelpCountOf(member.UserId)),
            RequiredLevel = team.RequiredLevel,
            Load = members.Count,
            Capacity = Teams.Capacity,
            Score = members.SaturatingSum(member => teams.LevelOf(member.UserId)),
            Background = team.Background,
            Icon = team.Icon,
        };

    private TeamDataV2 DataOf(TeamRecord team, string language)
    {
        // One reading serves both the team's details and the leaderboard, so the load shown
        // matches the rows listed.
        var members = teams.MembersOf(team);
        var now = clock.Now;
        // The last login is not a stored time: dice keyed by the member's id place it some
        // minutes, fewer than 600, before now, for real players too. The role is cast straight to
        // TeamPlayerType, so the numbers of the two must agree. Rows run from the highest level
        // down.
        return new TeamDataV2
        {
            TeamInfo = InfoOf(team, members, language),
            TeamLeaderboard =
            {
                members
                    .Select(member => new TeamPlayerV2
                    {
                        Id = member.UserId,
                        Params = { ParamsOf(member.UserId) },
                        Type = (TeamPlayerType)member.Role,
                        MatchDataProgress = teams.LevelOf(member.UserId),
                        TeamJoinEpoch = member.Joined.ToUnixTimeMilliseconds(),
                        LastLoginEpoch = (
                            now - TimeSpan.FromMinutes(Dice.For($"login:{member.UserId}").Next(600))
                        ).ToUnixTimeMilliseconds(),
                        HelpCount = teams.HelpCountOf(member.UserId),
                    })
                    .OrderByDescending(player => player.MatchDataProgress),
            },
        };
    }

    /// <summary>
    /// Read from the profile at each call, so an old chat line appears with its writer's present
    /// name and looks.
    /// </summary>
    private IEnumerable<Param> ParamsOf(string userId) =>
        profiles.PublicFields(userId, isCore: true).Select(field => new Param { Key = field.Key, Value = field.Value });

    /// <summary>
    /// A missing name becomes an empty string, because a protobuf string field throws when it is
    /// set to null.
    /// </summary>
    private string NameOf(string userId) =>
        profiles.PublicFields(userId, isCore: true).GetValueOrDefault(ProfileStore.NameKey, "");

    /// <summary>
    /// A missing field, one that is no number and an end already past all count as having no pass,
    /// since a failed parse makes the whole condition false.
    /// </summary>
    private int AnswerLimitOf(string userId) =>
        long.TryParse(profiles.PublicFields(userId, isCore: true).GetValueOrDefault(PassEndKey), out var end)
        && end > clock.UnixMilliseconds
            ? TeamMates.AnswersWithPass
            : TeamMates.AnswersWithoutPass;

    /// <summary>The asks still open in a team: the mates' and the real players', each with everyone's answers so far.</summary>
    private List<LifeAsk> OpenAsksOf(TeamRecord team)
    {
        var members = teams.MembersOf(team);
        var now = clock.Now;
        // Mates' asks are worked out from the team, its members and the time, and are not looked
        // up among the stored requests.
        var mates = TeamMates.AsksOf(team.Id, members, now, AnswerLimitOf);
        // A stored request of a player who has since left the team is passed over. Its helpers so
        // far are the mates whose answers have come by now; real helpers are added below.
        var real = teams
            .LifeRequests(team.Id)
            .Where(ask => members.Exists(member => member.UserId == ask.UserId))
            .Select(ask => new LifeAsk(
                ask.UserId,
                ask.UserMessageId,
                ask.Sent,
                [.. MateAnswers(members, ask.UserMessageId, ask.Sent, ask.UserId).Select(answer => answer.HelperId)],
                AnswerLimitOf(ask.UserId)
            ));
        // Joins the mates' answers with the helpers recorded by SendLife, counts a helper found in
        // both once, and cuts the list at the ask's limit: with a limit of 5, four mates and two
        // others show as five.
        return
        [
            .. mates
                .Concat(real)
                .Select(ask =>
                    ask with
                    {
                        HelperIds =
                        [
                            .. ask
                                .HelperIds.Concat(teams.HelpersOf(ask.UserId, ask.UserMessageId))
                                .Distinct()
                                .Take(ask.Limit),
                        ],
                    }
                )
                .Where(ask => ask.Expires > now),
        ];
    }

    /// <summary>
    /// The askers are left out so that none answers their own ask, and the asker's limit caps the
    /// rest. OpenAsksOf and DeliverAnswers both go through here, so the helpers shown and the lives
    /// delivered come from the same answers.
    /// </summary>
    private IEnumerable<(string HelperId, DateTimeOffset At)> MateAnswers(
        List<TeamMember> members,
        string userMessageId,
        DateTimeOffset sent,
        string askerId
    ) =>
        TeamMates
            .Answers(
                userMessageId,
                members.Where(member => member.UserId != askerId),
                sent,
                clock.Now,
                isPlayersAsk: true
            )
            .Take(AnswerLimitOf(askerId));

    /// <summary>The lives that mates have sent the caller so far arrive in the inbox, each once.</summary>
    private void DeliverAnswers(TeamRecord team, string userId)
    {
        // Find gives the default value when the caller has no stored ask, and the null message id
        // in it is what tells so.
        var own = teams.LifeRequests(team.Id).Find(ask => ask.UserId == userId);
        if (own.UserMessageId is null)
            return;
        // Only mates' answers are sent here; the life of a real helper went to the inbox when
        // SendLife ran.
        foreach (var (helperId, _) in MateAnswers(teams.MembersOf(team), own.UserMessageId, own.Sent, userId))
            SendTeamLife(userId, own.UserMessageId, helperId, team.Id);
    }

    /// <summary>
    /// The entry's id names the ask and the helper, such as "life:a1:m7", so the same life
    /// delivered again carries the same id. The team id is set into the JSON as it stands, so it
    /// must hold nothing that needs escaping.
    /// </summary>
    private void SendTeamLife(string receiverId, string userMessageId, string helperId, string teamId) =>
        inboxes.Send(
            receiverId,
            inboxes.Compose(
                $"life:{userMessageId}:{helperId}",
                TeamLifeEntryType,
                $$"""{"TeamId":"{{teamId}}"}""",
                [],
                helperId
            )
        );

    private ChatHistoryV2 HistoryOf(
        TeamRecord team,
        string userId,
        DateTimeOffset since,
        int lineLimit,
        string language
    )
    {
        var members = teams.MembersOf(team);
        var now = clock.Now;
        // A made team's joiners become notices as they are read, if they are still members. The id
        // is built from team and player, so each fetch gives the same notice the same id.
        var joiners = team.IsMade
            ? teams
                .JoinersOf(team)
                .Where(joiner => joiner.Joined >= since && members.Exists(member => member.UserId == joiner.UserId))
                .Select(joiner => new TeamLine(
                    $"joined:{team.Id}:{joiner.UserId}",
                    joiner.UserId,
                    "",
                    "",
                    joiner.Joined,
                    (int)ChatNotificationType.Joined,
                    joiner.UserId
                ))
            : [];
        // Sorted before it is cut, so that the newest lines survive whichever source they came
        // from: of 80 messages and 40 notices with a limit of 100, the 20 oldest lines go. It is
        // made a list because the reply below filters it three times.
        var lines = teams
            .LinesSince(team.Id, since)
            .Concat(TeamMates.LinesBetween(team.Id, members, since, now, language))
            .Concat(TeamMates.RestylesBetween(members, teams.Population, since, now))
            .Concat(joiners)
            .OrderBy(line => line.Sent)
            .TakeLast(lineLimit)
            .ToList();
        // Neither the fetch's starting time nor the line limit applies to asks: an open one is
        // sent each time until it is full or expires.
        var asks = OpenAsksOf(team).Where(ask => !ask.IsFull).OrderBy(ask => ask.Sent);
        // Splits the one list of lines by kind, and puts life asks and card asks into the same
        // field, lives first.
        var history = new ChatHistoryV2
        {
            TextMessages = { lines.Where(line => line.IsMessage).Select(MessageOf) },
            Notifications = { lines.Where(line => line.IsNotice).Select(NoticeOf) },
            ProfileChangedNotifications = { lines.Where(line => line.IsProfileChange).Select(ProfileChangeOf) },
            ItemRequests = { asks.Select(RequestOf), CardAsksOf(team) },
            EventInvites = { coop.TeamInviteRequests(team, userId) },
            DailyMaxLifeSendLimit = TeamMates.AnswersWithPass,
            DailyMaxCardSendLimit = cards.DailyLimit,
            DailyCardSendCount = cards.GiftsToday(userId),
            NextAvailableCardHelpEpoch = cards.NextGiftEpoch(userId),
            TeamGifts = { GiftsOf(team, userId) },
        };
        return history;
    }

    /// <summary>The team duel's gifts that mates' purchases left for the player, unclaimed.</summary>
    private IEnumerable<ChatTeamGift> GiftsOf(TeamRecord team, string userId) =>
        duels
            .GiftsFor(team.Id, userId)
            .Select(gift =>
            {
                // The player shown with the gift is its sender, not the caller who receives it.
                var sent = new ChatTeamGift
                {
                    UserId = gift.SenderId,
                    Params = { ParamsOf(gift.SenderId) },
                    EventId = gift.EventId,
                    ExpiresAt = gift.Expires.ToUnixTimeMilliseconds(),
                    GiftType = GiftType.TeamBonus,
                    GiftId = gift.GiftId,
                    SentEpoch = gift.Sent.ToUnixTimeMilliseconds(),
                };
                sent.GiftItems.AddRange(
                    gift.Items.Select(item => new GiftItem { Name = item.Name, Amount = item.Amount })
                );
                return sent;
            });

    /// <summary>
    /// Carries two ids: the server's own for the line, and the sender's, by which SendChatMessage
    /// knows a repeat.
    /// </summary>
    private ChatMessageV2 MessageOf(TeamLine line) =>
        new()
        {
            MessageId = line.Id,
            Text = line.Text,
            UserId = line.UserId,
            Params = { ParamsOf(line.UserId) },
            SentEpoch = line.Sent.ToUnixTimeMilliseconds(),
            UserMessageId = line.UserMessageId,
        };

    /// <summary>
    /// Says only who changed and when; unlike a message it brings no profile fields along.
    /// </summary>
    private static ProfileChangedNotification ProfileChangeOf(TeamLine line) =>
        new()
        {
            NotificationId = line.Id,
            UserId = line.UserId,
            SentEpoch = line.Sent.ToUnixTimeMilliseconds(),
        };

    /// <summary>
    /// The line's user is the target and its owner is the owner; for a join or leave both are the
    /// same player. The stored number is cast back to the type it was written from.
    /// </summary>
    private ChatNotificationV2 NoticeOf(TeamLine line) =>
        new()
        {
            Type = (ChatNotificationType)line.NoticeType,
            NotificationId = line.Id,
            OwnerUserId = line.OwnerId,
            OwnerParams = { ParamsOf(line.OwnerId) },
            TargetUserId = line.UserId,
            TargetParams = { ParamsOf(line.UserId) },
            SentEpoch = line.Sent.ToUnixTimeMilliseconds(),
        };

    /// <summary>
    /// The life counterpart of the card version: it leaves ItemId unset, as a life is told by its
    /// type alone.
    /// </summary>
    private TeamItemRequest RequestOf(LifeAsk ask) =>
        new()
        {
            RequesterId = ask.UserId,
            RequesterParams = { ParamsOf(ask.UserId) },
            HelperIds = { ask.HelperIds },
            CurrentHelpCount = ask.HelperIds.Count,
            SentEpoch = ask.Sent.ToUnixTimeMilliseconds(),
            UserMessageId = ask.UserMessageId,
            Type = LifeType,
            ExpiresAt = ask.Expires.ToUnixTimeMilliseconds(),
        };
}
