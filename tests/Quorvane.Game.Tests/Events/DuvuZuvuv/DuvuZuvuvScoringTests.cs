/*
 * Checks what a spin costs and pays, and what the resulting score queues as rewards. Some tests
 * spend through the manager's own event data, while the worked examples go through SpinUntil,
 * which tries seeds on local counters until the wanted slice comes up. The score tests add
 * partners with preset scores, submit one more spin and read the reward queue by slot. All of them
 * rely on the round that the base class sets up, with thresholds 100, 250, 450 and 700.
 */
using Quorvane.Engine;
using Quorvane.Events.DuvuZuvuv;
using static Quorvane.Events.DuvuZuvuv.DuvuZuvuvEventManager;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events.DuvuZuvuv;

/// <summary>Spending collectables on spins, the weapon upgrades the shared score crosses, and the grand prize.</summary>
public sealed class DuvuZuvuvScoringTests : DuvuZuvuvTestWorld
{
    /// <summary>The worked examples at bet 5: a red 30, a super spin on gold at ten times, a freebie gold of 5.</summary>
    public static TheoryData<string, WheelType, int, int, int, int, int> WorkedExamples =>
        new()
        {
            // name, wheel, slice wanted, multiplier slice wanted, score, collectables after (from 100), next wheel type
            { "a red 30", WheelType.NORMAL, 6, -1, 150, 95, (int)WheelType.NORMAL },
            { "the super slice", WheelType.NORMAL, 4, -1, 0, 95, (int)WheelType.SUPER },
            { "the freebie slice", WheelType.NORMAL, 8, -1, 0, 95, (int)WheelType.FREEBIE },
            { "gold at ten times", WheelType.SUPER, 0, 1, 5000, 100, (int)WheelType.NORMAL },
            { "a freebie gold", WheelType.FREEBIE, 5, -1, 0, 125, (int)WheelType.NORMAL },
        };

    [Theory]
    [MemberData(nameof(WorkedExamples))]
    public void ASpinAtBetFivePaysAsTheWorkedExamplesSay(
        string _,
        WheelType wheel,
        int slice,
        int multiplierSlice,
        int score,
        int collectablesAfter,
        int nextWheel
    )
    {
        // SpinUntil starts every try from 100 collectables. A normal spin at bet 5 leaves 95, a
        // super spin leaves 100 because it is free, and the freebie slice worth 5 adds 5 * 5 to
        // reach 125. The red 30 scores 30 * 5 = 150.
        var (matching, result, total, progress) = SpinUntil(wheel, slice, multiplierSlice, bet: 5);

        Assert.Equal(score, total);
        Assert.Equal(collectablesAfter, progress);
        Assert.Equal((WheelType)nextWheel, matching.ActiveWheelType);
        // A freebie spin lands on a ring of its own, so its slice is read from the freebie index
        // and not from the base one.
        Assert.Equal(
            wheel == WheelType.FREEBIE ? result.FreebieWheelIndex : result.BaseWheelIndex,
            matching.LastHitSliceIndex
        );
    }

    [Theory]
    [InlineData(4, 5, false, 4)]
    [InlineData(25, 25, true, 0)]
    [InlineData(5, 5, true, 0)]
    public void ANormalSpinIsPaidOnlyWhenTheCollectablesReachTheBet(int held, int bet, bool spins, int left)
    {
        var matching = AddPartner();
        Data.LocalProgress = held;
        var counters = Data.ConsecutiveNonGoldSpins.ToArray();
        // The sevens make a reset visible: a refused spin has to overwrite them with zeros.
        var result = new WheelSimResult(7, 7, 7);

        Assert.Equal(spins, Manager.TrySpendCollectable(matching, bet, ref result));
        if (spins)
            Assert.True(Data.LocalProgress >= left);
        else
        {
            // Holding 4 against a bet of 5 refuses the spin. Only the result is cleared; the
            // collectables, the bad-luck counters, the multiplier and the wheel stay as they were.
            Assert.Equal((held, new WheelSimResult(0, 0, 0)), (Data.LocalProgress, result));
            Assert.Equal(counters, Data.ConsecutiveNonGoldSpins);
            Assert.Equal((1, WheelType.NORMAL), (matching.LastUsedMultiplier, matching.ActiveWheelType));
        }
    }

    [Fact]
    public void AFreeSpinCostsNothingAndIsPaidAtTheBetThatEarnedIt()
    {
        // The 3 collectables held are far below the stored bet of 25, so the spin can succeed only
        // if it is free. The call below passes a bet of 1, which must not replace the 25: a slice
        // worth 5 gives 3 + 25 * 5 = 128.
        var matching = AddPartner();
        (matching.ActiveWheelType, matching.LastUsedMultiplier, Data.LocalProgress) = (WheelType.FREEBIE, 25, 3);
        var result = default(WheelSimResult);

        Assert.True(Manager.TrySpendCollectable(matching, 1, ref result));
        Assert.Equal(3 + 25 * FreebieWheelCollectables[result.FreebieWheelIndex], Data.LocalProgress);
        Assert.Equal(Data.LocalProgress, Manager.LastIconProgress);
    }

    [Fact]
    public void TheBadLuckCountersOfOneBetLeaveTheOthersAlone()
    {
        var matching = AddPartner();
        Data.LocalProgress = 100;
        // Each bet has its own counter: this one belongs to another bet, while the spin at bet 5
        // moves the one at index 1. That one goes from 0 to 1, or stays at 0 when the spin lands
        // on gold.
        Data.ConsecutiveNonGoldSpins[0] = 2;
        var result = default(WheelSimResult);
        matching.ActiveWheelType = WheelType.NORMAL;
        Manager.TrySpendCollectable(matching, 5, ref result);

        Assert.Equal(2, Data.ConsecutiveNonGoldSpins[0]);
        Assert.Equal(
            NormalWheelSliceVisualTypes[result.BaseWheelIndex] == SliceVisualType.GOLD ? 0 : 1,
            Data.ConsecutiveNonGoldSpins[1]
        );
    }

    /// <summary>(partner score before, spin score) to the weapon level and the upgrade slots queued.</summary>
    public static TheoryData<int, int, int, long[]> Upgrades =>
        new()
        {
            { 0, 99, 0, [] },
            { 0, 100, 1, [0] },
            { 0, 260, 2, [0, 1] },
            { 95, 700, 4, [0, 1, 2, 3] },
            { 120, 10, 1, [0] },
        };

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void EveryThresholdTheSharedScoreCrossesUpgradesOnceInItsOwnSlot(
        int partner,
        int spin,
        int level,
        long[] slots
    )
    {
        var matching = AddPartner(partnerScore: partner);
        // Updates the matching from the partner's score alone before the spin is added. With the
        // partner at 120, both calls see a score past 100, yet slot 0 may be queued just once, and
        // the total of 130 stays short of 250.
        Manager.OnMatchingScoreUpdated(matching, 0);
        Manager.SubmitScore(matching, spin);

        Assert.Equal(level, matching.CurrentWeaponLevel);
        Assert.Equal(slots, QueuedSlots());
        // Even a total of 795, past the last threshold, leaves the round running, because a single
        // matching can't win it.
        Assert.Equal(SCORABLE, Data.State);
    }

    [Fact]
    public void TheSecondMatchingsUpgradesGoToItsOwnSlots()
    {
        AddPartner();
        var second = AddPartner();
        Manager.SubmitScore(second, 300);
        // Slots of the second matching start at 10. Its 300 points cross 100 and 250, which gives
        // 10 and 11.
        Assert.Equal([10, 11], QueuedSlots());
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void OnlyFourMatchingsAtTheLastThresholdWinTheRoundEarly(int matchings, bool wins)
    {
        for (var i = 0; i < matchings - 1; i++)
            AddPartner(partnerScore: 700);
        // The last matching starts short of the top, so the submission below is what completes the
        // set: 600 + 100 lands exactly on 700, and reaching the threshold is enough.
        var last = AddPartner(partnerScore: 600);
        Manager.SubmitScore(last, 100);

        Assert.Equal(wins ? SHOW_PROGRESS_SCREEN_FOR_WIN : SCORABLE, Data.State);
        Assert.Equal(wins, Manager.TryGetQueuedRewardAt(REWARD_SLOT_GRAND_PRIZE, out var prize));
        Assert.Equal(wins, Manager.TryGetQueuedRewardAt(REWARD_SLOT_BADGE_REWARDS_START, out var badge));
        if (wins)
        {
            // The final reward is configured as one list with the badge in it. Winning splits it:
            // the grand prize slot holds the rest, and the badge stands alone in the first badge
            // slot.
            Assert.DoesNotContain(prize!.Rewards, reward => reward.Reward == BadgeReward);
            Assert.Equal(BadgeReward, Assert.Single(badge!.Rewards).Reward);
        }
    }

    [Fact]
    public void TheGrandPrizeIsQueuedOnce()
    {
        for (var i = 0; i < MAX_MATCHINGS; i++)
            AddPartner(partnerScore: 700);
        Manager.SubmitScore(Data.Matchings[0], 1);
        // The first submission has already won the round. Going back to the scorable state lets
        // the second one meet the same winning scores again, and the direct call after it makes a
        // third attempt at queuing the prize.
        Data.State = SCORABLE;
        Manager.SubmitScore(Data.Matchings[1], 1);
        InvokeQueueFinalRewards();

        Assert.Single(
            Queue.GetQueuedRewardsForEvent(Manager.EventType, REWARD_SLOT_GRAND_PRIZE, REWARD_SLOT_GRAND_PRIZE)
        );
    }

    [Fact]
    public void ABadgeTakesTheFirstFreeBadgeSlot()
    {
        for (var slot = 0; slot < 3; slot++)
            Manager.QueueReward(new(BadgeReward, "1"), isSilent: false, REWARD_SLOT_BADGE_REWARDS_START + slot);
        // Badge slots start at 100 and the loop has filled 100 to 102, so the returned slot is
        // 103.
        Assert.Equal(103, Manager.QueueBadgeReward(new(BadgeReward, "1")));
    }

    [Fact]
    public void ARoundWithoutAWeaponLadderScoresNothing()
    {
        // A score of 500 would pass three thresholds if there were a ladder, so the empty queue
        // comes from the missing ladder and not from a low score.
        var matching = AddPartner(partnerScore: 500);
        Data.WeaponUpgradeRewards = null;
        Manager.OnMatchingScoreUpdated(matching, 0);

        Assert.False(Manager.IsScorable);
        Assert.Empty(QueuedSlots());
    }

    [Fact]
    public void TheLastClaimedStageIsTheLastReachedWhoseRewardWasPaid()
    {
        var matching = AddPartner(partnerScore: 50);
        Assert.Equal(-1, Manager.LastClaimedWeaponUpgradeRewardIndex(0));
        Manager.SubmitScore(matching, 250);
        Assert.Equal(-1, Manager.LastClaimedWeaponUpgradeRewardIndex(0));
        // At 300 points stages 0 and 1 are reached, but both rewards still wait in the queue, so
        // neither counts as claimed. Removing the entry in slot 0 stands for its payment; stage 1
        // remains queued, which keeps the answer at 0.
        Queue.RemoveEntries(Manager.GetRewardId(0));
        Assert.Equal(0, Manager.LastClaimedWeaponUpgradeRewardIndex(0));
    }

    /// <summary>
    /// Finds the non-public method by its name, so renaming it breaks the test at run time and not
    /// at compile time.
    /// </summary>
    private void InvokeQueueFinalRewards() =>
        typeof(DuvuZuvuvEventManager)
            .GetMethod(
                "QueueFinalRewards",
                System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance
            )!
            .Invoke(Manager, null);

    /// <summary>Spins fresh matchings until the draw lands where the example wants it, then reports that spin.</summary>
    private (DuvuZuvuvEventData.MatchingC, WheelSimResult, int, int) SpinUntil(
        WheelType wheel,
        int slice,
        int multiplierSlice,
        int bet
    )
    {
        for (var seed = 0; seed < 5000; seed++)
        {
            Rng.Seed(seed);
            // The bet is also stored as the last used multiplier, because super and freebie spins
            // are paid at the stored bet.
            var matching = new DuvuZuvuvEventData.MatchingC { ActiveWheelType = wheel, LastUsedMultiplier = bet };
            // Each seed starts again from 100 collectables and zero counters, so the returned
            // totals belong to one spin and no earlier try can bring the bad-luck protection into
            // play.
            var (progress, g, s, w, total) = (100, 0, 0, 0, 0);
            var result = default(WheelSimResult);
            Assert.True(
                Manager.TrySpendCollectable(
                    matching,
                    Manager.ConfigData.WheelSimulationConfig,
                    bet,
                    ref progress,
                    ref g,
                    ref s,
                    ref w,
                    ref result,
                    ref total,
                    false
                )
            );
            var hit = wheel == WheelType.FREEBIE ? result.FreebieWheelIndex : result.BaseWheelIndex;
            // A negative multiplier slice accepts any multiplier; only the super wheel example
            // asks for a particular one.
            if (hit == slice && (multiplierSlice < 0 || result.SuperWheelIndex == multiplierSlice))
                return (matching, result, total, progress);
        }
        throw new InvalidOperationException("No seed lands there.");
    }
}
