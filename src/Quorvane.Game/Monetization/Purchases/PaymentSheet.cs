using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Platform;

namespace Quorvane.Monetization;

/// <summary>The store's question whether to go ahead with a purchase. Leaving it any other way than by buying cancels.</summary>
public sealed class PaymentSheet : SystemOverlay
{
    private const string TemplateName = "Payment Sheet";

    /// <summary>Wide enough for "Get it free" in every language at nearly its own size.</summary>
    private const float BuyWidth = 6.4f;

    private LocalStore? store;
    private TextRenderer price = null!;

    internal static void Open(LocalStore store)
    {
        var sheet = Show<PaymentSheet>(TemplateName);
        sheet.store = store;
        sheet.price.Text = OfferTexts.Price(store.OpenPayment!);
    }

    /// <summary>Closed without buying: the purchase is cancelled, and the player has the screen back at once.</summary>
    protected override void OnDestroyed()
    {
        if (store is null)
            return;
        store.Cancel();
        MonetizationManager.Instance?.GiveScreenBack();
    }

    [Template(Containers.Monetization, TemplateName)]
    private static PaymentSheet Build(Node root)
    {
        var view = root.Add<PaymentSheet>();
        root.Dimmer();
        var frame = root.Frame("store.sheet.title.code", height: 10.5f, onClose: root.Destroy);
        frame.CloseButton.Named("Cancel Payment");

        var sheet = frame.Sheet().Node;
        sheet.Showcase("🛍️", 2.2f, y: 1.6f);
        view.price = sheet.Label("$0.99", TextSize.Title).At(0f, -0.35f);
        sheet.Paragraph("store.sheet.body.code", width: 7f, height: 1.9f).At(0f, -1.9f);
        frame.Footer.Button("store.sheet.buy.code", view.OnBuyClicked, width: BuyWidth).Named("Approve Payment");
        return view;
    }

    private void OnBuyClicked()
    {
        store?.Approve();
        store = null;
        Node.Destroy();
    }
}
