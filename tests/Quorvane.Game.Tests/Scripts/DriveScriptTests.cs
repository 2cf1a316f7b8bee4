using System.Diagnostics;
using System.Text.RegularExpressions;
using Quorvane.Engine;
using Quorvane.Tools;
using Xunit.Runner.Common;
using Xunit.Sdk;
using Xunit.v3;

namespace Quorvane.Tests;

/// <summary>Plays every script of tests/scripts against the whole game, each in its own process and data folder.</summary>
[TestCaseOrderer(typeof(DriveScriptTests.InStartingOrder))]
public sealed partial class DriveScriptTests
{
    private static readonly string Folder = Path.Combine(ContentFolder.Home, "tests", "scripts");

    // A script is stopped once it has used more processor time than the longest needs, which a busy machine hardly
    // changes, though it stretches the script's minutes many times over. One that hangs without using any is stopped
    // after a wait that even a crowded machine does not reach: as long as any process that a test starts is given.
    private static readonly TimeSpan ProcessorPatience = TimeSpan.FromMinutes(8);
    private static readonly TimeSpan WallPatience = TestPatience.ForAProcess;
    private static readonly TimeSpan WatchInterval = TimeSpan.FromSeconds(5);
    private const string TieredProfilingVariable = "DOTNET_TieredPGO";
    private static readonly Lazy<string[]> StartingOrder = new(() =>
        [.. ScriptTimes.OnThisMachine.LongestFirst(ScriptNames, Folder)]
    );
    private static readonly Lazy<IReadOnlyDictionary<string, Task<Outcome>>> Runs = new(StartAll);

    public static TheoryData<string> Scripts => [.. ScriptNames];

    private static IEnumerable<string> ScriptNames =>
        Directory
            .EnumerateFiles(Folder, "*.drive", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(Folder, file));

    /// <summary>
    /// The tests of this assembly take turns, so the first of these starts the scripts of all. They run in the order the
    /// scripts start, so that each waits for its own script and at most one slot's turn, never for the whole queue: a
    /// test that waited for the scripts ahead of it would count their minutes as its own and, under load, reach the
    /// run's bound for a hung test with nothing hung.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public async Task ScriptPasses(string script)
    {
        Assert.SkipWhen(
            NeedsARamDisk(script) && !Environment.IsPrivilegedProcess,
            "This system lends no RAM disk: the script fills one over its data folder, which only root may mount."
        );
        var outcome = await Runs.Value[script];
        if (outcome.ExitCode != 0)
            Assert.Fail(KeepPictures(WithExitCode(outcome)));
    }

    /// <summary>A script that ended without a word, as a process killed from outside does, says at least how.</summary>
    private static string WithExitCode(Outcome outcome) =>
        string.IsNullOrWhiteSpace(outcome.Output)
            ? $"The script's game ended with exit code {outcome.ExitCode} and said nothing."
            : outcome.Output;

    /// <summary>
    /// Moves the pictures of the screen that a failing script names to the folder that every test run shares, and
    /// names them there: the script's process keeps them in its temporary folder, which goes with this process.
    /// </summary>
    private static string KeepPictures(string output) =>
        FailurePicture().Replace(output, named => "The screen: " + Kept(named.Groups[1].Value));

    private static string Kept(string picture)
    {
        var folder = Directory.CreateDirectory(Path.Combine(TempFolders.Machine, "quorvane-failures")).FullName;
        var kept = Path.Combine(folder, Path.GetFileName(picture));
        if (File.Exists(picture))
            File.Move(picture, kept, overwrite: true);
        return kept;
    }

    [GeneratedRegex(@"The screen: (\S+\.png)")]
    private static partial Regex FailurePicture();

    [Theory]
    [InlineData("wait-for Nothing 0.1", "\"Nothing\" did not appear")]
    [InlineData("relaunch\nexpect now < 2000", ":2] Expected now < 2000")]
    [InlineData("wait soon", "will not do for seconds")]
    public async Task AnUnmetLineFailsTheScript(string lines, string complaint)
    {
        var script = Path.GetTempFileName();
        File.WriteAllText(script, lines);
        var outcome = await Task.Run(() => Play(script));
        File.Delete(script);

        Assert.NotEqual(0, outcome.ExitCode);
        Assert.Contains(complaint, outcome.Output);
    }

    [Fact]
    public async Task TheScriptsTestsRunInTheOrderTheirScriptsStart()
    {
        var cases = (await Discovered(nameof(ScriptPasses)))
            .Reverse()
            .Concat(await Discovered(nameof(AnUnmetLineFailsTheScript)))
            .ToArray();

        var ordered = new InStartingOrder().OrderTestCases(cases).Select(testCase => testCase.TestMethodArguments[0]);

        var unmetLines = cases.Where(testCase => testCase.TestMethodArguments.Length > 1);
        Assert.Equal(
            [.. unmetLines.Select(testCase => testCase.TestMethodArguments[0]), .. StartingOrder.Value],
            ordered
        );
    }

    /// <summary>The test cases that the runner finds for a theory of this class, each with its row's arguments.</summary>
    private static async Task<XunitTestCase[]> Discovered(string method)
    {
        var assembly = new XunitTestAssembly(typeof(DriveScriptTests).Assembly, null, null, "assembly");
        var collection = new XunitTestCollection(assembly, null, false, "collection", "collection");
        var testClass = new XunitTestClass(typeof(DriveScriptTests), collection, "class");
        var testMethod = new XunitTestMethod(testClass, typeof(DriveScriptTests).GetMethod(method)!, [], method);
        var options = TestFrameworkOptions.ForDiscovery(new TestAssemblyConfiguration { PreEnumerateTheories = true });
        var cases = await new TheoryDiscoverer().Discover(options, testMethod, new TheoryAttribute());
        return [.. cases.Cast<XunitTestCase>()];
    }

    /// <summary>
    /// Starts every script, the longest first: each takes a slot only once the one before it has, so that they start in
    /// that order however the slots come free.
    /// </summary>
    private static Dictionary<string, Task<Outcome>> StartAll()
    {
        var runs = new Dictionary<string, Task<Outcome>>();
        var turn = Task.CompletedTask;
        foreach (var name in StartingOrder.Value)
        {
            if (NeedsARamDisk(name) && !Environment.IsPrivilegedProcess)
                continue;
            var (before, started) = (
                turn,
                new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)
            );
            runs[name] = Task.Run(() => PlayInTurn(name, before, started));
            turn = started.Task;
        }
        return runs;
    }

    /// <summary>A script that fills its data folder's disk lays a RAM disk over it (the drive command "disk").</summary>
    private static bool NeedsARamDisk(string name) =>
        File.ReadLines(Path.Combine(Folder, name))
            .Any(line => line.TrimStart().StartsWith("disk ", StringComparison.Ordinal));

    private static async Task<Outcome> PlayInTurn(string name, Task turn, TaskCompletionSource started)
    {
        IDisposable slot;
        try
        {
            await turn;
            slot = await MachineSlots.TakeAsync();
        }
        finally
        {
            started.SetResult();
        }
        using (slot)
        {
            var taken = Stopwatch.StartNew();
            var outcome = await PlayOnSlot(Path.Combine(Folder, name));
            if (outcome.ExitCode == 0)
                ScriptTimes.OnThisMachine.Record(name, taken.Elapsed);
            return outcome;
        }
    }

    private static async Task<Outcome> Play(string script)
    {
        using var slot = await MachineSlots.TakeAsync();
        return await PlayOnSlot(script);
    }

    private static async Task<Outcome> PlayOnSlot(string script)
    {
        var progress = Path.GetTempFileName();
        var start = DriveVerb.ProcessFor(script);
        start.Environment[DriveVerb.ProgressVariable] = progress;
        // A script's process is short, and the profiling of hot methods on their way to full optimisation costs more
        // of the processor than it wins back before the script ends: about a sixth of a script's processor time.
        start.Environment[TieredProfilingVariable] = "0";
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        start.WorkingDirectory = AppContext.BaseDirectory;
        using var process = Process.Start(start)!;
        var output = Task.WhenAll(process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
        var overrun = await StopOnOverrun(process);
        var said = string.Concat(await output);
        await process.WaitForExitAsync();
        var stopped = overrun is null ? "" : $"Stopped after {overrun}, at {File.ReadAllText(progress)}.\n";
        File.Delete(progress);
        return new Outcome(process.ExitCode, stopped + said);
    }

    /// <summary>Waits for the script to end; kills one that has overrun its patience and says how.</summary>
    private static async Task<string?> StopOnOverrun(Process process)
    {
        var wall = Stopwatch.StartNew();
        var exited = process.WaitForExitAsync();
        while (await Task.WhenAny(exited, Task.Delay(WatchInterval)) != exited)
        {
            var used = ProcessTree.ProcessorTime(process);
            var overrun =
                used > ProcessorPatience ? $"{used.TotalMinutes:0.0} minutes of processor time"
                : wall.Elapsed > WallPatience ? $"{wall.Elapsed.TotalMinutes:0} minutes of the machine's clock"
                : null;
            if (overrun is not null)
            {
                process.Kill(entireProcessTree: true);
                return overrun;
            }
        }
        return null;
    }

    private sealed record Outcome(int ExitCode, string Output);

    /// <summary>
    /// Runs the scripts' tests in the order their scripts start, after the tests of this class that play no script of
    /// tests/scripts, which thus take their slots before the queue does.
    /// </summary>
    public sealed class InStartingOrder : ITestCaseOrderer
    {
        public IReadOnlyCollection<TTestCase> OrderTestCases<TTestCase>(IReadOnlyCollection<TTestCase> testCases)
            where TTestCase : notnull, ITestCase => [.. testCases.OrderBy(testCase => PlaceInQueue(testCase))];

        private static int PlaceInQueue(ITestCase testCase) =>
            testCase is XunitTestCase { TestMethodArguments: [string script] }
            && testCase.TestMethod?.MethodName == nameof(ScriptPasses)
                ? Array.IndexOf(StartingOrder.Value, script)
                : -1;
    }
}
