using Quorvane.Events;
using Quorvane.Events.Leaderboards;
using Quorvane.Events.SkyDrop;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;

namespace Quorvane.Tools;

/// <summary>Event screens dressed with what the stage's events do not have, such as a finished leaderboard.</summary>
internal static class EventPreviews
{
    private const double RivalScore = 940;
    private const double PlayerScore = 710;
    private const int SampleMultiplierCost = 300;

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

    /// <summary>The kit's sample event has no stages of its own, so the screen is dressed with one.</summary>
    [Preview]
    private static void Show(EventMultiplierPopUp popUp) =>
        popUp.ShowStage(new MultiplierOffer { CoinCost = SampleMultiplierCost, MultiplierDurationInMin = 30 });

    /// <summary>The kit's sample intro wears the bomb cup's theme, and counts down the cup's round as that cup's would.</summary>
    [Preview]
    private static void Open(GameEventIntroPopUp popUp) =>
        CalendarStage.Run((ServerBasedGameEvent)Modules.GameEventModule.GetGameEvent(GameEventType.BOMB_HILL)!);

    /// <summary>The sky drop's screens fill their notes as they open, which the stage does not do.</summary>
    [Preview]
    private static void Open(SkyDropPopUp popUp) => popUp.OnOpen(SkyDropPopUp.Inactive);

    private static LeaderboardRowData Rival()
    {
        var rival = new LeaderboardRowData { UserId = "rival", Score = RivalScore };
        rival.SetUserName("Velvet Paws");
        rival.SetAvatarId(ProfileManager.AVATAR_INVENTORY_TYPE_START + ProfileManager.DeluxeIdOffset + 8);
        rival.SetBannerId(ProfileManager.BANNER_INVENTORY_TYPE_START + ProfileManager.DeluxeIdOffset + 1);
        return rival;
    }
}
