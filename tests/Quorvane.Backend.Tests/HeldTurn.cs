using Quorvane.Tests;

namespace Quorvane.Backend.Tests;

/// <summary>
/// Work of a player called <see cref="Holder"/> that takes the database's turn and keeps it until the test releases it,
/// so that a test can show what other work does while it cannot have the turn.
/// </summary>
internal sealed class HeldTurn : IDisposable
{
    /// <summary>Who holds the turn, as the backend names them in what it tells of the wait.</summary>
    public const string Holder = "holder";

    /// <summary>How long a busy thread spins between two looks at the clock: a few hundred nanoseconds.</summary>
    private const int Spins = 100;

    private readonly ManualResetEventSlim release = new();
    private readonly Task holding;

    private HeldTurn(Database database)
    {
        using var holds = new ManualResetEventSlim();
        holding = Task.Run(() =>
        {
            Database.TakeTurnsAs(Holder);
            return database.InTurn(
                () =>
                {
                    holds.Set();
                    return release.Wait(TestPatience.LastResort);
                },
                CancellationToken.None
            );
        });
        Assert.True(holds.Wait(TestPatience.LastResort), "The work never took the turn.");
    }

    /// <summary>
    /// Keeps the thread at work, and whatever turn it holds, for <paramref name="span"/>: a sleep is counted in whole
    /// milliseconds, and one shorter than a millisecond, as a slice is, does not hold the turn at all.
    /// </summary>
    public static void Busy(TimeSpan span)
    {
        var start = TimeProvider.System.GetTimestamp();
        while (TimeProvider.System.GetElapsedTime(start) < span)
            Thread.SpinWait(Spins);
    }

    /// <summary>Takes the turn of the <paramref name="database"/>, returning once the work holds it.</summary>
    public static HeldTurn Take(Database database) => new(database);

    /// <summary>Lets the work give the turn up, and waits until it has.</summary>
    public Task Released()
    {
        release.Set();
        return holding.WaitAsync(TestPatience.LastResort);
    }

    public void Dispose()
    {
        release.Set();
        release.Dispose();
    }
}
