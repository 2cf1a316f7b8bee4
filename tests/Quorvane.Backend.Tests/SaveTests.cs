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
