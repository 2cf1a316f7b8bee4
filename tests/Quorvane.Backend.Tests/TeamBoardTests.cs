using Quorvane.Backend.Tests.Hostile;
using Zelto.Io.Platform.Proto.Profile.V1;
using Zelto.Io.Platform.Proto.Sync.V1;
using LeaderboardService = Zelto.Io.Platform.Proto.Leaderboard.V1.LeaderboardService;
using ProfileParam = Zelto.Io.Platform.Proto.Profile.V1.Param;
using TeamError = Zelto.Io.Platform.Proto.Team.V1.ErrorType;

namespace Quorvane.Backend.Tests;

public sealed class TeamBoardTests : BackendTest
{
    [Theory]
    [InlineData("US")]
    [InlineData("DE")]
    [InlineData("TR")]
    public void ACountrysBoardOfTeamsHoldsTheTeamsOfThatCountryAlone(string country)
    {
        var population = Backend.Get<Population>();
        var world = TeamIds("team:global");
        var ofCountry = TeamIds($"team:global:{country}");

        Assert.NotEmpty(ofCountry);
        Assert.Subset(world.ToHashSet(), ofCountry.ToHashSet());
        Assert.True(ofCountry.Count < world.Count, $"{country}'s board holds all {world.Count} teams of the world's");
        Assert.All(
            ofCountry,
            teamId => Assert.Equal(country, population.Find(Backend.Get<Teams>().Find(teamId)!.LeaderId)!.Country)
        );
    }

    /// <summary>
    /// A team that players made stands on the world's board and on its leader's country's once its members' levels
    /// together pass the last team's there, and on no other country's; a team of players further back does not, and a
    /// team whose members have all left is gone from the boards.
    /// </summary>
    [Fact]
    public void ATeamThatPlayersMadeStandsOnTheBoardsOfTheWorldAndOfItsLeadersCountry()
    {
        var strong = MadeTeam("Strong", MembersToPass(LastScore("team:global")), SaveStore.MastersLevel);
        var weak = MadeTeam("Weak", members: 1, level: SaveStore.FirstLevel);

        Assert.Contains(strong.Id, TeamIds("team:global"));
        Assert.Contains(strong.Id, TeamIds($"team:global:{LeadersCountry}"));
        Assert.DoesNotContain(strong.Id, TeamIds("team:global:US"));
        Assert.DoesNotContain(weak.Id, TeamIds("team:global"));
        Assert.Equal(InventedTeams.Count, TeamIds("team:global").Count);

        foreach (var member in strong.Members)
            Assert.Equal(TeamError.Empty, HostilePair.TeamsOf(member).LeaveTeam(new()).Error.Type);
        Assert.DoesNotContain(strong.Id, TeamIds("team:global"));
        Assert.DoesNotContain(strong.Id, TeamIds($"team:global:{LeadersCountry}"));
    }

    /// <summary>A team climbs onto the board as its members win levels, each save counting again their team's levels.</summary>
    [Fact]
    public void ATeamClimbsOntoTheBoardAsItsMembersSaveFurtherOn()
    {
        var team = MadeTeam("Climbers", MembersToPass(LastScore("team:global")), SaveStore.FirstLevel);
        Assert.DoesNotContain(team.Id, TeamIds("team:global"));

        foreach (var member in team.Members)
            Sync(member, SaveStore.MastersLevel);

        Assert.Contains(team.Id, TeamIds("team:global"));
    }

    /// <summary>A database from before the made teams stood on the boards counts their levels at its start.</summary>
    [Fact]
    public void ADatabaseWithoutTheTeamsLevelsCountsThemAtItsStart()
    {
        var team = MadeTeam("Settled", MembersToPass(LastScore("team:global")), SaveStore.MastersLevel);
        Backend.Get<Database>().Execute($"DROP TABLE team_levels");
        Restart();

        Assert.Contains(team.Id, TeamIds("team:global"));
        Assert.Contains(team.Id, TeamIds($"team:global:{LeadersCountry}"));
    }

    /// <summary>The country that the made teams' leaders are of, as their store names it.</summary>
    private const string LeadersCountry = "DE";

    private sealed record MadeOne(string Id, List<TestPlayer> Members);

    /// <summary>
    /// A team that a player of <see cref="LeadersCountry"/> founds and others join, each saved at the level given: the
    /// test's clock stands still, so no simulated player joins it.
    /// </summary>
    private MadeOne MadeTeam(string name, int members, long level)
    {
        var players = Enumerable.Range(0, members).Select(index => SignUp($"{name}:{index}")).ToList();
        NameCountry(players[0], LeadersCountry);
        foreach (var player in players)
            Sync(player, level);
        var founded = HostilePair.TeamsOf(players[0]).CreateTeam(new() { Name = $"{name} Crew", Description = "hi" });
        Assert.Equal(TeamError.Empty, founded.Error.Type);
        var id = founded.TeamData.TeamInfo.Id;
        foreach (var player in players.Skip(1))
            Assert.Equal(TeamError.Empty, HostilePair.TeamsOf(player).JoinTeamV2(new() { TeamId = id }).Error.Type);
        return new(id, players);
    }

    /// <summary>How many players at the game's furthest level pass a team's score together.</summary>
    private static int MembersToPass(double score)
    {
        var members = (int)(score / SaveStore.MastersLevel) + 1;
        Assert.InRange(members, 1, Teams.Capacity);
        return members;
    }

    private double LastScore(string boardId) =>
        new LeaderboardService.LeaderboardServiceClient(SignUp($"looking at {boardId}").Calls)
            .GetLeaderboardV2(new() { LeaderboardId = boardId })
            .Rows.Min(row => row.Score);

    private static void NameCountry(TestPlayer player, string country) =>
        new ProfileService.ProfileServiceClient(player.Calls).SyncProfileData(
            new()
            {
                FieldType = SyncProfileDataFieldType.SyncFieldTypeCore,
                IsUpdated = true,
                Params =
                {
                    new ProfileParam { Key = ProfileStore.StoreCountryKey, Value = country },
                },
            }
        );

    /// <summary>Saves the player at the level, as the game's sync does.</summary>
    private static void Sync(TestPlayer player, long level)
    {
        var sync = new Service.ServiceClient(player.Calls);
        var held = sync.SyncRemoteData(new()).SyncId;
        var saved = sync.SyncRemoteData(
            new()
            {
                Data = $"save at {level}",
                SyncId = held,
                IsUpdated = true,
                MatchLevel = level,
            }
        );
        Assert.Equal(SyncResponseType.Ok, saved.ResponseType);
    }

    private List<string> TeamIds(string boardId) =>
        [
            .. new LeaderboardService.LeaderboardServiceClient(SignUp().Calls)
                .GetLeaderboardV2(new() { LeaderboardId = boardId })
                .Rows.Select(row => row.Id),
        ];
}
