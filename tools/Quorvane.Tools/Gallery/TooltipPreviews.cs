/*
 * Opens each kind of tooltip at one shared place with sample content, since a tooltip shows
 * nothing before its Open call; the overloads differ only in the tooltip type they take.
 */
using System.Numerics;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>A tooltip is closed and empty until something is asked of it.</summary>
internal static class TooltipPreviews
{
    private static readonly Vector3 Place = new(0f, -1f, 0f);

    /// <summary>
    /// Builds a new list on every read, so a tooltip that keeps or changes its list cannot alter
    /// the rewards another preview passes.
    /// </summary>
    private static List<RewardData> Rewards => [new("coin", "250"), new("ib1", "2"), new("pb1", "15 m")];

    [Preview]
    private static void Open(RewardTooltip tooltip) => tooltip.Open(Place, Rewards);

    [Preview]
    private static void Open(GrandPrizeRewardTooltip tooltip) => tooltip.Open(Place, Rewards, "Finish every step!");

    /// <summary>
    /// The callback is empty, so invoking it from the stage does nothing.
    /// </summary>
    [Preview]
    private static void Open(ButtonTooltip tooltip) => tooltip.Open(Place, () => { }, "View", "Bandit");

    [Preview]
    private static void Open(BannerTooltip tooltip) => tooltip.Open("Win a race to earn it.", Place, bannerID: 0);

    [Preview]
    private static void Open(HorizontalTextTooltip tooltip) => tooltip.Open(Place, "Win levels to climb!");

    [Preview]
    private static void Open(TextTooltip tooltip) => tooltip.Open(Place, "Unlocks at level 12");
}
