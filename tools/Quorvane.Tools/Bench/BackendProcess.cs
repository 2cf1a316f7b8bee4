using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Quorvane.Backend;

namespace Quorvane.Tools;

/// <summary>
/// The backend's own program, started alone for a benchmark to judge, as players share it: on a free port, in a data
/// folder of its own, with the address and the fingerprint that it prints for a game read from its log. Its clients are
/// the benchmark's, in the benchmark's process, and never share its threads: a backend started in the benchmark's own
/// process beside a thousand players held their calls' continuations on the one thread pool, which timed the clients'
/// queue as much as the backend, and counted their threads and memory as its own. Its threads and memory are read
/// from outside, as the system tells of it.
/// <para>
/// It runs under a leash: a shell that starts it and ends it, and clears its folder, once the benchmark's end closes
/// the leash's input, as the system closes it however the benchmark ends, killed with SIGKILL or not.
/// </para>
/// </summary>
internal sealed partial class BackendProcess : IDisposable
{
    /// <summary>
    /// Starts the backend with the arguments given after the program and its folder, its output in its log; says the
    /// backend's process id, and once the backend has ended, how. Ends the backend once its own input closes, and clears
    /// the folder once the backend has ended and the input has closed, so that whoever reads its log after it ended
    /// still finds it. The signals that a terminal or a group's end send are left to the backend, which ends on them
    /// itself, and a write to a benchmark that has gone fails without ending the leash: it goes once the backend has
    /// ended, whoever ended it. The watch of the input ignores them as the leash does, and is killed outright once the
    /// backend has ended, so that it never ends a later process of the same id.
    /// </summary>
    private const string Leash = """
        program=$1 data=$2
        shift 2
        "$program" --data-dir "$data/backend" --port 0 "$@" >"$data/backend.log" 2>&1 &
        server=$!
        trap '' INT TERM HUP PIPE
        echo "$server"
        exec 3<&0
        { while read -r _ <&3; do :; done; kill "$server"; } >/dev/null 2>&1 &
        watch=$!
        wait "$server"
        status=$?
        kill -KILL "$watch" 2>/dev/null
        echo "ended $status" 2>/dev/null
        while read -r _ <&3; do :; done
        rm -rf "$data"
        """;

    /// <summary>What the leash says once the backend has ended, before its exit code.</summary>
    private const string EndedLine = "ended ";

    private const string LogName = "backend.log";

    /// <summary>What the name of a backend's folder begins with, in the machine's folder of temporary files.</summary>
    public const string FolderPrefix = "quorvane-bench-";

    /// <summary>How often the log is read while the backend starts.</summary>
    private static readonly TimeSpan Polling = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// How long the backend may take to listen, and to end once told: only a last resort, for one that never does, as
    /// long as a host waits for anything, which a crowded machine that takes minutes to start a program does not reach.
    /// </summary>
    private static readonly TimeSpan MostToStart = HeadlessHost.LastResort;

    private const int KilobytesPerMegabyte = 1 << 10;

    /// <summary>How much of its log a backend that ended shows: what it wrote as it failed.</summary>
    private const int LastLogLines = 40;

    private readonly Process leash;
    private readonly string log;
    private readonly Task<string?> ended;

    private BackendProcess(Process leash, int id, string folder)
    {
        this.leash = leash;
        log = Path.Combine(folder, LogName);
        Id = id;
        Folder = folder;
        ended = leash.StandardOutput.ReadLineAsync();
    }

    /// <summary>The backend's process.</summary>
    public int Id { get; }

    /// <summary>The folder of its data and its log, which goes once it has ended.</summary>
    public string Folder { get; }

    /// <summary>Where it listens, as host:port on this machine.</summary>
    public string Address { get; private set; } = "";

    public int Port => int.Parse(Address[(Address.LastIndexOf(':') + 1)..], CultureInfo.InvariantCulture);

    /// <summary>Its certificate's fingerprint, which a game pins.</summary>
    public string Fingerprint { get; private set; } = "";

    /// <summary>
    /// The backend's own program, in the folder that its build made, with its own runtime settings and its libraries
    /// compiled ahead, as the tools' build names it.
    /// </summary>
    public static string Program { get; } =
        typeof(BackendProcess)
            .Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(attribute => attribute.Key == ProgramKey)
            .Value!;

    private const string ProgramKey = "BackendProgram";

    /// <summary>
    /// Starts the backend with the settings of one that players share, patient with its clients
    /// (<see cref="PatientBackend.ClientPatience"/>) where <paramref name="isPatient"/>, and waits until it listens.
    /// </summary>
    public static BackendProcess Start(bool isPatient = true)
    {
        var folder = Directory.CreateTempSubdirectory(FolderPrefix).FullName;
        var start = new ProcessStartInfo("bash") { RedirectStandardInput = true, RedirectStandardOutput = true };
        foreach (
            var argument in (string[])["-c", Leash, "leash", Program, folder, .. isPatient ? PatienceArguments : []]
        )
            start.ArgumentList.Add(argument);
        var leash = Process.Start(start)!;
        var said = leash.StandardOutput.ReadLine();
        if (!int.TryParse(said, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
        {
            leash.Kill(entireProcessTree: true);
            leash.Dispose();
            Directory.Delete(folder, recursive: true);
            throw new InvalidOperationException($"The backend's leash started no backend: {said}");
        }
        var backend = new BackendProcess(leash, id, folder);
        try
        {
            backend.WaitUntilListening();
            return backend;
        }
        catch
        {
            backend.Dispose();
            throw;
        }
    }

    /// <summary>The command line's patience, as <see cref="PatientBackend"/> gives a backend of the tools.</summary>
    private static string[] PatienceArguments =>
        ["--client-patience-seconds", $"{(int)PatientBackend.ClientPatience.TotalSeconds}"];

    /// <summary>Reads the address and the fingerprint that the backend prints for a game once it listens.</summary>
    private void WaitUntilListening()
    {
        var waiting = Stopwatch.StartNew();
        while (waiting.Elapsed < MostToStart)
        {
            // Seen before the log is read, so that a backend that ended has said all it will.
            var hasEnded = ended.IsCompleted;
            var printed = File.Exists(log) ? File.ReadAllText(log) : "";
            if (
                HostLine().Match(printed) is { Success: true } host
                && FingerprintLine().Match(printed) is { Success: true } fingerprint
            )
            {
                (Address, Fingerprint) = (host.Groups[1].Value, fingerprint.Groups[1].Value);
                return;
            }
            if (hasEnded)
                throw new InvalidOperationException(
                    $"The backend ended before it listened, with exit code {ended.Result?[EndedLine.Length..]}:\n{printed}"
                );
            Thread.Sleep(Polling);
        }
        throw new InvalidOperationException($"The backend did not listen within {MostToStart.TotalMinutes:0} minutes.");
    }

    /// <summary>
    /// The backend's threads and memory as they stand, as the system tells of its process; a backend that has ended is
    /// a failure of the benchmark, which shows the end of its log.
    /// </summary>
    public (int Threads, long Megabytes) Now()
    {
        var (threads, kilobytes) = (0, 0L);
        foreach (var line in StatusLines())
            if (StatusLine().Match(line) is { Success: true } figure)
            {
                var value = long.Parse(figure.Groups[2].Value, CultureInfo.InvariantCulture);
                if (figure.Groups[1].Value == "Threads")
                    threads = (int)value;
                else
                    kilobytes = value;
            }
        return (threads, kilobytes / KilobytesPerMegabyte);
    }

    private string[] StatusLines()
    {
        try
        {
            return File.ReadAllLines($"/proc/{Id}/status");
        }
        catch (Exception gone) when (gone is FileNotFoundException or DirectoryNotFoundException)
        {
            var lastLines = File.Exists(log) ? File.ReadLines(log).TakeLast(LastLogLines) : [];
            throw new InvalidOperationException(
                $"The backend, process {Id}, has ended; the end of its log:\n{string.Join('\n', lastLines)}",
                gone
            );
        }
    }

    /// <summary>How many connections it holds at most, by its own limit on open files.</summary>
    public int ConnectionsAtMost() => ConnectionBound.ForHandles(ConnectionBound.HandleLimit(Id) ?? long.MaxValue);

    /// <summary>Closes the leash's input, which ends the backend and clears its folder, and waits until it has.</summary>
    public void Dispose()
    {
        leash.StandardInput.Close();
        if (!leash.WaitForExit(MostToStart))
            leash.Kill(entireProcessTree: true);
        leash.Dispose();
    }

    [GeneratedRegex("\"Backend.PROD.Host\": \"([^\"]+)\"")]
    private static partial Regex HostLine();

    [GeneratedRegex("\"Backend.PROD.Fingerprint\": \"([^\"]+)\"")]
    private static partial Regex FingerprintLine();

    /// <summary>The lines of a process's status that count its threads and its resident memory, in kilobytes.</summary>
    [GeneratedRegex(@"^(Threads|VmRSS):\s+(\d+)")]
    private static partial Regex StatusLine();
}
