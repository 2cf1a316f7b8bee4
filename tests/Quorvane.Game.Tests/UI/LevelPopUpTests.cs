/*
 * Drives the windows around a level by calling their button handlers, then reads the outcome from
 * the window on top, the coins, the boosters, the lives and the board's locks. Tests of a running
 * level begin with Play, which enters a match; the others use Launch alone. Handlers work on state
 * that the whole game shares, so a test sets the coins, lives or stock it depends on before it
 * presses anything, and runs seconds or frames where a window or a clip needs time to follow.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tests.UI;

public sealed class LevelPopUpTests : LevelScreenTest
{
    /// <summary>
    /// The streak event names this container as its asset bundle, so the bubble's template has to
    /// be in the catalog before a test adds that event. A static constructor registers it once for
    /// the class, not once for each test.
    /// </summary>
    static LevelPopUpTests() =>
        Catalog.Add(new Template("Lose Bubble", root => root.Add<EventLoseBubble>(), StreakAtStake.Container));

    /// <summary>
    /// The stock holds one booster at each level, so the level alone decides the source: nothing is
    /// selected at 7, the booster is free at 8 and comes from the stock at 9. The second toggle has
    /// to end unselected in all three cases, also where the first did nothing.
    /// </summary>
    [Theory]
    [InlineData(7, PGBSelectionSource.UNSELECTED)]
    [InlineData(8, PGBSelectionSource.TUTORIAL_FREE)]
    [InlineData(9, PGBSelectionSource.SPENT)]
    public void PreLevelBoostersAreLockedThenFreeThenTakenFromTheStock(int level, PGBSelectionSource expected)
    {
        Launch(level, player => player.SetPreBooster(1, 1));
        var popUp = PopUps.OpenPopUp<PreLevelPopUp>()!;

        popUp.TogglePreBooster(1);
        Assert.Equal(expected, Game.PGBSelectionSources[1]);

        popUp.TogglePreBooster(1);
        Assert.Equal(PGBSelectionSource.UNSELECTED, Game.PGBSelectionSources[1]);
    }

    [Fact]
    public void ATimedBoosterIsLetGoWhenItsTimeRunsOutUnderTheOpenWindow()
    {
        Launch(PlainLevel);
        Player.GainTimeBonusForPreBooster(0, validityMinute: 1);
        PopUps.OpenPopUp<PreLevelPopUp>()!.TogglePreBooster(0);
        Assert.Equal(PGBSelectionSource.TIMED, Game.PGBSelectionSources[0]);

        // The bonus lasts one minute, so two minutes on the clock put it past its end. The window
        // stays open and is not touched again; a frame has to be enough for it to notice.
        Clock.Advance(TimeSpan.FromMinutes(2));
        RunFrames();

        Assert.Equal(PGBSelectionSource.UNSELECTED, Game.PGBSelectionSources[0]);
    }

    [Fact]
    public void AnOfferOverALostBoardAlwaysLeadsBackToTheTryAgainWindow()
    {
        // The coins cover the offer exactly, 1500 to 0, and the stock is emptied so that the three
        // boosters counted at the end can only be the bought ones.
        Play(coins: 1500);
        Player.SetPreBooster(1, 0);
        PopUps.OpenPopUp<QuitLevelPopUp>()!.OnQuitButtonPressed();
        TopIs<TryAgainPopUp>().TogglePreBooster(1);
        RunSeconds(1);

        // The tap on the background must leave the offer on top, and the purchase must then
        // uncover the try-again window.
        PopUps.OnClickedBackground();
        TopIs<PGBOfferPopUp>().OnBuyButtonPressed();

        TopIs<TryAgainPopUp>();
        Assert.Equal(
            (0, 3, PGBSelectionSource.SPENT),
            (Player.Coin, Player.PreBoosters[1].Count, Game.PGBSelectionSources[1])
        );
        // The lost board stays locked exactly once: 0 would let the player move on it, and 2 would
        // mean that the detour through the offer had added a lock.
        Assert.Equal(1, Board.InputDisableCount);
    }

    [Fact]
    public void ABoughtBoosterIsSelectedAtOnce()
    {
        Play(coins: 1900);
        Player.SetInGameBooster(0, 0);

        // The button's number is one higher than the index of its stock: button 1 belongs to
        // InGameBoosters[0], which was just emptied. The hammer's window on top shows that the
        // purchase went straight on to its use.
        MatchHUD.Instance.OnBoosterButtonPressed(1);
        TopIs<IGBOfferPopUp>().OnBuyButtonPressed();

        TopIs<IGBHammerPopUp>();
        Assert.Equal((0, 3), (Player.Coin, Player.InGameBoosters[0].Count));
    }

    [Theory]
    [InlineData(4, 5)]
    [InlineData(5, 10)]
    [InlineData(12, 35)]
    public void AContinueGivesMoreMovesTheMoreOftenItWasSeenAndIsPaidOnce(int sight, int moves)
    {
        Play(coins: 5000);
        // The save counts the continues seen before this one, so the fourth sight is set up as 3.
        Save.CurrentLevelFirstPlayOnCount = sight - 1;
        var popUp = RunOutOfMoves();

        popUp.OnContinueButtonPressed();
        // The second press and the give-up come while the first press is still being carried out.
        // Only one price may go, 5000 - 900 = 4100, and the level must go on.
        popUp.OnContinueButtonPressed();
        popUp.OnGiveUpButtonPressed();
        RunSeconds(3);

        Assert.Null(Top);
        Assert.Equal((moves, 4100), (Board.NumRemainingMoves, Player.Coin));
        Assert.Contains(moves.ToString(), TextsOn(MatchHUD.Instance));
    }

    /// <summary>The second continue's price reads as the coins beside it are grouped: "1 900", where it said "1900".</summary>
    [Fact]
    public void AContinuesPriceIsGroupedAsTheCoinsAre()
    {
        // The first window has to be gone before the moves run out again, since RunOutOfMoves
        // returns at once if it still finds such a window on top.
        Play(coins: 5000);
        RunOutOfMoves().OnContinueButtonPressed();
        RunUntil(() => Top is null);

        var second = RunOutOfMoves();

        Assert.Contains(TextsOn(second), text => text.Contains("1 900", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(IapPackage.PurchaseTypeEnum.Rewarded)]
    [InlineData(IapPackage.PurchaseTypeEnum.Paid)]
    public void APurchaseConfirmedAfterGivingUpDoesNotReopenTheLostLevel(IapPackage.PurchaseTypeEnum type)
    {
        Play();
        var offer = RunOutOfMoves();
        offer.OnGiveUpButtonPressed();
        RunSeconds(1);
        var tryAgain = TopIs<TryAgainPopUp>();

        // The closed offer is called directly, as a store's late answer would do. Neither kind of
        // purchase may add moves or replace the try-again window.
        offer.OnPurchaseSuccess(new IapPackageProcessingRecord { PurchaseType = type });
        RunSeconds(1);

        Assert.Same(tryAgain, Top);
        Assert.Equal((0, LevelStates.FAIL), (Board.NumRemainingMoves, Board.LevelState));
    }

    [Fact]
    public void APurchaseWithNothingToShowDoesNotBringTheWindowBackAfterTheNextGift()
    {
        Launch(PlainLevel);
        var preLevel = PopUps.OpenPopUp<PreLevelPopUp>()!;
        // The record carries no rewards. If the purchase left a reopening of the window pending,
        // it would come due when the gift below closes, which is why the test waits a second more
        // before it looks at the top.
        preLevel.OnPurchaseSuccess(new IapPackageProcessingRecord { PurchaseType = IapPackage.PurchaseTypeEnum.Paid });
        PopUps.CloseAll();

        Player.QueueReward(new RewardData(RewardType.COIN, "100"), RewardID.WELCOME_BACK);
        RunUntil(() => Top is GenericRewardPopUp);
        var gift = PopUps.TryGetActivePopUp<GenericRewardPopUp>()!;
        RunSeconds(1);
        gift.OnBackgroundPressed();
        RunUntil(() => gift.IsClosed);
        RunSeconds(1);

        Assert.Null(Top);
    }

    /// <summary>
    /// The rows fit two straight stretches, from 0 at 0.45 to 0.5 at 0.75 and on to 1 at 1.5, held
    /// at either end. So 0.6, midway in the first, gives 0.25, and 1.125, midway in the second,
    /// gives 0.75.
    /// </summary>
    [Theory]
    [InlineData(0.43f, 0f)]
    [InlineData(0.45f, 0f)]
    [InlineData(0.6f, 0.25f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(1.125f, 0.75f)]
    [InlineData(1.5f, 1f)]
    [InlineData(2.2f, 1f)]
    public void TheCelebrationGrowsWithTheWidthOfTheScreen(float aspect, float layout) =>
        Assert.Equal(layout, LevelSuccessPopUp.LayoutTime(aspect), precision: 4);

    [Fact]
    public void WithAStreakAtStakeGivingUpTakesTwoPressesEvenAcrossAVisitElsewhere()
    {
        Play();
        Modules.GameEventModule.Add(new StreakAtStake());
        RunOutOfMoves().OnGiveUpButtonPressed();
        RunSeconds(1);

        // Closing and reopening the window must not forget the first press: it comes back with the
        // warning already showing, and one more press gives up.
        PopUps.CloseActive();
        var popUp = OutOfMovesPopUp.Open(OutOfMovesPopUp.ShortEntry)!;
        Assert.Contains("You will lose your streak!", TextsOn(popUp));
        popUp.OnGiveUpButtonPressed();
        RunSeconds(1);

        TopIs<TryAgainPopUp>();
    }

    [Fact]
    public void WithAStreakAtStakeQuittingTakesTwoPresses()
    {
        Play();
        Modules.GameEventModule.Add(new StreakAtStake());

        PopUps.OpenPopUp<QuitLevelPopUp>()!.OnQuitButtonPressed();
        // The first press has to leave the quit window on top, or TopIs fails here.
        TopIs<QuitLevelPopUp>().OnQuitButtonPressed();

        TopIs<TryAgainPopUp>();
        Assert.False(Game.IsPlayingLevel);
    }

    /// <summary>
    /// With two sets and a count of 2 the last set is returned. An empty list and text that is not
    /// valid JSON both give null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("""{"preBoosterSets":[{"ids":[14]},{"ids":[16,17]}]}""", new[] { 16, 17 })]
    [InlineData("""{"preBoosterSets":[]}""", null)]
    [InlineData("{broken", null)]
    public void AnAdvertsLastSetOfPowerUpsRepeats(string customData, int[]? expected) =>
        Assert.Equal(expected, RewardedAdContinueData.PowerUpsOf(customData, continueCount: 2));

    /// <summary>
    /// A refill costs 900 and fills up to 5 lives. One coin too few, or lives already full, must
    /// leave both numbers as they were.
    /// </summary>
    [Theory]
    [InlineData(3, 900, 5, 0)]
    [InlineData(3, 899, 3, 899)]
    [InlineData(5, 900, 5, 900)]
    public void LivesAreRefilledOnlyWhenMissingAndPaidFor(int lives, int coins, int livesAfter, int coinsAfter)
    {
        Launch(PlainLevel, player => player.ServerData.Coin = coins);
        Player.SetLives(lives);

        PopUps.OpenPopUp<RefillLifeHomePopUp>(customData: (int)RefillLifeHomeSource.HOME)!.OnRefillButtonPressed();
        RunSeconds(4);

        Assert.Equal((livesAfter, coinsAfter), (Modules.LifeModule.Lives, Player.Coin));
    }

    [Fact]
    public void TryingAgainWithoutLivesGoesThroughTheRefill()
    {
        Play(coins: 900);
        Player.SetLives(0);
        PopUps.OpenPopUp<QuitLevelPopUp>()!.OnQuitButtonPressed();

        TopIs<TryAgainPopUp>().OnPlayButtonPressed();
        TopIs<RefillLifePopUp>().OnRefillButtonPressed();

        TopIs<TryAgainPopUp>();
        // The refill gives 5 lives, and the lost board under the windows still holds its single
        // lock.
        Assert.Equal((5, 1), (Modules.LifeModule.Lives, Board.InputDisableCount));
    }

    [Theory]
    [InlineData(false, "You will lose a life!")]
    [InlineData(true, "You have unlimited lives right now.")]
    public void TheQuitWindowWarnsOfALifeOnlyWhileLivesAreCounted(bool unlimited, string warning)
    {
        Play();
        if (unlimited)
            Player.LifeData.TimeBonusData.AddTimeBonus(60);

        var quit = PopUps.OpenPopUp<QuitLevelPopUp>()!;

        Assert.Contains(warning, TextsOn(quit));
        // Inactive nodes are left out, so a broken heart that is merely hidden counts as absent.
        var pictures = quit.Node.GetAllInChildren<SpriteRenderer>(includeInactive: false).Select(p => p.Sprite?.Name);
        Assert.Equal(!unlimited, pictures.Contains(Illustration.BrokenHeart));
    }

    [Fact]
    public void ABoardWithoutMovesRestartsAtNoCost()
    {
        Play();
        var lives = Modules.LifeModule.Lives;

        PopUps.OpenPopUp<NoPossibleMovesPopUp>()!.OnRestartButtonPressed();
        RunSeconds(3);

        Assert.Equal((lives, 0), (Modules.LifeModule.Lives, Board.InputDisableCount));
    }

    /// <summary>
    /// The celebration is closed once shortly after it opens and once well into its run; the ready
    /// locks must be back at 0 either way.
    /// </summary>
    [Theory]
    [InlineData(0.2f)]
    [InlineData(2f)]
    public void AHeistsCelebrationLeavesTheBoardUnlockedWheneverItCloses(float seconds)
    {
        Play(level: 10);
        PopUps.OpenPopUp<HeistLevelSuccessPopUp>();
        RunSeconds(seconds);

        PopUps.CloseActive();
        RunSeconds(1);

        Assert.Equal((GameState.HOME, 0), (Game.GameState, Board.isReadyLockCount));
    }

    /// <summary>
    /// An event that is visible and scheduled for a day from its start, so that the windows count
    /// it as something to lose. Its message is only the object of the sentence: "your streak" is
    /// read in the window as "You will lose your streak!".
    /// </summary>
    private sealed class StreakAtStake() : InactiveGameEvent("SkyDrop", GameEventType.SKY_DROP)
    {
        public const string Container = "STREAK_AT_STAKE";

        public override string AssetBundleName => Container;
        public override bool IsVisible => true;
        public override GameEventSchedule EventSchedule => new(StartTime.UtcDateTime, StartTime.UtcDateTime.AddDays(1));

        public override bool ShouldShowLoseBubble() => true;

        public override string GetLoseMessage() => "your streak";
    }
}
