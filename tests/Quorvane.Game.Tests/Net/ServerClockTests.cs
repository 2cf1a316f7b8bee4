/*
 * Checks the game's own count of server time: it starts from a fetched answer, runs on with the
 * frames, and is fetched anew at intervals or on a focus change.
 */
using Quorvane.Net;
using Quorvane.Platform;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;

namespace Quorvane.Tests.Net;

public sealed class ServerClockTests : OnlineTest
{
    public ServerClockTests() => SignIn();

    private int Fetches => Spy.CallsOf<GetServerTimeRequest>().Count;

    [Fact]
    public void TheTimeRunsOnWithoutTheBackendAndIgnoresTheDevicesClock()
    {
        // Milliseconds, cut and not rounded: the 999 must not add a second.
        Spy.Answer<GetServerTimeRequest>(() => new GetServerTimeResponse { ServerTime = 1_700_000_000_999 });
        var clock = StartSingleton<ServerClock>();
        RunUntil(() => clock.HasFetchedThisProcess);
        Assert.Equal(1_700_000_000, clock.LastActiveServerTimeInSecs);

        Backend.Stop();
        Clock.Advance(TimeSpan.FromDays(1));
        RunSeconds(100);
        // The device's clock jumped by 86,400 seconds, but only the 100 seconds of frames may
        // count.
        Assert.InRange(Player.ServerData.LastActiveServerTimeInSecs - 1_700_000_000, 90, 100);
    }

    [Fact]
    public void AFocusChangeDropsTheAnswerOnItsWayAndFetchesAgain()
    {
        RunSeconds(30);
        var clock = StartSingleton<ServerClock>();
        clock.OnFocus(true);
        RunUntil(() => clock.HasFetchedThisProcess);

        // The fetch dropped at the focus change and the one that replaced it.
        Assert.Equal(2, Fetches);
        Assert.InRange(Device.Clock.UnixSeconds - clock.LastActiveServerTimeInSecs, 0, 1);
    }

    [Fact]
    public void ANewClockStopsTheOldOne()
    {
        StartSingleton<ServerClock>();
        RunSeconds(1);
        StartSingleton<ServerClock>();
        RunSeconds(70);

        // One fetch by the first clock and three by the second; a first clock still running would
        // add its own.
        Assert.Equal(1 + 3, Fetches);
    }
}
