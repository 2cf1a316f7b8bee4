using Grpc.Core;
using Zelto.Io.Platform.Proto.Debug.V1;

namespace Quorvane.Backend;

/// <summary>
/// The tools that testers and scripts steer the world with, for the caller's own world. A backend serves them only when
/// it is started for one player's game or script (<see cref="BackendOptions.ServesDebug"/>): a standalone one that
/// several players share refuses them, so that nobody sends rewards or ends rounds for another.
/// </summary>
public sealed class DebugServer(WorldControls world, BackendOptions options) : DebugService.DebugServiceBase
{
    private const long WeeklyClientId = 24;
    private const long ArenaClientId = 1;

    /// <summary>More than a screen's worth of invitations shows nothing new.</summary>
    private const int MaxRandomInvitations = 20;

    public override Task<SendRewardResponse> SendReward(SendRewardRequest request, ServerCallContext context) =>
        Steer<SendRewardResponse>(
            context,
            () =>
                world.SendReward(
                    request.RecipientUserIds.DefaultIfEmpty(context.UserId),
                    request.Type,
                    request.Custom,
                    request.RewardAttributes?.Items.Select(item => new InboxItem(item.Type, item.Amount, item.Custom))
                        ?? [],
                    request.SenderUserId,
                    request.ExpiresAt
                )
        );

    public override Task<EnrollBotToEventResponse> EnrollBotToEvent(
        EnrollBotToEventRequest request,
        ServerCallContext context
    ) =>
        Steer<EnrollBotToEventResponse>(
            context,
            () =>
                world.EnrollRival(
                    context.UserId,
                    request.ClientEventId,
                    request.EventId,
                    request.SubEventId,
                    request.Stage
                )
        );

    public override Task<SubmitBotScoreToEventResponse> SubmitBotScoreToEvent(
        SubmitBotScoreToEventRequest request,
        ServerCallContext context
    ) =>
        Steer<SubmitBotScoreToEventResponse>(
            context,
            () => world.AddRivalScore(context.UserId, request.ClientEventId, request.BotId, request.Score)
        );

    public override Task<SubmitBotScoreToWeeklyResponse> SubmitBotScoreToWeekly(
        SubmitBotScoreToWeeklyRequest request,
        ServerCallContext context
    ) =>
        Steer<SubmitBotScoreToWeeklyResponse>(
            context,
            () => world.AddRivalScore(context.UserId, WeeklyClientId, request.BotId, request.Score),
            request.UserId
        );

    public override Task<SubmitBotScoreToArenaResponse> SubmitBotScoreToArena(
        SubmitBotScoreToArenaRequest request,
        ServerCallContext context
    ) =>
        Steer<SubmitBotScoreToArenaResponse>(
            context,
            () => world.AddRivalScore(context.UserId, ArenaClientId, request.BotId, request.Score)
        );

    public override Task<ForceEndCurrentWeeklyResponse> ForceEndCurrentWeekly(
        ForceEndCurrentWeeklyRequest request,
        ServerCallContext context
    ) => Steer<ForceEndCurrentWeeklyResponse>(context, () => world.EndRound(context.UserId, WeeklyClientId));

    public override Task<EndCurrentArenaEventResponse> EndCurrentArenaEvent(
        EndCurrentArenaEventRequest request,
        ServerCallContext context
    ) => Steer<EndCurrentArenaEventResponse>(context, () => world.EndRound(context.UserId, ArenaClientId));

    public override Task<AddBotsToTeamResponse> AddBotsToTeam(
        AddBotsToTeamRequest request,
        ServerCallContext context
    ) =>
        Steer<AddBotsToTeamResponse>(
            context,
            () =>
                world.AddBotsToTeam(
                    context.UserId,
                    request.TeamId,
                    request.BotCount,
                    request.MinLevel,
                    request.MaxLevel
                )
        );

    public override Task<DeleteTeamResponse> DeleteTeam(DeleteTeamRequest request, ServerCallContext context) =>
        Steer<DeleteTeamResponse>(context, () => world.DeleteTeam(context.UserId, request.TeamId));

    /// <summary>Removes the caller from their team, as if its leader had kicked them.</summary>
    public override Task<DeleteUsersTeamDataResponse> DeleteUsersTeamData(
        DeleteUsersTeamDataRequest request,
        ServerCallContext context
    ) => Steer<DeleteUsersTeamDataResponse>(context, () => world.KickFromTeam(context.UserId));

    /// <summary>Invitations from simulated players near the caller's level, sent now.</summary>
    public override Task<SendRandomInvitationsResponse> SendRandomInvitations(
        SendRandomInvitationsRequest request,
        ServerCallContext context
    ) =>
        Steer<SendRandomInvitationsResponse>(
            context,
            () => world.SendRandomInvitations(context.UserId, Math.Clamp(request.Count, 0, MaxRandomInvitations))
        );

    /// <summary>
    /// Changes the caller's world and answers. Refuses a backend that others share, and a request for another player
    /// than the caller.
    /// </summary>
    private Task<TResponse> Steer<TResponse>(ServerCallContext context, Action change, string namedUser = "")
        where TResponse : new()
    {
        if (!options.ServesDebug)
            throw new RpcException(new Status(StatusCode.PermissionDenied, "This backend serves no debug tools."));
        if (namedUser.Length > 0 && namedUser != context.UserId)
            throw new RpcException(new Status(StatusCode.PermissionDenied, "Scripts steer their own player only."));
        change();
        return Task.FromResult(new TResponse());
    }
}
