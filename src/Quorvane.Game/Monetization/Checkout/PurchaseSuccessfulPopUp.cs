/*
 * Shows a shop picture with a tick in a framed sheet, then closes itself: Build lays out the view,
 * and OnOpen finishes the base opening before it starts the one-second delay that calls Close.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Monetization;

/// <summary>A short thank-you that closes by itself.</summary>
public sealed class PurchaseSuccessfulPopUp : PopUp
{
    private const float ShownSeconds = 1f;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        Tween.Delay(this, ShownSeconds, Close);
    }

    [Template(Containers.PopUps, nameof(PurchaseSuccessfulPopUp))]
    private static PurchaseSuccessfulPopUp Build(Node root)
    {
        var sheet = root.Frame("purchase.successful.title.code", height: 6.4f).Sheet(aboveFooter: false).Node;
        sheet.Showcase(Illustration.Shop, 2.6f);
        sheet.Tick(1.2f).At(1.2f, -0.9f);
        return root.Add<PurchaseSuccessfulPopUp>();
    }
}
