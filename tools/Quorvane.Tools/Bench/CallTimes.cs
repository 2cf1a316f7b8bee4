using System.Diagnostics;

namespace Quorvane.Tools;

/// <summary>Whole calls timed as the game waits for them, in milliseconds, and where such times stand.</summary>
internal static class CallTimes
{
    /// <summary>The share of calls that a p99 is as quick as or quicker than.</summary>
    public const double P99 = 0.99;

    /// <summary>
    /// Milliseconds of each call of the two, made one after the other in turn once some of each have warmed up, so
    /// that the machine's load, as it comes and goes, weighs on both alike.
    /// </summary>
    public static (double[] First, double[] Second) InTurn(Action first, Action second, int calls, int warmUpCalls)
    {
        for (var warmUp = 0; warmUp < warmUpCalls; warmUp++)
        {
            first();
            second();
        }
        var times = (First: new double[calls], Second: new double[calls]);
        for (var index = 0; index < calls; index++)
        {
            times.First[index] = Timed(first);
            times.Second[index] = Timed(second);
        }
        return times;
    }

    /// <summary>The time of sorted times that this share of them is as quick as or quicker than.</summary>
    public static double At(IReadOnlyList<double> sorted, double share) =>
        sorted[Math.Max((int)Math.Ceiling(share * sorted.Count) - 1, 0)];

    public static double Median(IReadOnlyList<double> sorted) => sorted[sorted.Count / 2];

    private static double Timed(Action call)
    {
        var start = Stopwatch.GetTimestamp();
        call();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
