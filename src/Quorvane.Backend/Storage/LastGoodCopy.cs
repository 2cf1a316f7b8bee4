using Microsoft.Data.Sqlite;

namespace Quorvane.Backend;

/// <summary>
/// A shared backend's copy of its file, taken while it serves and kept only once it has passed the integrity check, and
/// the mark that damage found while serving leaves for the next start.
/// </summary>
/// <param name="sync">Puts a file written through it on the disk, as the database's log is put there.</param>
/// <param name="syncFolder">Puts the entries of the file's folder on the disk, naming what needs them there.</param>
internal sealed class LastGoodCopy(
    string path,
    Action<string> notice,
    Action<FileStream> sync,
    Action<string> syncFolder
)
{
    public const string CopySuffix = ".backup";

    private const string MarkSuffix = ".damage-found";
    private const string SetAsideSuffix = ".damaged";
    private const string FreshSuffix = ".new";
    private const string WholeAnswer = "ok";

    /// <summary>The log that SQLite keeps beside a file in WAL mode, as the backend's database is kept.</summary>
    internal const string Log = "-wal";

    /// <summary>
    /// What SQLite keeps beside a file: its log and the log's index in WAL mode, its journal otherwise, as a copy has.
    /// Each belongs to that file and goes wherever it goes.
    /// </summary>
    private static readonly string[] Companions = [Log, "-shm", "-journal"];

    private string CopyPath => path + CopySuffix;

    private string MarkPath => path + MarkSuffix;

    /// <summary>
    /// Whether the file must not be served as it is: damage was found in it, or its check finds some now, which reads
    /// it as <see cref="ReadOnly"/> says, so that a damaged file is set aside as it was found.
    /// </summary>
    public bool IsDamaged() => File.Exists(path) && (File.Exists(MarkPath) || !IsWhole(ReadOnly(path)));

    /// <summary>Sets the damaged file aside and puts the last good copy in its place, or nothing when there is none.</summary>
    public void Restore()
    {
        SetAside(path);
        if (File.Exists(CopyPath) && IsWhole(Connect(CopyPath)))
        {
            File.Copy(CopyPath, path);
            PutOnDisk(path);
            // The copy is reached through its entry, and the damaged file's through its new name: both are on the disk
            // before the mark goes, so that a power cut before then restores the copy again at the next start.
            syncFolder("the restored copy in the damaged file's place");
            notice(
                $"The database was damaged: restored its copy of {File.GetLastWriteTimeUtc(CopyPath):u}; the damaged file is {path}{SetAsideSuffix}."
            );
        }
        else
            notice(
                $"The database was damaged and there is no good copy: starting empty, and the games upload their saves again; the damaged file is {path}{SetAsideSuffix}."
            );
        File.Delete(MarkPath);
    }

    /// <summary>
    /// Syncs the restored file before anything is read from it or written on it: the log's writes go to the disk after
    /// each turn, but the pages copied beneath them stayed in the kernel's cache, and a power loss then left players'
    /// stored writes on a file that had never reached the disk.
    /// </summary>
    private void PutOnDisk(string file)
    {
        using var restored = new FileStream(file, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        sync(restored);
    }

    /// <summary>
    /// Moves a damaged file out of the way with its companions: a log left beside a new file would be replayed into it,
    /// pages of the damaged file and all.
    /// </summary>
    public static void SetAside(string file) => Move(file, file + SetAsideSuffix);

    /// <summary>Whether a file cannot even be read as a database, asked as <see cref="ReadOnly"/> says.</summary>
    public static bool IsUnreadable(string file)
    {
        if (!File.Exists(file))
            return false;
        try
        {
            using var connection = ReadOnly(file);
            connection.Open();
            using var read = connection.CreateCommand();
            read.CommandText = "SELECT count(*) FROM sqlite_master";
            read.ExecuteScalar();
            return false;
        }
        catch (SqliteException failure) when (IsDamage(failure))
        {
            return true;
        }
    }

    /// <summary>Leaves word for the next start that this file must be replaced.</summary>
    public void MarkDamage() => File.WriteAllText(MarkPath, "");

    /// <summary>
    /// The most room that a copy of the file takes while the copy before it is kept: the file's pages and those of its
    /// log that are not in it yet, which the copy holds as well.
    /// </summary>
    public static long RoomFor(string file) => LengthOf(file) + LengthOf(file + Log);

    /// <summary>
    /// How much more of the disk the kept copy of the file comes to hold once it is taken again, beside the room that
    /// taking it needs: a copy taken while the file was smaller, as the one at start is, grows to the file's length.
    /// </summary>
    public static long GrowthOfCopy(string file, long pending) =>
        Math.Max(0, RoomFor(file) + pending - LengthOf(file + CopySuffix));

    /// <summary>Whether the disk has room for a copy now, measured as <see cref="DiskReserve.FreeAt"/> does.</summary>
    public bool HasRoom() =>
        DiskReserve.FreeAt(Path.GetDirectoryName(Path.GetFullPath(path))!) is not { Free: var free }
        || free > RoomFor(path);

    /// <summary>When the last good copy was taken, if there is one.</summary>
    public DateTime? Taken => File.Exists(CopyPath) ? File.GetLastWriteTimeUtc(CopyPath) : null;

    /// <summary>
    /// Copies the file as it stands between two transactions, through a connection of its own, so that writes go on
    /// meanwhile. Answers false, keeping the copy before, when the fresh copy fails its check: the file is damaged. A
    /// copy that fails on the way, as a full disk stops it, is deleted before the failure is thrown on: left behind, it
    /// held the room that the players' writes needed.
    /// </summary>
    public bool TryTake()
    {
        var fresh = CopyPath + FreshSuffix;
        Delete(fresh);
        try
        {
            Copy(fresh);
        }
        catch
        {
            Delete(fresh);
            throw;
        }
        if (!IsWhole(Connect(fresh)))
        {
            Delete(fresh);
            return false;
        }
        File.Move(fresh, CopyPath, overwrite: true);
        return true;
    }

    private void Copy(string target)
    {
        using var source = Connect(path);
        using var copy = Connect(target);
        source.Open();
        copy.Open();
        source.BackupDatabase(copy);
    }

    public static bool IsDamage(SqliteException failure) =>
        failure.SqliteErrorCode is Database.SqliteCorrupt or Database.SqliteNotADatabase;

    /// <summary>Whether the file of the connection, which this opens and closes, passes SQLite's integrity check.</summary>
    private static bool IsWhole(SqliteConnection connection)
    {
        using var opened = connection;
        try
        {
            opened.Open();
            using var check = opened.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            return check.ExecuteScalar() as string == WholeAnswer;
        }
        catch (SqliteException failure) when (IsDamage(failure))
        {
            return false;
        }
    }

    /// <summary>
    /// A connection that only reads, for the checks: it leaves the file and its log as they were found, where a
    /// connection that may write folds the log into the file as the last one closes and deletes it, and with it what a
    /// crash left unwritten, damaged file or not.
    /// </summary>
    private static SqliteConnection ReadOnly(string file) =>
        new(
            new SqliteConnectionStringBuilder
            {
                DataSource = file,
                Pooling = false,
                Mode = SqliteOpenMode.ReadOnly,
            }.ToString()
        );

    private static SqliteConnection Connect(string file) =>
        new(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());

    private static void Move(string from, string to)
    {
        foreach (var companion in Companions.Prepend(""))
        {
            Delete(to + companion);
            if (File.Exists(from + companion))
                File.Move(from + companion, to + companion);
        }
    }

    /// <summary>The file's length, or 0 where there is none: the log comes and goes with the connections.</summary>
    private static long LengthOf(string file)
    {
        var info = new FileInfo(file);
        return info.Exists ? info.Length : 0;
    }

    private static void Delete(string file)
    {
        foreach (var companion in Companions.Prepend(""))
            File.Delete(file + companion);
    }
}
