using System.Diagnostics;
using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;
using Quorvane.Platform;
using static System.Threading.Tasks.TaskStatus;

namespace Quorvane.Backend;

// How calls take their turns at the database: each waits for its turn without a thread, runs in a transaction of its
// own, and one whose work is many parts gives up its turn between two, waiting for the next without a thread too.
public sealed partial class Database
{
    /// <summary>Whose turns the work of this flow takes: the backend's own where the gate named no one.</summary>
    private static readonly AsyncLocal<(string Household, string Player)?> takesTurnsAs = new();

    private const string BackendsOwn = "the backend";

    private const string StrayWait = "A call's work awaited something other than its next turn.";

    /// <summary>The one turn at the database, shared out among households and their players in rounds.</summary>
    private readonly FairTurn turns = new(TimeProvider.System);

    /// <summary>The call whose part runs now, on the thread that holds <see cref="turn"/>; null between parts.</summary>
    private Yielding? running;

    /// <summary>
    /// Takes the turns of the work that follows in this flow as <paramref name="who"/>'s, of the
    /// <paramref name="household"/> that calls from one address (by default, one of its own): the gate names each call's
    /// player and address, or its address alone for a call that carries no token. Named in an async method, the caller
    /// holds until the method ends.
    /// </summary>
    public static void TakeTurnsAs(string who, string? household = null) =>
        takesTurnsAs.Value = (household ?? who, who);

    private Task EnterTurn(CancellationToken end)
    {
        var (household, player) = takesTurnsAs.Value ?? (BackendsOwn, BackendsOwn);
        return turns.Enter(household, player, end);
    }

    /// <summary>
    /// Waits, holding the thread, for this flow's turn, as work that is no call does: within the stuck limit, past
    /// which the turn is taken as held for ever and the work fails, naming who holds it.
    /// </summary>
    private void AwaitTurn()
    {
        using var patience = new CancellationTokenSource();
        var entered = EnterTurn(patience.Token);
        if (entered.IsCompletedSuccessfully)
            return;
        // Timed only when it waits: most work finds the turn free.
        patience.CancelAfter(options.StuckLimit);
        try
        {
            entered.GetAwaiter().GetResult();
        }
        catch (OperationCanceledException) when (patience.IsCancellationRequested)
        {
            var who = takesTurnsAs.Value?.Player ?? BackendsOwn;
            throw BoundedWaits.Stuck($"the database's turn for {who}, held by {turns.Holder}", options.StuckLimit);
        }
    }

    /// <summary>Gives up the turn, which its holder took at <paramref name="began"/>.</summary>
    private void LeaveTurn(long began) => turns.Leave(Stopwatch.GetElapsedTime(began));

    /// <summary>
    /// Runs a call's work as <see cref="InTransaction{T}"/> does, once its turn comes; until then the call waits with no
    /// thread. A call that gives up while it waits leaves its place at once, and no part of its work runs once its
    /// caller has gone. The work runs synchronously but for its waits at <see cref="LetOthersIn"/>: any other wait
    /// would leave its transaction behind, and fails the call.
    /// </summary>
    public async Task<T> CallInTurn<T>(Func<Task<T>> work, CancellationToken end)
    {
        var call = new Yielding(end);
        call.OnCompleted(() => call.Work = Started(work));
        while (call.IsWaiting)
        {
            var entered = EnterTurn(end);
            await entered.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            var refusal = entered.IsCanceled ? new OperationCanceledException(end) : RunPart(call);
            if (refusal is null)
                continue;
            if (call.Work is null || !call.IsWaiting)
                throw refusal;
            // The rest of the work goes its way out, holding no turn, through what its wait throws.
            call.Refusal = refusal;
            call.RunNext();
        }
        if (call.AwaitedElsewhere)
        {
            await call.Work!.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            throw new InvalidOperationException(StrayWait);
        }
        return await (Task<T>)call.Work!;
    }

    /// <summary>Runs work that never waits as a call's, once its turn comes: until then it waits with no thread.</summary>
    public Task<T> InTurn<T>(Func<T> work, CancellationToken end) => CallInTurn(() => Task.FromResult(work()), end);

    /// <summary>
    /// Marks a point between two parts of a call's work that stand alone, such as two boards of one batch; the call
    /// awaits it. Once the call has held the database for a <see cref="Slice"/> while others wait, it keeps what it has
    /// stored, gives up its turn, and goes on in a transaction of its own when its turn comes again, holding no thread
    /// meanwhile: no caller holds the others up for longer than a part of its work takes.
    /// </summary>
    public Yielding LetOthersIn()
    {
        var isAPartsEnd =
            turn.IsHeldByCurrentThread
            && running is not null
            && nesting == 0
            && Stopwatch.GetElapsedTime(turnStart) >= Slice;
        return isAPartsEnd && turns.HasWaiters ? running! : Yielding.Passing;
    }

    private static Task<T> Started<T>(Func<Task<T>> work)
    {
        try
        {
            return work();
        }
        catch (Exception thrown)
        {
            return Task.FromException<T>(thrown);
        }
    }

    /// <summary>
    /// Runs the call's next part in the turn, which the call holds, in a transaction of its own, and then gives the turn
    /// up. Answers what refuses the call: that its caller has gone, why the part cannot begin, or a failure of the file.
    /// </summary>
    private Exception? RunPart(Yielding call)
    {
        var began = Stopwatch.GetTimestamp();
        try
        {
            // Gone while its turn came: the turn goes on to the next at once.
            if (call.End.IsCancellationRequested)
                return new OperationCanceledException(call.End);
            lock (turn)
            {
                if (Begin(call, call.End) is { } refusal)
                    return refusal;
                call.RunNext();
                running = null;
                // Read once: work that awaited something other than its next turn may end on another thread meanwhile,
                // and keeps nothing of its part.
                var status = call.Work!.Status;
                call.AwaitedElsewhere = !call.IsWaiting && status is not (RanToCompletion or Faulted or Canceled);
                var failure = Ended(keep: call.IsWaiting || status == RanToCompletion);
                var broken = status == Faulted ? call.Work.Exception!.InnerException as SqliteException : null;
                return failure ?? (broken is null ? null : RefusalOf(broken));
            }
        }
        finally
        {
            LeaveTurn(began);
        }
    }

    /// <summary>Begins a transaction in the turn, which the caller holds, or answers why none can begin.</summary>
    private Exception? Begin(Yielding? call, CancellationToken end)
    {
        if (isDisposed)
            return new ObjectDisposedException(nameof(Database));
        try
        {
            transaction = connection.BeginTransaction();
            (running, callEnd, turnStart, hasWritten) = (call, end, Stopwatch.GetTimestamp(), false);
            return null;
        }
        catch (SqliteException failure)
        {
            return (Exception?)RefusalOf(failure) ?? failure;
        }
    }

    /// <summary>
    /// Commits or rolls back the part's transaction, and answers how a failure to commit is told to the caller. Told
    /// while the turn is still held: damage found in a statement stops every later write.
    /// </summary>
    private Exception? Ended(bool keep)
    {
        try
        {
            if (keep)
            {
                transaction!.Commit();
                if (hasWritten)
                    Tell(StorageTrouble.None);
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
        }
    }

    /// <summary>
    /// One call's work, part by part, from its start to its answer, and what <see cref="LetOthersIn"/> answers: awaited,
    /// the call waits for its next turn without a thread. <see cref="Passing"/> is what it answers where the call goes on.
    /// </summary>
    public sealed class Yielding : ICriticalNotifyCompletion
    {
        internal static readonly Yielding Passing = new(default);

        /// <summary>The part of the work to run in its next turn: its start, and then the rest after each wait.</summary>
        private Action? next;

        internal Yielding(CancellationToken end) => End = end;

        public bool IsCompleted => this == Passing;

        internal CancellationToken End { get; }

        /// <summary>The work's task, once its first part has run.</summary>
        internal Task? Work { get; set; }

        internal bool IsWaiting => next is not null;

        /// <summary>What the work's wait throws where it is resumed without its turn.</summary>
        internal Exception? Refusal { get; set; }

        /// <summary>Whether the work awaited something other than its next turn, and so kept nothing of its part.</summary>
        internal bool AwaitedElsewhere { get; set; }

        public Yielding GetAwaiter() => this;

        public void GetResult()
        {
            if (Refusal is { } why)
                throw why;
            End.ThrowIfCancellationRequested();
        }

        /// <summary>Only the compiler awaits it, and it flows the call's context itself.</summary>
        public void OnCompleted(Action continuation) => next = continuation;

        public void UnsafeOnCompleted(Action continuation) => next = continuation;

        internal void RunNext()
        {
            var part = next!;
            next = null;
            part();
        }
    }
}
