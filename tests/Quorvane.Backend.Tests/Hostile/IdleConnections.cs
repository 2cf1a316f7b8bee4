using System.Diagnostics;
using Quorvane.Tests;

namespace Quorvane.Backend.Tests.Hostile;

/// <summary>
/// More connections than the backend's process has file handles, which never begin their handshake, as A's clients
/// held them and the backend's memory grew 70 MB a second until it died. The backend turns away what it cannot hold and
/// stays up, B's calls on the connection that B holds are answered meanwhile as promptly as during a flood of calls,
/// and its handles are given back once A's clients go.
/// </summary>
public static class IdleConnections
{
    /// <summary>How many connections A opens beyond the backend's limit on handles, so that they would take them all.</summary>
    private const int BeyondTheLimit = 1_000;

    /// <summary>The handles that each of A's clients keeps for itself, of the limit on its own.</summary>
    private const int KeptByAClient = 100;

    /// <summary>The most memory that the backend may take meanwhile: its own process's, or what it adds to a test's.</summary>
    private const long MostBytes = 1L << 30;

    /// <summary>How many handles more than before the flood the backend may hold once A's clients are gone.</summary>
    private const int LeftOpen = 200;

    /// <summary>How often the backend's memory is read while the connections are held.</summary>
    private static readonly TimeSpan Sampling = TimeSpan.FromMilliseconds(200);

    /// <summary>
    /// Opens its connections one after another, says how many it opened, and holds them until its input closes, or
    /// for as long as a test waits for anything, so that it never outlives the test for long.
    /// </summary>
    private const string Client = """
        port=$1 count=$2 hold=$3 opened=0
        for ((i = 0; i < count; i++)); do
          if exec {fd}<>"/dev/tcp/127.0.0.1/$port"; then opened=$((opened + 1)); fi
        done 2>/dev/null
        echo "$opened"
        read -r -t "$hold" _ || true
        """;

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
    private static long Memory(Process process)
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

    /// <summary>A's clients, each opening as many connections as its handles allow, until all are open.</summary>
    private sealed class Clients : IDisposable
    {
        private readonly List<Process> clients = [];
        private readonly CancellationTokenSource stop = new();
        private readonly Task sampling;

        public Clients(int port, int connections, Action sample)
        {
            sampling = Sample(sample);
            var perClient = (int)(ConnectionBound.HandleLimit(Environment.ProcessId) ?? connections) - KeptByAClient;
            try
            {
                for (var left = connections; left > 0; left -= perClient)
                    clients.Add(Start(port, Math.Min(left, perClient)));
                var opened = clients.Sum(client => int.Parse(client.StandardOutput.ReadLine() ?? "0"));
                Assert.True(opened > connections - BeyondTheLimit, $"A's clients opened only {opened} connections.");
            }
            catch
            {
                Dispose();
                throw;
            }
        }

        private async Task Sample(Action sample)
        {
            while (!stop.IsCancellationRequested)
            {
                sample();
                await Task.Delay(Sampling).ConfigureAwait(false);
            }
        }

        private static Process Start(int port, int count)
        {
            var client = new ProcessStartInfo("bash") { RedirectStandardInput = true, RedirectStandardOutput = true };
            foreach (
                var argument in (string[])
                    ["-c", Client, "idle", $"{port}", $"{count}", $"{(int)TestPatience.LastResort.TotalSeconds}"]
            )
                client.ArgumentList.Add(argument);
            return Process.Start(client)!;
        }

        /// <summary>Closes each client's input, which ends it, and kills any that is still there.</summary>
        public void Dispose()
        {
            stop.Cancel();
            foreach (var client in clients)
            {
                client.StandardInput.Close();
                if (!client.WaitForExit(TestPatience.ForAProcess))
                    client.Kill();
                client.Dispose();
            }
            sampling.Wait();
        }
    }
}
