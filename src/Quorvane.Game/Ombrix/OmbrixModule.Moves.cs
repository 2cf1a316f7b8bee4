/*
 * Decides how many moves a level gains or loses, and keeps the decision in Flow for retries and
 * reports. ResolveMoveOffset clears it where the flow does not apply, reuses it for a level
 * already resolved, and otherwise passes the result of WantedMoveOffset through KeepPlayable. In
 * AI mode the level's bucket must be resolved first, because its move offset comes with the
 * bucket. RefreshFiredSignalsSnapshotPostEvent decides the bucket between levels, and
 * GetLevelEndSnapshot reads the stored values back.
 */
using Quorvane.Assets;

namespace Quorvane.Ombrix;

public sealed partial class OmbrixModule
{
    public const int MIN_PLAYABLE_MOVE_COUNT = 16;

    /// <summary>
    /// Easing needs both a win count of at least 1 and an override configuration.
    /// </summary>
    private static bool IsWinBackEasing =>
        Player.ServerData is { TetrisEasingWinCount: >= 1, WinBackTetrisOverrideConfig: not null };

    /// <summary>The moves to add to, or take from, the level being started. A retry gets the same as the first try.</summary>
    public int ResolveMoveOffset(int levelIndex, int levelCollection, int remainingMoves)
    {
        // The level is noted after this comparison, because noting it first would make each level
        // look like a retry. It is noted after a cleared decision too, with an offset of 0.
        if (!ShouldApplyOverride(levelCollection))
            ClearDecision();
        else if (!IsLastResolvedLevel(levelIndex, levelCollection))
            Flow.LastLevelMoveOffset = KeepPlayable(
                WantedMoveOffset(levelCollection),
                remainingMoves,
                levelIndex,
                levelCollection
            );
        (Flow.LastLevelIndex, Flow.LastLevelCollection) = (levelIndex, levelCollection);
        return Flow.LastLevelMoveOffset;
    }

    /// <summary>Decides the coming level's bucket ahead of time, so that the save and the analytics show it.</summary>
    public void RefreshFiredSignalsSnapshotPostEvent()
    {
        // In AI mode nothing is decided ahead, because the bucket depends on a value that is
        // popped when the level starts.
        if (!ShouldApplyOverride(SelectedCollection))
            ClearDecision();
        else if (!FlowConfig.AISignal.IsEnabled)
            ResolveBuckets(SelectedCollection).WriteTo(Flow);
    }

    /// <summary>
    /// FlowApplied needs one of the two named collections, a bucket of at least 1 and the level
    /// last resolved. The other fields are filled from Flow and the configuration even when it is
    /// false, so check it before relying on them.
    /// </summary>
    public LevelEndSnapshot GetLevelEndSnapshot(int levelIndex, int collection, bool isMiniGame) =>
        new(
            FlowApplied: !isMiniGame
                && collection is LevelManager.DefaultCollectionIndex or LevelManager.MasterCollectionIndex
                && Flow.LastLevelTetrisBucket >= 1
                && IsLastResolvedLevel(levelIndex, collection),
            AiMode: FlowConfig.AISignal.IsEnabled,
            AiSignalKey: FlowConfig.AISignal.IsEnabled ? FlowConfig.AISignal.SignalKey : null,
            AiValue: Flow.LastLevelAiValue,
            BaseBucket: FlowConfig.BaseTetrisBucket,
            FinalBucket: Flow.LastLevelTetrisBucket,
            MoveDelta: Flow.LastLevelMoveOffset,
            SkillOffset: Flow.LastLevelSkillOffsetTetris,
            LtvOffset: Flow.LastLevelLtvOffsetTetris,
            RhythmState: Flow.LastLevelRhythmStateApplied,
            RhythmOffset: Flow.LastLevelRhythmOffsetTetris,
            SignalsBreakdown: Flow.LastLevelSignalsBreakdown,
            SignalsSum: Flow.LastLevelSignalsSumTetris,
            CustomSignalsBreakdown: Flow.LastLevelCustomSignalsBreakdown,
            Anchor: Flow.LastLevelTetrisAnchor
        );

    private static bool IsLastResolvedLevel(int levelIndex, int collection) =>
        levelIndex == Flow.LastLevelIndex && collection == Flow.LastLevelCollection;

    private void ClearDecision()
    {
        // Writing an empty decision keeps GetLevelEndSnapshot from reporting the previous level's
        // bucket and offsets.
        new BucketDecision().WriteTo(Flow);
        Flow.LastLevelMoveOffset = 0;
        lastResolvedFiredSignals.Clear();
    }

    /// <summary>A fresh target from the backend beats the bucket's offset, but not while a returning player is eased in.</summary>
    private int WantedMoveOffset(int levelCollection)
    {
        // Without a fresh target this falls back on what ResolveAiBucket left, so
        // ResolveTetrisConfig must have run for this level before.
        if (FlowConfig.AISignal.IsEnabled && !IsWinBackEasing)
            return TryGetDdaMoveOffset(out var target) ? target : lastPoppedAiOffsetMove;

        // Reached outside AI mode, and in AI mode while a returning player is eased in. The
        // decision is written to Flow at once, so that the warning in KeepPlayable names this
        // level's bucket.
        var decision = ResolveBuckets(levelCollection);
        decision.WriteTo(Flow);
        if (IsWinBackEasing || !TryGetDdaMoveOffset(out var ddaOffset))
            return GetBucketMoveOffset(decision.Bucket);
        lastResolvedFiredSignals.Add($"AISignalDDA[{FlowConfig.AISignalDDA.SignalKey}]->M{ddaOffset:+0;-0}");
        return ddaOffset;
    }

    private int KeepPlayable(int wantedOffset, int baseMoves, int levelIndex, int levelCollection)
    {
        // The result is held at or above the offset that leaves 16 moves. With 20 base moves the
        // limit is -4, so a wanted -6 becomes -4; with 14 base moves a wanted 0 becomes +2. Larger
        // offsets pass unchanged.
        var offset = Math.Max(wantedOffset, MIN_PLAYABLE_MOVE_COUNT - baseMoves);
        if (offset != wantedOffset)
        {
            LogWarning(
                $"[OmbrixFlow] L{levelIndex + 1} C{levelCollection} offset partially applied: "
                    + $"baseMoves={baseMoves} + wantedOffset={wantedOffset:+0;-0} = {baseMoves + wantedOffset} "
                    + $"< MIN_PLAYABLE_MOVE_COUNT={MIN_PLAYABLE_MOVE_COUNT}; using offset={offset:+0;-0} "
                    + $"→ finalMoves={baseMoves + offset} (tetrisBucket={Flow.LastLevelTetrisBucket})",
                nameof(ResolveMoveOffset)
            );
        }
        return offset;
    }

    /// <summary>What the difficulty flow did to the level that just ended.</summary>
    public readonly record struct LevelEndSnapshot(
        bool FlowApplied,
        bool AiMode,
        string? AiSignalKey,
        float AiValue,
        int BaseBucket,
        int FinalBucket,
        int MoveDelta,
        int SkillOffset,
        int LtvOffset,
        int RhythmState,
        int RhythmOffset,
        string? SignalsBreakdown,
        int SignalsSum,
        string? CustomSignalsBreakdown,
        int Anchor
    );
}
