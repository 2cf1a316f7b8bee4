using Microsoft.Data.Sqlite;

namespace Quorvane.Backend.Tests;

/// <summary>
/// The game's own backend sets a file that is damaged at open aside and starts afresh, the game holding its own save:
/// the log that a crash left beside the file goes with it, or its pages of the damaged file come back in the new one. A
/// shared backend's check at start finds damage without writing: the file is set aside as the crash left it.
/// </summary>
public sealed class DamagedDatabaseTests : IDisposable
{
    private const int Players = 20;

    /// <summary>The file's first page, which names it a database: damage there shows at open.</summary>
    private const int PageBytes = 4096;

    private readonly string crashed = Directory.CreateTempSubdirectory("quorvane-").FullName;
    private readonly string running = Directory.CreateTempSubdirectory("quorvane-").FullName;

    [Fact]
    public void AFileDamagedAtOpenIsSetAsideWithItsLogAndTheNewOneHoldsNothingOfIt()
    {
        LeaveAsACrashWould();
        var path = Path.Join(crashed, Database.FileName);
        using (var file = File.OpenWrite(path))
            file.Write([.. Enumerable.Repeat((byte)0x5A, PageBytes)]);

        using var database = new Database(new BackendOptions(crashed));

        // Named as its file's own log, so that the file opened where it was set aside reads with what a crash left.
        Assert.True(File.Exists(path + ".damaged"));
        Assert.True(File.Exists(path + ".damaged-wal"), "The crash's log was not set aside with its file.");
        Assert.Equal("ok", database.Query($"PRAGMA integrity_check", row => row.GetString(0)).Single());
        Assert.Empty(database.Query($"SELECT user_id FROM saves", row => row.GetString(0)));
    }

    [Fact]
    public void ASharedBackendsCheckAtStartLeavesADamagedFileAndItsLogAsTheyWereFound()
    {
        LeaveAsACrashWould();
        var path = Path.Join(crashed, Database.FileName);
        using (var file = File.OpenWrite(path))
        {
            file.Position = DamagedPage * PageBytes;
            file.Write([.. Enumerable.Repeat((byte)0x5A, PageBytes)]);
        }
        var found = Contents(path);

        using var database = new Database(new BackendOptions(crashed) { IsShared = true, OnNotice = _ => { } });

        Assert.Equal(found, Contents(path + ".damaged"));
    }

    /// <summary>
    /// A restore killed once it had set the damaged file aside, before the copy stood in its place, is done again at the
    /// next start: that start served an empty file, whose copy then took the last good copy's place, and the start
    /// after it set the empty file aside over the damaged one, so that no file held the players' saves.
    /// </summary>
    [Fact]
    public void ARestoreKilledBeforeTheCopyStoodInTheFilesPlaceIsDoneAgainAtTheNextStart()
    {
        LeaveAsACrashWould();
        var path = Path.Join(crashed, Database.FileName);
        Checkpoint(path);
        File.Copy(path, path + LastGoodCopy.CopySuffix);
        File.Move(path, path + ".damaged");
        File.WriteAllText(path + ".damage-found", "");

        using (var database = new Database(new BackendOptions(crashed) { IsShared = true, OnNotice = _ => { } }))
            Assert.Equal(Players, database.Query($"SELECT user_id FROM saves", row => row.GetString(0)).Count);

        Assert.Equal(Players, SavesIn(path + LastGoodCopy.CopySuffix));
        Assert.Equal(Players, SavesIn(path + ".damaged"));
        Assert.False(File.Exists(path + ".damage-found"), "The restore was left to be done again.");
    }

    private static long SavesIn(string file) => (long)DatabaseFiles.Run(file, "SELECT count(*) FROM saves")!;

    /// <summary>A page of the file past its first, which the log does not hold: damage there shows only to the check.</summary>
    private const int DamagedPage = 2;

    /// <summary>A file's bytes and its log's, as they stand.</summary>
    private static (string File, string Log) Contents(string path) =>
        (
            Convert.ToHexString(File.ReadAllBytes(path)),
            File.Exists(path + "-wal") ? Convert.ToHexString(File.ReadAllBytes(path + "-wal")) : "no log"
        );

    /// <summary>
    /// Copies a running database's folder, whose writes are still in its log, as a process killed then leaves it.
    /// </summary>
    private void LeaveAsACrashWould()
    {
        using var database = new Database(new BackendOptions(running));
        for (var index = 0; index < Players; index++)
            database.Execute($"INSERT INTO saves VALUES ({$"player-{index}"}, 1, {new string('s', 3_000)}, 1)");
        Checkpoint(Path.Join(running, Database.FileName));
        // Rewritten in place, so that the log holds the rows' pages and not the file's first.
        database.Execute($"UPDATE saves SET data = {new string('t', 3_000)}");
        foreach (var file in Directory.GetFiles(running))
            File.Copy(file, Path.Join(crashed, Path.GetFileName(file)));
    }

    /// <summary>Writes what the log holds into the file, as SQLite does from time to time.</summary>
    private static void Checkpoint(string path) => DatabaseFiles.Run(path, "PRAGMA wal_checkpoint(TRUNCATE)");

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(crashed, recursive: true);
        Directory.Delete(running, recursive: true);
    }
}
