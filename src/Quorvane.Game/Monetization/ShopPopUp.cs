/*
 * Accepts a source, a coin cost and two callbacks; the body is empty, so neither callback runs.
 */
using Quorvane.UI;

namespace Quorvane.Monetization;

// TODO(monetization): the shop.
public sealed class ShopPopUp : PopUp
{
    public void InitializeWithSource(
        string source,
        bool isMini,
        int purchaseCost,
        Action? onIAPRewardEarn,
        Action? onCloseButtonAction,
        bool hideCoinEntries
    ) { }
}
