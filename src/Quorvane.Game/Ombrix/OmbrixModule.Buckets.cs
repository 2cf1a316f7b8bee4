/*
 * Chooses the difficulty bucket, and with it the spawn configuration, for a level about to start.
 * ResolveTetrisConfig checks that the flow applies, then takes the next value from the backend's
 * buffer or adds up the signal, skill, LTV and rhythm offsets, which also serve when the buffer
 * yields nothing. Buckets count from 1, and 0 finds none. Resolving has side effects: it uses up a
 * backend value, moves the rhythm on, and leaves a move offset and a ready-made configuration in
 * fields. Those fields must therefore be read after it.
 */
using Quorvane.Gameplay;
using Quorvane.Platform;
using Quorvane.Player;

namespace Quorvane.Ombrix;

public sealed partial class OmbrixModule
{
    private readonly List<string> lastResolvedFiredSignals = [];
    /// <summary>
    /// Set by ResolveAiBucket and read by WantedMoveOffset when the moves of the same level are
    /// resolved.
    /// </summary>
    private int lastPoppedAiOffsetMove;
    private string? lastPoppedDirectTetrisJson;

    /// <summary>What the last resolution saw and decided, a line each.</summary>
    public IReadOnlyList<string> LastResolvedFiredSignals => lastResolvedFiredSignals;

    /// <summary>
    /// Without activation ranges the flow applies everywhere. With ranges, an enabled one must
    /// contain the level, so a list of disabled ranges turns the flow off.
    /// </summary>
    public bool ShouldApplyOverride(int levelCollection) =>
        FlowConfig.IsEnabled
        && (
            FlowConfig.ActivationRanges.Length == 0
            || FlowConfig.ActivationRanges.Any(range =>
                range.Enabled && range.Contains(ResolveCollection(levelCollection), Player.ActiveLevel)
            )
        );

    public bool IsDynamicTetrisActive(int levelCollection) =>
        FlowConfig.AISignalDDA.IsEnabled && ShouldApplyOverride(levelCollection);

    /// <summary>The spawn difficulty for the level being started, or null to leave it to the board.</summary>
    public TetrisConfig? ResolveTetrisConfig(int levelCollection)
    {
        // Cleared before the early return, so that a level outside the flow does not pick up the
        // previous level's configuration.
        lastPoppedDirectTetrisJson = null;
        if (!ShouldApplyOverride(levelCollection))
            return null;
        var bucket = FlowConfig.AISignal.IsEnabled
            ? ResolveAiBucket(levelCollection)
            : ResolveBuckets(levelCollection).Bucket;
        return BucketAt(bucket)?.TetrisConfigOverride;
    }

    /// <summary>A spawn difficulty that the backend sent ready-made with the value last resolved. It beats the bucket's.</summary>
    public bool TryGetDirectTetrisConfigJson(out string tetrisConfigJson)
    {
        tetrisConfigJson = lastPoppedDirectTetrisJson ?? "";
        return tetrisConfigJson.Length > 0;
    }

    /// <summary>
    /// Bucket 1 sits at index 0. Bucket 0 asks for index -1, which yields null rather than an
    /// exception, so callers need no check for a missing bucket.
    /// </summary>
    private static BucketConfig? BucketAt(int bucket) => FlowConfig.Buckets.ElementAtOrDefault(bucket - 1);

    private static int GetBucketMoveOffset(int bucket) => BucketAt(bucket)?.MoveOffset ?? 0;

    /// <summary>
    /// Math.Clamp throws when the upper bound is below the lower one, so callers first make sure
    /// that there is a bucket. With nine buckets, 12 becomes 9 and -2 becomes 1.
    /// </summary>
    private static int LimitToBuckets(int bucket) => Math.Clamp(bucket, 1, FlowConfig.Buckets.Length);

    private BucketDecision ResolveBuckets(int levelCollection)
    {
        var collection = ResolveCollection(levelCollection);
        var signals = ResolveSignalsConfig(collection);
        var fired = ComputeSegmentOffset(signals, collection);
        var decision = new BucketDecision
        {
            Signals = fired,
            SignalsSum = fired.Sum(FlowConfig),
            SkillOffset = ResolveSkillAnchorOffset(signals),
            LtvOffset = ResolveLtvAnchorOffset(),
        };
        lastResolvedFiredSignals.Clear();
        // Leaves before LimitToBuckets, which needs at least one bucket. The log is already
        // cleared, so it does not show an earlier level's signals.
        if (FlowConfig.Buckets.Length == 0)
            return decision;

        lastResolvedFiredSignals.AddRange(fired.LogEntries);
        // A base of 5 with signals +2, skill -1 and LTV 0 gives anchor 6. The limit comes before
        // the rhythm, so the rhythm shifts a valid bucket: with nine buckets, a sum of 12 and a
        // rhythm of -2 end at 7, not 9.
        var anchor = LimitToBuckets(
            FlowConfig.BaseTetrisBucket + decision.SignalsSum + decision.SkillOffset + decision.LtvOffset
        );
        return ApplyRhythmModulation(decision with { Anchor = anchor, Bucket = anchor }, collection);
    }

    private BucketDecision ApplyRhythmModulation(BucketDecision decision, int collection)
    {
        // A collection without a matching range gets an empty list, so no rhythm is found below
        // and the bucket stays at the anchor.
        var rhythms = FindRange(FlowConfig.RhythmLevelConfigs, collection)?.RhythmConfigs ?? [];
        var ltvIndex = LtvIndexWithin(rhythms.Length);
        if (rhythms.ElementAtOrDefault(ltvIndex) is not { Enabled: true } rhythm)
            return decision;

        if (!rhythm.Solved)
            Rhythm.SolveRhythm(rhythm, warning => LogWarning(warning, nameof(Rhythm.SolveRhythm)));
        // Roll and TryRescue work on the rhythm state in Flow, so the offset is read after both. A
        // rescue thereby eases the level being resolved, not the one after it.
        Rhythm.Roll(Flow, rhythm, Player.ActiveLevel, Device.Clock.UnixSeconds, FlowConfig.RhythmSessionGapSeconds);
        if (Rhythm.TryRescue(Flow, rhythm))
            lastResolvedFiredSignals.Add($"rhythm-rescue: Challenge→Flow @retry={Flow.ConsecutiveLossCount}");

        var offset = Rhythm.GetStateOffset(Flow.RhythmState, rhythm);
        var bucket = LimitToBuckets(decision.Anchor + offset);
        var state = $"{Rhythm.StateName(Flow.RhythmState)}@L{Flow.RhythmLevelsInState}";
        lastResolvedFiredSignals.Add($"rhythm({state} ltv{ltvIndex}) bucket={decision.Anchor}{offset:+0;-0}→{bucket}");
        return decision with { RhythmState = Flow.RhythmState, RhythmOffset = offset, Bucket = bucket };
    }

    /// <summary>The backend's next value chooses the bucket; when it has none left, the signals do.</summary>
    private int ResolveAiBucket(int levelCollection)
    {
        if (TryPopAiSignalBucket(out var value, out var bucket, out lastPoppedAiOffsetMove))
        {
            var direct = lastPoppedDirectTetrisJson is null ? "" : " (direct)";
            lastResolvedFiredSignals.Clear();
            lastResolvedFiredSignals.Add(
                $"AISignal[{FlowConfig.AISignal.SignalKey}]={value:F3}->T{bucket}/M{lastPoppedAiOffsetMove:+0;-0}{direct}"
            );
        }
        else
        {
            (value, bucket) = (-1, ResolveBuckets(levelCollection).Bucket);
            // A value of -1 marks that the signals chose the bucket. The bucket's own move offset
            // takes the place of the popped one, so WantedMoveOffset can read the same field in
            // both cases.
            lastPoppedAiOffsetMove = GetBucketMoveOffset(bucket);
        }
        Flow.LastLevelAiValue = value;
        return Flow.LastLevelTetrisBucket = bucket;
    }

    private bool TryPopAiSignalBucket(out float popped, out int bucketTetris, out int offsetMove)
    {
        (popped, bucketTetris, offsetMove) = (0, 0, 0);
        // A missing or used-up buffer fails here with the cursor untouched. A negative cursor
        // counts as 0.
        if (
            FindAiBuffer(FlowConfig.AISignal.SignalKey) is not { } buffer
            || Math.Max(buffer.Cursor, 0) >= buffer.Values.Length
        )
            return false;

        var position = Math.Max(buffer.Cursor, 0);
        // The cursor moves on before the value is matched, so a value that fits no tier is used up
        // too. A cursor of 2 reads Values[2] and becomes 3.
        buffer.Cursor = position + 1;
        popped = buffer.Values[position];
        // A ready-made configuration at this position skips the tiers. Its bucket and move offset
        // come from the same position of the parallel arrays, or are 0 where those are shorter.
        if (buffer.TetrisConfigJsons.ElementAtOrDefault(position) is not { Length: > 0 } direct)
            return TryMatchAiBucket(popped, out bucketTetris, out offsetMove);

        lastPoppedDirectTetrisJson = direct;
        bucketTetris = buffer.TetrisBuckets.ElementAtOrDefault(position);
        offsetMove = buffer.TetrisMoveOffsets.ElementAtOrDefault(position);
        return true;
    }

    private static bool TryMatchAiBucket(float value, out int bucketTetris, out int offsetMove)
    {
        // NaN and infinite values match no tier, and without buckets LimitToBuckets could not be
        // called. Either way the result is false, which sends ResolveAiBucket to the signals.
        var canMatch = float.IsFinite(value) && FlowConfig.Buckets.Length > 0;
        var match = canMatch ? FlowConfig.AISignal.Tiers.FirstOrDefault(tier => tier.Contains(value)) : null;
        (bucketTetris, offsetMove) = match is null ? (0, 0) : (LimitToBuckets(match.BucketTetris), match.OffsetMove);
        return match is not null;
    }
}
