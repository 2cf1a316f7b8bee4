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
    /// <summary>Whom the work of this flow takes its turns as; the backend's own work where the gate named no one.</summary>
    private static readonly AsyncLocal<Turner?> caller = new();

    private static readonly Turner OwnWork = new("the backend", "the backend");

    private const string StrayWait = "A call's work awaited something other than its next turn.";

    /// <summary>
    /// The one turn at the database, shared out among households and their players by what each has had of it lately on
    /// the machine's clock: a virtual clock of the game's stands still while calls take their turns.
    /// </summary>
    private readonly FairTurn turns = new(Slice, TimeProvider.System);

    /// <summary>The call whose part runs now, on the thread that holds <see cref="turn"/>; null between parts.</summary>
    private CallTurn? running;

    private static Turner Caller => caller.Value ?? OwnWork;

    /// <summary>
    /// Takes the turns of the work that follows in this flow as <paramref name="who"/>'s, of the
    /// <paramref name="household"/> that calls from one address (by default, one of its own), after the households, and
    /// within its own the callers, who have had less of the database lately: the gate names each call's player and
    /// address, or its address alone for a call that carries no token. Named in an async method, the caller holds until
    /// the method ends.
    /// </summary>
    public static void TakeTurnsAs(string who, string? household = null) => caller.Value = new(household ?? who, who);

    /// <summary>Whom a flow's work takes its turns as: a player, or an address, of a household.</summary>
    private sealed record Turner(string Household, string Who);

    private Task Enter(Turner who, CancellationToken end) => turns.Enter(who.Household, who.Who, end);

    /// <summary>
    /// Waits, holding the thread, for <paramref name="who"/>'s turn, as work that is no call does: within the stuck
    /// limit, past which the turn is taken as held for ever and the work fails, naming who holds it. A call's wait ends
    /// with the call.
    /// </summary>
    private void AwaitTurn(Turner who)
    {
        using var patience = new CancellationTokenSource();
        var entered = Enter(who, patience.Token);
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
            throw BoundedWaits.Stuck($"the database's turn for {who.Who}, held by {turns.Holder}", options.StuckLimit);
        }
    }

    /// <summary>Gives up the turn, which <paramref name="who"/> took at <paramref name="began"/>.</summary>
    private void Leave(Turner who, long began) => turns.Leave(who.Household, who.Who, Stopwatch.GetElapsedTime(began));

    /// <summary>
    /// Runs a call's work as <see cref="InTransaction{T}"/> does, once its turn comes; until then the call waits with no
    /// thread. A call that gives up while it waits leaves the turn to the next. The work runs synchronously but for its
    /// waits at <see cref="LetOthersIn"/>: any other wait would leave its transaction behind, and fails the call.
    /// </summary>
    public async Task<T> CallInTurn<T>(Func<Task<T>> work, CancellationToken end)
    {
        var who = Caller;
        await Enter(who, end);
        var call = new CallTurn(end);
        call.Wait(() => call.Work = Started(work));
        var refusal = RunPart(call, who);
        while (refusal is null && call.IsWaiting)
            refusal = await NextTurn(who, end) ?? RunPart(call, who);
        if (refusal is not null)
        {
            if (call.Work is null || !call.IsWaiting)
                throw refusal;
            // The rest of the work goes its way out, holding no turn, through what its wait throws.
            call.Refuse(refusal);
            call.RunNext();
        }
        else if (call.HasStrayed)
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
        if (!turn.IsHeldByCurrentThread || running is not { } call || nesting > 0)
            return default;
        if (Stopwatch.GetElapsedTime(turnStart) < Slice || !turns.HasWaiters)
            return default;
        return new(call);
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

    private async Task<Exception?> NextTurn(Turner who, CancellationToken end)
    {
        try
        {
            await Enter(who, end);
            return null;
        }
        catch (OperationCanceledException gaveUp)
        {
            return gaveUp;
        }
    }

    /// <summary>
    /// Runs the call's next part in the turn, which the call holds, in a transaction of its own, and then gives the turn
    /// up. Answers what refuses the call: why the part cannot begin, when it stays to be run, or a failure of the file.
    /// </summary>
    private Exception? RunPart(CallTurn call, Turner who)
    {
        var began = Stopwatch.GetTimestamp();
        try
        {
            // Gone while its turn came: nothing is done for it, and the turn goes on to the next at once.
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
                call.HasStrayed = !call.IsWaiting && status is not (RanToCompletion or Faulted or Canceled);
                var failure = Ended(keep: call.IsWaiting || status == RanToCompletion);
                var broken = status == Faulted ? call.Work.Exception!.InnerException as SqliteException : null;
                return failure ?? (broken is null ? null : RefusalOf(broken));
            }
        }
        finally
        {
            Leave(who, began);
        }
    }

    /// <summary>Begins a transaction in the turn, which the caller holds, or answers why none can begin.</summary>
    private Exception? Begin(CallTurn? call, CancellationToken end)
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

    /// <summary>What <see cref="LetOthersIn"/> answers: awaited, the call waits for its next turn without a thread.</summary>
    public readonly struct Yielding : ICriticalNotifyCompletion
    {
        private readonly CallTurn? call;

        internal Yielding(CallTurn call) => this.call = call;

        public bool IsCompleted => call is null;

        public Yielding GetAwaiter() => this;

        public void GetResult() => call?.Resumed();

        /// <summary>Only the compiler awaits it, and it flows the call's context itself.</summary>
        public void OnCompleted(Action continuation) => call!.Wait(continuation);

        public void UnsafeOnCompleted(Action continuation) => call!.Wait(continuation);
    }

    /// <summary>One call's work, from its first part to its answer.</summary>
    internal sealed class CallTurn(CancellationToken end)
    {
        /// <summary>The part of the work to run in its next turn: its start, and then the rest after each wait.</summary>
        private Action? next;

        /// <summary>What the work's wait throws when it is resumed without its turn.</summary>
        private Exception? refusal;

        public CancellationToken End => end;

        /// <summary>The work's task, once its first part has run.</summary>
        public Task? Work { get; set; }

        public bool IsWaiting => next is not null;

        /// <summary>Whether the work awaited something other than its next turn, and so kept nothing of its part.</summary>
        public bool HasStrayed { get; set; }

        public void Wait(Action continuation) => next = continuation;

        public void RunNext()
        {
            var part = next!;
            next = null;
            part();
        }

        public void Refuse(Exception why) => refusal = why;

        public void Resumed()
        {
            if (refusal is { } why)
                throw why;
            end.ThrowIfCancellationRequested();
        }
    }
}
