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
/// A shared backend's small data disk, filled by the saves of new accounts or by other data beside it. The room kept
/// for the players who were there before still takes their saves, and the database's copy covers them: before, 300
/// accounts from 249 addresses filled a 60 MB disk, after which an honest player's save was refused and no copy had room
/// to cover it. A copy that finds no room says so on the error stream as no fault of the backend's, leaves what room it
/// found to the players' writes, and is taken again as soon as there is room. The backend is its own program, the one
/// that <see cref="SharedBackend.ProgramVariable"/> names or else the one beside the tests.
/// </summary>
public sealed partial class FullDataDiskTests : IDisposable
{
    private const string DiskSize = "size=64m";

    /// <summary>
    /// A disk on which the reserve takes the filling accounts' saves: the database, its kept copy and the room for the
    /// next copy beside the players' own room.
    /// </summary>
    private const string FilledDiskSize = "size=80m";

    private const long Mebibyte = 1_024 * 1_024;

    /// <summary>Enough saves as long as the backend takes that a copy of the database needs more than the room left.</summary>
    private const int FillingAccounts = 32;

    /// <summary>What the other data leaves free: less than the copy of the filled database needs, more than the saves after.</summary>
    private const long RoomLeft = 12 * Mebibyte;

    /// <summary>
    /// The filling players who save again as long as the backend takes on the full disk: more than the database's log
    /// can take in the room it holds already, and less than the room that the copy found.
    /// </summary>
    private const int LaterSavers = 16;

    /// <summary>Longer than the tests wait for a copy, which must come on its own retry.</summary>
    private const int SeldomCopySeconds = 300;

    /// <summary>How soon after room is made the copy that found none is taken: its looks for room, and the copy itself.</summary>
    private static readonly TimeSpan CopyOnceRoom = TimeSpan.FromSeconds(30);

    /// <summary>New accounts that each store a save as long as the backend takes: more than the disk holds.</summary>
    private const int NewAccounts = 150;

    /// <summary>The households, each of an address of its own, that the new accounts come from.</summary>
    private const int NewAccountsHouseholds = 50;

    /// <summary>How often the backend copies its database while new accounts fill the disk.</summary>
    private const int OftenCopySeconds = 5;

    /// <summary>A save of an honest player well into the game.</summary>
    private const int HonestLength = 18 * 1_024;

    /// <summary>How long the honest player has played when the new accounts come, in the backend's clock.</summary>
    private static readonly TimeSpan HonestPlayersAge = TimeSpan.FromDays(10);

    /// <summary>Longer than the ten days that the honest player is moved on.</summary>
    private const int TokenDays = 3_650;

    /// <summary>
    /// How many times its bound, widened by the machine's load, a test waits for the copy before it fails: enough that a
    /// slow copy is still named by its time, where one that cannot be taken fails in minutes.
    /// </summary>
    private const int BoundOverPatience = 2;

    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(200);

    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-full-disk-").FullName;
    private readonly ConcurrentQueue<string> log = [];
    private Process? server;
    private string address = "";
    private string fingerprint = "";

    private string DataFolder => Path.Join(folder, "backend");

    private string DatabaseFile => Path.Join(DataFolder, Database.FileName);

    [Fact]
    public async Task ACopyThatFindsTheDiskFullSaysSoLeavesItsRoomToThePlayersAndIsTakenAgainAsSoonAsThereIsRoom()
    {
        using var disk = RamDisk.Over(folder, FilledDiskSize);
        var fillers = new List<Saver>();
        using (var channel = await Start(SeldomCopySeconds))
            for (var account = 0; account < FillingAccounts; account++)
                fillers.Add(SaveFirst(channel, SignUp(channel, $"filler {account}"), Longest('s')));
        Kill();
        var other = LeaveFree(RoomLeft);

        using (var channel = await Start(SeldomCopySeconds))
        {
            await Until(
                () => Said("copy failed") || log.Any(ExceptionLine().IsMatch),
                "word that the copy failed",
                CopyOnceRoom
            );
            Assert.DoesNotContain(log, ExceptionLine().IsMatch);
            Assert.True(Said("copy failed"), string.Join('\n', log));
            foreach (var filler in fillers.Take(LaterSavers))
                filler.SaveAgain(channel, Longest('p'));

            File.Delete(other);
            var roomMade = Stopwatch.StartNew();
            await Until(() => Said("taken again"), "word that the copy is taken again", CopyOnceRoom);
        }
        Assert.Equal(LaterSavers, CopiedSaves("data GLOB 'p*'"));
        Assert.DoesNotContain(log, ExceptionLine().IsMatch);
    }

    [Fact]
    public async Task NewAccountsThatFillTheDiskLeaveRoomForThePlayersWhoWereThereAndForTheCopyThatCoversThem()
    {
        using var disk = RamDisk.Over(folder, DiskSize);
        using var channel = await Start(OftenCopySeconds, "--test-clock");
        var honest = SaveFirst(channel, SignUp(channel, "honest"), Save('h', HonestLength));
        using (var clock = BackendChannels.Http(address, fingerprint))
            await SetClock(clock, DateTimeOffset.UtcNow + HonestPlayersAge);
        var young = SaveFirst(channel, SignUp(channel, "young"), Save('y', 1_024));

        var refusals = FillWithNewAccounts();

        // The honest player grows, well within what play writes in ten days, and signs in again.
        honest.SaveAgain(channel, Save('h', HonestLength + 1_024));
        honest.SaveAgain(channel, Save('h', SaveStore.PlayedSaveLength + 4 * 1_024));
        SignUp(channel, "honest");
        honest.SaveAgain(channel, Save('H', SaveStore.PlayedSaveLength + 8 * 1_024));
        Assert.NotEmpty(refusals);
        Assert.All(refusals, refusal => Assert.Equal(StatusCode.ResourceExhausted, refusal));
        Assert.True(Said("kept for the database's copy"), string.Join('\n', log));
        // An account of today grows as far as a day's play, and no faster.
        young.SaveAgain(channel, Save('y', SaveStore.PlayedSaveLength));
        Assert.Equal(
            StatusCode.ResourceExhausted,
            young.RefusedAgain(channel, Save('y', 2 * SaveStore.PlayedSaveLength))
        );
        Assert.Equal(StatusCode.ResourceExhausted, Refused(() => SignUp(channel, "newcomer")));

        await Until(
            () => CopiedSaves("data GLOB 'H*'") == 1,
            "a copy that holds the honest player's last save",
            CopyOnceRoom
        );
        Assert.DoesNotContain(log, ExceptionLine().IsMatch);
    }

    public void Dispose()
    {
        Kill();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// So many new accounts from households of their own each sign up and store a save as long as the backend takes, the
    /// households all at once, and the statuses of those refused, at either step, as the disk fills: saves on their way
    /// at once each found the room that one of them needed.
    /// </summary>
    private List<StatusCode> FillWithNewAccounts()
    {
        ConcurrentQueue<StatusCode> refusals = [];
        var households = Enumerable
            .Range(0, NewAccountsHouseholds)
            .Select(_ => BackendChannels.Open(address, fingerprint, LoopbackHouseholds.Next()))
            .ToArray();
        try
        {
            Parallel.For(
                0,
                households.Length,
                new ParallelOptions { MaxDegreeOfParallelism = households.Length },
                household =>
                {
                    for (var account = household; account < NewAccounts; account += households.Length)
                        try
                        {
                            SaveFirst(
                                households[household],
                                SignUp(households[household], $"new {account}"),
                                Longest('n')
                            );
                        }
                        catch (RpcException refused)
                        {
                            refusals.Enqueue(refused.StatusCode);
                        }
                }
            );
        }
        finally
        {
            foreach (var household in households)
                household.Dispose();
        }
        return [.. refusals];
    }

    /// <summary>Fills the disk beside the backend's folder with other data until only so much is free; answers its path.</summary>
    private string LeaveFree(long room)
    {
        var other = Path.Join(folder, "other data");
        var free = new DriveInfo(folder).AvailableFreeSpace;
        Assert.True(free > room, $"The disk has {free} bytes free, no more than the {room} to leave.");
        File.WriteAllBytes(other, new byte[free - room]);
        return other;
    }

    private bool Said(string words) => log.Any(line => line.Contains(words, StringComparison.Ordinal));

    /// <summary>How many saves of the last good copy the condition holds for.</summary>
    private long CopiedSaves(string condition) =>
        File.Exists(DatabaseFile + LastGoodCopySuffix)
            ? (long)
                DatabaseFiles.Run(DatabaseFile + LastGoodCopySuffix, $"SELECT count(*) FROM saves WHERE {condition}")!
            : 0;

    private const string LastGoodCopySuffix = ".backup";

    /// <summary>
    /// Runs the backend's program on the data folder, copying its database every so many seconds, and opens a channel
    /// to it once it listens.
    /// </summary>
    private async Task<GrpcChannel> Start(int copySeconds, params string[] more)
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
            $"{copySeconds}",
            "--token-days",
            $"{TokenDays}",
            "--client-patience-seconds",
            $"{BackendProgram.ClientPatienceSeconds}",
            .. more,
        ];
        server = BackendProgram.Launch(program, arguments);
        (address, fingerprint) = await BackendProgram.Listening(server, log, TestPatience.LastResort);
        return BackendChannels.Open(address, fingerprint);
    }

    /// <summary>Ends the backend as a crash would, with nothing flushed or closed.</summary>
    private void Kill() => BackendProgram.Kill(ref server);

    private static async Task SetClock(HttpClient clock, DateTimeOffset moment)
    {
        using var answer = await clock.PostAsync($"{SettableClock.Path}?at={moment.ToUnixTimeMilliseconds()}", null);
        answer.EnsureSuccessStatusCode();
    }

    /// <summary>Waits for what the backend does on its own timers, naming it if it has not come by the last resort.</summary>
    private Task Until(Func<bool> condition, string what) => Until(condition, what, bound: null);

    /// <summary>
    /// Waits for what the backend must do within the bound, widened by how busy the machine is, and fails soon after it
    /// with what the disk then holds, where a copy that can never be taken again was waited for through the last resort.
    /// </summary>
    private async Task Until(Func<bool> condition, string what, TimeSpan? bound)
    {
        var patience = bound is { } within ? within * (BoundOverPatience * Floods.Busyness()) : TestPatience.LastResort;
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > patience)
                Assert.Fail(
                    $"Waited for {what} through {patience.TotalSeconds:0} s: {DiskState()}\n{string.Join('\n', log)}"
                );
            await Task.Delay(PollInterval);
        }
        if (bound is { } expected)
            Assert.True(
                waited.Elapsed < expected * Floods.Busyness(),
                $"{what} came {waited.Elapsed} after it was due, not within {expected}: {DiskState()}"
            );
    }

    /// <summary>The disk's free room and the length of each file in the backend's folder, to say why a copy had none.</summary>
    private string DiskState() =>
        $"{new DriveInfo(folder).AvailableFreeSpace} bytes free; "
        + string.Join(
            ", ",
            new DirectoryInfo(DataFolder).EnumerateFiles().Select(file => $"{file.Name} {file.Length} bytes")
        );

    private static StatusCode Refused(Action call) => Assert.Throws<RpcException>(call).StatusCode;

    private static string Longest(char letter) => Save(letter, TextLimits.MostSaveLength);

    private static string Save(char letter, int length) => new(letter, length);

    /// <summary>Signs the device up, as a game does at its first start, and answers the token.</summary>
    private static string SignUp(GrpcChannel channel, string deviceId) =>
        new CoreAuthenticationService.CoreAuthenticationServiceClient(BackendChannels.Calls(channel))
            .SignUp(new() { ProjectId = "project", DeviceId = deviceId })
            .Token;

    /// <summary>Stores the account's first save, as a new game uploads it.</summary>
    private static Saver SaveFirst(GrpcChannel channel, string token, string data) =>
        new(token, Stored(BackendChannels.WithToken(channel, token), data, syncId: 0));

    /// <summary>The number of the save that the backend took.</summary>
    private static long Stored(CallInvoker player, string data, long syncId)
    {
        var answer = Upload(player, data, syncId);
        Assert.Equal(SyncResponseType.Ok, answer.ResponseType);
        return answer.SyncId;
    }

    private static SyncRemoteDataResponse Upload(CallInvoker player, string data, long syncId) =>
        new Service.ServiceClient(player).SyncRemoteData(
            new()
            {
                IsUpdated = true,
                SyncId = syncId,
                Data = data,
                MatchLevel = HostilePair.HonestLevel,
            }
        );

    /// <summary>An account with a save, and the number of its last, as its game keeps it to save again.</summary>
    private sealed class Saver(string token, long syncId)
    {
        /// <summary>Saves again on a channel of the backend that may have started since, with the same token.</summary>
        public void SaveAgain(GrpcChannel channel, string data) => syncId = Stored(On(channel), data, syncId);

        public StatusCode RefusedAgain(GrpcChannel channel, string data) =>
            Refused(() => Upload(On(channel), data, syncId));

        private CallInvoker On(GrpcChannel channel) => BackendChannels.WithToken(channel, token);
    }

    /// <summary>As the standalone table's run finds a fault in the backend's log: a line that begins with its type.</summary>
    [GeneratedRegex(@"^[A-Za-z0-9_.]+Exception\b")]
    private static partial Regex ExceptionLine();
}
