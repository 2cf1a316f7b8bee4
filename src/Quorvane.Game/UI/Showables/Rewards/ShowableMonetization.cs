/*
 * Goes through the entries of the placement named in the store, opens those whose display rule
 * lets them show by themselves, and clears the name that made the step due.
 */
using Quorvane.Engine;
using Quorvane.Monetization;

namespace Quorvane.UI;

/// <summary>Opens the offers that show by themselves on the home screen, one after the other.</summary>
public sealed class ShowableMonetization : Showable
{
    private static MonetizationManager Store => MonetizationManager.Instance;

    public override bool CanShow() => !string.IsNullOrEmpty(Store.PlacementNameMonetizationShowable);

    public override void OnStart() => ShowOffers().Forget();

    private async Task ShowOffers()
    {
        var entries = Store.GetMonetizationEntriesForPlacement(Store.PlacementNameMonetizationShowable!);
        foreach (var entry in entries.Where(entry => entry.DisplayRule.AutoShow))
        {
            VudazazeOfferPopUp.Open(entry.MonetizationItem.PrefabName, entry);
            // Waits until no pop-up at all is open, so a window opened on top of the offer also
            // delays the next one.
            await Module.WaitUntil(() => !PopUpManager.Instance.IsAnyOpen);
        }

        // Cleared even when no entry was shown; otherwise CanShow would stay true and the step
        // could come again with nothing to open.
        Store.PlacementNameMonetizationShowable = "";
        End();
    }
}
