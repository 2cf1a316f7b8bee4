/*
 * Carries a golden safe's purchase from the store's callbacks into the vault's picture. A success
 * goes to the event manager first; then the large safe, its cell and the lights are refreshed for
 * the selected index, because the crack button and the lights are decided by asking the manager.
 * Completion and failure are passed on to MonetizationManager, and a late waterfall can add cells
 * to the row.
 */
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.Events.VivoZezararu;

// The vault's offers: buying a paid safe's tools through the store.
public sealed partial class VivoZezararuPopUp
{
    /// <summary>
    /// A running sequence holds callbacks that redraw the safe, so a purchase has to wait until it
    /// has ended.
    /// </summary>
    public override bool CanInitiatePurchase() => !IsSequenceRunning;

    public Task OnPurchaseBegin(IapPackageProcessingRecord processingRecord) => Task.CompletedTask;

    public Task OnPurchaseSuccess(IapPackageProcessingRecord processingRecord)
    {
        MonetizationManager.Instance.HideProcessingScreen();
        UIInputBlocker.Instance.Unblock();
        // Must come before VisualizeSafe, which asks IsPaidSafePurchased whether to show the offer
        // or the crack button.
        if (em.GetIapPackageForSafe(selectedSafeIndex) is { } package)
            em.OnPaidSafePurchaseSucceeded(package);
        VisualizeSafe(Safes[selectedSafeIndex], em.HasToolsForSafe(selectedSafeIndex));
        scrollCells[selectedSafeIndex].RefreshPurchaseState();
        TurnOnLights();
        return Task.CompletedTask;
    }

    public Task OnPurchaseComplete(IapPackageProcessingRecord processingRecord)
    {
        MonetizationManager.Instance.RestorePurchaseHandler();
        return Task.CompletedTask;
    }

    public Task OnPurchaseFail(IapPackageProcessingRecord processingRecord, StoreFailureReason purchaseFailureReason) =>
        MonetizationManager.Instance.OnPurchaseFail(processingRecord, purchaseFailureReason);

    /// <summary>A purchase from an earlier session has come in while the vault is open.</summary>
    public void OnPrevSessionPurchaseSuccess()
    {
        foreach (var cell in scrollCells.Where(cell => Safes[cell.safeIndex].IsPaid))
            cell.RefreshPurchaseState();
        if (!Safes[selectedSafeIndex].IsPaid)
            return;
        VisualizeSafe(Safes[selectedSafeIndex], em.HasToolsForSafe(selectedSafeIndex));
        TurnOnLights();
    }

    /// <summary>New golden safes arrived with the shop's waterfall: the row grows.</summary>
    private void OnIAPWaterfallsFetch(EventTypes.MONETIZATION_WATERFALLS_FETCH _)
    {
        // CreateCells starts at scrollCells.Count, so with no more safes than cells it would build
        // nothing.
        if (Safes.Count <= scrollCells.Count)
            return;
        CreateCells();
        UpdateFreeSafeBar();
    }
}
