using System.Diagnostics;
using System.Security.Cryptography;
using Grpc.Core;
using Grpc.Core.Interceptors;
using Grpc.Net.Client;
using Quorvane.Backend;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;
using Zelto.Io.Platform.Proto.CoreRemoteConfig.V1;
using Zelto.Io.Platform.Proto.Event.V1;
using Zelto.Io.Platform.Proto.Leaderboard.V1;
using Zelto.Io.Platform.Proto.Sync.V1;

namespace Quorvane.Tools;

/// <summary>
/// A backend that many games share, on the machine's clock: a crowd of players calling at once, one caller who asks for
/// far more than the game ever does while another player plays on, and the crowd again while one player floods the
/// backend with calls each within the limits. Prints each kind of call's p50 and p99, how the greedy call ended, and the
/// flood's threads and memory.
/// </summary>
internal static class BackendCrowdBenchmark
{
    private const int Players = 1_000;
    private const int InFlight = 1_500;
    private const long TaskStation = 42;
    private const string PlayersBoard = "player:global";
    private const int GreedyBoards = 8_000;
    private const double Percentile = 0.99;
    private static readonly TimeSpan GreedyDeadline = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Afterwards = TimeSpan.FromSeconds(1);

    /// <summary>A flood that once held every other player's calls for minutes: each call within the limits, all at once.</summary>
    private const int FloodCalls = 2_000;

    /// <summary>What the game's boards ask for at most in one batch.</summary>
    private const int FloodBoards = 12;

    /// <summary>How long the crowd's calls wait during the flood before they count as failed.</summary>
    private static readonly TimeSpan CrowdPatience = TimeSpan.FromSeconds(30);

    private static readonly TimeSpan PeakInterval = TimeSpan.FromMilliseconds(200);
    private const string LoadFile = "/proc/loadavg";

    [Benchmark("backend crowd")]
    private static void Run(HeadlessHost host)
    {
        _ = host;
        var folder = Directory.CreateTempSubdirectory("quorvane-bench-").FullName;
        try
        {
            using var backend = PatientBackend.Start(new BackendOptions(folder) { IsShared = true });
            using var channel = Connect(backend);
            // Off the game loop, whose frames the calls' continuations would otherwise wait for.
            Task.Run(async () =>
                {
                    await Crowd(channel);
                    await Greed(channel);
                    await MostAllowed(channel);
                    await Flood(backend, channel);
                })
                .GetAwaiter()
                .GetResult();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Each player uploads a save, reads the players' board and an event, the remote settings, and saves again.</summary>
    private static async Task Crowd(GrpcChannel channel)
    {
        var players = await SignUpCrowd(channel, "crowd");
        Console.WriteLine($"  {Players:N0} players, {Players * Kinds.Count:N0} calls, {InFlight:N0} in flight:");
        await Play(players, deadline: null);
    }

    /// <summary>
    /// The crowd plays as above, each call with a deadline, while one player keeps thousands of batch calls of the
    /// boards that the game asks for at most in flight from a client of its own, each sent again as soon as it ends.
    /// Prints the crowd's calls, the flood's, and the process's most threads and memory meanwhile, with the machine's load.
    /// </summary>
    private static async Task Flood(LocalBackend backend, GrpcChannel channel)
    {
        var players = await SignUpCrowd(channel, "flooded");
        using var floodChannel = Connect(backend);
        var flooder = new LeaderboardService.LeaderboardServiceClient(await SignUp(floodChannel, "flooder"));
        var request = new GetLeaderboardV2BatchRequest
        {
            LeaderboardIds = { Enumerable.Repeat(PlayersBoard, FloodBoards) },
        };
        Console.WriteLine(
            $"  the crowd again while one player keeps {FloodCalls:N0} calls for {FloodBoards} boards in flight (deadline {CrowdPatience.TotalSeconds:0} s):"
        );
        using var stop = new CancellationTokenSource();
        var peak = Task.Run(() => Peak(stop.Token));
        var (sent, refused) = (0, 0);
        var flood = Enumerable
            .Range(0, FloodCalls)
            .Select(_ =>
                Task.Run(async () =>
                {
                    while (!stop.IsCancellationRequested)
                    {
                        Interlocked.Increment(ref sent);
                        try
                        {
                            await flooder.GetLeaderboardV2BatchAsync(request, cancellationToken: stop.Token);
                        }
                        catch (RpcException failure) when (failure.StatusCode != StatusCode.Cancelled)
                        {
                            Interlocked.Increment(ref refused);
                        }
                        catch (RpcException) { }
                    }
                })
            )
            .ToList();
        SpinWait.SpinUntil(() => Volatile.Read(ref sent) >= FloodCalls);
        var wall = Stopwatch.StartNew();
        await Play(players, CrowdPatience);
        var floodTime = wall.Elapsed;
        var load = File.Exists(LoadFile) ? File.ReadAllText(LoadFile).Trim() : "unknown";
        await stop.CancelAsync();
        await Task.WhenAll(flood);
        var (threads, megabytes) = await peak;
        Console.WriteLine(
            $"    the flood: {sent:N0} calls in {floodTime.TotalSeconds:0.0} s, {refused:N0} failed; at most {threads} threads and {megabytes} MB meanwhile; load {load}"
        );
    }

    /// <summary>The most threads and the most memory of this process, which runs the backend, until stopped.</summary>
    private static async Task<(int Threads, long Megabytes)> Peak(CancellationToken stop)
    {
        using var self = Process.GetCurrentProcess();
        var (threads, bytes) = (0, 0L);
        while (!stop.IsCancellationRequested)
        {
            self.Refresh();
            (threads, bytes) = (Math.Max(threads, self.Threads.Count), Math.Max(bytes, self.WorkingSet64));
            await Task.Delay(PeakInterval, CancellationToken.None);
        }
        return (threads, bytes / 1024 / 1024);
    }

    private static Task<CallInvoker[]> SignUpCrowd(GrpcChannel channel, string name) =>
        Task.WhenAll(Enumerable.Range(0, Players).Select(index => SignUp(channel, $"{name}-{index}")));

    /// <summary>What each player of the crowd calls, each within a deadline where one is given.</summary>
    private static readonly Dictionary<string, Func<CallInvoker, DateTime?, Task>> Kinds = new()
    {
        ["save upload"] = Upload,
        ["players' board"] = (calls, deadline) =>
            new LeaderboardService.LeaderboardServiceClient(calls)
                .GetLeaderboardV2Async(new() { LeaderboardId = PlayersBoard }, deadline: deadline)
                .ResponseAsync,
        ["current sub-event"] = (calls, deadline) =>
            new EventService.EventServiceClient(calls)
                .GetCurrentSubEventAsync(new() { ClientId = TaskStation }, deadline: deadline)
                .ResponseAsync,
        ["remote settings"] = (calls, deadline) =>
            new CoreRemoteConfigService.CoreRemoteConfigServiceClient(calls)
                .GetRemoteConfigsAsync(new(), deadline: deadline)
                .ResponseAsync,
        ["save fetch"] = (calls, deadline) =>
            new Service.ServiceClient(calls)
                .SyncRemoteDataAsync(new() { SyncId = 1 }, deadline: deadline)
                .ResponseAsync,
    };

    /// <summary>Makes every player's calls, so many in flight at once, and prints each kind's timings.</summary>
    private static async Task Play(CallInvoker[] players, TimeSpan? deadline)
    {
        using var room = new SemaphoreSlim(InFlight);
        var timings = Kinds.Keys.ToDictionary(kind => kind, _ => new List<double>());
        var failures = 0;
        var calls = players.SelectMany(player =>
            Kinds.Select(kind => (Player: player, Kind: kind.Key, Call: kind.Value))
        );
        var wall = Stopwatch.StartNew();
        await Task.WhenAll(
            calls.Select(async call =>
            {
                await room.WaitAsync();
                try
                {
                    var start = Stopwatch.GetTimestamp();
                    await call.Call(call.Player, DateTime.UtcNow + deadline);
                    var milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    lock (timings)
                        timings[call.Kind].Add(milliseconds);
                }
                catch (RpcException)
                {
                    Interlocked.Increment(ref failures);
                }
                finally
                {
                    room.Release();
                }
            })
        );
        foreach (var (kind, milliseconds) in timings)
            Print(kind, milliseconds);
        Console.WriteLine($"    all answered in {wall.Elapsed.TotalSeconds:0.0} s, {failures} failed");
    }

    /// <summary>One call for thousands of boards, with a short deadline, while another player reads one board after another.</summary>
    private static async Task Greed(GrpcChannel channel)
    {
        var greedy = await SignUp(channel, "greedy");
        var other = new LeaderboardService.LeaderboardServiceClient(await SignUp(channel, "other"));
        var request = new GetLeaderboardV2BatchRequest
        {
            LeaderboardIds = { Enumerable.Repeat(PlayersBoard, GreedyBoards) },
        };
        Console.WriteLine(
            $"  one call for {GreedyBoards:N0} boards ({request.CalculateSize() / 1024} KB), deadline {GreedyDeadline.TotalSeconds:0} s:"
        );
        var start = Stopwatch.GetTimestamp();
        var greed = Task.Run(async () =>
        {
            try
            {
                var answer = await new LeaderboardService.LeaderboardServiceClient(greedy).GetLeaderboardV2BatchAsync(
                    request,
                    deadline: DateTime.UtcNow + GreedyDeadline
                );
                return $"answered {answer.GetLeaderboardV2Responses.Count} boards, {answer.CalculateSize() / 1024 / 1024} MB";
            }
            catch (RpcException refusal)
            {
                return $"{refusal.StatusCode}";
            }
        });
        List<double> others = [];
        TimeSpan? greedEnded = null;
        while (greedEnded is null || Stopwatch.GetElapsedTime(start) < greedEnded + Afterwards)
        {
            var call = Stopwatch.GetTimestamp();
            await other.GetLeaderboardV2Async(new() { LeaderboardId = PlayersBoard });
            others.Add(Stopwatch.GetElapsedTime(call).TotalMilliseconds);
            if (greed.IsCompleted && greedEnded is null)
                greedEnded = Stopwatch.GetElapsedTime(start);
        }
        var outcome = await greed;
        GC.Collect();
        Console.WriteLine(
            $"    the greedy call: {outcome} after {greedEnded!.Value.TotalSeconds:0.00} s; process at {Process.GetCurrentProcess().WorkingSet64 / 1024 / 1024} MB"
        );
        Print("another player's board meanwhile", others);
    }

    /// <summary>A caller who asks for the most boards that a call may ask for, back to back, while another player reads one.</summary>
    private static async Task MostAllowed(GrpcChannel channel)
    {
        var greedy = new LeaderboardService.LeaderboardServiceClient(await SignUp(channel, "greedy"));
        var other = new LeaderboardService.LeaderboardServiceClient(await SignUp(channel, "other"));
        var request = new GetLeaderboardV2BatchRequest
        {
            LeaderboardIds = { Enumerable.Repeat(PlayersBoard, RequestLimits.MostBoards) },
        };
        Console.WriteLine(
            $"  calls for {RequestLimits.MostBoards} boards back to back, for {GreedyDeadline.TotalSeconds:0} s:"
        );
        using var stop = new CancellationTokenSource(GreedyDeadline);
        List<double> greed = [];
        List<double> others = [];
        await Task.WhenAll(
            Repeat(() => greedy.GetLeaderboardV2BatchAsync(request).ResponseAsync, greed, stop.Token),
            Repeat(
                () => other.GetLeaderboardV2Async(new() { LeaderboardId = PlayersBoard }).ResponseAsync,
                others,
                stop.Token
            )
        );
        Print("the greedy calls", greed);
        Print("another player's board meanwhile", others);
    }

    private static async Task Repeat(Func<Task> call, List<double> milliseconds, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            var start = Stopwatch.GetTimestamp();
            await call();
            milliseconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    private static void Print(string label, List<double> milliseconds)
    {
        milliseconds.Sort();
        var p99 = milliseconds[(int)Math.Ceiling(Percentile * milliseconds.Count) - 1];
        Console.WriteLine(
            $"    {label, -36}{milliseconds.Count, 6} calls{milliseconds[milliseconds.Count / 2], 10:0.0} ms{p99, 10:0.0} ms, at most {milliseconds[^1]:0.0} ms"
        );
    }

    private static async Task Upload(CallInvoker calls, DateTime? deadline)
    {
        var saves = new Service.ServiceClient(calls);
        await saves.SyncRemoteDataAsync(
            new()
            {
                Data = Convert.ToBase64String(RandomNumberGenerator.GetBytes(2_000)),
                IsUpdated = true,
                MatchLevel = 20,
            },
            deadline: deadline
        );
    }

    private static async Task<CallInvoker> SignUp(GrpcChannel channel, string device)
    {
        var account = await new CoreAuthenticationService.CoreAuthenticationServiceClient(channel).SignUpAsync(
            new SignUpRequest { ProjectId = device, DeviceId = device }
        );
        return channel.Intercept(_ => new Metadata { { "authorization", account.Token } });
    }

    /// <summary>As many connections as the crowd needs, so that the calls in flight reach the server together.</summary>
    private static GrpcChannel Connect(LocalBackend backend)
    {
        var handler = new SocketsHttpHandler { UseProxy = false, EnableMultipleHttp2Connections = true };
        handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, _, _) =>
            certificate?.GetCertHashString(HashAlgorithmName.SHA256) == backend.Fingerprint.Value;
        return GrpcChannel.ForAddress(
            $"https://127.0.0.1:{backend.Port}",
            new GrpcChannelOptions { HttpHandler = handler, DisposeHttpClient = true }
        );
    }
}
