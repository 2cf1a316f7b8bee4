using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Platform;
using Quorvane.UI;

namespace Quorvane.Monetization;

/// <summary>
/// An offer's window that hears of the purchases made in it: it gives the purchase handler back once a purchase has
/// completed, reports a failure as the store does, and can continue a failed level with the offer's extra moves.
/// </summary>
public abstract class OfferPurchasePopUp : VudazazeOfferPopUp, IMonetizationPurchaseHandler
{
    /// <summary>Over a failed level's panel, where a purchase may continue the level.</summary>
    protected static bool IsOnFailedLevel =>
        Main.Instance is { IsPlayingLevel: true, Board.LevelState: LevelStates.FAIL };

    protected static bool IsInMatch => Main.Instance?.GameState == GameState.MATCH;

    public abstract Task OnPurchaseSuccess(IapPackageProcessingRecord processingRecord);

    public virtual Task OnPurchaseComplete(IapPackageProcessingRecord processingRecord)
    {
        MonetizationManager.Instance.RestorePurchaseHandler();
        return Task.CompletedTask;
    }

    public virtual Task OnPurchaseFail(
        IapPackageProcessingRecord processingRecord,
        StoreFailureReason purchaseFailureReason
    ) => MonetizationManager.Instance.OnPurchaseFail(processingRecord, purchaseFailureReason);

    /// <summary>Closes every window and plays the failed level on, free, with the extra moves flying in.</summary>
    protected static void ContinueFailedLevel()
    {
        PopUpManager.Instance.CloseAll();
        var hud = MatchHUD.Instance;
        hud?.PlayPlusFiveProjectile(
            hud.plusFiveProjectileFromShopStartingPoint,
            isSpawnSilent: false,
            delay: 0f,
            Main.Instance.CurrentLevelEndOffer.MoveCount
        );
        Main.Instance.ContinueLevel(isFree: true);
    }
}
