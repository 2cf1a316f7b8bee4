using Zelto.Io.Platform.Proto.Leaderboard.V1;

namespace Quorvane.Backend.Tests;

/// <summary>
/// The players' boards, of the world and of a country, rank the real players furthest on, those on one level by their
/// ids, with the viewer always on the board and never twice, and fill what is left with simulated rivals.
/// </summary>
public sealed class PlayersBoardTests : BackendTest
{
    private const int Rows = 200;
    private const string Country = "DE";
    private const string WorldBoard = "player:global";
    private const string CountryBoard = $"player:global:{Country}";

    /// <summary>
    /// Five real players on each level, so that the board's last places cut through a level; a viewer without a save
    /// stands on the first level below them all, one with a save among them.
    /// </summary>
    [Theory]
    [InlineData(WorldBoard, 250, null)]
    [InlineData(WorldBoard, 250, 120L)]
    [InlineData(CountryBoard, 250, null)]
    [InlineData(CountryBoard, 250, 120L)]
    [InlineData(WorldBoard, 3, 101L)]
    [InlineData(CountryBoard, 3, null)]
    public void ABoardRanksTheFurthestRealPlayersBesideTheViewerAndFillsUpWithRivals(
        string boardId,
        int others,
        long? viewersLevel
    )
    {
        var viewer = SignUp("viewer");
        var players = PutPlayers(others);
        Put(viewer.Id, viewersLevel);
        if (viewersLevel is { } level)
            Backend.Get<SaveStore>().Put(viewer.Id, new StoredSave(1, "save", level));
        var rivals = Backend.Get<Population>();
        var profiles = Backend.Get<ProfileStore>();

        var board = new LeaderboardService.LeaderboardServiceClient(viewer.Calls).GetLeaderboardV2(
            new() { LeaderboardId = boardId }
        );

        List<(string Id, long Level)> real =
        [
            .. players.OrderByDescending(player => player.Level).ThenBy(player => player.Id, StringComparer.Ordinal),
        ];
        real = [.. real.Take(Rows - 1), (viewer.Id, viewersLevel ?? SaveStore.FirstLevel)];
        var simulated = rivals
            .Draw(boardId, Rows - real.Count, rival => boardId == WorldBoard || rival.Country == Country)
            .Select(rival => (rival.Id, (long)rivals.ScoreOf(rival)));
        Assert.Equal(
            simulated.Concat(real).OrderByDescending(row => row.Item2).Select(row => (row.Item1, (double)row.Item2)),
            board.Rows.Select(row => (row.Id, row.Score))
        );
        Assert.Equal(ErrorType.Empty, board.Error.Type);
        Assert.All(
            real,
            player =>
                Assert.Equal(
                    profiles.PublicFields(player.Id, isCore: true),
                    board
                        .Rows.Single(row => row.Id == player.Id)
                        .Params.ToDictionary(field => field.Key, field => field.Value)
                )
        );
    }

    /// <summary>Real players of the country, each with a save and a core profile that names them.</summary>
    private List<(string Id, long Level)> PutPlayers(int count)
    {
        List<(string Id, long Level)> players =
        [
            .. Enumerable.Range(0, count).Select(index => ($"player-{index:000}", 100L + index % 50)),
        ];
        var saves = Backend.Get<SaveStore>();
        Backend
            .Get<Database>()
            .InTransaction(() =>
            {
                foreach (var (id, level) in players)
                {
                    saves.Put(id, new StoredSave(1, "save", level));
                    Put(id, level);
                }
            });
        return players;
    }

    private void Put(string id, long? level) =>
        Backend
            .Get<ProfileStore>()
            .Put(
                id,
                isCore: true,
                new(
                    1,
                    new()
                    {
                        [ProfileStore.NameKey] = $"Name of {id}",
                        [ProfileStore.StoreCountryKey] = Country,
                        ["level_seen"] = $"{level}",
                        // A list stored before lists were cleaned may hold any text, which the board carries whole.
                        ["motto"] = "say \"hi\" \\ \n\t\u0001 \u2028 😀 Ünïcödé",
                    }
                )
            );
}
