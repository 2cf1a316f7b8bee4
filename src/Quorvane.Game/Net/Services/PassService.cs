/*
 * Queries, activates and deactivates the season pass through unary calls on the generated client
 * that CreateClient sets. Each operation hands the inherited Call a timeout of 100 seconds instead
 * of relying on its default.
 */
using Grpc.Core;
using Zelto.Io.Platform.Proto.Pass.V1;
using Client = Zelto.Io.Platform.Proto.Pass.V1.PassService.PassServiceClient;

namespace Quorvane.Net;

/// <summary>The backend's record of the season pass.</summary>
public sealed class PassService : NetworkService
{
    /// <summary>
    /// Hides the base constant of 5 but does not change Call's default, which is bound to the base
    /// value. An operation that leaves out the fourth argument gets 5 seconds, not 100.
    /// </summary>
    public new const float DEFAULT_REQUEST_TIMEOUT_SECONDS = 100;

    private Client client = null!;

    public override void CreateClient(CallInvoker invoker) => client = new Client(invoker);

    public Task<GetCurrentPassResponse> GetCurrentSeasonPass(GetCurrentPassRequest request, CancellationToken token) =>
        Call(client.GetCurrentPassAsync, request, token, DEFAULT_REQUEST_TIMEOUT_SECONDS);

    public Task<HasPassResponse> HasSeasonPass(HasPassRequest request, CancellationToken token) =>
        Call(client.HasPassAsync, request, token, DEFAULT_REQUEST_TIMEOUT_SECONDS);

    public Task<ActivatePassResponse> ActivateSeasonPass(ActivatePassRequest request, CancellationToken token) =>
        Call(client.ActivatePassAsync, request, token, DEFAULT_REQUEST_TIMEOUT_SECONDS);

    public Task<DeactivatePassResponse> DeactivateSeasonPass(DeactivatePassRequest request, CancellationToken token) =>
        Call(client.DeactivatePassAsync, request, token, DEFAULT_REQUEST_TIMEOUT_SECONDS);
}
