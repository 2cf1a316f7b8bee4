using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Grpc.Core;
using Grpc.Core.Interceptors;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.Leaderboard.V1;

namespace Quorvane.Backend.Tests;

/// <summary>What the backend does for a call whose caller gives up on it while it waits for its turn at the database.</summary>
public sealed class GivenUpCallTests : BackendTest
{
    private static readonly TimeSpan Patience = TestPatience.LastResort;

    private readonly ThrownInCalls thrown = new();

    protected override Interceptor Interceptor => thrown;

    /// <summary>
    /// A crowd whose calls gave up after 30 ms and were sent again at once had the backend throw each give-up through
    /// every frame between the turn and the web server, tens of thousands a second, while another player's call waited
    /// for a thread: the call ends as cancelled with nothing thrown, and the turn goes on to the next.
    /// </summary>
    [Fact]
    public async Task ACallWhoseCallerGivesUpWhileItWaitsForItsTurnEndsWithNothingThrown()
    {
        var boards = new LeaderboardService.LeaderboardServiceClient(SignUp().Calls);
        var board = new GetLeaderboardV2Request { LeaderboardId = "player:global" };
        using var givingUp = new CancellationTokenSource();
        Task<GetLeaderboardV2Response> call;

        using (var held = HeldTurn.Take(Backend.Get<Database>()))
        using (thrown.Counting())
        {
            call = boards.GetLeaderboardV2Async(board, cancellationToken: givingUp.Token).ResponseAsync;
            Assert.True(thrown.AwaitParked(1, Patience), "The call never came to wait for its turn.");
            givingUp.Cancel();
            Assert.Equal(StatusCode.Cancelled, (await Assert.ThrowsAsync<RpcException>(() => call)).StatusCode);
            Assert.True(thrown.AwaitEnded(1, Patience), "The call's wait went on after its caller gave up.");
            Assert.Empty(thrown.Exceptions);
            await held.Released();
        }

        Assert.NotEmpty(boards.GetLeaderboardV2(board).Rows);
    }

    /// <summary>
    /// A call whose deadline passes while it waits for its turn, its caller still waiting, is told that its deadline
    /// passed: never answered as done with the blank message that a call given up ends with.
    /// </summary>
    [Fact]
    public async Task ACallWhoseDeadlinePassesWhileItWaitsForItsTurnEndsAsDeadlineExceeded()
    {
        var boards = new LeaderboardService.LeaderboardServiceClient(SignUp().Calls);
        var board = new GetLeaderboardV2Request { LeaderboardId = "player:global" };
        Task<GetLeaderboardV2Response> call;

        using (var held = HeldTurn.Take(Backend.Get<Database>()))
        {
            call = boards
                .GetLeaderboardV2Async(board, deadline: DateTime.UtcNow + TimeSpan.FromMilliseconds(300))
                .ResponseAsync;
            Assert.Equal(StatusCode.DeadlineExceeded, (await Assert.ThrowsAsync<RpcException>(() => call)).StatusCode);
            await held.Released();
        }

        Assert.NotEmpty(boards.GetLeaderboardV2(board).Rows);
    }

    /// <summary>
    /// A batch that has given up the turn between two of its parts, and whose caller gives up while it waits for the
    /// next, ends as cancelled with nothing thrown, as a call given up before its first part does, and runs no more of
    /// its parts: a crowd's batches that give up after 30 ms may each be between two boards.
    /// </summary>
    [Fact]
    public async Task ABatchWhoseCallerGivesUpBetweenItsPartsEndsWithNothingThrown()
    {
        var database = Backend.Get<Database>();
        using var givingUp = new CancellationTokenSource();
        using var otherHolds = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var hasGoneOn = false;
        Task<bool>? other = null;
        Task<bool> batch;

        using (thrown.Counting())
        {
            batch = thrown.InCall(() =>
                database.CallInTurn(
                    async () =>
                    {
                        other = database.InTurn(
                            () =>
                            {
                                otherHolds.Set();
                                return release.Wait(Patience);
                            },
                            CancellationToken.None
                        );
                        Thread.Sleep(Database.Slice * 2);
                        await database.LetOthersIn();
                        hasGoneOn = true;
                        return true;
                    },
                    givingUp.Token
                )
            );
            Assert.True(otherHolds.Wait(Patience), "The batch never let the other call in.");
            givingUp.Cancel();
            // Let go only once the batch has given up its place, so that it goes on, if at all, after the other call.
            release.Set();
            await Assert.ThrowsAnyAsync<OperationCanceledException>(() => batch.WaitAsync(Patience));
            Assert.True(await other!.WaitAsync(Patience));
            Assert.Empty(thrown.Exceptions);
        }

        Assert.False(hasGoneOn, "The batch went on to its next part once its caller had gone.");
        Assert.True(batch.IsCanceled, $"The batch ended {batch.Status}.");
    }

    /// <summary>
    /// Counts the calls that wait for the gate, those of them that have ended, and the exceptions thrown on their way
    /// through it while counting: the calls' flows alone are marked, not the web server's nor the test's.
    /// </summary>
    private sealed class ThrownInCalls : Interceptor
    {
        private readonly AsyncLocal<bool> inCall = new();
        private int parked;
        private int ended;

        public ConcurrentQueue<string> Exceptions { get; } = [];

        /// <summary>Counts what is thrown in the calls' flows until disposed.</summary>
        public IDisposable Counting()
        {
            AppDomain.CurrentDomain.FirstChanceException += Heard;
            return new Unsubscribing(() => AppDomain.CurrentDomain.FirstChanceException -= Heard);
        }

        /// <summary>Starts work in a flow marked as a call's, as the gate's own flow is.</summary>
        public Task<T> InCall<T>(Func<Task<T>> work)
        {
            inCall.Value = true;
            try
            {
                return work();
            }
            finally
            {
                inCall.Value = false;
            }
        }

        public bool AwaitParked(int count, TimeSpan patience) =>
            SpinWait.SpinUntil(() => Volatile.Read(ref parked) >= count, patience);

        public bool AwaitEnded(int count, TimeSpan patience) =>
            SpinWait.SpinUntil(() => Volatile.Read(ref ended) >= count, patience);

        public override Task<TResponse> UnaryServerHandler<TRequest, TResponse>(
            TRequest request,
            ServerCallContext context,
            UnaryServerMethod<TRequest, TResponse> continuation
        )
        {
            // Marked only while the gate's own flow is begun: what it goes on with later keeps the mark, what the web
            // server does with its answer does not.
            Task<TResponse> call;
            inCall.Value = true;
            try
            {
                call = continuation(request, context);
            }
            finally
            {
                inCall.Value = false;
            }
            if (!call.IsCompleted)
            {
                Interlocked.Increment(ref parked);
                _ = call.ContinueWith(
                    _ => Interlocked.Increment(ref ended),
                    CancellationToken.None,
                    TaskContinuationOptions.ExecuteSynchronously,
                    TaskScheduler.Default
                );
            }
            return call;
        }

        private void Heard(object? sender, FirstChanceExceptionEventArgs thrown)
        {
            if (inCall.Value)
                Exceptions.Enqueue($"{thrown.Exception.GetType().Name}: {thrown.Exception.Message}");
        }

        private sealed class Unsubscribing(Action unsubscribe) : IDisposable
        {
            public void Dispose() => unsubscribe();
        }
    }
}
