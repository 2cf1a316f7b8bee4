using System.Net;
using Microsoft.AspNetCore.Http;
using Quorvane.Backend.Tests.Hostile;

namespace Quorvane.Backend.Tests;

public sealed class SettableClockTests : BackendTest
{
    /// <summary>The last millisecond of the year 9999, the latest that a date can hold, and the one after it.</summary>
    private const long LastMillisecondOf9999 = 253402300799999;

    public static TheoryData<string, int> Moments =>
        new()
        {
            { $"{LastMillisecondOf9999 + 1}", StatusCodes.Status400BadRequest },
            { $"{LastMillisecondOf9999}", StatusCodes.Status400BadRequest },
            { $"{SettableClock.Latest.ToUnixTimeMilliseconds() + 1}", StatusCodes.Status400BadRequest },
            { $"{SettableClock.Latest.ToUnixTimeMilliseconds()}", StatusCodes.Status200OK },
            { $"{SettableClock.Earliest.ToUnixTimeMilliseconds()}", StatusCodes.Status200OK },
            { $"{SettableClock.Earliest.ToUnixTimeMilliseconds() - 1}", StatusCodes.Status400BadRequest },
            { $"{DateTimeOffset.MinValue.ToUnixTimeMilliseconds()}", StatusCodes.Status400BadRequest },
            { $"{long.MaxValue}", StatusCodes.Status400BadRequest },
            { $"{long.MinValue}", StatusCodes.Status400BadRequest },
            { "soon", StatusCodes.Status400BadRequest },
        };

    // Past the year 9999 the clock answered 500; at its last millisecond it took the time, and every later call faulted.
    [Theory]
    [MemberData(nameof(Moments))]
    public void TheClockTakesOnlyAMomentThatEveryCallCanWorkFrom(string at, int status)
    {
        var clock = new SettableClock();

        var answer = Ask(clock, at);

        Assert.Equal(status, answer.Response.StatusCode);
        if (status != StatusCodes.Status200OK)
            Assert.InRange(
                clock.GetUtcNow() - TimeProvider.System.GetUtcNow(),
                -TimeSpan.FromMinutes(1),
                TimeSpan.Zero
            );
    }

    [Fact]
    public void OnlyACallerOnThisMachineSetsTheClock()
    {
        var answer = Ask(new SettableClock(), "0", IPAddress.Parse("192.0.2.7"));

        Assert.Equal(StatusCodes.Status403Forbidden, answer.Response.StatusCode);
    }

    /// <summary>Two players meet at either end of what the clock takes, and play on there for a season.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASoundGameIsPlayedAtTheEndsOfWhatTheClockTakes(bool isLatest)
    {
        Clock.AdjustTime(isLatest ? SettableClock.Latest : SettableClock.Earliest);
        using var pair = HostilePair.Meet(Channel, "edge", StoreKey, later: Clock.Advance);

        SeenByB.Look(pair).AssertSound(pair);
        Clock.Advance(ASeasonAndMore);
        pair.Sync(pair.A, HostilePair.HonestLevel + 1);

        SeenByB.Look(pair).AssertSound(pair);
    }

    /// <summary>Longer than a season of the arena and of the world's invented seasons, and than any event's round.</summary>
    private static readonly TimeSpan ASeasonAndMore = TimeSpan.FromDays(60);

    private static DefaultHttpContext Ask(SettableClock clock, string at, IPAddress? caller = null)
    {
        var http = new DefaultHttpContext();
        http.Connection.RemoteIpAddress = caller ?? IPAddress.Loopback;
        http.Request.QueryString = QueryString.Create("at", at);
        clock.Answer(http).GetAwaiter().GetResult();
        return http;
    }
}
