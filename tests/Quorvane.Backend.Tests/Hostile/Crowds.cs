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

    private static IEnumerable<TestPlayer> SignUp(HostilePair pair, int accounts)
    {
        var crowd = $"crowd:{Guid.NewGuid():N}";
        return
        [
            .. Enumerable.Range(0, accounts).Select(account => HostilePair.SignUp(pair.Channel, $"{crowd}:{account}")),
        ];
    }
}
