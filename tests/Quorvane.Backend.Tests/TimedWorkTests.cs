using System.Collections.Concurrent;
using Microsoft.Extensions.Time.Testing;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;
using Zelto.Io.Platform.Proto.Event.V1;
using Zelto.Io.Platform.Proto.Stream.V1;

namespace Quorvane.Backend.Tests;

/// <summary>
/// The backend's timed work fails alone: what it throws is told as a fault that names it, and its timer runs on. Thrown
/// on the timer's thread, it ended the backend's process for every player, and the player's timer was never set again.
/// </summary>
public sealed class TimedWorkTests : IDisposable
{
    /// <summary>The bound that these tests give a wait for the database's turn, short enough to wait out.</summary>
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(2);

    private const string Rule = "gift";

    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-timed-").FullName;
    private readonly ConcurrentQueue<Exception> faults = [];

    /// <summary>Starts on a Monday noon.</summary>
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 3, 2, 12, 0, 0, TimeSpan.Zero));

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task AnInboxSendThatCannotHaveTheDatabaseIsToldAndTriedAgainAtItsNextTime()
    {
        using var backend = Started();
        var traffic = backend.Get<InboxTraffic>();
        traffic.Rules.Add(InboxRules.DailyCoins(Rule));
        var database = backend.Get<Database>();
        const string userId = "player";
        database.InTransaction(() => traffic.OnSubscribed(userId, new SubscribeTopics { InboxTopic = new() }));
        Assert.Single(GiftsOf(backend, userId));
        using var held = HeldTurn.Take(database);

        clock.Advance(TimeSpan.FromDays(1));

        var told = Assert.Single(faults);
        Assert.Contains("the inbox's delivery to", told.Message);
        Assert.IsType<TimeoutException>(told.InnerException);
        await held.Released();
        Assert.Single(GiftsOf(backend, userId));
        clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(2, GiftsOf(backend, userId).Count);
        Assert.Single(faults);
    }

    [Fact]
    public async Task ALiveCupsPushThatCannotHaveTheDatabaseIsToldAndTheRoomPushesOnOnceItCan()
    {
        using var backend = Started();
        using var channel = BackendChannels.Open($"127.0.0.1:{backend.Port}", backend.Fingerprint.Value);
        var token = new CoreAuthenticationService.CoreAuthenticationServiceClient(BackendChannels.Calls(channel))
            .SignUp(new() { ProjectId = "project", DeviceId = "device" })
            .Token;
        var calls = BackendChannels.WithToken(channel, token);
        var room = new EventService.EventServiceClient(calls).Enroll(new() { ClientId = LeagueStream.LiveCup });
        using var stream = new LeagueStream(calls, backend.Get<PushHub>());
        await stream.Send(room, round: -1, score: 0);
        Assert.Equal(-1, (await stream.NextSnapshot()).CurrentRound);
        using var held = HeldTurn.Take(backend.Get<Database>());

        // Rivals arrive in the room over its first minute, and its first round begins.
        clock.Advance(TimeSpan.FromSeconds(61));

        Assert.NotEmpty(faults);
        Assert.All(faults, told => Assert.Contains("the live cup's push to", told.Message));
        await held.Released();
        faults.Clear();
        clock.Advance(TimeSpan.FromMinutes(10));
        Assert.True((await stream.NextSnapshot()).CurrentRound >= 0);
        Assert.Empty(faults);
    }

    /// <summary>Work on a period that fails each time is told once each time, and runs again only when its period comes.</summary>
    [Fact]
    public void WorkThatKeepsFailingIsToldOnceAPeriodAndNeverAtOnce()
    {
        var period = TimeSpan.FromMinutes(5);
        var runs = 0;
        using var timer = TimedWork.Start(
            new BackendOptions(folder) { Time = clock, OnFault = faults.Enqueue },
            "a test's work",
            () =>
            {
                runs++;
                throw new IOException("database or disk is full");
            },
            period,
            period
        );

        clock.Advance(period * 3);

        Assert.Equal(3, runs);
        Assert.Equal(3, faults.Count);
        Assert.All(faults, told => Assert.Contains("a test's work failed: database or disk is full", told.Message));
    }

    private LocalBackend Started()
    {
        var backend = LocalBackend.Start(
            new BackendOptions(folder)
            {
                Time = clock,
                StuckLimit = Short,
                OnFault = faults.Enqueue,
                OnNotice = _ => { },
            }.PatientWithClients(BackendProgram.ClientPatience)
        );
        Assert.True(backend.Ready.Wait(TestPatience.LastResort) && backend.Ready.Result, string.Join('\n', faults));
        return backend;
    }

    private static List<string> GiftsOf(LocalBackend backend, string userId) =>
        backend
            .Get<Database>()
            .Query($"SELECT id FROM inbox WHERE user_id = {userId} AND id LIKE 'gift:%'", row => row.GetString(0));
}
