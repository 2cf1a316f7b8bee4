using System.Diagnostics;
using Grpc.Core;

namespace Quorvane.Tools;

/// <summary>
/// The calls of one kind to a backend: how long each that was answered took, and how each of the others failed. A kind
/// whose every call failed is an outage, which is named as such and fails the verb: it has no time to print.
/// </summary>
internal sealed class CallFigures(string label)
{
    private readonly List<double> answered = [];
    private readonly List<StatusCode> failures = [];

    public string Label => label;

    public int Answered
    {
        get
        {
            lock (answered)
                return answered.Count;
        }
    }

    public int Failed
    {
        get
        {
            lock (answered)
                return failures.Count;
        }
    }

    /// <summary>The calls that the backend's limits refused.</summary>
    public int Refused
    {
        get
        {
            lock (answered)
                return failures.Count(status => status == StatusCode.ResourceExhausted);
        }
    }

    /// <summary>The slowest answer in milliseconds, or none at all where nothing was answered.</summary>
    public double Slowest
    {
        get
        {
            lock (answered)
                return answered.Count == 0 ? double.PositiveInfinity : answered.Max();
        }
    }

    /// <summary>The p99 of the answers in milliseconds, or none at all where nothing was answered.</summary>
    public double P99
    {
        get
        {
            lock (answered)
                return answered.Count == 0
                    ? double.PositiveInfinity
                    : CallTimes.At([.. answered.Order()], CallTimes.P99);
        }
    }

    /// <summary>Makes the call, keeping how long it took or how it failed.</summary>
    /// <param name="stopping">Once it is cancelled, a call that fails is one that its caller gave up, not the backend.</param>
    public async Task Time(Func<Task> call, CancellationToken stopping = default)
    {
        var start = Stopwatch.GetTimestamp();
        try
        {
            await call();
            Keep(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        catch (RpcException failure) when (!stopping.IsCancellationRequested)
        {
            lock (answered)
                failures.Add(failure.StatusCode);
        }
        catch (RpcException) { }
    }

    public void Keep(double milliseconds)
    {
        lock (answered)
            answered.Add(milliseconds);
    }

    /// <summary>All the figures of these kinds as one, for what one player's calls together met.</summary>
    public static CallFigures Together(string label, IEnumerable<CallFigures> kinds)
    {
        var together = new CallFigures(label);
        foreach (var kind in kinds)
            lock (kind.answered)
            {
                together.answered.AddRange(kind.answered);
                together.failures.AddRange(kind.failures);
            }
        return together;
    }

    /// <summary>
    /// Prints p50, p99 and the slowest of the answered calls, with how the others failed; where none was answered, names
    /// the outage and fails the verb with it.
    /// </summary>
    public void Print()
    {
        lock (answered)
        {
            if (answered.Count == 0)
            {
                Console.WriteLine(
                    $"    {label, -36}{"no call answered", 22}, {failures.Count} failed{FailuresText()}: {Budget.Outage(label)}"
                );
                return;
            }
            answered.Sort();
            var p99 = CallTimes.At(answered, CallTimes.P99);
            var failed = failures.Count == 0 ? "" : $", {failures.Count} failed{FailuresText()}";
            Console.WriteLine(
                $"    {label, -36}{answered.Count, 6} calls{CallTimes.Median(answered), 10:0.0} ms{p99, 10:0.0} ms, at most {answered[^1]:0.0} ms{failed}"
            );
        }
    }

    /// <summary>How the failed calls ended, by their status, the most common first.</summary>
    private string FailuresText() =>
        failures.Count == 0
            ? ""
            : " ("
                + string.Join(
                    ", ",
                    failures
                        .GroupBy(status => status)
                        .OrderByDescending(group => group.Count())
                        .Select(group => $"{group.Count()} {group.Key}")
                )
                + ")";
}
