using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The backend's calls are held to their budgets beside bare round trips made in turn with them: a machine that stalls
/// both alike widens the budget by its own stalls, and a call that is slow by itself is over its budget on any machine.
/// </summary>
public sealed class BackendBenchmarkTests
{
    private const int Calls = 2_000;
    private const double Budget = 5;
    private const double Quick = 0.3;

    /// <summary>Every fiftieth call, 2 % of them, waits this long on a busy machine, whatever it asks.</summary>
    private const double Stall = 8;

    public static TheoryData<string, bool> Machines =>
        new()
        {
            { "quiet", true },
            { "quiet, the call slow by itself", false },
            { "busy", true },
            { "busy, the call slow by itself", false },
        };

    [Theory]
    [MemberData(nameof(Machines))]
    public void ACallIsHeldToItsBudgetWidenedByWhatTheMachineAddsToABareRoundTrip(string machine, bool isWithin)
    {
        var isBusy = machine.StartsWith("busy", StringComparison.Ordinal);
        var isSlow = machine.EndsWith("by itself", StringComparison.Ordinal);
        var bare = Times(index => isBusy && index % 50 == 0 ? Stall : Quick);
        // The call's own slowness falls on other calls than the machine's stalls, 2 % of them too.
        var called = Times(index =>
            (isBusy && index % 50 == 0 ? Stall : 0) + (isSlow && index % 50 == 25 ? 3 * Budget : Quick + 0.4)
        );

        var figures = BackendBenchmark.BesideBare.Of(called, bare, Budget);

        Assert.Equal(isWithin, figures.P99 <= figures.Bound);
    }

    private static double[] Times(Func<int, double> milliseconds) =>
        [.. Enumerable.Range(0, Calls).Select(milliseconds)];
}
