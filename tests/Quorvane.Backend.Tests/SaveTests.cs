using Zelto.Io.Platform.Proto.Sync.V1;

namespace Quorvane.Backend.Tests;

public sealed class SaveTests : BackendTest
{
    [Theory]
    [InlineData(1, false, "new", SyncResponseType.Ok, 1, "", "first")]
    [InlineData(1, true, "it's new", SyncResponseType.Ok, 2, "", "it's new")]
    [InlineData(0, false, "new", SyncResponseType.NewData, 1, "first", "first")]
    [InlineData(7, true, "new", SyncResponseType.Conflict, 1, "first", "first")]
    [InlineData(1, true, "", SyncResponseType.Error, 0, "", "first")]
    public void OnlyAGameThatKnowsTheLatestSaveReplacesIt(
        long syncId,
        bool isUpdated,
        string data,
        SyncResponseType type,
        long answeredId,
        string answeredData,
        string kept
    )
    {
        var player = SignUp();
        Sync(player, 0, isUpdated: false, "first");

        var answer = Sync(player, syncId, isUpdated, data);
        Restart();

        Assert.Equal((type, answeredId, answeredData), (answer.ResponseType, answer.SyncId, answer.Data));
        Assert.Equal(kept, Backend.Get<SaveStore>().Find(player.Id)?.Data);
    }

    [Fact]
    public void NoPlayerReachesAnothersSave()
    {
        var (owner, stranger) = (SignUp("owner"), SignUp("stranger"));
        Sync(owner, 0, isUpdated: true, "private");

        Assert.Empty(Sync(stranger, 0, isUpdated: false, "").Data);
        Sync(stranger, 1, isUpdated: true, "other");
        Assert.Equal("private", Sync(owner, 0, isUpdated: false, "").Data);
    }

    [Fact]
    public void WorkThatFailsStoresNothing()
    {
        var saves = Backend.Get<SaveStore>();
        void StoreThenFail()
        {
            saves.Put("player", new StoredSave(1, "half", 1));
            throw new InvalidOperationException();
        }

        Assert.Throws<InvalidOperationException>(() => Backend.Get<Database>().InTransaction(StoreThenFail));
        Assert.Null(saves.Find("player"));
    }

    /// <summary>
    /// A database written before the boards read the saves' levels apart from their data gains what they read at its
    /// next start, from the saves it holds, and a save stored since shows on the boards at once.
    /// </summary>
    [Fact]
    public void SavesStoredBeforeTheirLevelsWereKeptApartRankOnceTheBackendStartsAgain()
    {
        var saves = Backend.Get<SaveStore>();
        (string Id, long Level)[] stored = [("slow", 3), ("far", 150), ("near", 40)];
        foreach (var (id, level) in stored)
            saves.Put(id, new StoredSave(1, $"save of {id}", level));

        Restart(DropTheLevelsIndexes);
        saves = Backend.Get<SaveStore>();
        saves.Put("new", new StoredSave(1, "save of new", 41));

        Assert.Equal([("far", 150), ("new", 41), ("near", 40), ("slow", 3)], saves.Furthest(10));
        Assert.Equal((150, 3, null), (saves.LevelOf("far"), saves.LevelOf("slow"), saves.LevelOf("nobody")));
    }

    /// <summary>
    /// The furthest saves are kept from one board to the next and answer as the saves read anew do, whatever save is
    /// stored between two reads: one in the top that keeps its level or leaves it, one outside that comes before its
    /// last, on a higher level or on the same with an id before it, and one that stays outside.
    /// </summary>
    [Theory]
    [InlineData("p3", 30)]
    [InlineData("p2", 5)]
    [InlineData("p1", 30)]
    [InlineData("p5", 30)]
    [InlineData("p0", 25)]
    [InlineData("a", 60)]
    public void TheFurthestSavesKeptAnswerAsTheSavesReadAnew(string userId, long level)
    {
        var saves = StoreRanked();
        Assert.Equal([("p4", 50L), ("p2", 30L), ("p3", 30L)], saves.Furthest(Top));

        saves.Put(userId, new StoredSave(1, "save", level));

        Assert.Equal(FurthestReadAnew(), saves.Furthest(Top));
    }

    /// <summary>What work that rolls back stored, or read of its own writes, is never kept as the furthest saves.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFurthestSavesOfWorkThatRollsBackAreNotKept(bool isReadBeforeRollingBack)
    {
        var saves = StoreRanked();
        var database = Backend.Get<Database>();
        saves.Furthest(Top);

        Assert.Throws<InvalidOperationException>(() =>
            database.InTransaction(() =>
            {
                saves.Put("p0", new StoredSave(2, "save", 99));
                if (isReadBeforeRollingBack)
                    Assert.Equal(("p0", 99L), saves.Furthest(Top)[0]);
                throw new InvalidOperationException("rolls back");
            })
        );

        Assert.Equal(FurthestReadAnew(), saves.Furthest(Top));
        Assert.Equal(("p4", 50L), saves.Furthest(Top)[0]);
    }

    /// <summary>How many of the furthest saves the tests of their top read.</summary>
    private const int Top = 3;

    /// <summary>Five players on four levels, the last two of the top on one level.</summary>
    private SaveStore StoreRanked()
    {
        var saves = Backend.Get<SaveStore>();
        foreach (
            var (id, level) in (ReadOnlySpan<(string, long)>)
                [("p0", 10), ("p1", 20), ("p2", 30), ("p3", 30), ("p4", 50)]
        )
            saves.Put(id, new StoredSave(1, "save", level));
        return saves;
    }

    private List<(string, long)> FurthestReadAnew() =>
        Backend
            .Get<Database>()
            .Query(
                $"SELECT user_id, level FROM saves ORDER BY level DESC, user_id LIMIT {Top}",
                row => (row.GetString(0), row.GetInt64(1))
            );

    /// <summary>Leaves the saves as a backend stored them before their levels were indexed.</summary>
    private void DropTheLevelsIndexes()
    {
        foreach (var index in (string[])["saves_by_level", "save_levels"])
            DatabaseFiles.Run(Path.Join(DataFolder, Database.FileName), $"DROP INDEX {index}");
    }

    /// <summary>A player who starts past it, as a script may, is not sent one.</summary>
    [Theory]
    [InlineData(99, 100, 0)]
    [InlineData(100, 101, 1)]
    [InlineData(101, 102, 0)]
    public void ASaveThatPassesLevelAHundredEarnsOneGrandHeistTicket(long first, long then, int tickets)
    {
        var player = SignUp();
        Sync(player, 0, isUpdated: true, "first", first);
        Sync(player, 1, isUpdated: true, "second", then);
        Sync(player, 2, isUpdated: true, "third", then);

        var sent = Backend
            .Get<Database>()
            .Query($"SELECT id FROM inbox WHERE user_id = {player.Id} AND id = {"grand_heist_gift"}", row => true);
        Assert.Equal(tickets, sent.Count());
    }

    private static SyncRemoteDataResponse Sync(
        TestPlayer player,
        long syncId,
        bool isUpdated,
        string data,
        long level = SaveStore.FirstLevel
    ) =>
        new Service.ServiceClient(player.Calls).SyncRemoteData(
            new()
            {
                SyncId = syncId,
                IsUpdated = isUpdated,
                Data = data,
                MatchLevel = level,
            }
        );
}
