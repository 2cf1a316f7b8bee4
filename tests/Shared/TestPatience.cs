namespace Quorvane.Tests;

/// <summary>
/// How long a test waits on the machine's clock for what it waits for before it fails, naming it. Only a last resort:
/// a test waits for a condition, never for a time, and a machine so crowded that a message takes minutes to come is
/// still waited for. A test that proves something does not happen waits on the clock it controls instead.
/// </summary>
public static class TestPatience
{
    public static readonly TimeSpan LastResort = TimeSpan.FromMinutes(5);
}
