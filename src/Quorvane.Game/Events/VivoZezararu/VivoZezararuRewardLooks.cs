using Quorvane.UI;

namespace Quorvane.Events.VivoZezararu;

internal static class VivoZezararuRewardLooks
{
    /// <summary>The profile names that the vault's grand prizes carry.</summary>
    public static readonly string[] GrandPrizeNames = ["18000001", "18000002", "18000003"];

    // Until profile names have their own views, the grand prize's name shows as a name tag on the reward screen.
    [RewardLooks]
    private static readonly (string[] Keys, RewardLook Look)[] Looks =
    [
        (GrandPrizeNames, new("🏷️", 281, Projectile: 481, Home: RewardHome.Profile)),
    ];
}
