using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// Presents a queued cosmetic as the home step of the event that won it would: in the window of its kind. The events that
/// hand out avatars, badges and name styles have their own steps; this stands in for those that are not in the game yet.
/// </summary>
internal static class CosmeticCommands
{
    /// <summary>A paint has no window: the poster's event keeps it as soon as the poster is finished.</summary>
    [DriveCommand(
        "cosmetic",
        "Presents a queued avatar, badge, name style or banner in its window, or keeps a paint: cosmetic 71"
    )]
    private static void Present(HeadlessHost host, long rewardId)
    {
        if (!PlayerData.Instance.RewardQueue.TryGetRewardEntryFor(rewardId, out var entry) || entry.Rewards.Count == 0)
            throw new DriveException($"No reward is queued under {rewardId}.");
        var code = entry.Rewards[0].Reward;
        var manager = PopUpManager.Instance;
        if (ProfileManager.TryGetAvatarInventoryId(code, out _))
            manager.OpenPopUp<ProfileAvatarInfoPopUp>()!.Initialize(entry);
        else if (ProfileManager.TryGetProfileBadgeInventoryId(code, out _))
            manager.OpenPopUp<ProfileBadgeInfoPopUp>()!.Initialize(entry);
        else if (ProfileManager.TryGetProfileNameInventoryId(code, out _))
        {
            ClaimFromInventoryQueue(entry);
            manager.OpenPopUp<ProfileNameInfoPopUp>()!.Initialize(entry);
        }
        else if (ProfileManager.TryGetBannerInventoryId(code, out var banner))
        {
            ClaimFromInventoryQueue(entry);
            PlayerData.Instance.EarnedQueuedReward(entry);
            manager.OpenPopUp<ProfileBannerInfoPopUp>(customData: banner);
        }
        else if (int.TryParse(code, out var paint) && paint >= ProfileManager.PAINT_INVENTORY_TYPE_START)
        {
            ClaimFromInventoryQueue(entry);
            PlayerData.Instance.EarnedQueuedReward(entry);
        }
        else
            throw new DriveException($"{code} is no cosmetic.");
    }

    /// <summary>Banners and name styles come with an inventory entry of their event's, which its step claims.</summary>
    private static void ClaimFromInventoryQueue(RewardEntry entry)
    {
        foreach (var reward in entry.Rewards)
            if (int.TryParse(reward.Reward, out var id))
                Modules.InventoryModule.Add(id, 1);
    }

    [DriveValue("banner")]
    private static int Banner() => ProfileModule.GetCoreFieldInt(ProfileManager.CoreKeys.BANNER_ID);

    [DriveValue("name-style")]
    private static int NameStyle() => ProfileModule.GetCoreFieldInt(ProfileManager.CoreKeys.PROFILE_NAME_ID);

    [DriveValue("queued")]
    private static int Queued() => PlayerData.Instance.RewardQueue.RewardEntries.Count;
}
