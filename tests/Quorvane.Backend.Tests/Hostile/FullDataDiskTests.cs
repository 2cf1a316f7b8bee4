using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.RegularExpressions;
using Grpc.Core;
using Grpc.Net.Client;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.Sync.V1;
using CoreAuthenticationService = Zelto.Io.Platform.Proto.CoreAuthentication.V1.CoreAuthenticationService;

namespace Quorvane.Backend.Tests.Hostile;

/// <summary>
/// Players' saves fill a shared backend's data disk, as a handful of accounts once did in a third of a second, and the
/// backend starts again on it. Its copy of the database, which then finds no room, says so on its error stream as no
/// fault of its own, leaves what room it found to the players' writes, and is taken again soon once there is room:
/// before, the part that it had written held the disk full for every player's save until the next interval, and the
/// copy before it, a fraction of the database, stayed the last good one with nothing more said. The backend is its own
/// program, the one that <see cref="SharedBackend.ProgramVariable"/> names or else the one beside the tests.
/// </summary>
public sealed partial class FullDataDiskTests : IDisposable
{
    private const string DiskSize = "size=64m";

    /// <summary>What else the disk holds, which whoever runs the backend deletes to make room.</summary>
    private const int OtherBytes = 28 * 1_024 * 1_024;

    /// <summary>Enough saves as long as the backend takes that the room left is less than the database's copy needs.</summary>
    private const int FillingAccounts = 32;

    /// <summary>
    /// Players who save as long as the backend takes on the full disk: more than its log can take in the room it holds
    /// already, and less than the room that the copy found.
    /// </summary>
    private const int LaterAccounts = 16;

    /// <summary>Longer than the retry of a failed copy, which must come within it.</summary>
    private const int CopySeconds = 150;

    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(200);

    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-full-disk-").FullName;
    private readonly ConcurrentQueue<string> log = [];
    private Process? server;

    private string DataFolder => Path.Join(folder, "backend");

    [Fact]
    public async Task ACopyThatFindsTheDiskFullSaysSoLeavesItsRoomToThePlayersAndIsTakenAgainSoon()
    {
        using var disk = RamDisk.Over(folder, DiskSize);
        var other = Path.Join(folder, "other data");
        File.WriteAllBytes(other, new byte[OtherBytes]);
        using (var channel = await Start())
            SaveTheLongest(channel, "filler", FillingAccounts);
        Kill();

        using (var channel = await Start())
        {
            await Until(() => Said("copy failed") || log.Any(ExceptionLine().IsMatch), "word that the copy failed");
            Assert.DoesNotContain(log, ExceptionLine().IsMatch);
            Assert.True(Said("copy failed"), string.Join('\n', log));
            SaveTheLongest(channel, "player", LaterAccounts);

            File.Delete(other);
            var roomMade = Stopwatch.StartNew();
            await Until(() => Said("taken again"), "word that the copy is taken again");
            Assert.True(
                roomMade.Elapsed < TimeSpan.FromSeconds(CopySeconds),
                $"The copy was taken again {roomMade.Elapsed} after there was room, no sooner than its interval."
            );
        }
        Assert.Equal(FillingAccounts + LaterAccounts, SavesInTheCopy());
        Assert.DoesNotContain(log, ExceptionLine().IsMatch);
    }

    public void Dispose()
    {
        Kill();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>So many accounts each store a save as long as the backend takes.</summary>
    private static void SaveTheLongest(GrpcChannel channel, string name, int accounts)
    {
        var longest = new string('s', TextLimits.MostSaveLength);
        for (var account = 0; account < accounts; account++)
            Assert.Equal(SyncResponseType.Ok, Upload(SignUp(channel, $"{name} {account}"), longest).ResponseType);
    }

    private bool Said(string words) => log.Any(line => line.Contains(words, StringComparison.Ordinal));

    private long SavesInTheCopy() =>
        (long)DatabaseFiles.Run($"{Path.Join(DataFolder, Database.FileName)}.backup", "SELECT count(*) FROM saves")!;

    /// <summary>Runs the backend's program on the data folder, and opens a channel to it once it listens.</summary>
    private async Task<GrpcChannel> Start()
    {
        var program = Environment.GetEnvironmentVariable(SharedBackend.ProgramVariable) is { Length: > 0 } named
            ? named
            : BackendProgram.BesideTheTests;
        string[] arguments =
        [
            "--data-dir",
            DataFolder,
            "--port",
            "0",
            "--backup-seconds",
            $"{CopySeconds}",
            "--client-patience-seconds",
            $"{BackendProgram.ClientPatienceSeconds}",
        ];
        server = BackendProgram.Launch(program, arguments);
        var (address, fingerprint) = await BackendProgram.Listening(server, log, TestPatience.LastResort);
        return BackendChannels.Open(address, fingerprint);
    }

    /// <summary>Ends the backend as a crash would, with nothing flushed or closed.</summary>
    private void Kill() => BackendProgram.Kill(ref server);

    /// <summary>Waits for what the backend does on its own timers, naming it if it has not come by the last resort.</summary>
    private static async Task Until(Func<bool> condition, string what)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > TestPatience.LastResort)
                Assert.Fail($"Waited for {what} through {TestPatience.LastResort.TotalMinutes:0} minutes.");
            await Task.Delay(PollInterval);
        }
    }

    private static CallInvoker SignUp(GrpcChannel channel, string deviceId)
    {
        var account = new CoreAuthenticationService.CoreAuthenticationServiceClient(
            BackendChannels.Calls(channel)
        ).SignUp(new() { ProjectId = "project", DeviceId = deviceId });
        return BackendChannels.WithToken(channel, account.Token);
    }

    private static SyncRemoteDataResponse Upload(CallInvoker player, string data) =>
        new Service.ServiceClient(player).SyncRemoteData(
            new()
            {
                IsUpdated = true,
                Data = data,
                MatchLevel = HostilePair.HonestLevel,
            }
        );

    /// <summary>As the standalone table's run finds a fault in the backend's log: a line that begins with its type.</summary>
    [GeneratedRegex(@"^[A-Za-z0-9_.]+Exception\b")]
    private static partial Regex ExceptionLine();
}
