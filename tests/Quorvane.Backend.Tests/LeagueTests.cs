using Quorvane.Tests;
using Zelto.Io.Platform.Proto.Event.V1;
using Zelto.Io.Platform.Proto.Stream.V1;

namespace Quorvane.Backend.Tests;

/// <summary>The live cup, whose round runs at the test's Monday noon.</summary>
public sealed class LeagueTests : BackendTest
{
    private static readonly TimeSpan Patience = TestPatience.LastResort;

    private readonly TestPlayer player;

    public LeagueTests() => player = SignUp();

    [Fact]
    public async Task ARoomFillsPlaysThreeRoundsAndEndsTheStreamAfterItsFinalSnapshot()
    {
        var room = new EventService.EventServiceClient(player.Calls).Enroll(new() { ClientId = LeagueStream.LiveCup });
        using var stream = Stream();
        await stream.Send(room, round: -1, score: 0);

        var seated = await stream.NextSnapshot();
        Assert.Equal(-1, seated.CurrentRound);
        Assert.Contains(seated.Members, member => member.UserId == player.Id);
        Assert.InRange(seated.Members.Count, 1, 4);

        List<ServerLeagueResponse> heard = [];
        for (var tick = 0; tick <= 60; tick++)
            Clock.Advance(TimeSpan.FromSeconds(1));
        var first = await stream.NextSnapshot(heard);
        Assert.Equal((0, 8), (first.CurrentRound, first.MemberScores.Count));
        // Each arrival is announced, but for one that fills the room: the round's snapshot seats it.
        Assert.InRange(
            heard.Count(message => message.MemberEnrolledNotification is not null),
            first.Members.Count - seated.Members.Count - 1,
            first.Members.Count - seated.Members.Count
        );

        // A lower score than one sent before does not count.
        await stream.Send(room, round: 0, score: 5000);
        await stream.Send(room, round: 0, score: 10);
        await stream.UntilHandled();
        var seat = first.Members.Select(member => member.UserId).ToList().IndexOf(player.Id);

        heard.Clear();
        Clock.Advance(TimeSpan.FromMinutes(10));
        var second = await stream.NextSnapshot(heard);
        Assert.Equal((1, 12), (second.CurrentRound, second.MemberScores.Count));
        Assert.Equal(5000, second.MemberScores[seat].Score);

        Clock.Advance(TimeSpan.FromMinutes(5));
        await NextScorePush(stream, heard, round: 1);
        Clock.Advance(TimeSpan.FromMinutes(5));
        var third = await stream.NextSnapshot(heard);
        Assert.Equal((2, 14), (third.CurrentRound, third.MemberScores.Count));
        Assert.Contains(heard, message => message.ScoreUpdatedNotification is { Round: 1 });

        Clock.Advance(TimeSpan.FromMinutes(10));
        var last = await stream.NextSnapshot();
        Assert.Equal((-2, 14), (last.CurrentRound, last.MemberScores.Count));
        Assert.False(await stream.Responses.MoveNext(new CancellationTokenSource(Patience).Token));
    }

    [Fact]
    public async Task AStateForNoRoomOfThePlayersIsAnsweredAsUnknown()
    {
        using var stream = Stream();
        await stream.Send(
            new()
            {
                ClientId = LeagueStream.LiveCup,
                EventId = "64:1",
                SubeventId = "64:1:999",
            }
        );

        Assert.Equal(-3, (await stream.NextSnapshot()).CurrentRound);
    }

    /// <summary>
    /// The room pushes only while the player's stream is open: one who comes back is answered with the room as it
    /// stands then, and a crowd of accounts that each sat down once adds no work at each of their rooms' changes.
    /// </summary>
    [Fact]
    public async Task ARoomPushesNothingOnceThePlayersStreamHasEnded()
    {
        var room = new EventService.EventServiceClient(player.Calls).Enroll(new() { ClientId = LeagueStream.LiveCup });
        using (var visit = Stream())
        {
            await visit.Send(room, round: -1, score: 0);
            Assert.Equal(-1, (await visit.NextSnapshot()).CurrentRound);
            await visit.Close();
        }
        using var back = Stream();
        var server = await back.ServerEnd();

        // Rivals arrive in the room over its first minute, and its first round begins.
        for (var tick = 0; tick <= 60; tick++)
            Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(server.IsAt(handledCount: 0, pushedCount: 0), "The room pushed to a stream that had sent nothing.");
        await back.Send(room, round: 0, score: 0);

        Assert.Equal(0, (await back.NextSnapshot()).CurrentRound);
    }

    private LeagueStream Stream() => new(player.Calls, Backend.Get<PushHub>());

    /// <summary>Reads on until the server has pushed a score of the round, so that the clock moves on only after it.</summary>
    private static async Task NextScorePush(LeagueStream stream, List<ServerLeagueResponse> heard, int round)
    {
        if (heard.Any(message => message.ScoreUpdatedNotification?.Round == round))
            return;
        using var patience = new CancellationTokenSource(Patience);
        while (await stream.Responses.MoveNext(patience.Token))
        {
            heard.Add(stream.Responses.Current);
            if (stream.Responses.Current.ScoreUpdatedNotification?.Round == round)
                return;
        }
        throw new InvalidOperationException("The stream ended without a score of the round.");
    }
}
