using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.MiniGameEvents;

/// <summary>
/// A ticket event's offer of tickets, for a player whose tickets do not buy a stage. A purchase made here shows its
/// reward.
/// </summary>
public abstract class TicketEventTicketOfferPopUp : VudazazeOfferPopUp, IMonetizationPurchaseHandler
{
    private const float ShowcaseY = 1.25f;
    private const float BodyY = -2.7f;

    /// <summary>The count over the small ticket's corner stands clear above the words under it.</summary>
    private const float AmountY = -1.1f;

    private const float AmountSize = 1.7f;

    private TextRenderer rewardTicketText = null!;

    /// <summary>Opens the event's offer screen on top with an entry of its placement.</summary>
    public static TicketEventTicketOfferPopUp? Open(GameEvent manager, MonetizationEntry entry)
    {
        if (manager.ShowScreen("TicketOffer", openOnTop: true) is not TicketEventTicketOfferPopUp popUp)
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

    /// <summary>The window: the tickets on show, their amount, and the buy button of the offer's package.</summary>
    protected static T Build<T>(
        Node root,
        TicketEventLook look,
        Func<GameButton, UIIapPackagePurchaseButton> makeBuyButton
    )
        where T : TicketEventTicketOfferPopUp, new()
    {
        var popUp = root.Add<T>();
        var frame = popUp.Window(look.Key("ticket_offer.title"), 10.4f, tone: Palette.Blue);
        var offer = popUp.UiMonetizationItem = frame.Body.Add(new UIMonetizationItem { Visuals = frame.Body });
        var package = frame.Body.Package(offer, new UIIapPackageItem());
        var sheet = frame.Sheet().Node;
        var stack = sheet.Child("Tickets", 0f, ShowcaseY);
        stack.Rays(6f, Palette.Gold.Top.WithAlpha(0.3f));
        stack.Showcase(look.Ticket, 3.2f);
        popUp.rewardTicketText = sheet.Child("Amount", 0f, AmountY).Amount(look.Ticket, "", AmountSize).Label;
        sheet.Child("Body", 0f, BodyY).Label(look.Key("ticket_offer.body"), TextSize.Small, 7f);
        var buy = makeBuyButton(frame.Footer.Button("", width: 5f, height: 1.7f).Named("Buy"));
        package.Button = frame.Footer.Add(buy);
        buy.SpriteButton.OnClick(buy.OnClicked);
        return popUp;
    }
}
