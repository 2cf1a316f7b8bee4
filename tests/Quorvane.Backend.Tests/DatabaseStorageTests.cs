using System.Collections.Concurrent;
using Grpc.Core;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Time.Testing;
using Quorvane.Platform;
using Quorvane.Tests;

namespace Quorvane.Backend.Tests;

/// <summary>
/// A database on a disk that fills up tells its host, which tells the player, and says so again once it stores; and a
/// shared backend's copy of it, which the full disk stops, says so and is taken again once there is room.
/// </summary>
public sealed class DatabaseStorageTests : IDisposable
{
    private const int BlockBytes = 64 * 1024;

    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-").FullName;
    private readonly ConcurrentQueue<StorageTrouble> told = [];
    private readonly ConcurrentQueue<string> notices = [];
    private readonly ConcurrentQueue<Exception> faults = [];
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 3, 2, 12, 0, 0, TimeSpan.Zero));

    /// <summary>What the players have stored when the disk fills, several times the room that is left for the copy.</summary>
    private const int StoredBlocks = 48;

    private static readonly TimeSpan CopyInterval = TimeSpan.FromMinutes(5);

    [Fact]
    public void AFullDiskIsToldOnceAndTheNextStoredWriteClearsIt()
    {
        using var disk = RamDisk.Over(folder, "size=4m");
        using (var database = new Database(new BackendOptions(folder) { OnStorage = told.Enqueue }))
        {
            database.Execute($"CREATE TABLE filler (data BLOB)");
            var room = Path.Join(folder, "room");
            File.WriteAllBytes(room, new byte[BlockBytes * 4]);
            var block = new byte[BlockBytes];

            var refusal = Assert.Throws<RpcException>(() => FillWith(database, block));
            Assert.Throws<RpcException>(() => database.Execute($"INSERT INTO filler VALUES ({block})"));
            Assert.Equal([StorageTrouble.Full], told);

            File.Delete(room);
            database.Execute($"DELETE FROM filler WHERE rowid = (SELECT max(rowid) FROM filler)");
            Assert.Equal([StorageTrouble.Full, StorageTrouble.None], told);
            Assert.Equal(StatusCode.Unavailable, refusal.StatusCode);
        }
    }

    [Fact]
    public void ACopyThatTheFullDiskStopsIsToldLeavesTheRoomToThePlayersAndIsTakenAgainSoon()
    {
        using var disk = RamDisk.Over(folder, "size=10m");
        using var database = new Database(
            new BackendOptions(folder)
            {
                IsShared = true,
                Time = clock,
                BackupInterval = CopyInterval,
                OnStorage = told.Enqueue,
                OnNotice = notices.Enqueue,
                OnFault = faults.Enqueue,
            }
        );
        var block = new byte[BlockBytes];
        database.Execute($"CREATE TABLE filler (data BLOB)");
        for (var stored = 0; stored < StoredBlocks; stored++)
            database.Execute($"INSERT INTO filler VALUES ({block})");
        var room = Path.Join(folder, "room");
        File.WriteAllBytes(room, new byte[BlockBytes * 8]);
        var filler = disk.Fill();
        File.Delete(room);

        clock.Advance(CopyInterval);

        Assert.Equal([StorageTrouble.Full], told);
        Assert.Contains(notices, notice => notice.Contains("copy", StringComparison.Ordinal));
        Assert.Empty(faults);
        // The players' writes still have the room that the copy could not use.
        database.Execute($"INSERT INTO filler VALUES ({block})");
        Assert.Equal([StorageTrouble.Full], told);
        // Looks for room that is not there yet say nothing more.
        var toldOfTheCopy = notices.Count;
        clock.Advance(Database.RoomRetry);
        Assert.Equal(toldOfTheCopy, notices.Count);

        File.Delete(filler);
        clock.Advance(Database.RoomRetry);

        Assert.Equal([StorageTrouble.Full, StorageTrouble.None], told);
        Assert.Equal(StoredBlocks + 1, CopiedBlocks());
    }

    /// <summary>How many blocks the last good copy holds.</summary>
    private long CopiedBlocks() =>
        (long)DatabaseFiles.Run($"{Path.Join(folder, Database.FileName)}.backup", "SELECT count(*) FROM filler")!;

    private static void FillWith(Database database, byte[] block)
    {
        while (true)
            database.Execute($"INSERT INTO filler VALUES ({block})");
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }
}
