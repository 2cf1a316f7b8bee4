using Grpc.Core;
using Grpc.Net.Client;

namespace Quorvane.Backend.Tests.Hostile;

/// <summary>
/// Floods that one player's limits cannot stop, as each of many accounts, which cost nothing, keeps within its own: the
/// database's turn is shared out between households and, within each, between players, so that the other player's
/// calls wait behind a few parts of the crowd's work however many accounts keep their calls in flight.
/// </summary>
public static class Crowds
{
    /// <summary>As many batch calls as a player may run at once, each sent again as soon as it ends.</summary>
    public static readonly int BatchCallsEach = CallerLimits.Default.AtOnce;

    /// <summary>
    /// The crowd's accounts keep <paramref name="callsEach"/> batch calls in flight, each from its household's address,
    /// while B loads every screen.
    /// </summary>
    public static Action<HostilePair> BoardBatches(int accounts, int? callsEach = null) =>
        pair =>
        {
            using var crowd = new Crowd(pair, accounts);
            Floods.BoardBatchesOf(pair, crowd.Accounts, callsEach ?? BatchCallsEach);
        };

    /// <summary>How many of the crowd's accounts sign up from one address: within what a backend takes of one at once.</summary>
    internal const int AccountsPerHousehold = 10;

    /// <summary>How many households a crowd of so many accounts calls from.</summary>
    internal static int HouseholdsOf(int accounts) => (accounts + AccountsPerHousehold - 1) / AccountsPerHousehold;

    /// <summary>
    /// The crowd's accounts, signed up and calling from households of <see cref="AccountsPerHousehold"/>, each from an
    /// address of its own, as a crowd that owns many addresses does: a backend signs up only so many a minute from one.
    /// </summary>
    internal sealed class Crowd : IDisposable
    {
        private readonly GrpcChannel[] households;

        public Crowd(HostilePair pair, int accounts)
            : this(
                pair.Channel.Target,
                accounts,
                LoopbackHouseholds.Reserve(HouseholdsOf(accounts)),
                $"{Guid.NewGuid():N}"
            ) { }

        /// <summary>
        /// The crowd of the backend at <paramref name="target"/>, from the households numbered from
        /// <paramref name="firstHousehold"/>, its accounts' devices named after <paramref name="name"/>.
        /// </summary>
        public Crowd(string target, int accounts, int firstHousehold, string name)
        {
            households =
            [
                .. Enumerable
                    .Range(firstHousehold, HouseholdsOf(accounts))
                    .Select(household => Floods.OwnConnections(target, LoopbackHouseholds.AddressOf(household))),
            ];
            try
            {
                Accounts =
                [
                    .. Enumerable
                        .Range(0, accounts)
                        .AsParallel()
                        .AsOrdered()
                        .Select(account =>
                            HostilePair.SignUp(households[account / AccountsPerHousehold], $"crowd:{name}:{account}")
                        )
                        .Select(player => player.Calls),
                ];
            }
            catch
            {
                Dispose();
                throw;
            }
        }

        /// <summary>Each account's calls, from its household's address.</summary>
        public IReadOnlyList<CallInvoker> Accounts { get; } = [];

        public void Dispose()
        {
            foreach (var household in households)
                household.Dispose();
        }
    }
}
