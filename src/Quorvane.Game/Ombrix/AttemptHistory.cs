/*
 * Records finished attempts in the OmbrixFlowData it is given and derives from them the figures
 * the backend reads; the class itself holds no state. The push methods and UpdateModelAggregation
 * write rings, a signed streak and day counters, while CountOutcomes and
 * BuildClientAggregatedModelData only read them. An attempt is first reduced to a byte, by
 * OutcomeOf for its result or by ClassifyAttempt for how close it was, and that byte goes into a
 * ring. Days are plain day numbers supplied by the caller, so writer and reader must use the same
 * numbering.
 */
using Google.Protobuf;
using Quorvane.Player;
using Zelto.Io.Platform.Proto.CoreRemoteConfig.V1;

namespace Quorvane.Ombrix;

/// <summary>The traces that finished attempts leave in the save: outcomes, records, classes and active days.</summary>
internal static class AttemptHistory
{
    public const int PassRateRingCapacity = 256;

    private const int RecentAttemptsRingCapacity = 64;
    private const int ModelRingCapacity = 10;
    /// <summary>
    /// Holds today and the seven days before it, the span that the weekly count looks back over.
    /// </summary>
    private const int RecentActiveDaysCapacity = 8;

    /// <summary>
    /// These values are stored in the save and sent to the backend as raw bytes, so renumbering
    /// them would change the meaning of outcomes already recorded.
    /// </summary>
    private const byte OutcomeLoss = 0;
    private const byte OutcomeNaturalWin = 1;
    private const byte OutcomeOfferWin = 2;

    /// <summary>
    /// Unclassified attempts still take a place in the model ring, so the four class counts can add
    /// up to less than RingCount.
    /// </summary>
    private const byte ClsNone = 0;
    private const byte ClsHardLoss = 1;
    private const byte ClsCloseLoss = 2;
    private const byte ClsWideWin = 3;
    private const byte ClsCloseWin = 4;

    private const int HardLossBelowPercent = 60;
    private const int CloseLossFromPercent = 80;
    private const int WideWinAboveMoves = 5;
    private const int CloseWinBelowMoves = 4;
    /// <summary>
    /// The limit is exclusive: a purchase try at play 40 is still recent at play 49, but not at
    /// play 50.
    /// </summary>
    private const int RecentPurchasePlays = 10;
    private const int DaysInWeek = 7;

    /// <summary>A natural win is one without a continue.</summary>
    public static byte OutcomeOf(bool win, bool naturalWin) =>
        !win ? OutcomeLoss
        : naturalWin ? OutcomeNaturalWin
        : OutcomeOfferWin;

    /// <summary>
    /// The middle ground stays unclassified: a win with 4 or 5 moves left, or a loss from 60 to 79
    /// percent. A win with 6 moves is wide and one with 3 is close; a loss at 59 percent is hard
    /// and one at 80 is close. Closeness is not read for a win, and a loss whose text gives no
    /// number gets no class.
    /// </summary>
    public static byte ClassifyAttempt(bool win, int movesLeft, string closeness) =>
        (win, movesLeft) switch
        {
            (true, > WideWinAboveMoves) => ClsWideWin,
            (true, < CloseWinBelowMoves) => ClsCloseWin,
            (false, _) when ComputeIsHardLoss(closeness) => ClsHardLoss,
            (false, _) when ParseClosenessPct(closeness) >= CloseLossFromPercent => ClsCloseLoss,
            _ => ClsNone,
        };

    /// <summary>
    /// Unreadable text parses to -1, and the lower bound keeps that from passing as a hard loss.
    /// </summary>
    public static bool ComputeIsHardLoss(string closeness) =>
        ParseClosenessPct(closeness) is >= 0 and < HardLossBelowPercent;

    public static void PushAttemptResult(OmbrixFlowData flow, bool win, bool naturalWin) =>
        Ring.Push(
            ref flow.RecentOutcomes,
            ref flow.RecentOutcomesHead,
            ref flow.RecentOutcomesCount,
            PassRateRingCapacity,
            OutcomeOf(win, naturalWin)
        );

    public static void PushAttemptRecord(OmbrixFlowData flow, OmbrixAttemptRecord attempt) =>
        Ring.Push(
            ref flow.RecentAttempts,
            ref flow.RecentAttemptsHead,
            ref flow.RecentAttemptsRingCount,
            RecentAttemptsRingCapacity,
            attempt
        );

    /// <summary>
    /// Call once for each finished attempt, since every call advances the streak, the model ring
    /// and the day's count.
    /// </summary>
    public static void UpdateModelAggregation(OmbrixFlowData flow, bool naturalWin, byte attemptClass, long today)
    {
        // Above zero the streak counts natural wins in a row, below zero everything else,
        // including wins with a continue. A change of side starts again at one: 3 followed by a
        // loss gives -1, and -2 followed by a natural win gives 1.
        flow.PassStreakSigned = naturalWin
            ? Math.Max(flow.PassStreakSigned, 0) + 1
            : Math.Min(flow.PassStreakSigned, 0) - 1;
        PushModelRing(flow, attemptClass);
        UpdateDayState(flow, today);
    }

    /// <summary>The wins among the newest <paramref name="window"/> attempts.</summary>
    public static int CountOutcomes(OmbrixFlowData flow, int window, bool naturalOnly) =>
        Ring.Entries(flow.RecentOutcomes, flow.RecentOutcomesHead, Math.Min(window, flow.RecentOutcomesCount))
            .Count(outcome => naturalOnly ? outcome == OutcomeNaturalWin : outcome != OutcomeLoss);

    /// <summary>
    /// Describes the player as of the attempt about to start, so once today's first attempt has
    /// been recorded, IsFirstAttemptOfDay turns false.
    /// </summary>
    public static ClientAggregatedModelData BuildClientAggregatedModelData(
        OmbrixFlowData flow,
        long today,
        int totalPlayCount
    )
    {
        var classes = Ring.Entries(flow.ModelRing, flow.ModelRingHead, flow.ModelRingCount);
        // A negative last day stands for no active day and never counts as today.
        var hasPlayedToday = flow.LastActiveDayUtc >= 0 && flow.LastActiveDayUtc == today;
        // At most one of the two streaks is above zero, because Log1p clamps the negative side.
        // The day figures leave today out: on day 100 the weekly count covers days 93 to 99, and
        // the active day number drops today once it has been counted. The outcomes go out in
        // storage order, so head and count must travel with them.
        return new()
        {
            PassStreak = Log1p(flow.PassStreakSigned),
            FailStreak = Log1p(-flow.PassStreakSigned),
            RecentPurchase = ComputeRecentPurchase(flow, totalPlayCount),
            HardLossCnt = classes.Count(ClsHardLoss),
            CloseLossCnt = classes.Count(ClsCloseLoss),
            WideWinCnt = classes.Count(ClsWideWin),
            CloseWinCnt = classes.Count(ClsCloseWin),
            IsFirstAttemptOfDay = !hasPlayedToday,
            LogDaysSincePrevActiveDay = Log1p(ComputeDaysSincePrevActiveDay(flow, today)),
            ActiveDaysLast7D = CountRecentActiveDays(flow, today - DaysInWeek, today - 1),
            LogAttemptIdxWithinDay = Log1p(hasPlayedToday ? flow.AttemptsToday : 0),
            LogActiveDayNumber = Log1p(hasPlayedToday ? flow.ActiveDayCount - 1 : flow.ActiveDayCount),
            RingCount = flow.ModelRingCount,
            RecentOutcomes = ByteString.CopyFrom(flow.RecentOutcomes),
            RecentOutcomesHead = flow.RecentOutcomesHead,
            RecentOutcomesCount = flow.RecentOutcomesCount,
        };
    }

    private static void UpdateDayState(OmbrixFlowData flow, long today)
    {
        // Only the first attempt of a day goes on to the code below, so the ring gets one entry
        // for a run of attempts on the same day and its entries can be counted as days.
        if (today == flow.LastActiveDayUtc)
        {
            flow.AttemptsToday++;
            return;
        }
        flow.AttemptsToday = 1;
        flow.LastActiveDayUtc = today;
        flow.ActiveDayCount++;
        PushRecentActiveDay(flow, today);
    }

    private static void PushModelRing(OmbrixFlowData flow, byte attemptClass) =>
        Ring.PushOrRestart(
            ref flow.ModelRing,
            ref flow.ModelRingHead,
            ref flow.ModelRingCount,
            ModelRingCapacity,
            attemptClass
        );

    private static void PushRecentActiveDay(OmbrixFlowData flow, long day) =>
        Ring.PushOrRestart(
            ref flow.RecentActiveDays,
            ref flow.RecentActiveDaysHead,
            ref flow.RecentActiveDaysCount,
            RecentActiveDaysCapacity,
            day
        );

    /// <summary>
    /// Includes today once an attempt has been recorded, which is why both callers restrict the
    /// entries to days before today.
    /// </summary>
    private static long[] RecentActiveDays(OmbrixFlowData flow) =>
        Ring.Entries(flow.RecentActiveDays, flow.RecentActiveDaysHead, flow.RecentActiveDaysCount);

    /// <summary>The active days held that fall between two day numbers, both included.</summary>
    private static int CountRecentActiveDays(OmbrixFlowData flow, long lo, long hi) =>
        RecentActiveDays(flow).Count(day => day >= lo && day <= hi);

    /// <summary>Days since the latest active day before today, 0 when none is held.</summary>
    private static long ComputeDaysSincePrevActiveDay(OmbrixFlowData flow, long today) =>
        today - RecentActiveDays(flow).Where(day => day < today).DefaultIfEmpty(today).Max();

    /// <summary>Whether the player tried to buy something within the last few levels played.</summary>
    private static bool ComputeRecentPurchase(OmbrixFlowData flow, int totalPlayCount) =>
        flow.LastPurchaseTryProgress >= 0 && totalPlayCount - flow.LastPurchaseTryProgress < RecentPurchasePlays;

    /// <summary>The percentage that a closeness text starts with, or -1.</summary>
    private static int ParseClosenessPct(string closeness) =>
        int.TryParse(closeness.Split(',')[0], out var percent) ? percent : -1;

    /// <summary>
    /// Counts below zero become 0 before the logarithm, so the result is never negative: -3 and 0
    /// give 0, and 3 gives ln 4, about 1.39.
    /// </summary>
    private static double Log1p(long count) => Math.Log(Math.Max(count, 0) + 1);
}
