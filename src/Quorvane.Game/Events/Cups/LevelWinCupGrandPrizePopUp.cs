using Quorvane.Engine;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Events.Cups;

/// <summary>
/// A cup's grand prize. Both the icon's claim and the home step open it; it pays the prize as the ladder pays it now,
/// and only in place of the prize that is still queued, so a second opening shows it without paying it again.
/// </summary>
public sealed class LevelWinCupGrandPrizePopUp : GrandPrizePopUp
{
    public override void Initialize(
        long rewardID,
        int slot = 0,
        bool useDefaultBackground = false,
        bool playCollect = true,
        bool earnRewards = true
    )
    {
        if (Em is LevelWinCupEventManager cup)
            earnRewards &= TryRequeuePrize(cup);
        base.Initialize(rewardID, slot, useDefaultBackground, playCollect, earnRewards);
    }

    /// <summary>For a member's template.</summary>
    public static LevelWinCupGrandPrizePopUp Build(Node root, EventTheme theme) =>
        Build<LevelWinCupGrandPrizePopUp>(root, theme.Type, theme.Picture);

    /// <summary>Replaces the queued prize with what the last stage pays now; false when none is queued.</summary>
    private static bool TryRequeuePrize(LevelWinCupEventManager cup)
    {
        var slot = cup.GrandPrizeSlot;
        if (!cup.TryGetQueuedRewardAt(slot, out _))
            return false;
        PlayerData.Instance.RewardQueue.ClearRewardEntriesForEvent(cup.EventType, slot, slot);
        cup.QueueRewards(cup.GetRewards(cup.RewardLadder.Count - 1), isSilent: false, slot);
        return true;
    }
}
