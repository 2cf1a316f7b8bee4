using System.Globalization;
using Quorvane.Engine;
using Quorvane.Flow;

namespace Quorvane.Tools;

/// <summary>
/// The game's side of the kill test. Asked for by the harness through the environment, it writes a line for each
/// frame on which a gauge shows a new value or a file of the save changes, flushed at once so that a kill loses none,
/// and at the frame it was told to it stops and waits for the harness to kill the process.
/// </summary>
internal sealed class KillLedger
{
    /// <summary>The ledger's file; without it a drive keeps no ledger.</summary>
    public const string FileVariable = "QUORVANE_KILL_LEDGER";

    /// <summary>The gauges to write, by name, parted by spaces.</summary>
    public const string GaugesVariable = "QUORVANE_KILL_GAUGES";

    /// <summary>The frame at which to stop for the kill, or <see cref="AtKillLine"/>.</summary>
    public const string HaltVariable = "QUORVANE_KILL_AT";

    /// <summary>Stops at the script's <c>kill</c> line.</summary>
    public const string AtKillLine = "kill";

    /// <summary>
    /// What a game that has stopped for its kill prints on its own line: the harness kills it as soon as it reads it.
    /// </summary>
    public const string HaltedLine = "kill-test: stopped for the kill";

    private const float CheckPatience = 60f;

    /// <summary>What the game does just after a relaunch settles before it is read: its windows open, the backend answers.</summary>
    private const float CheckSettling = 5f;

    private static KillLedger? current;

    private readonly HeadlessHost host;
    private readonly StreamWriter writer;
    private readonly Gauge[] gauges;
    private readonly long?[] shown;
    private readonly long? haltFrame;
    private readonly string saveFolder;
    private long frame;
    private long saveSignature;

    private KillLedger(HeadlessHost host, string path, Gauge[] gauges, string? halt)
    {
        this.host = host;
        this.gauges = gauges;
        shown = new long?[gauges.Length];
        Array.Fill(shown, long.MinValue);
        haltFrame = long.TryParse(halt, CultureInfo.InvariantCulture, out var at) ? at : null;
        saveFolder = Path.Combine(host.DataFolder, SaveFolderName);
        // A script that relaunches goes on in a new process: its frames follow on from the last one written.
        frame = LedgerFile.Read(path).LastFrame;
        saveSignature = SaveSignature();
        writer = new StreamWriter(path, append: true) { AutoFlush = true };
        Write(LedgerFile.Launch);
    }

    /// <summary>The folder under the data folder that holds the player's save.</summary>
    public const string SaveFolderName = "ZELTO";

    /// <summary>Starts the ledger when the harness asked for one. Call it once the game has booted.</summary>
    public static void StartIfAsked(HeadlessHost host)
    {
        if (Environment.GetEnvironmentVariable(FileVariable) is not { Length: > 0 } path)
            return;
        var names = Environment.GetEnvironmentVariable(GaugesVariable) ?? "";
        var gauges = names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Gauge.Named).ToArray();
        current = new KillLedger(host, path, gauges, Environment.GetEnvironmentVariable(HaltVariable));
        GameLoop.Subscribe(FramePhase.EndOfFrame, current.Sample);
        // The values are written as they change: the end tells how far a step went after the last of them.
        Lifecycle.Quitting += () => current.Write(LedgerFile.Closed);
    }

    [DriveCommand(
        AtKillLine,
        "In a kill test, the moment to kill the game: the step ends here. Only the kill-test verb plays it."
    )]
    private static void Kill(HeadlessHost host)
    {
        var ledger = current ?? throw new DriveException("Only kill-test plays a script with a kill in it.");
        if (Environment.GetEnvironmentVariable(HaltVariable) == AtKillLine)
            ledger.Halt();
    }

    [DriveCommand(
        "kill-check",
        "In a kill test, waits for the relaunched game to settle at home or in its level, and writes its gauges."
    )]
    private static void Check(HeadlessHost host)
    {
        var ledger = current ?? throw new DriveException("Only kill-test checks a relaunch.");
        FlowCommands.WaitLoaded(host);
        host.RunUntil(
            () =>
                Main.Instance.GameState == GameState.HOME
                || Main.Instance is { IsPlayingLevel: true, Board.InputDisableCount: 0 },
            CheckPatience
        );
        host.RunSeconds(CheckSettling);
        foreach (var gauge in ledger.gauges)
            ledger.Write($"{LedgerFile.Checked} {gauge.Name} {LedgerFile.Format(gauge.TryRead())}");
    }

    private void Sample()
    {
        frame++;
        for (var index = 0; index < gauges.Length; index++)
        {
            var value = gauges[index].TryRead();
            if (value == shown[index])
                continue;
            shown[index] = value;
            Write($"{LedgerFile.Value} {gauges[index].Name} {LedgerFile.Format(value)}");
        }

        var signature = SaveSignature();
        if (signature != saveSignature)
        {
            saveSignature = signature;
            Write(LedgerFile.SaveWritten);
        }

        if (frame == haltFrame)
            Halt();
    }

    /// <summary>
    /// Keeps the virtual clock, as the machine's clock runs on through a kill, and waits to be killed on the main
    /// thread, between this frame and the next: work handed to other threads may still finish, as it would. It waits
    /// for as long as the harness takes to come, which a busy machine may make minutes, and ends by itself only once
    /// the harness has gone, whose end of the standard input closes with it, so that a harness that died leaves no
    /// process behind.
    /// </summary>
    private void Halt()
    {
        host.KeepClock();
        Write(LedgerFile.Halted);
        Console.Out.WriteLine(HaltedLine);
        Console.Out.Flush();
        using (var harness = Console.OpenStandardInput())
            harness.CopyTo(Stream.Null);
        Environment.Exit(LedgerFile.NeverKilledExitCode);
    }

    /// <summary>Sizes and times of the save's files: changes with any write that reaches the disk.</summary>
    private long SaveSignature()
    {
        if (!Directory.Exists(saveFolder))
            return 0;
        var signature = 0L;
        foreach (var file in new DirectoryInfo(saveFolder).EnumerateFiles("*", SearchOption.AllDirectories))
        {
            try
            {
                signature = HashCode.Combine(signature, file.Name, file.Length, file.LastWriteTimeUtc.Ticks);
            }
            // The save is written on a thread of its own, which moves its files into place: one listed may be gone.
            catch (IOException)
            {
                signature = HashCode.Combine(signature, file.Name);
            }
        }
        return signature;
    }

    private void Write(string line) => writer.WriteLine($"{frame} {line}");
}
