using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;

namespace Quorvane.Tools;

/// <summary>Plays a script against the whole game, through real pointer events on a virtual clock.</summary>
internal static class DriveVerb
{
    public const string DataFolderOption = "--data-dir";

    private const string Name = "drive";
    private const string AfterLineOption = "--after-line";
    private const string VerboseOption = "--verbose";

    /// <summary>The window's size as the game was closed for a relaunch, as "1920x1080".</summary>
    private const string WindowOption = "--window";

    private const char WindowSizeMark = 'x';

    /// <summary>
    /// Names a file into which each line is written as it starts, relaunches included, so that whoever stops a script
    /// that ran too long can say where it was.
    /// </summary>
    public const string ProgressVariable = "QUORVANE_DRIVE_PROGRESS";

    /// <summary>The command that closes the game and goes on with the script in a new process, on the same data.</summary>
    private const string Relaunch = "relaunch";

    /// <summary>Above this, a process's exit code on Unix is the number of the signal that ended it, plus this.</summary>
    private const int SignalledExitCodes = 128;

    /// <summary>The tools' own executable, which lies beside whichever assembly loaded them.</summary>
    internal static string Executable =>
        Path.ChangeExtension(typeof(DriveVerb).Assembly.Location, OperatingSystem.IsWindows() ? ".exe" : null);

    /// <summary>How to run a script in a process of its own.</summary>
    public static ProcessStartInfo ProcessFor(string script, params string[] options) =>
        new(Executable, [Name, script, .. options]);

    [Verb]
    private static Command Describe()
    {
        var script = new Argument<FileInfo>("script")
        {
            Description = $"One command a line:\n{DriveCommands.Help}",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var dataFolder = new Option<string?>(DataFolderOption) { Description = "By default, a fresh folder" };
        var verbose = new Option<bool>(VerboseOption) { Description = "Print the game's whole log" };
        var afterLine = new Option<int>(AfterLineOption) { Hidden = true };
        var window = new Option<string?>(WindowOption) { Hidden = true };
        var monkey = new Option<int>("--monkey") { Description = "In place of a script, so many random actions" };
        var seed = new Option<int>("--seed") { Description = "The monkey's seed", DefaultValueFactory = _ => 1 };
        var backend = new Option<bool>("--backend") { Description = "Give the monkey the local backend" };
        var faults = new Option<bool>("--faults")
        {
            Description =
                "Give the monkey the local backend, failing a share of its calls: errors, silence, late answers",
        };

        var command = new Command(Name, "Plays a script against the whole game.")
        {
            script.AcceptExistingOnly(),
            dataFolder,
            verbose,
            afterLine,
            window,
            monkey,
            seed,
            backend,
            faults,
        };
        command.Validators.Add(given =>
        {
            if (given.GetResult(script) is { Tokens.Count: > 0 } == given.GetResult(monkey) is { Implicit: false })
                given.AddError("Give either a script or --monkey.");
        });
        command.SetAction(arguments =>
        {
            if (arguments.GetValue(script) is not { } file)
            {
                string[] options = arguments.GetValue(verbose) ? [VerboseOption] : [];
                var use =
                    arguments.GetValue(faults) ? BackendUse.WithFaults
                    : arguments.GetValue(backend) ? BackendUse.Plain
                    : BackendUse.None;
                return new MonkeyRun(arguments.GetValue(seed), use, options).Play(arguments.GetValue(monkey));
            }

            using var host = new HeadlessHost(arguments.GetValue(dataFolder))
            {
                IsVerbose = arguments.GetValue(verbose),
            };
            return Play(host, file, arguments.GetValue(afterLine), arguments.GetValue(window));
        });
        return command;
    }

    private static int Play(HeadlessHost host, FileInfo script, int afterLine, string? window)
    {
        // A relaunched game opens in the window it was closed in, as the desktop game does.
        if (window is not null)
            FitScreenTo(window);
        var lines = ScriptLine.Parse(File.ReadLines(script.FullName)).ToList();
        if (lines.Any(line => line.Command == BackendCommands.Backend))
        {
            host.UseBackend();
            WorldCommands.RestorePayloadOverrides(host);
        }

        GameBoot.Start();
        KillLedger.StartIfAsked(host);
        var progress = Environment.GetEnvironmentVariable(ProgressVariable);
        foreach (var line in lines.Where(line => line.Number > afterLine))
        {
            host.Subject = $"{script.Name}:{line.Number}";
            if (!string.IsNullOrEmpty(progress))
                File.WriteAllText(
                    progress,
                    $"{host.Subject} {line.Command}, begun at {DateTimeOffset.UtcNow:HH:mm:ss}"
                );
            if (!TryRun(host, line))
                return 1;
            if (line.Command == Relaunch)
                return GoOnInNewProcess(host, script, line.Number);
        }
        host.Close();
        return host.ExitCode;
    }

    private static bool TryRun(HeadlessHost host, ScriptLine line)
    {
        try
        {
            if (Lifecycle.IsQuitting)
                throw new DriveException("The game has been closed.");
            DriveCommands.Run(host, line);
            return host.ExitCode == 0;
        }
        // A timeout is the host's own complaint that work on another thread never reported back; a level that cannot
        // be read names its file.
        catch (Exception failure) when (failure is DriveException or TimeoutException or LevelFormatException)
        {
            var picture = Path.Combine(
                Path.GetTempPath(),
                "quorvane-failures",
                // The process id keeps two drives that fail at once from writing over each other's picture.
                $"{host.Subject.Replace(':', '-')}-{Environment.ProcessId}.png"
            );
            host.SaveScreenshot(picture);
            Console.Error.WriteLine($"[{host.Subject}] {failure.Message} The screen: {picture}");
            if (!host.IsVerbose)
                Console.Error.WriteLine($"The game's log before it:\n  {string.Join("\n  ", host.RecentLines)}");
            return false;
        }
    }

    private static int GoOnInNewProcess(HeadlessHost host, FileInfo script, int afterLine)
    {
        host.Backend?.Stop();
        var start = ProcessFor(
            script.FullName,
            DataFolderOption,
            host.DataFolder,
            AfterLineOption,
            $"{afterLine}",
            WindowOption,
            $"{Screen.Window.Width}{WindowSizeMark}{Screen.Window.Height}"
        );
        if (host.IsVerbose)
            start.ArgumentList.Add(VerboseOption);
        using var process = Process.Start(start)!;
        process.WaitForExit();
        // A game that a signal ended, as the system's kill when memory runs out, had no word to say of it.
        if (!OperatingSystem.IsWindows() && process.ExitCode > SignalledExitCodes)
            Console.Error.WriteLine(
                $"[{host.Subject}] The relaunched game was ended by signal {process.ExitCode - SignalledExitCodes}."
            );
        return process.ExitCode;
    }

    private static void FitScreenTo(string window)
    {
        var sides = window.Split(WindowSizeMark);
        Screen.Fit(
            int.Parse(sides[0], CultureInfo.InvariantCulture),
            int.Parse(sides[1], CultureInfo.InvariantCulture)
        );
    }

    [DriveCommand("close", "Closes the game as a player would. The end of a script does the same.")]
    private static void Close(HeadlessHost host, string absence = "0s") =>
        host.Close(ClockCommands.ParseDuration(absence));

    [DriveCommand(
        Relaunch,
        "Closes the game and starts it again on the same data, in a window of the same size, optionally some time later."
    )]
    private static void CloseForRelaunch(HeadlessHost host, string later = "0s") => Close(host, later);
}
