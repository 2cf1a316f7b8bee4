/*
 * Checks the shared functions of `PassScreens` by passing plain values in and comparing what comes
 * back, with no game launched and no state carried from one case to the next. The theories cover a
 * reward cell's state, a purchase button's answer, the length and opening offset of a list
 * animation, the offer panel's clip time and a progress bar's ratio. Their rows sit on the edges
 * where an answer changes, such as one point below a threshold or a divisor of zero. The closing
 * fact looks instead at the table of members that the screens read.
 */
using Quorvane.Events.Passes;
using static Quorvane.Events.Passes.PassPurchaseClick;
using static Quorvane.Events.Passes.PassPurchaseRule;

namespace Quorvane.Tests.Events.Passes;

/// <summary>The arithmetic and rules that every pass's screens share, over the members' rows.</summary>
public sealed class PassScreensTests
{
    /// <summary>
    /// The cases use bar values on both sides of this: 3 leaves a cell deactive, while 4 already
    /// counts as reached.
    /// </summary>
    private const int Threshold = 4;
    /// <summary>
    /// A lock value above the threshold that is not one of the named lock constants, so the
    /// unlocked case rests on comparing numbers and not on recognising `UnlockedLock`.
    /// </summary>
    private const int Sweep = 6;
    private static readonly (string, string, string, string) States = ("deactive", "locked", "unlocked", "claimed");

    /// <summary>
    /// A null `queuedState` means that no entry is queued, which reads as claimed once the stage is
    /// reached and, on a paid track, opened. States 0 and 2 are both still claimable; only 1 is
    /// claimed.
    /// </summary>
    [Theory]
    // Below the threshold nothing else matters.
    [InlineData(false, false, -1, 0, 3, "deactive")]
    [InlineData(true, true, PassScreens.UnlockedLock, 0, 3, "deactive")]
    // A free cell is never locked; its entry decides between claimable and claimed.
    [InlineData(false, false, PassScreens.LockedLock, null, 4, "claimed")]
    [InlineData(false, false, PassScreens.LockedLock, 0, 4, "unlocked")]
    [InlineData(false, false, PassScreens.LockedLock, 1, 4, "claimed")]
    [InlineData(false, true, PassScreens.LockedLock, 2, 4, "unlocked")]
    // A paid cell without the pass is locked, queued or not.
    [InlineData(true, false, PassScreens.UnlockedLock, 0, 4, "locked")]
    [InlineData(true, false, PassScreens.LockedLock, null, 9, "locked")]
    // With the pass the lock value opens it once it passes the threshold.
    [InlineData(true, true, PassScreens.LockedLock, 0, 4, "locked")]
    [InlineData(true, true, 3, 0, 4, "locked")]
    [InlineData(true, true, Sweep, 0, 4, "unlocked")]
    [InlineData(true, true, PassScreens.UnlockedLock, 2, 4, "unlocked")]
    [InlineData(true, true, PassScreens.UnlockedLock, 1, 4, "claimed")]
    [InlineData(true, true, PassScreens.UnlockedLock, null, 4, "claimed")]
    public void ACellsStateFollowsTheBarTheLockAndItsEntry(
        bool isPaid,
        bool bought,
        int lockProgress,
        int? queuedState,
        int barProgress,
        string expected
    ) =>
        Assert.Equal(
            expected,
            PassScreens.GetRewardClaimState(Threshold, isPaid, bought, queuedState, barProgress, lockProgress, States)
        );

    /// <summary>
    /// The order of the checks is what tells the rules apart. Finished, bought and nothing waiting
    /// gives Activated under `ActivatedFirst` but Expired under `ExpiredFirst`. With one reward
    /// waiting, the same bought pass under `ExpiredFirstByBadge` answers Activated again.
    /// </summary>
    [Theory]
    // Rule A: bought first, then expired when nothing waits.
    [InlineData(ActivatedFirst, true, true, 0, Activated)]
    [InlineData(ActivatedFirst, true, false, 0, Expired)]
    [InlineData(ActivatedFirst, true, false, 1, Purchase)]
    [InlineData(ActivatedFirst, false, false, 0, Purchase)]
    // Rule B counts the badge in the same order.
    [InlineData(ActivatedFirstByBadge, true, true, 0, Activated)]
    [InlineData(ActivatedFirstByBadge, true, false, 2, Purchase)]
    // Rule D: expired first, even when bought.
    [InlineData(ExpiredFirst, true, true, 0, Expired)]
    [InlineData(ExpiredFirst, true, false, 1, Purchase)]
    [InlineData(ExpiredFirst, false, true, 0, Activated)]
    // The pinata pass: an ended, unbought pass with reached paid stages on its badge can still be bought.
    [InlineData(ExpiredFirstByBadge, true, false, 3, Purchase)]
    [InlineData(ExpiredFirstByBadge, true, false, 0, Expired)]
    [InlineData(ExpiredFirstByBadge, true, true, 0, Expired)]
    [InlineData(ExpiredFirstByBadge, false, true, 0, Activated)]
    [InlineData(ExpiredFirstByBadge, true, true, 1, Activated)]
    public void APurchaseButtonAnswersByItsMembersRule(
        PassPurchaseRule rule,
        bool finished,
        bool bought,
        int waiting,
        PassPurchaseClick expected
    ) => Assert.Equal(expected, PassScreens.PurchaseClick(rule, finished, bought, waiting));

    /// <summary>
    /// Finished, unbought and nothing waiting stay fixed, so the last argument alone turns Expired
    /// into Purchase.
    /// </summary>
    [Theory]
    [InlineData(false, Expired)]
    [InlineData(true, Purchase)]
    public void RuleCStillSellsWhatAPurchaseCouldEarn(bool canEarnOnPurchase, PassPurchaseClick expected) =>
        Assert.Equal(
            expected,
            PassScreens.PurchaseClick(ExpiredFirstUnlessEarnable, true, false, 0, canEarnOnPurchase)
        );

    /// <summary>
    /// At 0.2 seconds a cell, 3 cells take 0.6. Ten would take 2.0 and are held to 1.5, while one
    /// or none is raised to 0.5.
    /// </summary>
    [Theory]
    [InlineData(3, 0.6f)]
    [InlineData(10, 1.5f)]
    [InlineData(1, 0.5f)]
    [InlineData(0, 0.5f)]
    public void AListAnimationLastsSoMuchACellBetweenItsBounds(int cells, float seconds) =>
        Assert.Equal(seconds, PassScreens.Duration(0.2f, 0.5f, 1.5f, cells), 3);

    /// <summary>
    /// With cells of 2.42 the offsets are 1.25 cells at rest and 2 cells when about to animate. A
    /// completed pass opens at 0 whichever it is.
    /// </summary>
    [Theory]
    [InlineData(false, false, -3.025f)]
    [InlineData(false, true, -4.84f)]
    [InlineData(true, false, 0f)]
    [InlineData(true, true, 0f)]
    public void AListOpensOnItsStageAtRestOrReadyToAnimate(bool completed, bool toShow, float offset) =>
        Assert.Equal(offset, PassScreens.JumpOffset(completed, toShow, 2.42f), 3);

    /// <summary>
    /// The time is (icons - 1) / (holders - 1), so 3 icons over 4 holders give 2/3. It is not
    /// clamped: 6 icons give 5/3 and none gives -1/3. A single holder would divide by zero, so it
    /// has its own answers, 0 without an icon and 1 with one.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0f)]
    [InlineData(1, 1, 1f)]
    [InlineData(3, 4, 0.6667f)]
    [InlineData(6, 4, 1.6667f)]
    [InlineData(0, 4, -0.3333f)]
    public void TheOfferPanelsCountClipStandsEvenWithOneHolder(int icons, int holders, float time) =>
        Assert.Equal(time, PassScreens.RewardCountClipTime(icons, holders), 3);

    /// <summary>
    /// A goal of 0 has to yield exactly 1, since 0/0 in floats is NaN and 3/0 is infinity. Negative
    /// progress keeps its negative ratio and falls into state 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 1f, 2)]
    [InlineData(3f, 0, 1f, 2)]
    [InlineData(2f, 4, 0.5f, 1)]
    [InlineData(4f, 4, 1f, 2)]
    [InlineData(-1f, 4, -0.25f, 0)]
    public void ABarWithAGoalOfNothingIsFullNotNaN(float progress, int goal, float ratio, int state)
    {
        Assert.Equal(ratio, PassScreens.Ratio(progress, goal), 3);
        Assert.Equal(state, PassScreens.ProgressStateOf(PassScreens.Ratio(progress, goal)));
    }

    [Fact]
    public void EveryPassOfTheScreensHasItsOwnRowAndTheRozovAndDuvPassesShareTheirTimings()
    {
        // Members are looked up by event type, so two rows with the same type would make
        // `MemberOf` ambiguous.
        Assert.Equal(
            PassScreens.Members.Count,
            PassScreens.Members.Select(member => member.EventType).Distinct().Count()
        );
        Assert.Equal(PassScreens.RozovUrudererPass.SettingsPrefix, PassScreens.DuvOzodovPass.SettingsPrefix);
        Assert.Equal(PassScreens.PinataPass, PassScreens.MemberOf(Quorvane.Events.GameEventType.PINATA_PASS));
    }
}
