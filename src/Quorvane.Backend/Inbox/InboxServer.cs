using Grpc.Core;
using Zelto.Io.Platform.Proto.Inbox.V1;

namespace Quorvane.Backend;

public sealed class InboxServer(Inboxes inboxes) : InboxService.InboxServiceBase
{
    /// <summary>
    /// Succeeds once for each entry. A claim sent again is told that the entry was claimed before, and one of an entry
    /// the player was never sent that there is no such entry: neither pays anything a second time.
    /// </summary>
    public override Task<ProcessEntryResponse> ProcessEntry(ProcessEntryRequest request, ServerCallContext context) =>
        Task.FromResult(
            new ProcessEntryResponse
            {
                Error = inboxes.MarkProcessed(context.UserId, request.Id) switch
                {
                    ProcessOutcome.Processed => new() { Type = ErrorType.Empty },
                    ProcessOutcome.ProcessedBefore => new()
                    {
                        Type = ErrorType.CantAdjust,
                        Message = "The entry was claimed before.",
                    },
                    _ => new() { Type = ErrorType.DataNotFound, Message = "No such entry." },
                },
            }
        );
}
