using Quorvane.Monetization;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// The shop as its tab at home opens it: open, with the player's coins on its counter, and then filled with every offer
/// of the catalogue on sale.
/// </summary>
internal static class ShopPreviews
{
    [Preview]
    private static void Open(ShopPopUp shop)
    {
        shop.OnOpen(PopUp.NoCustomData);
        shop.InitializeWithSource(ShopPopUp.HomeSource);
    }
}
