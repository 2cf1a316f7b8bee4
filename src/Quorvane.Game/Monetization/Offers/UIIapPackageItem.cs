using Quorvane.Engine;
using Quorvane.Player;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Monetization;

/// <summary>One package of an offer: what it gives, and the button that buys it.</summary>
public class UIIapPackageItem : Component
{
    /// <summary>Shown for offers that have a banner text.</summary>
    public Node? BannerObject { get; set; }

    public UIIapPackagePurchaseButton Button { get; set; } = null!;
    public RewardIconSpawner? RewardIconSpawner { get; set; }
    public UIMonetizationItem ParentUiMonetizationItem { get; private set; } = null!;

    protected IapPackage IapPackage { get; private set; } = null!;
    protected MonetizationItem Item => ParentUiMonetizationItem.MonetizationEntry.MonetizationItem;

    public virtual void Initialize(IapPackage iapPackage, UIMonetizationItem uiMonetizationItem)
    {
        (IapPackage, ParentUiMonetizationItem) = (iapPackage, uiMonetizationItem);
        BannerObject?.SetActive(Item.FindTextVariable(OfferTexts.BannerText) is not null);
        Button.Initialize(iapPackage, this);

        var setters = Node.GetAllInChildren<UIMonetizationItemRewardValueSetter>();
        foreach (var setter in setters)
        {
            if (iapPackage.Rewards.Find(reward => reward.Reward == setter.RewardType) is { } reward)
                setter.SetValue(OfferTexts.Amount(reward, setter.HideMultiplierSign));
        }

        // A reward that has a text of its own also has its picture there.
        var others = iapPackage.Rewards.FindAll(reward => setters.All(setter => setter.RewardType != reward.Reward));
        RewardIconSpawner?.ShowCentred(others, iapPackage.ChestName);
    }

    public virtual void ReturnRewardItemsToPool() => RewardIconSpawner?.DespawnRewardIcons();

    public virtual void OnAppearedInView() { }
}

/// <summary>A text that shows how much of one reward the package gives.</summary>
public sealed class UIMonetizationItemRewardValueSetter(string rewardType) : Component
{
    public string RewardType => rewardType;
    public bool HideMultiplierSign { get; init; }

    public void SetValue(string value) =>
        Node.Get<TextRenderer>()!.Text =
            rewardType == RewardData.COIN_REWARD ? Util.GetNiceStringFromValue(value) : value;
}

/// <summary>Coins with boosters that all last for the same time.</summary>
public sealed class UIDailyPackIapPackageItem(TextRenderer rewardDurationText) : UIIapPackageItem
{
    public override void Initialize(IapPackage iapPackage, UIMonetizationItem uiMonetizationItem)
    {
        base.Initialize(iapPackage, uiMonetizationItem);
        var timed = iapPackage.Rewards.Find(reward => reward.Reward != RewardData.COIN_REWARD);
        rewardDurationText.Text = timed is null ? "" : OfferTexts.Amount(timed, hideMultiplierSign: true);
    }
}

/// <summary>A package whose pictures are fixed: only the amounts under them change.</summary>
public sealed class UIRescuePackIapPackageItem(IReadOnlyList<TextRenderer> rewardTexts) : UIIapPackageItem
{
    public override void Initialize(IapPackage iapPackage, UIMonetizationItem uiMonetizationItem)
    {
        base.Initialize(iapPackage, uiMonetizationItem);
        foreach (var (text, reward) in rewardTexts.Zip(iapPackage.Rewards))
            text.Text = OfferTexts.Amount(reward);
    }
}
