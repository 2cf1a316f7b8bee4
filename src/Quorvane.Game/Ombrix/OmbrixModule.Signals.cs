/*
 * Reads the player's stats, flow counters, wallet and current board, and collects the signals that
 * they set off, each with an offset. ResolveSignalsConfig first picks the signal set that suits
 * the level, win rate and spend per attempt. ComputeSegmentOffset then hands one FiredSignals to
 * the Measure methods in turn, and each adds its own findings to it. The offsets for the spending
 * tier and the skill segment are looked up apart from that list. The code here only reads the
 * player's data and does not change it.
 */
using Quorvane.Assets;
using Quorvane.Events.MiniGames;
using Quorvane.Player;

namespace Quorvane.Ombrix;

public sealed partial class OmbrixModule
{
    /// <summary>What the player has spent per attempt; 0 until both figures are large enough to mean something.</summary>
    public float GetActiveLtvValue() => ComputeLtvValue();

    public int GetActiveLtvBucketIndex() => ResolveLtvBucketIndex();

    /// <summary>
    /// The lower bound of 1 on the play count keeps the division from meeting zero, even when the
    /// configured minimum is 0.
    /// </summary>
    private static float ComputeLtvValue() =>
        Stats.TotalPlayCount >= Math.Max(1, FlowConfig.LTVBucket.MinTriesForRatio)
        && Stats.TotalIAPPaid >= FlowConfig.LTVBucket.AbsSpendFloor
            ? Stats.TotalIAPPaid / Stats.TotalPlayCount
            : 0;

    /// <summary>
    /// FindIndex gives -1 when no tier holds the value, and that becomes 0. Index 0 therefore means
    /// either the first tier or no match, and it also comes back for an empty tier list, so callers
    /// must check the length before indexing.
    /// </summary>
    private static int ResolveLtvBucketIndex() =>
        Math.Max(0, Array.FindIndex(FlowConfig.LTVBucket.Tiers, tier => tier.Contains(ComputeLtvValue())));

    /// <summary>
    /// The list pattern demands at least one tier, which makes the index valid even when it is the
    /// fallback 0.
    /// </summary>
    private static int ResolveLtvAnchorOffset() =>
        FlowConfig.LTVBucket is { Enabled: true, Tiers: [_, ..] tiers }
            ? tiers[ResolveLtvBucketIndex()].BucketOffset
            : 0;

    /// <summary>The first of the ranges that holds the player's level and overall win rate.</summary>
    private static T? FindRange<T>(T[] ranges, int collection)
        where T : WinRateLevelRange
    {
        // Without the cast the division would be between whole numbers: 3 wins in 4 plays must
        // give 0.75, not 0. A player with no plays counts as 0.
        var winRate = Stats.TotalPlayCount < 1 ? 0 : (float)Stats.TotalWinCount / Stats.TotalPlayCount;
        return ranges.FirstOrDefault(range => range.Contains(collection, Player.ActiveLevel) && range.Admits(winRate));
    }

    /// <summary>The index of the player's value bucket in a list that may be too short to have it.</summary>
    private static int LtvIndexWithin(int count) => ResolveLtvBucketIndex() < count ? ResolveLtvBucketIndex() : 0;

    /// <summary>
    /// Only the first matching range is considered. If it has no signal sets, the general signals
    /// apply. A bucket beyond the end of the sets takes the first set, not the last: bucket 3 with
    /// two sets uses set 0.
    /// </summary>
    private static SignalsConfig ResolveSignalsConfig(int collection) =>
        FindRange(FlowConfig.SignalLevelConfigs, collection) is { SignalsByLtv: [_, ..] sets }
            ? sets[LtvIndexWithin(sets.Length)]
            : FlowConfig.Signals;

    /// <summary>
    /// A segment past the end of the offsets yields 0 instead of throwing.
    /// </summary>
    private int ResolveSkillAnchorOffset(SignalsConfig signals) =>
        signals.SkillSegment.Enabled ? signals.SkillSegment.Offsets.ElementAtOrDefault(CurrentSkillSegment) : 0;

    /// <summary>Measures every signal. The order is that of the breakdowns which analytics report.</summary>
    private FiredSignals ComputeSegmentOffset(SignalsConfig signals, int collection)
    {
        var fired = new FiredSignals();
        MeasureSpending(fired, signals);
        MeasureStruggle(fired, signals, collection);
        MeasureLoadout(fired, signals);
        MeasureCounter(fired, signals.CounterGameFlow);
        MeasureCustomSignals(fired, signals.CustomSignals);
        // Takes its levels and offset from FlowConfig, so it applies whichever signal set was
        // chosen.
        MeasureBadLevel(fired, collection);
        return fired;
    }

    private static void MeasureSpending(FiredSignals fired, SignalsConfig signals)
    {
        fired.Match(signals.Coin, "Coin", Player.Coin);
        if (Flow.WinsSinceLastIAP >= 0)
            fired.Match(signals.WinsSinceLastIAP, "WinsSinceLastIAP", Flow.WinsSinceLastIAP);
        // A negative count leaves the signal out, so that it is not matched as a very low number
        // of wins.
        if (Flow.WinsSinceLastYesCoin >= 0)
            fired.Match(signals.WinsSinceLastYesCoin, "WinsSinceLastYesCoin", Flow.WinsSinceLastYesCoin);
    }

    private void MeasureStruggle(FiredSignals fired, SignalsConfig signals, int collection)
    {
        if (Player.IsMaster)
            fired.Fire(signals.HoF, "HoF", signals.HoF.BucketOffset);
        fired.Match(signals.RetryCount, "Retry", Flow.ConsecutiveLossCount);
        // The stuck count belongs to one level of one collection. Both must match, or the count
        // would carry over to a level with the same number elsewhere.
        if (Flow.StuckLevelIndex == Player.ActiveLevel && Flow.StuckLevelCollection == collection)
            fired.Match(signals.StuckMultipleSessions, "StuckSessions", Flow.StuckSessionCount);
        fired.Match(signals.SessionAttempts, "SessAttempts", Flow.OmbrixSessionAttemptCount);
        fired.Match(signals.SessionLevels, "SessLevels", sessionLevels.Count);
        MeasurePassRates(fired, signals);
        // The offset comes from the player's flow data here, not from the signal's configuration.
        if (Flow.DisengagementWinsRemaining >= 1)
            fired.Fire(signals.Disengagement, "Disengagement", Flow.DisengagementActiveOffsetTetris);
        if (Flow.FullStreakLost)
            fired.Fire(signals.StreakLossRecovery, "StreakLossRecovery", signals.StreakLossRecovery.BucketOffset);
    }

    private static void MeasurePassRates(FiredSignals fired, SignalsConfig signals)
    {
        var window = Math.Clamp(signals.PassRateWindowSize, 1, AttemptHistory.PassRateRingCapacity);
        // Held as a float so that the rates below keep their fraction. With a window of 10 but 4
        // recorded outcomes, 3 that count give 3 / 4 = 0.75.
        float attempts = Math.Min(window, Flow.RecentOutcomesCount);
        if (attempts < signals.PassRateMinAttempts)
            return;
        fired.Match(
            signals.PassRate,
            "PassRate",
            AttemptHistory.CountOutcomes(Flow, window, naturalOnly: true) / attempts
        );
        // Same window and divisor as the rate above; only the filter on natural outcomes is
        // lifted.
        fired.Match(
            signals.PassRateEgo,
            "PassRateEgo",
            AttemptHistory.CountOutcomes(Flow, window, naturalOnly: false) / attempts
        );
    }

    private void MeasureLoadout(FiredSignals fired, SignalsConfig signals)
    {
        var cards = CurrentBoard?.PowerCards_ActiveCount ?? 0;
        // S10 needs all three boosts and S0 none of them, while anything between is SPartial, such
        // as a SkyDropLevel of 2 with neither of the others. Having no board counts as S0 with 0
        // cards, labelled "S0c0".
        var (tag, byCard) = CurrentBoard switch
        {
            { SkyDropLevel: > 0, HasSuperSnitch: true, HasSuperThunder: true } => ("S10", signals.Loadout.S10ByCard),
            null or { SkyDropLevel: <= 0, HasSuperSnitch: false, HasSuperThunder: false } => (
                "S0",
                signals.Loadout.S0ByCard
            ),
            _ => ("SPartial", signals.Loadout.SPartialByCard),
        };
        fired.Pick(signals.Loadout, "Loadout", byCard, cards, $"{tag}c{cards}");

        var (timed, selected) = GetPbStateMasks();
        fired.Pick(signals.TimedPb, "TimedPb", signals.TimedPb.ByState, timed, $"{timed}");
        fired.Pick(
            signals.TimedOrRegularPb,
            "TimedOrRegularPb",
            signals.TimedOrRegularPb.ByState,
            selected,
            $"{selected}"
        );
        // With unlimited lives the number left is not measured at all.
        if (!HasUnlimitedLives())
            fired.Match(signals.RemainingLives, "RemainingLives", Player.LifeData.Lives, $"={Player.LifeData.Lives}");
    }

    /// <summary>
    /// Both masks read as 0 while a mini game is active, whatever was applied or selected.
    /// </summary>
    private (int Timed, int Selected) GetPbStateMasks() =>
        MiniGameEventManager.Instance is { IsMiniGameActive: true } ? (0, 0) : (pbAppliedTimedMask, pbVariantMask);

    private static void MeasureCounter(FiredSignals fired, CounterGameFlowSignal counter)
    {
        // At least 1, since an empty offset list would otherwise make the remainder below divide
        // by zero. With 3 offsets, level 7 gives index 1 and the label "L%3=1".
        var period = Math.Max(1, counter.Offsets.Length);
        var index = Player.ActiveLevel % period;
        fired.Pick(counter, "CounterGameFlow", counter.Offsets, index, $"L%{period}={index}");
    }

    private void MeasureCustomSignals(FiredSignals fired, CustomSignalConfig[] configs)
    {
        foreach (var config in configs.Where(config => config.IsEnabled))
        {
            // Values that are missing, NaN or infinite are passed over before any tier is tried.
            if (!customSignals.TryGetValue(config.Key, out var value) || !float.IsFinite(value))
                continue;
            // The first tier that holds the value wins, so the order of the tiers matters where
            // they overlap.
            if (config.Tiers.FirstOrDefault(tier => tier.Contains(value)) is { } match)
                fired.Add(
                    new(
                        config.Key,
                        $"[{match.Min:F1}-{match.Max:F1}]",
                        match.BucketOffset,
                        config.IsClamped,
                        IsCustom: true
                    )
                );
        }
    }

    private static void MeasureBadLevel(FiredSignals fired, int collection)
    {
        // Every collection other than the master one shares the C0 list.
        var isMaster = collection == LevelManager.MasterCollectionIndex;
        var badLevels = isMaster ? FlowConfig.BadExperienceLevelsC1 : FlowConfig.BadExperienceLevelsC0;
        if (badLevels.Contains(Player.ActiveLevel))
            fired.Add(
                new(
                    "BadLevel",
                    $"[c{collection}L{Player.ActiveLevel}]",
                    FlowConfig.BadExperienceOffsetTetris,
                    IsClamped: false,
                    IsCustom: false
                )
            );
    }
}
