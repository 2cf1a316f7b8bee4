using System.Collections.Concurrent;
using System.Diagnostics;
using Grpc.Core;
using Grpc.Net.Client;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.Event.V1;
using Boards = Zelto.Io.Platform.Proto.Leaderboard.V1;
using CoreAuthenticationService = Zelto.Io.Platform.Proto.CoreAuthentication.V1.CoreAuthenticationService;
using SignUpRequest = Zelto.Io.Platform.Proto.CoreAuthentication.V1.SignUpRequest;

namespace Quorvane.Backend.Tests;

/// <summary>
/// The backend as players share it: its own program, run alone on the real clock. A client that sends scores no play
/// could earn is refused each time, and the board keeps the honest score.
/// </summary>
public sealed partial class StandaloneBackendTests : IDisposable
{
    /// <summary>The task-station mission, whose week is always running.</summary>
    private const long TaskStation = 42;
    private static readonly TimeSpan Patience = TestPatience.LastResort;

    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-standalone-").FullName;
    private readonly ConcurrentQueue<string> log = [];
    private Process? server;

    public void Dispose()
    {
        Kill();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task ImpossibleScoresAreRefusedAndTheBoardKeepsTheHonestOne()
    {
        var (address, fingerprint) = await StartServer();
        using var channel = BackendChannels.Open(address, fingerprint);
        var player = SignUp(channel, "device");
        var events = new EventService.EventServiceClient(player);
        var week = events.Enroll(new() { ClientId = TaskStation });
        var boards = new Boards.LeaderboardService.LeaderboardServiceClient(player);
        var most = new EventCalendar().RhythmOf(TaskStation).Limits.MostPerLevel;

        Assert.Equal(ErrorType.Empty, Submit(events, week, most).Type);
        var before = boards.GetLeaderboardV2(new() { LeaderboardId = week.LeaderboardId }).Rows;
        Assert.Contains(before, row => row.Score == most);

        long[] impossible =
        [
            -1000,
            1_000_000_000_000_000,
            long.MaxValue,
            long.MinValue,
            most - 1,
            most * (ScoreGuard.LevelsAtOnce + 2),
        ];
        foreach (var score in impossible)
            Assert.Equal(ErrorType.Other, Submit(events, week, score).Type);

        Assert.Equal(before, boards.GetLeaderboardV2(new() { LeaderboardId = week.LeaderboardId }).Rows);
        Assert.Equal(ErrorType.Empty, Submit(events, week, most).Type);
    }

    /// <summary>
    /// Runs the backend's own program on a free port, and reads the settings it prints for a game. What it writes to its
    /// error stream is its log.
    /// </summary>
    private Task<(string Address, string Fingerprint)> StartServer(params string[] options) =>
        StartPatientServer(BackendProgram.ClientPatienceSeconds, options);

    /// <summary>The same, giving its clients <paramref name="patienceSeconds"/>.</summary>
    private async Task<(string Address, string Fingerprint)> StartPatientServer(
        int patienceSeconds,
        params string[] options
    )
    {
        server = Launch(["--client-patience-seconds", $"{patienceSeconds}", .. options]);
        return await BackendProgram.Listening(server, log, Patience);
    }

    /// <summary>Starts the backend's own program on a free port and the test's folder.</summary>
    private Process Launch(string[] options) =>
        BackendProgram.Launch(BackendProgram.BesideTheTests, ["--data-dir", folder, "--port", "0", .. options]);

    /// <summary>Ends the server as a crash or a power cut would, with nothing flushed or closed.</summary>
    private void Kill() => BackendProgram.Kill(ref server);

    private static CallInvoker SignUp(GrpcChannel channel, string deviceId)
    {
        var account = new CoreAuthenticationService.CoreAuthenticationServiceClient(
            BackendChannels.Calls(channel)
        ).SignUp(new SignUpRequest { ProjectId = "project", DeviceId = deviceId });
        return BackendChannels.WithToken(channel, account.Token);
    }

    private static Error Submit(EventService.EventServiceClient events, EnrollResponse week, long score) =>
        events
            .SubmitScore(
                new()
                {
                    ClientId = TaskStation,
                    EventId = week.EventId,
                    SubEventId = week.SubEventId,
                    Score = score,
                }
            )
            .Error;
}
