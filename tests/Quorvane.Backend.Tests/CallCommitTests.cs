/*
 * Queues two calls from within a turn that the test holds, lets the first fail after its write,
 * and reads the saves table to see whose rows remain.
 */
using Grpc.Core;

namespace Quorvane.Backend.Tests;

/// <summary>Calls that wait behind one another are each stored alone: one that fails gives up only what it stored itself.</summary>
public sealed class CallCommitTests : BackendTest
{
    [Fact]
    public async Task ACallThatFailsGivesUpOnlyWhatItStoredAndTheCallsBehindItKeepTheirs()
    {
        var database = Backend.Get<Database>();
        Task<bool>? failing = null;
        Task<bool>? after = null;

        // The inner tasks are only kept here: they queue behind this turn, so blocking on either
        // inside it would hold up the turn they wait for.
        await database.InTurn(
            () =>
            {
                Store(database, "first");
                failing = database.InTurn<bool>(
                    () =>
                    {
                        // Writing before the throw gives the failed call a row to lose.
                        Store(database, "failing");
                        throw new RpcException(new Status(StatusCode.FailedPrecondition, "Refused after a write."));
                    },
                    CancellationToken.None
                );
                after = database.InTurn(() => Store(database, "after"), CancellationToken.None);
                return true;
            },
            CancellationToken.None
        );

        await Assert.ThrowsAsync<RpcException>(() => failing!);
        Assert.True(await after!);
        // Rows come back sorted by user_id, so "after" precedes "first" although it was stored
        // later.
        Assert.Equal(
            ["after", "first"],
            database.Query($"SELECT user_id FROM saves ORDER BY user_id", row => row.GetString(0))
        );
    }

    private static bool Store(Database database, string userId) =>
        database.Execute($"INSERT INTO saves VALUES ({userId}, 1, {"data"}, 1)") == 1;
}
