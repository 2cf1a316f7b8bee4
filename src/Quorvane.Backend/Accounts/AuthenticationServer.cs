using Grpc.Core;
using Microsoft.AspNetCore.Authorization;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;

namespace Quorvane.Backend;

/// <summary>Signs devices in and tells the time.</summary>
public sealed class AuthenticationServer(SessionTokens tokens, GameClock clock)
    : CoreAuthenticationService.CoreAuthenticationServiceBase
{
    [AllowAnonymous]
    public override Task<SignUpResponse> SignUp(SignUpRequest request, ServerCallContext context)
    {
        if (request.DeviceId.Length == 0)
            throw new RpcException(new Status(StatusCode.InvalidArgument, "A device id is needed."));

        var userId = UserIds.OfDevice(request.DeviceId);
        return Task.FromResult(
            new SignUpResponse
            {
                UserId = userId,
                Token = tokens.Issue(userId, request.ProjectId),
                ExpiresAt = SessionTokens.ExpiresAt,
            }
        );
    }

    [AllowAnonymous]
    public override Task<GetServerTimeResponse> GetServerTime(
        GetServerTimeRequest request,
        ServerCallContext context
    ) => Task.FromResult(new GetServerTimeResponse { ServerTime = clock.UnixMilliseconds });

    /// <summary>Nothing here has a use for the id, but the game sends it until it is answered.</summary>
    public override Task<SetAdIDResponse> SetAdID(SetAdIDRequest request, ServerCallContext context) =>
        Task.FromResult(new SetAdIDResponse());
}
