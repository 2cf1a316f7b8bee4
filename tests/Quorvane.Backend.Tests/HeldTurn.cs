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
