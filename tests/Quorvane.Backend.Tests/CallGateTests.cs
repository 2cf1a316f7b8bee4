using System.Diagnostics.Tracing;
using Grpc.Core;
using Zelto.Io.Platform.Proto.CoreRemoteConfig.V1;

namespace Quorvane.Backend.Tests;

/// <summary>The gate before every method, which lets one call in at a time.</summary>
public sealed class CallGateTests : BackendTest
{
    /// <summary>As many as one connection carries at once.</summary>
    private const int Callers = 100;

    /// <summary>Long enough for every call to reach the gate.</summary>
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(1);

    /// <summary>
    /// A wait at a lock longer than this held its thread. On a busy machine the call let in reaches the database as much
    /// as a quarter of a second late and still waits three times this, while calls that merely meet at a lock on their
    /// way wait some milliseconds.
    /// </summary>
    private static readonly TimeSpan HeldThread = Settle / 4;

    [Fact]
    public async Task CallsThatWaitForTheirTurnHoldNoThreadAndAreEachAnsweredWhenItComes()
    {
        var remote = new CoreRemoteConfigService.CoreRemoteConfigServiceClient(SignUp().Calls);
        List<Task<GetRemoteConfigsResponse>> calls = [];
        using var waits = new LongLockWaits(HeldThread);
        waits.AwaitListening();

        // Every call gets a thread at once; one that waited at the database's lock would block it until the test lets go.
        ThreadPool.GetMinThreads(out var threads, out var ports);
        ThreadPool.SetMinThreads(threads + 2 * Callers, ports);
        try
        {
            // The test holds the database, so the call let in waits there and the others wait for their turn.
            Backend
                .Get<Database>()
                .InTransaction(() =>
                {
                    calls.AddRange(
                        Enumerable.Range(0, Callers).Select(_ => remote.GetRemoteConfigsAsync(new()).ResponseAsync)
                    );
                    Thread.Sleep(Settle);
                });
        }
        finally
        {
            ThreadPool.SetMinThreads(threads, ports);
        }

        Assert.All(await Task.WhenAll(calls), reply => Assert.NotEmpty(reply.RemoteConfigs));
        Assert.Equal(1, waits.AwaitAtLeastOne());
    }

    [Fact]
    public async Task ACallThatGivesUpWhileWaitingForItsTurnLeavesTheTurnToTheNext()
    {
        var remote = new CoreRemoteConfigService.CoreRemoteConfigServiceClient(SignUp().Calls);
        Task<GetRemoteConfigsResponse> first = null!;
        RpcException? late = null;

        Backend
            .Get<Database>()
            .InTransaction(() =>
            {
                first = remote.GetRemoteConfigsAsync(new()).ResponseAsync;
                Thread.Sleep(Settle);
                late = Assert.Throws<RpcException>(() =>
                    remote.GetRemoteConfigs(new(), deadline: DateTime.UtcNow.AddMilliseconds(300))
                );
            });

        Assert.Equal(StatusCode.DeadlineExceeded, late!.StatusCode);
        Assert.NotEmpty((await first).RemoteConfigs);
        Assert.NotEmpty(remote.GetRemoteConfigs(new()).RemoteConfigs);
    }

    /// <summary>
    /// Counts the threads of the process that were blocked at a lock for longer than a bound. The process's count of
    /// contended locks says nothing of the kind: the calls' own way through the connection and the gate's semaphore
    /// contend for a few microseconds each, tens of times in a burst when the machine is busy.
    /// </summary>
    private sealed class LongLockWaits(TimeSpan bound) : EventListener
    {
        private const string RuntimeEvents = "Microsoft-Windows-DotNETRuntime";
        private const EventKeywords ContentionKeyword = (EventKeywords)0x4000;
        private const string WaitBegun = "ContentionStart";
        private const string WaitEnded = "ContentionStop";
        private const string Duration = "DurationNs";

        /// <summary>The runtime's events reach a listener some time after they happen.</summary>
        private static readonly TimeSpan Delivery = TimeSpan.FromSeconds(10);

        /// <summary>How long a probe's waiter is kept at its lock.</summary>
        private static readonly TimeSpan Probe = TimeSpan.FromMilliseconds(50);

        private readonly ManualResetEventSlim heard = new();
        private int longWaits;

        /// <summary>
        /// Blocks a thread at a lock, again until the listener hears of it: the runtime starts sending its events a
        /// while after the listener asks for them, and a wait it is not yet told of would go uncounted.
        /// </summary>
        public void AwaitListening()
        {
            var deadline = DateTime.UtcNow + Delivery;
            while (!heard.IsSet && DateTime.UtcNow < deadline)
            {
                var probe = new Lock();
                Task waiter;
                using (probe.EnterScope())
                {
                    waiter = Task.Factory.StartNew(() => probe.EnterScope().Dispose(), TaskCreationOptions.LongRunning);
                    heard.Wait(Probe);
                }
                waiter.Wait();
            }
            Assert.True(heard.IsSet, "The runtime sent no events of contended locks.");
        }

        /// <summary>Waits until a long wait is heard of, and answers how many were.</summary>
        public int AwaitAtLeastOne()
        {
            var deadline = DateTime.UtcNow + Delivery;
            while (Volatile.Read(ref longWaits) == 0 && DateTime.UtcNow < deadline)
                Thread.Sleep(10);
            return Volatile.Read(ref longWaits);
        }

        public override void Dispose()
        {
            base.Dispose();
            heard.Dispose();
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == RuntimeEvents)
                EnableEvents(source, EventLevel.Informational, ContentionKeyword);
        }

        protected override void OnEventWritten(EventWrittenEventArgs written)
        {
            if (written.EventName == WaitBegun)
                heard.Set();
            if (written.EventName != WaitEnded || written.PayloadNames is not { } names)
                return;
            var waited = TimeSpan.FromMicroseconds(Convert.ToDouble(written.Payload![names.IndexOf(Duration)]) / 1000);
            if (waited > bound)
                Interlocked.Increment(ref longWaits);
        }
    }
}
