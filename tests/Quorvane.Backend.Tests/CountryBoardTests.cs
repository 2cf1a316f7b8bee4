using Zelto.Io.Platform.Proto.Leaderboard.V1;
using Zelto.Io.Platform.Proto.Profile.V1;
using Zelto.Io.Platform.Proto.Sync.V1;
using ProfileParam = Zelto.Io.Platform.Proto.Profile.V1.Param;

namespace Quorvane.Backend.Tests;

/// <summary>
/// A country's board ranks the players of that country, as their game names it, however far behind the world's top
/// they stand: the country of their store where it has one, else the one that the backend gave them.
/// </summary>
public sealed class CountryBoardTests : BackendTest
{
    /// <summary>More of the world ahead than a board holds rows.</summary>
    private const int AheadInTheWorld = 250;

    /// <summary>The country's players, all behind the world's top.</summary>
    private const int InTheCountry = 30;

    private const string Country = "DE";

    [Fact]
    public void ACountrysBoardShowsItsPlayersBehindTheWorldsTop()
    {
        var viewer = CountrysPlayer();
        FillTheWorld();

        var rows = CountryBoard(viewer);

        Assert.Equal(InTheCountry, rows.Count(row => row.Id.StartsWith("de-", StringComparison.Ordinal)));
        Assert.DoesNotContain(rows, row => row.Id.StartsWith("world-", StringComparison.Ordinal));
        Assert.Contains(rows, row => row.Id == viewer.Id);
    }

    /// <summary>A database from before boards by country had their table builds it from its saves and profiles.</summary>
    [Fact]
    public void ADatabaseWithoutTheCountriesLevelsMakesThemAtItsStart()
    {
        FillTheWorld();
        Backend.Get<Database>().Execute($"DROP TABLE country_levels");
        Restart();

        var rows = CountryBoard(CountrysPlayer());

        Assert.Equal(InTheCountry, rows.Count(row => row.Id.StartsWith("de-", StringComparison.Ordinal)));
    }

    /// <summary>A player of the country whose game names it, with a save behind the world's top.</summary>
    private TestPlayer CountrysPlayer()
    {
        var player = SignUp("viewer");
        new ProfileService.ProfileServiceClient(player.Calls).SyncProfileData(
            new()
            {
                FieldType = SyncProfileDataFieldType.SyncFieldTypeCore,
                IsUpdated = true,
                Params =
                {
                    new ProfileParam { Key = ProfileStore.StoreCountryKey, Value = Country },
                },
            }
        );
        var sync = new Service.ServiceClient(player.Calls);
        Assert.Equal(
            SyncResponseType.Ok,
            sync.SyncRemoteData(
                new()
                {
                    Data = "save",
                    IsUpdated = true,
                    MatchLevel = 5,
                }
            ).ResponseType
        );
        return player;
    }

    /// <summary>
    /// Players of another country ahead of the world, and players of the country behind them: half of these saved
    /// before their profile named the country, half after.
    /// </summary>
    private void FillTheWorld()
    {
        var saves = Backend.Get<SaveStore>();
        var profiles = Backend.Get<ProfileStore>();
        Backend
            .Get<Database>()
            .InTransaction(() =>
            {
                for (var index = 0; index < AheadInTheWorld; index++)
                {
                    saves.Put($"world-{index}", new StoredSave(1, "save", 100 + index % 50));
                    profiles.Put($"world-{index}", isCore: true, new(1, new() { [ProfileStore.CountryKey] = "US" }));
                }
                for (var index = 0; index < InTheCountry; index++)
                {
                    Dictionary<string, string> core = new()
                    {
                        [ProfileStore.CountryKey] = "US",
                        [ProfileStore.StoreCountryKey] = Country,
                    };
                    if (index % 2 == 0)
                        saves.Put($"de-{index}", new StoredSave(1, "save", 10 + index));
                    profiles.Put($"de-{index}", isCore: true, new(1, core));
                    if (index % 2 == 1)
                        saves.Put($"de-{index}", new StoredSave(1, "save", 10 + index));
                }
            });
    }

    private static List<LeaderboardRowV2> CountryBoard(TestPlayer viewer) =>
        [
            .. new LeaderboardService.LeaderboardServiceClient(viewer.Calls)
                .GetLeaderboardV2(new() { LeaderboardId = $"player:global:{Country}" })
                .Rows,
        ];
}
