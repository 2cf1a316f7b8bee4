using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

/// <summary>The offer of tickets, for a player whose tickets do not buy a stage. A purchase made here shows its reward.</summary>
public sealed class DavudEdivuTicketOfferPopUp : VudazazeOfferPopUp, IMonetizationPurchaseHandler
{
    private TextRenderer rewardTicketText = null!;

    /// <summary>Opens the event's offer screen on top with an entry of its placement.</summary>
    public static DavudEdivuTicketOfferPopUp? Open(GameEvent manager, MonetizationEntry entry)
    {
        if (manager.ShowScreen("TicketOffer", openOnTop: true) is not DavudEdivuTicketOfferPopUp popUp)
            return null;
        popUp.Initialize(entry, 0);
        popUp.SetRewardText(TicketEventOffers.TicketsOf(entry));
        return popUp;
    }

    public void SetRewardText(string amount) => rewardTicketText.Text = amount;

    public Task OnPurchaseSuccess(IapPackageProcessingRecord processingRecord)
    {
        Close();
        UIInputBlocker.Instance.Unblock();
        CoinShop.ShowPurchase(processingRecord, openOnTop: true)?.SortingGroup.OnLayer(Utilities.SortingData.UIDefault);
        return Task.CompletedTask;
    }

    public Task OnPurchaseComplete(IapPackageProcessingRecord processingRecord)
    {
        MonetizationManager.Instance.RestorePurchaseHandler();
        return Task.CompletedTask;
    }

    public Task OnPurchaseFail(IapPackageProcessingRecord processingRecord, StoreFailureReason purchaseFailureReason) =>
        MonetizationManager.Instance.OnPurchaseFail(processingRecord, purchaseFailureReason);

    [Template(DavudEdivuLook.Container, nameof(DavudEdivuTicketOfferPopUp))]
    private static DavudEdivuTicketOfferPopUp Build(Node root)
    {
        var popUp = root.Add<DavudEdivuTicketOfferPopUp>();
        var frame = popUp.Window("davud_edivu.ticket_offer.title.code", 10.4f, tone: Palette.Blue);
        var offer = popUp.UiMonetizationItem = frame.Body.Add(new UIMonetizationItem { Visuals = frame.Body });
        var package = frame.Body.Package(offer, new UIIapPackageItem());
        var sheet = frame.Sheet().Node;
        var stack = sheet.Child("Tickets", 0f, 1.1f);
        stack.Rays(6f, Palette.Gold.Top.WithAlpha(0.3f));
        stack.Showcase(DavudEdivuLook.Ticket, 3.2f);
        popUp.rewardTicketText = sheet.Child("Amount", 0f, -1.5f).Amount(DavudEdivuLook.Ticket, "", 2f).Label;
        sheet.Child("Body", 0f, -2.7f).Label("davud_edivu.ticket_offer.body.code", TextSize.Small, 7f);
        var buy = new DavudEdivuTicketOfferBuyButton(frame.Footer.Button("", width: 5f, height: 1.7f).Named("Buy"));
        package.Button = frame.Footer.Add(buy);
        buy.SpriteButton.OnClick(buy.OnClicked);
        return popUp;
    }
}

/// <summary>The offer's buy button; it keeps the shared button's checks of what may be bought now.</summary>
public class DavudEdivuUIIapPackagePurchaseButton(GameButton spriteButton) : UIIapPackagePurchaseButton(spriteButton);

public sealed class DavudEdivuTicketOfferBuyButton(GameButton spriteButton)
    : DavudEdivuUIIapPackagePurchaseButton(spriteButton);
