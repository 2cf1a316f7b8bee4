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

    private readonly long engSessionStartEpochMs = Device.Clock.UnixMilliseconds;
    private readonly float engSessionStartGameTime = Time.Now;
    private readonly int engRemainingLivesAtSessionStart = livesAtStart;

    // Each history holds one entry a round, oldest first.
    private readonly List<int> engWinHistory = [];
    private readonly List<int> engHardLossHistory = [];
    private readonly List<float> engPlayTimeHistory = [];
    private readonly List<float> engRoundStartTimes = [];
    private readonly List<int> engPbTimedHistory = [];

    private int engRoundsInSession;
    private int engWinsInSession;
    private int engLossesInSession;
    private int engCleanWinsInSession;
    private int engConsecutiveWins;

    /// <summary>The number of the round last lost, counted from 1; 0 before any loss.</summary>
    private int engLastLossIdx;
    private float engCumulativePlayTimeSec;

    public void OnEngagementRoundEnd(EngagementRound round)
    {
        engRoundsInSession++;
        engWinHistory.Add(round.Win ? 1 : 0);
        engHardLossHistory.Add(round.IsHardLoss ? 1 : 0);
        if (round.Win)
            CountWin(round.CleanWin);
        else
            CountLoss();
        engPlayTimeHistory.Add(round.PlayTimeSec);
        engCumulativePlayTimeSec += round.PlayTimeSec;
        engRoundStartTimes.Add(round.EndTime);
        engPbTimedHistory.Add(round.PbTimedCount);
    }

    public void Describe(GetCustomSignalsRequest request)
    {
        request.SessionStartEpochMs = engSessionStartEpochMs;
        request.SessionAgeSec = Time.Now - engSessionStartGameTime;
        request.RemainingLivesAtSessionStart = engRemainingLivesAtSessionStart;
        request.RoundsInSessionSoFar = engRoundsInSession;
        request.WinsInSessionSoFar = engWinsInSession;
        request.LossesInSessionSoFar = engLossesInSession;
        request.CleanWinsInSessionSoFar = engCleanWinsInSession;
        request.ConsecutiveWins = engConsecutiveWins;
        request.PlayTimeInSessionSoFarMin = engCumulativePlayTimeSec / SecondsPerMinute;
        request.PbTimedCount = engPbTimedHistory.LastOrDefault();
        request.WinRateRecent3MinusPrior3 = ComputeWinRateRecent3MinusPrior3();
        request.HardLossDensityRecent3MinusPrior3 = ComputeHardLossDensityRecent3MinusPrior3();
        request.PlayTimeStdLast5 = ComputePlayTimeStdLast5();
        request.PbTimedCountRecent3MinusSessionRate = ComputePbTimedRecent3MinusRate();
        request.SessionInterRoundGapSlope =
            engRoundsInSession >= MinRoundsForGapSlope ? ComputeInterRoundGapSlope() : 0;
    }

    private void CountWin(bool cleanWin)
    {
        engWinsInSession++;
        if (cleanWin)
            engCleanWinsInSession++;
        engConsecutiveWins = engRoundsInSession - engLastLossIdx;
    }

    private void CountLoss()
    {
        engLossesInSession++;
        engLastLossIdx = engRoundsInSession;
        engConsecutiveWins = 0;
    }

    private float ComputeWinRateRecent3MinusPrior3() => Recent3MinusPrior3(engWinHistory);

    private float ComputeHardLossDensityRecent3MinusPrior3() => Recent3MinusPrior3(engHardLossHistory);

    private float Recent3MinusPrior3(List<int> history) =>
        engRoundsInSession < 2 * TrendRounds
            ? 0
            : AvgLast(history, TrendRounds) - AvgWindow(history, engRoundsInSession - 2 * TrendRounds, TrendRounds);

    private float ComputePbTimedRecent3MinusRate() =>
        engRoundsInSession < TrendRounds
            ? 0
            : AvgLast(engPbTimedHistory, TrendRounds) - SingleSum(engPbTimedHistory) / engRoundsInSession;

    private float ComputePlayTimeStdLast5()
    {
        var count = Math.Min(engPlayTimeHistory.Count, SpreadRounds);
        return StdDevSample(engPlayTimeHistory, engPlayTimeHistory.Count - count, count);
    }

    /// <summary>The mean of the newest entries.</summary>
    private static float AvgLast(List<int> values, int count) =>
        count <= 0 || values.Count == 0 ? 0 : Mean(values[^Math.Min(count, values.Count)..]);

    /// <summary>The mean of the entries from a start, as many as there are up to the count.</summary>
    private static float AvgWindow(List<int> values, int start, int count)
    {
        start = Math.Max(start, 0);
        var end = Math.Min(values.Count, start + count);
        return end - start < 1 ? 0 : Mean(values[start..end]);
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

    private static float Mean(List<int> values) => SingleSum(values) / values.Count;

    /// <summary>By least squares: how many seconds longer each gap between two levels is than the one before.</summary>
    private float ComputeInterRoundGapSlope()
    {
        var gaps = engRoundStartTimes.Zip(engRoundStartTimes.Skip(1), (earlier, later) => later - earlier).ToList();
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

    private static float SingleSum(IEnumerable<int> values) => SingleSum(values.Select(value => (float)value));
}
