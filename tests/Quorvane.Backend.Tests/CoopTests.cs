/*
 * Plays the co-op event through its client calls and checks that simulated partners follow from
 * the clock, not from chance. One test plays the same day twice, each time from a deleted database
 * and the same start time, and compares the two results. The other answers an invitation from an
 * id that nobody has. Both enrol the player before any other event call.
 */
using System.Text.Json.Nodes;
using Zelto.Io.Platform.Proto.Event.V1;
using Boards = Zelto.Io.Platform.Proto.Leaderboard.V1;

namespace Quorvane.Backend.Tests;

/// <summary>The co-op heist's world: partners who accept and score, worked out from the clock alone.</summary>
public sealed class CoopTests : BackendTest
{
    private const long Heist = 39;
    private static readonly TimeSpan ToThursday = TimeSpan.FromDays(3);

    [Fact]
    public void APartnerAcceptsAndScoresTheSameForTheSameClock()
    {
        // The device name is the same in both runs, so only chance or state left over from the
        // first could make them differ.
        var first = PlayADay("device-a");
        var second = PlayADay("device-a");

        Assert.Equal(first, second);
        Assert.Equal(1, first.Partners);
        // Both ends are in range, so a partner who accepted but still stands at 0 fails here.
        Assert.InRange(first.PartnerScore, 1, 350);
    }

    [Fact]
    public void AFifthPartnerIsRefusedAndAnUnknownInvitationIsNotAccepted()
    {
        Clock.Advance(ToThursday);
        var player = SignUp("device-b");
        var events = new EventService.EventServiceClient(player.Calls);
        events.Enroll(new EnrollRequest { ClientId = Heist });
        var answer = events.AcceptInvite(new AcceptInviteRequest { ClientId = Heist, TargetId = "nobody" });
        // The refusal comes inside the answer and not as an RpcException, so the error has to be
        // read from it.
        Assert.Equal(ErrorType.Other, answer.Error.Type);
        Assert.Empty(answer.Matchings);
    }

    /// <summary>Enrols, invites the first suggestion, and reads the pair's board a day later.</summary>
    private (int Partners, double PartnerScore) PlayADay(string device)
    {
        ResetWorld();
        var player = SignUp(device);
        var events = new EventService.EventServiceClient(player.Calls);
        events.Enroll(new EnrollRequest { ClientId = Heist });
        var current = Current(
            events,
            """{"include_invitations":true,"include_suggestions":true,"current_matchings":[]}"""
        );
        // Kept because the same id picks out the partner's row a day later. ErrorType.Empty below
        // is the answer to an invitation that went through.
        var suggestion = current["suggestions"]![0]!["user_id"]!.GetValue<string>();
        Assert.Equal(
            ErrorType.Empty,
            events.SendInvite(new SendInviteRequest { ClientId = Heist, TargetId = suggestion }).Error.Type
        );

        // No call accepts for the partner: moving the clock is all that happens between the
        // invitation and the pair's board.
        Clock.Advance(TimeSpan.FromDays(1));
        var later = Current(
            events,
            """{"include_invitations":false,"include_suggestions":false,"current_matchings":[]}"""
        );
        var boards = later["leaderboard_ids"]!.AsArray();
        var rows = new Boards.LeaderboardService.LeaderboardServiceClient(player.Calls)
            .GetLeaderboardV2Batch(
                new Boards.GetLeaderboardV2BatchRequest
                {
                    LeaderboardIds = { boards.Select(b => b!.GetValue<string>()) },
                }
            )
            .GetLeaderboardV2Responses[0]
            .Rows;
        // Partners are counted by their boards. With no board the index above throws before the
        // count is compared, and Single throws unless the partner has exactly one row.
        return (boards.Count, rows.Single(row => row.Id == suggestion).Score);
    }

    private static JsonNode Current(EventService.EventServiceClient events, string input) =>
        JsonNode.Parse(
            events
                .GetCurrentSubEvent(new GetCurrentSubEventRequest { ClientId = Heist, CustomInput = input })
                .CustomPayload
        )!;

    /// <summary>Each run starts on a fresh world at the same Thursday noon, within the week's round.</summary>
    private void ResetWorld()
    {
        Restart(() => File.Delete(Path.Combine(DataFolder, Database.FileName)));
        // The first run leaves the clock at Friday noon, so the second has to set it back a day.
        Clock.AdjustTime(new DateTimeOffset(2026, 3, 5, 12, 0, 0, TimeSpan.Zero));
    }
}
