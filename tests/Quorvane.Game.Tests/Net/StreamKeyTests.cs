using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Quorvane.Net;
using Quorvane.Social;
using Zelto.Io.Platform.Proto.Inbox.V1;
using Zelto.Io.Platform.Proto.Stream.V1;

namespace Quorvane.Tests.Net;

/// <summary>
/// The modules' stream keys are written out, so that a launch builds no message descriptor; each must still be the
/// type URL that the backend packs its message under, or the message would wait for a handler for ever.
/// </summary>
public sealed class StreamKeyTests
{
    [Fact]
    public void EachModulesKeyIsTheTypeUrlOfItsPackedMessage()
    {
        IMessage[] messages =
        [
            new AccountRestrictionNotification(),
            new InboxSnapshot(),
            new InboxReceived(),
            new InboxProcessed(),
        ];
        string[] keys =
        [
            CoreModule.STREAM_KEY_accountRestrictionNotification,
            InboxModule.STREAM_KEY_InboxSnapshot,
            InboxModule.STREAM_KEY_InboxReceived,
            InboxModule.STREAM_KEY_InboxProcessed,
        ];

        Assert.Equal(messages.Select(message => Any.Pack(message).TypeUrl), keys);
    }
}
