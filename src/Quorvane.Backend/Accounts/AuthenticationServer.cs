using Grpc.Core;
using Microsoft.AspNetCore.Authorization;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;

namespace Quorvane.Backend;

/// <summary>Signs devices in, links outside accounts to them, and tells the time.</summary>
public sealed class AuthenticationServer(
    SessionTokens tokens,
    SocialLinks links,
    BackendOptions options,
    GameClock clock,
    TokenDevices devices,
    DiskReserve reserve
) : CoreAuthenticationService.CoreAuthenticationServiceBase
{
    private const string AuthorizationHeader = "authorization";

    /// <summary>The kind of account that the game's local debug sign-in links.</summary>
    public const IdType DebugIdType = IdType.Main;

    /// <summary>
    /// Signs a device up as the player that its id names. Once a shared backend's data disk is short of room, only an
    /// installation that it has issued a token to before: a new account is refused (<see cref="DiskReserve"/>).
    /// </summary>
    [AllowAnonymous, IssuesToken]
    public override Task<SignUpResponse> SignUp(SignUpRequest request, ServerCallContext context)
    {
        if (request.DeviceId.Length == 0)
            throw new RpcException(new Status(StatusCode.InvalidArgument, "A device id is needed."));

        var userId = UserIds.OfDevice(request.DeviceId);
        var installation = UserIds.OfInstallation(request.DeviceId);
        // An installation seen before signs in again whatever the disk's room: its player is one who was here.
        if (reserve.IsReached() && !devices.IsKnown(installation))
            throw DiskReserve.Refusal("a new account");
        var issued = tokens.Issue(userId, request.ProjectId, installation);
        return Task.FromResult(
            new SignUpResponse
            {
                UserId = userId,
                Token = issued.Token,
                ExpiresAt = issued.ExpiresAt,
            }
        );
    }

    /// <summary>
    /// Exchanges the caller's token for a new one of the same player and installation. It takes a token that has
    /// lapsed lately, and one from before tokens had a lifetime, which the gate refuses, so it checks the token itself.
    /// </summary>
    [AllowAnonymous, IssuesToken]
    public override Task<RefreshTokenResponse> RefreshToken(RefreshTokenRequest request, ServerCallContext context)
    {
        var issued = tokens.Refresh(context.RequestHeaders.GetValue(AuthorizationHeader));
        return Task.FromResult(new RefreshTokenResponse { Token = issued.Token, ExpiresAt = issued.ExpiresAt });
    }

    [AllowAnonymous]
    public override Task<GetServerTimeResponse> GetServerTime(
        GetServerTimeRequest request,
        ServerCallContext context
    ) => Task.FromResult(new GetServerTimeResponse { ServerTime = clock.UnixMilliseconds });

    /// <summary>
    /// Links an outside account to the caller's account. One linked to the caller already, or not linked at all (it is
    /// linked now), answers SAME_USER; one linked to another account answers SWITCH_USER with that account's token. It
    /// never makes a new account. This backend cannot verify an outside provider's sign-in, so it links only the local
    /// debug sign-in, and only when it serves one player's game or script: anything else could take over an account.
    /// </summary>
    public override Task<LinkResponse> Link(LinkRequest request, ServerCallContext context)
    {
        if (!options.ServesDebug || request.IdType != DebugIdType || request.SocialId.Length == 0)
            return Task.FromResult(new LinkResponse { ResponseType = LinkResponseType.Error });
        var caller = context.UserId;
        var linked = links.Link((int)request.IdType, request.SocialId, caller);
        if (linked == caller)
            return Task.FromResult(new LinkResponse { ResponseType = LinkResponseType.SameUser, UserId = caller });
        // The device that links is the one that holds the other account's token.
        var session = context.Session;
        return Task.FromResult(
            new LinkResponse
            {
                ResponseType = LinkResponseType.SwitchUser,
                UserId = linked,
                Token = tokens.Issue(linked, session.ProjectId, session.Device!).Token,
            }
        );
    }

    /// <summary>Nothing here has a use for the id, but the game sends it until it is answered.</summary>
    public override Task<SetAdIDResponse> SetAdID(SetAdIDRequest request, ServerCallContext context) =>
        Task.FromResult(new SetAdIDResponse());
}
