using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;

namespace Quorvane.UI;

/// <summary>Lists an event's last and best rewards, on gold.</summary>
public sealed class GrandPrizeRewardTooltip : RewardListTooltip
{
    private const string TemplateName = "_GrandPrizeRewardTooltip";

    private static GrandPrizeRewardTooltip? instance;

    public static GrandPrizeRewardTooltip? Get() => Woken(Shared(ref instance, TemplateName));

    /// <summary>The tooltip's template, for a screen that keeps an instance of its own; null before content loads.</summary>
    public static Template<GrandPrizeRewardTooltip>? FindTemplate() =>
        Runtime
            .Modules.AssetModule?.GetContainer(Containers.Resources)
            ?.GetTemplate<GrandPrizeRewardTooltip>(TemplateName);

    public void Open(
        Vector3 position,
        List<RewardData> rewards,
        string message = "",
        bool flip = false,
        float scale = 1f
    ) => Show(position, rewards, message, flip, scale, edges: default);

    /// <summary>
    /// Opens above a point, in a band of the screen that it keeps within, as narrow as the band: for a screen whose
    /// middle holds what the tooltip must leave in sight.
    /// </summary>
    public void OpenWithin(
        Vector3 position,
        List<RewardData> rewards,
        string message,
        float leftEdge,
        float rightEdge
    ) => Show(position, rewards, message, flip: false, scale: 1f, (leftEdge, rightEdge), keepsWithinEdges: true);

    [Template(Containers.Resources, TemplateName)]
    private static GrandPrizeRewardTooltip Build(Node root)
    {
        var tooltip = Rig<GrandPrizeRewardTooltip>(root);
        tooltip.Paint(Palette.Gold);
        return tooltip;
    }
}
