using System.Collections.Concurrent;
using System.Diagnostics;
using Quorvane.Engine;
using Quorvane.Tools;

namespace Quorvane.Tests;

/// <summary>Plays every script of tests/scripts against the whole game, each in its own process and data folder.</summary>
public sealed class DriveScriptTests
{
    private static readonly string Folder = Path.Combine(ContentFolder.Home, "tests", "scripts");

    // Long enough for the longest script on a machine whose every core plays one, short of a hang holding up the run.
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(8);
    private static readonly SemaphoreSlim FreeCores = new(Environment.ProcessorCount);
    private static readonly ConcurrentDictionary<string, Task<Outcome>> Runs = new();

    public static TheoryData<string> Scripts => [.. ScriptNames];

    private static IEnumerable<string> ScriptNames =>
        Directory
            .EnumerateFiles(Folder, "*.drive", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(Folder, file));

    /// <summary>The tests of this assembly take turns, so the first of these starts the scripts of all.</summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public async Task ScriptPasses(string script)
    {
        foreach (var name in ScriptNames)
            _ = Runs.GetOrAdd(name, _ => Task.Run(() => Play(Path.Combine(Folder, name))));

        var outcome = await Runs[script];
        Assert.True(outcome.ExitCode == 0, outcome.Output);
    }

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

    private static async Task<Outcome> Play(string script)
    {
        await FreeCores.WaitAsync();
        try
        {
            var start = DriveVerb.ProcessFor(script);
            start.RedirectStandardOutput = start.RedirectStandardError = true;
            start.WorkingDirectory = AppContext.BaseDirectory;
            using var process = Process.Start(start)!;
            using var deadline = new CancellationTokenSource(Patience);
            using var watchdog = deadline.Token.Register(() => process.Kill(entireProcessTree: true));
            var output = await Task.WhenAll(
                process.StandardOutput.ReadToEndAsync(),
                process.StandardError.ReadToEndAsync()
            );
            await process.WaitForExitAsync();
            var stopped = deadline.IsCancellationRequested ? $"Stopped after {Patience.TotalMinutes} minutes.\n" : "";
            return new Outcome(process.ExitCode, stopped + string.Concat(output));
        }
        finally
        {
            FreeCores.Release();
        }
    }

    private sealed record Outcome(int ExitCode, string Output);
}
