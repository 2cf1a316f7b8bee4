using System.CommandLine;
using Quorvane.Engine;

namespace Quorvane.Tools;

internal static class BenchVerb
{
    [Verb]
    private static Command Describe()
    {
        var filter = new Argument<string>("filter")
        {
            Description = "Run only the benchmarks with this in their name",
            DefaultValueFactory = _ => "",
        };
        var command = new Command("bench", "Prints timings and allocations. Build in Release first.") { filter };
        command.SetAction(arguments => Run(arguments.GetRequiredValue(filter)));
        return command;
    }

    private static int Run(string filter)
    {
        var exitCode = 0;
        foreach (var (method, benchmark) in Catalog.MethodsWith<BenchmarkAttribute>().ToList())
        {
            if (!benchmark.Name.Contains(filter, StringComparison.OrdinalIgnoreCase))
                continue;
            Console.WriteLine(benchmark.Name);
            using var host = new HeadlessHost { Subject = benchmark.Name };
            GameLoop.Guard(method.CreateDelegate<Action<HeadlessHost>>(), host);
            exitCode |= host.ExitCode;
        }
        return exitCode;
    }
}
