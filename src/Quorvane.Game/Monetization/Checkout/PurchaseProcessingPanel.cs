/*
 * Dims the screen and shows a spinner with a heading; MonetizationManager opens it when a paid
 * purchase starts processing and destroys its node when processing ends, since nothing here closes
 * it.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Monetization;

/// <summary>Covers the screen while a payment is under way.</summary>
public sealed class PurchaseProcessingPanel : SystemOverlay
{
    internal static PurchaseProcessingPanel Open() => Show<PurchaseProcessingPanel>(nameof(PurchaseProcessingPanel));

    [Template(Containers.Monetization, nameof(PurchaseProcessingPanel))]
    private static PurchaseProcessingPanel Build(Node root)
    {
        root.Dimmer(alpha: 0.6f);
        root.Spinner(2f).At(0f, 0.6f);
        root.Label("purchase.processing.code", TextSize.Heading).At(0f, -1.3f);
        return root.Add<PurchaseProcessingPanel>();
    }
}
