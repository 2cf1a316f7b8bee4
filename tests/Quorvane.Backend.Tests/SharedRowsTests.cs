using Google.Protobuf;
using Microsoft.Extensions.DependencyInjection;
using Zelto.Io.Platform.Proto.Leaderboard.V1;

namespace Quorvane.Backend.Tests;

/// <summary>
/// Boards hold each row that they show alike once, so that batches waiting for their next turn at the database hold no
/// copies, while every answer keeps the bytes that its rows read anew would write.
/// </summary>
public sealed class SharedRowsTests : BackendTest
{
    /// <summary>Real players ahead of the viewers, each with a name of their own.</summary>
    private const int RealPlayers = 20;

    private const string NameStyleKey = "profile_name_id_v2";
    private const string DressedStyle = "18000013";

    /// <summary>A batch as the game asks it: the same board twice among others.</summary>
    private static readonly GetLeaderboardV2BatchRequest Batch = new()
    {
        LeaderboardIds = { "player:global", "team:global", "player:global" },
    };

    [Fact]
    public async Task ABatchAfterItsRivalsAndPlayersHaveChangedAnswersTheBytesOfRowsReadAnew()
    {
        FillTheBoard();
        var viewer = Viewer("viewer");
        var server = Backend.Get<LeaderboardServer>();
        var before = await BatchOf(server, viewer);
        var kept = before.ToByteArray();
        var rival = Rows(before).First(row => Backend.Get<Population>().Find(row.Id) is not null);

        Backend.Get<ProfileStore>().Dress(rival.Id, NameStyleKey, DressedStyle);
        PutReal(0, level: 150, name: "Climbed");
        PutReal(1, level: 101, name: "Renamed");
        var after = await BatchOf(server, viewer);

        Assert.Equal((await BatchOf(ReadingAnew(), viewer)).ToByteArray(), after.ToByteArray());
        Assert.All(
            Rows(after).Where(row => row.Id == rival.Id),
            row => Assert.Contains(row.Params, field => field is { Key: NameStyleKey, Value: DressedStyle })
        );
        Assert.Contains(Rows(after), row => row is { Id: "real-0", Score: 150 });
        Assert.Equal(kept, before.ToByteArray());
    }

    [Fact]
    public async Task TwoPlayersBatchesHoldEachRowThatTheyShowAlikeOnce()
    {
        FillTheBoard();
        var server = Backend.Get<LeaderboardServer>();

        List<LeaderboardRowV2> rows =
        [
            .. Rows(await BatchOf(server, Viewer("a"))),
            .. Rows(await BatchOf(server, Viewer("b"))),
        ];

        var alike = rows.Distinct().Count();
        Assert.InRange(alike, 1, rows.Count / 3);
        Assert.Equal(alike, rows.Distinct(ReferenceEqualityComparer.Instance).Count());
    }

    /// <summary>The table lets its rows go once it holds its most, and holds what comes after.</summary>
    [Fact]
    public void TheRowsHeldAreBounded()
    {
        var shared = new SharedRows();
        var first = shared.Of(RowOf(0));
        Assert.Same(first, shared.Of(RowOf(0)));

        for (var index = 1; index <= SharedRows.MostRows; index++)
            shared.Of(RowOf(index));

        var again = RowOf(0);
        Assert.Same(again, shared.Of(again));
        Assert.Same(again, shared.Of(RowOf(0)));
    }

    /// <summary>A row whose fields have changed is not exchanged for the one held, and is held in its place.</summary>
    [Fact]
    public void ARowWhoseFieldsChangedIsNotTheOneHeld()
    {
        var shared = new SharedRows();
        var held = shared.Of(RowOf(0));
        var changed = RowOf(0);
        changed.Params[0].Value = "Other";

        Assert.Same(changed, shared.Of(changed));
        Assert.Same(changed, shared.Of(changed.Clone()));
        Assert.NotSame(held, shared.Of(RowOf(0)));
    }

    /// <summary>
    /// A row asked for by its fields is the one held where that has those fields in their order, and is built and held
    /// anew where a field, its value or its place differs, as the bytes that it writes do.
    /// </summary>
    [Theory]
    [InlineData("Player 0", "7", true)]
    [InlineData("Player 0", "8", false)]
    [InlineData("Other", "7", false)]
    public void ARowAskedForByItsFieldsIsTheOneHeldOnlyWhereTheyAreItsOwn(string name, string badge, bool isHeld)
    {
        var shared = new SharedRows();
        var held = shared.Of(
            "player-0",
            7,
            new Dictionary<string, string> { [ProfileStore.NameKey] = "Player 0", ["badge"] = "7" }
        );

        var asked = new Dictionary<string, string> { [ProfileStore.NameKey] = name, ["badge"] = badge };
        var row = shared.Of("player-0", 7, asked);

        Assert.Equal(isHeld, ReferenceEquals(held, row));
        Assert.Equal(SharedRows.RowOf("player-0", 7, asked), row);
        Assert.Same(row, shared.Of("player-0", 7, asked));
    }

    [Fact]
    public void ARowWhoseFieldsComeInAnotherOrderIsBuiltAnew()
    {
        var shared = new SharedRows();
        var held = shared.Of("player-0", 7, new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" });

        var row = shared.Of("player-0", 7, new Dictionary<string, string> { ["b"] = "2", ["a"] = "1" });

        Assert.NotSame(held, row);
        Assert.Equal(["b", "a"], row.Params.Select(field => field.Key));
    }

    private static LeaderboardRowV2 RowOf(int index) =>
        new()
        {
            Id = $"player-{index}",
            Score = 7,
            Params =
            {
                new Param { Key = ProfileStore.NameKey, Value = $"Player {index}" },
            },
        };

    /// <summary>A leaderboard service of its own, which shares no row with the backend's.</summary>
    private LeaderboardServer ReadingAnew() =>
        ActivatorUtilities.CreateInstance<LeaderboardServer>(Backend.Get<IServiceProvider>(), new SharedRows());

    private Task<GetLeaderboardV2BatchResponse> BatchOf(LeaderboardServer server, TestPlayer viewer) =>
        Backend
            .Get<Database>()
            .CallInTurn(
                () => server.GetLeaderboardV2Batch(Batch, new CallContextOf(viewer.Id)),
                CancellationToken.None
            );

    private static IEnumerable<LeaderboardRowV2> Rows(GetLeaderboardV2BatchResponse batch) =>
        batch.GetLeaderboardV2Responses.SelectMany(board => board.Rows);

    /// <summary>A player who has saved at a level behind the real players ahead.</summary>
    private TestPlayer Viewer(string deviceId)
    {
        var viewer = SignUp(deviceId);
        Backend.Get<Database>().InTransaction(() => Backend.Get<SaveStore>().Put(viewer.Id, new(1, "save", 50)));
        return viewer;
    }

    private void FillTheBoard()
    {
        for (var index = 0; index < RealPlayers; index++)
            PutReal(index, level: 100 + index, name: $"Real {index}");
    }

    private void PutReal(int index, long level, string name) =>
        Backend
            .Get<Database>()
            .InTransaction(() =>
            {
                Backend.Get<SaveStore>().Put($"real-{index}", new StoredSave(1, "save", level));
                Backend
                    .Get<ProfileStore>()
                    .Put($"real-{index}", isCore: true, new(1, new() { [ProfileStore.NameKey] = name }));
            });
}
