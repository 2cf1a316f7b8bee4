/*
 * Lists rewards in a shared bubble, leaving layout, icons and their clean-up to RewardListTooltip;
 * Get also makes the shared instance interactable again before handing it out.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Player;

namespace Quorvane.UI;

/// <summary>Lists what a chest holds.</summary>
public sealed class RewardTooltip : RewardListTooltip
{
    private const string TemplateName = "_GenericRewardTooltip";

    private static RewardTooltip? instance;

    public static RewardTooltip? Get() => Woken(Shared(ref instance, TemplateName));

    /// <summary>
    /// Leaving both edges at 0 makes them equal, which the base class takes as the camera's sides.
    /// </summary>
    public void Open(
        Vector3 position,
        List<RewardData> rewards,
        string message = "",
        bool flip = false,
        float scale = 1f,
        float leftTooltipEdge = 0f,
        float rightTooltipEdge = 0f
    ) => Show(position, rewards, message, flip, scale, (leftTooltipEdge, rightTooltipEdge));

    [Template(Containers.Resources, TemplateName)]
    private static RewardTooltip Build(Node root) => Rig<RewardTooltip>(root);
}
