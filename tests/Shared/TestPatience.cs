namespace Quorvane.Tests;

/// <summary>
/// How long a test waits on the machine's clock for what it waits for before it fails, naming it. Only a last resort:
/// a test waits for a condition, never for a time, and a machine so crowded that a message takes minutes to come is
/// still waited for. A test that proves something does not happen waits on the clock it controls instead.
/// </summary>
public static class TestPatience
{
    public static readonly TimeSpan LastResort = TimeSpan.FromMinutes(30);

    /// <summary>The same for a whole game or tool that a test starts, which a crowded machine slows many times over.</summary>
    public static readonly TimeSpan ForAProcess = TimeSpan.FromHours(1);

    /// <summary>What a test that stopped a process at its last resort says before the process's own output.</summary>
    public static string Stopped(CancellationTokenSource patience, TimeSpan after) =>
        patience.IsCancellationRequested
            ? $"Stopped after {after.TotalMinutes:0} minutes of the machine's clock.\n"
            : "";
}
