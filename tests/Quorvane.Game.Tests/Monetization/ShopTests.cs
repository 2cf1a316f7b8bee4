/*
 * Plays through the coin shop and the coin multiplier on the level screen: which packs are shown,
 * how a purchase is paid, cancelled or declined, and how a staked level pays out. Most shop tests
 * open the small shop for a given cost, start a purchase through MonetizationManager, and wait
 * until the local store has a payment open before they approve or cancel it. The multiplier tests
 * launch with a chosen number of coins instead, and install a catalogue and an active config
 * before they pick a multiplier.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Tests.UI;
using Quorvane.UI;
using Wire = Zelto.Io.Platform.Proto.CoreMonetization.V1;

namespace Quorvane.Tests.Monetization;

public sealed class ShopTests : LevelScreenTest
{
    /// <summary>What a win of the plain level pays besides its moves.</summary>
    private const int PlainLevelCoins = 10;

    /// <summary>The group of offers that the shop keeps for a launch without the network.</summary>
    private const string SuperTokenGroup = "SuperToken";

    /// <summary>
    /// The tests act as the payer through this controller. OpenPayment stays null for a while after
    /// a purchase is started, so each test runs the game until it is set before it answers.
    /// </summary>
    private static LocalStore Store => MonetizationStoreAdapter.Instance.Controller;

    /// <summary>
    /// At most two packs are shown, starting at the payer's index but moved back so that two still
    /// fit. With 3 packs and index 5 the start falls back to 1, giving 1 and 2; index -1 starts at
    /// 0; a single pack is shown alone whatever the index.
    /// </summary>
    [Theory]
    [InlineData(3, -1, new[] { 0, 1 })]
    [InlineData(3, 5, new[] { 1, 2 })]
    [InlineData(6, 2, new[] { 2, 3 })]
    [InlineData(1, 4, new[] { 0 })]
    public void The_small_shop_starts_at_what_the_player_has_paid_before(int packs, int payerIndex, int[] shown) =>
        Assert.Equal(shown, ShopPopUp.Filtering_FilterBundles([.. Enumerable.Range(0, packs)], payerIndex));

    [Fact]
    public void The_small_shop_only_shows_packs_that_cover_the_missing_coins()
    {
        var shop = OpenSmallShop(cost: 2900);
        Assert.Equal(["newcomer", "lookout", "coin_2", "coin_3"], ShownItems(shop));
        // The board takes no input while the shop lies over it, and must take it again after
        // Close, or the level could not go on.
        Assert.False(Board.InputEnabled);

        // The button widens the list with larger offers such as the kingpin, but the filter still
        // holds: coin_1 stays out after it too.
        shop.OnMoreOfferButtonPressed();
        Assert.Contains("kingpin", ShownItems(shop));
        Assert.DoesNotContain("coin_1", ShownItems(shop));

        shop.Close();
        Assert.True(Board.InputEnabled);
    }

    [Fact]
    public void Offers_turn_by_themselves_and_leave_when_they_expire()
    {
        var shop = OpenSmallShop(cost: 900);
        RunSeconds(4);
        Assert.Equal("night_shift", ShownItems(shop)[0]);

        // After four seconds the carousel has turned to the night shift, so the first active item
        // is the one made to expire, half a second from now on the device's clock. The next twelve
        // seconds cover both the expiry and the turn back to index 0.
        var item = shop
            .Node.GetInChildren<UIMonetizationItem>(includeInactive: false)!
            .MonetizationEntry.MonetizationItem;
        (item.HideOnExpire, item.EndMs) = (true, Device.Clock.UnixMilliseconds + 500);
        RunSeconds(12);

        Assert.Equal("newcomer", ShownItems(shop)[0]);
        Assert.Equal(0, shop.Node.GetInChildren<UIMonetizationItemHorizontalScrollContainer>()!.CurrentScrollIndex);
        Assert.DoesNotContain("night_shift", ShownItems(shop, includeInactive: true));
    }

    [Fact]
    public void Closing_the_choice_of_payment_abandons_the_purchase_but_keeps_the_choice()
    {
        var offer = OpenSmallShop(cost: 900).Node.GetInChildren<UIMonetizationItem>()!;
        var options = PopUps.OpenPopUp<PurchaseOptionsPopUp>(openOnTop: true)!;
        // Initialize hands back the pending choice, which is completed only after the window
        // closes. Selecting a method stores it as the last one used, while closing without
        // confirming makes the answer NONE, so nothing is bought.
        var choice = options.Initialize(offer.MonetizationEntry.MonetizationItem.IapPackages[0]);

        options.OnSelectionChanged((int)PaymentMethod.STORE);
        options.OnClickedCloseButton();

        Assert.Equal(PaymentMethod.NONE, Complete(choice));
        Assert.Equal(PaymentMethod.STORE, Player.ServerData.MonetizationData.LastSelectedPaymentMethod);
    }

    /// <summary>The choice of payment is headed by the offer's name in words, where it showed the name's text key.</summary>
    [Fact]
    public void The_choice_of_payment_is_headed_by_the_offers_name()
    {
        // This offer's name is known in English, so the test can look for the words and also make
        // sure that no text on the window still ends like a key.
        var newcomer = OfferNamed(OpenSmallShop(cost: 2900), "vudazaze_newcomer");
        var options = PopUps.OpenPopUp<PurchaseOptionsPopUp>(openOnTop: true)!;
        _ = options.Initialize(newcomer.MonetizationEntry.MonetizationItem.IapPackages[0]);

        var texts = options.Node.GetAllInChildren<TextRenderer>().Select(text => text.Text).ToList();

        Assert.Contains("First Haul", texts);
        Assert.DoesNotContain(texts, text => text.EndsWith(".code", StringComparison.Ordinal));
        options.OnClickedCloseButton();
    }

    [Fact]
    public void A_purchase_presents_its_own_rewards_and_leaves_an_earlier_one_queued()
    {
        var shop = OpenSmallShop(cost: 2900);
        // The earlier reward gets an id counted from the same start as the purchases' ids and is
        // queued first. A pop-up that simply took the head of the queue would present this one
        // instead of the bought pack.
        const long earlier = MonetizationModule.RewardIdStart + 42;
        Player.QueueRewards([new(RewardData.COIN_REWARD, "7")], earlier, isSilent: false, customData: null);
        var lookout = shop
            .Node.GetAllInChildren<UIMonetizationItem>()
            .Single(view => view.MonetizationEntry.MonetizationItem.MonetizationItemId == "vudazaze_lookout");
        var package = lookout.MonetizationEntry.MonetizationItem.IapPackages[0];

        MonetizationManager.Instance.InitiatePurchase(package);
        RunUntil(() => Store.OpenPayment is not null);
        Store.Approve();
        RunUntil(() => Top is IAPRewardPopUp);

        // The newest record is the last in the list, and its reward id is derived from the record,
        // which ties the pop-up on top to this very purchase.
        var bought = MonetizationModule.Data.ProcessingRecords[^1];
        Assert.Equal(MonetizationModule.GetRewardId(bought), TopIs<IAPRewardPopUp>().CurrentRewardID);
        Assert.True(Player.RewardQueue.TryGetRewardEntryFor(earlier, out _));
    }

    /// <summary>The newcomer's pack costs 1.99 dollars; "_" stands for the space that never breaks a line.</summary>
    [Theory]
    [InlineData(Language.ENGLISH, "$1.99")]
    [InlineData(Language.FRENCH, "1,99_$")]
    [InlineData(Language.GERMAN, "1,99_$")]
    [InlineData(Language.SPANISH, "1,99_$")]
    [InlineData(Language.ITALIAN, "1,99_$")]
    [InlineData(Language.PORTUGUESE, "US$_1,99")]
    [InlineData(Language.TURKISH, "$1,99")]
    public void A_price_is_written_as_the_language_writes_money_in_the_shop_and_on_the_payment(
        Language language,
        string price
    )
    {
        // The language is set before the shop opens, so that its texts are made in it. It is put
        // back in the finally block, because a failed assertion would otherwise leave the next
        // tests in a foreign language.
        Localization.SetLanguage(language);
        try
        {
            var newcomer = OfferNamed(OpenSmallShop(cost: 2900), "vudazaze_newcomer");
            var button = newcomer.Node.GetInChildren<UIIapPackagePurchaseButton>()!;
            Assert.Equal(price, Shown(button.Node.GetInChildren<TextRenderer>()!.Text));

            MonetizationManager.Instance.InitiatePurchase(newcomer.MonetizationEntry.MonetizationItem.IapPackages[0]);
            RunUntil(() => Store.OpenPayment is not null);
            // An open payment at the store comes before its sheet can be read under the main
            // camera, hence the extra second.
            RunSeconds(1);
            var sheet = Main.Instance.MainCamera.Node.GetInChildren<PaymentSheet>()!;
            Assert.Contains(price, sheet.Node.GetAllInChildren<TextRenderer>().Select(text => Shown(text.Text)));
            Store.Cancel();
        }
        finally
        {
            Localization.SetLanguage(Language.ENGLISH);
        }
    }

    /// <summary>
    /// Makes the no-break space visible in the expected values: a French price of 1,99, that space
    /// and a dollar sign is compared as "1,99_$". An ordinary space would stay a space and fail the
    /// test.
    /// </summary>
    private static string Shown(string text) => text.Replace('\u00A0', '_');

    /// <summary>
    /// Single throws when the offer is missing or shown twice, so a test never goes on with the
    /// wrong item.
    /// </summary>
    private static UIMonetizationItem OfferNamed(ShopPopUp shop, string id) =>
        shop
            .Node.GetAllInChildren<UIMonetizationItem>()
            .Single(view => view.MonetizationEntry.MonetizationItem.MonetizationItemId == id);

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Only_a_payment_that_went_wrong_says_that_it_failed(bool isDeclined, bool saysFailed)
    {
        var shop = OpenSmallShop(cost: 2900);
        var package = shop.Node.GetInChildren<UIMonetizationItem>()!.MonetizationEntry.MonetizationItem.IapPackages[0];

        MonetizationManager.Instance.InitiatePurchase(package);
        RunUntil(() => Store.OpenPayment is not null);
        // A second purchase begun at the store while the first payment is still open makes the
        // payment go wrong, whereas Cancel is the player's own decision. Both leave a FAILED
        // record and free the input, so only the pop-up tells them apart.
        if (isDeclined)
            Store.InitiatePurchase(package.IapPackageId);
        else
            Store.Cancel();
        RunSeconds(3);

        Assert.Equal(saysFailed, Top is PurchaseFailedPopUp);
        Assert.Equal(
            IapPackageProcessingRecord.PurchaseStatus.FAILED,
            MonetizationModule.Data.ProcessingRecords[^1].Status
        );
        Assert.False(UIInputBlocker.Instance.IsBlocked);
    }

    [Fact]
    public void The_multiplier_lesson_ends_once_every_multiplier_has_been_seen()
    {
        Launch(PlainLevel, player => player.ServerData.Coin = 5000);
        Modules.MonetizationModule.InstallCatalogue(
            new() { PlacementWaterfalls = { new Backend.Catalogue().Waterfalls } }
        );
        var window = PopUps.OpenPopUp<PreLevelPopUp>()!;
        SuperTokenManager.SetConfig(new() { IsActive = true, ActivationLevel = 1 });
        var panel = window.Node.GetInChildren<UISuperTokenPanel>()!;
        panel.Node.SetActive(true);

        RunUntil(() => Top is SuperTokenPanelTutorialPopUp);
        // The button goes round the multipliers from x1, so three presses show x2, x3 and x1
        // again. The lesson must still be on top before each press, and gives way to the level
        // window only after the third.
        foreach (var multiplier in (string[])["x2", "x3", "x1"])
        {
            Assert.IsType<SuperTokenPanelTutorialPopUp>(Top);
            panel.OnClickedMultiplierButton();
            RunSeconds(0.1f);
            Assert.Contains(multiplier, TextsOn(panel));
        }

        Assert.Same(window, Top);
        Assert.False(panel.HasPreLevelTutorial());
    }

    /// <summary>
    /// The rows give the stakes: index 2 costs 200 coins and index 1 costs 100. With 150 coins the
    /// chosen index 2 drops to 1 and leaves 50; with 50 coins it drops to 0, which costs nothing.
    /// </summary>
    [Theory]
    [InlineData(250, 2, 50, 2)]
    [InlineData(150, 2, 50, 1)]
    [InlineData(50, 2, 50, 0)]
    public void A_level_takes_at_most_the_stake_that_the_coins_cover(int coins, int selected, int left, int staked)
    {
        Launch(PlainLevel, player => player.ServerData.Coin = coins);
        Modules.MonetizationModule.InstallCatalogue(
            new() { PlacementWaterfalls = { new Backend.Catalogue().Waterfalls } }
        );
        SuperTokenManager.SetConfig(new() { IsActive = true, ActivationLevel = 1 });
        SuperTokenManager.SetMultiplierIndex(selected);

        EnterMatch();
        RunSeconds(1);
        Assert.Equal((left, staked), (Player.Coin, SuperTokenManager.GetActiveMultiplierIndex()));
    }

    // Offline the multiplier may be gone after a relaunch: it needs coin packs before levels, and only those that
    // the shop keeps are there without the network.
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void A_level_resumed_after_a_relaunch_keeps_its_stake_and_a_win_pays_it_back_once(
        bool offersKept,
        int multiplier
    )
    {
        // Index 2 stakes 200 coins, so 800 remain during the level. The win returns the stake and
        // pays 10 coins plus 7 for the moves, times the multiplier: 1000 + 17 * 3 = 1051 when the
        // offers are kept, 1000 + 17 = 1017 when they are not.
        const int Coins = 1000;
        const int Moves = 7;
        Launch(PlainLevel, player => player.ServerData.Coin = Coins);
        Modules.MonetizationModule.InstallCatalogue(PreLevelOffers(offersKept));
        SuperTokenManager.SetConfig(new() { IsActive = true, ActivationLevel = 1 });
        SuperTokenManager.SetMultiplierIndex(2);
        EnterMatch();
        var stake = SuperTokenManager.GetActiveLevelCost();
        Assert.Equal(Coins - stake, Player.Coin);

        // The loop is reset and the game launched on stored data, so the coins and the multiplier
        // checked next can only come from what was saved before.
        Lifecycle.SetFocus(false);
        GameLoop.Reset();
        LaunchOnStoredData();
        // The resumed level is ready once nothing holds the board's input any more; winning it
        // earlier would race with the launch.
        RunUntil(() => Game.IsPlayingLevel && Board.InputDisableCount == 0);
        Assert.Equal((Coins - stake, multiplier), (Player.Coin, SuperTokenManager.GetActiveMultiplierAmount()));

        Board.NumRemainingMoves = Moves;
        Game.WinLevel();
        // Index 0 stakes nothing, so entering the next level takes no coins and the sum shows the
        // payout alone. A stake paid back a second time on the way there would show up here as
        // well.
        SuperTokenManager.SetMultiplierIndex(0);
        EnterMatch();
        Assert.Equal(Coins + (PlainLevelCoins + Moves) * multiplier, Player.Coin);
    }

    /// <summary>
    /// Keeps the order of the node tree, which lets tests read the first entry as the leading
    /// offer. Inactive items are left out unless asked for, so an expired offer can be proved gone
    /// and not merely hidden.
    /// </summary>
    private static List<string> ShownItems(ShopPopUp shop, bool includeInactive = false) =>
        [
            .. shop
                .Node.GetAllInChildren<UIMonetizationItem>(includeInactive)
                .Select(view => view.MonetizationEntry.MonetizationItem.MonetizationItemId.Replace("vudazaze_", "")),
        ];

    /// <param name="kept">Whether the shop keeps the coin packs for a relaunch without the network.</param>
    private static Wire.GetMonetizationWaterfallsForPlacementsResponse PreLevelOffers(bool kept)
    {
        var catalogue = new Wire.GetMonetizationWaterfallsForPlacementsResponse
        {
            PlacementWaterfalls = { new Backend.Catalogue().Waterfalls },
        };
        if (kept)
        {
            // Only the entries of the pre-level placement change their group, in place within the
            // response, so the caller installs the marked ones and all other placements stay as
            // they were.
            foreach (
                var entry in catalogue
                    .PlacementWaterfalls.Where(IsPreLevel)
                    .SelectMany(waterfall => waterfall.MonetizationEntries)
            )
                entry.Group = SuperTokenGroup;
        }
        return catalogue;

        static bool IsPreLevel(Wire.PlacementWaterfall waterfall) =>
            waterfall.PlacementWaterfallId == Placements.PLACEMENT_PRE_LEVEL;
    }

    /// <summary>
    /// Starts a level and asks for coins as the out-of-moves window would, with empty callbacks.
    /// The second lets the shop open; TopIs then fails the test if another pop-up lies on top.
    /// </summary>
    private ShopPopUp OpenSmallShop(int cost)
    {
        Play();
        CoinShop.Open("OUT_OF_MOVES", cost, () => { }, () => { });
        RunSeconds(1);
        return TopIs<ShopPopUp>();
    }
}
