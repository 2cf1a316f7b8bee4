using System.Net;
using System.Runtime.CompilerServices;

namespace Quorvane.Backend.Tests.Hostile;

/// <summary>
/// A test on the same machine sets a standalone backend's clock to where no date can go on: the last millisecond of
/// the year 9999, from which every later call of every player faulted, or past either end of what a date holds, which
/// the clock answered with a fault of its own. Each is refused as a bad request, and B plays on as before.
/// </summary>
public static class TestClockEdges
{
    public static readonly HostileCase[] Cases =
    [
        new("a test clock set past the year 9999", pair => SetClock(pair, 253402300800000), RefusedAsBadRequest),
        new(
            "a test clock set to the last moment of the year 9999",
            pair => SetClock(pair, 253402300799999),
            RefusedAsBadRequest
        ),
        new("a test clock set before the year 1", pair => SetClock(pair, -62135596800001), RefusedAsBadRequest),
    ];

    /// <summary>How the backend answered each pair's setting, looked at once B has looked at the game.</summary>
    private static readonly ConditionalWeakTable<HostilePair, StrongBox<HttpStatusCode>> Answers = [];

    private static void SetClock(HostilePair pair, long unixMilliseconds)
    {
        using var shared = SharedBackend.FromEnvironment();
        Assert.SkipWhen(shared is null, "Only a standalone backend started for tests has a clock to set.");
        var status = shared!.SetClock($"{unixMilliseconds}");
        Assert.SkipWhen(status == HttpStatusCode.NotFound, "This backend was started without its test clock.");
        Answers.Add(pair, new(status));
    }

    private static void RefusedAsBadRequest(HostilePair pair, SeenByB seen) =>
        Assert.Equal(HttpStatusCode.BadRequest, Answers.TryGetValue(pair, out var status) ? status.Value : default);
}
