/*
 * Shows one profile banner with a line of text under it, in a shared bubble whose size Build
 * fixes. Get hands out the shared instance, and Open moves it, fills in text and banner, places
 * the bubble and only then opens it; if TryMoveTo answers false, the old content stays.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;

namespace Quorvane.UI;

/// <summary>Shows a profile banner and says how it is earned.</summary>
public sealed class BannerTooltip : Tooltip
{
    private const string TemplateName = "_BannerTooltip";

    private static BannerTooltip? instance;

    private readonly CosmeticLoans loans = new();
    private Node bannerContainer = null!;
    private TextRenderer descriptionText = null!;

    public static BannerTooltip? Get() => Shared(ref instance, TemplateName);

    public void Open(string text, Vector3 position, int bannerID)
    {
        if (!TryMoveTo(position))
            return;
        descriptionText.Text = text;
        loans.ShowBanner(bannerID, bannerContainer, ProfileBannerItem.BannerItemUsedFor.TOOLTIP);
        // Equal edges make the base class keep the bubble within the current camera's left and
        // right sides.
        SetContentAndTrianglePosition(flip: false, 0f, 0f);
        Open();
    }

    [Template(Containers.Resources, TemplateName)]
    private static BannerTooltip Build(Node root)
    {
        var tooltip = root.Add<BannerTooltip>();
        tooltip.BuildBubble(5.4f, 3.2f);
        tooltip.bannerContainer = tooltip.background.Node.Child("Banner", 0f, 0.6f);
        tooltip.descriptionText = tooltip.background.Node.Paragraph("", 4.8f, 1.1f, TextSize.Small).At(0f, -0.75f);
        return tooltip;
    }
}
