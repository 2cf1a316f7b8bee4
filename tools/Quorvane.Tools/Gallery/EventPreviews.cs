using Quorvane.Events;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;

namespace Quorvane.Tools;

/// <summary>An event's end screens show a finished leaderboard, which the stage's events do not have.</summary>
internal static class EventPreviews
{
    private const double RivalScore = 940;
    private const double PlayerScore = 710;

    [Preview]
    private static void Open(EventWinnerPopUp popUp)
    {
        var board = Modules.GameEventModule.GetGameEvent<LeaderboardPlayersGlobalEventManager>()!;
        var rows = board.GetEventLeaderboard(processLeaderboardBefore: false);
        if (rows.Count == 0)
            rows.AddRange([Rival(), LeaderboardRowData.OfPlayer(PlayerScore)]);
        if (!PlayerData.Instance.RewardQueue.TryGetRewardEntryFor(board.GetRewardId(0), out _))
            board.QueueReward(new(RewardData.COIN_REWARD, "250"), isSilent: false, slot: 0);
        popUp.OnOpen((int)board.GetRewardId(0));
    }

    private static LeaderboardRowData Rival()
    {
        var rival = new LeaderboardRowData { UserId = "rival", Score = RivalScore };
        rival.SetUserName("Velvet Paws");
        rival.SetAvatarId(ProfileManager.AVATAR_INVENTORY_TYPE_START + ProfileManager.DeluxeIdOffset + 8);
        rival.SetBannerId(ProfileManager.BANNER_INVENTORY_TYPE_START + ProfileManager.DeluxeIdOffset + 1);
        return rival;
    }
}
