using System.Diagnostics;
using Grpc.Core;
using Grpc.Core.Interceptors;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Backend.Tests;

/// <summary>A backend for a game under a virtual clock, whose frames wait for every call.</summary>
public sealed class HeldCallTests : BackendTest
{
    private const long Weekly = 24;

    /// <summary>
    /// How long a call ended at once may take on the machine's clock, however crowded: a last resort, past which it was
    /// held until its deadline, which lies twice as far off.
    /// </summary>
    private static readonly TimeSpan AtOnce = TestPatience.LastResort;

    private static readonly TimeSpan LongDeadline = AtOnce * 2;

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
        Assert.True(waited.Elapsed < AtOnce, $"The call was held for {waited.Elapsed}, until its deadline.");
    }

    [Fact]
    public void ACallWithoutADeadlineIsStillNeverAnswered()
    {
        Backend.Get<FaultPlan>().Set(1, FaultMode.Silence);

        var (returned, parked) = (doorway.Returned, doorway.Parked);

        var call = events.GetEventScheduleAsync(new() { ClientId = Weekly }, deadline: DateTime.MaxValue).ResponseAsync;

        Assert.True(doorway.AwaitReturned(returned + 1, TestPatience.LastResort), "The call never reached the gate.");
        Assert.Equal(parked + 1, doorway.Parked);
        Clock.Advance(TimeSpan.FromDays(1));
        Assert.False(call.IsCompleted);
        Backend.Get<FaultPlan>().Set(0, FaultMode.Errors);
    }
}
