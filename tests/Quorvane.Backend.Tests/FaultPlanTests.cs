namespace Quorvane.Backend.Tests;

/// <summary>How the plan of faults on purpose counts the calls that every player makes, with no fault planned.</summary>
public sealed class FaultPlanTests
{
    private const string BoardMethod = "/leaderboard.v1.LeaderboardService/GetLeaderboardV2";
    private const string BoardsOwnName = "GetLeaderboardV2";
    private const int Calls = 10_000;

    /// <summary>
    /// Every call of every player asks the plan whether it fails: one whose method it has counted before makes nothing,
    /// where each made a copy of its method's name, under a lock that every call of the backend took in turn.
    /// </summary>
    [Fact]
    public void ACallWithNoFaultPlannedIsCountedWithNothingMade()
    {
        var plan = new FaultPlan();
        plan.Next(BoardMethod);
        var failing = 0;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var call = 0; call < Calls; call++)
            failing += plan.Next(BoardMethod) is null ? 0 : 1;
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((0, 0L), (failing, made));
        Assert.Equal(Calls + 1, plan.CallsOf(BoardsOwnName));
    }

    /// <summary>Calls that come at once on many threads are each counted, and a plan set anew counts from none.</summary>
    [Fact]
    public void EveryCallIsCountedOnceSinceThePlanWasSet()
    {
        var plan = new FaultPlan();
        plan.Next(BoardMethod);
        plan.Set(0, FaultMode.Errors);

        Parallel.For(0, Calls, _ => plan.Next(BoardMethod));

        Assert.Equal(Calls, plan.CallsOf(BoardsOwnName));
        Assert.Equal(0, plan.CallsOf("SendGift"));
    }
}
