using Grpc.Core;
using Grpc.Net.Client;
using Microsoft.Extensions.Time.Testing;
using Quorvane.Backend;
using Zelto.Io.Platform.Proto.Inbox.V1;
using Zelto.Io.Platform.Proto.Stream.V1;

namespace Quorvane.Tools;

/// <summary>
/// What the inbox's entries on the clock cost after few players and after many have each opened the main stream once,
/// subscribed to the inbox and gone, side by side: two backends, each on a virtual clock of its own, and one player who
/// stays connected to each throughout. An account costs nothing, so what the backend does on the clock must follow the
/// players connected now, not every one it has seen: the timers that fire over days on the clock are counted, and the
/// time they take, and a subscription is timed as the game waits for its snapshot.
/// </summary>
internal static class InboxStreamsCost
{
    public const int FewStreams = 100;
    public const int ManyStreams = 2_000;

    /// <summary>How many times the many may cost what the few do.</summary>
    public const double MostRatio = 1.5;

    private const int Subscriptions = 200;
    private const int WarmUpSubscriptions = 20;

    /// <summary>How many of the players open their streams at once.</summary>
    private const int AtOnce = 20;

    /// <summary>Days on the clock, each with the inbox's daily entries; short of the week that a token lasts.</summary>
    private static readonly TimeSpan Days = TimeSpan.FromDays(6);

    private static readonly TimeSpan Step = TimeSpan.FromHours(1);

    /// <param name="Streams">How many players opened a stream once and went.</param>
    /// <param name="P50">Milliseconds of a subscription, from the stream's opening to the inbox's snapshot.</param>
    /// <param name="Fired">The timers that fired over the days on the clock.</param>
    /// <param name="ClockMilliseconds">What the backend's work on the clock took over those days.</param>
    public sealed record Figures(int Streams, double P50, double P99, long Fired, double ClockMilliseconds);

    [Benchmark("inbox streams")]
    private static void Run(HeadlessHost host)
    {
        _ = host;
        var (few, many) = Task.Run(Measure).GetAwaiter().GetResult();
        Print(few, many);
    }

    private static (Figures Few, Figures Many) Measure()
    {
        using var few = new Side(FewStreams);
        using var many = new Side(ManyStreams);
        var (fewTimes, manyTimes) = CallTimes.InTurn(
            few.TimedSubscription(),
            many.TimedSubscription(),
            Subscriptions,
            WarmUpSubscriptions
        );
        var fewClock = few.MoveClock();
        var manyClock = many.MoveClock();
        return (FiguresOf(FewStreams, fewTimes, fewClock), FiguresOf(ManyStreams, manyTimes, manyClock));
    }

    private static void Print(Figures few, Figures many)
    {
        Console.WriteLine(
            $"  the inbox after players each opened a stream once and went, one playing throughout, p50 and p99 of {Subscriptions} subscriptions, and the timers fired over {Days.TotalDays:0} days on the clock:"
        );
        foreach (var figures in (Figures[])[few, many])
            Console.WriteLine(
                $"    {$"after {figures.Streams:N0}", -40}{figures.P50, 9:0.00} ms{figures.P99, 9:0.00} ms{figures.Fired, 9:N0} fired{figures.ClockMilliseconds, 10:0.0} ms"
            );
        var subscribing = many.P50 / few.P50;
        var firing = (double)many.Fired / few.Fired;
        Console.WriteLine(
            $"    {"many over few, subscribing", -40}{subscribing, 9:0.00} times, budget {MostRatio:0.00}: {Budget.Verdict("an inbox subscription after many streams", subscribing, MostRatio)}"
        );
        Console.WriteLine(
            $"    {"many over few, timers fired", -40}{firing, 9:0.00} times, budget {MostRatio:0.00}: {Budget.Verdict("the inbox's timers after many streams", firing, MostRatio)}"
        );
    }

    private static Figures FiguresOf(int streams, double[] milliseconds, (long Fired, double Milliseconds) clock)
    {
        Array.Sort(milliseconds);
        return new(
            streams,
            CallTimes.Median(milliseconds),
            CallTimes.At(milliseconds, CallTimes.P99),
            clock.Fired,
            clock.Milliseconds
        );
    }

    /// <summary>
    /// A backend of the game's own kind on a virtual clock, after so many players have each opened a stream once,
    /// subscribed and gone, with one player who stays connected.
    /// </summary>
    private sealed class Side : IDisposable
    {
        private readonly string folder = Directory.CreateTempSubdirectory("quorvane-bench-").FullName;
        private readonly CountingClock clock = new();
        private readonly LocalBackend backend;
        private readonly GrpcChannel line;
        private readonly AsyncDuplexStreamingCall<ClientMsg, ServerMsg> playing;

        public Side(int streams)
        {
            backend = PatientBackend.Start(new BackendOptions(folder) { Time = clock });
            line = BackendLine.To(backend);
            VisitOnce(streams);
            playing = Subscribed(BackendLine.SignUp(line, "playing").Calls).GetAwaiter().GetResult();
        }

        /// <summary>A player who opens a stream, subscribes, waits for the snapshot and goes, as each time the game starts.</summary>
        public Action TimedSubscription()
        {
            var (calls, _) = BackendLine.SignUp(line, "timed");
            return () => Gone(Subscribed(calls).GetAwaiter().GetResult()).GetAwaiter().GetResult();
        }

        /// <summary>Moves the clock on over the days, an hour at a time, as a script's skip does.</summary>
        public (long Fired, double Milliseconds) MoveClock()
        {
            var start = clock.Fired;
            var began = System.Diagnostics.Stopwatch.GetTimestamp();
            for (var moved = TimeSpan.Zero; moved < Days; moved += Step)
                clock.Advance(Step);
            return (clock.Fired - start, System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalMilliseconds);
        }

        public void Dispose()
        {
            playing.Dispose();
            line.Dispose();
            backend.Dispose();
            Directory.Delete(folder, recursive: true);
        }

        private void VisitOnce(int streams)
        {
            var players = Enumerable
                .Range(0, streams)
                .Select(index => BackendLine.SignUp(line, $"visitor {index}").Calls)
                .ToArray();
            Parallel.ForEach(
                players,
                new ParallelOptions { MaxDegreeOfParallelism = AtOnce },
                calls => Gone(Subscribed(calls).GetAwaiter().GetResult()).GetAwaiter().GetResult()
            );
        }

        private static async Task<AsyncDuplexStreamingCall<ClientMsg, ServerMsg>> Subscribed(CallInvoker calls)
        {
            var stream = new Session.SessionClient(calls).Connection();
            await stream.RequestStream.WriteAsync(
                new ClientMsg { SubscribeTopicsRequest = new SubscribeTopics { InboxTopic = new() } }
            );
            while (await stream.ResponseStream.MoveNext())
            {
                if (stream.ResponseStream.Current.Payload.Is(InboxSnapshot.Descriptor))
                    return stream;
            }
            throw new InvalidOperationException("The stream ended without the inbox's snapshot.");
        }

        /// <summary>Ends the stream from the game's side, and reads on until the backend has ended it too.</summary>
        private static async Task Gone(AsyncDuplexStreamingCall<ClientMsg, ServerMsg> stream)
        {
            using (stream)
            {
                await stream.RequestStream.CompleteAsync();
                try
                {
                    while (await stream.ResponseStream.MoveNext()) { }
                }
                catch (RpcException)
                {
                    // The backend may cut a push that it was writing as the stream ended.
                }
            }
        }
    }

    /// <summary>A virtual clock that counts the callbacks of the timers made on it.</summary>
    private sealed class CountingClock : TimeProvider
    {
        private readonly FakeTimeProvider clock = new();
        private long fired;

        public long Fired => Interlocked.Read(ref fired);

        public void Advance(TimeSpan step) => clock.Advance(step);

        public override DateTimeOffset GetUtcNow() => clock.GetUtcNow();

        public override long GetTimestamp() => clock.GetTimestamp();

        public override long TimestampFrequency => clock.TimestampFrequency;

        public override TimeZoneInfo LocalTimeZone => clock.LocalTimeZone;

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
            clock.CreateTimer(
                given =>
                {
                    Interlocked.Increment(ref fired);
                    callback(given);
                },
                state,
                dueTime,
                period
            );
    }
}
