using System.Diagnostics;
using System.Text.Json;
using Quorvane.Tests;

namespace Quorvane.Platform.Tests;

public sealed class AssemblyInfoAnswerTests
{
    /// <summary>
    /// Well past the second after which xunit's watch says that it waits for the process's threads, and short of the
    /// ten more after which it ends the process itself.
    /// </summary>
    private const int SlowEndMicroseconds = 4_000_000;

    /// <summary>
    /// A test process asked what it is answers with its line of JSON alone on its output, even when it takes long to
    /// end, as on a crowded machine: the end of the process is held up here by a tracer that delays its last call.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task TheAnswerStaysAloneWhenTheProcessIsSlowToEnd(bool askedThroughAFile)
    {
        InstalledPrograms.SkipUnless("strace", "strace");
        var arguments = Path.GetTempFileName();
        File.WriteAllLines(arguments, ["-assemblyInfo"]);
        var start = new ProcessStartInfo("strace")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            ArgumentList =
            {
                "-f",
                "-o",
                "/dev/null",
                "-e",
                "trace=exit_group",
                "-e",
                $"inject=exit_group:delay_enter={SlowEndMicroseconds}",
                ThisTestProgram(),
            },
        };
        // The runner passes its arguments in a file, one a line.
        foreach (var argument in askedThroughAFile ? ["@@", arguments] : new[] { "-assemblyInfo" })
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var answer = await process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(TestPatience.LastResort), "The test process never ended.");

        using var json = JsonDocument.Parse(answer);
        Assert.Equal(JsonValueKind.Object, json.RootElement.ValueKind);
        Assert.Contains("foreground threads", await errors, StringComparison.Ordinal);
    }

    /// <summary>The program that runs this assembly's tests, beside it.</summary>
    private static string ThisTestProgram() =>
        Path.ChangeExtension(
            typeof(AssemblyInfoAnswerTests).Assembly.Location,
            OperatingSystem.IsWindows() ? ".exe" : null
        );
}
