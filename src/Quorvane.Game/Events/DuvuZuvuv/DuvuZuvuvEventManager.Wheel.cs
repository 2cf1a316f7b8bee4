/*
 * Draws the spins of the wheel and works out their cost, score and rewards. The event's
 * TrySpendCollectable picks the bet's counters and calls the overload on explicit state, which
 * charges the bet, has SimulateWheel draw and stores on the matching which wheel turns next. A
 * score then goes through SubmitScore, which may queue weapon-upgrade rewards; the slot and queue
 * methods below find those again by matching and level. The slice tables are read by a shared
 * index, so looks, scores and weights must stay aligned.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using static Quorvane.Events.DuvuZuvuv.DuvuZuvuvConfigData;
using static Quorvane.Events.DuvuZuvuv.DuvuZuvuvEventData;

namespace Quorvane.Events.DuvuZuvuv;

// The wheel: ten weighted slices, a super wheel that multiplies and a freebie wheel that pays collectables back, with
// bad-luck protection counted apart for each bet. The outcome is drawn here before the view moves anything.
public sealed partial class DuvuZuvuvEventManager
{
    /// <summary>
    /// Each slice table must have this many entries, since GetSliceVisualType checks an index
    /// against this number and not against the table.
    /// </summary>
    public const int WheelSliceCount = 10;

    /// <summary>
    /// Kept on the matching as ActiveWheelType, which decides what the next spin draws and whether
    /// it costs anything.
    /// </summary>
    public enum WheelType
    {
        NONE = -1,
        NORMAL = 0,
        SUPER = 1,
        FREEBIE = 2,
    }

    public enum SliceVisualType
    {
        SUPER = 0,
        WHITE = 1,
        RED = 2,
        FREEBIE = 3,
        GOLD = 4,
    }

    /// <summary>Kept in the custom state of a queued weapon-upgrade reward.</summary>
    public enum RewardState : byte
    {
        /// <summary>
        /// The order matters, because HasQueuedWeaponUpgradeRewardEntries compares with "at most":
        /// NONE finds only upgrades not shown yet, and the next value finds both kinds.
        /// </summary>
        NONE = 0,
        VISUALIZED_WEAPON_UPGRADE = 1,
    }

    /// <summary>One spin's slices; -1 for a wheel or ring that did not turn.</summary>
    public record struct WheelSimResult(int BaseWheelIndex, int FreebieWheelIndex, int SuperWheelIndex)
    {
        /// <summary>
        /// Only a normal draw sets this to something else, so a super or freebie spin is followed
        /// by a normal one.
        /// </summary>
        public WheelType NextWheelType = WheelType.NORMAL;
    }

    private const SliceVisualType S = SliceVisualType.SUPER;
    private const SliceVisualType W = SliceVisualType.WHITE;
    private const SliceVisualType R = SliceVisualType.RED;
    private const SliceVisualType F = SliceVisualType.FREEBIE;
    private const SliceVisualType G = SliceVisualType.GOLD;

    /// <summary>
    /// Position i in this table and the two below is one slice. Slice 4 looks SUPER, scores 0 and
    /// weighs 0.35 of a total 8.7, about a 4% chance; the gold slice 0 has about 11.5%.
    /// </summary>
    public static readonly SliceVisualType[] NormalWheelSliceVisualTypes = [G, W, R, W, S, W, R, W, F, W];
    public static readonly int[] BaseWheelTypeScores = [100, 10, 20, 5, 0, 5, 30, 10, 0, 5];
    public static readonly float[] BaseWheelProbs = [1, 1, 1, 1, 0.35f, 1, 1, 1, 0.35f, 1];

    public static readonly SliceVisualType[] FreebieWheelSliceVisualTypes = [G, W, R, W, R, G, W, R, W, R];
    /// <summary>
    /// Multiplied by the bet when paid. With the weights below, totalling 9, a freebie spin brings
    /// about 2.8 times the bet on average.
    /// </summary>
    public static readonly int[] FreebieWheelCollectables = [5, 2, 3, 2, 3, 5, 2, 3, 2, 3];
    public static readonly float[] FreebieWheelProbs = [0.5f, 1, 1, 1, 1, 0.5f, 1, 1, 1, 1];

    /// <summary>
    /// The outer ring of a super spin. Its weights sum to 8.5, of which the tens hold 3.5, so a 10
    /// comes up in about 41% of unforced draws.
    /// </summary>
    public static readonly int[] SuperWheelMultipliers = [5, 10, 5, 10, 5, 10, 5, 10, 5, 10];
    public static readonly float[] SuperWheelProbs = [1, 0.7f, 1, 0.7f, 1, 0.7f, 1, 0.7f, 1, 0.7f];
    public static readonly SliceVisualType[] SuperWheelSliceVisualTypes = [G, W, R, W, R, G, W, R, W, R];
    public static readonly int[] SuperWheelBaseScores = [100, 5, 20, 10, 30, 100, 5, 20, 10, 30];

    // Slice 8 weighs 0.5 where slice 3, which looks and scores the same, weighs 1: so the wheel was tuned.
    public static readonly float[] SuperWheelBaseProbs = [0.5f, 1, 1, 1, 1, 0.5f, 1, 1, 0.5f, 1];

    /// <summary>The bets; a bet's position indexes the bad-luck counters.</summary>
    public static readonly int[] CollectableMultipliers = [1, 5, 10, 25];

    /// <summary>
    /// Anything outside the table looks WHITE, including the -1 of a wheel that did not turn.
    /// </summary>
    public static SliceVisualType GetSliceVisualType(WheelType wheelType, int sliceIndex) =>
        sliceIndex is < 0 or >= WheelSliceCount
            ? SliceVisualType.WHITE
            : wheelType switch
            {
                WheelType.FREEBIE => FreebieWheelSliceVisualTypes[sliceIndex],
                WheelType.SUPER => SuperWheelSliceVisualTypes[sliceIndex],
                WheelType.NORMAL => NormalWheelSliceVisualTypes[sliceIndex],
                _ => SliceVisualType.WHITE,
            };

    /// <summary>
    /// Caps the look at level 3, so a gun at the final level 4 looks as it did at level 3.
    /// </summary>
    public static int GetVisualWeaponLevel(int logicalLevel) => Math.Min(logicalLevel, MAX_WEAPON_VISUAL_LEVEL);

    /// <summary>A weighted draw; weights that sum to nothing give every index the same chance.</summary>
    public static int WeightedRandomIndex(IReadOnlyList<float> weights)
    {
        var sum = 0f;
        foreach (var weight in weights)
            sum += weight;
        if (sum <= 0)
            return Rng.Play.Range(0, weights.Count);
        // One draw is compared with the growing share of the weights. Weights 1, 0 and 3 give
        // running totals of 0.25, 0.25 and 1, so a draw of 0.25 passes the first two and picks
        // index 2.
        var draw = Rng.Play.Value;
        var runningTotal = 0f;
        for (var i = 0; i < weights.Count; i++)
        {
            runningTotal += weights[i] / sum;
            // Strictly less, so an entry of weight 0, which adds nothing to the total, is passed
            // over here.
            if (draw < runningTotal)
                return i;
        }
        // Rounding can leave the running total just below 1; a draw above it ends here.
        return weights.Count - 1;
    }

    /// <summary>Draws one spin of a wheel and moves the three counters of the bet it is made at.</summary>
    public static WheelSimResult SimulateWheel(
        WheelType wheelType,
        WheelSimConfig config,
        ref int consecutiveNonGoldSpins,
        ref int consecutiveNoSuperMaxSpins,
        ref int consecutiveWhiteSliceSpins
    )
    {
        switch (wheelType)
        {
            case WheelType.FREEBIE:
                // A freebie spin leaves the bad-luck counters as they were.
                return new(-1, WeightedRandomIndex(FreebieWheelProbs), -1);
            case WheelType.SUPER:
            {
                // A super spin draws twice: the ring for the multiplier, with its own counter, and
                // the base wheel for the score.
                var multiplier = DrawSuperMultiplier(config, ref consecutiveNoSuperMaxSpins);
                var score = WeightedRandomIndex(SuperWheelBaseProbs);
                // Super spins share the gold and white counters with normal spins, so a gold here
                // also ends a dry run on the normal wheel.
                CountColours(
                    SuperWheelSliceVisualTypes[score],
                    ref consecutiveNonGoldSpins,
                    ref consecutiveWhiteSliceSpins
                );
                return new(score, -1, multiplier);
            }
            case WheelType.NORMAL:
            {
                // The weights depend on the counters as the previous spins left them; CountColours
                // moves them only after the draw.
                var slice = WeightedRandomIndex(
                    NormalWeights(config, consecutiveNonGoldSpins, consecutiveWhiteSliceSpins)
                );
                var look = NormalWheelSliceVisualTypes[slice];
                CountColours(look, ref consecutiveNonGoldSpins, ref consecutiveWhiteSliceSpins);
                return new(slice, -1, -1)
                {
                    NextWheelType = look switch
                    {
                        SliceVisualType.FREEBIE => WheelType.FREEBIE,
                        SliceVisualType.SUPER => WheelType.SUPER,
                        _ => WheelType.NORMAL,
                    },
                };
            }
            default:
                return new(-1, -1, -1);
        }
    }

    /// <summary>
    /// One spin on explicit state, changing only its arguments: a normal spin costs the bet, a super or freebie spin is
    /// free at the bet of the spin that earned it. False, with nothing changed, when the collectables do not reach the bet.
    /// </summary>
    public bool TrySpendCollectable(
        MatchingC matching,
        WheelSimConfig WheelSimulationConfig,
        int multiplier,
        ref int localProgress,
        ref int consecutiveNonGoldSpins,
        ref int consecutiveNoSuperMaxSpins,
        ref int consecutiveWhiteSliceSpins,
        ref WheelSimResult wheelSimResult,
        ref int totalScore,
        bool logOn
    )
    {
        // Both results are reset before the check, so after a refusal they hold zeros. Read them
        // only when the method returns true, as 0 is also a valid slice.
        totalScore = 0;
        wheelSimResult = new(0, 0, 0);
        var spun = matching.ActiveWheelType;
        if (spun == WheelType.NORMAL)
        {
            // Holding exactly the bet is enough: 25 collectables pay for a bet of 25 and leave 0.
            if (localProgress < multiplier)
                return false;
            localProgress -= multiplier;
            // Remembered for the free spin that this one may earn.
            matching.LastUsedMultiplier = multiplier;
        }
        else
        {
            // The caller's bet is ignored on a free spin, so raising it after winning one does not
            // raise the payout.
            multiplier = matching.LastUsedMultiplier;
        }

        var result = SimulateWheel(
            spun,
            WheelSimulationConfig,
            ref consecutiveNonGoldSpins,
            ref consecutiveNoSuperMaxSpins,
            ref consecutiveWhiteSliceSpins
        );
        wheelSimResult = result;
        // Kept in a local because the matching's own value may be reset below, before the total is
        // worked out.
        var superMultiplier = matching.LastSuperMultiplier;
        if (result.SuperWheelIndex >= 0)
            superMultiplier = matching.LastSuperMultiplier = SuperWheelMultipliers[result.SuperWheelIndex];

        var sliceScore = 0;
        // A freebie pays collectables and no score: a bet of 5, a super multiplier of 1 and a
        // slice of 3 give back 15.
        if (result.FreebieWheelIndex >= 0)
            localProgress += multiplier * superMultiplier * FreebieWheelCollectables[result.FreebieWheelIndex];
        else if (result.BaseWheelIndex >= 0)
            sliceScore =
                spun == WheelType.SUPER
                    ? SuperWheelBaseScores[result.BaseWheelIndex]
                    : BaseWheelTypeScores[result.BaseWheelIndex];

        // The multiplier is carried over only into a freebie spin; before any other wheel it
        // returns to 1.
        if (result.NextWheelType != WheelType.FREEBIE)
            matching.LastSuperMultiplier = 1;
        // A super spin at a bet of 10, with a ring of 5 and a slice of 20, scores 1000. A normal
        // spin at a bet of 5 on gold scores 500.
        totalScore = multiplier * superMultiplier * sliceScore;
        matching.LastHitSliceIndex = spun == WheelType.FREEBIE ? result.FreebieWheelIndex : result.BaseWheelIndex;
        // Written last: the steps above work from spun, the wheel that has just turned, while this
        // names the one for the next spin.
        matching.ActiveWheelType = result.NextWheelType;
        return true;
    }

    /// <summary>One spin on the event's own collectables and counters, whose score goes to the matching.</summary>
    public bool TrySpendCollectable(MatchingC matching, int multiplier, ref WheelSimResult wheelSimResult)
    {
        var data = EventData;
        // The position of the bet in CollectableMultipliers picks the counters. A bet not listed
        // there gives -1, which Max turns into the first position.
        var bet = Math.Max(0, Array.IndexOf(CollectableMultipliers, multiplier));
        // The spin works on copies, and the collectables are written back only when it succeeds.
        var (progress, total) = (data.LocalProgress, 0);
        if (
            !TrySpendCollectable(
                matching,
                ConfigData.WheelSimulationConfig,
                multiplier,
                ref progress,
                ref data.ConsecutiveNonGoldSpins[bet],
                ref data.ConsecutiveNoSuperMaxSpins[bet],
                ref data.ConsecutiveWhiteSliceSpins[bet],
                ref wheelSimResult,
                ref total,
                logOn: false
            )
        )
            return false;
        data.LocalProgress = progress;
        // Slices that score 0 and freebie spins skip the submission. The collectables are already
        // stored by now, which matters because this call can win the round.
        if (total != 0)
            SubmitScore(matching, total);
        // Brings the icon level with what is held, so collectables won back by a freebie do not
        // make it play its collect.
        LastIconProgress = data.LocalProgress;
        return true;
    }

    /// <summary>
    /// A stage's ID is the shared score at which it is reached, not a running number.
    /// </summary>
    public int[] GetWeaponThresholds() => [.. Stages.Select(stage => stage.ID)];

    /// <summary>
    /// The matching must be one of the event's own, since an unknown one has index -1 and would
    /// give a negative slot.
    /// </summary>
    public int GetWeaponUpgradeRewardSlot(MatchingC matching, int weaponLevelBefore) =>
        GetWeaponUpgradeRewardSlot(GetMatchingIndex(matching), weaponLevelBefore);

    /// <summary>
    /// Matching 2 at level 3 gives slot 23. Four matchings with ten slots each fill 0 to 39, the
    /// range of the weapon-upgrade constants.
    /// </summary>
    public int GetWeaponUpgradeRewardSlot(int matchingIndex, int weaponLevelBefore) =>
        matchingIndex * SlotsPerMatching + weaponLevelBefore;

    /// <summary>Stage i's rewards with its choice made; null past the last stage.</summary>
    public List<RewardData>? GetWeaponUpgradeRewards(int i) => i >= 0 ? Main.GetRewards(i, Stages) : null;

    public RewardConfig? GetWeaponUpgradeRewardConfig(int i) => i >= 0 ? Main.GetRewardConfig(i, Stages) : null;

    public bool HasQueuedWeaponUpgradeRewardEntries(int matchingIndex, RewardState maxState) =>
        WeaponUpgradeEntries(matchingIndex).Any(entry => entry.CustomState <= (int)maxState);

    /// <summary>Every queued entry of the matching's slots, in queue order; null when there is none.</summary>
    public bool TryGetQueuedWeaponUpgradeRewardEntries(int matchingIndex, ref List<RewardEntry>? entries)
    {
        List<RewardEntry> found = [.. WeaponUpgradeEntries(matchingIndex)];
        // The caller's list is replaced, not added to.
        entries = found.Count > 0 ? found : null;
        return entries is not null;
    }

    /// <summary>The last stage whose threshold is reached and whose reward has been paid; -1 when none.</summary>
    public int LastClaimedWeaponUpgradeRewardIndex(int matchingIndex)
    {
        if (matchingIndex < 0 || matchingIndex >= EventData.Matchings.Count)
            return -1;
        var total = EventData.Matchings[matchingIndex].GetTotalScore();
        var stages = Stages;
        var index = 0;
        // Stops at the first stage that is out of reach or still queued. With three thresholds
        // reached and the reward in slot 2 still waiting, the index stops at 2 and the answer is
        // 1, even if later rewards have left the queue.
        while (
            index < stages.Count
            && stages[index].ID <= total
            && !TryGetQueuedRewardAt(GetWeaponUpgradeRewardSlot(matchingIndex, index), out _)
        )
            index++;
        return index - 1;
    }

    /// <summary>Opens the offer of collectables over whatever is open. False when it cannot show now.</summary>
    public bool TryOpenCollectableOfferPopUp(int matchingIndex, bool passNetworkCheck, bool delayedOpen)
    {
        if (!passNetworkCheck && !IsOnline)
            return false;
        // An upgrade not yet shown for this matching goes first. A negative index means that no
        // matching is concerned and skips the check.
        if (matchingIndex >= 0 && HasQueuedWeaponUpgradeRewardEntries(matchingIndex, RewardState.NONE))
            return false;
        // Without a monetization manager or an entry for the placement there is nothing to offer;
        // otherwise the first entry is shown.
        if (MonetizationManager.Instance?.GetMonetizationEntriesForPlacement(PlacementID) is not [var entry, ..])
            return false;
        Player.ServerData.IsDuvuZuvuvCollectableOfferClicked = true;
        var openType = delayedOpen ? DuvuZuvuvCollectableOfferPopUp.DELAYED : DuvuZuvuvCollectableOfferPopUp.DEFAULT;
        if (ShowScreen("CollectableOffer", openOnTop: true, openType) is not DuvuZuvuvCollectableOfferPopUp popUp)
            return false;
        popUp.Initialize(entry);
        // The text comes from the first reward of the first package; an offer without one still
        // opens, and no text is set.
        if (entry.MonetizationItem.IapPackages is [{ Rewards: [var reward, ..] }, ..])
            popUp.SetRewardText(reward.Value);
        return true;
    }

    /// <summary>The device has a network and the backend's connection is up.</summary>
    public static bool IsOnline =>
        Device.IsNetworkReachable && Modules.NetworkModule is { HasInternetConnection: true };

    /// <summary>
    /// Finds a matching's entries by id range, which relies on GetRewardId giving consecutive ids
    /// to consecutive slots. The query is lazy and reads the queue when it is enumerated.
    /// </summary>
    private IEnumerable<RewardEntry> WeaponUpgradeEntries(int matchingIndex)
    {
        var first = GetRewardId(GetWeaponUpgradeRewardSlot(matchingIndex, 0));
        return Player.RewardQueue.RewardEntries.Where(entry =>
            entry.RewardId >= first && entry.RewardId < first + SlotsPerMatching
        );
    }

    private static int DrawSuperMultiplier(WheelSimConfig config, ref int consecutiveNoSuperMaxSpins)
    {
        var top = SuperWheelMultipliers.Max();
        // A copy, because the pity step sets weights to 0 and the table is shared by all spins.
        var weights = (float[])SuperWheelProbs.Clone();
        // From the threshold on, slices below the top multiplier are barred. Only the five tens
        // remain, with equal weights, so the draw gives a 10.
        if (consecutiveNoSuperMaxSpins >= config.SuperMaxPityThreshold)
            for (var i = 0; i < weights.Length; i++)
                if (SuperWheelMultipliers[i] < top)
                    weights[i] = 0;
        var slice = WeightedRandomIndex(weights);
        consecutiveNoSuperMaxSpins = SuperWheelMultipliers[slice] == top ? 0 : consecutiveNoSuperMaxSpins + 1;
        return slice;
    }

    /// <summary>The normal wheel's weights, with gold forced after a dry run or white held back after a white streak.</summary>
    private static float[] NormalWeights(
        WheelSimConfig config,
        int consecutiveNonGoldSpins,
        int consecutiveWhiteSliceSpins
    )
    {
        // Copied for the same reason as the super ring's weights: barring a slice must not last
        // beyond this spin.
        var weights = (float[])BaseWheelProbs.Clone();
        // The gold rule is checked first and wins when both apply. It bars white and red but
        // leaves super and freebie, so gold has 1 of 1.7, about 59%. The white rule bars the five
        // white slices and leaves a total of 3.7.
        Func<SliceVisualType, bool>? barred =
            consecutiveNonGoldSpins >= config.GoldPityThreshold
                ? look => look is SliceVisualType.WHITE or SliceVisualType.RED
            : consecutiveWhiteSliceSpins >= config.MaxWhiteStreak ? look => look == SliceVisualType.WHITE
            : null;
        if (barred is not null)
            for (var i = 0; i < weights.Length; i++)
                if (barred(NormalWheelSliceVisualTypes[i]))
                    weights[i] = 0;
        return weights;
    }

    /// <summary>
    /// Moves both counters after a draw. Super and freebie slices end a white streak but still
    /// count as non-gold, so the gold rule stays in force until a gold slice comes.
    /// </summary>
    private static void CountColours(
        SliceVisualType look,
        ref int consecutiveNonGoldSpins,
        ref int consecutiveWhiteSliceSpins
    )
    {
        consecutiveNonGoldSpins = look == SliceVisualType.GOLD ? 0 : consecutiveNonGoldSpins + 1;
        consecutiveWhiteSliceSpins = look == SliceVisualType.WHITE ? consecutiveWhiteSliceSpins + 1 : 0;
    }
}
