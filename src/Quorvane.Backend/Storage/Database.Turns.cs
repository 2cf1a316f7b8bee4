using System.Diagnostics;
using Grpc.Core;
using Microsoft.Data.Sqlite;
using Quorvane.Platform;
using static System.Threading.Tasks.TaskContinuationOptions;

namespace Quorvane.Backend;

// How work takes its turn at the database. A call waits for its turn without a thread and runs on the database's own
// thread once it comes; the backend's own work waits holding its thread. Work holds the turn in parts, each in a
// transaction of its own: most work is one part, and work of many, such as a batch of boards, passes the turn on
// between two at LetOthersIn and waits for its next as a call does.
public sealed partial class Database
{
    /// <summary>Whose turns the work of this flow takes; the backend's own where the gate named no one.</summary>
    private static readonly AsyncLocal<(string Household, string Player)?> takesTurnsAs = new();

    /// <summary>The work that this flow runs: while its part holds the turn, the flow's statements join its transaction.</summary>
    private static readonly AsyncLocal<Work?> flowsWork = new();

    private const string TheBackend = "the backend";

    private static readonly TaskScheduler Pool = TaskScheduler.Default;

    /// <summary>The one turn, on the machine's clock: a virtual clock of the game's stands still while calls take turns.</summary>
    private readonly FairTurn turns = new(Slice, TimeProvider.System);

    /// <summary>The thread that calls' work runs on in its turn, which never waits for the shared pool however busy.</summary>
    private readonly OneThreadScheduler holders = new("the database's turn");

    /// <summary>The work whose part holds the turn and runs in <see cref="transaction"/>; null between parts.</summary>
    private Work? running;

    /// <summary>
    /// Takes the turns of the work that follows in this flow (in an async method, until it ends) as <paramref name="who"/>'s,
    /// of the <paramref name="household"/> that calls from its address, by default one of its own.
    /// </summary>
    public static void TakeTurnsAs(string who, string? household = null) =>
        takesTurnsAs.Value = new(household ?? who, who);

    /// <summary>
    /// Runs a call's work as <see cref="InTransaction{T}"/> does once its turn comes, but for its waits at
    /// <see cref="LetOthersIn"/>. A call that gives up while it waits leaves at once, runs nothing and ends cancelled
    /// with nothing thrown: a crowd's ten thousand give-ups a second were each thrown through every frame up to the web
    /// server.
    /// </summary>
    public Task<T> CallInTurn<T>(Func<Task<T>> work, CancellationToken end)
    {
        var answer = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var call = new Work(takesTurnsAs.Value, end, answersGone: () => answer.TrySetCanceled(end));
        turns
            .Enter(call.Household, call.Player, end)
            .ContinueWith(_ => InParts(call, work), CancellationToken.None, OnlyOnRanToCompletion, holders)
            .Unwrap()
            // The caller goes on on the shared pool: building and writing its answer never holds up the turn's thread.
            .ContinueWith(done => answer.TrySetFromTask(done), CancellationToken.None, ExecuteSynchronously, Pool);
        return answer.Task;
    }

    /// <summary>Runs work that never waits as a call's, once its turn comes: until then it waits with no thread.</summary>
    public Task<T> InTurn<T>(Func<T> work, CancellationToken end) => CallInTurn(() => Task.FromResult(work()), end);

    /// <summary>
    /// Marks a point between two parts of a call's work that stand alone, such as two boards of one batch: once the
    /// call has held the database for a <see cref="Slice"/> while others wait, it keeps what it stored and passes the
    /// turn on.
    /// </summary>
    public Task LetOthersIn()
    {
        var isDue =
            HoldsTheTurn
            && running!.IsCall
            && nesting == 0
            && Stopwatch.GetElapsedTime(turnStart) >= Slice
            && turns.HasWaiters;
        return isDue ? NextPart(running!) : Task.CompletedTask;
    }

    /// <summary>Whether this flow's work holds the turn, so that what it runs now joins its transaction.</summary>
    private bool HoldsTheTurn => running is not null && running == flowsWork.Value;

    /// <summary>Runs the work part by part, and answers what it answers once its last part is stored.</summary>
    private async Task<T> InParts<T>(Work work, Func<Task<T>> parts)
    {
        BeginPart(work);
        flowsWork.Value = work;
        T result;
        try
        {
            result = await parts();
        }
        catch (Exception thrown)
        {
            if (AbandonPart(work, thrown) is { } told)
                throw told;
            throw;
        }
        // A work that went on past a refused next turn holds none now.
        if (running == work)
            _ = EndPart(work);
        return result;
    }

    /// <summary>Keeps what the part stored and waits for the next turn; a call given up meanwhile never runs the rest.</summary>
    private async Task NextPart(Work work)
    {
        var next = EndPart(work, goesOn: true);
        await next.ConfigureAwait(
            ConfigureAwaitOptions.SuppressThrowing | ConfigureAwaitOptions.ContinueOnCapturedContext
        );
        if (next.IsCanceled)
            await work.Abandoned();
        BeginPart(work);
    }

    /// <summary>Begins the part's transaction, or gives the turn up and throws what refuses it.</summary>
    private void BeginPart(Work work)
    {
        turnStart = Stopwatch.GetTimestamp();
        try
        {
            work.End.ThrowIfCancellationRequested();
            ObjectDisposedException.ThrowIf(isDisposed, this);
            transaction = connection.BeginTransaction();
            (running, callEnd, hasWritten) = (work, work.End, false);
        }
        catch (Exception refusal)
        {
            LeaveTurn(work);
            if (refusal is SqliteException failure && RefusalOf(failure) is { } told)
                throw told;
            throw;
        }
    }

    /// <summary>Keeps what the part stored and leaves or passes the turn; throws a failed commit.</summary>
    private Task EndPart(Work work, bool goesOn = false)
    {
        var failure = Ended(keep: true);
        var next = LeaveTurn(work, goesOn && failure is null);
        return failure is null ? next : throw failure;
    }

    /// <summary>
    /// Rolls back the failed part that holds the turn and gives it up; answers how a failure of the file is told, found
    /// while the turn is still held, so that damage found in a statement stops every later write.
    /// </summary>
    private RpcException? AbandonPart(Work work, Exception failure)
    {
        if (running != work)
            return null;
        Ended(keep: false);
        var told = failure is SqliteException broken ? RefusalOf(broken) : null;
        LeaveTurn(work);
        return told;
    }

    /// <summary>Commits or rolls back the part's transaction; answers how a failed commit is told.</summary>
    private Exception? Ended(bool keep)
    {
        try
        {
            if (keep)
            {
                transaction!.Commit();
                if (hasWritten)
                    Tell(StorageTrouble.None);
                HandOnTold();
            }
            return null;
        }
        catch (SqliteException failure)
        {
            return (Exception?)RefusalOf(failure) ?? failure;
        }
        finally
        {
            transaction?.Dispose();
            transaction = null;
            callEnd = default;
            DropTold();
        }
    }

    /// <summary>
    /// Waits, holding the thread, for the turn of work that is no call: false once the stuck limit has passed, as the
    /// turn is then taken as held for ever. Timed only when it waits: most such work finds the turn free.
    /// </summary>
    private bool AwaitTurn(Work work)
    {
        using var patience = new CancellationTokenSource();
        var entered = turns.Enter(work.Household, work.Player, patience.Token);
        if (!entered.IsCompleted)
            patience.CancelAfter(options.StuckLimit);
        Interlocked.Increment(ref waiting);
        entered.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        Interlocked.Decrement(ref waiting);
        if (!entered.IsCompletedSuccessfully)
            return false;
        turnStart = Stopwatch.GetTimestamp();
        return true;
    }

    private TimeoutException Stuck(Work work) =>
        BoundedWaits.Stuck($"the database's turn for {work.Player}, held by {turns.Holder}", options.StuckLimit);

    /// <summary>Runs a step of the backend's own that touches the file or what the host was told, in the turn but outside any transaction.</summary>
    private void InOwnTurn(Action step)
    {
        var own = new Work(null, default);
        if (!AwaitTurn(own))
            throw Stuck(own);
        try
        {
            step();
        }
        finally
        {
            LeaveTurn(own);
        }
    }

    /// <summary>Gives the turn up, or passes it on where the work <paramref name="goesOn"/>, answering its next turn.</summary>
    private Task LeaveTurn(Work work, bool goesOn = false)
    {
        running = null;
        var held = Stopwatch.GetElapsedTime(turnStart);
        if (goesOn)
            return turns.Pass(work.Household, work.Player, held, work.End);
        turns.Leave(work.Household, work.Player, held);
        return Task.CompletedTask;
    }

    /// <summary>Work at the database, first part to last: whose turns it takes, when its caller gives up, how it is told so.</summary>
    private sealed class Work(
        (string Household, string Player)? takesTurnsAs,
        CancellationToken end,
        Action? answersGone = null
    )
    {
        public readonly string Household = takesTurnsAs?.Household ?? TheBackend;
        public readonly string Player = takesTurnsAs?.Player ?? TheBackend;
        public readonly CancellationToken End = end;

        public bool IsCall => answersGone is not null;

        /// <summary>Answers the call as gone, with nothing thrown, and never ends: the rest of the work is collected.</summary>
        public Task Abandoned()
        {
            answersGone!();
            return new TaskCompletionSource().Task;
        }
    }
}
