using System.Diagnostics;
using Quorvane.Tests;

namespace Quorvane.Backend.Tests.Hostile;

/// <summary>
/// More connections than the backend's process has file handles, which never begin their handshake, as A's clients
/// held them and the backend's memory grew 70 MB a second until it died. The backend turns away what it cannot hold and
/// stays up, B's calls on the connection that B's game keeps, however long A's clients take to open theirs, are
/// answered meanwhile as promptly as during a flood of calls, and its handles are given back once A's clients go.
/// </summary>
public static class IdleConnections
{
    /// <summary>How many connections A opens beyond the backend's limit on handles, so that they would take them all.</summary>
    private const int BeyondTheLimit = 1_000;

    /// <summary>The most memory that the backend may take meanwhile: its own process's, or what it adds to a test's.</summary>
    private const long MostBytes = 1L << 30;

    /// <summary>How many handles more than before the flood the backend may hold once A's clients are gone.</summary>
    private const int LeftOpen = 200;

    public static void BeyondTheHandles(HostilePair pair)
    {
        var backend = Process.GetProcessById(SharedBackend.ProcessId ?? Environment.ProcessId);
        var limit = ConnectionBound.HandleLimit(backend.Id) ?? ConnectionBound.MostConnections;
        var connections = (int)Math.Min(limit, ConnectionBound.MostConnections) + BeyondTheLimit;
        var handlesBefore = Handles(backend);
        var memoryBefore = SharedBackend.ProcessId is null ? Memory(backend) : 0;
        var port = int.Parse(pair.Channel.Target.Split(':')[^1]);

        var peak = 0L;
        Floods.PromptDuring(pair, () => new Clients(port, connections, () => peak = Math.Max(peak, Memory(backend))));

        Assert.False(backend.HasExited, "The backend's process ended.");
        Assert.True(
            peak - memoryBefore < MostBytes,
            $"The backend took {peak - memoryBefore:N0} bytes while {connections:N0} idle connections were held."
        );
        var calm = SpinWait.SpinUntil(() => Handles(backend) < handlesBefore + LeftOpen, TestPatience.LastResort);
        Assert.True(calm, $"The backend still holds {Handles(backend):N0} handles, against {handlesBefore:N0} before.");
    }

    private static int Handles(Process process) => Directory.GetFiles($"/proc/{process.Id}/fd").Length;

    /// <summary>The process's memory, or none once it has ended, which the case then names.</summary>
    internal static long Memory(Process process)
    {
        process.Refresh();
        try
        {
            return process.WorkingSet64;
        }
        catch (InvalidOperationException)
        {
            return 0;
        }
    }

    /// <summary>A's clients, which hold the connections while the backend's memory is sampled.</summary>
    private sealed class Clients : IDisposable
    {
        private readonly MemorySampling sampling;
        private readonly IdleClients? idle;

        public Clients(int port, int connections, Action sample)
        {
            sampling = new MemorySampling(sample);
            try
            {
                idle = IdleClients.Open(port, connections, TestPatience.LastResort);
                Assert.True(
                    idle.Opened > connections - BeyondTheLimit,
                    $"A's clients opened only {idle.Opened} connections."
                );
            }
            catch
            {
                Dispose();
                throw;
            }
        }

        public void Dispose()
        {
            idle?.Dispose();
            sampling.Dispose();
        }
    }
}
