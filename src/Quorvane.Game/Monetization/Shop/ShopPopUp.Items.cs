/*
 * Fills the shop's scrolling list from the catalogue. TryInitializeItems empties the list, fetches
 * and filters the entries, and lets InitializeItems lay them out group by group; Place then stacks
 * each strip below the last. The fields filledHeight and animationOrder run through one such pass
 * and must be reset before it, as the content's height is taken from filledHeight at the end. An
 * empty catalogue shows the loading node instead and returns false, upon which Update tries again.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Player;

namespace Quorvane.Monetization;

// Which entries the shop shows, and where.
public sealed partial class ShopPopUp
{
    private const string OfferGroup = "Offer";
    private const string BundleGroup = "Bundle";
    private const string CoinGroup = "Coin";
    private const string SuperTokenGroup = "SuperToken";
    private const int MiniShopPacks = 2;
    private const float CellGap = 0.3f;
    /// <summary>
    /// Sorting order of the topmost cell; later cells count down from it.
    /// </summary>
    private const int FirstCellOrder = 100;

    private static readonly string[] SourcesWithPasses = [HomeSource, "OUT_OF_MOVES", "OUT_OF_MOVES_COIN"];

    private readonly List<UIMonetizationItem> cells = [];
    private bool animates;
    private int animationOrder;
    /// <summary>
    /// Distance from the list's top to where the next strip begins, gap included, measured before
    /// the strips are shrunk to fit.
    /// </summary>
    private float filledHeight;

    /// <returns>False while the catalogue is still empty.</returns>
    public bool TryInitializeItems(bool forceBlockAnimation, bool hideCoinEntries)
    {
        // Comes before the catalogue check, so that no old cells remain when it turns out empty.
        ClearItems();
        var entries = Store.GetMonetizationEntriesForPlacement(Placements.PLACEMENT_SHOP_FULL);
        loadingUI.SetActive(entries.Count == 0);
        scrollRect.Node.SetActive(entries.Count > 0);
        if (entries.Count == 0)
            return false;

        (animates, animationOrder, filledHeight) = (!forceBlockAnimation && !IsHomePage, 0, CellGap);
        InitializeItems(entries.Where(PassesCoinFilter).ToLookup(entry => entry.Group), hideCoinEntries);
        // The strips are scaled but the padding is not: a filled height of 20 at a fit of 0.8 with
        // 0.4 of padding gives 16.4.
        scrollRect.Content!.Size = scrollRect.Content.Size with { Y = filledHeight * StripsFit + BottomPadding };
        scrollRect.VerticalNormalizedPosition = 1f;
        scrollRect.StopMovement();
        return true;
    }

    /// <summary>The small shop starts at the dearest pack that the player has bought, and shows its neighbour.</summary>
    internal static IEnumerable<T> Filtering_FilterBundles<T>(List<T> packs, int payerIndex) =>
        packs.Skip(Math.Min(payerIndex, packs.Count - MiniShopPacks)).Take(MiniShopPacks);

    /// <summary>
    /// Remembers how far up its group the bought item stands, for the small shop to start from. The
    /// index only rises: after buying the third pack (2), buying the first (0) leaves it at 2. An
    /// item absent from the placement changes nothing.
    /// </summary>
    private static void Filtering_OnIapSuccess(IapPackageProcessingRecord record)
    {
        var entries = Store.GetMonetizationEntriesForPlacementRaw(Placements.PLACEMENT_SHOP_FULL);
        var itemId = record.MonetizationIdentifier.MonetizationItemId;
        if (entries.Find(entry => entry.MonetizationItem.MonetizationItemId == itemId) is not { } bought)
            return;
        var data = MonetizationModule.Data;
        var position = entries.FindAll(entry => entry.Group == bought.Group).IndexOf(bought);
        data.TEMP_PlayerPayerIndex = Math.Max(data.TEMP_PlayerPayerIndex, position);
    }

    /// <summary>
    /// An event's offer shows whenever its event allows (the pinata pass's, for one, only where its event sells it);
    /// away from the sources with passes an offer that pays coins of its own, such as the piggy bank, shows only when
    /// it holds the coins asked.
    /// </summary>
    private bool PassesCoinFilter(MonetizationEntry entry)
    {
        // The threshold is the cost less the coins held, so below 1 nothing is lacking and every
        // ordinary entry passes.
        if (!MonetizationModule.IsEventOffer(entry))
            return currentCoinThreshold < 1
                || MonetizationModule.CanEntryAffordCoinCost(entry, 0, currentCoinThreshold);
        return KeepsEventOffer(
            SourcesWithPasses.Contains(Store.IAPSource),
            MonetizationModule.OfferedCoins(entry),
            currentCoinThreshold
        );
    }

    /// <summary>
    /// A null amount means there are no coins to compare, so the offer stays. With 600 coins
    /// lacking, an offer of 500 is dropped unless the source is one with passes.
    /// </summary>
    internal static bool KeepsEventOffer(bool isPassSource, int? offeredCoins, int coinThreshold) =>
        isPassSource || offeredCoins is not { } coins || coins >= coinThreshold;

    /// <summary>
    /// The order of the calls is the order on screen, because Place only ever adds below. A group
    /// missing from the lookup yields an empty sequence, not an error.
    /// </summary>
    private void InitializeItems(ILookup<string, MonetizationEntry> groups, bool hideCoinEntries)
    {
        List<MonetizationEntry> offers = [.. groups[OfferGroup]];
        List<MonetizationEntry> bundles = [.. groups[BundleGroup]];
        List<MonetizationEntry> coins = hideCoinEntries ? [] : [.. groups[CoinGroup]];
        offerPanel.Node.SetActive(offers.Count > 0);
        if (offers.Count > 0)
        {
            offerPanel.Initialize(offers, this);
            Place(offerPanel.Node, offerPanel.Visuals, offerPanel.Height);
        }

        moreOfferButton.SetActive(!ShowMoreOffers);
        if (ShowMoreOffers)
        {
            // A player who has paid before sees the dearest bundles first, judged by each item's
            // first package, so a bundle must have at least one.
            var isPayer = PlayerData.Instance.ServerData.StatsData.TotalIAPCount > 0;
            AddCells(
                isPayer ? bundles.OrderByDescending(entry => entry.MonetizationItem.IapPackages[0].BasePrice) : bundles
            );
            AddCells(coins);
            AddCells(SuperTokenManager.IsActive() ? groups[SuperTokenGroup] : []);
            return;
        }

        var payerIndex = MonetizationModule.Data.TEMP_PlayerPayerIndex;
        // With five packs and an index of 4, the start is held at 3 so that two remain. With a
        // single pack the start is -1, which Skip treats as 0. An offer above takes the room of
        // one bundle.
        AddCells(Filtering_FilterBundles(bundles, payerIndex).Take(offers.Count > 0 ? 1 : MiniShopPacks));
        AddCells(Filtering_FilterBundles(coins, payerIndex));
        // The node is positioned while its first child is animated, so the visuals must stay the
        // button's first child.
        Place(moreOfferButton, moreOfferButton.Children[0], MoreOffersHeight);
    }

    private void AddCells(IEnumerable<MonetizationEntry> entries)
    {
        foreach (var entry in entries)
        {
            // An entry without a prefab is passed over and leaves no gap.
            if (Store.GetMonetizationItemPrefab<UIMonetizationItem>(entry.MonetizationItem, strips) is not { } cell)
                continue;
            cells.Add(cell);
            cell.Initialize(entry);
            Place(cell.Node, cell.Visuals, cell.Size.Y);
        }
    }

    private void Place(Node cell, Node visualHolder, float height)
    {
        // Positions are centres and run downwards: at a filled height of 0.3, a strip 2 high sits
        // at -1.3 and the next begins at 2.6.
        cell.At(0f, -filledHeight - height / 2f);
        filledHeight += height + CellGap;
        if (animates)
            AnimateCell(cell.GetOrAdd<SortingGroup>(), visualHolder, animationOrder++);
    }

    /// <summary>Each cell slides out from behind the one above it.</summary>
    private static void AnimateCell(SortingGroup sortingGroup, Node visualHolder, int order)
    {
        var delay = order * ItemVisualConfig.BetweenShopItemsDelay;
        sortingGroup.SortingOrder = FirstCellOrder - order;
        // Ends tweens left from an earlier pass before the start position is set; finishing them
        // later would overwrite it.
        Tween.CompleteAll(visualHolder);
        // Hidden until its delay has passed, so a waiting cell isn't seen at the start position.
        visualHolder.At(ItemVisualConfig.ShopStartPos.X, ItemVisualConfig.ShopStartPos.Y).SetActive(false);
        Tween.LocalY(visualHolder, 0f, ItemVisualConfig.ShopItemMoveDuration, Ease.OutBack, delay);
        Tween.Delay(visualHolder, delay, () => visualHolder.SetActive(true));
    }

    /// <summary>
    /// Returns only the pooled cells; the offer panel and the more-offers button are kept and
    /// placed again.
    /// </summary>
    private void ClearItems()
    {
        cells.ForEach(cell => cell.ReturnToPool());
        cells.Clear();
    }
}
