using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Collection;

/// <summary>The reward of one finished set, under the set's own picture and name.</summary>
public sealed class CollectionSetRewardsPopUp : GenericRewardPopUp
{
    private SpriteRenderer emblem = null!;

    public override void Initialize(
        long rewardID,
        int slot = 0,
        bool useDefaultBackground = false,
        bool playCollect = true,
        bool earnRewards = true
    )
    {
        if (CollectionEventManager.Instance?.CollectionInstance?.Sets.ElementAtOrDefault(slot) is { } set)
        {
            emblem.Sprite = CollectionSetThemes.Of(set.Id, isBonus: false).Emblem;
            descriptionText.Say("collection.set_rewards.description.code", set.TranslatedName);
        }
        base.Initialize(rewardID, slot, useDefaultBackground, playCollect, earnRewards);
    }

    [Template(CollectionLook.Container, nameof(CollectionSetRewardsPopUp))]
    private static CollectionSetRewardsPopUp Build(Node root)
    {
        var popUp = BuildScreen<CollectionSetRewardsPopUp>(
            root,
            "collection.set_rewards.title.code",
            "",
            Illustration.Trophy
        );
        popUp.emblem = popUp.Stage.Child("Set", 0f, 2.9f).Sprite(CollectionLook.CardsPicture, 2f);
        return popUp;
    }
}

/// <summary>The album's own reward; a deluxe turn's is dressed in gold.</summary>
public sealed class CollectionRewardPopUp : GenericRewardPopUp
{
    [Template(CollectionLook.Container, nameof(CollectionRewardPopUp))]
    private static CollectionRewardPopUp Build(Node root) =>
        BuildScreen<CollectionRewardPopUp>(
            root,
            "collection.reward.title.code",
            "collection.reward.description.code",
            Illustration.Trophy
        );
}

/// <summary>A chest bought with stars, opened as a gift box.</summary>
public sealed class CollectionRewardGiftBoxPopUp : RewardGiftBoxPopUp
{
    [Template(CollectionLook.Container, nameof(CollectionRewardGiftBoxPopUp))]
    private static CollectionRewardGiftBoxPopUp Build(Node root) =>
        Build<CollectionRewardGiftBoxPopUp>(root, "collection.exchange.gift.title.code", CollectionLook.ChestPicture);
}
