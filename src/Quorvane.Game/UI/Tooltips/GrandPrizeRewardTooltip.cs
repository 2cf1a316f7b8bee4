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

    [Template(Containers.Resources, TemplateName)]
    private static GrandPrizeRewardTooltip Build(Node root)
    {
        var tooltip = Rig<GrandPrizeRewardTooltip>(root);
        tooltip.Paint(Palette.Gold);
        return tooltip;
    }
}
