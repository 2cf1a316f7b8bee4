using Grpc.Core;
using Quorvane.Backend.Tests.Hostile;
using TeamError = Zelto.Io.Platform.Proto.Team.V1.ErrorType;

namespace Quorvane.Backend.Tests;

/// <summary>A member's chat lines keep to a conversation's pace; the other members' lines are their own.</summary>
public sealed class ChatPaceTests : BackendTest
{
    [Fact]
    public void ALineBeyondAMinutesPaceIsRefusedUntilTheMinuteHasPassed()
    {
        var pair = HostilePair.Meet(Channel, "pace", StoreKey);
        var lines = Enumerable.Range(0, ChatPace.LinesPerMinute).Select(line => Said(pair, $"line {line}")).ToList();

        AssertRefused(pair);
        Assert.Equal(TeamError.Empty, pair.Say(pair.B, "my turn").Error.Type);
        Assert.Equal(TeamError.Empty, pair.Say(pair.A, "line 0", lines[0]).Error.Type);
        Clock.Advance(TimeSpan.FromMinutes(1));
        Said(pair, "a minute on");
    }

    [Fact]
    public void ALineBeyondAnHoursPaceIsRefusedUntilTheHourHasPassed()
    {
        var pair = HostilePair.Meet(Channel, "hour", StoreKey);
        for (var minute = 0; minute < ChatPace.LinesPerHour / ChatPace.LinesPerMinute; minute++)
        {
            for (var line = 0; line < ChatPace.LinesPerMinute; line++)
                Said(pair, $"{minute}:{line}");
            Clock.Advance(TimeSpan.FromMinutes(1));
        }

        AssertRefused(pair);
        Clock.Advance(TimeSpan.FromHours(1));
        Said(pair, "an hour on");
    }

    /// <summary>Has A say a line that the backend takes, and answers its message id.</summary>
    private static string Said(HostilePair pair, string text)
    {
        var id = $"{Guid.NewGuid()}";
        Assert.Equal(TeamError.Empty, pair.Say(pair.A, text, id).Error.Type);
        return id;
    }

    private static void AssertRefused(HostilePair pair) =>
        Assert.Equal(
            StatusCode.ResourceExhausted,
            Assert.Throws<RpcException>(() => pair.Say(pair.A, "one more")).StatusCode
        );
}
