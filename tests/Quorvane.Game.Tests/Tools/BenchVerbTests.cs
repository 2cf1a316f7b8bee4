using Grpc.Core;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// A figure over its budget fails the bench verb, so that a script or a check that runs it sees so: the verb printed
/// "OVER BUDGET" and exited 0, whatever its figures said. Every such figure is named at the end, with its benchmark.
/// </summary>
public sealed class BenchVerbTests
{
    private static readonly (string, Action<HeadlessHost>) WithinBudget = (
        "within",
        _ => Budget.Verdict("a frame of no cost", 0, Budget.FrameSeconds)
    );

    /// <summary>
    /// A cost of 0 is still more than a budget of -1, so this verdict fails however fast the
    /// machine is.
    /// </summary>
    private static readonly (string, Action<HeadlessHost>) BudgetThatCannotBeMet = (
        "impossible",
        _ => Budget.Verdict("a frame in less than no time", 0, -1)
    );

    private static readonly (string, Action<HeadlessHost>) Throws = (
        "broken",
        _ => throw new InvalidOperationException("no figures")
    );

    /// <summary>A backend's kind of call whose every call failed, as an outage makes them, which once threw as it printed.</summary>
    private static readonly (string, Action<HeadlessHost>) Outage = (
        "outage",
        _ =>
        {
            // Three calls fail and none succeeds, so there is no time to take a figure from. The
            // waits pass only if the timing absorbs the RpcException, since Wait would rethrow it
            // here and end the benchmark as a broken one.
            var board = new CallFigures("players' board");
            for (var call = 0; call < 3; call++)
                board
                    .Time(() => Task.FromException(new RpcException(new Status(StatusCode.Unavailable, "down"))))
                    .Wait();
            board.Print();
        }
    );

    /// <summary>
    /// A benchmark that throws outranks one over its budget: "impossible broken" expects the failed
    /// code, and a later pass, as in "broken within", does not clear it.
    /// </summary>
    public static TheoryData<string, int> Runs =>
        new()
        {
            { "within", 0 },
            { "impossible", BenchVerb.OverBudgetExitCode },
            { "within impossible within", BenchVerb.OverBudgetExitCode },
            { "broken within", BenchVerb.FailedExitCode },
            { "impossible broken", BenchVerb.FailedExitCode },
            { "within outage", BenchVerb.OverBudgetExitCode },
        };

    [Theory]
    [MemberData(nameof(Runs))]
    public void AFigureOverItsBudgetFailsTheVerbAsAFailedBenchmarkDoes(string benchmarks, int exitCode)
    {
        Assert.Equal(exitCode, BenchVerb.Run(Named(benchmarks), TextWriter.Null));
    }

    [Fact]
    public void TheEndNamesEachFigureOverItsBudgetWithItsBenchmark()
    {
        var output = new StringWriter();

        BenchVerb.Run(Named("impossible within impossible"), output);

        // The benchmarks' names come first in the order run, then the summary. "impossible" ran
        // twice and is counted twice, not merged. Blank lines are dropped before comparing, so
        // spacing is free to change.
        Assert.Equal(
            [
                "impossible",
                "within",
                "impossible",
                "Over budget (2):",
                "  impossible: a frame in less than no time",
                "  impossible: a frame in less than no time",
            ],
            output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)
        );
    }

    [Fact]
    public void AKindOfCallWhoseEveryCallFailedIsNamedAsAnOutage()
    {
        var output = new StringWriter();

        BenchVerb.Run(Named("outage"), output);

        Assert.EndsWith(
            $"Over budget (1):{Environment.NewLine}  outage: players' board (every call failed){Environment.NewLine}",
            output.ToString(),
            StringComparison.Ordinal
        );
    }

    [Fact]
    public void AFilterThatNamesNoBenchmarkSaysSoAndFails()
    {
        var output = new StringWriter();

        // With no benchmark to run, the verb must not pass as if all were within budget.
        Assert.Equal(BenchVerb.FailedExitCode, BenchVerb.Run([], output, "zzz"));
        Assert.Contains("\"zzz\"", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Order and repeats are kept, and Single throws on an unknown name, so a mistyped row fails
    /// its test.
    /// </summary>
    private static List<(string, Action<HeadlessHost>)> Named(string benchmarks) =>
        [
            .. benchmarks
                .Split(' ')
                .Select(name =>
                    new[] { WithinBudget, BudgetThatCannotBeMet, Throws, Outage }.Single(benchmark =>
                        benchmark.Item1 == name
                    )
                ),
        ];
}
