using System.Diagnostics.CodeAnalysis;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events;

// The screens and the board ask each event for its views and decisions. The views are templates of the event's own
// asset container, and a look-up answers null when the event has no such view or its container is not loaded.
public abstract partial class GameEvent
{
    private AssetContainer? assetContainer;

    public virtual string AssetBundleName => EventTypeEnum.ToString();
    public virtual int BannerPriority => -1;
    public virtual int LoseBannerPriority => -1;
    public virtual int PreLevelRewardPriority => 0;

    /// <summary>Whether this event's indicators on the board take the place of other events'.</summary>
    public virtual bool IsExclusiveIndicatorOwner => false;

    /// <summary>The event types whose indicators give way to this event's for the same hit.</summary>
    public virtual List<int>? BlockIndicatorsOfEvents => null;

    /// <summary>While true, the blocked events show no indicators at all.</summary>
    public virtual bool IsIndicatorExclusivityActive => false;

    private bool IsRunning => IsVisible && !IsEventTimeEnded;

    public virtual AssetContainer? GetAssetContainer() =>
        assetContainer ??= Modules.AssetModule?.GetContainer(AssetBundleName);

    /// <summary>Opens the pop-up named after the event and the screen, such as "BigCatchRewardPopUp".</summary>
    public virtual PopUp? ShowScreen(string name, bool openOnTop = false, int customData = -1)
    {
        EventDataCommon.IsAnyPopupShown = true;
        return PopUpManager.Instance.OpenPopUpVariant<PopUp>(
            $"{EventName}{name}PopUp",
            AssetBundleName,
            openOnTop,
            customData
        );
    }

    /// <summary>
    /// Presents and pays out the rewards queued in a slot, out of a gift box if one is named. Without the event's own
    /// screen, as when its views failed to arrive, the game's standard one pays them, so that the round can end.
    /// </summary>
    public virtual PopUp? ShowRewardScreen(int slot, string? chestName, bool openOnTop, bool playCollect)
    {
        if (string.IsNullOrEmpty(chestName))
        {
            var screen =
                ShowScreen("Reward", openOnTop) as RewardPopUp
                ?? PopUpManager.Instance.OpenPopUp<GenericRewardPopUp>(openOnTop);
            screen?.Initialize(GetRewardId(0), slot, useDefaultBackground: false, playCollect, earnRewards: true);
            return screen;
        }

        var giftBox =
            ShowScreen("RewardGiftBox", openOnTop) as RewardGiftBoxPopUp
            ?? PopUpManager.Instance.OpenPopUp<RewardGiftBoxPopUp>(openOnTop);
        giftBox?.Initialize(GetRewardId(0), chestName, slot);
        return giftBox;
    }

    public virtual bool ShouldShowLoseBubble() => false;

    public virtual bool ShouldShowCollectableBubble() => true;

    public virtual bool ShouldShowLoseBanner() => true;

    public virtual bool ShouldShowPreLevelIcon() => false;

    public virtual bool ShouldShowPreLevelReward() => false;

    public virtual string GetLoseMessage() => "";

    public virtual Template? TryGetEventIcon() => FindTemplate($"{EventName}EventIcon");

    public virtual Template? TryGetPreLevelIcon() =>
        IsRunning && ShouldShowPreLevelIcon() ? FindTemplate($"{EventName}PreLevelIcon") : null;

    public virtual Template? TryGetPlayButtonPanel() => IsVisible ? FindTemplate($"{EventName}PlayButtonPanel") : null;

    public virtual Template? TryGetBanner() => FindTemplate("PreLevelBanner");

    public virtual Template? TryGetTeamBanner(string teamId, UIGameEventTeamBanner.TargetLocation targetLocation) =>
        FindTemplate("TeamBanner");

    public Template? TryGetLoseBanner() => IsRunning && ShouldShowLoseBanner() ? FindTemplate("LoseBanner") : null;

    public Template? GetLoseBubble() => FindTemplate("Lose Bubble");

    public Template? GetCollectableBubble() => FindTemplate("Collectable Bubble");

    public Template? GetPreLevelReward() => FindTemplate("PreLevelRewardVisual");

    public bool TryGetPreLevelReward([NotNullWhen(true)] out Template? visual)
    {
        visual = IsRunning && ShouldShowPreLevelReward() ? GetPreLevelReward() : null;
        return visual is not null;
    }

    /// <summary>An event that counts what happens on the board answers true, with the kind of action it listens to.</summary>
    public virtual bool TryGetIndicatorAction(
        out Action<IndicatorSourceType, IndicatorActionParams> action,
        out IndicatorSourceType sourceType
    )
    {
        action = OnIndicatorAction;
        sourceType = IndicatorSourceType.NONE;
        return false;
    }

    protected virtual void OnIndicatorAction(IndicatorSourceType sourceType, IndicatorActionParams actionParams) { }

    protected Template? FindTemplate(string name) => GetAssetContainer()?.GetAsset<Template>(name);
}
