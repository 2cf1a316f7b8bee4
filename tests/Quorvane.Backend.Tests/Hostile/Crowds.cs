namespace Quorvane.Backend.Tests.Hostile;

/// <summary>
/// Floods that one player's limits cannot stop, as each of many accounts, which cost nothing, keeps within its own: the
/// database's turn is shared out between players, so that the other player's calls wait behind a few parts of the
/// crowd's work however many accounts keep their calls in flight.
/// </summary>
public static class Crowds
{
    /// <summary>As many batch calls as a player may run at once, each sent again as soon as it ends.</summary>
    public static readonly int BatchCallsEach = CallerLimits.Default.AtOnce;

    /// <summary>The crowd's accounts keep their batch calls in flight while B loads every screen.</summary>
    public static Action<HostilePair> BoardBatches(int accounts) =>
        pair => Floods.BoardBatchesOf(pair, [.. SignUp(pair, accounts).Select(player => player.Token)], BatchCallsEach);

    /// <summary>How many of the crowd's accounts sign up from one address: within what a backend takes of one at once.</summary>
    private const int AccountsPerHousehold = 10;

    /// <summary>
    /// Signs the crowd's accounts up from households of <see cref="AccountsPerHousehold"/>, each from an address of its
    /// own, as a crowd that owns many addresses does: a backend signs up only so many a minute from one.
    /// </summary>
    private static IEnumerable<TestPlayer> SignUp(HostilePair pair, int accounts)
    {
        var crowd = $"crowd:{Guid.NewGuid():N}";
        var households = Enumerable
            .Range(0, (accounts + AccountsPerHousehold - 1) / AccountsPerHousehold)
            .Select(_ => Floods.OwnConnections(pair.Channel, LoopbackHouseholds.Next()))
            .ToArray();
        try
        {
            return
            [
                .. Enumerable
                    .Range(0, accounts)
                    .AsParallel()
                    .Select(account =>
                        HostilePair.SignUp(households[account / AccountsPerHousehold], $"{crowd}:{account}")
                    ),
            ];
        }
        finally
        {
            foreach (var household in households)
                household.Dispose();
        }
    }
}
