using Grpc.Core;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.Inbox.V1;
using Zelto.Io.Platform.Proto.Stream.V1;

namespace Quorvane.Backend.Tests;

/// <summary>
/// A push tells a player of what the database holds, and goes out only once that is on the disk: a mate's gift is not
/// seen arriving before a power loss could take it back, and what a rolled back write pushed is never seen at all.
/// </summary>
public sealed class StoredPushTests : BackendTest
{
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(10);

    /// <summary>Set while the disk holds every sync of the log back, until it is done.</summary>
    private volatile TaskCompletionSource? heldDisk;

    protected override Action<FileStream>? SyncLog =>
        log =>
        {
            heldDisk?.Task.Wait();
            log.Flush(flushToDisk: true);
        };

    [Fact]
    public async Task AGiftReachesItsPlayersStreamOnlyOnceItIsOnTheDisk()
    {
        var (sender, receiver) = (SignUp("sender"), SignUp("receiver"));
        using var stream = new Session.SessionClient(receiver.Calls).Connection();
        var server = await ServerEndOf(stream);
        await stream.RequestStream.WriteAsync(new() { SubscribeTopicsRequest = new() { InboxTopic = new() } });
        Assert.True(await stream.ResponseStream.MoveNext());
        Assert.NotNull(stream.ResponseStream.Current.Payload.Unpack<InboxSnapshot>());
        var entries = EntriesOf(receiver.Id);

        heldDisk = new(TaskCreationOptions.RunContinuationsAsynchronously);
        var gift = new Zelto.Io.Platform.Proto.Debug.V1.DebugService.DebugServiceClient(sender.Calls).SendRewardAsync(
            new() { RecipientUserIds = { receiver.Id }, Type = 52 }
        );
        try
        {
            await CommittedAsync(receiver.Id, entries + 1);
            Assert.False(gift.ResponseAsync.IsCompleted, "The gift's sender was answered before it was on the disk.");
            Assert.True(
                server.IsAt(handledCount: 1, pushedCount: 1),
                "The gift was pushed to its player before it was on the disk."
            );
        }
        finally
        {
            heldDisk.SetResult();
        }

        await gift.ResponseAsync.WaitAsync(TestPatience.LastResort);
        Assert.True(await stream.ResponseStream.MoveNext());
        Assert.Equal(52, stream.ResponseStream.Current.Payload.Unpack<InboxReceived>().Entry.Type);
    }

    [Fact]
    public async Task WhatARolledBackWritePushedIsNeverSent()
    {
        var player = SignUp();
        using var stream = new Session.SessionClient(player.Calls).Connection();
        await ServerEndOf(stream);
        var (database, hub) = (Backend.Get<Database>(), Backend.Get<PushHub>());

        Assert.Throws<InvalidOperationException>(() =>
            database.InTransaction(() =>
            {
                hub.Push(player.Id, new AccountRestrictionNotification { BanExpiresTimeMs = 1 });
                throw new InvalidOperationException("The ban's write failed.");
            })
        );
        database.InTransaction(() => hub.Push(player.Id, new AccountRestrictionNotification { BanExpiresTimeMs = 2 }));

        Assert.True(await stream.ResponseStream.MoveNext());
        var pushed = stream.ResponseStream.Current.Payload.Unpack<AccountRestrictionNotification>();
        Assert.Equal(2, pushed.BanExpiresTimeMs);
    }

    private async Task<PushConnection> ServerEndOf(AsyncDuplexStreamingCall<ClientMsg, ServerMsg> stream)
    {
        var headers = await stream.ResponseHeadersAsync;
        return Backend.Get<PushHub>().Find(headers.GetValue(PushConnection.IdHeader)!)!;
    }

    private long EntriesOf(string userId) =>
        (long)
            DatabaseFiles.Run(
                Path.Join(DataFolder, Database.FileName),
                $"SELECT count(*) FROM inbox WHERE user_id = '{userId}'"
            )!;

    /// <summary>Waits until another connection sees the entries: committed, whether or not they are on the disk.</summary>
    private async Task CommittedAsync(string userId, long entries)
    {
        using var patience = new CancellationTokenSource(TestPatience.LastResort);
        while (EntriesOf(userId) < entries)
            await Task.Delay(Poll, patience.Token);
    }
}
