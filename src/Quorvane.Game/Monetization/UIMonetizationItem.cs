/*
 * Serves as the base of offers such as the super token pack; both methods are empty, so calls
 * change nothing.
 */
using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Monetization;

// TODO(monetization): the button of one offer.
public class UIMonetizationItem : Component
{
    public void Initialize(
        MonetizationEntry entry,
        UIMonetizationItemHorizontalScrollContainer? container,
        PopUp? offerPopUp,
        int offset
    ) { }

    public void OnAppearedInView() { }
}
