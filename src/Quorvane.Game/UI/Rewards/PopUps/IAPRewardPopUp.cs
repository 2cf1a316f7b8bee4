using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>What a purchase brought. Over a level or another window, there is no home for the rewards to fly to.</summary>
public class IAPRewardPopUp : GenericRewardPopUp
{
    public void SetSortingLayer(string sortingLayerName) => SortingGroup.SortingLayerName = sortingLayerName;

    public override void PlayRewardCollectAnimations()
    {
        var isOverHome =
            !Modules.Instance.IsPlayingLevel(includeLevelState: false) && PopUpManager.Instance.ActivePopUps.Count <= 1;
        PlayingSequence = rewardPlacement.PlayAnimations(playCollect: isOverHome, despawnImmediately: !isOverHome);
    }

    [Template(Containers.PopUps, nameof(IAPRewardPopUp))]
    private static IAPRewardPopUp Build(Node root) =>
        BuildScreen<IAPRewardPopUp>(
            root,
            "reward.purchase.title.exc.code",
            "reward.purchase.description.code",
            Illustration.Shop,
            AddPlacer
        );

    // The placer centres itself on the view, so its markers carry the drop below the heading.
    private static IAPRewardPlacer AddPlacer(Node rewards) =>
        rewards.Add(new IAPRewardPlacer(RewardMarkers.Build(rewards.Child("Markers").At(rewards.LocalPosition.XY()))));
}
