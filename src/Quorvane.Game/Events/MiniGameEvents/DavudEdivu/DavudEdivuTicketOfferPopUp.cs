using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Monetization;

namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

/// <summary>The block puzzle's offer of tickets.</summary>
public sealed class DavudEdivuTicketOfferPopUp : TicketEventTicketOfferPopUp
{
    [Template(DavudEdivuLook.Container, nameof(DavudEdivuTicketOfferPopUp))]
    private static DavudEdivuTicketOfferPopUp Build(Node root) =>
        Build<DavudEdivuTicketOfferPopUp>(
            root,
            DavudEdivuLook.Event,
            button => new DavudEdivuTicketOfferBuyButton(button)
        );
}

/// <summary>The offer's buy button; it keeps the shared button's checks of what may be bought now.</summary>
public class DavudEdivuUIIapPackagePurchaseButton(GameButton spriteButton) : UIIapPackagePurchaseButton(spriteButton);

public sealed class DavudEdivuTicketOfferBuyButton(GameButton spriteButton)
    : DavudEdivuUIIapPackagePurchaseButton(spriteButton);
