using LeaderboardService = Zelto.Io.Platform.Proto.Leaderboard.V1.LeaderboardService;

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

    private List<string> TeamIds(string boardId) =>
        [
            .. new LeaderboardService.LeaderboardServiceClient(SignUp().Calls)
                .GetLeaderboardV2(new() { LeaderboardId = boardId })
                .Rows.Select(row => row.Id),
        ];
}
