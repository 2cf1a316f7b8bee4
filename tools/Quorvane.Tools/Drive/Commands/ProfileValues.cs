using Quorvane.Events.Leaderboards;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Tools;

internal static class ProfileValues
{
    [DriveValue("player-name")]
    private static string PlayerName() => PlayerData.Instance.UserName;

    [DriveValue("avatar")]
    private static long Avatar() => PlayerData.Instance.AvatarID;

    /// <summary>The badge in the player's first slot.</summary>
    [DriveValue("badge")]
    private static int Badge() => Social.ProfileManager.GetEquippedProfileBadgeIds()[0];

    /// <summary>The player's place in the world, from 1; 0 before the list has been fetched.</summary>
    [DriveValue("rank")]
    private static int Rank() =>
        Modules.GameEventModule.GetGameEvent<LeaderboardPlayersGlobalEventManager>()!.GetRankSorted(useLocal: true) + 1;
}
