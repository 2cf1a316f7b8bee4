/*
 * Shows packages that are paid for with an advert, and reports the advert as seen once per
 * Initialize. The base Initialize has to run first, as Item is read through the parent that it
 * stores. The continue variant adds the move count and a second set of icons, which it must also
 * give back itself.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Monetization;

/// <summary>A package that is paid for by watching an advert, with how many times that may still be done.</summary>
public class UIRewardedIapPackageItem(Badge limitText) : UIIapPackageItem
{
    /// <summary>
    /// OnPaged can report the same page again, for instance after a LayOut, so this flag keeps the
    /// event to one until the next Initialize.
    /// </summary>
    private bool adSeenSent;

    public override void Initialize(IapPackage iapPackage, UIMonetizationItem uiMonetizationItem)
    {
        base.Initialize(iapPackage, uiMonetizationItem);
        adSeenSent = false;
        // Hidden when the variable is missing or is anything but exactly "true".
        limitText.Node.SetActive(Item.FindTextVariable(OfferTexts.ShowLimit) == "true");
        // With 2 of 5 purchases used, the text gets 3 and 5.
        limitText.Text = Localization.Translate(
            "common.monetization.rewarded.limit.code",
            Item.MaxPurchaseCount - Item.CurrentPurchaseCountLocallyOrVerified,
            Item.MaxPurchaseCount
        );
    }

    public override void OnAppearedInView()
    {
        if (!adSeenSent)
            Modules.AdModule.SendAdSeenEvent(IapPackage);
        adSeenSent = true;
    }
}

/// <summary>A continue for an advert: the moves, and the power-ups that come with them.</summary>
public sealed class UIRewardedContinueIapPackageItem(
    Badge limitText,
    TextRenderer moveCountText,
    RewardIconSpawner boosterIconSpawner
) : UIRewardedIapPackageItem(limitText)
{
    public override void Initialize(IapPackage iapPackage, UIMonetizationItem uiMonetizationItem)
    {
        base.Initialize(iapPackage, uiMonetizationItem);
        moveCountText.Text = $"+{Main.Instance.CurrentLevelEndOffer.MoveCount}";
        var powerUps = RewardedAdContinueData.PowerUpsOf(iapPackage.CustomData, Main.Instance.ContinueCount) ?? [];
        boosterIconSpawner.ShowCentred([.. powerUps.Select(RewardOf)]);
    }

    public override void ReturnRewardItemsToPool()
    {
        base.ReturnRewardItemsToPool();
        boosterIconSpawner.DespawnRewardIcons();
    }

    /// <summary>
    /// Counts on from PRE_BOOSTER_1 by the place in PreBoosterItemIDs, so the third id gives
    /// PRE_BOOSTER_1 + 2. The RewardType values must therefore follow the order of that list.
    /// </summary>
    private static RewardData RewardOf(int powerUp) =>
        new((RewardType)((int)RewardType.PRE_BOOSTER_1 + Main.PreBoosterItemIDs.ToList().IndexOf((byte)powerUp)), "");
}
