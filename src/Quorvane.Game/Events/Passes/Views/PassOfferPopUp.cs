using Quorvane.Flow;
using Quorvane.Monetization;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.Passes;

/// <summary>
/// A pass's window, whose offer unlocks the pass: at home it comes to the front over the shop or moves the home screen
/// aside, and a purchase made in it on a failed level continues that level with the offer's extra moves on closing.
/// </summary>
public abstract class PassOfferPopUp : OfferPurchasePopUp
{
    /// <summary>Set by this opening's purchase on a failed level: only then does closing continue the level.</summary>
    private bool hasPendingPlayOn;

    protected static bool IsAtHome => Main.Instance?.GameState == GameState.HOME;

    protected static bool IsOverShop =>
        HomeHUD.Instance?.NavigationPanel.CurrentButtonIndex == NavigationPanel.SHOP_BUTTON_INDEX;

    /// <summary>A new opening holds no purchase of its own yet.</summary>
    protected void ForgetPendingPlayOn() => hasPendingPlayOn = false;

    /// <summary>A purchase made on a failed level's panel: the level plays on once the window closes.</summary>
    protected void HoldPlayOnIfOnFailedLevel()
    {
        if (IsOnFailedLevel)
            hasPendingPlayOn = Main.Instance.Board.HasPendingPlayOn = true;
    }

    /// <summary>Over the shop the window comes to the front; elsewhere at home the home screen steps aside.</summary>
    protected void ArrangeHomeOnOpening()
    {
        if (!IsAtHome)
            return;
        if (IsOverShop)
            SortingGroup.SortingLayerName = SortingData.UIFront;
        else
            HomeHUD.Instance?.SetClosed(true, false);
    }

    /// <summary>A purchase made in this opening on a failed level continues it with the offer's extra moves.</summary>
    protected void CloseInMatch()
    {
        if (hasPendingPlayOn && IsOnFailedLevel)
        {
            hasPendingPlayOn = false;
            ContinueFailedLevel();
        }
        else
            PopUpManager.Instance.TryClosePopUpInBack<ShopPopUp>();
    }

    /// <summary>
    /// Back at home: over the shop the window leaves the front; elsewhere a bought pass closes the shop behind it, and
    /// the home screen comes back unless the window that opened the pass is still open.
    /// </summary>
    protected void ArrangeHomeOnClosing(bool isPurchased, bool isOpenerOpen)
    {
        if (IsOverShop)
        {
            SortingGroup.SortingLayerName = SortingData.UIDefault;
            return;
        }
        if (isPurchased)
            PopUpManager.Instance.TryClosePopUpInBack<ShopPopUp>();
        if (!isOpenerOpen)
            HomeHUD.Instance?.SetOpen(true);
    }
}
