using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.RegularExpressions;
using Quorvane.Tests;

namespace Quorvane.Backend.Tests;

/// <summary>
/// The backend's own program, run as players share it: started on a free port, the settings that it prints for a game
/// read back, what it writes to its error stream kept as its log, and ended as a crash would end it.
/// </summary>
internal static partial class BackendProgram
{
    /// <summary>
    /// How long, on the machine's clock, a backend that a test starts gives a client for its handshake and a stall in
    /// the midst of a call: beyond the tests' own patience, so that a test, not the backend, gives up on a client that a
    /// crowded machine holds up, and names what it waited for.
    /// </summary>
    public static readonly TimeSpan ClientPatience = TestPatience.LastResort * 2;

    /// <summary><see cref="ClientPatience"/> as the program's command line takes it.</summary>
    public static int ClientPatienceSeconds => (int)ClientPatience.TotalSeconds;

    /// <summary>The program that the tests' build puts beside them.</summary>
    public static string BesideTheTests =>
        Path.Combine(
            AppContext.BaseDirectory,
            OperatingSystem.IsWindows() ? "Quorvane.Backend.exe" : "Quorvane.Backend"
        );

    /// <summary>Starts <paramref name="program"/> with its streams read by the test.</summary>
    public static Process Launch(string program, IEnumerable<string> arguments) =>
        Process.Start(
            new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true }
        )!;

    /// <summary>
    /// Keeps the error stream of <paramref name="server"/> in <paramref name="log"/>, and reads the address and the
    /// fingerprint that it prints once it listens; a program that ends first is a failure that shows its log.
    /// </summary>
    public static async Task<(string Address, string Fingerprint)> Listening(
        Process server,
        ConcurrentQueue<string> log,
        TimeSpan patience
    )
    {
        server.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is { } text)
                log.Enqueue(text);
        };
        server.BeginErrorReadLine();
        using var waiting = new CancellationTokenSource(patience);
        string? address = null;
        while (await server.StandardOutput.ReadLineAsync(waiting.Token) is { } line)
        {
            if (HostLine().Match(line) is { Success: true } host)
                address = host.Groups[1].Value;
            else if (FingerprintLine().Match(line) is { Success: true } fingerprint && address is not null)
                return (address, fingerprint.Groups[1].Value);
        }
        // Its output has ended: the rest of its log comes with its exit.
        await server.WaitForExitAsync(waiting.Token);
        throw new InvalidOperationException($"The backend did not start: {string.Join('\n', log)}");
    }

    /// <summary>Ends the program as a crash or a power cut would, with nothing flushed or closed.</summary>
    public static void Kill(ref Process? server)
    {
        if (server is { HasExited: false })
            server.Kill();
        server?.WaitForExit();
        server?.Dispose();
        server = null;
    }

    [GeneratedRegex("\"Backend.PROD.Host\": \"([^\"]+)\"")]
    private static partial Regex HostLine();

    [GeneratedRegex("\"Backend.PROD.Fingerprint\": \"([^\"]+)\"")]
    private static partial Regex FingerprintLine();
}
