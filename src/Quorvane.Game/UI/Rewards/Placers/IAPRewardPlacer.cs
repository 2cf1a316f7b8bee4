/*
 * Reorders the rewards if coinConceptData holds a sort order, then puts them on the inherited
 * marker sets, shifted to the camera's position. It replaces the base layout entirely, so the coin
 * slot, the variant options and customInt have no effect here.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Player;

namespace Quorvane.UI;

/// <summary>Lays a purchase out in the order that its package asks for, around the middle of the view.</summary>
public sealed class IAPRewardPlacer(Node[] positionParents) : GenericRewardPlacer(positionParents)
{
    private const float LoneSuperTokenScale = 1.25f;

    public override Sequence PlaceRewards(List<RewardData> rewards, string coinConceptData = "", int customInt = -1)
    {
        // Sorts the caller's own list in place. A reward missing from the order has index -1 and
        // so comes before the one at 0; equal ones may swap.
        if (
            !string.IsNullOrEmpty(coinConceptData)
            && Json.TryRead<RewardSortData>(coinConceptData, out var data)
            && data.RewardPopUpSortOrder is { Count: > 0 } order
        )
            rewards.Sort((a, b) => order.IndexOf(a.Reward) - order.IndexOf(b.Reward));

        ActiveProjectiles = [];
        // Without a camera the node stands in for it, and the offset is zero.
        var offset = new Vector3(((ViewCamera.Current?.Node ?? Node).Position - Node.Position).XY(), 0f);
        foreach (var (reward, marker) in rewards.Zip(MarkersFor(rewards.Count)))
        {
            var projectile = Place(reward, RewardIconSystem.DefaultVariant, marker.Position + offset);
            ShowCoinConcept(projectile, coinConceptData);
            var isLoneToken = rewards is [{ Reward: RewardData.SUPER_TOKEN }];
            Reveal(projectile, isLoneToken ? LoneSuperTokenScale : marker.LocalScale.X, DelayByHeight(projectile));
        }
        return Sequence.Create();
    }

    public sealed class RewardSortData
    {
        public List<string> RewardPopUpSortOrder = [];
    }
}
