/*
 * Wraps the generated arena client, so that each operation is a single request passed to the
 * inherited Call. NetworkModule puts a new wrapper in its registry whenever it rebuilds the
 * channel, so read NetworkModuleGame.HoFService for each use instead of keeping the instance.
 */
using Grpc.Core;
using Zelto.Io.Platform.Proto.Arena.V1;
using Client = Zelto.Io.Platform.Proto.Arena.V1.Service.ServiceClient;

namespace Quorvane.Net;

/// <summary>The masters' arena: enrolment, schedule and scores.</summary>
public sealed class ArenaService : NetworkService
{
    /// <summary>
    /// Null until CreateClient runs, which has to come before the first operation.
    /// </summary>
    private Client client = null!;

    public override void CreateClient(CallInvoker invoker) => client = new Client(invoker);

    public Task<EnrollResponse> Enroll(EnrollRequest request, CancellationToken token) =>
        Call(client.EnrollAsync, request, token);

    public Task<GetCurrentSubEventResponse> GetCurrentSubEvent(
        GetCurrentSubEventRequest request,
        CancellationToken token
    ) => Call(client.GetCurrentSubEventAsync, request, token);

    public Task<GetEventScheduleResponse> GetEventSchedule(GetEventScheduleRequest request, CancellationToken token) =>
        Call(client.GetEventScheduleAsync, request, token);

    public Task<SubmitScoreResponse> SubmitScore(SubmitScoreRequest request, CancellationToken token) =>
        Call(client.SubmitScoreAsync, request, token);
}
