using System.Diagnostics;
using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;
using Quorvane.Platform;

namespace Quorvane.Backend;

// How calls take their turns at the database: each waits for its turn without a thread, runs in a transaction of its
// own, and one whose work is many parts gives up its turn between two, waiting for the next without a thread too.
public sealed partial class Database
{
    /// <summary>The call whose part runs now, on the thread that holds <see cref="turn"/>; null between parts.</summary>
    private CallTurn? running;

    /// <summary>
    /// Runs a call's work as <see cref="InTransaction{T}"/> does, once its turn comes; until then the call waits with no
    /// thread. A call that gives up while it waits leaves the turn to the next. The work runs synchronously but for its
    /// waits at <see cref="LetOthersIn"/>: any other wait would leave its transaction behind, and fails the call.
    /// </summary>
    public async Task<T> CallInTurn<T>(Func<Task<T>> work, CancellationToken end)
    {
        await WaitForTurn(end);
        var call = new CallTurn<T>(work, end);
        RunPart(call, rest: null);
        return await call.Answered;
    }

    /// <summary>Runs work that never waits as a call's, once its turn comes: until then it waits with no thread.</summary>
    public Task<T> InTurn<T>(Func<T> work, CancellationToken end) => CallInTurn(() => Task.FromResult(work()), end);

    /// <summary>
    /// Marks a point between two parts of a call's work that stand alone, such as two boards of one batch; the call
    /// awaits it. Once the call has held the database for a <see cref="Slice"/> while others wait, it keeps what it has
    /// stored, lets them take their turns, and goes on in a transaction of its own when its turn comes again, holding
    /// no thread meanwhile: no caller holds the others up for longer than a part of its work takes.
    /// </summary>
    public Yielding LetOthersIn()
    {
        if (!turn.IsHeldByCurrentThread || running is not { } call || nesting > 0)
            return default;
        if (Stopwatch.GetElapsedTime(turnStart) < Slice || Volatile.Read(ref queued) + Waiting == 0)
            return default;
        return new(call);
    }

    private async Task WaitForTurn(CancellationToken end)
    {
        Interlocked.Increment(ref queued);
        try
        {
            await turns.WaitAsync(end);
        }
        finally
        {
            Interlocked.Decrement(ref queued);
        }
    }

    /// <summary>
    /// Runs one part of a call's work in the turn, which the call holds, and then gives the turn up: its start, or the
    /// <paramref name="rest"/> that waited for the turn.
    /// </summary>
    private void RunPart(CallTurn call, Action? rest)
    {
        if (Enter(call) is { } refusal)
        {
            turns.Release();
            FailWithoutTurn(call, refusal, rest);
            return;
        }
        try
        {
            (rest ?? call.Start)();
        }
        finally
        {
            AfterPart(call);
        }
    }

    /// <summary>Takes the turn for a part, or answers why the part cannot run, having given the lock back.</summary>
    private Exception? Enter(CallTurn call)
    {
        turn.Enter();
        Exception? refusal = null;
        if (isDisposed)
            refusal = new ObjectDisposedException(nameof(Database));
        else
        {
            try
            {
                transaction = connection.BeginTransaction();
                (running, callEnd, turnStart, hasWritten) = (call, call.End, Stopwatch.GetTimestamp(), false);
            }
            catch (SqliteException failure)
            {
                refusal = (Exception?)RefusalOf(failure) ?? failure;
            }
        }
        if (refusal is not null)
            turn.Exit();
        return refusal;
    }

    /// <summary>
    /// On the thread that ran the part: a call that waits at <see cref="LetOthersIn"/> keeps what it stored and queues
    /// for its next turn; one whose work has ended keeps what it stored unless it threw.
    /// </summary>
    private void AfterPart(CallTurn call)
    {
        if (call.IsWaiting)
        {
            var refusal = Ended(keep: true);
            Leave();
            if (refusal is null)
                _ = ResumeInTurn(call);
            else
                FailWithoutTurn(call, refusal, call.TakeNext());
            return;
        }
        if (!call.HasEnded)
        {
            Ended(keep: false);
            Leave();
            call.AnswerOnceEnded(
                new InvalidOperationException("A call's work awaited something other than its next turn.")
            );
            return;
        }
        var failure = call.Failure;
        var failureToKeep = Ended(keep: failure is null);
        // Told while the turn is still held: damage found in a statement stops every later write.
        if (failure is SqliteException broken)
            failure = (Exception?)RefusalOf(broken) ?? broken;
        Leave();
        call.Answer(failureToKeep ?? failure);
    }

    /// <summary>Commits or rolls back the part's transaction, and answers how a failure to commit is told to the caller.</summary>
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
        }
    }

    private void Leave()
    {
        (running, callEnd) = (null, default);
        turn.Exit();
        turns.Release();
    }

    private async Task ResumeInTurn(CallTurn call)
    {
        try
        {
            await WaitForTurn(call.End);
        }
        catch (OperationCanceledException gaveUp)
        {
            FailWithoutTurn(call, gaveUp, call.TakeNext());
            return;
        }
        RunPart(call, call.TakeNext());
    }

    /// <summary>
    /// Answers a call that cannot have its turn. The <paramref name="rest"/> of work that waited for it goes its way
    /// out, through what its wait throws, holding no turn.
    /// </summary>
    private static void FailWithoutTurn(CallTurn call, Exception why, Action? rest)
    {
        if (rest is null)
        {
            call.Answer(why);
            return;
        }
        call.Refuse(why);
        rest();
        call.AnswerOnceEnded(null);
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
    internal abstract class CallTurn(CancellationToken end)
    {
        /// <summary>The rest of the work, while it waits for its next turn.</summary>
        private Action? next;

        /// <summary>What the work's wait throws when it is resumed without its turn.</summary>
        private Exception? refusal;

        public CancellationToken End => end;

        public bool IsWaiting => next is not null;

        public abstract bool HasEnded { get; }

        /// <summary>What the work that has ended threw, or null once it succeeded.</summary>
        public abstract Exception? Failure { get; }

        public abstract void Start();

        /// <summary>Answers the caller with the work's result, or with the failure given.</summary>
        public abstract void Answer(Exception? failure);

        /// <summary>Answers the caller once the work, which holds no turn now, has ended: with the fault given, or its outcome.</summary>
        public abstract void AnswerOnceEnded(Exception? fault);

        public void Wait(Action continuation) => next = continuation;

        public Action TakeNext()
        {
            var rest = next!;
            next = null;
            return rest;
        }

        public void Refuse(Exception why) => refusal = why;

        public void Resumed()
        {
            if (refusal is { } why)
                throw why;
            end.ThrowIfCancellationRequested();
        }
    }

    private sealed class CallTurn<T>(Func<Task<T>> work, CancellationToken end) : CallTurn(end)
    {
        private readonly TaskCompletionSource<T> answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private Task<T>? task;

        public Task<T> Answered => answer.Task;

        public override bool HasEnded => task!.IsCompleted;

        public override Exception? Failure
        {
            get
            {
                if (task!.IsCompletedSuccessfully)
                    return null;
                try
                {
                    task.GetAwaiter().GetResult();
                    return null;
                }
                catch (Exception thrown)
                {
                    return thrown;
                }
            }
        }

        public override void Start()
        {
            try
            {
                task = work();
            }
            catch (Exception thrown)
            {
                task = Task.FromException<T>(thrown);
            }
        }

        public override void Answer(Exception? failure)
        {
            if (failure is not null)
                answer.SetException(failure);
            else
                answer.SetResult(task!.Result);
        }

        public override void AnswerOnceEnded(Exception? fault) =>
            _ = task!.ContinueWith(
                _ => Answer(fault ?? Failure),
                CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default
            );
    }
}
