using System.Net;
using Grpc.Net.Client;
using Quorvane.Backend;
using Quorvane.Platform;

namespace Quorvane.Tools;

// A ramp of honest players, as more and more games share one backend: ten to an address, each playing rounds of the
// game's five calls, one after another, and the 0.3 s of its quickest polling loop after each round.
internal static partial class BackendCrowdBenchmark
{
    /// <summary>
    /// Backends started alone to ramp up against, each as its label, address and certificate's fingerprint:
    /// "label=host:port=fingerprint", with a blank between two. Where it names none, the ramp starts one of its own, the
    /// backend's own program alone (<see cref="BackendProcess"/>).
    /// </summary>
    private const string RampBackendsVariable = "QUORVANE_RAMP_BACKENDS";

    private static readonly int[] RampSteps = [250, 500, 1_000];

    /// <summary>How often the ramp goes over every step and backend, so that each backend meets the machine's load alike.</summary>
    private const int RampPasses = 2;

    /// <summary>How long the players of a step play, after they have all signed up.</summary>
    private static readonly TimeSpan RampPlaying = TimeSpan.FromSeconds(15);

    /// <summary>However slow the backend, a player's call of the ramp fails after so long.</summary>
    private static readonly TimeSpan RampPatience = TimeSpan.FromSeconds(30);

    /// <summary>The p99 that each step keeps to on the first backend named, by how many players it has.</summary>
    private static readonly Dictionary<int, double> RampBudgetMilliseconds = new() { [500] = 500, [1_000] = 1_000 };

    [Benchmark("backend ramp")]
    private static void Ramp(HeadlessHost host)
    {
        _ = host;
        using var own = RampBackends() is { Count: > 0 } ? null : BackendProcess.Start();
        var backends = own is null ? RampBackends() : [("own", own.Address, own.Fingerprint)];
        Console.WriteLine(
            $"  honest players, {PlayersPerHousehold} to an address, each for {RampPlaying.TotalSeconds:0} s, the backends in turn, {RampPasses} times over:"
        );
        // Off the game loop, whose frames the calls' continuations would otherwise wait for.
        Task.Run(async () =>
            {
                for (var pass = 0; pass < RampPasses; pass++)
                    foreach (var players in RampSteps)
                    foreach (var (index, backend) in backends.Index())
                        await RampStep(backend, players, isJudged: index == 0);
            })
            .GetAwaiter()
            .GetResult();
    }

    /// <summary>The backends that the environment names to ramp up against, the first of them judged.</summary>
    private static List<(string Label, string Address, string Fingerprint)> RampBackends() =>
        [
            .. (Environment.GetEnvironmentVariable(RampBackendsVariable) ?? "")
                .Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Select(named => named.Split('='))
                .Select(parts => (parts[0], parts[1], parts[2])),
        ];

    /// <summary>So many players sign up and then play at once; prints their calls' figures with the machine's load.</summary>
    private static async Task RampStep(
        (string Label, string Address, string Fingerprint) backend,
        int players,
        bool isJudged
    )
    {
        var channels = new Channels([
            .. Enumerable
                .Range(0, (players + PlayersPerHousehold - 1) / PlayersPerHousehold)
                .Select(_ => Connect(backend.Address, backend.Fingerprint, LoopbackHouseholds.Next())),
        ]);
        using (channels)
        {
            var accounts = await Task.WhenAll(
                Enumerable
                    .Range(0, players)
                    .Select(index => SignUp(channels.All[index / PlayersPerHousehold], $"ramp-{Guid.NewGuid():N}"))
            );
            var figures = new CallFigures($"{backend.Label}, {players:N0} players");
            using var stop = new CancellationTokenSource(RampPlaying);
            await Task.WhenAll(accounts.Select(player => PlayRounds(player, figures, stop.Token)));
            figures.Print();
            Console.WriteLine(
                $"      {figures.Answered / RampPlaying.TotalSeconds:N0} calls a second; load {MachineLoad.Load()}"
            );
            if (isJudged && RampBudgetMilliseconds.TryGetValue(players, out var budget))
                Console.WriteLine(
                    $"      p99, budget {budget:0} ms: {Budget.Verdict($"the ramp's p99 at {players} players", figures.P99, budget)}"
                );
        }
    }

    /// <summary>A player's rounds of the game's calls, each followed by the game's pause, until stopped.</summary>
    private static async Task PlayRounds(Grpc.Core.CallInvoker player, CallFigures figures, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            foreach (var call in Kinds.Values)
                await figures.Time(() => call(player, DateTime.UtcNow + RampPatience));
            await Task.Delay(HonestPause, CancellationToken.None);
        }
    }

    /// <summary>
    /// A channel to a backend started alone, with as many connections as its calls in flight need, from the household's
    /// address on the loopback network where one is given.
    /// </summary>
    private static GrpcChannel Connect(string address, string fingerprint, IPAddress? household)
    {
        var handler = BackendConnections.Handler(
            isRemote: false,
            BackendConnections.Pinned(fingerprint),
            manyConnections: true
        );
        if (household is not null)
            handler.From(household);
        return GrpcChannel.ForAddress(
            $"https://{address}",
            new GrpcChannelOptions { HttpHandler = handler, DisposeHttpClient = true }
        );
    }
}
