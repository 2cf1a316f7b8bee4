using Grpc.Core;
using Grpc.Net.Client;
using Zelto.Io.Platform.Proto.Sync.V1;
using Zelto.Io.Platform.Proto.Team.V1;
using CoreAuthenticationService = Zelto.Io.Platform.Proto.CoreAuthentication.V1.CoreAuthenticationService;

namespace Quorvane.Backend.Tests.Hostile;

/// <summary>
/// Two players of one backend, mates in one of the world's teams: A, who sends what no game would, and B, who plays
/// honestly. Each pair signs up afresh, so that pairs can share a backend.
/// </summary>
public sealed class HostilePair
{
    private HostilePair(GrpcChannel channel, string caseName)
    {
        Channel = channel;
        var devices = $"{caseName}:{Guid.NewGuid():N}";
        A = SignUp(channel, $"a:{devices}");
        B = SignUp(channel, $"b:{devices}");
    }

    public GrpcChannel Channel { get; }

    public TestPlayer A { get; }

    public TestPlayer B { get; }

    /// <summary>The team both joined.</summary>
    public TeamInfo Team { get; private set; } = null!;

    /// <summary>Signs both up and has both join one team of the world.</summary>
    public static HostilePair Meet(GrpcChannel channel, string caseName)
    {
        var pair = new HostilePair(channel, caseName);
        pair.Team = pair.JoinOneTeam();
        return pair;
    }

    /// <summary>Uploads a save that puts the player at <paramref name="level"/>, as the game's sync does.</summary>
    public SyncRemoteDataResponse Sync(TestPlayer player, long level)
    {
        var sync = new Service.ServiceClient(player.Calls);
        var held = sync.SyncRemoteData(new()).SyncId;
        return sync.SyncRemoteData(
            new()
            {
                Data = $"save at {level}",
                SyncId = held,
                IsUpdated = true,
                MatchLevel = level,
            }
        );
    }

    public bool IsA(Zelto.Io.Platform.Proto.Leaderboard.V1.LeaderboardRowV2 row) => row.Id == A.Id;

    public static TeamService.TeamServiceClient TeamsOf(TestPlayer player) => new(player.Calls);

    private TeamInfo JoinOneTeam()
    {
        var open = TeamsOf(B)
            .SearchTeam(
                new()
                {
                    Page = 1,
                    Size = 50,
                    Preset = "a",
                }
            )
            .AvailableTeams.First(team => !team.Id.StartsWith("made-") && team.Load + 2 <= team.Capacity);
        foreach (var player in (TestPlayer[])[B, A])
            Assert.Equal(ErrorType.Empty, TeamsOf(player).JoinTeamV2(new() { TeamId = open.Id }).Error.Type);
        return open;
    }

    private static TestPlayer SignUp(GrpcChannel channel, string deviceId)
    {
        var account = new CoreAuthenticationService.CoreAuthenticationServiceClient(channel).SignUp(
            new() { ProjectId = "project", DeviceId = deviceId }
        );
        return new(account.UserId, account.Token, BackendChannels.WithToken(channel, account.Token));
    }
}
