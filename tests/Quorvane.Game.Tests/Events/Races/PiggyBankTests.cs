/*
 * Runs the piggy bank of the ZezuZuv race inside a launched game, from the terms of its offer to
 * the windows that draw it. Most tests start with LaunchWithOffer, which launches the game, sets
 * the race running and hands it an offer built by Offer; they then change the bank's record or
 * submit wins, and read the result from the race manager, the reward queue or the nodes on screen.
 * Race and Bank look the live objects up at each use, so they need a launched game. The window
 * tests must also run frames, since icons, coins and confetti change over time.
 */
using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Events.Races.ZezuZuv;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events.Races;

/// <summary>Zodi Ruv's piggy bank: its terms, its sums, its time, what a purchase pays and marks, and its icon.</summary>
public sealed class PiggyBankTests : WholeGameTest
{
    /// <summary>
    /// The id of the offer that LaunchWithOffer puts on sale; tests use the next number for a
    /// different offer of the same item.
    /// </summary>
    private const long OfferInstance = 7;
    private const int RoomGoal = 5;

    /// <summary>Long enough for the rows to fly their new bags in and the rival's trophy to pop.</summary>
    private const float ConfettiWaitSeconds = 4f;

    /// <summary>The bank's fill of a few wins, from the window's opening to its last coin.</summary>
    private const int FramesOfTheFill = 150;

    /// <summary>
    /// These terms leave 3000 - 1000 = 2000 coins to earn at 50 a point, so the bank is full at 40
    /// points.
    /// </summary>
    private const string Terms = """{"BaseCoinAmount": 1000, "CoinPerProgress": 50, "MaxCoinAmount": 3000}""";

    private static ZezuZuvRaceEventManager Race => Modules.GameEventModule.GetGameEvent<ZezuZuvRaceEventManager>()!;

    /// <summary>
    /// Taking another offer can change what this record holds, so tests set its progress after
    /// LaunchWithOffer, not before.
    /// </summary>
    private static ZezuZuvRaceEventData.PiggyBankDataRecord Bank => Race.ZezuZuvEventData!.PiggyBank;

    /// <summary>
    /// Seven points give 1000 + 7 * 50 = 1350. Fifty-five would give 3750, which the cap cuts to
    /// 3000.
    /// </summary>
    [Theory]
    [InlineData(0, 1000)]
    [InlineData(7, 1350)]
    [InlineData(40, 3000)]
    [InlineData(55, 3000)]
    public void TheBankHoldsItsBasePlusEachPointUpToItsCap(int progress, int coins)
    {
        LaunchWithOffer();
        Assert.Equal(40, Race.PiggyBank_GetMaxProgress());
        Assert.Equal(coins, Race.PiggyBank_GetRewardAmountForProgress(progress));
    }

    /// <summary>
    /// Refused terms leave no whole point to earn or make no sense as a sum: a cap equal to the
    /// base or below it, a gap of 50 coins at 80 a point, 0 coins a point, a negative base, or text
    /// that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("""{"BaseCoinAmount": 1000, "CoinPerProgress": 50, "MaxCoinAmount": 3000}""", true)]
    [InlineData("""{"BaseCoinAmount": 1000, "CoinPerProgress": 50, "MaxCoinAmount": 1000}""", false)]
    [InlineData("""{"BaseCoinAmount": 1000, "CoinPerProgress": 80, "MaxCoinAmount": 1050}""", false)]
    [InlineData("""{"BaseCoinAmount": 1000, "CoinPerProgress": 50, "MaxCoinAmount": 500}""", false)]
    [InlineData("""{"BaseCoinAmount": 1000, "CoinPerProgress": 0, "MaxCoinAmount": 3000}""", false)]
    [InlineData("""{"BaseCoinAmount": -5, "CoinPerProgress": 50, "MaxCoinAmount": 3000}""", false)]
    [InlineData("not json", false)]
    [InlineData("", false)]
    public void TermsThatTheScreensWouldDivideByNothingGiveNoPiggyBank(string terms, bool isTaken)
    {
        LaunchWithOffer(terms);

        Assert.Equal(isTaken, Race.PiggyBankMonetizationEntry is not null);
        Assert.Equal(isTaken, Race.IsPiggyBankActive);
        // Without terms the highest progress reads 0 instead of throwing, so a caller that divides
        // by it has to check that the bank is active first.
        Assert.Equal(isTaken ? 40 : 0, Race.PiggyBank_GetMaxProgress());
    }

    [Fact]
    public void CountedWinsFillTheBankOnlyWhileItsOfferRuns()
    {
        LaunchWithOffer();
        for (var win = 0; win < 7; win++)
            Race.SubmitProgress(1);
        Assert.Equal(1350, Race.PiggyBank_GetTotalRewardAmount());

        // An end one millisecond in the past closes the offer while the race itself still runs, so
        // the next win is submitted to a live race with a closed bank.
        Bank.Waterfall!.Entries[0].MonetizationItem.EndMs = Device.Clock.UnixMilliseconds - 1;
        Race.SubmitProgress(1);

        // The eighth win is not counted, and the progress earned before the end is kept.
        Assert.Equal(7, Race.PiggyBank_GetProgress());
        Assert.False(Race.IsPiggyBankActive);
    }

    /// <summary>
    /// The instance id alone decides here, as item and terms are the same in both offers: 7 again
    /// keeps the 9 points, 8 resets them to 0.
    /// </summary>
    [Fact]
    public void AnOfferOfTheSameInstanceKeepsTheProgressAndAnotherStartsAfresh()
    {
        LaunchWithOffer();
        Bank.LocalProgress = 9;

        Race.PiggyBank_TakeOffer(Offer(OfferInstance, Terms));
        Assert.Equal(9, Race.PiggyBank_GetProgress());

        Race.PiggyBank_TakeOffer(Offer(OfferInstance + 1, Terms));
        Assert.Equal(0, Race.PiggyBank_GetProgress());
    }

    /// <summary>
    /// An EndMs of 0 means that the offer has no end of its own, so the race's 2.5 hours apply and
    /// the cast cuts them to 2. An end 90,000,000 ms away is 25 hours, which shows that the offer's
    /// time is not cut to the race's.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(90_000_000, 25)]
    public void TheRemainingTimeIsTheOffersOwnOrElseTheRaces(long offerEndsInMs, int hours)
    {
        LaunchWithOffer();
        Bank.Waterfall!.Entries[0].MonetizationItem.EndMs =
            offerEndsInMs == 0 ? 0 : Device.Clock.UnixMilliseconds + offerEndsInMs;

        Assert.Equal(hours, (int)Race.PiggyBank_GetRemainingTime().TotalHours);
    }

    /// <summary>
    /// The amount in the purchase data comes first: 1350 is paid although 30 points make the bank
    /// worth 2500. Broken data falls back to those 2500. With no points and a cap of 300 the bank
    /// holds 300, so the floor of 500 is paid, also where the data names 0 coins.
    /// </summary>
    [Theory]
    [InlineData("""{"CoinAmount": 1350}""", 30, 3000, 1350)]
    [InlineData("", 0, 300, 500)]
    [InlineData("broken", 30, 3000, 2500)]
    [InlineData("""{"CoinAmount": 0}""", 0, 300, 500)]
    public void APurchasePaysWhatThePlayerSawOrElseTheBankAndAtLeastTheFloor(
        string purchaseData,
        int progress,
        int cap,
        int coins
    )
    {
        LaunchWithOffer();
        (Bank.LocalProgress, Bank.MaxCoinAmount) = (progress, cap);
        // The balance is noted first because the payout goes to the reward queue; the coins must
        // not be added to the balance at the same time.
        var before = PlayerData.Instance.Coin;

        Race.PiggyBank_OnPurchaseSuccess(Purchase(OfferInstance, purchaseData));

        // Assert.Single also fails on a second entry of this source, so a purchase that paid twice
        // would be caught.
        var payout = Assert.Single(
            PlayerData.Instance.RewardQueue.RewardEntries,
            entry => entry.CustomSourceId == 19600
        );
        Assert.Equal($"{coins}", Assert.Single(payout.Rewards).Value);
        Assert.Equal(before, PlayerData.Instance.Coin);
        Assert.True(Race.IsPiggyBankPurchased);
    }

    /// <summary>
    /// A purchase begun in one session can succeed after the race has taken a new offer. It has to
    /// pay what was promised then, without marking the new bank as bought.
    /// </summary>
    [Fact]
    public void APurchaseOfAnEarlierOfferStillPaysAndLeavesTheNewOfferOnSale()
    {
        LaunchWithOffer();
        // The purchase data is empty, so the amount can't come from here; it has to come from the
        // 1350 given to PiggyBank_OnPurchaseBegin.
        var begun = Purchase(OfferInstance, "");
        Race.PiggyBank_OnPurchaseBegin(begun, 1350);
        Race.PiggyBank_TakeOffer(Offer(OfferInstance + 1, Terms));

        ((Quorvane.Events.IEventPrevSessionPurchases)Race).OnPrevSessionPurchaseSucceeded(begun);

        var payout = Assert.Single(
            PlayerData.Instance.RewardQueue.RewardEntries,
            entry => entry.CustomSourceId == 19600
        );
        // 1350 tells the remembered sum from the new offer's empty bank, which would give 1000,
        // and from the floor of 500.
        Assert.Equal("1350", Assert.Single(payout.Rewards).Value);
        Assert.False(Race.IsPiggyBankPurchased);
        Assert.True(Race.IsPiggyBankActive);
    }

    /// <summary>
    /// The bank's own placement is valid before the pop-up was seen, or the offer could never be
    /// shown for the first time.
    /// </summary>
    [Theory]
    [InlineData(ZezuZuvRaceEventManager.PIGGY_BANK_PLACEMENT_ID, false, true)]
    [InlineData("PLACEMENT_EGO", false, false)]
    [InlineData("PLACEMENT_EGO", true, true)]
    public void ElsewhereTheOfferShowsOnlyOnceItsOwnPopUpWasSeen(string placement, bool wasSeen, bool isValid)
    {
        LaunchWithOffer();
        Bank.IsPopUpShown = wasSeen;

        Assert.Equal(isValid, Race.IsOfferValid(Bank.Waterfall!.Entries[0], placement));
    }

    [Fact]
    public void TheShopLearnsTheCoinsOfTheCurrentOfferOnly()
    {
        LaunchWithOffer();
        Bank.LocalProgress = 7;

        Assert.Equal(1350, MonetizationModule.OfferedCoins(Bank.Waterfall!.Entries[0]));
        Assert.True(MonetizationModule.IsEventOffer(Bank.Waterfall.Entries[0]));
        // This offer has the same item and terms but an instance that the race has not taken, so
        // the shop gets null and not a sum from the current bank.
        Assert.Null(MonetizationModule.OfferedCoins(Offer(OfferInstance + 1, Terms)));
    }

    /// <summary>
    /// Away from a pass source, 1350 coins cover a lack of 1000 but not of 2000. Null coins mean
    /// that the offer has no known sum, and it stays listed.
    /// </summary>
    [Theory]
    [InlineData(false, 1350, 1000, true)]
    [InlineData(false, 1350, 2000, false)]
    [InlineData(true, 1350, 2000, true)]
    [InlineData(false, null, 2000, true)]
    public void AwayFromThePassesSourcesTheShopListsThePiggyBankOnlyWhenItHoldsTheMissingCoins(
        bool isPassSource,
        int? offeredCoins,
        int missingCoins,
        bool isListed
    ) => Assert.Equal(isListed, ShopPopUp.KeepsEventOffer(isPassSource, offeredCoins, missingCoins));

    [Fact]
    public void TheRaceWindowLetsAGoneIconGoBeforeItShowsTheBankAgain()
    {
        LaunchWithOffer();
        var window = (ZezuZuvRacePopUp)Race.ShowScreen("")!;
        RunSeconds(1);
        var schedule = Race.EventSchedule;

        // Ending the race a second ago takes the bank's icon away. The schedule is replaced before
        // the event is published, so that listeners read the ended one.
        Race.EventSchedule = new(schedule.StartDate, Device.Clock.UtcNow.AddSeconds(-1));
        EventHub.Publish(new EventTypes.GAME_EVENT_STATE_UPDATED(Race));
        RunSeconds(2);
        // The schedule kept above is put back so that the bank is active again when the window
        // updates its icon.
        Race.EventSchedule = schedule;
        window.UpdatePiggyBankEventIcon();
        RunSeconds(1);

        // One icon must stand: none would mean that the bank did not return, two that the old icon
        // was still in the window.
        Assert.Single(window.Node.GetAllInChildren<ZezuZuvRacePiggyBankEventIcon>());
    }

    /// <summary>
    /// The bank's "full" mark shows only on a full bank: also while the window first shows the bank as it last stood and
    /// flies the new wins' coins into it.
    /// </summary>
    [Theory]
    [InlineData(3, 0, false)]
    [InlineData(40, 40, true)]
    public void TheFullMarkShowsOnlyOnAFullBankFromTheWindowsFirstFrame(int progress, int lastShown, bool isFull)
    {
        LaunchWithOffer();
        // Both lessons are marked as shown, so neither opens over the race window while the frames
        // are read.
        Save.IsZezuZuvRaceIntroTutorialShown = Save.IsZezuZuvRacePiggyBankTutorialShown = true;
        (Bank.LocalProgress, Bank.LastIconProgress) = (progress, lastShown);

        Race.ShowScreen("");
        // The mark is read on each frame and not just at the end, since a bank of 3 points that
        // flashed "full" for one frame would look right afterwards.
        var marks = new List<bool>();
        for (var frame = 0; frame < FramesOfTheFill; frame++)
        {
            RunFrames();
            // ActiveInHierarchy also takes in the parents, so a mark that is on under a hidden
            // parent counts as not shown.
            marks.Add(FullMark().ActiveInHierarchy);
        }

        Assert.All(marks, shown => Assert.Equal(isFull, shown));
    }

    /// <summary>
    /// The race's window shows a rival who has reached the goal since it last showed: the rival's trophy pops with
    /// confetti, also where the bank's lesson opens over the window as it opens, since a rival who wins is cheered
    /// whatever stands over the race. The burst is the race window's own, so the lesson covers it as it covers the
    /// race, where confetti thrown in front of every window landed on the lesson's words.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARivalAtTheGoalThrowsConfettiUnderWhateverStandsOverTheRace(bool isLessonDue)
    {
        LaunchWithOffer();
        Save.IsZezuZuvRaceIntroTutorialShown = true;
        Save.IsZezuZuvRacePiggyBankTutorialShown = !isLessonDue;
        Bank.LocalProgress = 3;
        // The rival has to be seated before the window opens, because the window compares the
        // score with the one last shown.
        SeatRivalJustAtTheGoal();

        Race.ShowScreen("");
        RunFrames();
        // Confirms that the lesson is open in one case and absent in the other; otherwise both
        // cases might test the same scene.
        Assert.Equal(
            isLessonDue,
            PopUpManager.Instance.TryGetActivePopUp<ZezuZuvRacePiggyBankTutorialPopUp>() is not null
        );

        var thrown = false;
        // The loop stops at the first frame with live confetti, so the burst is still in the air
        // when its place among the windows is checked. Four seconds without any fail the test.
        for (var seconds = 0f; seconds < ConfettiWaitSeconds && !thrown; seconds += Time.FixedDeltaTime)
        {
            RunFrames();
            thrown = LiveParticleIds().Contains(CommonParticles.Confetti);
        }
        Assert.True(thrown);
        AssertNoBurstOverAWindow();
    }

    /// <summary>
    /// Three counted wins, then four more: after each, once the bank in the race's window has played them, it holds the
    /// coins that the bank's own window, opened from it, offers.
    /// </summary>
    [Fact]
    public void TheBankInTheRacesWindowHoldsTheCoinsThatItsOwnWindowOffers()
    {
        LaunchWithOffer();
        Save.IsZezuZuvRaceIntroTutorialShown = Save.IsZezuZuvRacePiggyBankTutorialShown = true;

        // The counts add up: 3 points make 1150 coins, then 7 make 1350, so the second round
        // starts from a bank that was already shown.
        foreach (var wins in new[] { 3, 4 })
        {
            for (var win = 0; win < wins; win++)
                Race.SubmitProgress(1);
            var window = Race.ShowScreen("")!;
            // The icon's number is read after the coins have landed; earlier it could still be
            // counting up.
            RunSeconds(ConfettiWaitSeconds);
            var bank = window.Node.GetInChildren<ZezuZuvRacePiggyBankEventIcon>()!;
            var held = ShownCounts.Numbers(ShownCounts.Under(bank.Node, "Coins").Text)[0];

            var offer = Race.ShowScreen("PiggyBank", openOnTop: true)!;
            RunSeconds(1f);
            Assert.Equal(ShownCounts.Numbers(ShownCounts.Under(offer.Node, "Coins").Text)[0], held);
            // Closing both windows makes the next round open the race window anew, with the four
            // new wins still to play.
            PopUpManager.Instance.CloseAll();
            RunSeconds(1f);
        }
    }

    /// <summary>
    /// Launches the game and puts the race in a running state before the offer is handed over.
    /// Refused terms are allowed and leave the race without a bank.
    /// </summary>
    private void LaunchWithOffer(string terms = Terms)
    {
        Launch(level: 47);
        var data = Race.ServerBasedEventDataCommon;
        data.State = SCORABLE_SUB_SCORABLE;
        // The end is set in the event's data and in its schedule, both 2.5 hours ahead, so the two
        // agree whichever one is read.
        data.EventEndTimeCurrent = Device.Clock.UnixMilliseconds + (long)TimeSpan.FromHours(2.5).TotalMilliseconds;
        Race.EventSchedule = new(Device.Clock.UtcNow.AddHours(-1), Device.Clock.UtcNow.AddHours(2.5));
        Race.PiggyBank_TakeOffer(Offer(OfferInstance, terms));
    }

    /// <summary>
    /// Looks the badge up afresh at each call and throws if the race window is closed or if the
    /// icon has no node or several nodes of that name.
    /// </summary>
    private static Node FullMark() =>
        PopUpManager
            .Instance.TryGetActivePopUp<ZezuZuvRacePopUp>()!
            .Node.GetInChildren<ZezuZuvRacePiggyBankEventIcon>()!
            .Node.SelfAndDescendants()
            .Single(node => node.Name == "Badge");

    /// <summary>A room of five with a goal of five: a rival stands on it, having shown one short of it last time.</summary>
    private static void SeatRivalJustAtTheGoal()
    {
        var room = Race.Room;
        (room.Capacity, room.CurrentReachProgressToWin, room.MaxWinnerCount) = (5, RoomGoal, 3);
        var rival = new LeaderboardRowData { UserId = "rival", Score = RoomGoal };
        rival.SetUserName("Sly Fox");
        var player = LeaderboardRowData.OfPlayer(1);
        player.Score = 1;
        // The rival's last shown score is 4 and the real one 5, so the window has the step onto
        // the goal still to show. The player's 1 and 1 give no movement.
        room.RacerDatas =
        [
            new() { ID = player.UserId, LastShownScore = 1 },
            new() { ID = rival.UserId, LastShownScore = RoomGoal - 1 },
        ];
        Race.ServerBasedEventDataCommon.ScoreCurrent = 1;
        // The list is handed over already in order, highest score first. Its rows and the racer
        // data are tied by the same user ids.
        Race.ServerBasedCacheEventDataCommon.LeaderboardSorted = [rival, player];
    }

    /// <summary>
    /// Builds a waterfall with a single entry and returns that entry; giving it to the race is left
    /// to the caller. EndMs is not set, so it stays 0.
    /// </summary>
    private static MonetizationEntry Offer(long instance, string terms)
    {
        var waterfall = new PlacementWaterfall
        {
            PlacementWaterfallId = ZezuZuvRaceEventManager.PIGGY_BANK_PLACEMENT_ID,
            Entries =
            [
                new()
                {
                    MonetizationItem = new()
                    {
                        MonetizationItemId = "vudazaze_bank_rob_offer",
                        MonetizationItemInstanceId = instance,
                        IapPackages = [new() { CustomData = terms }],
                    },
                },
            ],
        };
        // The references are set over the whole waterfall before its entry is given out, so no
        // test gets an entry that skipped this step.
        MonetizationModule.SetPlacementWaterfallReferences(waterfall);
        return waterfall.Entries[0];
    }

    /// <summary>
    /// The item id is the one that Offer uses, so purchases and offers differ by instance alone.
    /// </summary>
    private static IapPackageProcessingRecord Purchase(long instance, string customData) =>
        new()
        {
            MonetizationIdentifier = new()
            {
                MonetizationItemId = "vudazaze_bank_rob_offer",
                MonetizationItemInstanceId = instance,
            },
            CustomData = customData,
        };
}
