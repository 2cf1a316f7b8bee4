using Grpc.Core;
using Zelto.Io.Platform.Proto.CoreMonetization.V1;
using Zelto.Io.Platform.Proto.Event.V1;
using Zelto.Io.Platform.Proto.Inbox.V1;
using Zelto.Io.Platform.Proto.Team.V1;
using CoreAuthenticationService = Zelto.Io.Platform.Proto.CoreAuthentication.V1.CoreAuthenticationService;

namespace Quorvane.Backend.Tests.Hostile;

/// <summary>
/// A text of a megabyte in each of the calls whose services store what they are sent: an installation, an offer seen,
/// an inbox entry, a team's preset, a link, an event's input, a booster and an invitation.
/// Each is refused as it stands, and stores nothing.
/// </summary>
public static class LongTexts
{
    /// <summary>The co-op event, whose invitations are stored.</summary>
    private const int CoopEvent = 39;

    private static readonly string Megabyte = new('m', 1_000_000);

    private static readonly Action<HostilePair>[] Calls =
    [
        pair =>
            new CoreAuthenticationService.CoreAuthenticationServiceClient(BackendChannels.Calls(pair.Channel)).SignUp(
                new() { ProjectId = "project", DeviceId = Megabyte }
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
                            MonetizationItemId = Megabyte,
                        },
                    },
                }
            ),
        pair => new InboxService.InboxServiceClient(pair.A.Calls).ProcessEntry(new() { Id = Megabyte }),
        pair => HostilePair.TeamsOf(pair.A).CreateTeam(new() { Name = "Megabyte", Preset = Megabyte }),
        pair =>
            new CoreAuthenticationService.CoreAuthenticationServiceClient(pair.A.Calls).Link(
                new() { SocialId = Megabyte, Token = "token" }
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
                        BuffDebuffId = Megabyte,
                        TargetUsers = { pair.B.Id },
                    }
                ),
        pair => Events(pair).SendInvite(new() { ClientId = CoopEvent, TargetId = Megabyte }),
    ];

    public static void InEveryCallThatStoresOne(HostilePair pair)
    {
        foreach (var call in Calls)
            Assert.Equal(StatusCode.InvalidArgument, Assert.Throws<RpcException>(() => call(pair)).StatusCode);
    }

    private static EventService.EventServiceClient Events(HostilePair pair) => new(pair.A.Calls);

    /// <summary>An event's input that names a submission by an id of a megabyte, as the team duel's stores it.</summary>
    private static string Input() => $$"""{"submit_score_id":"{{Megabyte}}"}""";
}
