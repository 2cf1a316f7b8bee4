using Grpc.Core;
using Zelto.Io.Platform.Proto.CoreMonetization.V1;
using Zelto.Io.Platform.Proto.Event.V1;
using Zelto.Io.Platform.Proto.Inbox.V1;
using Zelto.Io.Platform.Proto.Team.V1;
using CoreAuthenticationService = Zelto.Io.Platform.Proto.CoreAuthentication.V1.CoreAuthenticationService;

namespace Quorvane.Backend.Tests.Hostile;

/// <summary>
/// A text of 64 KB in each of the calls whose services store what they are sent: an installation, an offer seen, an
/// inbox entry, a team's preset, a link, an event's input, a booster and an invitation. Each is refused as it stands,
/// and stores nothing: by the bound of its text, which a message that its service takes still leaves it to.
/// </summary>
public static class LongTexts
{
    /// <summary>The co-op event, whose invitations are stored.</summary>
    private const int CoopEvent = 39;

    /// <summary>Longer than any of a call's texts may be, within what a message of each of their services may be.</summary>
    private static readonly string LongText = new('m', MessageLimits.OfAnyService / 2);

    private static readonly Action<HostilePair>[] Calls =
    [
        pair =>
            new CoreAuthenticationService.CoreAuthenticationServiceClient(BackendChannels.Calls(pair.Channel)).SignUp(
                new() { ProjectId = "project", DeviceId = LongText }
            ),
        pair =>
            new CoreMonetizationService.CoreMonetizationServiceClient(pair.A.Calls).SetMonetizationItemSeen(
                new()
                {
                    MonetizationItemSeen =
                    {
                        new MonetizationSeen
                        {
                            PlacementWaterfallId = "PLACEMENT_SHOP_FULL",
                            MonetizationItemId = LongText,
                        },
                    },
                }
            ),
        pair => new InboxService.InboxServiceClient(pair.A.Calls).ProcessEntry(new() { Id = LongText }),
        pair => HostilePair.TeamsOf(pair.A).CreateTeam(new() { Name = "Long text", Preset = LongText }),
        pair =>
            new CoreAuthenticationService.CoreAuthenticationServiceClient(pair.A.Calls).Link(
                new() { SocialId = LongText, Token = "token" }
            ),
        pair => Events(pair).Enroll(new() { ClientId = HostilePair.TaskStation, CustomInput = Input() }),
        pair =>
            Events(pair)
                .SubmitScore(
                    new()
                    {
                        ClientId = HostilePair.TaskStation,
                        Score = 1,
                        CustomInput = Input(),
                    }
                ),
        pair =>
            Events(pair)
                .SendBuffDebuff(
                    new()
                    {
                        ClientId = TeamDuels.ClientId,
                        IsBuff = true,
                        BuffDebuffId = LongText,
                        TargetUsers = { pair.B.Id },
                    }
                ),
        pair => Events(pair).SendInvite(new() { ClientId = CoopEvent, TargetId = LongText }),
    ];

    public static void InEveryCallThatStoresOne(HostilePair pair)
    {
        foreach (var call in Calls)
            Assert.Equal(StatusCode.InvalidArgument, Assert.Throws<RpcException>(() => call(pair)).StatusCode);
    }

    private static EventService.EventServiceClient Events(HostilePair pair) => new(pair.A.Calls);

    /// <summary>An event's input that names a submission by an id as long as the text above, as the team duel's stores it.</summary>
    private static string Input() => $$"""{"submit_score_id":"{{LongText}}"}""";
}
