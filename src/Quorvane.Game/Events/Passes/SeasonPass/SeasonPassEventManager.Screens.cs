using Quorvane.UI;

namespace Quorvane.Events.Passes.SeasonPass;

// The screens of the pass, all in the season's container: "SeasonPass" and the screen's name and "PopUp".
public sealed partial class SeasonPassEventManager
{
    /// <summary>The offer: the reload on sale, where one is, or the premium pass.</summary>
    /// <param name="openingFromPassPopUp">The pass pop-up sells a reload only after a win on the finished track.</param>
    public PopUp? ShowOfferScreen(bool openOnTop, bool openingFromPassPopUp)
    {
        var reload = openingFromPassPopUp ? IsReloadAvailableForPassPopUp : IsReloadAvailable;
        return ShowScreen("Offer", openOnTop, reload ? GetNextReloadPackageIndex() : -1);
    }

    /// <summary>Whether the offer may be sold now: from the scoring phase on, when a purchase is taken.</summary>
    public bool CanSellOffer => CanTakePurchase && MonetizationEntry is not null;
}
