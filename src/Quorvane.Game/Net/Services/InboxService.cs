/*
 * Reads the inbox and processes its entries as unary calls through the inherited Call, with its
 * default 5-second deadline; CreateClient must have set the client before either is used.
 */
using Grpc.Core;
using Zelto.Io.Platform.Proto.Inbox.V1;
using Client = Zelto.Io.Platform.Proto.Inbox.V1.InboxService.InboxServiceClient;

namespace Quorvane.Net;

/// <summary>The player's inbox.</summary>
public sealed class InboxService : NetworkService
{
    private Client client = null!;

    public override void CreateClient(CallInvoker invoker) => client = new Client(invoker);

    public Task<GetEntriesResponse> GetEntries(GetEntriesRequest request, CancellationToken token) =>
        Call(client.GetEntriesAsync, request, token);

    public Task<ProcessEntryResponse> ProcessEntry(ProcessEntryRequest request, CancellationToken token) =>
        Call(client.ProcessEntryAsync, request, token);
}
