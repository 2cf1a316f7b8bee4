using Grpc.Core;
using Zelto.Io.Platform.Proto.Inbox.V1;

namespace Quorvane.Backend;

public sealed class InboxServer(Inboxes inboxes) : InboxService.InboxServiceBase
{
    /// <summary>Succeeds for an entry that is processed already, or unknown: the game asks until it hears success.</summary>
    public override Task<ProcessEntryResponse> ProcessEntry(ProcessEntryRequest request, ServerCallContext context)
    {
        inboxes.MarkProcessed(context.UserId, request.Id);
        return Task.FromResult(new ProcessEntryResponse { Error = new() { Type = ErrorType.Empty } });
    }
}
