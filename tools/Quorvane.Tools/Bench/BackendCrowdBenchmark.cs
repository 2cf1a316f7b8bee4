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
/// A backend that many games share, on the machine's clock: a crowd of players calling at once, and one caller who asks
/// for far more than the game ever does while another player plays on. Prints each kind of call's p50 and p99, and how
/// the greedy call ended.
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

    [Benchmark("backend crowd")]
    private static void Run(HeadlessHost host)
    {
        _ = host;
        var folder = Directory.CreateTempSubdirectory("quorvane-bench-").FullName;
        try
        {
            using var backend = LocalBackend.Start(new BackendOptions(folder) { IsShared = true });
            if (!backend.Ready.GetAwaiter().GetResult())
                throw new InvalidOperationException("The backend did not start.");
            using var channel = Connect(backend);
            // Off the game loop, whose frames the calls' continuations would otherwise wait for.
            Task.Run(async () =>
                {
                    await Crowd(channel);
                    await Greed(channel);
                    await MostAllowed(channel);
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
        var players = await Task.WhenAll(
            Enumerable.Range(0, Players).Select(index => SignUp(channel, $"crowd-{index}"))
        );
        Dictionary<string, Func<CallInvoker, Task>> kinds = new()
        {
            ["save upload"] = calls => Upload(calls),
            ["players' board"] = calls =>
                new LeaderboardService.LeaderboardServiceClient(calls)
                    .GetLeaderboardV2Async(new() { LeaderboardId = PlayersBoard })
                    .ResponseAsync,
            ["current sub-event"] = calls =>
                new EventService.EventServiceClient(calls)
                    .GetCurrentSubEventAsync(new() { ClientId = TaskStation })
                    .ResponseAsync,
            ["remote settings"] = calls =>
                new CoreRemoteConfigService.CoreRemoteConfigServiceClient(calls)
                    .GetRemoteConfigsAsync(new())
                    .ResponseAsync,
            ["save fetch"] = calls =>
                new Service.ServiceClient(calls).SyncRemoteDataAsync(new() { SyncId = 1 }).ResponseAsync,
        };
        using var room = new SemaphoreSlim(InFlight);
        var timings = kinds.Keys.ToDictionary(kind => kind, _ => new List<double>());
        var failures = 0;
        var calls = players.SelectMany(player =>
            kinds.Select(kind => (Player: player, Kind: kind.Key, Call: kind.Value))
        );
        Console.WriteLine($"  {Players:N0} players, {Players * kinds.Count:N0} calls, {InFlight:N0} in flight:");
        var wall = Stopwatch.StartNew();
        await Task.WhenAll(
            calls.Select(async call =>
            {
                await room.WaitAsync();
                try
                {
                    var start = Stopwatch.GetTimestamp();
                    await call.Call(call.Player);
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

    private static async Task Upload(CallInvoker calls)
    {
        var saves = new Service.ServiceClient(calls);
        await saves.SyncRemoteDataAsync(
            new()
            {
                Data = Convert.ToBase64String(RandomNumberGenerator.GetBytes(2_000)),
                IsUpdated = true,
                MatchLevel = 20,
            }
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
