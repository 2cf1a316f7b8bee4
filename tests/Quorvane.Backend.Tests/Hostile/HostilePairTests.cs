using System.Diagnostics;
using System.Net;
using System.Net.NetworkInformation;
using Quorvane.Tests;

namespace Quorvane.Backend.Tests.Hostile;

/// <summary>
/// What a pair opens to play its case closes with it, so that a table of many cases against one backend ends holding
/// no more of its connections than it began with: each of A's households keeps its connection for as long as it stands.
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
