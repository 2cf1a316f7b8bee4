using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Tests.UI;
using Quorvane.UI;

namespace Quorvane.Tests.Monetization;

public sealed class ShopTests : LevelScreenTest
{
    private static LocalStore Store => MonetizationStoreAdapter.Instance.Controller;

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
        Assert.False(Board.InputEnabled);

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
        var choice = options.Initialize(offer.MonetizationEntry.MonetizationItem.IapPackages[0]);

        options.OnSelectionChanged((int)PaymentMethod.STORE);
        options.OnClickedCloseButton();

        Assert.Equal(PaymentMethod.NONE, Complete(choice));
        Assert.Equal(PaymentMethod.STORE, Player.ServerData.MonetizationData.LastSelectedPaymentMethod);
    }

    [Fact]
    public void A_purchase_presents_its_own_rewards_and_leaves_an_earlier_one_queued()
    {
        var shop = OpenSmallShop(cost: 2900);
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

        var bought = MonetizationModule.Data.ProcessingRecords[^1];
        Assert.Equal(MonetizationModule.GetRewardId(bought), TopIs<IAPRewardPopUp>().CurrentRewardID);
        Assert.True(Player.RewardQueue.TryGetRewardEntryFor(earlier, out _));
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

    private static List<string> ShownItems(ShopPopUp shop, bool includeInactive = false) =>
        [
            .. shop
                .Node.GetAllInChildren<UIMonetizationItem>(includeInactive)
                .Select(view => view.MonetizationEntry.MonetizationItem.MonetizationItemId.Replace("vudazaze_", "")),
        ];

    private ShopPopUp OpenSmallShop(int cost)
    {
        Play();
        CoinShop.Open("OUT_OF_MOVES", cost, () => { }, () => { });
        RunSeconds(1);
        return TopIs<ShopPopUp>();
    }
}
