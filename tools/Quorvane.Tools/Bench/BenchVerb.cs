using System.CommandLine;
using Quorvane.Engine;

namespace Quorvane.Tools;

internal static class BenchVerb
{
    /// <summary>What the verb exits with when a benchmark failed, whatever its figures said.</summary>
    public const int FailedExitCode = 1;

    /// <summary>What the verb exits with when every benchmark ran and a figure was over its budget.</summary>
    public const int OverBudgetExitCode = 2;

    [Verb]
    private static Command Describe()
    {
        var filter = new Argument<string>("filter")
        {
            Description = "Run only the benchmarks with this in their name",
            DefaultValueFactory = _ => "",
        };
        var command = new Command(
            "bench",
            $"Prints timings and allocations. Build in Release first. Exits {OverBudgetExitCode} when a figure is over its budget."
        )
        {
            filter,
        };
        command.SetAction(arguments =>
        {
            var chosen = arguments.GetRequiredValue(filter);
            return Run(Benchmarks(chosen), Console.Out, chosen);
        });
        return command;
    }

    private static List<(string Name, Action<HeadlessHost> Measure)> Benchmarks(string filter) =>
        Catalog
            .MethodsWith<BenchmarkAttribute>()
            .Where(found => found.Attribute.Name.Contains(filter, StringComparison.OrdinalIgnoreCase))
            .Select(found => (found.Attribute.Name, found.Method.CreateDelegate<Action<HeadlessHost>>()))
            .ToList();

    /// <summary>
    /// Runs each benchmark on a host of its own, then names every figure that was over its budget: a script or a check
    /// that runs the verb sees them in its exit code. A budget of the machine's own pace is judged beside a yardstick of
    /// the same run or widened by the machine's load. A filter that no benchmark's name holds measures nothing, which is
    /// said and fails as a benchmark that could not run does, since a mistyped name would otherwise pass on nothing.
    /// </summary>
    internal static int Run(
        IReadOnlyCollection<(string Name, Action<HeadlessHost> Measure)> benchmarks,
        TextWriter output,
        string filter = ""
    )
    {
        if (benchmarks.Count == 0)
        {
            output.WriteLine($"No benchmark has \"{filter}\" in its name, so nothing was measured.");
            return FailedExitCode;
        }
        var failed = false;
        List<string> overs = [];
        foreach (var (name, measure) in benchmarks)
        {
            output.WriteLine(name);
            var oversBefore = Budget.Overs.Count;
            using (var host = new HeadlessHost { Subject = name })
            {
                GameLoop.Guard(measure, host);
                failed |= host.ExitCode != 0;
            }
            overs.AddRange(Budget.Overs.Skip(oversBefore).Select(figure => $"{name}: {figure}"));
        }
        if (overs.Count > 0)
        {
            output.WriteLine($"Over budget ({overs.Count}):");
            foreach (var over in overs)
                output.WriteLine($"  {over}");
        }
        return failed ? FailedExitCode
            : overs.Count > 0 ? OverBudgetExitCode
            : 0;
    }
}
