using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Events.Passes.RouteRacePass;

/// <summary>What every stage of the pass pays, merged into heaps: the preview of the pass's window and of its offer.</summary>
internal static class RouteRacePassPreview
{
    private const int IconVariant = 1;
    private const int PileVariant = -1;

    /// <summary>The merged rewards of all stages, those that can be collected now and that heap up.</summary>
    public static List<RewardData> Rewards(RouteRacePassEventManager pass)
    {
        List<RewardData> rewards = [];
        for (var stage = 0; stage < pass.FreeRewards.Count; stage++)
            rewards.AddRange(pass.GetRewards(stage) ?? []);
        Main.CleanUpNonCollectableRewardData(rewards);
        for (var i = rewards.Count - 1; i >= 0; i--)
        {
            if (RewardIconSystem.GetPileType(rewards[i]) == 0)
                rewards.RemoveAt(i);
        }
        return RewardData.MergeSameRewards(rewards);
    }

    /// <summary>Spawns the heaps into the holders, one each; the heaps beyond the holders go back at once.</summary>
    public static List<RewardIcon> Spawn(RouteRacePassEventManager pass, Node[] holders)
    {
        foreach (var holder in holders)
            holder.SetActive(false);
        if (RewardIconSystem.Instance is not { } system)
            return [];
        var icons = system.SpawnPiledRewardIcons(Rewards(pass), null, IconVariant, PileVariant);
        List<RewardIcon> shown = [];
        foreach (var (i, icon) in icons.Index())
        {
            if (i >= holders.Length)
            {
                system.DespawnRewardIcon(icon);
                continue;
            }
            holders[i].SetActive(true);
            icon.Node.SetParent(holders[i], keepWorldPose: false);
            icon.Node.LocalPosition = System.Numerics.Vector3.Zero;
            icon.Node.LocalScale = System.Numerics.Vector3.One;
            icon.Node.LocalRotation = System.Numerics.Quaternion.Identity;
            shown.Add(icon);
        }
        return shown;
    }
}
