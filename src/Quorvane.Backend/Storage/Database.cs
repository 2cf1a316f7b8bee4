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
public sealed class Database : IDisposable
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
    /// How long a commit stays open for the calls that wait behind it, so that the first of them is answered soon
    /// while a crowd still shares one write to the disk.
    /// </summary>
    private static readonly TimeSpan LongestOpenCommit = Slice;

    private const string WorkSavepoint = "work";

    private readonly Lock turn = new();
    private readonly Lock copyTurn = new();

    /// <summary>
    /// Calls wait for their turn here rather than at the lock, where each would hold a thread of the pool that the game
    /// shares: a burst of calls made the pool start more threads, and each thread keeps buffers of its own.
    /// </summary>
    private readonly SemaphoreSlim calls = new(1, 1);
    private readonly SqliteConnection connection;
    private readonly BackendOptions options;

    /// <summary>A shared backend's safeguard against a damaged file; the game's own backend needs none.</summary>
    private readonly LastGoodCopy? copy;

    private readonly ITimer? copying;
    private SqliteTransaction? transaction;

    /// <summary>Those whose work is in the open transaction wait for its commit here.</summary>
    private TaskCompletionSource? committed;

    /// <summary>When the open transaction began.</summary>
    private long opened;

    /// <summary>How many works, or parts of one, the open transaction holds.</summary>
    private int worksInCommit;

    /// <summary>Whether work runs now, under the turn: a transaction may be open between two works, waiting for more.</summary>
    private bool isInWork;
    private CancellationToken callEnd;
    private bool isCallTurn;
    private long turnStart;
    private int nesting;
    private int queued;
    private bool isDisposed;
    private volatile bool isDamaged;

    /// <summary>Whether the running transaction changed a row, so that its commit shows that writes are stored again.</summary>
    private bool hasWritten;

    private StorageTrouble storage;
    private int waiting;

    public Database(BackendOptions options)
    {
        this.options = options;
        var path = Path.Combine(Directory.CreateDirectory(options.DataFolder).FullName, FileName);
        connection = new SqliteConnection(
            new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()
        );
        if (options.IsShared)
        {
            copy = new LastGoodCopy(path, options.OnNotice);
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
        if (copy is not null)
        {
            TakeCopy();
            copying = options.Time.CreateTimer(_ => TakeCopy(), null, options.BackupInterval, options.BackupInterval);
        }
    }

    /// <summary>How many threads are waiting for their turn at the database, each blocked until it comes.</summary>
    public int Waiting => Volatile.Read(ref waiting);

    /// <summary>
    /// Runs a call's work as <see cref="InTransaction{T}"/> does, once its turn comes; until then the call waits with no
    /// thread. A call that gives up while it waits leaves the turn to the next. The call is answered once what it
    /// stored is committed: with the work of the calls that were waiting behind it, in one commit that the disk makes
    /// for all of them at once.
    /// </summary>
    public async Task<T> InTurn<T>(Func<T> work, CancellationToken end)
    {
        Interlocked.Increment(ref queued);
        try
        {
            await calls.WaitAsync(end);
        }
        catch (OperationCanceledException)
        {
            Interlocked.Decrement(ref queued);
            await CommitLeftFor();
            throw;
        }
        Interlocked.Decrement(ref queued);
        (T Result, Task Stored) done;
        try
        {
            done = InTransaction(work, end, isCall: true);
        }
        finally
        {
            calls.Release();
        }
        await done.Stored;
        return done.Result;
    }

    /// <summary>
    /// Marks a point between two parts of a call's work that stand alone, such as two boards of one batch. Once the call
    /// has held the database for a <see cref="Slice"/> while others wait, it keeps what it has stored, lets them take
    /// their turns, and goes on in a transaction of its own when its turn comes again: no caller holds the others up
    /// for longer than a part of its work takes.
    /// </summary>
    public void LetOthersIn()
    {
        if (!isCallTurn || nesting > 0 || !turn.IsHeldByCurrentThread)
            return;
        var isYielding = Stopwatch.GetElapsedTime(turnStart) >= Slice && Volatile.Read(ref queued) + Waiting > 0;
        // Calls that share the commit with this one wait for it no longer than they would behind a short call.
        var isCommitDue = worksInCommit > 1 && Stopwatch.GetElapsedTime(opened) >= LongestOpenCommit;
        if (!isYielding && !isCommitDue)
            return;

        transaction!.Release(WorkSavepoint);
        // What it stored so far is lost with a commit that fails, and the call is refused as a whole.
        Commit().GetAwaiter().GetResult();
        if (!isYielding)
        {
            BeginWork();
            return;
        }
        var end = callEnd;
        (isCallTurn, callEnd, isInWork) = (false, default, false);
        turn.Exit();
        calls.Release();

        // Taken back whatever befalls the call meanwhile, so that its way out gives up exactly what it holds.
        calls.Wait(CancellationToken.None);
        turn.Enter();
        (isCallTurn, callEnd, turnStart, isInWork) = (true, end, Stopwatch.GetTimestamp(), true);
        ObjectDisposedException.ThrowIf(isDisposed, this);
        BeginWork();
        end.ThrowIfCancellationRequested();
    }

    /// <summary>
    /// Runs work while no other runs, and keeps what it stored unless it throws. Nested work joins the outer. Once
    /// <paramref name="end"/> is cancelled, as a call's is when its caller's deadline passes, its next statement throws.
    /// </summary>
    public T InTransaction<T>(Func<T> work, CancellationToken end = default)
    {
        var (result, stored) = InTransaction(work, end, isCall: false);
        stored.GetAwaiter().GetResult();
        return result;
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
                hasWritten |= changed > 0;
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
                return rows;
            }
        );

    public void Dispose()
    {
        lock (copyTurn)
        {
            copying?.Dispose();
            lock (turn)
            {
                // Those who wait for the open commit are answered: their work is done.
                if (transaction is not null)
                    Commit();
                isDisposed = true;
                connection.Dispose();
            }
        }
    }

    /// <summary>
    /// Runs work in the open commit, or in a new one, under a savepoint of its own: work that fails gives up only what
    /// it stored, and the work before it in the commit keeps its own. A call leaves the commit open while others wait
    /// behind it and the commit is young; any other work commits at once. Answers what the work answered and when it
    /// is stored.
    /// </summary>
    private (T Result, Task Stored) InTransaction<T>(Func<T> work, CancellationToken end, bool isCall)
    {
        Interlocked.Increment(ref waiting);
        lock (turn)
        {
            Interlocked.Decrement(ref waiting);
            ObjectDisposedException.ThrowIf(isDisposed, this);
            if (isInWork)
                return (Nested(work), Task.CompletedTask);

            (callEnd, isCallTurn, turnStart, isInWork) = (end, isCall, Stopwatch.GetTimestamp(), true);
            try
            {
                BeginWork();
                var result = work();
                transaction!.Release(WorkSavepoint);
                return (result, EndWork(isCall));
            }
            catch (Exception failure)
            {
                // Judged once the work's own statements are closed, as they are by the time it is caught here.
                if (failure is SqliteException sqlite && RefusalOf(sqlite) is { } refusal)
                    throw refusal;
                GiveUpWork();
                EndWork(isCall);
                throw;
            }
            finally
            {
                (callEnd, isCallTurn, isInWork) = (default, false, false);
            }
        }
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

    /// <summary>Opens a commit if none is open, and a savepoint in it for the work about to run.</summary>
    private void BeginWork()
    {
        if (transaction is null)
        {
            transaction = connection.BeginTransaction();
            (committed, opened, hasWritten, worksInCommit) = (NewCommit(), Stopwatch.GetTimestamp(), false, 0);
        }
        worksInCommit++;
        transaction.Save(WorkSavepoint);
    }

    /// <summary>Commits now, or leaves the commit open for the calls waiting behind; answers when the work is stored.</summary>
    private Task EndWork(bool isCall)
    {
        var stored = committed?.Task ?? Task.CompletedTask;
        var isJoined = isCall && Volatile.Read(ref queued) > 0 && Stopwatch.GetElapsedTime(opened) < LongestOpenCommit;
        if (transaction is not null && !isJoined)
            Commit();
        return stored;
    }

    /// <summary>
    /// Rolls back what the failed work stored, and only that. Should the whole transaction have gone with it, as SQLite
    /// may roll one back on its own, the work before it in the commit is refused too: none of it was answered yet.
    /// </summary>
    private void GiveUpWork()
    {
        if (transaction is null)
            return;
        try
        {
            transaction.Rollback(WorkSavepoint);
            transaction.Release(WorkSavepoint);
        }
        catch (SqliteException failure)
        {
            Abandon(StorageRefusal(failure));
        }
    }

    /// <summary>Commits the open transaction and answers those who wait for it; answers when they are answered.</summary>
    private Task Commit()
    {
        var waiters = committed!;
        try
        {
            transaction!.Commit();
        }
        catch (SqliteException failure)
        {
            Abandon(RefusalOf(failure) ?? StorageRefusal(failure));
            return waiters.Task;
        }
        transaction.Dispose();
        (transaction, committed) = (null, null);
        if (hasWritten)
            Tell(StorageTrouble.None);
        waiters.SetResult();
        return waiters.Task;
    }

    /// <summary>Rolls back the open transaction, and refuses every call whose work was in it.</summary>
    private void Abandon(RpcException refusal)
    {
        if (transaction is null)
            return;
        try
        {
            transaction.Dispose();
        }
        catch (SqliteException)
        {
            // Already rolled back by SQLite itself, as a full disk may make it.
        }
        committed!.TrySetException(refusal);
        (transaction, committed) = (null, null);
    }

    /// <summary>
    /// The refusal that a failure of the disk or of the file under the database makes, once the open transaction is
    /// abandoned, the host told and a damaged file closed to writes; null for a failure of another kind, which gives up
    /// only the work that met it.
    /// </summary>
    private RpcException? RefusalOf(SqliteException failure)
    {
        if (copy is not null && LastGoodCopy.IsDamage(failure))
        {
            TakeNoMoreWrites(failure.Message);
            return DamageRefusal();
        }
        if (isDamaged && failure.SqliteErrorCode == SqliteReadOnly)
        {
            Abandon(DamageRefusal());
            return DamageRefusal();
        }
        if (TroubleOf(failure) is not { } trouble)
            return null;
        Abandon(StorageRefusal(failure));
        Tell(trouble);
        return StorageRefusal(failure);
    }

    /// <summary>
    /// Commits what was left open for a call that gave up while it waited: the calls before it wait for that commit.
    /// </summary>
    private async Task CommitLeftFor()
    {
        if (Volatile.Read(ref committed) is null)
            return;
        await calls.WaitAsync(CancellationToken.None);
        try
        {
            lock (turn)
                if (transaction is not null && !isDisposed)
                    Commit();
        }
        finally
        {
            calls.Release();
        }
    }

    private static TaskCompletionSource NewCommit() => new(TaskCreationOptions.RunContinuationsAsynchronously);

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
            try
            {
                if (!copy!.TryTake())
                    lock (turn)
                        TakeNoMoreWrites("its copy fails the integrity check");
            }
            catch (SqliteException failure) when (LastGoodCopy.IsDamage(failure))
            {
                lock (turn)
                    TakeNoMoreWrites(failure.Message);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or SqliteException)
            {
                // A full disk, say: the copy before stays the last good one, and the next try may succeed. Thrown on,
                // it would end the process from the timer's thread.
                options.OnFault(failure);
            }
        }
    }

    /// <summary>
    /// Keeps what players stored from being built on damage: from now on every write fails, and the next start puts the
    /// last good copy in the file's place. Reads go on where the damage lets them.
    /// </summary>
    private void TakeNoMoreWrites(string damage)
    {
        Abandon(DamageRefusal());
        if (isDamaged)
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

    /// <summary>Tells the host only of a change, under the turn that every transaction holds.</summary>
    private void Tell(StorageTrouble trouble)
    {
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
        var schemas = BackendParts.All.Select(part => part.GetCustomAttribute<SchemaAttribute>()?.Sql).OfType<string>();
        using var command = connection.CreateCommand();
        // A shared backend tells a player that a write is stored only once it is on the disk.
        var synchronous = options.IsShared ? "FULL" : "NORMAL";
        command.CommandText =
            $"PRAGMA journal_mode = WAL; PRAGMA synchronous = {synchronous}; BEGIN; {string.Join(';', schemas)}; COMMIT";
        command.ExecuteNonQuery();
    }

    private T Run<T>(FormattableString sql, Func<SqliteCommand, T> run) =>
        InTransaction(() =>
        {
            callEnd.ThrowIfCancellationRequested();
            using var command = connection.CreateCommand();
            var names = sql.GetArguments()
                .Select(
                    (value, index) =>
                        (object)command.Parameters.AddWithValue($"$p{index}", value ?? DBNull.Value).ParameterName
                );
            command.CommandText = string.Format(sql.Format, [.. names]);
            return run(command);
        });
}
