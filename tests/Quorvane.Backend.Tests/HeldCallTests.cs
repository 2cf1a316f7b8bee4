using System.Diagnostics;
using Grpc.Core;
using Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Backend.Tests;

/// <summary>A backend for a game under a virtual clock, whose frames wait for every call.</summary>
public sealed class HeldCallTests : BackendTest
{
    private const long Weekly = 24;

    /// <summary>Far longer than a call ended at once takes, even on a crowded machine.</summary>
    private static readonly TimeSpan LongDeadline = TimeSpan.FromMinutes(2);

    private readonly EventService.EventServiceClient events;

    public HeldCallTests() => events = new(SignUp().Calls);

    protected override bool EndsHeldCallsAtOnce => true;

    [Theory]
    [InlineData(FaultMode.Silence)]
    [InlineData(FaultMode.Lost)]
    public void AHeldCallEndsAtOnceAsItsDeadlineWould(FaultMode mode)
    {
        Backend.Get<FaultPlan>().Set(1, mode);
        var waited = Stopwatch.StartNew();

        var held = Assert.Throws<RpcException>(() =>
            events.GetEventSchedule(new() { ClientId = Weekly }, deadline: DateTime.UtcNow + LongDeadline)
        );

        Assert.Equal(StatusCode.DeadlineExceeded, held.StatusCode);
        Assert.True(waited.Elapsed < LongDeadline / 2, $"The call was held for {waited.Elapsed}.");
    }

    [Fact]
    public async Task ACallWithoutADeadlineIsStillNeverAnswered()
    {
        Backend.Get<FaultPlan>().Set(1, FaultMode.Silence);

        var call = events.GetEventScheduleAsync(new() { ClientId = Weekly }).ResponseAsync;

        Assert.NotSame(call, await Task.WhenAny(call, Task.Delay(TimeSpan.FromSeconds(1))));
        Backend.Get<FaultPlan>().Set(0, FaultMode.Errors);
    }
}
