using System.Diagnostics;
using Grpc.Core;
using Grpc.Core.Interceptors;
using Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Backend.Tests;

/// <summary>A backend for a game under a virtual clock, whose frames wait for every call.</summary>
public sealed class HeldCallTests : BackendTest
{
    private const long Weekly = 24;

    /// <summary>Far longer than a call ended at once takes, even on a crowded machine.</summary>
    private static readonly TimeSpan LongDeadline = TimeSpan.FromMinutes(2);

    private readonly Doorway doorway = new();
    private readonly EventService.EventServiceClient events;

    public HeldCallTests() => events = new(SignUp().Calls);

    protected override bool EndsHeldCallsAtOnce => true;

    protected override Interceptor Interceptor => doorway;

    [Theory]
    [InlineData(FaultMode.Silence)]
    [InlineData(FaultMode.Lost)]
    [InlineData(FaultMode.Late)]
    public void AHeldCallEndsAtOnceAsItsDeadlineWould(FaultMode mode)
    {
        Backend.Get<FaultPlan>().Set(1, mode, TimeSpan.FromSeconds(5));
        var waited = Stopwatch.StartNew();

        var held = Assert.Throws<RpcException>(() =>
            events.GetEventSchedule(new() { ClientId = Weekly }, deadline: DateTime.UtcNow + LongDeadline)
        );

        Assert.Equal(StatusCode.DeadlineExceeded, held.StatusCode);
        Assert.True(waited.Elapsed < LongDeadline / 2, $"The call was held for {waited.Elapsed}.");
    }

    [Fact]
    public void ACallWithoutADeadlineIsStillNeverAnswered()
    {
        Backend.Get<FaultPlan>().Set(1, FaultMode.Silence);

        var (returned, parked) = (doorway.Returned, doorway.Parked);

        var call = events.GetEventScheduleAsync(new() { ClientId = Weekly }).ResponseAsync;

        Assert.True(doorway.AwaitReturned(returned + 1, LongDeadline), "The call never reached the gate.");
        Assert.Equal(parked + 1, doorway.Parked);
        Clock.Advance(TimeSpan.FromDays(1));
        Assert.False(call.IsCompleted);
        Backend.Get<FaultPlan>().Set(0, FaultMode.Errors);
    }
}
