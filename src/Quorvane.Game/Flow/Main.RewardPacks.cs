using Quorvane.Events.MorrackRoyale;
using Quorvane.Events.VivoZezararu;
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Flow;

public sealed partial class Main
{
    /// <summary>How a card pack or toolbox that a reward screen throws is claimed.</summary>
    public enum PackRewardClaimState : byte
    {
        PACK_OPEN_POPUP = 0,
        DEFAULT_COLLECT = 1,
    }

    /// <summary>
    /// Over the royale's screens a pack or toolbox only shrinks away: its opening screen would cover the train's own
    /// reward flow. Anywhere else it opens where it lands.
    /// </summary>
    public static PackRewardClaimState GetCurrentPackRewardClaimState() =>
        PopUpManager.Instance?.ActivePopUps.Any(popUp => popUp is MorrackRoyalePopUp) == true
            ? PackRewardClaimState.DEFAULT_COLLECT
            : PackRewardClaimState.PACK_OPEN_POPUP;

    /// <summary>
    /// Finds the one projectile of an entry that flies to an opening screen: the first card pack by id, or else the
    /// first toolbox. The index is -1 when the placer does not show it.
    /// </summary>
    public static bool TryGetPackOrToolboxProjectileIndex(
        RewardEntry rewardEntry,
        RewardPlacer rewardPlacer,
        out int packOrToolboxProjectileIndex
    )
    {
        var keys = rewardEntry.Rewards.ConvertAll(reward => reward.Reward);
        var pack = keys.Where(key => PackIdOf(key) is not null).MinBy(PackIdOf);
        var toolbox = keys.Where(ProfileManager.IsToolboxReward).MinBy(ToolboxOrderOf);

        var packIndex = LastIndexOf(pack);
        packOrToolboxProjectileIndex = packIndex >= 0 ? packIndex : LastIndexOf(toolbox);
        return pack is not null || toolbox is not null;

        int LastIndexOf(string? key) =>
            key is null ? -1 : rewardPlacer.ActiveProjectiles.FindLastIndex(shown => shown.RewardData?.Reward == key);

        static int? PackIdOf(string key) => ProfileManager.TryGetCardPackInventoryId(key, out var id) ? id : null;

        // A toolbox of no known kind opens last.
        static int ToolboxOrderOf(string key) =>
            VivoZezararuEventManager.GetToolboxRewardOrder(key) is >= 0 and var order ? order : int.MaxValue;
    }
}
