using System.Diagnostics;
using System.Security.Cryptography;
using Grpc.Core;
using Quorvane.Tests;
using Boards = Zelto.Io.Platform.Proto.Leaderboard.V1;
using Saves = Zelto.Io.Platform.Proto.Sync.V1;

namespace Quorvane.Backend.Tests;

/// <summary>
/// A shared backend whose file is damaged under it keeps what players stored as a trusted store does: it takes no
/// more writes once it finds the damage, and its next start goes back to its last good copy.
/// </summary>
public sealed partial class StandaloneBackendTests
{
    private const string CopyEverySecond = "1";

    /// <summary>Enough saves that the file outgrows what the server keeps of it in memory.</summary>
    private const int Crowd = 100;

    private const int CrowdSaveBytes = 30_000;
    private const int PageBytes = 4096;
    private const string KeptSave = "the keeper's save";
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(100);

    [Fact]
    public async Task ADamagedDatabaseTakesNoMoreWritesAndTheNextStartRestoresItsLastGoodCopy()
    {
        var file = Path.Combine(folder, Database.FileName);
        var (address, fingerprint) = await StartServer("--backup-seconds", CopyEverySecond);
        using (var channel = BackendChannels.Open(address, fingerprint))
        {
            Assert.Equal(Saves.SyncResponseType.Ok, Upload(SignUp(channel, "keeper"), KeptSave).ResponseType);
            for (var index = 0; index < Crowd; index++)
                Upload(
                    SignUp(channel, $"crowd {index}"),
                    Convert.ToBase64String(RandomNumberGenerator.GetBytes(CrowdSaveBytes))
                );
            await CopyTakenAfter(DateTime.UtcNow);

            Damage(file);
            // A call may not meet the damage while the pages it touches are still in memory: the next copy's check
            // finds it, whenever a busy machine lets the backend take it.
            await Until(
                () => log.Any(line => line.Contains("damaged", StringComparison.Ordinal)),
                "the backend's notice of the damage"
            );
            var refusal = Assert.Throws<RpcException>(() => Upload(SignUp(channel, "latecomer"), "written on damage"));
            Assert.Equal(StatusCode.Unavailable, refusal.StatusCode);
        }
        Kill();
        log.Clear();

        (address, fingerprint) = await StartServer("--backup-seconds", CopyEverySecond);
        using (var channel = BackendChannels.Open(address, fingerprint))
        {
            var keeper = SignUp(channel, "keeper");
            Assert.Equal(KeptSave, Fetch(keeper).Data);
            var board = new Boards.LeaderboardService.LeaderboardServiceClient(keeper).GetLeaderboardV2(
                new() { LeaderboardId = "player:global" }
            );
            Assert.NotEmpty(board.Rows);
            Assert.Equal(Saves.SyncResponseType.Ok, Upload(SignUp(channel, "newcomer"), "a new save").ResponseType);
            Assert.Contains(log, line => line.Contains("restored", StringComparison.Ordinal));
        }
    }

    /// <summary>Writes noise over every page but the first, which holds the file's header.</summary>
    private static void Damage(string file)
    {
        using var stream = new FileStream(
            file,
            FileMode.Open,
            FileAccess.Write,
            FileShare.ReadWrite | FileShare.Delete
        );
        var noise = RandomNumberGenerator.GetBytes((int)stream.Length - PageBytes);
        stream.Position = PageBytes;
        stream.Write(noise);
        stream.Flush(flushToDisk: true);
    }

    private Task CopyTakenAfter(DateTime moment)
    {
        var copy = Path.Combine(folder, Database.FileName + ".backup");
        return Until(() => File.Exists(copy) && File.GetLastWriteTimeUtc(copy) > moment, "a copy of the database");
    }

    /// <summary>Waits for what the backend does on its own timers, naming it if it has not come by the last resort.</summary>
    private static async Task Until(Func<bool> condition, string what)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > Patience)
                Assert.Fail($"Waited for {what} through {Patience.TotalMinutes:0} minutes of the machine's clock.");
            await Task.Delay(PollInterval);
        }
    }

    private static Saves.SyncRemoteDataResponse Upload(CallInvoker player, string data) =>
        new Saves.Service.ServiceClient(player).SyncRemoteData(
            new()
            {
                IsUpdated = true,
                Data = data,
                MatchLevel = 20,
            }
        );

    private static Saves.SyncRemoteDataResponse Fetch(CallInvoker player) =>
        new Saves.Service.ServiceClient(player).SyncRemoteData(new());
}
