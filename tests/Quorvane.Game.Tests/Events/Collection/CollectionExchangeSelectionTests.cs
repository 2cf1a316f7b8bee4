/*
 * Opens the exchange's selection for one offer, works its cards through their click handlers, and
 * checks amounts, star sums, buttons and what is left in the inventory. Each test starts with
 * OpenWithTenCarriedAnd, which stocks the album, opens the screen and keeps it in Screen for the
 * test and the helpers. The sums rest on one case: 10 carried stars, two copies at 5 and two at 10
 * make the price of 40.
 */
using Quorvane.Engine;
using Quorvane.Events.Collection;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Tests.Events.Collection;

/// <summary>The exchange's selection screen: its duplicate cards with their plus and minus, and what buying takes.</summary>
public sealed class CollectionExchangeSelectionTests : CollectionTest
{
    /// <summary>
    /// The offer's index: it goes to the screen as its custom data, and added to the first exchange
    /// slot it gives the slot where the bought chest is queued.
    /// </summary>
    private const int FortyStarOffer = 0;

    [Fact]
    public void TheScreenOpensWithTheCheapestCoverOfThePriceChosenCardByCard()
    {
        var (five, goldenTen) = OpenWithTenCarriedAnd(fiveStarCopies: 3, goldenCopies: 2);

        // Two and two is the only exact cover: three fives with one golden copy reach 35 with the
        // carried stars, and all five copies make 45.
        Assert.Equal((2, 3), (five.SelectedAmount, five.TotalDuplicateAmount));
        Assert.Equal((2, 2), (goldenTen.SelectedAmount, goldenTen.TotalDuplicateAmount));
        Assert.Equal(40, Screen.CurrentSelectedStarAmount);
        Assert.True(Screen.ChooseStickersForMe);
        Assert.Equal(["2/3", "2/2"], Screen.ExchangeCards.Select(AmountTextOf));
    }

    [Fact]
    public void MinusClearsTheChoiceMarkAndPlusCannotGoPastThePrice()
    {
        var (five, _) = OpenWithTenCarriedAnd(fiveStarCopies: 3, goldenCopies: 2);

        // A card's plus and minus show only once it is chosen, so the click comes first.
        five.OnClickedCardButton();
        Assert.True(Button(five, "Plus").Node.ActiveInHierarchy);
        // The price is already met, so this press must change nothing although a third copy is
        // there.
        five.OnClickedPlusButton();
        Assert.Equal(2, five.SelectedAmount);

        five.OnClickedMinusButton();
        Assert.Equal(
            (1, 35, false),
            (five.SelectedAmount, Screen.CurrentSelectedStarAmount, Screen.ChooseStickersForMe)
        );
        Assert.False(Button(five, "Plus").IsGreyed);

        // Reaching 40 again by hand greys the plus but does not bring the choice mark back.
        five.OnClickedPlusButton();
        Assert.Equal(
            (2, 40, false),
            (five.SelectedAmount, Screen.CurrentSelectedStarAmount, Screen.ChooseStickersForMe)
        );
        Assert.True(Button(five, "Plus").IsGreyed);
    }

    [Fact]
    public void ChoosingAnotherCardHidesTheFirstOnesButtonsAndAnUnchosenCardIsDimmed()
    {
        var (five, goldenTen) = OpenWithTenCarriedAnd(fiveStarCopies: 3, goldenCopies: 2);

        // The mark is on when the screen opens, so this click turns it off and drops the chosen
        // copies; the 10 stars left are the carried ones.
        Screen.OnChooseStickersForMeButtonClicked();
        Assert.All(Screen.ExchangeCards, card => Assert.True(card.Node.Find("Tint")!.ActiveSelf));
        Assert.Equal(10, Screen.CurrentSelectedStarAmount);

        five.OnClickedCardButton();
        goldenTen.OnClickedCardButton();
        goldenTen.OnClickedPlusButton();

        Assert.False(Button(five, "Plus").Node.ActiveInHierarchy);
        Assert.True(Button(goldenTen, "Minus").Node.ActiveInHierarchy);
        Assert.False(goldenTen.Node.Find("Tint")!.ActiveSelf);
        // Choosing a card adds no copy of it, so this one stays dimmed while the golden card, with
        // one copy added, does not.
        Assert.True(five.Node.Find("Tint")!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BuyingTakesTheChosenCopiesWhileLeavingReturnsToTheOffers(bool buys)
    {
        var (five, goldenTen) = OpenWithTenCarriedAnd(fiveStarCopies: 3, goldenCopies: 2);
        // The ids are read now because the screen has let go of its cards by the time the
        // inventory is checked.
        var (fiveId, goldenId) = (five.CardConfig!.InventoryId, goldenTen.CardConfig!.InventoryId);

        if (buys)
            Screen.OnExchangeButtonClicked();
        else
            PopUpManager.Instance.CloseActive();
        RunSeconds(1f);

        // The amounts include the copy that is not a spare: 4 and 3 before, and 2 and 1 once two
        // of each are taken.
        Assert.Equal(
            buys ? (2, 1) : (4, 3),
            (Em.Inventory.GetTotalAmount(fiveId), Em.Inventory.GetTotalAmount(goldenId))
        );
        // The chosen stars match the price exactly, so buying leaves nothing to carry over.
        Assert.Equal(buys ? 0 : 10, Em.SubEventData.CarryOverSparkCount);
        Assert.Equal(
            buys ? 1 : 0,
            Queued(CollectionEventManager.REWARD_SLOT_EXCHANGE_REWARD_START + FortyStarOffer).Count
        );
        Assert.Equal(!buys, PopUpManager.Instance.IsPopUpOpen(typeof(CollectionCardExchangePopUp)));
        Assert.Empty(Screen.ExchangeCards);
    }

    [Fact]
    public void TheListCutsCardNamesOffAtItsEdgesAndLeavesThemWholeOnceItCloses()
    {
        var (five, _) = OpenWithTenCarriedAnd(fiveStarCopies: 3, goldenCopies: 2);
        var listed = five.NameText;
        var window = WindowOf(listed);
        Assert.NotNull(window);
        // A window as tall as the screen would cut nothing off, so its height must be smaller.
        Assert.InRange(window.Value.Height, 1f, Engine.Screen.Height - 1f);

        PopUpManager.Instance.CloseAll();
        RunSeconds(1f);
        // Set numbers in card ids start at 1 and the list at 0, hence the minus one.
        var set = Em.CollectionInstance!.Sets[CollectionIds.SetOf(five.CardConfig!.InventoryId) - 1];
        var setScreen = (CollectionSetPopUp)Em.ShowScreen("Set", openOnTop: true)!;
        setScreen.Initialize(set, album: null);
        RunSeconds(1f);

        var shown = setScreen.Node.GetAllInChildren<CollectionCard>().First(card => card.CardConfig == five.CardConfig);
        // Both texts share one material, so a clip left on it by the closed list would cut names
        // on the set's page too.
        Assert.Same(listed.SharedMaterial, shown.NameText.SharedMaterial);
        Assert.Null(WindowOf(shown.NameText));
    }

    /// <summary>
    /// Gives null when the text's material has no clip, which means that the name is drawn whole.
    /// </summary>
    private static Rect? WindowOf(TextRenderer text) => text.SharedMaterial.ScreenClip?.Invoke(text);

    /// <summary>
    /// Set by OpenWithTenCarriedAnd, which must run before anything reads it. The name hides the
    /// engine's Screen inside this class, so that one is written out as Engine.Screen.
    /// </summary>
    private CollectionCardExchangeSelectionPopUp Screen { get; set; } = null!;

    /// <summary>
    /// Ten carried stars towards the forty-star chest, with spare copies of a 5-star card worth 5 each and of a later,
    /// golden one worth 10 each.
    /// </summary>
    private (CollectionExchangeCard Five, CollectionExchangeCard GoldenTen) OpenWithTenCarriedAnd(
        int fiveStarCopies,
        int goldenCopies
    )
    {
        BeginSeason();
        Data.Requirements.ContentAssetBundleName = CollectionEventManager.BuiltInContentName;
        var cards = Em.CollectionInstance!.Cards;
        var five = cards.First(card => card.Rarity == CardRarity.STAR_5);
        // The later id puts the golden card after the five-star one in the screen's list, which
        // the return below relies on when it takes items 0 and 1.
        var golden = cards.First(card =>
            CollectionIds.IsGolden(card.Rarity)
            && card.InventoryId > five.InventoryId
            && Em.GetStarValueForExchange(card) == 10
        );
        Assert.Equal(5, Em.GetStarValueForExchange(five));
        // One copy more than asked for, because a card's first copy is not a spare: 4 held give 3
        // duplicates.
        Em.Inventory.Add(five.InventoryId, fiveStarCopies + 1);
        Em.Inventory.Add(golden.InventoryId, goldenCopies + 1);
        // The stars and copies must be in place before the screen opens, since it makes its choice
        // on opening.
        Em.SubEventData.CarryOverSparkCount = 10;

        Screen = (CollectionCardExchangeSelectionPopUp)
            Em.ShowScreen("CardExchangeSelection", openOnTop: true, customData: FortyStarOffer)!;
        RunSeconds(1f);
        return (Screen.ExchangeCards[0], Screen.ExchangeCards[1]);
    }

    private static string AmountTextOf(CollectionExchangeCard card) =>
        card.Node.Find("Controls")!.GetInChildren<TextRenderer>()!.Text;

    private static GameButton Button(CollectionExchangeCard card, string name) =>
        card.Node.Find($"Controls/{name}")!.Get<GameButton>()!;
}
