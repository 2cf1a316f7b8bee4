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
    /// of one call in its round disturbed least, the seconds of every timed round, and the bytes that one call
    /// allocates.
    /// </summary>
    public static Figure[] MeasureInTurns(int callsPerRound, params Action[] works)
    {
        for (var round = 0; round < Rounds; round++)
        {
            foreach (var work in works)
                Round(callsPerRound, work);
        }

        var rounds = works.Select(_ => new double[TurnRounds]).ToArray();
        var bytes = new long[works.Length];
        for (var round = 0; round < TurnRounds; round++)
        {
            for (var i = 0; i < works.Length; i++)
            {
                var before = AllocatedBytes;
                rounds[i][round] = Round(callsPerRound, works[i]);
                bytes[i] += AllocatedBytes - before;
            }
        }
        var calls = (double)(TurnRounds * callsPerRound);
        return [.. rounds.Zip(bytes, (seconds, allocated) => new Figure(seconds.Min(), seconds, allocated / calls))];
    }

    /// <summary>
    /// How many times its yardstick a piece of work timed in turns with it takes: the median of the ratios of the
    /// rounds that stood side by side. Each such pair met the same machine, so one round that a busy neighbour slowed,
    /// or one lucky round of either, moves it no more than any other pair, where the ratio of each one's quickest round
    /// set one's luck against the other's; a build that is slower is slower in every pair.
    /// </summary>
    public static double TimesOver(Figure work, Figure yardstick)
    {
        var ratios = work.RoundSeconds.Zip(yardstick.RoundSeconds, (mine, its) => mine / its).Order().ToArray();
        var middle = ratios.Length / 2;
        return ratios.Length % 2 == 1 ? ratios[middle] : (ratios[middle - 1] + ratios[middle]) / 2;
    }

    /// <summary>One call's seconds in its quickest round, each timed round's, and the bytes that one call allocates.</summary>
    public readonly record struct Figure(double Seconds, IReadOnlyList<double> RoundSeconds, double Bytes);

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
