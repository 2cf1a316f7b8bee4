using System.Diagnostics;
using System.Net;
using System.Net.NetworkInformation;
using Quorvane.Tests;
using TeamError = Zelto.Io.Platform.Proto.Team.V1.ErrorType;

namespace Quorvane.Backend.Tests.Hostile;

/// <summary>
/// A pair keeps to itself, so that a table of many cases against one backend plays each case as if it were the only one:
/// what it opens closes with it, and what its team lets its members say is the pair's own.
/// </summary>
public sealed class HostilePairTests : BackendTest
{
    /// <summary>Enough of A's accounts to sign up from three households.</summary>
    private const int Accounts = 21;

    private static readonly TimeSpan Polling = TimeSpan.FromMilliseconds(100);

    [Fact]
    public void APairClosesTheConnectionsOfAsHouseholdsWithIt()
    {
        int met;
        using (var pair = HostilePair.Meet(Channel, "households", StoreKey))
        {
            met = OpenConnections();
            for (var number = 0; number < Accounts; number++)
                pair.AccountOfA(number);
            Assert.True(OpenConnections() > met, "A's households opened no connection of their own.");
        }

        var waited = Stopwatch.StartNew();
        while (OpenConnections() > met && waited.Elapsed < TestPatience.LastResort)
            Thread.Sleep(Polling);
        Assert.True(
            OpenConnections() <= met,
            $"The backend still holds {OpenConnections()} connections, against {met} as the pair met."
        );
    }

    /// <summary>More pairs than the world has teams, as a table of cases against one backend meets.</summary>
    private const int Pairs = InventedTeams.Count + 1;

    /// <summary>
    /// Pairs meet one after another at one moment, as the rows of a table against a shared backend do, each setting its
    /// clock to the same noon, and each A says as many lines at once as a newcomer may: every line is taken. Pairs that
    /// shared a team of the world shared its newcomers' pace, which a case before them had spent at a moment that the
    /// clock, set back, never reached again, and the world's teams with room ran short within the table.
    /// </summary>
    [Fact]
    public void EachPairChatsAsFreelyAsThoughItWereTheBackendsOnlyOne()
    {
        for (var met = 0; met < Pairs; met++)
        {
            using var pair = HostilePair.Meet(Channel, $"pair {met}", StoreKey);
            for (var line = 0; line < ChatPace.Burst; line++)
                Assert.Equal(TeamError.Empty, pair.Say(pair.A, $"line {line}").Error.Type);
        }
    }

    /// <summary>The connections that the backend's end holds open, as the system tells them.</summary>
    private int OpenConnections()
    {
        var backend = new IPEndPoint(IPAddress.Loopback, Backend.Port);
        return IPGlobalProperties
            .GetIPGlobalProperties()
            .GetActiveTcpConnections()
            .Count(connection => connection.State == TcpState.Established && connection.LocalEndPoint.Equals(backend));
    }
}
