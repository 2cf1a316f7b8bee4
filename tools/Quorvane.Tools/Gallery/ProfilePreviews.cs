using Quorvane.Events;
using Quorvane.Events.Arena;
using Quorvane.Events.Leaderboards;
using Quorvane.Events.TeamDuel;
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>Names and leaderboard rows are empty until they are given a player.</summary>
internal static class ProfilePreviews
{
    private const int SampleAvatar = 8;

    /// <summary>
    /// A styled name starts its effects once it has a name, as every host that shows one does. The arena's icon names the
    /// player from their own profile as it is built, "You" for a master who has not chosen a name yet, as in play.
    /// </summary>
    [Preview]
    private static void Fill(ProfileNameItem name)
    {
        if (name.Node.GetInParent<MasterArenaGameEventIcon>() is not null)
            return;
        name.PlayerName = "Velvet Paws";
        foreach (var effect in name.Node.GetAllInChildren<IProfileNameParticleUtil>(includeInactive: false))
            effect.StartPlayingParticles(soundEnabled: false);
    }

    /// <summary>Another player's card, as the backend would describe a rival in a team.</summary>
    [Preview]
    private static void Fill(ProfileViewProfilePopUp popUp) =>
        popUp.InitializeWithData(
            "rival",
            ProfileViewProfilePopUp.OpenSourceTypes.EVENT_LEADERBOARD,
            SampleRival.Core,
            SampleRival.Stats,
            immediate: true
        );

    /// <summary>The player's own card, on its first tab.</summary>
    [Preview]
    private static void Open(ProfilePopUpV2 popUp) => popUp.OnOpen(ProfilePopUpV2.AvatarsTab);

    [Preview]
    private static void Open(ProfileBannerInfoPopUp popUp) =>
        popUp.OnOpen(ProfileManager.BANNER_INVENTORY_TYPE_START + 2);

    [Preview]
    private static void Open(ProfileBadgeInfoPopUp popUp)
    {
        popUp.OnOpen(PopUp.NoCustomData);
        popUp.Initialize(
            ProfileManager.PROFILE_BADGE_INVENTORY_TYPE_START + 2,
            ProfileBadgeInfoPopUp.State.JUST_UNLOCKED,
            null
        );
    }

    /// <summary>An avatar won, as its reward shows it: The Boss, the lion.</summary>
    [Preview]
    private static void Open(ProfileAvatarInfoPopUp popUp)
    {
        popUp.OnOpen(PopUp.NoCustomData);
        popUp.Initialize(
            new RewardEntry { Rewards = [new($"{ProfileManager.AVATAR_INVENTORY_TYPE_START + SampleAvatar}", "1")] }
        );
    }

    [Preview]
    private static void Open(ProfileNameInfoPopUp popUp)
    {
        popUp.OnOpen(PopUp.NoCustomData);
        popUp.Initialize(
            new RewardEntry { Rewards = [new($"{ProfileManager.PROFILE_NAME_INVENTORY_TYPE_START + 1}", "1")] }
        );
    }

    /// <summary>The first poster's deluxe paint, from its own container.</summary>
    [Preview]
    private static void Open(ProfilePaintViewPopUp popUp)
    {
        var deluxe = ProfileManager.PAINT_INVENTORY_TYPE_START + ProfileManager.DeluxeIdOffset + 1;
        popUp.Initialize(deluxe, ProfileManager.GetPaintAssetContainerWithId(deluxe)!);
    }

    [Preview]
    private static void Open(ProfileSelectNamePopUp popUp) => popUp.OnOpen(PopUp.NoCustomData);

    /// <summary>Icons that show the cosmetic won, given one.</summary>
    [Preview]
    private static void Fill(ProfileAvatarRewardIcon icon) =>
        icon.SetRewardData(new RewardData($"{ProfileManager.AVATAR_INVENTORY_TYPE_START + 8}", "1"));

    [Preview]
    private static void Fill(FloatingProfileAvatarRewardIcon icon) =>
        icon.SetRewardData(new RewardData($"{ProfileManager.AVATAR_INVENTORY_TYPE_START + 9}", "1"));

    [Preview]
    private static void Fill(ProfileAvatarRewardProjectile projectile)
    {
        projectile.SetRewardData(new RewardData($"{ProfileManager.AVATAR_INVENTORY_TYPE_START + 10}", "1"));
        projectile.Initialize();
    }

    [Preview]
    private static void Fill(ProfileBadgeRewardIcon icon) =>
        icon.SetRewardData(new RewardData($"{ProfileManager.PROFILE_BADGE_INVENTORY_TYPE_START + 3}", "1"));

    /// <summary>
    /// The cards of an event's end screen and of the team duel's round result are the screen's own to fill, and so are
    /// the rows of a list, the pinned copy of the player's row among them.
    /// </summary>
    [Preview]
    private static void Fill(BasicLeaderboardRow row)
    {
        if (
            row.Node.GetInParent<LeaderboardScroller>() is not null
            || row.Node.GetInParent<EventWinnerPopUp>() is not null
            || row.Node.GetInParent<TeamDuelRoundFinishPopUp>() is not null
        )
            return;
        var data = new LeaderboardRowData { UserId = "rival", Score = 128 };
        data.SetUserName("Velvet Paws");
        data.SetAvatarId(ProfileManager.AVATAR_INVENTORY_TYPE_START + ProfileManager.DeluxeIdOffset + 8);
        data.SetBannerId(ProfileManager.BANNER_INVENTORY_TYPE_START + ProfileManager.DeluxeIdOffset + 1);
        data.CoreData.Add(new(ProfileModule.CoreKeys.TEAM_NAME, "Night Shift"));
        row.Initialize((int)GameEventType.LEADERBOARD_PLAYERS_GLOBAL, data, scroller: null, index: 1);
        if (row is ServerBasedGameEventLeaderboardRow { RewardIconSpawner: var rewards })
            rewards.Initialize([new("coin", "250"), new("ib1", "2"), new("pb1", "15 m")]);
    }
}
