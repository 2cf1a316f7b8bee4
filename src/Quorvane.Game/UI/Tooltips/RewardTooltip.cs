using System.Numerics;
using Quorvane.Player;

namespace Quorvane.UI;

// TODO(ui): the bubble that lists what a chest holds.
public static class RewardTooltip
{
    public static void Open(
        Vector3 position,
        List<RewardData> rewards,
        string message,
        bool flip,
        float scale,
        float leftTooltipEdge,
        float rightTooltipEdge
    ) { }
}
