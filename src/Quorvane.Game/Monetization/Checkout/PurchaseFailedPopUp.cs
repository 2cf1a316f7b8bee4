/*
 * Builds a fixed notice with a picture, a text and one button that closes it. It takes no input
 * and returns no result, so whoever opens it learns nothing from it beyond its closing.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Monetization;

/// <summary>Says that a purchase did not go through.</summary>
public sealed class PurchaseFailedPopUp : PopUp
{
    [Template(Containers.PopUps, nameof(PurchaseFailedPopUp))]
    private static PurchaseFailedPopUp Build(Node root)
    {
        var popUp = root.Add<PurchaseFailedPopUp>();
        var frame = popUp.Window("purchase.failed.title.code", height: 9.4f);
        var sheet = frame.Sheet().Node;
        sheet.Showcase(Illustration.Shop, 2.4f, y: 0.95f);
        sheet.Sprite(Illustration.Warning, 1.1f).At(1.1f, 0.15f);
        sheet.Paragraph("purchase.failed.body.code", width: 7f, height: 1.6f).At(0f, -1.55f);
        frame.Footer.Button("purchase.failed.button.code", popUp.Close).Named("Okay");
        return popUp;
    }
}
