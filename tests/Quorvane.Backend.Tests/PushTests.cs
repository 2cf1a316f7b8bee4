/*
 * Checks that a message pushed through PushHub arrives on the stream of the player it names and
 * not on another's, and that an unsuitable message type is refused with an ArgumentException.
 */
using Grpc.Core;
using Zelto.Io.Platform.Proto.Stream.V1;

namespace Quorvane.Backend.Tests;

public sealed class PushTests : BackendTest
{
    [Fact]
    public async Task APushReachesItsPlayerOnly()
    {
        var (player, other) = (SignUp("player"), SignUp("other"));
        using var stream = new Session.SessionClient(player.Calls).Connection();
        // Waits until the server has answered the stream, so that the pushes don't run ahead of
        // it.
        await stream.ResponseHeadersAsync;

        // The other player's push goes first: if it leaked, the first message read would carry 1
        // instead of 2.
        Backend.Get<PushHub>().Push(other.Id, new AccountRestrictionNotification { BanExpiresTimeMs = 1 });
        Backend.Get<PushHub>().Push(player.Id, new AccountRestrictionNotification { BanExpiresTimeMs = 2 });

        Assert.True(await stream.ResponseStream.MoveNext());
        Assert.Equal(
            2,
            stream.ResponseStream.Current.Payload.Unpack<AccountRestrictionNotification>().BanExpiresTimeMs
        );
    }

    [Fact]
    public void ATypeThatTheGameWouldNeverTakeIsNotPushed() =>
        Assert.Throws<ArgumentException>(() => Backend.Get<PushHub>().Push("player", new EventStarted()));
}
