/*
 * Passes each account request to the inherited Call and hands back its answer, keeping nothing
 * from it. CreateClient has to run first, since every operation takes its delegate from the client
 * set there.
 */
using Grpc.Core;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;
using Client = Zelto.Io.Platform.Proto.CoreAuthentication.V1.CoreAuthenticationService.CoreAuthenticationServiceClient;

namespace Quorvane.Net;

/// <summary>Accounts, their social links and the server's clock.</summary>
public sealed class CoreAuthenticationService : NetworkService
{
    private Client client = null!;

    /// <summary>
    /// Ties this wrapper to one channel. When the channel is rebuilt, NetworkModule makes new
    /// wrappers for the registered types and leaves the old ones as they were.
    /// </summary>
    public override void CreateClient(CallInvoker invoker) => client = new Client(invoker);

    public Task<SignUpResponse> SignUp(SignUpRequest request, CancellationToken token) =>
        Call(client.SignUpAsync, request, token);

    public Task<LinkResponse> Link(LinkRequest request, CancellationToken token) =>
        Call(client.LinkAsync, request, token);

    public Task<GetServerTimeResponse> GetServerTime(GetServerTimeRequest request, CancellationToken token) =>
        Call(client.GetServerTimeAsync, request, token);

    /// <summary>
    /// The answer does not change the token that calls carry. That happens once the account holds
    /// another token and the channel loop has rebuilt the channel.
    /// </summary>
    public Task<RefreshTokenResponse> RefreshToken(RefreshTokenRequest request, CancellationToken token) =>
        Call(client.RefreshTokenAsync, request, token);

    public Task<SignInResponse> SignIn(SignInRequest request, CancellationToken token) =>
        Call(client.SignInAsync, request, token);

    public Task<SetAdIDResponse> SetAdID(SetAdIDRequest request, CancellationToken token) =>
        Call(client.SetAdIDAsync, request, token);

    public Task<SignInWithOtpResponse> SignInWithOtp(SignInWithOtpRequest request, CancellationToken token) =>
        Call(client.SignInWithOtpAsync, request, token);
}
