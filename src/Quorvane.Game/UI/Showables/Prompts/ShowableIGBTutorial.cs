/*
 * Finds the first booster whose unlock level is the player's level and whose tutorial reward is
 * not yet marked as earned, marks it, and opens its unlock screen if the direct-play level count
 * is still below that level.
 */
using Quorvane.Flow;
using Quorvane.Player;

namespace Quorvane.UI;

/// <summary>Hands over an in-game booster at the level that unlocks it.</summary>
public sealed class ShowableIGBTutorial : Showable
{
    /// <summary>
    /// Left by CanShow for OnStart, which may run only after a CanShow that answered true: after
    /// false it equals the list's count and is out of range.
    /// </summary>
    private int index;

    private static PlayerData Player => PlayerData.Instance;

    public override bool CanShow()
    {
        for (index = 0; index < Main.IGBUnlockLevels.Count; index++)
        {
            if (Main.IGBUnlockLevels[index] == Player.Level && !Player.InGameBoosters[index].IsTutorialRewardsEarned)
                return true;
        }
        return false;
    }

    public override void OnStart()
    {
        // Set before the check below, so this booster does not make the step due again even when
        // no screen opens.
        Player.InGameBoosters[index].IsTutorialRewardsEarned = true;
        if (Player.ServerData.DirectPlayLevelCount < Main.IGBUnlockLevels[index])
            HomeScreens.Open(HomeScreens.BoosterUnlocked, customData: index);
        End();
    }
}
