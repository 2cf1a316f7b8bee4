using System.Diagnostics;

namespace Quorvane.Backend;

/// <summary>
/// TCP connections to a backend's port on this machine that never begin their handshake, as a hostile client holds
/// them to take the places of honest ones under the backend's bound (<see cref="ConnectionBound"/>): for the tests and
/// benchmarks that hold a backend at its bound. They are opened by child processes of their own, each opening as many
/// as its limit on open files allows, which it shares with the process that starts it and the backend's has too.
/// </summary>
public sealed class IdleClients : IDisposable
{
    /// <summary>The handles that each client keeps for its own, of its limit.</summary>
    private const int KeptByAClient = 100;

    /// <summary>
    /// Opens its connections one after another, says how many it opened, and holds them until its input closes, or at
    /// most for <c>hold</c> seconds, so that it never outlives whoever started it for long.
    /// </summary>
    private const string Client = """
        port=$1 count=$2 hold=$3 opened=0
        for ((i = 0; i < count; i++)); do
          if exec {fd}<>"/dev/tcp/127.0.0.1/$port"; then opened=$((opened + 1)); fi
        done 2>/dev/null
        echo "$opened"
        read -r -t "$hold" _ || true
        """;

    /// <summary>How long a client whose input has closed is given to end before it is killed.</summary>
    private static readonly TimeSpan ClientExit = TimeSpan.FromSeconds(10);

    private readonly List<Process> clients = [];

    private IdleClients() { }

    /// <summary>How many of the connections asked for were opened.</summary>
    public int Opened { get; private set; }

    /// <summary>How many processes hold them.</summary>
    public int Processes => clients.Count;

    /// <summary>
    /// Opens <paramref name="connections"/> to the <paramref name="port"/>, and returns once every client has opened
    /// its share. They are held until this is disposed, or for <paramref name="mostHeld"/> at the most.
    /// </summary>
    public static IdleClients Open(int port, int connections, TimeSpan mostHeld)
    {
        var idle = new IdleClients();
        try
        {
            var perClient = (int)(ConnectionBound.HandleLimit(Environment.ProcessId) ?? connections) - KeptByAClient;
            for (var left = connections; left > 0; left -= perClient)
                idle.clients.Add(Start(port, Math.Min(left, perClient), mostHeld));
            idle.Opened = idle.clients.Sum(client =>
                int.TryParse(client.StandardOutput.ReadLine(), out var count) ? count : 0
            );
            return idle;
        }
        catch
        {
            idle.Dispose();
            throw;
        }
    }

    private static Process Start(int port, int count, TimeSpan mostHeld)
    {
        var client = new ProcessStartInfo("bash") { RedirectStandardInput = true, RedirectStandardOutput = true };
        foreach (var argument in (string[])["-c", Client, "idle", $"{port}", $"{count}", $"{mostHeld.TotalSeconds:0}"])
            client.ArgumentList.Add(argument);
        return Process.Start(client)!;
    }

    /// <summary>Closes each client's input, which ends it, and kills one that is still there.</summary>
    public void Dispose()
    {
        foreach (var client in clients)
        {
            client.StandardInput.Close();
            if (!client.WaitForExit(ClientExit))
                client.Kill();
            client.Dispose();
        }
        clients.Clear();
    }
}
