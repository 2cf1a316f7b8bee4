using Quorvane.Events.DuvuZuvuv;
using Quorvane.Monetization;

namespace Quorvane.Tools;

/// <summary>
/// The offer windows that play fills with the offer that opens them, filled so: their price, heap and rewards are the
/// offer's, where alone they showed the template's sample price and an empty row of rewards.
/// </summary>
internal static class OfferWindowPreviews
{
    private const string NewcomerItem = "vudazaze_newcomer";

    /// <summary>The one-time bundle as home's icon opens it, with the offer that the icon shows.</summary>
    [Preview]
    private static void Open(NewcomerOfferPopUp popUp) => popUp.Initialize(NewcomerOffer);

    /// <summary>The choice of how to pay, as a purchase of the one-time bundle opens it, with the bundle's price.</summary>
    [Preview]
    private static void Open(PurchaseOptionsPopUp popUp) =>
        popUp.Initialize(NewcomerOffer.MonetizationItem.IapPackages[0]);

    private static MonetizationEntry NewcomerOffer =>
        MonetizationManager
            .Instance.GetMonetizationEntriesForPlacementRaw(Placements.PLACEMENT_META_ICON)
            .Find(entry => entry.MonetizationItem.IdContains(NewcomerItem))
        ?? throw new InvalidOperationException($"Home's icons offer no {NewcomerItem}.");

    /// <summary>The heist's offer of collectables as the wheel opens it, in a running round, with the count that it sells.</summary>
    [Preview]
    private static void Open(DuvuZuvuvCollectableOfferPopUp popUp)
    {
        var offer = ShopStage.OfferOfARound(DuvuZuvuvEventManager.PlacementID);
        popUp.Initialize(offer);
        if (offer.MonetizationItem.IapPackages is [{ Rewards: [var reward, ..] }, ..])
            popUp.SetRewardText(reward.Value);
    }
}
