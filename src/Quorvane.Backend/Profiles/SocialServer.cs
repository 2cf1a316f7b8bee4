/*
 * Answers a client's calls about friends, invitations and suggestions by turning the stored
 * relations of SocialGraph into protobuf replies. The caller's id comes from the call context, and
 * targets come from the request. The calls that change a relation choose their step by its current
 * status, and the graph first settles what simulated players owe by now, so even a read can write
 * to the database. Refusals that a client can expect travel inside the reply as a SocialError;
 * only an unknown target, or the caller as target, ends an invitation or a discard with an
 * RpcException. This class keeps no state between calls.
 */
using Grpc.Core;
using Zelto.Io.Platform.Proto.Social.V1;

namespace Quorvane.Backend;

/// <summary>
/// Friends, invitations and suggestions. The caller is the token's player; a target named by a request is checked to
/// be a player the backend knows, and the caller is never their own friend.
/// </summary>
public sealed class SocialServer(SocialGraph graph, ProfileStore profiles, Population population, Teams teams)
    : SocialService.SocialServiceBase
{
    /// <summary>About five suggestions: team mates first, then players near the player's level.</summary>
    private const int SuggestionCount = 5;
    /// <summary>
    /// Also widens the draw of strangers in Suggestions, so that dropping those who are already
    /// listed as mates still leaves enough.
    /// </summary>
    private const int MaxTeamSuggestions = 2;
    /// <summary>
    /// Serves twice: as the lowest number drawn, and as the number of friends a player needs before
    /// strangers get a reason at all.
    /// </summary>
    private const int MinCommonFriends = 1;
    private const int MaxCommonFriends = 6;

    public override Task<GetSocialDataResponse> GetSocialData(GetSocialDataRequest request, ServerCallContext context)
    {
        var userId = context.UserId;
        // Registering stores the caller's social id; without that row UserOfSocialId finds only
        // simulated players. Repeating it on later calls changes nothing, as the insert ignores an
        // existing row.
        var socialId = graph.Register(userId);
        return Task.FromResult(
            new GetSocialDataResponse
            {
                SocialData = new()
                {
                    SocialId = socialId,
                    FriendData = FriendsPage(userId),
                    ReceivedInvitationsData = InvitationsPage(userId),
                    Suggestions = { Suggestions(userId, request.TeamId) },
                },
            }
        );
    }

    /// <summary>
    /// The request is not read: the reply holds the whole friend list.
    /// </summary>
    public override Task<GetFriendsPageResponse> GetFriendsPage(
        GetFriendsPageRequest request,
        ServerCallContext context
    ) => Task.FromResult(FriendsPage(context.UserId));

    public override Task<GetReceivedInvitationsPageResponse> GetReceivedInvitationsPage(
        GetReceivedInvitationsPageRequest request,
        ServerCallContext context
    ) => Task.FromResult(InvitationsPage(context.UserId));

    public override Task<SendInvitationResponse> SendInvitation(
        SendInvitationRequest request,
        ServerCallContext context
    )
    {
        var (userId, targetId) = (context.UserId, request.TargetUserId);
        // Comes before the status is used, so that no relation is stored with an id that nobody
        // has.
        RequireKnownOther(userId, targetId);
        var status = graph.StatusOf(userId, targetId);
        // The order of the arms matters. Friendship and rejection are reported even to a player
        // whose list is full; the limit then guards both arms below it. An invitation that already
        // waits from the target makes the two friends at once instead of crossing with a second
        // one. Whatever is left, such as None or Discarded, becomes a new invitation.
        SendInvitationResponse response = status switch
        {
            RelationStatus.FriendInGame => new() { AlreadyFriends = new() { Friend = FriendOf(userId, targetId) } },
            RelationStatus.Rejected => new() { Error = Error(ErrType.PreviouslyRejected) },
            _ when graph.IsAtLimit(userId) => new() { Error = Error(ErrType.FriendLimitReached) },
            RelationStatus.Invited => Befriended(userId, targetId),
            _ => Invited(userId, targetId),
        };
        return Task.FromResult(response);
    }

    public override Task<AcceptInvitationResponse> AcceptInvitation(
        AcceptInvitationRequest request,
        ServerCallContext context
    )
    {
        var (userId, inviterId) = (context.UserId, request.TargetUserId);
        // No check of the target is needed, because only a stored invitation leads to a change.
        // The guarded Invited arm must stay above the plain one, or a full list would still
        // accept. At the limit the invitation stays stored, so it can be accepted once a friend is
        // removed.
        AcceptInvitationResponse response = graph.StatusOf(userId, inviterId) switch
        {
            RelationStatus.FriendInGame => new() { AlreadyFriends = new() { Friend = FriendOf(userId, inviterId) } },
            RelationStatus.Invited when graph.IsAtLimit(userId) => new() { Error = Error(ErrType.FriendLimitReached) },
            RelationStatus.Invited => new() { NewFriend = new() { Friend = Befriend(userId, inviterId) } },
            _ => new() { Error = Error(ErrType.NoInvitation) },
        };
        return Task.FromResult(response);
    }

    public override Task<RejectInvitationResponse> RejectInvitation(
        RejectInvitationRequest request,
        ServerCallContext context
    )
    {
        var (userId, inviterId) = (context.UserId, request.TargetUserId);
        // Rejecting deletes the caller's row, so rejecting the same invitation twice gives
        // NoInvitation the second time.
        if (graph.StatusOf(userId, inviterId) != RelationStatus.Invited)
            return Task.FromResult(new RejectInvitationResponse { Error = Error(ErrType.NoInvitation) });
        graph.Reject(userId, inviterId);
        return Task.FromResult(new RejectInvitationResponse { Success = new() });
    }

    public override Task<RemoveFriendResponse> RemoveFriend(RemoveFriendRequest request, ServerCallContext context)
    {
        // Unfriend deletes the rows of both sides whatever their status, so without this test it
        // would also wipe pending invitations and rejections. The reply is Success either way,
        // which makes a repeated call harmless.
        if (graph.StatusOf(context.UserId, request.TargetUserId) == RelationStatus.FriendInGame)
            graph.Unfriend(context.UserId, request.TargetUserId);
        return Task.FromResult(new RemoveFriendResponse { Success = new() });
    }

    public override Task<DiscardSuggestionResponse> DiscardSuggestion(
        DiscardSuggestionRequest request,
        ServerCallContext context
    )
    {
        RequireKnownOther(context.UserId, request.TargetUserId);
        // Writes a row on the caller's side only, and only where none exists. That row puts the
        // target among the known ids that Suggestions leaves out.
        graph.Discard(context.UserId, request.TargetUserId);
        return Task.FromResult(new DiscardSuggestionResponse { Success = new() });
    }

    public override Task<GetRelationStatusResponse> GetRelationStatus(
        GetRelationStatusRequest request,
        ServerCallContext context
    ) =>
        Task.FromResult(
            new GetRelationStatusResponse { RelationStatus = graph.StatusOf(context.UserId, request.TargetUserId) }
        );

    /// <summary>The player of a social id; an empty user id when nobody has it.</summary>
    public override Task<GetFromSocialIDResponse> GetFromSocialID(
        GetFromSocialIDRequest request,
        ServerCallContext context
    )
    {
        if (graph.UserOfSocialId(request.SocialId) is not { } targetId)
            return Task.FromResult(new GetFromSocialIDResponse());
        return Task.FromResult(
            new GetFromSocialIDResponse
            {
                UserId = targetId,
                ProfileFields = FieldsOf(context.UserId, targetId),
                RelationStatus = graph.StatusOf(context.UserId, targetId),
            }
        );
    }

    /// <summary>A friend link befriends at once, without an invitation.</summary>
    public override Task<MakeFriendResponse> MakeFriend(MakeFriendRequest request, ServerCallContext context)
    {
        var userId = context.UserId;
        // The caller's own id needs its arm before the later ones: StatusOf gives None for
        // oneself, so it would otherwise fall through to Befriend. The limit comes after the
        // friendship test, so a full list still reports an existing friend as such.
        MakeFriendResponse response = graph.UserOfSocialId(request.TargetSocialId) switch
        {
            null => new() { Error = Error(ErrType.TargetSocialIdnotFound) },
            var targetId when targetId == userId => new() { Error = Error(ErrType.InvalidRelationStatus) },
            var targetId when graph.StatusOf(userId, targetId) == RelationStatus.FriendInGame => new()
            {
                AlreadyFriends = new() { Friend = FriendOf(userId, targetId) },
            },
            _ when graph.IsAtLimit(userId) => new() { Error = Error(ErrType.FriendLimitReached) },
            var targetId => new() { NewFriend = new() { Friend = Befriend(userId, targetId) } },
        };
        return Task.FromResult(response);
    }

    private GetFriendsPageResponse FriendsPage(string userId) =>
        new()
        {
            Friends = { graph.FriendsOf(userId).Select(friend => FriendOf(userId, friend.OtherId)) },
            MaxFriendCount = SocialGraph.MaxFriendCount,
        };

    /// <summary>
    /// All invitations fit one page, hence HasNext is false. Timestamp is the time in Unix
    /// milliseconds at which the invitation was stored.
    /// </summary>
    private GetReceivedInvitationsPageResponse InvitationsPage(string userId) =>
        new()
        {
            ReceivedInvitations =
            {
                graph
                    .InvitationsOf(userId)
                    .Select(invitation => new ReceivedInvitation
                    {
                        UserId = invitation.OtherId,
                        ProfileFields = FieldsOf(userId, invitation.OtherId),
                        Timestamp = invitation.AtMs,
                    }),
            },
            HasNext = false,
        };

    /// <summary>Team mates who are not friends yet, then players near the player's level; discarded ones never.</summary>
    private IEnumerable<Suggestion> Suggestions(string userId, string teamId)
    {
        // Holds the other side of every stored relation, whatever its status, so friends, open
        // invitations and discarded players are all left out.
        var known = graph.RelationsOf(userId).Select(relation => relation.OtherId).ToHashSet();
        var friendCount = graph.FriendsOf(userId).Count;
        // Mates come only from a team that exists and has the caller as a member; any other team
        // id in the request gives none. The list is built at once because the steps below need its
        // count and search it.
        var mates =
            teams.Find(teamId) is { } team && teams.MemberOf(team, userId) is not null
                ? teams
                    .MembersOf(team)
                    .Where(member => member.UserId != userId && !known.Contains(member.UserId))
                    .Take(MaxTeamSuggestions)
                    .Select(member => new Suggestion
                    {
                        UserId = member.UserId,
                        ProfileFields = FieldsOf(userId, member.UserId),
                        TeamBased = new(),
                    })
                    .ToList()
                : [];
        // Draws 5 + 2 = 7 strangers, since up to two of them may be mates already listed. With two
        // mates, at least five of seven remain and three are taken; with none, five are taken.
        // Fewer come back when the draw finds fewer.
        var near = graph
            .Strangers(userId, $"suggestions:{userId}", SuggestionCount + MaxTeamSuggestions)
            .Where(player => mates.TrueForAll(mate => mate.UserId != player.Id))
            .Take(SuggestionCount - mates.Count)
            .Select(player => StrangerSuggestion(userId, player.Id, friendCount));
        return [.. mates, .. near];
    }

    /// <summary>
    /// A stranger shares some of the player's friends, never more than the player has: to a player without friends,
    /// strangers are suggested without a reason.
    /// </summary>
    private Suggestion StrangerSuggestion(string userId, string strangerId, int friendCount)
    {
        // The number of common friends is drawn, not counted from relations. The upper bound of
        // Next is exclusive, hence the + 1: with 3 friends it draws 1 to 3, with 40 it draws 1 to
        // 6. The key holds both ids and no time, so the same pair always uses the same key.
        var suggestion = new Suggestion { UserId = strangerId, ProfileFields = FieldsOf(userId, strangerId) };
        if (friendCount >= MinCommonFriends)
            suggestion.FriendBased = new()
            {
                CommonFriendCount = Dice.For($"common friends:{userId}:{strangerId}")
                    .Next(MinCommonFriends, Math.Min(MaxCommonFriends, friendCount) + 1),
            };
        return suggestion;
    }

    private SendInvitationResponse Befriended(string userId, string inviterId) =>
        new() { NewFriend = new() { Friend = Befriend(userId, inviterId) } };

    private SendInvitationResponse Invited(string userId, string targetId)
    {
        graph.Invite(userId, targetId);
        return new() { Success = new() };
    }

    /// <summary>
    /// Stores the friendship on both sides in one transaction, replacing any row the two had, such
    /// as a pending invitation.
    /// </summary>
    private Friend Befriend(string userId, string otherId)
    {
        graph.Befriend(userId, otherId);
        return FriendOf(userId, otherId);
    }

    private Friend FriendOf(string viewerId, string friendId) =>
        new()
        {
            UserId = friendId,
            ProfileFields = FieldsOf(viewerId, friendId),
            ConnectionSource = ConnectionSource.Ingame,
        };

    private ProfileFields FieldsOf(string viewerId, string userId) =>
        new()
        {
            Core = { ToParams(profiles.PublicFields(userId, isCore: true, viewerId)) },
            Stats = { ToParams(profiles.PublicFields(userId, isCore: false, viewerId)) },
        };

    private static IEnumerable<Param> ToParams(Dictionary<string, string> fields) =>
        fields.Select(field => new Param { Key = field.Key, Value = field.Value });

    /// <summary>
    /// The message is just the name of the error type.
    /// </summary>
    private static SocialError Error(ErrType type) => new() { Type = type, Message = $"{type}" };

    /// <summary>A target must be a player the backend knows, and not the caller.</summary>
    private void RequireKnownOther(string userId, string targetId)
    {
        // Any one of three signs is enough: a simulated player, a stored core profile, or a
        // relation with the caller. The relation comes last, as looking it up settles the caller's
        // invitations first, and it is skipped when an earlier sign holds.
        var isKnown =
            population.Find(targetId) is not null
            || profiles.Find(targetId, isCore: true) is not null
            || graph.StatusOf(userId, targetId) != RelationStatus.None;
        if (targetId == userId || !isKnown)
            throw new RpcException(new Status(StatusCode.InvalidArgument, "No such player."));
    }
}
