/*
 * Follows one offer's view through the pool in a launched game, to show when a returned view is
 * kept and when it is destroyed. The view must be one that the shop does not use, or the shop
 * could take it between the steps and change the outcome.
 */
using Quorvane.Engine;
using Quorvane.Monetization;
using Quorvane.Runtime;

namespace Quorvane.Tests.Monetization;

public sealed class OfferViewPoolTests : WholeGameTest
{
    private static readonly string[] ShopPlacements = [Placements.PLACEMENT_SHOP_FULL, Placements.PLACEMENT_SHOP_MIN];

    private static MonetizationUIPool Pool => Modules.GetModule<MonetizationModule>()!.UIPool;

    /// <summary>The view of an offer of the pop-up after a win, which the shop never shows.</summary>
    private static (string Prefab, string Container) OfferOutsideTheShop()
    {
        var waterfalls = new Backend.Catalogue().Waterfalls;
        var shop = waterfalls
            .Where(waterfall => ShopPlacements.Contains(waterfall.PlacementWaterfallId))
            .SelectMany(waterfall => waterfall.MonetizationEntries)
            .Select(entry => entry.MonetizationItem.PrefabName)
            .ToHashSet();
        // Offers are compared by prefab name, since a shop offer with another id may share the
        // view. First throws if no offer is left.
        return waterfalls
            .Where(waterfall => !ShopPlacements.Contains(waterfall.PlacementWaterfallId))
            .SelectMany(waterfall => waterfall.MonetizationEntries)
            .Select(entry => entry.MonetizationItem)
            .Where(item => item.PrefabName.Length > 0 && !shop.Contains(item.PrefabName))
            .Where(item => Catalog.FindTemplate(item.AssetBundleName, item.PrefabName) is not null)
            .Select(item => (item.PrefabName, item.AssetBundleName))
            .First();
    }

    [Fact]
    public void AnOffersViewThatNoScreenTookSinceTheLastReturnHomeIsGivenBackAndBuiltAgain()
    {
        Launch();
        var (prefab, container) = OfferOutsideTheShop();
        var shown = Take();
        Pool.ReturnItemToPool(shown);

        // One return home after the view was given back keeps it, so the next Take gets the same
        // node.
        Game.EnterHome(showLoading: false);
        RunFrames();
        var reused = Take();
        Pool.ReturnItemToPool(reused);
        // Two returns home with no Take between them destroy the view. The next Take must then
        // build a live, active one instead of handing out the destroyed node.
        Game.EnterHome(showLoading: false);
        Game.EnterHome(showLoading: false);
        RunFrames();

        Assert.Same(shown, reused);
        Assert.True(shown.IsDestroyed);
        var rebuilt = Take();
        Assert.Equal((false, true), (rebuilt.IsDestroyed, rebuilt.ActiveSelf));

        Node Take() => Pool.GetItem<UIMonetizationItem>(prefab, container, new Node("Offer Window"))!.Node;
    }
}
