using System.Globalization;
using System.Runtime.CompilerServices;

namespace Quorvane.Tests;

/// <summary>
/// Ends a test process once the runner that started it has gone. A run that takes a test for hung stops the runner's
/// host, but the tests run in a process of their own, the host's child, which ran on without it: for minutes after the
/// run had failed, with the machine's processor and a couple of gigabytes of its memory, or for ever beside a test that
/// never ends.
/// </summary>
internal static class EndsWithItsRunner
{
    /// <summary>How often the process looks for its parent: soon enough that it outlives the run by no more than this.</summary>
    private static readonly TimeSpan LookInterval = TimeSpan.FromSeconds(5);

    /// <summary>What the process ends with, as a failure: no runner is left to be told of its tests.</summary>
    private const int RunnerGone = 3;

    /// <summary>Kept, so that the collector leaves the timer running.</summary>
    private static Timer? looking;

    [ModuleInitializer]
    internal static void WatchTheRunner()
    {
        if (!OperatingSystem.IsLinux() || ParentId() is not { } runner)
            return;
        looking = new Timer(_ => EndIfGone(runner), null, LookInterval, LookInterval);
    }

    private static void EndIfGone(int runner)
    {
        if (ParentId() == runner)
            return;
        Console.Error.WriteLine($"The runner of these tests, process {runner}, has ended: the tests end with it.");
        Environment.Exit(RunnerGone);
    }

    /// <summary>
    /// The id of the process's parent, from the fourth field of <c>/proc/self/stat</c>; once the parent ends the process
    /// is handed to another, so the id changes. The second field, the program's name, may hold blanks and brackets of
    /// its own, so the fields are counted from its closing bracket.
    /// </summary>
    private static int? ParentId()
    {
        try
        {
            var stat = File.ReadAllText("/proc/self/stat");
            var fields = stat[(stat.LastIndexOf(')') + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return int.Parse(fields[1], CultureInfo.InvariantCulture);
        }
        catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
