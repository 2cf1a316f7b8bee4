using System.Collections.Concurrent;
using Grpc.Core;
using Microsoft.Data.Sqlite;
using Quorvane.Platform;
using Quorvane.Tests;

namespace Quorvane.Backend.Tests;

/// <summary>A database on a disk that fills up tells its host, which tells the player, and says so again once it stores.</summary>
public sealed class DatabaseStorageTests : IDisposable
{
    private const int BlockBytes = 64 * 1024;

    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-").FullName;
    private readonly ConcurrentQueue<StorageTrouble> told = [];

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
