using System.Text.Json.Nodes;
using Zelto.Io.Platform.Proto.Event.V1;
using LeaderboardRowV2 = Zelto.Io.Platform.Proto.Leaderboard.V1.LeaderboardRowV2;
using LeaderboardService = Zelto.Io.Platform.Proto.Leaderboard.V1.LeaderboardService;

namespace Quorvane.Backend.Tests;

/// <summary>A player of the races run in rooms, with the calls that join a room, score in it and read its board.</summary>
public abstract class RoomRaceTest : BackendTest
{
    /// <summary>How long a room of a race with a target stays open.</summary>
    protected static readonly TimeSpan RoomLife = TimeSpan.FromHours(8);

    protected RoomRaceTest()
    {
        Player = SignUp();
        Events = new(Player.Calls);
        Boards = new(Player.Calls);
    }

    protected TestPlayer Player { get; }

    protected EventService.EventServiceClient Events { get; }

    protected LeaderboardService.LeaderboardServiceClient Boards { get; }

    /// <summary>The player's score sent for the room of the race; answers the backend's error, empty where it took it.</summary>
    protected Error Submit(long race, EnrollResponse room, long score) =>
        Events
            .SubmitScore(
                new()
                {
                    ClientId = race,
                    EventId = room.EventId,
                    SubEventId = room.SubEventId,
                    Score = score,
                }
            )
            .Error;

    protected List<LeaderboardRowV2> Board(string leaderboardId) =>
        [.. Boards.GetLeaderboardV2(new() { LeaderboardId = leaderboardId }).Rows];

    /// <summary>A whole number of the room's payload, such as its stage or its target.</summary>
    protected static long Field(EnrollResponse room, string key) => (long)JsonNode.Parse(room.CustomPayload)![key]!;
}
