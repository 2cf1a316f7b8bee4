using Quorvane.Engine;
using Quorvane.Platform;
using Zelto.Io.Platform.Proto.CoreRemoteConfig.V1;

namespace Quorvane.Ombrix;

/// <summary>A finished level of this run of the game. Times are in game-clock seconds.</summary>
internal readonly record struct EngagementRound(
    bool Win,
    bool CleanWin,
    bool IsHardLoss,
    float PlayTimeSec,
    int PbTimedCount,
    float EndTime
);

/// <summary>The levels finished since the player model started, and the trends that the backend reads from them.</summary>
internal sealed class EngagementSession(int livesAtStart)
{
    private const int TrendRounds = 3;
    private const int SpreadRounds = 5;
    private const int MinRoundsForGapSlope = 5;
    private const float SecondsPerMinute = 60;
    private const float FlatDenominator = 1e-9f;

    private readonly long startEpochMs = Device.Clock.UnixMilliseconds;
    private readonly float startGameTime = Time.Now;
    private readonly List<EngagementRound> rounds = [];

    public void OnEngagementRoundEnd(EngagementRound round) => rounds.Add(round);

    public void Describe(GetCustomSignalsRequest request)
    {
        request.SessionStartEpochMs = startEpochMs;
        request.SessionAgeSec = Time.Now - startGameTime;
        request.RemainingLivesAtSessionStart = livesAtStart;
        request.RoundsInSessionSoFar = rounds.Count;
        request.WinsInSessionSoFar = rounds.Count(round => round.Win);
        request.LossesInSessionSoFar = rounds.Count(round => !round.Win);
        request.CleanWinsInSessionSoFar = rounds.Count(round => round.CleanWin);
        request.ConsecutiveWins = rounds.Count - 1 - rounds.FindLastIndex(round => !round.Win);
        request.PlayTimeInSessionSoFarMin = SingleSum(rounds.Select(round => round.PlayTimeSec)) / SecondsPerMinute;
        request.PbTimedCount = rounds.LastOrDefault().PbTimedCount;
        request.WinRateRecent3MinusPrior3 = ComputeWinRateRecent3MinusPrior3();
        request.HardLossDensityRecent3MinusPrior3 = ComputeHardLossDensityRecent3MinusPrior3();
        request.PlayTimeStdLast5 = ComputePlayTimeStdLast5();
        request.PbTimedCountRecent3MinusSessionRate = ComputePbTimedRecent3MinusRate();
        request.SessionInterRoundGapSlope = rounds.Count >= MinRoundsForGapSlope ? ComputeInterRoundGapSlope() : 0;
    }

    private float ComputeWinRateRecent3MinusPrior3() => Recent3MinusPrior3(History(round => round.Win ? 1 : 0));

    private float ComputeHardLossDensityRecent3MinusPrior3() =>
        Recent3MinusPrior3(History(round => round.IsHardLoss ? 1 : 0));

    private static float Recent3MinusPrior3(List<float> history) =>
        history.Count < 2 * TrendRounds
            ? 0
            : AvgLast(history, TrendRounds) - AvgWindow(history, history.Count - 2 * TrendRounds, TrendRounds);

    private float ComputePbTimedRecent3MinusRate()
    {
        var timed = History(round => round.PbTimedCount);
        return timed.Count < TrendRounds ? 0 : AvgLast(timed, TrendRounds) - timed.Average();
    }

    private float ComputePlayTimeStdLast5()
    {
        var times = History(round => round.PlayTimeSec);
        var count = Math.Min(times.Count, SpreadRounds);
        return StdDevSample(times, times.Count - count, count);
    }

    private List<float> History(Func<EngagementRound, float> measure) => [.. rounds.Select(measure)];

    /// <summary>The mean of the newest entries.</summary>
    private static float AvgLast(List<float> values, int count) =>
        count <= 0 || values.Count == 0 ? 0 : values.TakeLast(count).Average();

    /// <summary>The mean of the entries from a start, as many as there are up to the count.</summary>
    private static float AvgWindow(List<float> values, int start, int count)
    {
        start = Math.Max(start, 0);
        var end = Math.Min(values.Count, start + count);
        return end - start < 1 ? 0 : values[start..end].Average();
    }

    /// <summary>The spread of a sample of entries, divided by one less than their count.</summary>
    private static float StdDevSample(List<float> values, int start, int count)
    {
        if (count < 2)
            return 0;
        var sample = values.GetRange(start, count);
        var mean = SingleSum(sample) / count;
        return MathF.Sqrt(SingleSum(sample.Select(value => (value - mean) * (value - mean))) / (count - 1));
    }

    /// <summary>By least squares: how many seconds longer each gap between two levels is than the one before.</summary>
    private float ComputeInterRoundGapSlope()
    {
        var gaps = rounds.Zip(rounds.Skip(1), (earlier, later) => later.EndTime - earlier.EndTime).ToList();
        if (gaps.Count < 2)
            return 0;

        // Each gap stands at the number of the round that ends it, counted from 1.
        var positions = gaps.Select((_, index) => index + 2f).ToList();
        float count = gaps.Count;
        var (sumX, sumY) = (SingleSum(positions), SingleSum(gaps));
        var sumXX = SingleSum(positions.Select(position => position * position));
        var sumXY = SingleSum(positions.Zip(gaps, (position, gap) => position * gap));
        var denominator = count * sumXX - sumX * sumX;
        return MathF.Abs(denominator) < FlatDenominator ? 0 : (count * sumXY - sumX * sumY) / denominator;
    }

    /// <summary>
    /// Adds up in single precision, entry by entry, as the backend expects these figures; LINQ's sums of floats run in
    /// double and round differently.
    /// </summary>
    private static float SingleSum(IEnumerable<float> values)
    {
        var sum = 0f;
        foreach (var value in values)
            sum += value;
        return sum;
    }
}
