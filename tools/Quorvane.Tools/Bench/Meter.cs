using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>Times a piece of work and counts what it allocates, once it is warm.</summary>
internal static class Meter
{
    private const int Rounds = 15;

    /// <summary>
    /// The timed rounds of figures timed in turns: a few more than a figure alone has, since a quiet stretch of the
    /// machine's time that one round of a figure alone would take is shared out among them.
    /// </summary>
    private const int TurnRounds = 20;

    /// <summary>
    /// The time that this thread has computed for, which neither other programs on the machine nor the runtime's
    /// own threads add to. Every timed piece of work runs on the calling thread.
    /// </summary>
    public static double ProcessorSeconds => ThreadClock.Seconds;

    /// <summary>What every thread has allocated, so that work handed to another thread is counted too.</summary>
    private static long AllocatedBytes => GC.GetTotalAllocatedBytes(precise: true);

    /// <summary>Prints and answers the seconds that one call takes, in the round that was disturbed least.</summary>
    public static double Measure(string label, int callsPerRound, Action work)
    {
        var (best, bytes) = MeasureQuietly(callsPerRound, work);
        Print(label, best, bytes);
        return best;
    }

    /// <summary>The seconds that one call takes in the round disturbed least, and the bytes it allocates.</summary>
    public static (double Seconds, double Bytes) MeasureQuietly(int callsPerRound, Action work)
    {
        for (var round = 0; round < Rounds; round++)
            Round(callsPerRound, work);

        var best = double.MaxValue;
        var allocatedBefore = AllocatedBytes;
        for (var round = 0; round < Rounds; round++)
            best = Math.Min(best, Round(callsPerRound, work));
        return (best, (AllocatedBytes - allocatedBefore) / (double)(Rounds * callsPerRound));
    }

    /// <summary>
    /// Times pieces of work that are judged beside one another, a figure beside its yardstick, in rounds that take
    /// turns, so that what the machine does meanwhile (another program's build, a core's clock that drops) falls on
    /// each of them alike, where figures timed one after the other each met a machine of their own and their ratio
    /// flipped about a budget between runs of the same build. Answers, for each piece in the order given, the seconds
    /// of one call in its round disturbed least and the bytes that one call allocates.
    /// </summary>
    public static Figure[] MeasureInTurns(int callsPerRound, params Action[] works)
    {
        for (var round = 0; round < Rounds; round++)
        {
            foreach (var work in works)
                Round(callsPerRound, work);
        }

        var best = Enumerable.Repeat(double.MaxValue, works.Length).ToArray();
        var bytes = new long[works.Length];
        for (var round = 0; round < TurnRounds; round++)
        {
            for (var i = 0; i < works.Length; i++)
            {
                var before = AllocatedBytes;
                best[i] = Math.Min(best[i], Round(callsPerRound, works[i]));
                bytes[i] += AllocatedBytes - before;
            }
        }
        var calls = (double)(TurnRounds * callsPerRound);
        return [.. best.Zip(bytes, (seconds, allocated) => new Figure(seconds, allocated / calls))];
    }

    /// <summary>One call's seconds and the bytes that it allocates.</summary>
    public readonly record struct Figure(double Seconds, double Bytes);

    public static void Print(string label, double seconds, double bytes) =>
        Console.WriteLine($"  {label, -44}{Format(seconds), 12}{bytes, 10:0.#} B");

    private static double Round(int calls, Action work)
    {
        var start = ProcessorSeconds;
        for (var call = 0; call < calls; call++)
            work();
        return (ProcessorSeconds - start) / calls;
    }

    private static string Format(double seconds) =>
        seconds switch
        {
            < 1e-6 => $"{seconds * 1e9:0} ns",
            < 1e-3 => $"{seconds * 1e6:0.0} us",
            _ => $"{seconds * 1e3:0.00} ms",
        };
}
