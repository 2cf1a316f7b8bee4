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

    private ProfilePortrait bannerItem = null!;
    private TextRenderer descriptionText = null!;

    public static BannerTooltip? Get() => Shared(ref instance, TemplateName);

    public void Open(string text, Vector3 position, int bannerID)
    {
        if (!TryMoveTo(position))
            return;
        descriptionText.Text = text;

        // TODO(social): borrow the banner's own view from the profile manager, in its tooltip size.
        bannerItem.ShowBanner(bannerID);
        SetContentAndTrianglePosition(flip: false, 0f, 0f);
        Open();
    }

    [Template(Containers.Resources, TemplateName)]
    private static BannerTooltip Build(Node root)
    {
        var tooltip = root.Add<BannerTooltip>();
        tooltip.BuildBubble(5.4f, 3.7f);
        tooltip.bannerItem = ProfilePortrait.Build(tooltip.background.Node.Child("Banner", 0f, 0.65f), 1.9f);
        tooltip.descriptionText = tooltip.background.Node.Paragraph("", 4.8f, 1.1f, TextSize.Small).At(0f, -1f);
        return tooltip;
    }
}
