using System.Diagnostics;
using System.Reflection;
using Grpc.Core;
using Microsoft.Data.Sqlite;
using Quorvane.Platform;

namespace Quorvane.Backend;

/// <summary>
/// The backend's SQLite file. Statements are interpolated strings whose holes become parameters, never text:
/// <c>database.Execute($"DELETE FROM saves WHERE user_id = {userId}")</c>.
/// </summary>
[Shared]
public sealed partial class Database : IDisposable
{
    public const string FileName = "backend.db";

    internal const int SqliteCorrupt = 11;
    internal const int SqliteNotADatabase = 26;
    private const int SqliteReadOnly = 8;
    private const int SqliteInputOutput = 10;
    private const int SqliteFull = 13;
    private const int SqliteCannotOpen = 14;

    /// <summary>How long a call may hold the database while others wait, between two parts of its work that stand alone.</summary>
    public static readonly TimeSpan Slice = TimeSpan.FromMilliseconds(10);

    /// <summary>
    /// How soon a copy that failed is tried again, where the interval between copies is longer: the last good copy
    /// grows older with every write meanwhile.
    /// </summary>
    public static readonly TimeSpan CopyRetry = TimeSpan.FromMinutes(1);

    /// <summary>
    /// How often a copy that found the disk full looks for room, taken as soon as there is: a look is a measure of the
    /// disk, and only one that finds room tries the copy again.
    /// </summary>
    public static readonly TimeSpan RoomRetry = TimeSpan.FromSeconds(5);

    private readonly Lock copyTurn = new();

    private readonly SqliteConnection connection;
    private readonly BackendOptions options;

    /// <summary>The folder of the file, its log and its copies.</summary>
    private readonly string folder;

    /// <summary>The statements that have run, each compiled once, used only by the work that holds the turn.</summary>
    private readonly KeptStatements statements = new();

    /// <summary>A shared backend's safeguard against a damaged file; the game's own backend needs none.</summary>
    private readonly LastGoodCopy? copy;

    private readonly ITimer? copyTimer;
    private SqliteTransaction? transaction;
    private CancellationToken callEnd;
    private long turnStart;
    private int nesting;

    /// <summary>Set as the database closes, read under either turn, or none where the close could not take it.</summary>
    private volatile bool isDisposed;
    private volatile bool isDamaged;

    /// <summary>Set once a sync of the log has failed: every write since may be lost, and none is told as stored.</summary>
    private volatile bool isLogLost;

    /// <summary>Whether the running transaction changed a row, so that its commit shows that writes are stored again.</summary>
    private bool hasWritten;

    /// <summary>How many statements have changed rows, those of transactions rolled back among them.</summary>
    private long writes;

    /// <summary>How many of <see cref="writes"/> had been made when the last transaction that wrote committed.</summary>
    private long committed;

    /// <summary>A shared backend's log of writes, which goes to the disk once the writes' turns are over.</summary>
    private readonly LogSync? logSync;

    /// <summary>What players are told of the database, held until what it tells of is on the disk.</summary>
    private readonly HeldTells tells;

    /// <summary>What the running part has told, held until it commits, and dropped where it rolls back.</summary>
    private List<Action> toldInPart = [];

    /// <summary>What the host was told last: the trouble of the writes, or where they store, of the copy.</summary>
    private StorageTrouble storage;

    /// <summary>Why the writes store nothing; the copy's trouble stands apart, and a stored write clears only this.</summary>
    private StorageTrouble writeTrouble;

    /// <summary>Why the last copy failed: the last good copy is older than the interval says, until one is taken.</summary>
    private StorageTrouble copyTrouble;
    private int waiting;

    public Database(BackendOptions options)
    {
        this.options = options;
        folder = Directory.CreateDirectory(options.DataFolder).FullName;
        var path = Path.Combine(folder, FileName);
        connection = new SqliteConnection(
            new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()
        );
        if (options.IsShared)
        {
            copy = new LastGoodCopy(path, options.OnNotice, options.SyncLog, PutFolderOnDisk);
            if (copy.IsDamaged())
                copy.Restore();
        }
        // The game holds its own save and uploads it again.
        else if (LastGoodCopy.IsUnreadable(path))
            LastGoodCopy.SetAside(path);
        try
        {
            Open();
        }
        catch (SqliteException failure) when (LastGoodCopy.IsDamage(failure))
        {
            connection.Close();
            if (copy is null)
                LastGoodCopy.SetAside(path);
            else
                copy.Restore();
            Open();
        }
        if (options.IsShared)
        {
            logSync = new LogSync($"{path}{LastGoodCopy.Log}", Committed, options.SyncLog, LogSyncFailed);
            // SQLite makes the log anew as the file opens after a close. Its syncs put its writes on the disk, not its
            // entry in the folder, which reached the disk only with the start's copy, and not where that copy failed.
            PutFolderOnDisk("the log of writes, and every write told as stored in it");
        }
        tells = new(writes => logSync?.ReachOf(writes) ?? LogReach.Stored, UpTo);
        if (copy is not null)
        {
            // Set first, so that a first copy that fails is tried again soon.
            copyTimer = TimedWork.Start(
                options,
                "the database's copy",
                TakeCopy,
                options.BackupInterval,
                options.BackupInterval
            );
            TakeCopy();
        }
    }

    /// <summary>
    /// Whether work runs at the database or waits for its turn there, a call's or the backend's own: what it stores is
    /// on its way to the file.
    /// </summary>
    public bool IsBusy => turns.IsHeld;

    /// <summary>
    /// Whether the work that holds the turn here has changed rows in its running part, which may yet roll back: what it
    /// reads shows its own writes.
    /// </summary>
    internal bool HasWritten => HoldsTheTurn && hasWritten;

    /// <summary>How many threads are waiting for their turn at the database, each blocked until it comes.</summary>
    public int Waiting => Volatile.Read(ref waiting);

    /// <summary>
    /// Runs work while no other runs, and keeps what it stored unless it throws. Nested work joins the outer. Once
    /// <paramref name="end"/> is cancelled, as a call's is when its caller's deadline passes, its next statement throws.
    /// </summary>
    /// <remarks>
    /// Work that is no call, such as a push, waits for the turn holding its thread, as does a statement outside any work;
    /// calls wait through <see cref="CallInTurn{T}"/>, holding none. Nested work is work on the thread that runs work.
    /// </remarks>
    public T InTransaction<T>(Func<T> work, CancellationToken end = default)
    {
        if (HoldsTheTurn && transaction is not null)
            return Nested(work);
        var result = InTransactionOfItsOwn(work, end);
        Stored().GetAwaiter().GetResult();
        return result;
    }

    /// <summary>
    /// Done once what has been stored so far is on the disk: on a shared backend, the work that stored it, or read it, is
    /// told as done only then, as a call is answered. Awaited once the work has given up its turn, it holds no one up.
    /// </summary>
    public async Task Stored()
    {
        try
        {
            await UpTo(Committed());
        }
        finally
        {
            // Told before the work goes on, so that what it pushed goes out before its answer.
            tells.TellStored();
        }
    }

    /// <summary>
    /// Tells players something of what the database holds, as a push to their streams does, once what this flow's work
    /// has stored and read is on the disk: at the end of the part that tells it, once it has committed and its log is
    /// synced, and never where it rolls back. Told outside any work, it waits for all that was stored before.
    /// </summary>
    public void WhenStored(Action tell)
    {
        if (HoldsTheTurn && transaction is not null)
            toldInPart.Add(tell);
        else
            tells.Hold(Committed(), [tell]);
    }

    private Task UpTo(long writes) => logSync?.UpTo(writes) ?? Task.CompletedTask;

    /// <summary>Hands on what the part told, which has just committed, to be told once its log is on the disk.</summary>
    private void HandOnTold()
    {
        if (toldInPart.Count == 0)
            return;
        var told = toldInPart;
        toldInPart = [];
        tells.Hold(Committed(), told);
    }

    /// <summary>Drops what a part that rolled back told: it told of what is not stored.</summary>
    private void DropTold() => toldInPart.Clear();

    private T InTransactionOfItsOwn<T>(Func<T> work, CancellationToken end)
    {
        var own = new Work(takesTurnsAs.Value, end);
        if (!AwaitTurn(own))
            throw Stuck(own);
        // Work that never waits runs to its end here, on this thread.
        return InParts(own, () => Task.FromResult(work())).GetAwaiter().GetResult();
    }

    /// <inheritdoc cref="InTransaction{T}"/>
    public void InTransaction(Action work) =>
        InTransaction(() =>
        {
            work();
            return true;
        });

    /// <summary>Answers how many rows changed.</summary>
    public int Execute(FormattableString sql) =>
        Run(
            sql,
            command =>
            {
                var changed = command.ExecuteNonQuery();
                NoteChanged(changed);
                return changed;
            }
        );

    public List<T> Query<T>(FormattableString sql, Func<SqliteDataReader, T> read) =>
        Run(
            sql,
            command =>
            {
                using var reader = command.ExecuteReader();
                List<T> rows = [];
                while (reader.Read())
                {
                    callEnd.ThrowIfCancellationRequested();
                    rows.Add(read(reader));
                }
                // A write that answers rows, as one that returns the id that it made, changes rows as any other does.
                NoteChanged(reader.RecordsAffected);
                return rows;
            }
        );

    /// <summary>
    /// Closes the file once the copy that runs, and the work that holds the turn, are over. Each wait is bounded: past
    /// the limit, the close tells what it waited for as a fault and goes on, leaving the file open to the work that is
    /// stuck and no more copies taken.
    /// </summary>
    public void Dispose()
    {
        var isCopyOver = BoundedWaits.Enter(copyTurn, () => "the database's copy to end before it closes", options);
        try
        {
            isDisposed = true;
            copyTimer?.Dispose();
            var own = new Work(null, default);
            if (!AwaitTurn(own))
            {
                options.OnFault(BoundedWaits.Stuck(HeldTurn(), options.StuckLimit));
                return;
            }
            try
            {
                statements.Dispose();
                connection.Dispose();
            }
            finally
            {
                LeaveTurn(own);
            }
            // Synced for the last time once the turn is given up: nothing commits after the file has closed, and a sync
            // that fails tells the host in a turn of its own, which it waited for in vain while the close held it.
            logSync?.Dispose();
        }
        finally
        {
            holders.Dispose();
            if (isCopyOver)
                copyTurn.Exit();
        }
    }

    /// <summary>Notes a statement that changed rows: its transaction's commit shows that writes store, and goes to the disk.</summary>
    private void NoteChanged(int changed)
    {
        if (changed <= 0)
            return;
        hasWritten = true;
        writes++;
    }

    /// <summary>How many writes the log holds: those of every transaction that has committed.</summary>
    private long Committed() => Volatile.Read(ref committed);

    /// <summary>
    /// A log that cannot be put on the disk stores nothing more until the backend restarts: the host is told, as of a
    /// failing disk, and no later commit tells it that writes store again.
    /// </summary>
    private void LogSyncFailed(IOException failure)
    {
        options.OnNotice(
            $"The database's log of writes could not be put on the disk ({failure.Message}): it stores nothing more until the backend restarts."
        );
        isLogLost = true;
        InOwnTurn(() => Tell(StorageTrouble.Failed));
    }

    /// <summary>
    /// Puts the entries of the database's folder on the disk: a power cut may take back a file made or renamed there
    /// whose entry is not, however well its own bytes were synced. A folder that cannot be synced is told of, and the
    /// backend serves on.
    /// </summary>
    private void PutFolderOnDisk(string what)
    {
        if (!options.SyncFolder(folder))
            options.OnNotice($"The database's folder could not be put on the disk: a power cut may take back {what}.");
    }

    private string HeldTurn() =>
        $"the work that holds the database's turn ({turns.Holder}) to end before it closes; the file is left open";

    /// <summary>
    /// How a failure of the file is told to the caller, once the host has been told: null for a failure of the statement
    /// itself.
    /// </summary>
    private RpcException? RefusalOf(SqliteException failure)
    {
        if (copy is not null && LastGoodCopy.IsDamage(failure))
        {
            TakeNoMoreWrites(failure.Message);
            return DamageRefusal();
        }
        if (isDamaged && failure.SqliteErrorCode == SqliteReadOnly)
            return DamageRefusal();
        if (TroubleOf(failure) is not { } trouble)
            return null;
        Tell(trouble);
        return StorageRefusal(failure);
    }

    private T Nested<T>(Func<T> work)
    {
        nesting++;
        try
        {
            return work();
        }
        finally
        {
            nesting--;
        }
    }

    /// <summary>
    /// Copies the file if it is whole. A copy that fails its check shows damage that no call has met yet, and the copy
    /// before is kept.
    /// </summary>
    private void TakeCopy()
    {
        lock (copyTurn)
        {
            if (isDamaged || isDisposed)
                return;
            if (copyTrouble == StorageTrouble.Full && !copy!.HasRoom())
            {
                copyTimer?.Change(RetryOf(StorageTrouble.Full), options.BackupInterval);
                return;
            }
            try
            {
                if (!copy!.TryTake())
                    InOwnTurn(() => TakeNoMoreWrites("its copy fails the integrity check"));
                else if (copyTrouble != StorageTrouble.None)
                    CopyTaken();
            }
            catch (SqliteException failure) when (LastGoodCopy.IsDamage(failure))
            {
                InOwnTurn(() => TakeNoMoreWrites(failure.Message));
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or SqliteException)
            {
                // A full disk, say: the copy before stays the last good one, and a try soon may succeed. Thrown on,
                // it would be told as the timer's fault, and tried again only after the whole interval.
                CopyFailed(failure);
            }
        }
    }

    /// <summary>
    /// Tells whoever runs the backend that its last good copy grows old, and tries again soon, however long the
    /// interval: a copy that failed in silence left a copy of hours before as the one that damage would bring back.
    /// </summary>
    private void CopyFailed(Exception failure)
    {
        var trouble = CopyTroubleOf(failure);
        var retry = RetryOf(trouble);
        copyTimer?.Change(retry, options.BackupInterval);
        var last = copy!.Taken is { } taken ? $"that of {taken:u}" : "none";
        var next =
            trouble == StorageTrouble.Full
                ? $"the next copy waits for the disk to have room for it, looked for every {retry.TotalSeconds:0} s"
                : $"the copy is tried again in {retry.TotalSeconds:0} s";
        options.OnNotice($"The database's copy failed ({failure.Message}): the last good copy is {last}, and {next}.");
        InOwnTurn(() =>
        {
            copyTrouble = trouble;
            TellHost();
        });
    }

    /// <summary>What a failed copy says about the disk: a full one shows as SQLite's own failure, as the copy writes.</summary>
    private static StorageTrouble CopyTroubleOf(Exception failure) =>
        failure switch
        {
            SqliteException sqlite => TroubleOf(sqlite) ?? StorageTrouble.Failed,
            UnauthorizedAccessException => StorageTrouble.ReadOnly,
            _ => StorageTrouble.Failed,
        };

    /// <summary>When a copy that failed for the trouble is next tried, within the interval between copies.</summary>
    private TimeSpan RetryOf(StorageTrouble trouble)
    {
        var retry = trouble == StorageTrouble.Full ? RoomRetry : CopyRetry;
        return retry < options.BackupInterval ? retry : options.BackupInterval;
    }

    private void CopyTaken()
    {
        options.OnNotice($"The database's copy is taken again, at {copy!.Taken:u}.");
        InOwnTurn(() =>
        {
            copyTrouble = StorageTrouble.None;
            TellHost();
        });
    }

    /// <summary>
    /// Keeps what players stored from being built on damage: from now on every write fails, and the next start puts the
    /// last good copy in the file's place. Reads go on where the damage lets them.
    /// </summary>
    private void TakeNoMoreWrites(string damage)
    {
        // A copy that the close did not wait for finds the file closed under it.
        if (isDamaged || isDisposed)
            return;
        isDamaged = true;
        copy!.MarkDamage();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA query_only = ON";
        command.ExecuteNonQuery();
        options.OnNotice(
            $"The database is damaged ({damage}): it takes no more writes, and the next start restores its copy of {copy.Taken:u}."
        );
    }

    /// <summary>What a failure says about the disk under the database, or null for a failure of another kind.</summary>
    private static StorageTrouble? TroubleOf(SqliteException failure) =>
        failure.SqliteErrorCode switch
        {
            SqliteFull => StorageTrouble.Full,
            SqliteReadOnly => StorageTrouble.ReadOnly,
            SqliteInputOutput or SqliteCannotOpen => StorageTrouble.Failed,
            _ => null,
        };

    /// <summary>
    /// Takes note of how the writes store, under the turn that every transaction holds. A transaction that wrote tells
    /// that writes store once it has committed: the log holds every write counted so far, for the next sync.
    /// </summary>
    private void Tell(StorageTrouble trouble)
    {
        if (trouble == StorageTrouble.None)
            Volatile.Write(ref committed, writes);
        writeTrouble = isLogLost ? StorageTrouble.Failed : trouble;
        TellHost();
    }

    /// <summary>
    /// Tells the host only of a change, under the turn: the writes' trouble first, and while they store, the copy's,
    /// which a stored write does not clear.
    /// </summary>
    private void TellHost()
    {
        var trouble = writeTrouble != StorageTrouble.None ? writeTrouble : copyTrouble;
        if (storage == trouble)
            return;
        storage = trouble;
        options.OnStorage(trouble);
    }

    /// <summary>The host was told, and the player sees it: the call is refused as one that may be made again later.</summary>
    private static RpcException StorageRefusal(SqliteException failure) =>
        new(new Status(StatusCode.Unavailable, $"The backend's database stores nothing now: {failure.Message}"));

    private static RpcException DamageRefusal() =>
        new(
            new Status(
                StatusCode.Unavailable,
                "The backend's database is damaged; it takes no writes until it restarts."
            )
        );

    private void Open()
    {
        connection.Open();
        // A schema step that fills what a name is found by, when a database first opens without it, keys the names as
        // the backend's own code does, indexes them in its capitals and counts their three letters in a row as it does;
        // a search by name compares them as it does.
        connection.CreateFunction("team_name_key", (string name) => Teams.NameKey(name), isDeterministic: true);
        connection.CreateFunction(
            "team_name_capitals",
            (string name) => Teams.NameCapitals(name),
            isDeterministic: true
        );
        connection.CreateFunction(
            "team_name_gram_keys",
            (string name) => Teams.GramKeysOf(name),
            isDeterministic: true
        );
        connection.CreateFunction(
            "team_name_holds",
            (string name, string text) => Teams.HoldsText(name, text),
            isDeterministic: true
        );
        var schemas = BackendParts.All.Select(part => part.GetCustomAttribute<SchemaAttribute>()?.Sql).OfType<string>();
        using var command = connection.CreateCommand();
        // A shared backend tells a player that a write is stored only once it is on the disk: its log goes there after
        // the turn (LogSync), where SQLite's own sync at each commit held the turn for the disk.
        command.CommandText =
            $"PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; BEGIN; {string.Join(';', schemas)}; COMMIT";
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Runs a statement with its holes bound as parameters, on the command kept for its text: SQLite compiles a
    /// statement for every command that runs it, and a board's two hundred rows ran two hundred compilations.
    /// </summary>
    private T Run<T>(FormattableString sql, Func<SqliteCommand, T> run) =>
        InTransaction(() =>
        {
            callEnd.ThrowIfCancellationRequested();
            var command = statements.Take(connection, sql);
            T result;
            try
            {
                command.Transaction = transaction;
                KeptStatements.Bind(command, sql);
                result = run(command);
            }
            catch
            {
                // A statement that failed is compiled anew next time, whatever state its failure left it in.
                command.Dispose();
                throw;
            }
            statements.Return(sql, command);
            return result;
        });
}
