using System.Net;
using Grpc.Core;
using Quorvane.Backend.Tests.Hostile;
using Quorvane.Platform;
using EventError = Zelto.Io.Platform.Proto.Event.V1.ErrorType;

namespace Quorvane.Backend.Tests;

/// <summary>
/// A backend started alone works as the game's own does out of the box: it makes a store key in its data folder and
/// keeps it, and a purchase whose receipt that store signed pays its team gift, while one that no store took pays none.
/// Its clock is the machine's unless it is started for tests.
/// </summary>
public sealed partial class StandaloneBackendTests
{
    private const string TestClock = "--test-clock";

    /// <summary>The tests' Monday noon, from which a team duel's Tuesday is <see cref="HostilePair.ToTheDuel"/> on.</summary>
    private static readonly DateTimeOffset MondayNoon = new(2026, 3, 2, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public async Task APurchaseThatTheStoreOfItsOwnKeySignedPaysATeamGift()
    {
        var (address, fingerprint) = await StartServer(TestClock);
        var keyFile = StoreReceipts.KeyFileIn(folder);
        var key = StoreReceipts.ExistingKeyAt(keyFile);
        Assert.NotNull(key);
        using (var channel = BackendChannels.Open(address, fingerprint))
        using (var http = BackendChannels.Http(address, fingerprint))
        {
            await SetClock(http, MondayNoon);
            using var pair = HostilePair.Meet(channel, "store", key);
            await SetClock(http, MondayNoon + HostilePair.ToTheDuel);
            (string, string)[] gifts = [("lives", "30 m"), ("team_duel_buff_bonus_offer", "5")];

            Assert.Equal(EventError.Empty, pair.Gift(pair.A, pair.BuyTeamBonus(pair.A), gifts).Error.Type);
            var unpaid = pair.BuyTeamBonus(pair.B, isPaid: false);
            Assert.Throws<RpcException>(() => pair.Gift(pair.B, unpaid, gifts));
        }
        Kill();

        await StartServer();
        Assert.Equal(key, StoreReceipts.ExistingKeyAt(keyFile));
    }

    [Fact]
    public async Task ABackendStartedForPlayersHasNoClockToSet()
    {
        var (address, fingerprint) = await StartServer();
        using var http = BackendChannels.Http(address, fingerprint);

        using var answer = await http.PostAsync(SettableClock.Path + "?at=0", null);

        Assert.Equal(HttpStatusCode.NotFound, answer.StatusCode);
    }

    private static async Task SetClock(HttpClient http, DateTimeOffset moment)
    {
        using var answer = await http.PostAsync($"{SettableClock.Path}?at={moment.ToUnixTimeMilliseconds()}", null);
        answer.EnsureSuccessStatusCode();
    }
}
