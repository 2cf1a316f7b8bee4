using Quorvane.UI;

namespace Quorvane.Monetization;

/// <summary>A window around one offer. One that is also a purchase handler hears of the purchases made in it.</summary>
public class VudazazeOfferPopUp : PopUp
{
    protected UIMonetizationItem UiMonetizationItem { get; set; } = null!;

    /// <summary>Null when the entry's container has no such window.</summary>
    public static VudazazeOfferPopUp? Open(string popUpName, MonetizationEntry entry)
    {
        var container = entry.MonetizationItem.AssetContainerName;
        var popUp = PopUpManager.Instance.OpenPopUpVariant<VudazazeOfferPopUp>(popUpName, container);
        popUp?.Initialize(entry);
        return popUp;
    }

    public void Initialize(MonetizationEntry monetizationEntry, int offset = 0) =>
        UiMonetizationItem.Initialize(monetizationEntry, null, this, offset);

    public virtual bool CanInitiatePurchase() => true;

    public override void OnClose()
    {
        UiMonetizationItem.OnDespawn();
        base.OnClose();
    }
}
